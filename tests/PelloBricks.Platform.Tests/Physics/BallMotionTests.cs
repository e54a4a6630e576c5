/*
 * Flies balls through a PhysicsScene and checks bounces, teleports, gravity, sleep and the speed
 * limit. The abstract base holds the tests, and its two sealed subclasses pass the flag that
 * selects the path, so xUnit runs each case once per path. Every case gets a fresh scene, disposed
 * afterwards. Expected positions rest on steps of 0.02 seconds, so a speed of 5 covers 0.1 units a
 * step.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tests.Physics;

/// <summary>Run on both paths: balls that collide with each other (library) and balls that pass through each other (swept).</summary>
public abstract class BallMotionTests : IDisposable
{
    private readonly PhysicsScene scene;

    protected BallMotionTests(bool swept) => scene = new PhysicsScene(swept);

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(20f, 90f)]
    [InlineData(80f, 90f)]
    [InlineData(160f, 90f)]
    [InlineData(80f, 60f)]
    [InlineData(160f, 45f)]
    public void Fast_ball_bounces_off_a_one_unit_brick_instead_of_passing_through(float speed, float angleDeg)
    {
        var brick = scene.Box("brick", new Vector2(0, 5), new Vector2(1, 1), layer: 10);
        var angle = angleDeg * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Aim so that the ball meets the brick's lower face at its centre.
        var start = new Vector2(0, 5) - direction * (5f / direction.Y);
        // The start height comes out as 0 at any of these angles: 90 degrees starts at (0, 0), 45
        // degrees at (-5, 0). At speed 80 the ball covers 1.6 units a step, more than the brick's
        // height, so checking end positions alone could miss the hit.
        var ball = scene.Ball("ball", start, direction * speed);

        scene.Steps(25);

        Assert.Equal(1, brick.Log().Count("collision-enter ball"));
        // The brick's lower face is at 5 - 0.5 = 4.5; a ball beyond that has entered or passed it.
        Assert.True(ball.Position.Y < 4.5f, $"ball got to {ball.Position}");
        Assert.True(ball.Velocity.Y < 0, $"ball still going up: {ball.Velocity}");
    }

    [Fact]
    public void Bounciness_one_keeps_the_speed_over_hundreds_of_bounces()
    {
        scene.Walls(new Vector2(5, 8));
        var ball = scene.Ball("ball", new Vector2(0, -6), Vector2.Normalize(new Vector2(0.6f, 0.8f)) * 20f);
        int bounces = 0;
        ball.Log().OnEnter = _ => bounces++;

        while (bounces < 250) scene.Steps(50);

        var speed = ball.Velocity.Length();
        // Allows a drift of 0.2 percent in total, 19.96 to 20.04, so even a tiny loss per bounce
        // would add up and fail.
        Assert.InRange(speed, 20f * 0.998f, 20f * 1.002f);
        Assert.InRange(ball.Position.X, -5f, 5f);
        Assert.InRange(ball.Position.Y, -8f, 8f);
    }

    [Fact]
    public void Body_pose_is_written_to_the_transform_and_a_moved_transform_teleports_the_body()
    {
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        scene.Steps(10);
        Assert.True(Vector2.Distance(ball.Transform.Position, new Vector2(1, 0)) < 1e-4f, $"transform at {ball.Transform.Position}");

        ball.Transform.Position = new Vector2(-4, 2);
        scene.Steps();

        // The body takes over the moved transform and then flies one step: -4 + 0.1 = -3.9. The
        // teleport must leave the velocity as it was.
        Assert.True(Vector2.Distance(ball.Position, new Vector2(-3.9f, 2)) < 1e-4f, $"body at {ball.Position}");
        Assert.Equal(ball.Position, ball.Transform.Position);
        Assert.Equal(new Vector2(5, 0), ball.Velocity);
    }

    [Fact]
    public void Moving_the_parent_of_a_flying_ball_carries_it()
    {
        var root = new GameObject("pool");
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        ball.Transform.SetParent(root.Transform);
        scene.Steps(10);

        root.Transform.Position = new Vector2(0, 3);
        scene.Steps();

        // Eleven steps of 0.1 give x = 1.1, and the parent adds 3 to y. The local position keeps y
        // = 0, so the lift comes from the parent alone.
        Assert.True(Vector2.Distance(ball.Position, new Vector2(1.1f, 3)) < 1e-4f, $"body at {ball.Position}");
        Assert.True(Vector2.Distance(ball.Transform.LocalPosition, new Vector2(1.1f, 0)) < 1e-4f, $"local {ball.Transform.LocalPosition}");
    }

    [Fact]
    public void Position_setter_teleports_at_once()
    {
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        scene.Steps();

        ball.Position = new Vector2(2, 2);

        // Checked before any step, so the setter itself must have updated the transform.
        Assert.Equal(new Vector2(2, 2), ball.Transform.Position);
        scene.Steps();
        Assert.True(Vector2.Distance(ball.Position, new Vector2(2.1f, 2)) < 1e-4f, $"body at {ball.Position}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2f, -19.62f)]
    public void Gravity_acts_by_each_body_scale(float scale, float expectedVy)
    {
        var ball = scene.Ball("ball", Vector2.Zero, Vector2.Zero);
        ball.GravityScale = scale;

        scene.Steps(50); // one second

        Assert.InRange(ball.Velocity.Y, expectedVy - 0.01f, expectedVy + 0.01f);
    }

    [Fact]
    public void Sleeping_ball_stops_until_its_velocity_is_set()
    {
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(5, 0));
        scene.Steps();
        ball.Sleep();
        var at = ball.Position;
        scene.Steps(5);
        Assert.False(ball.IsAwake);
        Assert.Equal(at, ball.Position);

        // Setting the velocity is what wakes the body; five steps at speed 5 then raise it by
        // about 0.5, above the 0.4 asked for.
        ball.Velocity = new Vector2(0, 5);
        scene.Steps(5);

        Assert.True(ball.IsAwake);
        Assert.True(ball.Position.Y > at.Y + 0.4f, $"ball at {ball.Position}");
    }

    [Fact]
    public void Speed_above_the_step_limit_is_capped_at_one_hundred_units_per_second()
    {
        var ball = scene.Ball("ball", Vector2.Zero, new Vector2(0, 250));
        scene.Steps(5);
        // At 250 the ball would reach 25 in five steps; capped at 100 it moves 2 units a step and
        // ends at 10.
        Assert.InRange(ball.Position.Y, 9.99f, 10.01f);
    }
}

public sealed class BallMotionTestsOnLibrary() : BallMotionTests(swept: false);

public sealed class BallMotionTestsOnSweptPath() : BallMotionTests(swept: true);
