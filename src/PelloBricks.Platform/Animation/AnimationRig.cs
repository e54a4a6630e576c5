using System.Numerics;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Animation;

/// <summary>
/// The rest pose of an animated object and the pose being built for this frame. Clips write into it;
/// only properties some clip animates are written back, so everything else stays free for other code.
/// </summary>
internal sealed class AnimationRig
{
    private readonly GameObject owner;
    private bool captured;
    private Vector2 restPosition;
    private Vector2 restScale;
    private float restRotation;
    private IFadeable? fade;
    private bool fadeLooked;
    private bool warnedNoFade;

    private bool hasScale, hasOffset, hasRotation, hasAlpha;
    private Vector2 scale, offset;
    private float rotation, alpha;

    public AnimationRig(GameObject owner) => this.owner = owner;

    /// <summary>Takes the object's current placement as the pose the clips are relative to.</summary>
    public void Capture()
    {
        var t = owner.Transform;
        restPosition = t.LocalPosition;
        restScale = t.LocalScale;
        restRotation = t.LocalRotation;
        captured = true;
    }

    public void Begin()
    {
        if (!captured) Capture();
        hasScale = hasOffset = hasRotation = hasAlpha = false;
    }

    public void SetScale(Vector2 value) { scale = value; hasScale = true; }
    public void SetOffset(Vector2 value) { offset = value; hasOffset = true; }
    public void SetRotation(float value) { rotation = value; hasRotation = true; }
    public void SetAlpha(float value) { alpha = value; hasAlpha = true; }

    public void End()
    {
        var t = owner.Transform;
        if (hasScale) t.LocalScale = restScale * scale;
        if (hasOffset) t.LocalPosition = restPosition + offset;
        if (hasRotation) t.LocalRotation = restRotation + rotation;
        if (hasAlpha) WriteAlpha();
    }

    private void WriteAlpha()
    {
        if (!fadeLooked)
        {
            fade = owner.GetComponent<IFadeable>();
            fadeLooked = fade is not null;
        }
        if (fade is not null)
        {
            fade.Alpha = Math.Clamp(alpha, 0, 1);
        }
        else if (!warnedNoFade)
        {
            warnedNoFade = true;
            Log.Warning($"{owner.Name} is animated in opacity but has nothing that fades");
        }
    }
}
