using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>The warning pulses while it shows; with reduced motion it stays lit at its brightest.</summary>
public sealed class Blink : Component
{
    public const float High = 0.9f;

    private float t;
    private Renderer? r;

    protected override void Awake() => r = GameObject.GetComponent<Renderer>();

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (r is not null) r.Alpha = PlayerOptions.ReducedMotion ? High : 0.45f + 0.45f * MathF.Sin(t * 9f);
    }
}
