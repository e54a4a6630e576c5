/*
 * Covers how a physics step is divided into sub-steps when bodies move fast, and what must hold
 * while that happens. The first tests read LastSubsteps after a step; the later ones send fast
 * balls at walls, seams and triggers and check positions, speeds and the logged callbacks. Many
 * start positions are slightly off round numbers, so that a contact falls inside a step and not at
 * its end. The scene is created without sweeping, so the balls are simulated by the library.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>Fast bodies split the step into sub-steps instead of relying on the library's sweeps.</summary>
public sealed class SubstepTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(5f, 1)]
    [InlineData(7f, 1)]
    [InlineData(8f, 2)]
    [InlineData(18f, 3)]   // the normal ball speed
    [InlineData(72f, 10)]  // four times it
    [InlineData(100f, 14)] // the top speed
    [InlineData(250f, 14)] // capped to the top speed first
    public void The_fastest_body_decides_how_many_sub_steps_a_step_takes(float speed, int expected)
    {
        // The expected counts fit the distance covered in a step divided by the ball's radius of
        // 0.15, rounded up, with at least one. Speed 18 covers 0.36, or 2.4 radii, so 3; speed 72
        // covers 1.44, or 9.6 radii, so 10. The slow ball would need just one, so the result must
        // come from the faster of the two.
        scene.Ball("slow", new Vector2(-3, 0), new Vector2(0, 1));
        scene.Ball("fast", new Vector2(3, 0), new Vector2(0, speed));

        scene.Steps();

        Assert.Equal(expected, scene.Physics.LastSubsteps);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void Sub_steps_stop_at_the_configured_bound(int maxSubsteps, int expected)
    {
        // At speed 80 the ball covers 1.6 in a step and would take 11 sub-steps, so both limits
        // really cut the number.
        Physics2D.MaxSubsteps = maxSubsteps;
        scene.Ball("fast", Vector2.Zero, new Vector2(0, 80));

        scene.Steps();

        Assert.Equal(expected, scene.Physics.LastSubsteps);
    }

    [Fact]
    public void Sleeping_and_static_bodies_take_one_sub_step()
    {
        scene.Box("brick", new Vector2(0, 5), Vector2.One);
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 80));
        // The ball is put to sleep after it got its speed, so a count that looked at velocity
        // without asking whether the body is awake would give more than one.
        ball.Sleep();

        scene.Steps();

        Assert.Equal(1, scene.Physics.LastSubsteps);
    }

    /// <summary>
    /// Supplies five pairs of thickness and sweep setting, each at three speeds. The thickness of
    /// 0.1 is below the ball's radius, so it appears only with sweeps on.
    /// </summary>
    public static TheoryData<float, float, bool> Walls()
    {
        var data = new TheoryData<float, float, bool>();
        // Sub-steps alone hold solids at least as thick as the travel allowed per sub-step; thinner ones
        // need the library's sweeps.
        foreach (var (thickness, continuous) in new[] { (1f, false), (0.3f, false), (1f, true), (0.3f, true), (0.1f, true) })
            foreach (var speed in new[] { 20f, 80f, 160f })
                data.Add(speed, thickness, continuous);
        return data;
    }

    [Theory]
    [MemberData(nameof(Walls))]
    public void Fast_ball_bounces_off_a_wall_whatever_its_thickness(float speed, float thickness, bool continuous)
    {
        Physics2D.ContinuousCollision = continuous;
        // The centre shifts with the thickness so that the near face stays at x = 5. A height of
        // 20 suffices: even at top speed the slanted ball rises about 9.8 in 25 steps.
        var wall = scene.Box("wall", new Vector2(5 + thickness / 2, 0), new Vector2(thickness, 20), layer: 16);
        // Off the axis so the ball meets the face between two sub-step positions, not on one.
        var ball = scene.Ball("ball", new Vector2(-3.037f, 0), Vector2.Normalize(new Vector2(1, 0.2f)) * speed);

        scene.Steps(25);

        // Exactly one enter: the ball leaves after its bounce, and a contact split over sub-steps
        // must not count twice.
        Assert.Equal(1, wall.Log().Count("collision-enter ball"));
        Assert.True(ball.Position.X < 5 - 0.1f, $"ball got to {ball.Position}");
        Assert.True(ball.Velocity.X < 0, $"ball still going right: {ball.Velocity}");
        // Callbacks must run outside the locked part of the step, where handlers may change the
        // world.
        Assert.False(wall.Log().SawLockedWorld);
    }

    [Theory]
    [InlineData(72f, 0f)]
    [InlineData(72f, 0.05f)]
    [InlineData(100f, 0.1f)]
    [InlineData(100f, -0.12f)]
    public void Fast_ball_aimed_at_the_seam_of_two_bricks_bounces_back(float speed, float offset)
    {
        // The bricks meet at x = 0 and share a lower face at y = 4.5. The inner edges at the seam
        // must not let the ball in or turn it sideways.
        var left = scene.Box("left", new Vector2(-0.5f, 5), Vector2.One, layer: 10);
        var right = scene.Box("right", new Vector2(0.5f, 5), Vector2.One, layer: 10);
        var ball = scene.Ball("ball", new Vector2(offset, -0.033f), Vector2.Normalize(new Vector2(0.05f, 1)) * speed);

        scene.Steps(10);

        Assert.True(ball.Position.Y < 4.5f, $"ball got into the row: {ball.Position}");
        Assert.True(ball.Velocity.Y < 0, $"ball still going up: {ball.Velocity}");
        // Touching both bricks at once is allowed, so one or two enters are right; more would mean
        // that the ball kept hitting the row.
        Assert.InRange(left.Log().Count("collision-enter ball") + right.Log().Count("collision-enter ball"), 1, 2);
    }

    [Theory]
    [InlineData(72f)]
    [InlineData(100f)]
    public void Bounciness_one_keeps_a_fast_ball_at_its_speed_over_hundreds_of_bounces(float speed)
    {
        scene.Walls(new Vector2(5, 8));
        var ball = scene.Ball("ball", new Vector2(0, -6), Vector2.Normalize(new Vector2(0.6f, 0.8f)) * speed);
        int bounces = 0;
        // Counts bounces as they happen, so the loop below can stop early.
        ball.Log().OnEnter = _ => bounces++;

        // Stops at 300 bounces or after 5000 steps, so a ball that gets stuck fails the assertion
        // instead of hanging the test.
        for (int i = 0; i < 500 && bounces < 300; i++) scene.Steps(10);

        Assert.True(bounces >= 300, $"only {bounces} bounces, ball at {ball.Position}");
        // Allows a drift of 0.2 percent over the whole run, for speed 72 about 0.14 either way.
        Assert.InRange(ball.Velocity.Length(), speed * 0.998f, speed * 1.002f);
        Assert.InRange(ball.Position.X, -5f, 5f);
        Assert.InRange(ball.Position.Y, -8f, 8f);
        Assert.Empty(scene.Errors);
    }

    [Theory]
    [InlineData(80f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(100f, 0.3f)] // off centre: a shorter chord through the item
    public void Fast_ball_passing_a_small_trigger_reports_enter_then_exit_after_the_step(float speed, float offset)
    {
        // Built by hand because the scene has no builder for a round trigger; the ContactLog must
        // then be added as well.
        var item = new GameObject("item") { Layer = 12 };
        item.Transform.Position = new Vector2(offset, 0);
        var circle = item.AddComponent<CircleCollider2D>();
        circle.Radius = 0.3f;
        circle.IsTrigger = true;
        var log = item.AddComponent<ContactLog>();
        // At speed 100 the ball ends its steps at y = -1.03 and then 0.97. Both are farther from
        // the item than the joint radius of 0.45, so the overlap exists only between sub-steps.
        var ball = scene.Ball("ball", new Vector2(0, -3.03f), new Vector2(0, speed));

        scene.Steps(4);

        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, log.Entries);
        // Both objects must hear of the pair, each naming the other.
        Assert.Equal(new[] { "trigger-enter item", "trigger-exit item" }, ball.Log().Entries);
        Assert.False(log.SawLockedWorld);
        // A trigger must not slow the ball; the speed is compared to three decimals.
        Assert.Equal(speed, ball.Velocity.Y, 3);
    }

    [Fact]
    public void A_touch_that_begins_and_ends_inside_one_step_reports_enter_and_exit_once()
    {
        var brick = scene.Box("brick", new Vector2(0, 2), Vector2.One, layer: 10);
        // Two units per step, bouncing back off the face at 1.35 mid-step: the ball is clear again by the step's end.
        var ball = scene.Ball("ball", new Vector2(0, 0.11f), new Vector2(0, 100));

        // A single step, so both events below have to come out of it.
        scene.Steps();

        Assert.Equal(new[] { "collision-enter ball", "collision-exit ball" }, brick.Log().Entries);
        Assert.Equal(new[] { "collision-enter brick", "collision-exit brick" }, ball.Log().Entries);
        Assert.True(ball.Velocity.Y < 0);
        Assert.False(brick.Log().SawLockedWorld);
    }

    [Fact]
    public void Triggers_that_only_see_still_colliders_keep_their_overlaps_through_the_sub_steps()
    {
        // The zone watches bricks, not balls; a fast ball elsewhere splits every step into many sub-steps.
        Physics2D.IgnoreLayerCollision(9, 20);
        var zone = scene.Box("zone", new Vector2(0, 0), new Vector2(4, 1), layer: 20, trigger: true);
        var brick = scene.Box("brick", new Vector2(0, 0.2f), new Vector2(1, 1), layer: 21);
        // Speed 90 covers 1.8 units a step, far more than one sub-step may. At x = 8 the ball
        // stays clear of the zone, which ends at x = 2.
        var ball = scene.Ball("ball", new Vector2(8, -3), new Vector2(0, 90));

        scene.Steps(3);
        brick.Transform.Position = new Vector2(0, 3); // out, by code, between two steps
        scene.Steps(3);
        brick.Transform.Position = new Vector2(1, 0);
        scene.Steps(3);

        // Proves that the steps really were divided; otherwise the log below would say nothing
        // about sub-steps.
        Assert.True(scene.Physics.LastSubsteps > 5);
        // One entry for each change made by code. Extra pairs would show that the overlap was lost
        // and found again between sub-steps.
        Assert.Equal(new[] { "trigger-enter brick", "trigger-exit brick", "trigger-enter brick" }, zone.Log().Entries);
        Assert.Empty(ball.Log().Entries);
    }

    [Fact]
    public void A_trigger_watching_balls_still_sees_one_cross_it_between_sub_steps_next_to_one_that_does_not()
    {
        Physics2D.IgnoreLayerCollision(9, 20);
        var zone = scene.Box("zone", new Vector2(0, 0), new Vector2(4, 1), layer: 20, trigger: true);
        scene.Box("brick", new Vector2(0, 0.2f), new Vector2(1, 1), layer: 21);
        var gate = scene.Box("gate", new Vector2(5, 0), new Vector2(2, 0.2f), layer: 22, trigger: true);
        // The ball goes from y = -1.03 to 0.77 in its first step, while the gate is only 0.2 high
        // around zero. The whole crossing therefore falls inside that step and shows only if the
        // gate is examined at each sub-step.
        var ball = scene.Ball("ball", new Vector2(5, -1.03f), new Vector2(0, 90));

        scene.Steps(2);

        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, gate.Log().Entries);
        // The zone must keep its single enter even though the gate beside it needs repeated
        // checks.
        Assert.Equal(new[] { "trigger-enter brick" }, zone.Log().Entries);
    }

    [Fact]
    public void A_still_trigger_moved_onto_a_collider_by_code_reports_before_touches_of_the_step_s_later_sub_steps()
    {
        // Events of one step come in the order they happened: the beam overlaps its brick from the step's start,
        // the fast ball reaches the wall a few sub-steps later.
        Physics2D.IgnoreLayerCollision(9, 20);
        // Both handlers write to one list, because two separate logs could not show which event
        // came first.
        var order = new List<string>();
        // The beam starts between x = -10 and -6, well away from the brick, so it reports nothing
        // during the first step.
        var beam = scene.Box("beam", new Vector2(-8, 0), new Vector2(4, 0.3f), layer: 20, trigger: true);
        scene.Box("brick", new Vector2(0, 0), new Vector2(1, 1), layer: 21);
        var wall = scene.Box("wall", new Vector2(6, 1.2f), new Vector2(1, 1), layer: 21);
        // After the first step the ball is at y = -0.22. It touches the wall's lower face when its
        // centre is at 0.55, so the hit comes 0.77 into the 1.8 units of the second step.
        scene.Ball("ball", new Vector2(6, -2.02f), new Vector2(0, 90));
        beam.Log().OnTrigger = o => order.Add("beam " + o.Name);
        wall.Log().OnEnter = c => order.Add("wall " + c.Other.Name);
        scene.Steps();

        // Moved between steps, so the overlap with the brick already exists when the second step
        // starts.
        beam.Transform.Position = Vector2.Zero;
        scene.Steps();

        Assert.True(scene.Physics.LastSubsteps > 5);
        Assert.Equal(new[] { "beam brick", "wall ball" }, order);
    }
}
