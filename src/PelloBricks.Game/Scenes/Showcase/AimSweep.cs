/*
 * Each frame recomputes the aim line's two end points from the running time, so no sweep state is
 * kept; the line needs two positions.
 */
using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes.Showcase;

/// <summary>Sweeps the dashed aim line back and forth from the launch point.</summary>
internal sealed class AimSweep : Component
{
    private static readonly Vector2 origin = new(0, ShowcaseScene.ArenaBottom + 0.2f);
    public LineRenderer? Line { get; set; }

    protected override void Update()
    {
        if (Line is null) return;
        // The sine swings the angle between 35 and 145 degrees, one full sweep taking about 7
        // seconds.
        var angle = (90f + 55f * MathF.Sin(Time.TimeSinceStart * 0.9f)) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Line.SetPosition(0, origin);
        Line.SetPosition(1, origin + dir * 4.2f);
    }
}
