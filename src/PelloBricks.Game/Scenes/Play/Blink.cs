/*
 * Swings the alpha of its object's Renderer between 0 and 0.9, one full pulse taking 2π/9, about
 * 0.7 seconds; without a Renderer it does nothing.
 */
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>The warning pulses while it shows.</summary>
public sealed class Blink : Component
{
    private float t;
    private Renderer? r;

    protected override void Awake() => r = GameObject.GetComponent<Renderer>();

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (r is not null) r.Alpha = 0.45f + 0.45f * MathF.Sin(t * 9f);
    }
}
