/*
 * Plays turns on a headless board to pin down how a ball flies, lands, ends the turn and is
 * rescued when it stops. A typical test sets the ball counts with StartingBalls, opens a level
 * from a text map, fires at an angle and steps the engine until something happens. The counters
 * and the eventEndTurn event are static members of BallControll, shared by the balls of a turn,
 * while the launch point and the markers belong to the GameControll that Open returns.
 * StartingBalls comes before Open wherever both are used.
 */
using System.Numerics;
using PelloBricks.Game.Core;

namespace PelloBricks.Game.Tests.Core;

public class BallTests : PlayFixture
{
    /// <summary>
    /// One brick of value 99 in the first column, which leaves the middle of the board open to the
    /// balls.
    /// </summary>
    private static string Far => "1:99 . . . . . . . .";

    [Theory]
    [InlineData(0.3f, 8f, 1f, 8f)]
    [InlineData(0.3f, 0.2f, 0.3f, 1f)]
    [InlineData(0f, 8f, -1f, 8f)]
    [InlineData(5f, 0f, 5f, -1f)]
    [InlineData(-0.2f, -0.4f, -0.2f, -1f)]
    [InlineData(-6f, 0.49f, -6f, 1f)]
    [InlineData(3f, 4f, 3f, 4f)]
    public void A_direction_close_to_an_axis_is_pushed_off_it(float vx, float vy, float ex, float ey)
    {
        // The small component is pushed out to 1 with its sign kept, and zero counts as negative:
        // (0, 8) becomes (-1, 8). When both are small only y moves, so (0.3, 0.2) becomes (0.3,
        // 1).
        Assert.Equal(new Vector2(ex, ey), BallControll.CorrectNearAxis(new Vector2(vx, vy)));
    }

    // The correction makes a small component exactly 1 unit per second, which is too slow to bounce off a
    // solid: the ball then runs along the ceiling or a wall. It must still come down and end the turn.
    [Theory]
    [InlineData(0f, 5.3f, 18f, 1f)]    // creeping up into the ceiling
    [InlineData(-4.95f, -2f, -1f, 18f)] // pressed against the left wall
    [InlineData(4.95f, -2f, 1f, 18f)]   // and the right one
    public void A_ball_left_running_along_the_frame_still_comes_down_and_ends_the_turn(float x, float y, float vx, float vy)
    {
        StartingBalls(1, 1, 1, 1, 1, 1, 1, 1);
        Open(7, Map(". . . . 1:99 . . . .", Empty, Empty));
        bool ended = false;
        BallControll.eventEndTurn += () => ended = true;
        FireAngle(90);
        // The ball does not exist until the shot has left, so the test waits for it before taking
        // hold of it.
        Assert.True(Runner.StepUntil(() => Active<BallControll>().Count == 1, 2, Frame));
        var ball = Active<BallControll>().Single();
        // Puts the ball straight into the state to be tested, as no firing angle would reach it
        // reliably.
        ball.rgb!.Position = new Vector2(x, y);
        ball.rgb.Velocity = new Vector2(vx, vy);

        Assert.True(Runner.StepUntil(() => ended, 40, Frame), $"ball still in flight at {ball.Transform.Position}, {ball.rgb.Velocity}");
    }

    [Fact]
    public void One_ball_lands_becomes_the_launch_point_and_ends_the_turn()
    {
        StartingBalls(1, 1, 1, 1, 1, 1, 1, 1);
        var gc = Open(7, Map(Far, Empty, Empty));
        bool ended = false;
        BallControll.eventEndTurn += () => ended = true;
        FireAngle(60);
        Assert.True(Runner.StepUntil(() => ended, 20, Frame));
        Assert.Equal(GameControll.LaunchY, gc.posBallFirst.Y);
        // A launch point still at x 0 would mean that the slanted shot had not moved it.
        Assert.NotEqual(0, gc.posBallFirst.X, 0.05f);
        Assert.Equal(gc.posBallFirst, BallControll.posEnd);
        Assert.Equal(1, BallControll.ballEnd);
        Assert.True(gc.ballEnd);
    }

