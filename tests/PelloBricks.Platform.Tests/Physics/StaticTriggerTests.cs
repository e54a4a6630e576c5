/*
 * Checks that a trigger box and a crate without a moving body report enter and exit when code
 * changes something between steps. Each case builds the same scene, runs five steps, makes one
 * change, runs ten more and compares the crate's entries in the zone's log with the expected
 * sequence. A ball bounces about on the swept path meanwhile, so the zone's log can hold entries
 * for the ball as well, and the comparison leaves those out. xUnit makes a new instance for each
 * case, so each has its own scene.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>
/// A static trigger and static colliders that code changes between steps, while a swept ball keeps the
/// world stepping: the trigger keeps its pairs from step to step, and every change still reports.
/// </summary>
public sealed class StaticTriggerTests : IDisposable
{
    private const int CrateLayer = 10;
    private readonly PhysicsScene scene = new(swept: true);

    public void Dispose() => scene.Dispose();

    public enum CrateChange { Stays, MovedIn, MovedOut, CreatedInside, Destroyed, SwitchedOff, SwitchedOffAndOn, LayerIgnored, MatrixIgnored, ZoneMovedOnto, GrownInto, ParentMovedIn, MovedWithin }

    /// <summary>
    /// startsInside tells whether the crate begins in the zone, and expected lists the events in
    /// order over all the steps. A pair that holds throughout gives a single "enter", so a repeated
    /// one fails the case.
    /// </summary>
    [Theory]
    [InlineData(CrateChange.Stays, true, "enter")]
    [InlineData(CrateChange.MovedIn, false, "enter")]
    [InlineData(CrateChange.MovedOut, true, "enter exit")]
    [InlineData(CrateChange.CreatedInside, false, "enter")]
    [InlineData(CrateChange.Destroyed, true, "enter exit")]
    [InlineData(CrateChange.SwitchedOff, true, "enter exit")]
    [InlineData(CrateChange.SwitchedOffAndOn, true, "enter exit enter")]
    [InlineData(CrateChange.LayerIgnored, true, "enter exit")]
    [InlineData(CrateChange.MatrixIgnored, true, "enter exit")]
    [InlineData(CrateChange.ZoneMovedOnto, false, "enter")]
    [InlineData(CrateChange.GrownInto, false, "enter")]
    [InlineData(CrateChange.ParentMovedIn, false, "enter")]
    [InlineData(CrateChange.MovedWithin, true, "enter")]
    public void Changes_made_by_code_between_steps_report_as_a_full_scan_would(CrateChange change, bool startsInside, string expected)
    {
        scene.Walls(new Vector2(4, 4));
        var ball = scene.Ball("ball", new Vector2(0, 3), new Vector2(3, 1));
        var zone = scene.Box("zone", new Vector2(-2, -2), new Vector2(2, 2), trigger: true);
        var parent = GameObject.Create("parent", null);
        // The crate is placed in world space, so moving this parent later from x = 4 to 0.5
        // carries it 3.5 to the left, from 1.5 to -2.
        if (change == CrateChange.ParentMovedIn) parent.Transform.Position = new Vector2(4, 0);
        // The zone covers -3 to -1 on both axes. The GrownInto crate starts with its left edge at
        // -0.75, just outside, and widening it about its centre takes that edge past -1.
        var at = startsInside ? new Vector2(-2, -2) : change == CrateChange.GrownInto ? new Vector2(-0.5f, -2) : new Vector2(1.5f, -2);
        var crate = change == CrateChange.CreatedInside ? null : scene.Box("crate", at, new Vector2(0.5f, 0.5f), layer: CrateLayer, parent: parent.Transform);
        scene.Steps(5);
        Assert.True(PhysicsSystem.IsSwept(ball));

        switch (change)
        {
            case CrateChange.MovedIn: crate!.Transform.Position = new Vector2(-2, -2); break;
            case CrateChange.MovedOut: crate!.Transform.Position = new Vector2(1.5f, -2); break;
            case CrateChange.MovedWithin: crate!.Transform.Position = new Vector2(-2.3f, -1.8f); break;
            case CrateChange.CreatedInside: crate = scene.Box("crate", new Vector2(-2.5f, -2), new Vector2(0.5f, 0.5f), layer: CrateLayer); break;
            case CrateChange.Destroyed: GameObject.Destroy(crate!); break;
            case CrateChange.SwitchedOff: crate!.SetActive(false); break;
            case CrateChange.SwitchedOffAndOn:
                crate!.SetActive(false);
                // These steps let the exit be reported while the crate is off, so switching it on
                // again makes a second enter.
                scene.Steps(3);
                crate.SetActive(true);
                break;
            case CrateChange.LayerIgnored:
                Physics2D.IgnoreLayerCollision(0, 11);
                crate!.Layer = 11;
                break;
            case CrateChange.MatrixIgnored: Physics2D.IgnoreLayerCollision(0, CrateLayer); break;
            case CrateChange.ZoneMovedOnto: zone.Transform.Position = new Vector2(1.5f, -2); break;
            case CrateChange.GrownInto: crate!.Transform.LocalScale = new Vector2(4, 1); break;
            case CrateChange.ParentMovedIn: parent.Transform.Position = new Vector2(0.5f, 0); break;
        }
        scene.Steps(10);

        // Cuts "trigger-enter crate" down to "enter" by dropping the prefix and the name.
        var seen = zone.Log().Entries.Where(e => e.EndsWith(" crate", StringComparison.Ordinal)).Select(e => e["trigger-".Length..^" crate".Length]);
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.Empty(scene.Errors);
    }
}
