using System.Numerics;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Animation;

/// <summary>
/// A named procedural animation, built where its object is built and played by a
/// <see cref="NamedAnimationPlayer"/> or an <see cref="Animator"/>. Keys are at normalised times (0 = start,
/// 1 = end of <see cref="Duration"/>) and act on the playing object relative to its rest pose: scale
/// multiplies the rest scale, the offset adds to the rest position, rotation adds to the rest rotation;
/// alpha is set on the object's <see cref="Rendering.IFadeable"/> component. Sprite frames and any other
/// property go through callbacks, so the clip does not depend on how pictures are drawn.
/// <code>
/// new AnimationClip("good", 0.8f)
///     .ScaleKey(0, 0).ScaleKey(0.4f, 1.2f, Ease.OutQuad).ScaleKey(1, 1)
///     .AlphaKey(0, 0).AlphaKey(0.2f, 1);
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly KeyChannel scale = new();
    private readonly KeyChannel offset = new();
    private readonly KeyChannel rotation = new();
    private readonly KeyChannel alpha = new();
    private readonly List<Action<float>> samplers = new();
    private Action<int>? showFrame;
    private int frameCount;

    public AnimationClip(string name, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Duration = duration > 0 ? duration : 0;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    public bool HasAlpha => !alpha.IsEmpty;

    public AnimationClip ScaleKey(float time, float uniformScale, Ease ease = Ease.Linear) =>
        ScaleKey(time, new Vector2(uniformScale, uniformScale), ease);

    public AnimationClip ScaleKey(float time, Vector2 scale, Ease ease = Ease.Linear)
    {
        this.scale.Add(time, scale, ease);
        return this;
    }

    /// <summary>Position offset from the rest position, in the parent's units.</summary>
    public AnimationClip OffsetKey(float time, Vector2 offset, Ease ease = Ease.Linear)
    {
        this.offset.Add(time, offset, ease);
        return this;
    }

    /// <summary>Degrees added to the rest rotation.</summary>
    public AnimationClip RotationKey(float time, float degrees, Ease ease = Ease.Linear)
    {
        rotation.Add(time, new Vector2(degrees, 0), ease);
        return this;
    }

    public AnimationClip AlphaKey(float time, float value, Ease ease = Ease.Linear)
    {
        alpha.Add(time, new Vector2(value, 0), ease);
        return this;
    }

    /// <summary>
    /// <paramref name="count"/> sprite frames spread evenly over the pass; <paramref name="show"/> is called with
    /// the frame index each time it changes.
    /// </summary>
    public AnimationClip Frames(int count, Action<int> show)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentNullException.ThrowIfNull(show);
        frameCount = count;
        showFrame = show;
        return this;
    }

    /// <summary>Called with the normalised time on every sample, for anything the keys do not cover.</summary>
    public AnimationClip Sampler(Action<float> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        samplers.Add(sample);
        return this;
    }

    /// <summary>The scale the clip gives its object at normalised time <paramref name="t"/>, relative to the rest pose (one without scale keys).</summary>
    public Vector2 ScaleAt(float t) => scale.IsEmpty ? Vector2.One : scale.Sample(t);

    /// <summary>Writes the clip's pose at <paramref name="t"/> into <paramref name="rig"/>.</summary>
    internal void Sample(AnimationRig rig, float t, ref int lastFrame)
    {
        if (!scale.IsEmpty) rig.SetScale(scale.Sample(t));
        if (!offset.IsEmpty) rig.SetOffset(offset.Sample(t));
        if (!rotation.IsEmpty) rig.SetRotation(rotation.Sample(t).X);
        if (!alpha.IsEmpty) rig.SetAlpha(alpha.Sample(t).X);
        if (showFrame is not null)
        {
            var frame = Math.Min((int)(t * frameCount), frameCount - 1);
            if (frame != lastFrame)
            {
                lastFrame = frame;
                showFrame(frame);
            }
        }
        for (int i = 0; i < samplers.Count; i++) samplers[i](t);
    }

    public override string ToString() => $"AnimationClip({Name}, {Duration} s)";
}