    [Fact]
    public void Later_balls_slide_to_where_the_first_landed_and_the_last_one_home_ends_the_turn()
    {
        StartingBalls(3, 3, 3, 3, 3, 3, 3, 3);
        var gc = Open(7, Map(Far, Empty, Empty));
        int endsSeen = 0;
        int homeAtEnd = -1;
        // The counter is read inside the handler because its value at the moment of the event is
        // what counts; later code may change it before StepUntil returns.
        BallControll.eventEndTurn += () => { endsSeen++; homeAtEnd = BallControll.ballEnd; };
        // The counter where the balls gather, read as each one arrives.
        var counted = new List<string>();
        int home = 0;
        // Serves as the stop condition and notes the text whenever the counter has risen. As home
        // starts at 0, the first landing, already waited for below, is still recorded as x1. Two
        // arrivals between polls would leave a gap in the list and fail the test.
        bool Arrived()
        {
            if (BallControll.ballEnd > home)
            {
                home = BallControll.ballEnd;
                counted.Add(gc.txtSllBallEnd!.Text);
            }
            return endsSeen > 0;
        }
        FireAngle(70);
        Assert.True(Runner.StepUntil(() => BallControll.ballEnd >= 1, 20, Frame));
        var first = BallControll.posEnd;
        Assert.Equal(0, endsSeen);
        Assert.True(Runner.StepUntil(Arrived, 20, Frame));
        Assert.Equal(3, homeAtEnd);
        Assert.Equal(first, gc.posBallFirst);
        Assert.Equal(["x1", "x2", "x3"], counted);
        Assert.Equal("x3", gc.txtSllBallEnd!.Text);
        Assert.Empty(Active<BallControll>());
        // Running on for 30 frames would bring out a second end event for the same turn.
        Runner.Step(30, Frame);
        Assert.Equal(1, endsSeen);
    }

