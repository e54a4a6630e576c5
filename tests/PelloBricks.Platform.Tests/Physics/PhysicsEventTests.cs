/*
 * Checks which contact and trigger events reach which object, in what order and with what data,
 * including handlers that change the scene while events are being delivered. The tests read a
 * ContactLog, which lists events as text such as "collision-enter wall" and lets a test hook in
 * its own code through OnEnter or OnTrigger. Each test places objects, advances the scene with
 * Steps and compares the entries of both sides. The sealed classes at the end run the same cases
 * with swept false and swept true. Speeds and step counts assume 0.02 s per step.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>Run on both paths: balls that collide with each other (library) and balls that pass through each other (swept).</summary>
public abstract class PhysicsEventTests : IDisposable
{
    private readonly PhysicsScene scene;

    protected PhysicsEventTests(bool swept) => scene = new PhysicsScene(swept);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Contact_reaches_both_objects_after_the_step_with_point_normal_and_relative_velocity()
    {
        var wall = scene.Box("wall", new Vector2(2, 0), new Vector2(1, 4));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(10, 0));
        Collision2D? seenByBall = null, seenByWall = null;
        (Vector2 point, Vector2 normal, Vector2 relative) ballView = default, wallView = default;
        // The values are read inside the handler and kept apart, so the asserts judge what the
        // receiver saw at that moment, whatever happens to the contact afterwards.
        ball.Log().OnEnter = c => { seenByBall = c; ballView = (c.Point, c.Normal, c.RelativeVelocity); };
        wall.Log().OnEnter = c => { seenByWall = c; wallView = (c.Point, c.Normal, c.RelativeVelocity); };

        // 15 steps at 10 units per second are 3 units of travel, enough to reach the wall's face
        // at x = 1.5.
        scene.Steps(15);

        Assert.Equal(new[] { "collision-enter wall" }, ball.Log().Entries.Take(1));
        Assert.Equal(new[] { "collision-enter ball" }, wall.Log().Entries.Take(1));
        // Handlers must run once the world is unlocked again, because they may switch objects off
        // or move them, as other tests here do.
        Assert.False(ball.Log().SawLockedWorld);
        Assert.False(wall.Log().SawLockedWorld);
        Assert.NotNull(seenByBall);
        Assert.NotNull(seenByWall);
        // The wall's face is at x = 1.5; the normal points from the other collider towards the receiver.
        Assert.InRange(ballView.point.X, 1.45f, 1.55f);
        Assert.InRange(ballView.point.Y, -0.05f, 0.05f);
        Assert.True(Vector2.Distance(ballView.normal, new Vector2(-1, 0)) < 1e-3f, $"ball normal {ballView.normal}");
        Assert.True(Vector2.Distance(wallView.normal, new Vector2(1, 0)) < 1e-3f, $"wall normal {wallView.normal}");
        // Relative velocity is the receiver's velocity minus the other's, from before the bounce:
        // (10, 0) - (0, 0) for the ball and (0, 0) - (10, 0) for the wall.
        Assert.True(Vector2.Distance(ballView.relative, new Vector2(10, 0)) < 0.05f, $"ball relative {ballView.relative}");
        Assert.True(Vector2.Distance(wallView.relative, new Vector2(-10, 0)) < 0.05f, $"wall relative {wallView.relative}");
    }

    [Fact]
    public void Handler_that_changes_velocity_keeps_its_change_and_nothing_throws()
    {
        scene.Box("wall", new Vector2(2, 0), new Vector2(1, 4));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(10, 0));
        // The new velocity runs along the wall, so the ball does not hit it again and the enter
        // count stays at 1. It also differs from any straight bounce, so a result written over the
        // handler's change would show.
        ball.Log().OnEnter = _ => ball.Velocity = new Vector2(0, 7);

        scene.Steps(15);

        Assert.Equal(1, ball.Log().Count("collision-enter"));
        Assert.True(Vector2.Distance(ball.Velocity, new Vector2(0, 7)) < 1e-4f, $"velocity {ball.Velocity}");
        // Exceptions thrown in handlers end up in this list instead of reaching the test, so it
        // has to be checked explicitly.
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Handler_that_switches_the_other_object_off_drops_its_pending_events()
    {
        // The wall is created first, so it hears the contact first.
        var wall = scene.Box("wall", new Vector2(2, 0), new Vector2(1, 4));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(10, 0));
        // The collision passed to a handler gives the other side's object, so here the wall
        // switches the ball off.
        wall.Log().OnEnter = c => c.GameObject.SetActive(false);

        scene.Steps(15);
        var stoppedAt = ball.Transform.Position;
        // Further steps would move the ball if its body were still active, so the position is
        // compared across them.
        scene.Steps(10);

        // The ball heard nothing: it was switched off before its turn came. The wall hears the contact end.
        Assert.Equal(new[] { "collision-enter ball", "collision-exit ball" }, wall.Log().Entries);
        Assert.Empty(ball.Log().Entries);
        Assert.False(ball.GameObject.ActiveInHierarchy);
        Assert.Equal(stoppedAt, ball.Transform.Position);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Handler_may_teleport_the_ball_it_touched()
    {
        var wall = scene.Box("wall", new Vector2(2, 0), new Vector2(1, 4));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(10, 0));
        // The other side's transform is the ball's, which the wall moves while the contact is
        // being reported.
        wall.Log().OnEnter = c => c.Transform.Position = new Vector2(-3, 1);

        scene.Steps(15);

        Assert.Equal(1, wall.Log().Count("collision-enter"));
        // The ball starts again at x = -3 and may have travelled since, hence the loose bound.
        // With the move lost it would still be near the wall and far to the right of -2.
        Assert.True(ball.Position.X < -2f, $"ball at {ball.Position}");
        Assert.InRange(ball.Position.Y, 0.99f, 1.01f);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Throwing_handler_is_logged_and_the_other_side_still_hears_the_contact()
    {
        var wall = scene.Box("wall", new Vector2(2, 0), new Vector2(1, 4));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(10, 0));
        // The wall was created first and hears the contact first, so its exception comes before
        // the ball's turn and could cut that off.
        wall.Log().OnEnter = _ => throw new InvalidOperationException("boom");

        scene.Steps(15);

        Assert.Equal(1, ball.Log().Count("collision-enter wall"));
        Assert.Contains(scene.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Static_collider_carried_by_its_parent_enters_and_leaves_a_static_trigger()
    {
        // A board root carrying a brick down into a danger zone, as the board step does.
        var zone = scene.Box("zone", new Vector2(0, -5), new Vector2(9, 0.5f), layer: 17, trigger: true);
        var root = new GameObject("board");
        // The brick has no rigidbody and is moved only through its parent, so two static colliders
        // have to be tested against each other.
        var brick = scene.Box("brick", new Vector2(0, -3), new Vector2(0.9f, 0.9f), layer: 10, parent: root.Transform);

        scene.Steps(3);
        // The brick's lower edge is at y = -3.45 and the zone's upper edge at y = -4.75, so
        // nothing may be reported yet.
        Assert.Empty(zone.Log().Entries);

        for (int i = 0; i < 20; i++)
        {
            // The gap of 1.3 units closes after about 13 frames. The brick stays inside for the
            // remaining ones, and the single entry below shows that an overlap is reported when it
            // starts, not per step.
            root.Transform.Position += new Vector2(0, -0.1f); // 2 units down over 20 frames
            scene.Steps();
        }
        Assert.Equal(new[] { "trigger-enter brick" }, zone.Log().Entries);
        Assert.Equal(new[] { "trigger-enter zone" }, brick.Log().Entries);

        // This puts the brick back at y = -3 in one jump, so the exit must come without any
        // gradual movement out of the zone.
        root.Transform.Position = Vector2.Zero;
        scene.Steps();
        Assert.Equal(new[] { "trigger-enter brick", "trigger-exit brick" }, zone.Log().Entries);
        Assert.Equal(new[] { "trigger-enter zone", "trigger-exit zone" }, brick.Log().Entries);
    }

    [Fact]
    public void Trigger_entering_a_trigger_reports_to_both()
    {
        // An item (a trigger) pushed into a clearing zone (another trigger).
        var clearing = scene.Box("clearing", new Vector2(0, 0), new Vector2(4, 1), layer: 17, trigger: true);
        var item = scene.Box("item", new Vector2(0, 3), new Vector2(0.8f, 0.8f), layer: 0, trigger: true);

        scene.Steps();
        // The item now spans y = 0.1 to 0.9 and the zone reaches up to 0.5, so they overlap.
        // Neither has a rigidbody, and both are triggers.
        item.Transform.Position = new Vector2(0, 0.5f);
        scene.Steps();

        Assert.Equal(new[] { "trigger-enter item" }, clearing.Log().Entries);
        Assert.Equal(new[] { "trigger-enter clearing" }, item.Log().Entries);
    }

    [Theory]
    [InlineData(true)]  // moved by MovePosition
    [InlineData(false)] // moved by its transform
    public void Kinematic_trigger_reports_a_static_collider(bool byMovePosition)
    {
        var brick = scene.Box("brick", new Vector2(3, 0), new Vector2(1, 1), layer: 10);
        var beam = new GameObject("beam") { Layer = 18 };
        var rb = beam.AddComponent<Rigidbody2D>();
        // A kinematic body is moved only by code here, so a contact with a static collider must be
        // found although neither side is dynamic.
        rb.BodyType = RigidbodyType2D.Kinematic;
        beam.AddComponent<BoxCollider2D>().IsTrigger = true;
        var log = beam.AddComponent<ContactLog>();

        scene.Steps();
        // Stops at the first event, which leaves the beam where the contact began. The limit of 30
        // rounds allows 3 units of travel, past the expected 2.
        for (int i = 1; i <= 30 && log.Entries.Count == 0; i++)
        {
            var next = new Vector2(0.1f * i, 0);
            // The two ways of moving must give the same result: one asks the rigidbody to move,
            // the other writes the transform directly.
            if (byMovePosition) rb.MovePosition(next);
            else beam.Transform.Position = next;
            scene.Steps();
        }

        Assert.Equal(new[] { "trigger-enter brick" }, log.Entries);
        Assert.Equal(new[] { "trigger-enter beam" }, brick.Log().Entries);
        // The brick's left edge is at 2.5 and the beam reaches 0.5 from its centre. The range of
        // 0.1 either way is one round of movement.
        Assert.InRange(beam.Transform.Position.X, 1.9f, 2.1f); // edges meet at x = 2 (within the contact skin)
    }

    [Fact]
    public void Sleeping_dynamic_trigger_teleported_onto_a_collider_reports_it()
    {
        var brick = scene.Box("brick", new Vector2(5, 0), new Vector2(1, 1), layer: 10);
        var go = new GameObject("item");
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().IsTrigger = true;
        var log = go.AddComponent<ContactLog>();
        scene.Steps();
        rb.Sleep();
        scene.Steps();
        // Makes sure the case is really tested: an item still awake would be checked for contacts
        // anyway.
        Assert.False(rb.IsAwake);

        // Nothing else wakes the item, so writing its transform alone must be enough for the
        // overlap to be found in the next step.
        go.Transform.Position = new Vector2(5, 0);
        scene.Steps();

        Assert.Equal(new[] { "trigger-enter brick" }, log.Entries);
        Assert.Equal(new[] { "trigger-enter item" }, brick.Log().Entries);
    }

    [Fact]
    public void Ball_flying_through_a_trigger_reports_enter_then_exit_and_is_not_deflected()
    {
        var item = scene.Box("item", new Vector2(3, 0), new Vector2(0.8f, 0.8f), layer: 19, trigger: true);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(10, 0));

        // 60 steps carry the ball 12 units, well past the item, which spans x = 2.6 to 3.4.
        scene.Steps(60);

        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, item.Log().Entries);
        Assert.Equal(new[] { "trigger-enter item", "trigger-exit item" }, ball.Log().Entries);
        Assert.True(Vector2.Distance(ball.Velocity, new Vector2(10, 0)) < 1e-4f, $"velocity {ball.Velocity}");
    }

    /// <summary>Components hear the hooks their type overrides, also through a base class, and no others.</summary>
    [Fact]
    public void Contact_hooks_reach_the_components_that_override_them_also_in_a_base_class()
    {
        scene.Box("item", new Vector2(3, 0), new Vector2(0.8f, 0.8f), layer: 19, trigger: true);
        scene.Box("wall", new Vector2(6, 0), new Vector2(1, 4));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(10, 0));
        var heard = new List<string>();
        // Both components write to one list, so the assert also covers the order of events between
        // them.
        ball.GameObject.AddComponent<HearsTriggerExitFromBase>().Heard = heard;
        ball.GameObject.AddComponent<HearsCollisionEnter>().Heard = heard;

        // The way is about 5.5 units to the wall and 2.9 back past the item, which fits in the 12
        // units of 60 steps. The item is entered twice, but no component overrides that hook, so
        // it is missing from the list.
        scene.Steps(60);

        // Through the item, off the wall and back through the item.
        Assert.Equal(new[] { "trigger-exit item", "collision-enter wall", "trigger-exit item" }, heard);
    }

    private abstract class Hears : Component
    {
        /// <summary>
        /// Starts as a list of its own. The test replaces it with a shared one before any step
        /// runs.
        /// </summary>
        public List<string> Heard = new();
    }

    private class HearsTriggerExit : Hears
    {
        protected internal override void OnTriggerExit2D(Collider2D other) => Heard.Add($"trigger-exit {other.Name}");
    }

    /// <summary>
    /// Overrides nothing itself. Looking only at the methods declared on this type would miss the
    /// hook it inherits.
    /// </summary>
    private sealed class HearsTriggerExitFromBase : HearsTriggerExit;

    private sealed class HearsCollisionEnter : Hears
    {
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Heard.Add($"collision-enter {collision.Other.Name}");
    }

    public enum SwitchOff { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(SwitchOff.DisableCollider)]
    [InlineData(SwitchOff.DeactivateObject)]
    [InlineData(SwitchOff.DestroyObject)]
    public void Switching_off_a_collider_inside_a_trigger_ends_the_overlap_for_the_other_side(SwitchOff how)
    {
        var zone = scene.Box("zone", Vector2.Zero, new Vector2(4, 4), layer: 17, trigger: true);
        var brick = scene.Box("brick", Vector2.Zero, new Vector2(1, 1), layer: 10);
        // Fetched while the brick is alive, because in the DestroyObject case it is read after the
        // object is gone.
        var brickLog = brick.Log();
        scene.Steps();
        Assert.Equal(new[] { "trigger-enter brick" }, zone.Log().Entries);

        switch (how)
        {
            case SwitchOff.DisableCollider: brick.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case SwitchOff.DeactivateObject: brick.SetActive(false); break;
            case SwitchOff.DestroyObject: GameObject.Destroy(brick); break;
        }
        // More than one step, so an exit reported again and again would show up as extra entries.
        scene.Steps(3);

        Assert.Equal(new[] { "trigger-enter brick", "trigger-exit brick" }, zone.Log().Entries);
        // A switched-off collider on a live object still hears its exit; a dead object hears nothing.
        var expectedForBrick = how == SwitchOff.DisableCollider
            ? new[] { "trigger-enter zone", "trigger-exit zone" }
            : new[] { "trigger-enter zone" };
        Assert.Equal(expectedForBrick, brickLog.Entries);
    }

    /// <summary>
    /// Ways to end a resting contact without moving anything. In one of them the floor's whole
    /// object goes off, in the others only a part of the ball while its object stays active.
    /// </summary>
    public enum RestingSide { FloorObject, BallCollider, BallSimulated, BallRigidbody }

    [Theory]
    [InlineData(RestingSide.FloorObject)]
    [InlineData(RestingSide.BallCollider)]
    [InlineData(RestingSide.BallSimulated)]
    [InlineData(RestingSide.BallRigidbody)]
    public void Switching_off_either_side_of_a_resting_contact_reports_collision_exit(RestingSide how)
    {
        var floor = scene.Box("floor", new Vector2(0, -1), new Vector2(10, 1));
        var ball = scene.Ball("ball", new Vector2(0, -0.3f), Vector2.Zero, material: new PhysicsMaterial2D("dead", 0.4f, 0f));
        // Gravity presses the ball on the floor, whose top is at y = -0.5, so the contact is still
        // held when one side is switched off.
        ball.GravityScale = 1;
        scene.Steps(20);
        // A single enter and no exit after 20 steps proves that the ball is resting and not
        // bouncing.
        Assert.Equal(new[] { "collision-enter floor" }, ball.Log().Entries);

        switch (how)
        {
            case RestingSide.FloorObject: floor.SetActive(false); break;
            case RestingSide.BallCollider: ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case RestingSide.BallSimulated: ball.Simulated = false; break;
            case RestingSide.BallRigidbody: ball.Enabled = false; break;
        }
        scene.Steps();

        // A deactivated floor object gets no exit, so only its enter is expected. In the other
        // cases the floor is still active and hears both.
        Assert.Equal(new[] { "collision-enter ball", "collision-exit ball" }.Take(how == RestingSide.FloorObject ? 1 : 2), floor.Log().Entries);
        // The ball's object stays active in all four cases, so it hears the exit even when its own
        // collider or rigidbody is what went off.
        Assert.Equal(new[] { "collision-enter floor", "collision-exit floor" }, ball.Log().Entries);
    }

    [Fact]
    public void Enter_dropped_for_a_switched_off_collider_is_not_followed_by_an_exit()
    {
        var zone = scene.Box("zone", Vector2.Zero, new Vector2(4, 4), layer: 17, trigger: true);
        var first = scene.Box("first", Vector2.Zero, new Vector2(1, 1), layer: 10);
        // Both bricks lie inside the zone from the start, so their enters fall in the same step
        // and the first one's handler can run before the second one's delivery.
        var second = scene.Box("second", new Vector2(1, 0), new Vector2(1, 1), layer: 10);
        // The first brick's handler switches the second one off before its enter is delivered.
        first.Log().OnTrigger = _ => second.SetActive(false);

        // The further steps give a wrong exit for the second brick time to appear. Neither side
        // was told of an enter, so neither may hear of an end.
        scene.Steps(3);
        second.SetActive(true);
        // Back on, the second brick still overlaps the zone, and this time its enter is delivered.
        scene.Steps();
        // Moving the zone away ends both overlaps in one step. By now each has had its enter, so
        // each gets an exit.
        zone.Transform.Position = new Vector2(20, 0);
        scene.Steps();

        Assert.Equal(new[] { "trigger-enter first", "trigger-enter second", "trigger-exit first", "trigger-exit second" }, zone.Log().Entries);
        Assert.Equal(new[] { "trigger-enter zone", "trigger-exit zone" }, second.Log().Entries);
    }
}

public sealed class PhysicsEventTestsOnLibrary() : PhysicsEventTests(swept: false);

/// <summary>
/// Inherits the same cases with the same expected entries, so both paths have to agree on order and
/// count.
/// </summary>
public sealed class PhysicsEventTestsOnSweptPath() : PhysicsEventTests(swept: true);
