/*
 * Runs small scenes step by step and checks which balls the swept path moves instead of the
 * physics library, and what that path does with bounces, contacts, triggers and queries. Most
 * tests build solids and balls through PhysicsScene, run a few steps so the ball is on its path,
 * change something, step again and then read the speed, the position or the entries in the contact
 * logs. A step lasts 0.02 s, so a ball at speed 5 moves 0.1 units a step, and the distances and
 * step counts follow from that. Balls have a radius of 0.15 unless a case changes it, so a centre
 * stops that far from a face.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>The swept path: which bodies take it, exact impacts, and the cases sub-steps used to get wrong.</summary>
public sealed class SweptPathTests : IDisposable
{
    private const float Cap = 100f; // the library's travel cap, 2 units, per 0.02 s step
    /// <summary>
    /// Starts with the swept path on. Tests that need the library's own path turn
    /// Physics2D.SweptCircles off themselves.
    /// </summary>
    private readonly PhysicsScene scene = new(swept: true);

    public void Dispose() => scene.Dispose();

    public enum BodySetup { Plain, BallsCollide, RotationFree, TwoColliders, TriggerCircle, Kinematic, SwitchedOff, MeetsAMovingBox, MovingBoxIgnored }

    /// <summary>
    /// Each setup differs from Plain in one respect, so a failing row names the rule that broke.
    /// MovingBoxIgnored is the counterpart of MeetsAMovingBox: the same crate is there, but the
    /// layers no longer meet, and the ball is swept again.
    /// </summary>
    [Theory]
    [InlineData(BodySetup.Plain, true)]
    [InlineData(BodySetup.BallsCollide, false)]
    [InlineData(BodySetup.RotationFree, false)]
    [InlineData(BodySetup.TwoColliders, false)]
    [InlineData(BodySetup.TriggerCircle, false)]
    [InlineData(BodySetup.Kinematic, false)]
    [InlineData(BodySetup.SwitchedOff, false)]
    [InlineData(BodySetup.MeetsAMovingBox, false)]
    [InlineData(BodySetup.MovingBoxIgnored, true)]
    public void A_body_takes_the_swept_path_only_when_it_can_meet_nothing_but_static_colliders(BodySetup setup, bool swept)
    {
        scene.Walls(new Vector2(4, 4));
        var go = new GameObject("ball") { Layer = PhysicsScene.BallLayer };
        var rb = go.AddComponent<Rigidbody2D>();
        // Frozen rotation is one of the conditions for the swept path, so it is dropped only in
        // the case that tests it.
        rb.FreezeRotation = setup != BodySetup.RotationFree;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.15f;
        rb.Velocity = new Vector2(3, 2);
        switch (setup)
        {
            // The ball layer ignores itself in the scene as set up. Letting it meet itself again
            // means one ball could hit another moving one, which rules the path out.
            case BodySetup.BallsCollide: Physics2D.IgnoreLayerCollision(PhysicsScene.BallLayer, PhysicsScene.BallLayer, ignore: false); break;
            // The second collider sits on a child object, yet it belongs to the ball's body and
            // counts against it.
            case BodySetup.TwoColliders: GameObject.Create("second", go.Transform).AddComponent<BoxCollider2D>(); break;
            case BodySetup.TriggerCircle: circle.IsTrigger = true; break;
            case BodySetup.Kinematic: rb.BodyType = RigidbodyType2D.Kinematic; break;
            case BodySetup.SwitchedOff: Physics2D.SweptCircles = false; break;
            case BodySetup.MeetsAMovingBox:
            case BodySetup.MovingBoxIgnored:
                var box = new GameObject("crate") { Layer = 11 };
                box.Transform.Position = new Vector2(-2, 0);
                // The crate has a body that moves, so it is not a static collider. In three steps
                // it rises only 0.06 at x = -2 and never comes near the ball: what decides is
                // whether the layers could meet, not whether a contact happens.
                box.AddComponent<Rigidbody2D>().Velocity = new Vector2(0, 1);
                box.AddComponent<BoxCollider2D>();
                if (setup == BodySetup.MovingBoxIgnored) Physics2D.IgnoreLayerCollision(11, PhysicsScene.BallLayer);
                break;
        }

        scene.Steps(3);

        Assert.Equal(swept, PhysicsSystem.IsSwept(rb));
        // The count covers the whole scene, so it also shows that the crate was not taken onto the
        // path.
        Assert.Equal(swept ? 1 : 0, scene.Physics.SweptCount);
    }

    /// <summary>
    /// The crate object is there from the start but has neither body nor collider, so the ball is
    /// swept at first. Giving it both makes it something the ball's layer can meet, and the next
    /// steps must hand the ball over.
    /// </summary>
    [Fact]
    public void A_body_goes_back_to_the_library_when_it_can_no_longer_be_swept_and_keeps_moving()
    {
        scene.Walls(new Vector2(4, 4));
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        var crate = new GameObject("crate") { Layer = 11 };
        crate.Transform.Position = new Vector2(0, 3);
        scene.Steps(5);
        Assert.True(PhysicsSystem.IsSwept(ball));

        crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>();
        scene.Steps(5, checkPath: false);

        Assert.False(PhysicsSystem.IsSwept(ball));
        // Ten steps of 0.1 end at x = 1. A handover that lost a step or ran one twice would be 0.1
        // off, a hundred times the tolerance.
        Assert.True(Vector2.Distance(ball.Position, new Vector2(1, 0)) < 1e-3f, $"ball at {ball.Position}");
        Assert.Equal(new Vector2(5, 0), ball.Velocity);
    }

    /// <summary>
    /// Runs one script on either path and compares with one list of lines, so the two paths must
    /// agree on every state in between and not only at the end.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sleep_wake_and_speed_act_on_a_swept_ball_as_on_a_library_one(bool swept)
    {
        Physics2D.SweptCircles = swept;
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        scene.Steps(checkPath: false);
        Assert.Equal(swept, PhysicsSystem.IsSwept(ball));
        var log = new List<string>();
        // The invariant culture keeps the decimal point a point on every machine, as the expected
        // lines are compared as text.
        void Note(string what) => log.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{what}: {ball.IsAwake} {ball.Velocity.X:0.##},{ball.Velocity.Y:0.##} at {ball.Position.X:0.##}"));

        // Sleeping clears the speed, which is why the next two notes show 0,0 and the ball stays
        // at 0.1 through a step.
        ball.Sleep();
        Note("slept");
        scene.Steps(checkPath: false);
        Note("a step asleep");
        // Setting a speed of zero does not wake a sleeping ball; only WakeUp or a speed other than
        // zero does, as the later notes show.
        ball.Velocity = Vector2.Zero;
        Note("no speed");
        ball.WakeUp();
        Note("woken");
        ball.Velocity = new Vector2(0, -10);
        // This sleep wipes the downward speed just set, so the note after the next line must read
        // 10,0 with nothing left of the -10.
        ball.Sleep();
        ball.Velocity = new Vector2(10, 0);
        Note("speed");
        scene.Steps(checkPath: false);
        Note("a step");

        Assert.Equal(new[]
        {
            "slept: False 0,0 at 0.1", "a step asleep: False 0,0 at 0.1", "no speed: False 0,0 at 0.1",
            "woken: True 0,0 at 0.1", "speed: True 10,0 at 0.1", "a step: True 10,0 at 0.3",
        }, log);
    }

    /// <summary>
    /// Takes one moving and one sleeping ball from the swept path to the library and back. Speeds
    /// are set between steps, just before each switch, so the new path must pick up the latest
    /// value and not the one from the last step.
    /// </summary>
    [Fact]
    public void A_ball_keeps_its_speed_and_sleep_across_a_change_of_path()
    {
        var moving = scene.Ball("moving", Vector2.Zero, new Vector2(5, 0));
        var resting = scene.Ball("resting", new Vector2(0, 1), new Vector2(3, 0));
        scene.Steps();
        resting.Sleep();
        moving.Velocity = new Vector2(0, 4);

        Physics2D.SweptCircles = false;
        scene.Steps(checkPath: false);
        Assert.False(PhysicsSystem.IsSwept(moving));
        Assert.Equal(new Vector2(0, 4), moving.Velocity);
        Assert.True(moving.IsAwake);
        // The sleeping ball must stay asleep through the handover. If being given to the library
        // woke it, this would show it, and the same is checked after the way back.
        Assert.False(resting.IsAwake);
        Assert.Equal(Vector2.Zero, resting.Velocity);

        // Set while the library still moves the ball, so the swept path has to take this speed
        // over from the library's body.
        moving.Velocity = new Vector2(-2, 0);
        Physics2D.SweptCircles = true;
        scene.Steps();
        Assert.True(PhysicsSystem.IsSwept(moving));
        Assert.Equal(new Vector2(-2, 0), moving.Velocity);
        Assert.False(resting.IsAwake);
    }

    /// <summary>
    /// Asks each kind of query about a ball the swept path has moved, first after steps and then
    /// right after code moves it with no step in between.
    /// </summary>
    [Fact]
    public void Queries_see_swept_balls_where_they_are()
    {
        var ball = scene.Ball("ball", new Vector2(1, 1), new Vector2(10, 0));
        scene.Steps(5);
        Assert.True(PhysicsSystem.IsSwept(ball));
        var at = ball.Position;
        var circle = ball.GetComponent<CircleCollider2D>();
        int ballMask = 1 << PhysicsScene.BallLayer;

        Assert.Same(circle, Physics2D.OverlapPoint(at + new Vector2(0.1f, 0)));
        // The two radii add up to 0.45, so a circle 0.4 away overlaps the ball and the one 0.5
        // away below does not.
        Assert.Same(circle, Physics2D.OverlapCircle(at + new Vector2(0.4f, 0), 0.3f, ballMask));
        Assert.Null(Physics2D.OverlapCircle(at + new Vector2(0.5f, 0), 0.3f, ballMask));
        Assert.Same(circle, Physics2D.OverlapBox(at, new Vector2(0.1f, 0.1f), 0, ballMask));
        // The ray starts three units to the left, so it meets the ball's left side, 0.15 before
        // its centre, where the normal points back along the ray.
        var hit = Physics2D.RayCast(at - new Vector2(3, 0), Vector2.UnitX, 10, ballMask);
        Assert.Same(circle, hit.Collider);
        Assert.Equal(at.X - 0.15f, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // The inverted mask takes in all layers but the ball's. The ball is alone in the scene, so
        // nothing may be hit.
        Assert.Null(Physics2D.RayCast(at - new Vector2(3, 0), Vector2.UnitX, 10, ~ballMask).Collider);
        Assert.True(circle!.OverlapPoint(at));
        Assert.Equal(at.X + 0.15f, circle.Bounds.Max.X, 3);
        Assert.Equal(ball.Transform.Position, at);

        // Moved by code between steps: every kind of query finds it at its new place at once.
        var moved = at + new Vector2(0, 2);
        ball.Transform.Position = moved;
        Assert.Same(circle, Physics2D.RayCast(moved - new Vector2(3, 0), Vector2.UnitX, 10, ballMask).Collider);
        Assert.True(circle.OverlapPoint(moved));
        // The move was two units, far more than the radius, so the old place must be empty at
        // once. A query that still used the earlier position would find the ball here.
        Assert.False(circle.OverlapPoint(at));
        Assert.Equal(moved.Y + 0.15f, circle.Bounds.Max.Y, 3);
        Assert.Same(circle, Physics2D.OverlapPoint(moved));
        Assert.Equal(moved, ball.Position);
    }

    public enum OwnChange { None, Radius, Scaled, Material, MaterialValue, Layer }

    /// <summary>A swept ball's own collider changed between steps (its shape, material or layer) is stepped as it now is.</summary>
    [Theory]
    [InlineData(OwnChange.None, float.NaN)]
    [InlineData(OwnChange.Radius, 1.6f)]
    [InlineData(OwnChange.Scaled, 1.6f)]
    [InlineData(OwnChange.Material, 1.85f)]
    [InlineData(OwnChange.MaterialValue, 1.85f)]
    [InlineData(OwnChange.Layer, float.PositiveInfinity)]
    public void A_swept_balls_own_change_is_seen_by_the_next_step(OwnChange change, float stopsAt)
    {
        // The wall does not bounce: whether the ball does is its own material's say. Its face is at x = 2.
        scene.Box("wall", new Vector2(2.25f, 0), new Vector2(0.5f, 4), layer: 10).GetComponent<Collider2D>()!.SharedMaterial = new PhysicsMaterial2D("wall", friction: 0, bounciness: 0);
        // Radius and Scaled start with no bounce, so the ball comes to rest against the wall and
        // its centre shows its radius: 2 - 0.4 = 1.6. The material cases start with a full bounce
        // and lose it, so a change that went unseen would send the ball back instead of leaving it
        // at 2 - 0.15 = 1.85.
        var material = new PhysicsMaterial2D("ball", friction: 0, bounciness: change is OwnChange.Radius or OwnChange.Scaled ? 0 : 1);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0), material: material);
        scene.Steps(2);
        Assert.True(PhysicsSystem.IsSwept(ball));

        var circle = ball.GetComponent<CircleCollider2D>()!;
        switch (change)
        {
            case OwnChange.Radius: circle.Radius = 0.4f; break;
            // Scales the radius of 0.15 up to 0.4, so it must stop where the ball in the Radius
            // case does.
            case OwnChange.Scaled: ball.Transform.LocalScale = new Vector2(0.4f / 0.15f); break;
            case OwnChange.Material: circle.SharedMaterial = new PhysicsMaterial2D("dead", friction: 0, bounciness: 0); break;
            // Changes a value inside the material the collider already has, so nothing is assigned
            // to the collider itself, unlike in the case above.
            case OwnChange.MaterialValue: material.Bounciness = 0; break;
            case OwnChange.Layer:
                scene.Ball("other", new Vector2(-3, 1.5f), new Vector2(0, 1)); // keeps the wall's layer among the ones read
                ball.GameObject.Layer = 11;
                // The new layer must ignore itself too, or the ball would lose the swept path for
                // that reason and the check after the steps would fail.
                Physics2D.IgnoreLayerCollision(11, 11);
                Physics2D.IgnoreLayerCollision(11, 10);
                break;
        }
        // Forty steps cover four units, so a ball that nothing stops ends near x = 4.2, well past
        // the wall.
        scene.Steps(40);

        Assert.True(PhysicsSystem.IsSwept(ball));
        // stopsAt also selects the kind of check: NaN expects a bounce, infinity expects the ball
        // to go through, and a number is the x where the centre comes to rest.
        if (float.IsNaN(stopsAt)) Assert.True(ball.Velocity.X < 0, "bounces back");
        else if (float.IsInfinity(stopsAt)) Assert.True(ball.Position.X > 3, $"ball at {ball.Position} should pass the wall it no longer meets");
        else Assert.Equal(stopsAt, ball.Position.X, 3);
    }

    public enum UnsweptChange { Kinematic, SecondCollider, RotationFreed, PathSwitchedOff, LayerMeetsItself, LayerWithAMovingCrate, RotationFreedWhileOff }

    /// <summary>
    /// Every change must take the ball off the swept path by the next step without a jump. After
    /// that the library has to move it on its own and find the wall, so the body it takes over must
    /// have the right place, speed and shape.
    /// </summary>
    [Theory]
    [InlineData(UnsweptChange.Kinematic)]
    [InlineData(UnsweptChange.SecondCollider)]
    [InlineData(UnsweptChange.RotationFreed)]
    [InlineData(UnsweptChange.PathSwitchedOff)]
    [InlineData(UnsweptChange.LayerMeetsItself)]
    [InlineData(UnsweptChange.LayerWithAMovingCrate)]
    [InlineData(UnsweptChange.RotationFreedWhileOff)]
    public void A_swept_ball_changed_so_it_cannot_be_swept_goes_back_to_the_library_and_still_bounces(UnsweptChange change)
    {
        scene.Box("wall", new Vector2(3, 0), new Vector2(1, 4)).GetComponent<Collider2D>()!.SharedMaterial = scene.Bouncy;
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        scene.Steps(2);
        Assert.True(PhysicsSystem.IsSwept(ball));

        switch (change)
        {
            case UnsweptChange.Kinematic: ball.BodyType = RigidbodyType2D.Kinematic; break;
            // The extra circle is smaller than the ball and lies at its centre, so it changes the
            // number of colliders without reaching the wall any earlier.
            case UnsweptChange.SecondCollider: GameObject.Create("extra", ball.Transform).AddComponent<CircleCollider2D>().Radius = 0.1f; break;
            case UnsweptChange.RotationFreed: ball.FreezeRotation = false; break;
            case UnsweptChange.LayerMeetsItself: Physics2D.IgnoreLayerCollision(PhysicsScene.BallLayer, PhysicsScene.BallLayer, ignore: false); break;
            case UnsweptChange.LayerWithAMovingCrate:
                // Layer 11 meets only the crate's layer that the ball's own ignores.
                var crate = new GameObject("crate") { Layer = 12 };
                crate.Transform.Position = new Vector2(-3, 3);
                crate.AddComponent<Rigidbody2D>();
                crate.AddComponent<BoxCollider2D>();
                // With this pair ignored, a moving crate in the scene does not matter to the ball,
                // which is confirmed below before its layer changes.
                Physics2D.IgnoreLayerCollision(PhysicsScene.BallLayer, 12);
                // Layer 11 ignores itself, so the crate on layer 12 is the only reason left for
                // the ball to leave the path.
                Physics2D.IgnoreLayerCollision(11, 11);
                scene.Steps(1);
                Assert.True(PhysicsSystem.IsSwept(ball));
                ball.GameObject.Layer = 11;
                break;
            case UnsweptChange.RotationFreedWhileOff:
                ball.GameObject.SetActive(false);
                scene.Steps(1);
                // The change is made while the object is off and after a step has run without it,
                // so it has to be noticed when the ball comes back.
                ball.FreezeRotation = false;
                ball.GameObject.SetActive(true);
                // Sets the speed afresh, because the check below counts on the ball moving 0.1 in
                // the next step.
                ball.Velocity = new Vector2(5, 0);
                break;
            case UnsweptChange.PathSwitchedOff: Physics2D.SweptCircles = false; break;
        }
        var before = ball.Position;
        scene.Steps(1, checkPath: false);

        Assert.False(PhysicsSystem.IsSwept(ball));
        // Exactly one step of travel, from the position read just before it. Both a step left out
        // and a step taken by both paths would show.
        Assert.True(Vector2.Distance(ball.Position, before + new Vector2(0.1f, 0)) < 1e-3f, $"ball at {ball.Position}, was {before}");
        scene.Steps(30, checkPath: false);
        // The wall spans x = 2.5 to 3.5. The kinematic ball ends near 3.3, while the others touch
        // at 2.35 and turn back, and the steps are too few for them to meet it a second time.
        if (change == UnsweptChange.Kinematic) Assert.True(ball.Position.X > 3, "a kinematic body passes through static ones");
        else Assert.Equal(1, ball.Log().Count("collision-enter wall"));
    }

    public enum SolidChange { Added, Destroyed, ObjectOff, ColliderOff, MovedAway, MovedIn, ParentMovedAway, ParentMovedIn, Grown, MadeTrigger, LayerIgnored, StaticBodyMovedIn }

    /// <summary>Every change made to a solid between two steps is seen by the next one, also when nothing else moved.</summary>
    [Theory]
    [InlineData(SolidChange.Added, true)]
    [InlineData(SolidChange.Destroyed, false)]
    [InlineData(SolidChange.ObjectOff, false)]
    [InlineData(SolidChange.ColliderOff, false)]
    [InlineData(SolidChange.MovedAway, false)]
    [InlineData(SolidChange.MovedIn, true)]
    [InlineData(SolidChange.ParentMovedAway, false)]
    [InlineData(SolidChange.ParentMovedIn, true)]
    [InlineData(SolidChange.Grown, true)]
    [InlineData(SolidChange.MadeTrigger, false)]
    [InlineData(SolidChange.LayerIgnored, false)]
    [InlineData(SolidChange.StaticBodyMovedIn, true)]
    public void A_solid_changed_between_steps_is_seen_by_the_next_step(SolidChange change, bool hits)
    {
        var parent = GameObject.Create("board", null);
        // These cases begin with the wall across the ball's line and take it away. The rest begin
        // with it ten units up, or not there at all, and bring it in.
        bool startsInPath = change is SolidChange.Destroyed or SolidChange.ObjectOff or SolidChange.ColliderOff or SolidChange.MovedAway or SolidChange.ParentMovedAway or SolidChange.MadeTrigger or SolidChange.LayerIgnored;
        var wallAt = new Vector2(2, startsInPath ? 0 : 10);
        GameObject? wall = change == SolidChange.Added ? null : scene.Box("wall", wallAt, new Vector2(0.5f, 4), layer: 10, parent: parent.Transform);
        // At y = 3 a wall four units tall reaches down to 1 and clears the ball's line. At a
        // height of 8 it reaches down to -1 and blocks it.
        if (change == SolidChange.Grown) wall!.Transform.Position = new Vector2(2, 3);
        // Puts the collider under a static body, so the later move goes through an object that has
        // a body and not a bare collider.
        if (change == SolidChange.StaticBodyMovedIn) wall!.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        scene.Steps(2);
        Assert.True(PhysicsSystem.IsSwept(ball));

        switch (change)
        {
            case SolidChange.Added: scene.Box("wall", new Vector2(2, 0), new Vector2(0.5f, 4), layer: 10); break;
            case SolidChange.Destroyed: GameObject.Destroy(wall!); break;
            case SolidChange.ObjectOff: wall!.SetActive(false); break;
            case SolidChange.ColliderOff: wall!.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case SolidChange.MovedAway: wall!.Transform.Position = new Vector2(2, 10); break;
            case SolidChange.MovedIn: wall!.Transform.Position = new Vector2(2, 0); break;
            case SolidChange.ParentMovedAway: parent.Transform.Position = new Vector2(0, 10); break;
            // Moves only the parent. The wall hangs ten units above it and comes down to y = 0
            // without being touched itself.
            case SolidChange.ParentMovedIn: parent.Transform.Position = new Vector2(0, -10); break;
            case SolidChange.Grown: wall!.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.5f, 8); break;
            case SolidChange.MadeTrigger: wall!.GetComponent<BoxCollider2D>()!.IsTrigger = true; break;
            case SolidChange.LayerIgnored: wall!.Layer = 11; Physics2D.IgnoreLayerCollision(PhysicsScene.BallLayer, 11); break;
            case SolidChange.StaticBodyMovedIn: wall!.Transform.Position = new Vector2(2, 0); break;
        }
        // Thirty steps carry a free ball to about x = 3.2, past the wall. One that is hit turns at
        // 2 - 0.25 - 0.15 = 1.6 and is on its way back.
        scene.Steps(30);

        Assert.Equal(hits, ball.Velocity.X < 0);
        Assert.Equal(hits, ball.Position.X < 2);
    }

    public enum Comeback { Added, SwitchedOn, MovedIn }

    /// <summary>
    /// Removes one solid, steps, and then brings another into space the ball has already crossed.
    /// The order matters: the step in between makes the removal a build of its own, before the new
    /// wall arrives.
    /// </summary>
    [Theory]
    [InlineData(Comeback.Added)]
    [InlineData(Comeback.SwitchedOn)]
    [InlineData(Comeback.MovedIn)]
    public void A_solid_that_comes_after_one_was_taken_away_is_still_hit(Comeback how)
    {
        // The ball flies to and fro through open space, where the step skips looking for solids; a build
        // of the solids that only takes one away keeps what it knew of that space, one that brings one must not.
        scene.Walls(new Vector2(5, 5));
        // Stands away from the line y = 0, so the ball never touches it and taking it away changes
        // nothing about the flight.
        var far = scene.Box("far", new Vector2(-3, 3), new Vector2(1, 1));
        GameObject? wall = how == Comeback.Added ? null : scene.Box("wall", new Vector2(2, how == Comeback.MovedIn ? -4 : 0), new Vector2(0.5f, 2));
        if (how == Comeback.SwitchedOn) wall!.SetActive(false);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(20, 0));
        scene.Steps(60); // two passes along the whole line
        // Puts the ball at a known place heading right, whatever the passes before left it doing,
        // so that the wall appears ahead of it and not on top of it.
        ball.Position = new Vector2(-1, 0);
        ball.Velocity = new Vector2(20, 0);
        GameObject.Destroy(far);
        scene.Steps();

        switch (how)
        {
            case Comeback.Added: wall = scene.Box("wall", new Vector2(2, 0), new Vector2(0.5f, 2)); break;
            case Comeback.SwitchedOn: wall!.SetActive(true); break;
            case Comeback.MovedIn: wall!.Transform.Position = new Vector2(2, 0); break;
        }
        // At 0.4 units a step this lets the ball meet the wall several times. The wall's left face
        // is at x = 1.75, so a centre beyond it means the ball went in. Checking after every step
        // catches a ball that went through and came back.
        for (int i = 0; i < 60; i++)
        {
            scene.Steps();
            Assert.True(ball.Position.X < 1.75f, $"ball at {ball.Position} after {i + 1} steps");
        }
        Assert.True(wall!.Log().Count("collision-enter ball") > 0);
    }

    public enum TriggerChange { MovedIn, MovedAway, CreptIn, CreptAway, GrownIn, CircleMovedIn }

    /// <summary>
    /// Triggers moved or reshaped by code (once, or a little every step as the game's items pulse) are
    /// tested where they are at the next step, while the walls and bricks around them stay as they were.
    /// </summary>
    [Theory]
    [InlineData(TriggerChange.MovedIn, true)]
    [InlineData(TriggerChange.MovedAway, false)]
    [InlineData(TriggerChange.CreptIn, true)]
    [InlineData(TriggerChange.CreptAway, false)]
    [InlineData(TriggerChange.GrownIn, true)]
    [InlineData(TriggerChange.CircleMovedIn, true)]
    public void A_trigger_moved_by_code_is_tested_where_it_is(TriggerChange change, bool entered)
    {
        // A solid that stays as it is, so the trigger is the only thing on the board that changes.
        scene.Box("floor", new Vector2(0, -3), new Vector2(20, 0.5f), layer: 10);
        bool startsInPath = change is TriggerChange.MovedAway or TriggerChange.CreptAway;
        GameObject zone;
        if (change == TriggerChange.CircleMovedIn)
        {
            // The circle is built by hand, along with its contact log, to cover a trigger whose
            // outline is not a box.
            zone = GameObject.Create("zone", null);
            zone.Transform.Position = new Vector2(3, 10);
            zone.AddComponent<CircleCollider2D>().IsTrigger = true;
            zone.AddComponent<ContactLog>();
        }
        else
        {
            // At y = 2.5 and one unit tall, the growing zone reaches down to 2 and misses the
            // ball's line. Six times as tall it reaches down to -0.5 and covers it.
            var at = change == TriggerChange.GrownIn ? new Vector2(3, 2.5f) : new Vector2(3, startsInPath ? 0 : 10);
            zone = scene.Box("zone", at, new Vector2(0.5f, 1), trigger: true);
        }
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        scene.Steps(2);
        Assert.True(PhysicsSystem.IsSwept(ball));

        // The ball is near x = 2.2 when this loop ends and touches the zone's place only from x =
        // 2.6. A creeping zone has therefore finished its way first: CreptIn arrives at 10 - 20 ×
        // 0.5 = 0 in the last round.
        for (int i = 1; i <= 20; i++)
        {
            var t = zone.Transform;
            switch (change)
            {
                case TriggerChange.MovedIn: if (i == 1) t.Position = new Vector2(3, 0); break;
                case TriggerChange.MovedAway: if (i == 1) t.Position = new Vector2(3, 10); break;
                case TriggerChange.CreptIn: t.Position = new Vector2(3, 10 - i * 0.5f); break;
                case TriggerChange.CreptAway: t.Position = new Vector2(3, i * 0.5f); break;
                case TriggerChange.GrownIn: if (i == 1) t.LocalScale = new Vector2(1, 6); break;
                case TriggerChange.CircleMovedIn: if (i == 1) t.Position = new Vector2(3, 0); break;
            }
            scene.Steps();
        }
        scene.Steps(20);

        // Shows that the ball went all the way past the zone's place, so a missing enter cannot
        // come from a ball that never got there.
        Assert.True(ball.Position.X > 3.5f, $"ball at {ball.Position}");
        Assert.Equal(entered, zone.Log().Count("trigger-enter ball") == 1);
        Assert.Equal(entered, ball.Log().Count("trigger-enter zone") == 1);
    }

    /// <summary>Seeded shots at the speed cap across a board of bricks with the game's 0.15 gaps and a row of touching ones.</summary>
    [Fact]
    public void No_ball_enters_a_wall_or_a_brick_or_slips_through_a_seam_at_the_speed_cap()
    {
        // Half the width between the walls. Centres may go to 5.3 - 0.15 = 5.15 on either side,
        // and all the balls start within 5 of the middle.
        const float half = 5.3f;
        scene.Walls(new Vector2(half, 7));
        var bricks = new List<(Vector2 centre, Vector2 size)>();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 9; col++)
                bricks.Add((new Vector2(-4.6f + col * 1.15f, 0.5f + row * 1.15f), Vector2.One));
        // Touching bricks: the seams between them are closed.
        for (int col = 0; col < 10; col++) bricks.Add((new Vector2(-4.5f + col, 6f), Vector2.One));
        foreach (var (centre, size) in bricks) scene.Box("brick", centre, size, layer: 10);
        // A fixed seed makes each run shoot the same 200 balls, so a failure can be repeated.
        var random = new Random(7);
        var balls = new List<Rigidbody2D>();
        for (int i = 0; i < 200; i++)
        {
            // Angles from 10 to 170 degrees all point upwards from below the bricks, and the
            // shallow ones slide along walls and rows.
            float a = (10f + 160f * random.NextSingle()) * MathF.PI / 180f;
            balls.Add(scene.Ball("ball", new Vector2(-5f + 10f * random.NextSingle(), -6.5f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * Cap));
        }

        for (int step = 0; step < 100; step++)
        {
            scene.Steps();
            foreach (var ball in balls)
            {
                var p = ball.Position;
                Assert.True(MathF.Abs(p.X) <= half - 0.15f + 1e-3f && MathF.Abs(p.Y) <= 7 - 0.15f + 1e-3f, $"step {step}: ball left the frame at {p}");
                foreach (var (centre, size) in bricks)
                {
                    // Signed distance from the ball's centre to the brick, negative inside. A
                    // centre 0.6 to the right of a unit brick's middle gives d = (0.1, -0.5) and
                    // an outside of 0.1, which is 0.05 less than the radius and so too deep.
                    var d = Vector2.Abs(p - centre) - size / 2;
                    float outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
                    Assert.True(outside >= 0.15f - 1e-3f, $"step {step}: ball at {p} is {0.15f - outside} inside the brick at {centre}");
                }
                // Bounces here may only turn the speed, never change its size, however many happen
                // within one step.
                Assert.InRange(ball.Velocity.Length(), Cap * 0.99999f, Cap * 1.00001f);
            }
        }
    }

    /// <summary>
    /// The slope's normal points along (1, 1), and reflecting about it turns (x, y) into (-y, -x),
    /// so (-6, -8) becomes (8, 6). The last start is the touching position at the slope's middle,
    /// 0.15/√2 = 0.106 out on each axis, moved back along the path by half a second of travel, (3,
    /// 4).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2> Impacts() => new()
    {
        // name, start, velocity, expected velocity after, expected normal seen by the ball
        { "face", new Vector2(-1f, -2), new Vector2(6, 8), new Vector2(6, -8), new Vector2(0, -1) },
        { "corner head-on", new Vector2(-2, -2), new Vector2(7, 7), new Vector2(-7, -7), Vector2.Normalize(new Vector2(-1, -1)) },
        { "hypotenuse from above", new Vector2(4.2f, 4), new Vector2(0, -10), new Vector2(10, 0), Vector2.Normalize(new Vector2(1, 1)) },
        { "hypotenuse at an angle", new Vector2(4.106f + 3f, 0.106f + 4f), new Vector2(-6, -8), new Vector2(8, 6), Vector2.Normalize(new Vector2(1, 1)) },
    };

    [Theory]
    [MemberData(nameof(Impacts))]
    public void Corners_and_slopes_reflect_about_the_exact_normal(string name, Vector2 start, Vector2 velocity, Vector2 after, Vector2 normal)
    {
        // The name only labels the case in the test output.
        _ = name;
        // A unit box with its lower-left corner at (-0.5, -0.5) and, apart, a triangle whose slope faces up and right.
        scene.Box("box", Vector2.Zero, Vector2.One).GetComponent<Collider2D>()!.SharedMaterial = scene.Bouncy;
        var tri = new GameObject("triangle");
        tri.Transform.Position = new Vector2(4, 0);
        var poly = tri.AddComponent<PolygonCollider2D>();
        // With the object at (4, 0) the slope runs from (4.5, -0.5) to (3.5, 0.5), which is the
        // line x + y = 4.
        poly.Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f)];
        poly.SharedMaterial = scene.Bouncy;
        var ball = scene.Ball("ball", start, velocity);
        Vector2 seen = default;
        ball.Log().OnEnter = c => seen = c.Normal;

        // Stops after the step with the first contact, before anything else could turn the ball. A
        // normal has length one, so a zero vector means no contact yet. The longest flight takes
        // about 25 steps, half the limit.
        for (int i = 0; i < 50 && seen == default; i++) scene.Steps();

        Assert.True(Vector2.Distance(seen, normal) < 1e-4f, $"normal {seen}");
        Assert.True(Vector2.Distance(ball.Velocity, after) < 1e-3f, $"velocity {ball.Velocity}");
    }

    /// <summary>
    /// The ball reaches the floor with 3 along it and 4 into it. In the second row the larger
    /// bounciness, 0.5, returns 4 × 0.5 = 2. In the last, friction could take 4 off a slide of 3,
    /// so it ends at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, 3f, 4f)]      // full bounce, no friction
    [InlineData(0.5f, 0f, 0f, 0f, 3f, 2f)]    // the larger bounciness counts
    [InlineData(0f, 0.25f, 0f, 1f, 1f, 0f)]   // friction √(0.25·1) = 0.5 takes 0.5·4 off the slide
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f)]      // friction stops the slide, never reverses it
    public void Materials_mix_as_documented(float ballBounce, float ballFriction, float floorBounce, float floorFriction, float outX, float outY)
    {
        var floor = scene.Box("floor", new Vector2(0, -1), new Vector2(20, 1));
        floor.GetComponent<Collider2D>()!.SharedMaterial = new PhysicsMaterial2D("floor", floorFriction, floorBounce);
        var ball = scene.Ball("ball", new Vector2(0, 0.2f), new Vector2(3, -4), material: new PhysicsMaterial2D("ball", ballFriction, ballBounce));
        bool hit = false;
        ball.Log().OnEnter = _ => hit = true;

        // Stops at the first hit, because a ball left on the floor without bounce could lose more
        // of its slide in later steps.
        for (int i = 0; i < 20 && !hit; i++) scene.Steps();

        Assert.True(hit);
        Assert.True(Vector2.Distance(ball.Velocity, new Vector2(outX, outY)) < 1e-4f, $"velocity {ball.Velocity}");
    }

    [Theory]
    [InlineData(0f, -5f, true)]    // touching, moving in: bounces at once
    [InlineData(-0.05f, -5f, true)] // a little inside, moving in: turned out
    [InlineData(0f, 5f, false)]    // touching, moving away
    [InlineData(0f, 0f, false)]    // touching, moving along the face
    public void A_ball_that_starts_in_contact_bounces_only_if_it_moves_into_the_surface(float gap, float vy, bool bounces)
    {
        var floor = scene.Box("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        floor.GetComponent<Collider2D>()!.SharedMaterial = scene.Bouncy;
        // The floor's top is at y = 0, so a centre at 0.15 just touches it, and a gap below zero
        // puts the ball that much inside.
        var ball = scene.Ball("ball", new Vector2(0, 0.15f + gap), new Vector2(4, vy));

        scene.Steps();

        // Touching alone is no contact here: the two cases that do not move into the floor must
        // report nothing at all.
        Assert.Equal(bounces ? 1 : 0, ball.Log().Count("collision-enter floor"));
        Assert.Equal(bounces ? 5f : vy, ball.Velocity.Y, 3);
        // A ball that starts a little inside may stay at that depth or come out, but it must not
        // sink further.
        Assert.True(ball.Position.Y >= 0.15f + gap - 1e-4f, $"ball at {ball.Position}");
    }

    [Fact]
    public void A_ball_put_where_four_bricks_pin_it_stops_instead_of_bouncing_in_place()
    {
        // Gaps of 0.15 between the bricks, narrower than the ball: at the junction it overlaps all four.
        foreach (var x in new[] { -0.575f, 0.575f })
            foreach (var y in new[] { -0.575f, 0.575f })
                scene.Box("brick", new Vector2(x, y), Vector2.One, layer: 10).GetComponent<Collider2D>()!.SharedMaterial = scene.Bouncy;
        // The nearest brick corners are 0.075·√2 = 0.106 from the centre, less than the radius, so
        // every way out is blocked. The speed would carry a free ball 1.44 units in the step.
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 72));

        scene.Steps();

        Assert.Equal(Vector2.Zero, ball.Velocity);
        Assert.True(ball.Position.Length() < 0.01f, $"ball at {ball.Position}");
    }

    /// <summary>
    /// Two balls hit the same brick in one step, and the brick's own handler switches it off on the
    /// first report. This pins down that motion is worked out for both balls before any contact is
    /// delivered.
    /// </summary>
    [Fact]
    public void A_brick_broken_by_the_first_ball_of_a_step_still_turned_the_second_and_is_gone_after()
    {
        var brick = scene.Box("brick", new Vector2(0, 2), Vector2.One, layer: 10);
        brick.GetComponent<Collider2D>()!.SharedMaterial = scene.Bouncy;
        // The balls' tops are 0.15 below the brick and they travel 0.4 in the step, so both reach
        // it and turn within that step.
        var left = scene.Ball("left", new Vector2(-0.3f, 1.2f), new Vector2(0, 20));
        var right = scene.Ball("right", new Vector2(0.3f, 1.2f), new Vector2(0, 20));
        brick.Log().OnEnter = _ => brick.SetActive(false);

        scene.Steps();

        // Both were turned inside the step; the brick broke on the first enter delivered, so the second was dropped.
        Assert.True(left.Velocity.Y < 0 && right.Velocity.Y < 0, $"{left.Velocity} {right.Velocity}");
        Assert.Equal(new[] { "collision-enter left" }, brick.Log().Entries);
        // The left ball gets its enter and the exit that belongs to it. The right ball, whose
        // enter was dropped, must not hear an exit on its own.
        Assert.Equal(new[] { "collision-enter brick", "collision-exit brick" }, left.Log().Entries);
        Assert.Empty(right.Log().Entries);

        // Flies one unit a step through the place where the brick stood, so y above 2.5 after
        // three steps means nothing is left there.
        var third = scene.Ball("third", new Vector2(0, 0.5f), new Vector2(0, 50));
        scene.Steps(3);
        Assert.True(third.Position.Y > 2.5f, $"third stopped at {third.Position}");
        Assert.Empty(third.Log().Entries);
    }

    /// <summary>
    /// The ball is pushed into the face again before every step, since the dead material takes the
    /// push out each time. The repeated impacts must count as one lasting contact, with no new
    /// enter and no exit between them.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]  // straight into the face
    [InlineData(5f, 2f)]  // into the face and along it
    [InlineData(0.5f, 0f)] // pressed gently, within the contact skin every step
    public void A_ball_pushed_against_a_brick_step_after_step_reports_one_contact_until_it_leaves(float push, float along)
    {
        var dead = new PhysicsMaterial2D("dead", friction: 0, bounciness: 0);
        var brick = scene.Box("brick", new Vector2(2.5f, 0), new Vector2(1, 6));
        brick.GetComponent<Collider2D>()!.SharedMaterial = dead;
        // Starts 0.1 short of touching: a push of 5 gets there in the first step, a push of 0.5 in
        // about ten. Sliding at 2 covers 0.8 units and stays on the brick's face.
        var ball = scene.Ball("ball", new Vector2(1.75f, -1), Vector2.Zero, material: dead);
        var face = brick.GetComponent<Collider2D>()!;
        for (int i = 0; i < 20; i++)
        {
            ball.Velocity = new Vector2(push, along);
            scene.Steps();
        }
        Assert.True(ball.Position.X > 1.84f, $"ball at {ball.Position} should lie on the face at x = 2");
        Assert.Equal(new[] { "collision-enter brick" }, ball.Log().Entries);
        Assert.Equal(new[] { "collision-enter ball" }, brick.Log().Entries);
        // Every impact of the push is on the contact already held: the ball's contact list keeps that one.
        Assert.Equal((1, 1), (ball.Link!.TouchCount, face.SweptTouches));

        // Away, then pushed again: a new contact.
        ball.Velocity = new Vector2(-5, 0);
        scene.Steps();
        // The ball's list and the brick's counter are kept on two sides and must both drop to zero
        // on leaving, or the next push would not count as a new contact.
        Assert.Equal((0, 0), (ball.Link!.TouchCount, face.SweptTouches));
        for (int i = 0; i < 20; i++)
        {
            ball.Velocity = new Vector2(push, along);
            scene.Steps();
        }
        Assert.Equal(new[] { "collision-enter brick", "collision-exit brick", "collision-enter brick" }, ball.Log().Entries);
    }

    /// <summary>
    /// Covers a contact that ends because the solid goes away and not because the ball moves: the
    /// exit must still come once, and the ball must not go on lying on something that is gone.
    /// </summary>
    [Fact]
    public void Destroying_a_brick_a_ball_rests_on_ends_the_contact_and_lets_it_fall()
    {
        var shelf = scene.Box("shelf", new Vector2(0, -0.5f), new Vector2(4, 1));
        var ball = scene.Ball("ball", new Vector2(0, 0.5f), Vector2.Zero, material: new PhysicsMaterial2D("dead", 0.4f, 0f));
        ball.GravityScale = 1;
        // The ball falls 0.35 before it touches, which takes about 14 steps, so the rest of them
        // show that lying still adds no further enter.
        scene.Steps(30);
        Assert.Equal(new[] { "collision-enter shelf" }, ball.Log().Entries);
        ball.Log().OnEnter = _ => { };
        shelf.Log().OnEnter = _ => { };

        // Destroyed at the end of the frame, as on the library path: the exit comes with the next step.
        GameObject.Destroy(shelf);
        scene.Steps(2);

        Assert.Equal(new[] { "collision-enter shelf", "collision-exit shelf" }, ball.Log().Entries);
        scene.Steps(20);
        // The shelf's top was at y = 0, so this is a ball that has fallen through its place.
        Assert.True(ball.Position.Y < -0.5f, $"ball at {ball.Position}");
    }

    /// <summary>
    /// In both cases the ball is clear of the strip at the start and at the end of the step. At the
    /// cap it goes from x = 0.2 to 2.2 past a strip around x = 1, so only a test along the path can
    /// find it.
    /// </summary>
    [Theory]
    [InlineData(0.05f, Cap)]   // thinner than one step's travel
    [InlineData(0.3f, 60f)]
    public void A_trigger_crossed_inside_one_step_reports_enter_then_exit_in_that_step(float width, float speed)
    {
        var strip = scene.Box("strip", new Vector2(1, 0), new Vector2(width, 2), trigger: true);
        var ball = scene.Ball("ball", new Vector2(0.2f, 0), new Vector2(speed, 0));

        scene.Steps();

        Assert.Equal(new[] { "trigger-enter strip", "trigger-exit strip" }, ball.Log().Entries);
        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, strip.Log().Entries);
        scene.Steps(5);
        // The later steps must add nothing: the pair was closed inside the step and is not carried
        // over.
        Assert.Equal(2, ball.Log().Entries.Count);
    }

    [Fact]
    public void A_trigger_a_ball_stops_inside_stays_entered()
    {
        var zone = scene.Box("zone", new Vector2(1.5f, 0), new Vector2(1, 2), trigger: true);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(50, 0));
        // Sleeping from within the callback stops the ball in the zone. Left at one unit a step it
        // would be out on the far side by the third step and report an exit.
        ball.Log().OnTrigger = _ => ball.Sleep();

        scene.Steps(5);

        Assert.Equal(new[] { "trigger-enter zone" }, ball.Log().Entries);
        Assert.Equal(new[] { "trigger-enter ball" }, zone.Log().Entries);
    }

    [Fact]
    public void A_trigger_passed_on_the_way_to_a_bounce_and_back_reports_enter_then_exit()
    {
        // Up through the band, off the ceiling and down through it again, all in one step: the step
        // starts and ends below the band.
        var band = scene.Box("band", new Vector2(0, 0.6f), new Vector2(2, 0.1f), trigger: true);
        var ceiling = scene.Box("ceiling", new Vector2(0, 1.5f), new Vector2(4, 1));
        ceiling.GetComponent<Collider2D>()!.SharedMaterial = scene.Bouncy;
        // The ceiling's face is at y = 1, so the ball turns at 0.85. Of the 1.2 units it travels,
        // 0.55 go up and 0.65 come down, which leaves it at 0.2, below the band.
        var ball = scene.Ball("ball", new Vector2(0, 0.3f), new Vector2(0, 60));

        scene.Steps();

        Assert.True(ball.Position.Y < 0.5f, $"ball at {ball.Position}");
        // Going through the band twice in one step counts as one enter and one exit, and the
        // collision entries come before the trigger ones.
        Assert.Equal(new[] { "collision-enter ceiling", "collision-exit ceiling", "trigger-enter band", "trigger-exit band" }, ball.Log().Entries);
        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, band.Log().Entries);
    }

    public enum RestingChange { PathSwitchedOffAndOn, RotationFreedAndFrozen, SwitchedOffAndOnInPlace }

    /// <summary>
    /// The ball never leaves the zone, so the overlap begun in the first steps has to survive each
    /// change. An overlap forgotten on the way would give a second enter, and one closed too early
    /// an exit.
    /// </summary>
    [Theory]
    [InlineData(RestingChange.PathSwitchedOffAndOn)]   // library and back, a step on each
    [InlineData(RestingChange.RotationFreedAndFrozen)]
    [InlineData(RestingChange.SwitchedOffAndOnInPlace)] // within one frame, as a pool hands a ball out again
    public void A_ball_resting_in_a_zone_reports_nothing_more_when_its_path_or_state_changes(RestingChange change)
    {
        var zone = scene.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var ball = scene.Ball("ball", Vector2.Zero, Vector2.Zero);
        scene.Steps(2);
        Assert.Equal(new[] { "trigger-enter zone" }, ball.Log().Entries);

        switch (change)
        {
            case RestingChange.PathSwitchedOffAndOn:
                Physics2D.SweptCircles = false;
                scene.Steps(checkPath: false);
                Assert.False(PhysicsSystem.IsSwept(ball));
                Physics2D.SweptCircles = true;
                break;
            case RestingChange.RotationFreedAndFrozen:
                ball.FreezeRotation = false;
                scene.Steps(checkPath: false);
                Assert.False(PhysicsSystem.IsSwept(ball));
                ball.FreezeRotation = true;
                break;
            case RestingChange.SwitchedOffAndOnInPlace:
                ball.GameObject.SetActive(false);
                // No step runs between off and on, so by the next step the ball is again where it
                // was and the overlap counts as unbroken.
                ball.GameObject.SetActive(true);
                break;
        }
        // Gives the ball time to get back onto the swept path, which the next check requires, with
        // some steps left in which a late enter would show.
        scene.Steps(3);

        Assert.True(PhysicsSystem.IsSwept(ball));
        Assert.Equal(new[] { "trigger-enter zone" }, ball.Log().Entries);
        Assert.Equal(new[] { "trigger-enter ball" }, zone.Log().Entries);
    }

    [Fact]
    public void A_ball_in_many_zones_at_once_enters_and_leaves_each_once()
    {
        // The zones are 1.5 wide and 0.1 apart, so the ball at x = 0.2 lies in all six. The last
        // one ends at x = 1.25.
        var zones = Enumerable.Range(0, 6).Select(i => scene.Box("zone" + i, new Vector2(0.1f * i, 0), new Vector2(1.5f, 1.5f), trigger: true)).ToList();
        var ball = scene.Ball("ball", new Vector2(0.2f, 0), Vector2.Zero);
        scene.Steps(3);
        Assert.Equal(6, ball.Log().Count("trigger-enter"));

        zones[2].SetActive(false);
        scene.Steps();
        // Switching one zone off must end that overlap alone and leave the other five as they are.
        Assert.Equal(new[] { "trigger-exit zone2" }, ball.Log().Entries.Where(e => e.StartsWith("trigger-exit", StringComparison.Ordinal)));
        ball.Velocity = new Vector2(40, 0);
        // Three steps of 0.8 take the ball to x = 2.6, clear of every zone. The count of six exits
        // below includes the one from the zone switched off before.
        scene.Steps(3);

        Assert.Equal(6, ball.Log().Count("trigger-enter"));
        Assert.Equal(6, ball.Log().Count("trigger-exit"));
        // The zones overlap one another too; what each heard of the ball:
        Assert.All(zones.Where(z => z.ActiveSelf), z => Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, z.Log().Entries.Where(e => e.EndsWith(" ball", StringComparison.Ordinal))));
    }

    /// <summary>A zone code moved past the solids the board was read for is still met, with few zones and with more than each cell keeps apart.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(70)]
    public void A_ball_meets_a_zone_moved_past_the_board(int zoneCount)
    {
        // The floor and the zones all lie within about two units of the middle, so both the ball
        // at x = 27 and the zone's new place are far outside the area the solids span.
        scene.Box("floor", new Vector2(0, -3), new Vector2(4, 0.5f));
        // Seventy is more than the 64 triggers the cells can mark with one bit each, so that row
        // takes the way where each ball tests every trigger.
        var zones = Enumerable.Range(0, zoneCount).Select(i => scene.Box("zone" + i, new Vector2(-2 + 0.05f * i, 0), new Vector2(0.5f, 0.5f), trigger: true)).ToList();
        var ball = scene.Ball("ball", new Vector2(27, 5), Vector2.Zero);
        scene.Steps();
        var far = zones[^1];
        far.Transform.Position = new Vector2(30, 5);
        scene.Steps();

        ball.Velocity = new Vector2(20, 0);
        // Twenty steps of 0.4 take the ball from 27 to 35, right through the moved zone around x =
        // 30, so both enter and exit are due.
        scene.Steps(20);

        Assert.Equal(new[] { "trigger-enter " + far.Name, "trigger-exit " + far.Name }, ball.Log().Entries);
    }

    public enum Leaving { ObjectOff, Destroyed, ZoneOff }

    /// <summary>
    /// zoneSees is what the zone hears after its enter, or null if it is the one switched off. The
    /// object that goes away hears nothing more, and the other side hears one exit, also over
    /// several steps.
    /// </summary>
    [Theory]
    [InlineData(Leaving.ObjectOff, "trigger-exit ball")]
    [InlineData(Leaving.Destroyed, "trigger-exit ball")]
    [InlineData(Leaving.ZoneOff, null)]
    public void A_ball_or_zone_going_away_ends_the_overlap_once(Leaving change, string? zoneSees)
    {
        var zone = scene.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(1, 0));
        scene.Steps();
        // Kept before the change, so the entries can still be read once the ball's object has been
        // destroyed.
        var ballLog = ball.Log();

        switch (change)
        {
            case Leaving.ObjectOff: ball.GameObject.SetActive(false); break;
            case Leaving.Destroyed: GameObject.Destroy(ball.GameObject); break;
            case Leaving.ZoneOff: zone.SetActive(false); break;
        }
        scene.Steps(3, checkPath: false);

        // The side still live hears the exit; the other was switched off before it.
        var expectedZone = new List<string> { "trigger-enter ball" };
        if (zoneSees is not null) expectedZone.Add(zoneSees);
        Assert.Equal(expectedZone, zone.Log().Entries);
        Assert.Equal(change == Leaving.ZoneOff ? new[] { "trigger-enter zone", "trigger-exit zone" } : new[] { "trigger-enter zone" }, ballLog.Entries);
    }

    /// <summary>
    /// In a box this small a ball at the cap meets about three floor or ceiling faces and one side
    /// in each step, so errors that build up from bounce to bounce have many chances to show in the
    /// speed.
    /// </summary>
    [Fact]
    public void The_speed_is_kept_exactly_over_ten_thousand_bounces()
    {
        scene.Walls(new Vector2(0.6f, 0.45f));
        var start = Vector2.Normalize(new Vector2(0.61803f, 1f)) * Cap;
        var ball = scene.Ball("ball", Vector2.Zero, start);
        int bounces = 0;
        ball.Log().OnEnter = _ => bounces++;

        int steps = 0;
        // The step limit ends the loop if the ball stops bouncing or gets out, and the check after
        // it then fails with both counts.
        while (bounces < 10_000 && steps < 20_000)
        {
            scene.Steps();
            steps++;
        }

        Assert.True(bounces >= 10_000, $"{bounces} bounces in {steps} steps");
        Assert.InRange(ball.Velocity.Length(), Cap * (1 - 1e-5f), Cap * (1 + 1e-5f));
        // The ball's centre stays its radius away from the walls: 0.6 - 0.15 = 0.45 across and
        // 0.45 - 0.15 = 0.30 up and down.
        Assert.InRange(MathF.Abs(ball.Position.X), 0, 0.45f + 1e-3f);
        Assert.InRange(MathF.Abs(ball.Position.Y), 0, 0.30f + 1e-3f);
    }
}
