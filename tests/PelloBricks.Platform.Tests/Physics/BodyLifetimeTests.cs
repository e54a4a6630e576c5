/*
 * Checks that bodies and colliders follow the life of their objects when these are switched off
 * and on, destroyed, reparented, moved by code, or given a rigidbody and stripped of it. The
 * abstract class holds the shared tests and their PhysicsScene, and two sealed classes run them
 * with swept false and swept true. A test builds objects through the scene, changes them, advances
 * with Steps, then reads contact logs, positions, body counts or Physics2D queries. The expected
 * distances rest on a step of 0.02 s: 5 units per second over 20 steps gives 2 units.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>Run on both paths: balls that collide with each other (library) and balls that pass through each other (swept).</summary>
public abstract class BodyLifetimeTests : IDisposable
{
    /// <summary>
    /// Open to derived classes of this assembly, because BodyLifetimeTestsOnLibrary builds its own
    /// test on the same scene.
    /// </summary>
    private protected readonly PhysicsScene scene;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this constructor is the set-up and no
    /// case sees another's objects.
    /// </summary>
    protected BodyLifetimeTests(bool swept) => scene = new PhysicsScene(swept);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Switched_off_wall_lets_the_ball_through_without_events_and_blocks_again_when_back()
    {
        var wall = scene.Box("wall", new Vector2(0, 3), new Vector2(4, 1));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 10));
        wall.SetActive(false);

        // 40 steps are 0.8 s, so at 10 units per second an unhindered ball ends near y = 8. The
        // wall's lower face at y = 2.5 lies right in its way.
        scene.Steps(40);

        Assert.Empty(wall.Log().Entries);
        Assert.Empty(ball.Log().Entries);
        Assert.True(ball.Position.Y > 7, $"ball at {ball.Position}");
        // The ball is beyond the ray's 5 units by now, so a hit could only come from the
        // switched-off wall.
        Assert.False(Physics2D.RayCast(Vector2.Zero, Vector2.UnitY, 5f));

        wall.SetActive(true);
        // Only the position is reset. The ball still has its upward velocity and flies at the wall
        // a second time.
        ball.Position = Vector2.Zero;
        scene.Steps(40);
        // Only the first entry is compared, since the end of the contact may be logged within the
        // same 40 steps.
        Assert.Equal(new[] { "collision-enter ball" }, wall.Log().Entries.Take(1));
    }

    [Fact]
    public void Switched_off_ball_stops_and_hears_nothing_then_flies_on_when_back()
    {
        var wall = scene.Box("wall", new Vector2(0, 3), new Vector2(4, 1));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 10));
        // Five steps carry the ball 0.5 units, still well short of the wall at y = 2.5, so both
        // logs must be empty when it is switched off in mid-flight.
        scene.Steps(5);
        ball.GameObject.SetActive(false);
        var at = ball.Transform.Position;

        scene.Steps(40);

        Assert.Equal(at, ball.Transform.Position);
        Assert.Empty(ball.Log().Entries);
        Assert.Empty(wall.Log().Entries);
        // Switching the object off keeps the body linked but disabled, which is why it can be
        // reused below without being built again.
        Assert.False(ball.Link!.Body.Enabled);

        // Reused from a pool: placed and launched again.
        ball.Transform.Position = new Vector2(0, -2);
        ball.GameObject.SetActive(true);
        // From y = -2 the wall's face is 4.5 units away, within the 8 units flown in 40 steps. The
        // log was empty before, so a count of 1 belongs to this second flight.
        ball.Velocity = new Vector2(0, 10);
        scene.Steps(40);
        Assert.Equal(1, ball.Log().Count("collision-enter wall"));
    }

    [Fact]
    public void Disabled_collider_of_a_ball_passes_through_everything()
    {
        var wall = scene.Box("wall", new Vector2(0, 3), new Vector2(4, 1));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 10));
        // Only the collider goes off. The rigidbody stays active and must keep moving the ball,
        // which the position check below confirms.
        ball.GetComponent<CircleCollider2D>()!.Enabled = false;

        scene.Steps(40);

        Assert.Empty(wall.Log().Entries);
        Assert.True(ball.Position.Y > 7, $"ball at {ball.Position}");
    }

    [Fact]
    public void Destroying_objects_removes_their_bodies()
    {
        var wall = scene.Box("wall", new Vector2(0, 3), new Vector2(4, 1));
        var ball = scene.Ball("ball", Vector2.Zero, Vector2.Zero);
        scene.Steps();
        Assert.Equal(2, scene.Physics.BodyCount);
        // The count kept by the physics scene and the body list of the library's world are
        // compared separately, so a body dropped from one but left in the other is noticed.
        Assert.Equal(2, scene.Physics.World.BodyList.Count);

        GameObject.Destroy(wall);
        GameObject.Destroy(ball.GameObject);
        // The bodies are counted only after a step has run since the Destroy calls.
        scene.Steps();

        Assert.Equal(0, scene.Physics.BodyCount);
        Assert.Empty(scene.Physics.World.BodyList);
        Assert.False(Physics2D.RayCast(Vector2.Zero, Vector2.UnitY, 10f));
    }

    [Fact]
    public void Collider_on_a_child_of_a_rigidbody_moves_with_the_body()
    {
        var ball = scene.Ball("carrier", Vector2.Zero, new Vector2(5, 0));
        var child = GameObject.Create("arm", ball.Transform);
        child.Transform.LocalPosition = new Vector2(0, 2);
        // The child gets a collider but no rigidbody of its own, so it must join the carrier's
        // body. That is why the body count below is 1 and not 2.
        child.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);

        scene.Steps(20); // 2 units to the right

        Assert.Equal(ball, child.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.Equal("arm", Physics2D.OverlapPoint(new Vector2(2, 2))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 2)));

        child.Transform.LocalPosition = new Vector2(0, -2); // moved on its own, relative to the body
        // No step runs after the move, so the query itself has to pick up the new offset: the body
        // at x = 2 plus the local (0, -2) gives (2, -2).
        Assert.Equal("arm", Physics2D.OverlapPoint(new Vector2(2, -2))?.Name);
    }

    /// <summary>
    /// Ways to move a box and a ball behind the simulation's back. Whichever is used, the box must
    /// leave (3, 0) and the ball must end at (-2, 2), which lets one set of asserts serve them all.
    /// </summary>
    public enum MoveByCode { MovedTwice, MovedWhileOff, ColliderOffMoved, ParentMovedWhileOff, BallUnsimulatedMoved }

    [Theory]
    [InlineData(MoveByCode.MovedTwice)]          // a query in between, then moved again without a read
    [InlineData(MoveByCode.MovedWhileOff)]      // the object switched off, moved, on again
    [InlineData(MoveByCode.ColliderOffMoved)]   // only the collider switched off
    [InlineData(MoveByCode.ParentMovedWhileOff)]
    [InlineData(MoveByCode.BallUnsimulatedMoved)] // the ball's rigidbody taken out of the simulation while it moves
    public void Colliders_moved_by_code_are_found_where_they_are(MoveByCode change)
    {
        // The holder stands at the origin, so the box's world position equals its local one until
        // the holder is moved.
        var holder = new GameObject("holder");
        var box = scene.Box("box", new Vector2(3, 0), new Vector2(1, 1), parent: holder.Transform);
        var ball = scene.Ball("ball", new Vector2(0, 3), Vector2.Zero);
        scene.Steps();
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(3, 0))?.Name);

        Vector2 expected;
        switch (change)
        {
            case MoveByCode.MovedTwice:
                box.Transform.Position = new Vector2(-3, 0);
                Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(-3, 0))?.Name);
                // The query above has already brought the collider up to date once. This second
                // move must be noticed too, or the box would still be found at (-3, 0).
                box.Transform.Position = new Vector2(0, -3);
                ball.Transform.Position = new Vector2(2, 2);
                ball.Transform.Position = new Vector2(-2, 2);
                expected = new Vector2(0, -3);
                break;
            case MoveByCode.MovedWhileOff:
                box.SetActive(false);
                scene.Steps(checkPath: false);
                box.Transform.Position = new Vector2(-3, 0);
                scene.Steps(checkPath: false);
                box.Transform.Position = new Vector2(0, -3);
                box.SetActive(true);
                // Unlike the box, the ball goes off, moves and comes back with no step in between.
                ball.GameObject.SetActive(false);
                ball.Transform.Position = new Vector2(-2, 2);
                ball.GameObject.SetActive(true);
                expected = new Vector2(0, -3);
                break;
            case MoveByCode.ColliderOffMoved:
                var collider = box.GetComponent<Collider2D>()!;
                collider.Enabled = false;
                scene.Steps(checkPath: false);
                box.Transform.Position = new Vector2(-3, 0);
                // The move happened while the collider was off, so switching it on has to place it
                // at the transform's current position, not where it was last active.
                collider.Enabled = true;
                ball.Transform.Position = new Vector2(-2, 2);
                expected = new Vector2(-3, 0);
                break;
            case MoveByCode.BallUnsimulatedMoved:
                ball.Simulated = false;
                scene.Steps(checkPath: false);
                ball.Transform.Position = new Vector2(-2, 2);
                scene.Steps(checkPath: false);
                // The steps above ran with the ball out of the simulation. Coming back, it must
                // take the position set by code and not return to (0, 3).
                ball.Simulated = true;
                box.Transform.Position = new Vector2(-3, 0);
                expected = new Vector2(-3, 0);
                break;
            case MoveByCode.ParentMovedWhileOff:
                holder.SetActive(false);
                holder.Transform.Position = new Vector2(0, -3);
                scene.Steps(checkPath: false);
                holder.SetActive(true);
                ball.Transform.Position = new Vector2(-2, 2);
                // The box itself was not touched: its offset (3, 0) plus the holder's (0, -3)
                // gives (3, -3).
                expected = new Vector2(3, -3);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        Assert.Equal("box", Physics2D.OverlapPoint(expected)?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0)));
        Assert.Equal("ball", Physics2D.OverlapPoint(new Vector2(-2, 2))?.Name);
        // A body left at an old position could pass the queries above and still overwrite the
        // transform in a step, so the places are checked again after one.
        scene.Steps(checkPath: false);
        Assert.Equal("box", Physics2D.OverlapPoint(expected)?.Name);
        Assert.True(Vector2.Distance(ball.Position, new Vector2(-2, 2)) < 1e-4f, $"ball at {ball.Position}");
    }

    [Fact]
    public void Rigidbody_added_later_takes_over_the_static_collider_and_leaves_it_static_when_destroyed()
    {
        var go = scene.Box("crate", Vector2.Zero, new Vector2(1, 1));
        var collider = go.GetComponent<BoxCollider2D>()!;
        Assert.Null(collider.AttachedRigidbody);

        var rb = go.AddComponent<Rigidbody2D>();
        rb.Velocity = new Vector2(10, 0);
        Assert.Equal(rb, collider.AttachedRigidbody);
        // The rigidbody's body replaces the collider's static one. Had the old body stayed, the
        // count would be 2.
        Assert.Equal(1, scene.Physics.BodyCount);
        scene.Steps(10);
        // Ten steps at 10 units per second move the crate 2 units, and the collider must have gone
        // along.
        Assert.Equal("crate", Physics2D.OverlapPoint(new Vector2(2, 0))?.Name);

        // Only the component is destroyed. The object and its collider live on, so a static body
        // must take over and the count stays at 1.
        Component.Destroy(rb);
        scene.Steps();
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(1, scene.Physics.BodyCount);
        var at = go.Transform.Position;
        scene.Steps(10);
        Assert.Equal(at, go.Transform.Position);
        Assert.Equal("crate", Physics2D.OverlapPoint(at)?.Name);
    }

    [Fact]
    public void Collider_reparented_under_a_rigidbody_joins_its_body()
    {
        var carrier = scene.Ball("carrier", Vector2.Zero, new Vector2(5, 0));
        var loose = scene.Box("loose", new Vector2(0, 3), new Vector2(0.5f, 0.5f));
        Assert.Equal(2, scene.Physics.BodyCount);

        // The carrier is still at the origin here, so the box keeps the offset (0, 3). Carried 2
        // units to the right, it is expected at (2, 3).
        loose.Transform.SetParent(carrier.Transform);
        scene.Steps(20);

        Assert.Equal(carrier, loose.GetComponent<Collider2D>()!.AttachedRigidbody);
        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.Equal("loose", Physics2D.OverlapPoint(new Vector2(2, 3))?.Name);
    }

    [Fact]
    public void Switched_off_rigidbody_stops_its_colliders()
    {
        var wall = scene.Box("wall", new Vector2(0, 3), new Vector2(4, 1));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 10));
        ball.Simulated = false;

        scene.Steps(40);

        Assert.Equal(Vector2.Zero, ball.Transform.Position);
        Assert.Empty(wall.Log().Entries);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));

        // No new velocity is given, so the ball can reach the wall only if it kept its 10 units
        // per second while it was out of the simulation.
        ball.Simulated = true;
        scene.Steps(40);
        Assert.Equal(1, wall.Log().Count("collision-enter ball"));
    }
}

public sealed class BodyLifetimeTestsOnLibrary() : BodyLifetimeTests(swept: false)
{
    // Balls that collide with each other.
    [Fact]
    public void Mass_and_body_type_reach_the_body()
    {
        var heavy = scene.Ball("heavy", new Vector2(-2, 0), new Vector2(5, 0), radius: 0.5f);
        heavy.Mass = 10f;
        var light = scene.Ball("light", new Vector2(0, 0), Vector2.Zero, radius: 0.5f);
        light.Mass = 1f;

        // The surfaces start 1 unit apart, so the hit comes after about 10 of the 30 steps. An
        // elastic hit of mass 10 at speed 5 on mass 1 at rest gives 2 · 10 / 11 · 5 ≈ 9.1 for the
        // light ball and 9 / 11 · 5 ≈ 4.1 for the heavy one.
        scene.Steps(30);

        // Elastic: the light ball leaves faster than the heavy one came.
        Assert.True(light.Velocity.X > 8f, $"light {light.Velocity}");
        Assert.InRange(heavy.Velocity.X, 3f, 4.5f);

        // The light ball is moving fast at this point, so an unchanged position after 30 more
        // steps shows that the new type reached the body.
        light.BodyType = RigidbodyType2D.Static;
        var at = light.Position;
        scene.Steps(30);
        Assert.Equal(at, light.Position);
    }
}

/// <summary>
/// Runs the inherited tests only. The mass test stays with the library class because it needs balls
/// that hit each other.
/// </summary>
public sealed class BodyLifetimeTestsOnSweptPath() : BodyLifetimeTests(swept: true);
