/*
 * Verifies that a static trigger reports enter and exit correctly when code changes it, or a
 * static crate, between steps. A case sets up walls, a moving swept ball, a trigger zone and
 * usually a crate, runs some steps, applies one named change and runs more steps. The zone's log
 * is then reduced to its crate events and compared with the expected sequence.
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
    /// <summary>
    /// The zone and the walls are on layer 0, so the crate needs a layer of its own for the case
    /// that ignores the pair.
    /// </summary>
    private const int CrateLayer = 10;
    private readonly PhysicsScene scene = new(swept: true);

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("stays", true, "enter")]
    [InlineData("moved-in", false, "enter")]
    [InlineData("moved-out", true, "enter exit")]
    [InlineData("created-inside", false, "enter")]
    [InlineData("destroyed", true, "enter exit")]
    [InlineData("switched-off", true, "enter exit")]
    [InlineData("switched-off-and-on", true, "enter exit enter")]
    [InlineData("layer-ignored", true, "enter exit")]
    [InlineData("matrix-ignored", true, "enter exit")]
    [InlineData("zone-moved-onto", false, "enter")]
    [InlineData("grown-into", false, "enter")]
    [InlineData("parent-moved-in", false, "enter")]
    [InlineData("moved-within", true, "enter")]
    public void Changes_made_by_code_between_steps_report_as_a_full_scan_would(string change, bool startsInside, string expected)
    {
        // Keeps the ball inside the room, so it goes on moving while the crate changes.
        scene.Walls(new Vector2(4, 4));
        var ball = scene.Ball("ball", new Vector2(0, 3), new Vector2(3, 1));
        var zone = scene.Box("zone", new Vector2(-2, -2), new Vector2(2, 2), trigger: true);
        var parent = GameObject.Create("parent", null);
        // Has to come before the crate is created: the crate is placed in world space at (1.5,
        // -2), which makes its local x -2.5. Moving the parent to x = 0.5 later brings it to -2,
        // the middle of the zone.
        if (change == "parent-moved-in") parent.Transform.Position = new Vector2(4, 0);
        // The zone spans -3 to -1 on both axes. The crate for grown-into starts with its left edge
        // at -0.75, just outside; scaled to a width of 2, that edge moves to -1.5 and overlaps.
        var at = startsInside ? new Vector2(-2, -2) : change == "grown-into" ? new Vector2(-0.5f, -2) : new Vector2(1.5f, -2);
        var crate = change == "created-inside" ? null : scene.Box("crate", at, new Vector2(0.5f, 0.5f), layer: CrateLayer, parent: parent.Transform);
        // Lets a crate that starts inside report its enter before the change is made.
        scene.Steps(5);
        Assert.True(PhysicsSystem.IsSwept(ball));

        switch (change)
        {
            case "moved-in": crate!.Transform.Position = new Vector2(-2, -2); break;
            case "moved-out": crate!.Transform.Position = new Vector2(1.5f, -2); break;
            // The crate still lies wholly inside the zone, so a second enter or an exit would mean
            // that the pair was dropped and found again.
            case "moved-within": crate!.Transform.Position = new Vector2(-2.3f, -1.8f); break;
            case "created-inside": crate = scene.Box("crate", new Vector2(-2.5f, -2), new Vector2(0.5f, 0.5f), layer: CrateLayer); break;
            case "destroyed": GameObject.Destroy(crate!); break;
            case "switched-off": crate!.SetActive(false); break;
            case "switched-off-and-on":
                crate!.SetActive(false);
                // Steps while the crate is off, so its exit is reported before it comes back. The
                // expected order depends on this.
                scene.Steps(3);
                crate.SetActive(true);
                break;
            case "layer-ignored":
                // The layer pair is ignored first; the crate then leaves the zone's reach by
                // changing layer, not by moving.
                Physics2D.IgnoreLayerCollision(0, 11);
                crate!.Layer = 11;
                break;
            case "matrix-ignored": Physics2D.IgnoreLayerCollision(0, CrateLayer); break;
            case "zone-moved-onto": zone.Transform.Position = new Vector2(1.5f, -2); break;
            case "grown-into": crate!.Transform.LocalScale = new Vector2(4, 1); break;
            case "parent-moved-in": parent.Transform.Position = new Vector2(0.5f, 0); break;
        }
        scene.Steps(10);

        // The ball may cross the zone too, so only crate entries are kept. The slice cuts
        // "trigger-enter crate" down to "enter".
        var seen = zone.Log().Entries.Where(e => e.EndsWith(" crate", StringComparison.Ordinal)).Select(e => e["trigger-".Length..^" crate".Length]);
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.Empty(scene.Errors);
    }
}
