using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Core;

/// <summary>A hit flash: white over the brick for a tenth of a second, then it grows and fades out.</summary>
public sealed class EffectTouch : Component
{
    public const float Hold = 0.1f;

    public SpriteRenderer? spriteRenderer;
    public float colora;
    public float scale;
    public float timeDuration = 1f;

    /// <summary>The brick that showed this flash last.</summary>
    internal Item? owner;

    // Driven from Update (no routine): hits start and restart flashes all the time.
    private float held;
    private float t;
    private bool fading;

    protected override void OnEnable() => Restart();

    /// <summary>Back to the start: opaque white at its own size.</summary>
    internal void Restart()
    {
        spriteRenderer ??= GameObject.GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null) spriteRenderer.Color = Color.White;
        Transform.LocalScale = Vector2.One;
        colora = 1;
        scale = 1;
        held = 0;
        fading = false;
    }

    protected override void Update()
    {
        if (!fading)
        {
            held += Time.DeltaTime;
            if (held < Hold) return;
            fading = true;
            t = 0;
            colora = 0.9f;
        }
        if (t >= timeDuration)
        {
            GameObject.SetActive(false);
            return;
        }
        t += Time.DeltaTime;
        float k = Math.Clamp(t / timeDuration, 0, 1);
        scale += (1.7f - scale) * k;
        colora += (0 - colora) * k;
        if (spriteRenderer is not null) spriteRenderer.Color = new Color(1, 1, 1, colora);
        Transform.LocalScale = new Vector2(scale, scale);
    }
}