    [Fact]
    public void A_ball_through_a_spinner_is_thrown_upward_whatever_its_speed()
    {
        StartingBalls(1, 1, 1, 1, 1, 1, 1, 1);
        Open(7, Map(Far, Empty, Empty, Empty, ". . . . 24:0 . . . .", Empty, Empty));
        var spinner = Active<ItemXoay>().Single();
        FireAngle(90);
        BallControll? ball = null;
        Assert.True(Runner.StepUntil(() => spinner.active, 5, Frame));
        ball = Active<BallControll>().Single();
        var v = ball.rgb!.Velocity;
        // Follows from the two ranges below: 25 on both axes gives a length of about 35.4, and 35
        // on both about 49.5. Sideways the throw may go either way, hence the absolute value.
        Assert.InRange(v.Length(), 35.3f, 49.6f);
        Assert.InRange(v.Y, 25f, 35f);
        Assert.InRange(MathF.Abs(v.X), 25f, 35f);
        Assert.True(StepUntilReady());
        // A spinner that was hit stays for the rest of the turn and is gone once the board is
        // ready again.
        Assert.False(spinner.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_long_turn_doubles_the_speed_at_five_seconds_and_again_at_twelve()
    {
        // So many balls keep the turn going: at 0.08 s apart, 200 take 16 s to fire, which is
        // longer than the twelve the test needs.
        StartingBalls(200, 200, 200, 200, 200, 200, 200, 200);
        var gc = Open(7, Map(Far, Empty, Empty));
        FireAngle(75);
        Runner.Step(6, Frame);
        var ball = Active<BallControll>().First();
        float speed = ball.rgb!.Velocity.Length();
        Assert.Equal(CoreSpeed, speed, 0.5f);

        // Six frames and 4.7 s stay short of five seconds, the next 0.3 s cross that mark and 7 s
        // more go past twelve. The doublings multiply, so the factor goes 1, 2, 4.
        Runner.StepSeconds(4.7f, Frame);
        Assert.False(gc.x2!.ActiveSelf);
        Assert.Equal(1, BallControll.duplicate);
        Runner.StepSeconds(0.3f, Frame);
        Assert.True(gc.x2.ActiveSelf);
        Assert.Equal(2, BallControll.duplicate);
        // Balls with end set are on their way home and no longer keep the flight speed, so they
        // are left out.
        Assert.All(Active<BallControll>().Where(b => !b.end), b => Assert.Equal(2 * CoreSpeed, b.rgb!.Velocity.Length(), 1f));

        Runner.StepSeconds(7f, Frame);
        Assert.Equal(4, BallControll.duplicate);
        Assert.All(Active<BallControll>().Where(b => !b.end), b => Assert.Equal(4 * CoreSpeed, b.rgb!.Velocity.Length(), 2f));

        // Saves waiting for the balls to land by themselves; the factor must be back at 1 for the
        // next turn.
        gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Assert.Equal(1, BallControll.duplicate);
    }

    private static float CoreSpeed => Scenes.Play.CorePrefabs.BallSpeed;

    [Fact]
    public void Balls_count_as_in_play_from_launch_to_landing_and_the_speed_up_and_the_call_home_reach_each_of_them()
    {
        StartingBalls(20, 20, 20, 20, 20, 20, 20, 20);
        var gc = Open(7, Map(Far, Empty, Empty));
        Assert.False(GameControll.AnyBallInPlay);
        FireAngle(80);
        Assert.True(Runner.StepUntil(() => gc.ballShooted == 3, 5, Frame));
        Assert.True(GameControll.AnyBallInPlay);

        var flying = Active<BallControll>().Where(b => !b.end).ToList();
        Assert.NotEmpty(flying);
        var speeds = flying.Select(b => b.rgb!.Velocity.Length()).ToList();
        GameControll.RaiseX2();
        // No step lies between the call and this check, so the doubling has to happen within
        // RaiseX2 itself, ball by ball. The same goes for the end flag after the button below.
        Assert.Equal(speeds.Select(v => 2 * v), flying.Select(b => b.rgb!.Velocity.Length()));

        gc.ButtonBallComeBack();
        Assert.All(flying, b => Assert.True(b.end));
        Assert.True(StepUntilReady());
        Assert.False(GameControll.AnyBallInPlay);
    }

    [Fact]
    public void The_come_back_button_calls_every_ball_home_and_leaves_the_rest_unfired()
    {
        StartingBalls(20, 20, 20, 20, 20, 20, 20, 20);
        var gc = Open(7, Map(Far, Empty, Empty));
        var launch = gc.posBallFirst;
        FireAngle(80);
        Assert.True(Runner.StepUntil(() => gc.ballShooted == 5, 5, Frame));
        int endsSeen = 0;
        BallControll.eventEndTurn += () => endsSeen++;

        // Taken before the button is pressed, to show that no ball had landed yet and that the
        // counts afterwards come from the call home.
        int homeBefore = BallControll.ballEnd;
        gc.ButtonBallComeBack();
        Assert.Equal(0, homeBefore);
        // The marker counts the balls never fired as home at once.
        Assert.True(BallControll.ballEndShow >= 20 - 5);
        Assert.True(StepUntilReady());
        Assert.Equal("x20", gc.txtSllBallEnd!.Text);

        Assert.Equal(5, gc.ballShooted);
        Assert.Equal(1, endsSeen);
        // No ball landed by itself, so the next turn starts from the same place as this one.
        Assert.Equal(launch, gc.posBallFirst);
        // The 15 balls never fired are not lost: the total stays at 20 although only 5 were shot.
        Assert.Equal(20, GameControll.totalBall);
        Runner.Step(60, Frame);
        Assert.Empty(Active<BallControll>());
    }

    [Fact]
    public void Balls_are_fired_at_least_eight_hundredths_of_a_second_apart_and_the_start_ball_goes_with_the_last()
    {
        StartingBalls(20, 20, 20, 20, 20, 20, 20, 20);
        var gc = Open(7, Map(Far, Empty, Empty));
        var start = PelloBricks.Platform.Time.GameTime;
        FireAngle(80);
        Assert.True(gc.ballImageStart!.ActiveSelf);
        Assert.True(Runner.StepUntil(() => gc.ballShooted == 20, 10, Frame));
        // Twenty balls at 0.08 s each make 1.6 s, so the first one waits its interval too. The
        // small allowance covers rounding in the clock.
        Assert.True(PelloBricks.Platform.Time.GameTime - start >= 1.6 - 1e-6);
        Assert.False(gc.ballImageStart.ActiveSelf);
        Assert.False(gc.shotBall);
    }

    // A ball the solver leaves at rest (pinned on a corner, or put to sleep) must fly on by itself: the
    // player would otherwise wait for ever for the turn to end.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void A_ball_stopped_in_flight_is_relaunched_along_its_last_direction_at_the_turns_speed(int speedFactor, bool asleep)
    {
        StartingBalls(1, 1, 1, 1, 1, 1, 1, 1);
        Open(7, Map(Far, Empty, Empty));
        bool ended = false;
        BallControll.eventEndTurn += () => ended = true;
        FireAngle(70);
        Runner.Step(10, Frame);
        var ball = Active<BallControll>().Single();
        // Taken while the ball still flies, because a zero velocity has no direction left to
        // compare with.
        var before = Vector2.Normalize(ball.rgb!.Velocity);
        Assert.Equal(0, BallControll.relaunches);

        // Set by hand to stand for a turn that has already been sped up; the relaunch must use
        // this factor and not the basic speed.
        BallControll.duplicate = speedFactor;
        ball.rgb.Velocity = Vector2.Zero;
        if (asleep) ball.rgb.Sleep();
        Runner.Step(1, Frame);

        Assert.Equal(1, BallControll.relaunches);
        Assert.True(ball.rgb.IsAwake);
        Assert.Equal(speedFactor * CoreSpeed, ball.rgb.Velocity.Length(), 0.01f);
        // For two unit vectors the dot product is the cosine of the angle between them, so above
        // 0.999 means less than about 2.6 degrees apart.
        Assert.True(Vector2.Dot(before, Vector2.Normalize(ball.rgb.Velocity)) > 0.999f, $"relaunched along {ball.rgb.Velocity}, flew along {before}");
        Assert.True(Runner.StepUntil(() => ended, 20, Frame));
        // The count must not grow on the way down: one relaunch was enough, and the landing did
        // not set off another.
        Assert.Equal(1, BallControll.relaunches);
    }

    [Fact]
    public void Balls_at_rest_while_landing_or_sliding_home_or_called_back_are_not_relaunched()
    {
        StartingBalls(6, 6, 6, 6, 6, 6, 6, 6);
        var gc = Open(7, Map(Far, Empty, Empty));
        // The first turn runs its course, so its balls land and slide home; the second is cut
        // short after three shots. Between them they bring about each kind of rest named in the
        // test.
        FireAngle(65);
        Assert.True(StepUntilReady());
        FireAngle(110);
        Assert.True(Runner.StepUntil(() => gc.ballShooted == 3, 5, Frame));
        gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Assert.Equal(0, BallControll.relaunches);
    }

    // A ball inside a wall of bricks (where the gaps are narrower than a ball) is stopped whichever way it
    // is sent; it must be put on a free spot and fly on, or the turn never ends.
    [Theory]
    [InlineData(4, 4, 0f, -1f)]
    [InlineData(3, 1, 1f, 0f)]
    public void A_ball_wedged_inside_a_wall_of_bricks_is_freed_and_the_turn_ends(int row, int column, float vx, float vy)
    {
        StartingBalls(1, 1, 1, 1, 1, 1, 1, 1);
        // Strong enough not to break under the ball, with a way down at the right wall.
        string wall = string.Join(" ", Enumerable.Repeat("1:400", 8)) + " .";
        Open(7, Map(Empty, Empty, wall, wall, wall, wall, Empty, Empty, Empty));
        bool ended = false;
        BallControll.eventEndTurn += () => ended = true;
        FireAngle(90);
        Assert.True(Runner.StepUntil(() => Active<BallControll>().Count == 1, 2, Frame));
        var ball = Active<BallControll>().Single();
        // The corner where four bricks meet.
        var junction = (Cell(row, column) + Cell(row + 1, column + 1)) / 2;
        ball.rgb!.Position = junction;
        // The body and the transform are moved together so that they agree on the place before the
        // next step.
        ball.Transform.Position = junction;
        // Almost at rest, yet not zero, so the ball still has a direction to be sent in.
        ball.rgb.Velocity = new Vector2(vx, vy) * 0.01f;

        Assert.True(Runner.StepUntil(() => ended, 40, Frame), $"ball still at {ball.Transform.Position}, {ball.rgb.Velocity}");
        // At least one relaunch proves that the ball really was stuck, and the upper limit that it
        // was set free instead of being sent into the same bricks over and over.
        Assert.InRange(BallControll.relaunches, 1, 20);
    }
}
