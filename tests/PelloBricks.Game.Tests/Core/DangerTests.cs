/*
 * Plays whole turns on small boards to check what follows when a brick steps onto the line at the
 * bottom. The first time, the continue is offered: a granted video doubles the balls and lifts the
 * board, while declining, or reaching the line again, leads to the lost page. The tests fire, call
 * the balls back and step frames until a panel, a flag or a stored value shows that the phase is
 * over, and only then read the board. Much of the state is static or stored (ball total, rates,
 * the watched-video flag, the playing preference). The last tests cover how the ball total is
 * worked out.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Storage;
using PelloGame;

namespace PelloBricks.Game.Tests.Core;

/// <summary>
/// Maps are written top row first, so the last string is row 0, and the first entry of a string is
/// column 8. A brick's stt is row * 9 + column: the first entry of row 0 has stt 8, and the middle
/// one of row 6 has 6 * 9 + 4 = 58.
/// </summary>
public class DangerTests : PlayFixture
{
    /// <summary>
    /// The brick in row 0 has 90 hits, too many for this turn, so the step after it carries the
    /// brick onto the line. The wait ends on either the offer or the lost page, so a caller has to
    /// check which one opened. It can also end while the board is still stepping.
    /// </summary>
    private GameControll LoseFirstTurn(int level = 4)
    {
        var gc = Open(level, Map(". . . . 1:90 . . . .", ". . . . 1:90 . . . ."));
        FireAngle(95);
        gc.ButtonBallComeBack();
        Assert.True(Runner.StepUntil(() => gc.panelContinue!.ActiveSelf || PelloUIController.instance!.uiCanvas!.ActiveSelf, 10, Frame));
        return gc;
    }

    [Fact]
    public void The_first_brick_on_the_line_offers_the_continue_and_a_granted_video_doubles_the_balls_and_lifts_the_board_from_the_finished_step()
    {
        var gc = LoseFirstTurn();
        Assert.True(gc.panelContinue!.ActiveSelf);
        // The playing preference is 0 while the offer is open and returns to 1 once the lift is
        // over, which is why the tests wait for that value before they read positions.
        Assert.Equal(0, Prefs.GetInt(DataString.playing));
        Assert.Equal(4, BackDeviceGame.status);
        Assert.Contains("game_out_of_move_level level_number=4", CoreAnalytics.Recent);
        Assert.Equal(8, GameControll.totalBall);
        // The offer opens while the losing step still moves the board; the video succeeds at once.
        Assert.True(gc.boardStepping);

        gc.panelContinue.GetComponent<ControlContinue>()!.OnContinueClick();
        Assert.True(Runner.StepUntil(() => Prefs.GetInt(DataString.playing) == 1, 10, Frame));

        Assert.Equal(16, GameControll.totalBall);
        Assert.Equal(2, GameController.ballsRate);
        Assert.Equal("x16", gc.txtSllBallStart!.Text);
        Assert.False(gc.panelContinue.ActiveSelf);
        Assert.True(CheckGameEndFail.checkWatchedVideos);
        // One step down, four up: three steps above the start, on the grid.
        Assert.Equal(3 * gc.vectorUnit.Y, ObjectPoolerManager.Instance!.Transform.Position.Y, 4);
        // The step counter moves with the board: 1 after the losing step, less the four steps of
        // the lift, is -3.
        Assert.Equal(-3, gc.slMoveNext);
        Assert.Equal(0, BackDeviceGame.status);
        Assert.True(gc.endTurn);
    }

    [Fact]
    public void The_last_row_on_the_line_stays_placed_and_the_continue_lifts_it_back_into_play()
    {
        var gc = Open(4, Map("1:90 . . . 1:90 . . . 1:90"));
        FireAngle(95);
        gc.ButtonBallComeBack();
        Assert.True(Runner.StepUntil(() => gc.panelContinue!.ActiveSelf, 10, Frame));
        // With nothing else on the board the step that reached the line is the last one.
        Runner.Step(180, Frame);
        // One step has been counted and the board sits one unit below its start, with the three
        // bricks still active.
        Assert.Equal(1, gc.slMoveNext);
        Assert.Equal(-gc.vectorUnit.Y, ObjectPoolerManager.Instance!.Transform.Position.Y, 4);
        Assert.Equal(3, Active<Item>().Count);

        gc.panelContinue!.GetComponent<ControlContinue>()!.OnContinueClick();
        Assert.True(Runner.StepUntil(() => Prefs.GetInt(DataString.playing) == 1, 10, Frame));
        Assert.Equal(3, Active<Item>().Count);
        // The row started in row 0, went down one and up four, so it now stands where row 3 was at
        // the start.
        Assert.All(Active<Item>(), i => Assert.Equal(Cell(0, 0).Y + 3 * gc.vectorUnit.Y, i.Transform.Position.Y, 3));
        // The last nine saved entries are the bottom row, empty after the lift; the brick kind 1
        // must then appear further up in the saved board.
        Assert.Equal("0,0,0,0,0,0,0,0,0", string.Join(",", Prefs.GetString(DataString.key).Split(',')[^9..]));
        Assert.Contains("1", Prefs.GetString(DataString.key).Split(','));

        // The saved board resumes with the row, and a turn does not win it.
        bool won = false;
        // Reopens from the saved board, so the bricks counted next come from storage and not from
        // the scene that was just played.
        var resumed = Restart();
        GameControll.LevelWonEvent += () => won = true;
        Assert.Equal(3, Active<Item>().Count);
        FireAngle(150);
        resumed.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Assert.False(won);
        Assert.Equal(3, Active<Item>().Count);
    }

    [Fact]
    public void A_strong_row_zero_brick_on_the_line_with_rows_still_to_come_stays_and_the_level_can_be_lost_again()
    {
        // Row 0: a brick the balls cannot break in a few turns; rows 1 to 9 empty; row 10 not yet placed.
        var rows = new List<string> { ". . . . 1:40 . . . ." };
        for (int r = 9; r >= 1; r--) rows.Add(Empty);
        rows.Add("1:900 . . . . . . . .");
        var gc = Open(4, Map([.. rows]));
        FireAngle(150);
        gc.ButtonBallComeBack();
        Assert.True(Runner.StepUntil(() => gc.panelContinue!.ActiveSelf, 10, Frame));
        Runner.Step(180, Frame);
        Assert.Equal(1, gc.slMoveNext);
        // Ten rows of nine cells have been fed, rows 0 to 9, so the brick in row 10 is still
        // waiting.
        Assert.Equal(90, gc.loaded);
        var strong = Active<Item>().Single();
        Assert.Equal(8, strong.stt);

        gc.panelContinue!.GetComponent<ControlContinue>()!.OnContinueClick();
        Assert.True(Runner.StepUntil(() => Prefs.GetInt(DataString.playing) == 1, 10, Frame));
        Assert.True(strong.GameObject.ActiveSelf);
        Assert.NotNull(BrickAt(Cell(3, 8)));

        // Four more turns bring it back onto the line, and this time the level is lost.
        bool lost = false;
        CheckGameEndFail.Reached += () => lost = true;
        // The brick stands in row 3, so the turns take it to rows 2, 1 and 0 and then onto the
        // line. The lift set the feed back to 54, and each turn feeds nine cells, so the 90
        // checked below is reached only if all four turns were played.
        for (int turn = 0; turn < 4 && !lost; turn++)
        {
            FireAngle(150);
            gc.ButtonBallComeBack();
            Assert.True(StepUntilReady());
        }
        Assert.True(lost);
        // The rows pushed out at the top came back one by one: row 9 is on the board.
        Assert.Equal(90, gc.loaded);
        Assert.True(strong.GameObject.ActiveSelf);
        Assert.True(Runner.StepUntil(() => PelloUIController.instance!.uiCanvas!.ActiveSelf, 2, Frame));
        Assert.Equal(OpenStatus.Lose, PelloUIController.instance!.pageStatus);
        Assert.Equal(0, Prefs.GetInt(DataString.playing));
    }

    [Fact]
    public void No_turn_can_be_fired_while_the_board_moves_up()
    {
        var gc = LoseFirstTurn();
        gc.panelContinue!.GetComponent<ControlContinue>()!.OnContinueClick();
        // This has to land in the middle of the lift; the movingUp check fails first if the timing
        // changes, before the ignored shot could prove anything.
        Runner.Step(60, Frame);
        Assert.True(gc.movingUp);
        FireAngle(95);
        Assert.False(gc.shotBall);
        Assert.True(Runner.StepUntil(() => Prefs.GetInt(DataString.playing) == 1, 10, Frame));
        Assert.Equal(3 * gc.vectorUnit.Y, ObjectPoolerManager.Instance!.Transform.Position.Y, 4);
    }

    [Fact]
    public void After_a_continue_the_rows_pushed_above_the_board_come_back_one_by_one()
    {
        // Twelve rows, each a brick numbered by its row in column 4, and one strong brick in row 0
        // that reaches the line at the first step.
        var rows = new List<string>();
        // Numbering each brick 100 plus its row keeps the balls from clearing it in these turns.
        for (int r = 11; r >= 1; r--) rows.Add($". . . . 1:{100 + r} . . . .");
        rows.Add("1:900 . . . . . . . .");
        var gc = Open(4, Map([.. rows]));
        FireAngle(100);
        gc.ButtonBallComeBack();
        Assert.True(Runner.StepUntil(() => gc.panelContinue!.ActiveSelf, 10, Frame));
        // The step that carried the brick onto the line finishes, feeding row 9.
        Assert.True(Runner.StepUntil(() => gc.endTurn, 5, Frame));
        Assert.Equal(90, gc.loaded);

        gc.panelContinue!.GetComponent<ControlContinue>()!.OnContinueClick();
        Assert.True(Runner.StepUntil(() => Prefs.GetInt(DataString.playing) == 1, 10, Frame));
        Runner.Step(5, Frame);
        // Rows 6 to 9 went above the top and were cleared; the feed starts again at row 6.
        Assert.Equal(-3, gc.slMoveNext);
        // After one step down and four up, row r stands at r + 3. Row 5 is then at the top place,
        // 8, and rows 6 to 9 are beyond it, so the feed resumes at 6 * 9 = 54.
        Assert.Equal(54, gc.loaded);
        Assert.DoesNotContain(Active<Item>(), i => i.stt >= 54);

        FireAngle(100);
        gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        // Place 76 is 8 * 9 + 4, the middle of the top row, where row 6 must arrive first. Finding
        // stt 58 only once shows that the copy cleared by the lift did not remain beside the new
        // one.
        Assert.Equal(58, BrickAt(gc.posSpawnItem[76])!.stt);
        Assert.Single(Active<Item>(), i => i.stt == 58);
        Assert.Equal(63, gc.loaded);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_offer_open()
    {
        var gc = LoseFirstTurn();
        // This host only records the request, so the video stays unanswered until the test sends
        // the result itself. The finally block detaches it, because the host is attached
        // statically and would otherwise carry over to later tests.
        var host = new QuietHost();
        PelloAppInteraction.AttachHost(host);
        try
        {
            gc.panelContinue!.GetComponent<ControlContinue>()!.OnContinueClick();
            Runner.Step(5, Frame);
            Assert.Contains("gameShowRewardVideoAd", host.Calls);
            // The host answers: the video was closed before its end.
            PelloSystem.instance!.NativeShowRewardVideoAd("{\"isSuccess\":0,\"channel\":\"double_balls_revive\"}");
            Runner.Step(60, Frame);
        }
        finally { PelloAppInteraction.AttachHost(null); }
        Assert.True(gc.panelContinue.ActiveSelf);
        Assert.Equal(8, GameControll.totalBall);
        Assert.False(CheckGameEndFail.checkWatchedVideos);
    }

    [Fact]
    public void Declining_clears_the_board_and_shows_the_lost_page()
    {
        var gc = LoseFirstTurn();
        // Everything below is checked without stepping a frame: closing the offer has to clear the
        // bricks, reset the board's position and open the page within the call.
        gc.panelContinue!.GetComponent<ControlContinue>()!.ButtonClose();
        Assert.False(gc.panelContinue.ActiveSelf);
        Assert.Equal(OpenStatus.Lose, PelloUIController.instance!.pageStatus);
        Assert.True(PelloUIController.instance.uiCanvas!.ActiveSelf);
        Assert.Empty(Active<Item>());
        Assert.Equal(System.Numerics.Vector2.Zero, ObjectPoolerManager.Instance!.Transform.Position);
    }

    [Theory]
    [InlineData(PlacementIntersAds.AFTER, 0)]
    [InlineData(PlacementIntersAds.BEFORE, 15)]
    public void With_the_continue_used_the_next_brick_on_the_line_shows_the_lost_page(PlacementIntersAds placement, int framesBefore)
    {
        var gc = Open(4, Map(". . . . 1:90 . . . ."));
        gc.placementIntersAds = placement;
        // Stands for a continue already used, so reaching the line skips the offer and goes to the
        // lost page.
        CheckGameEndFail.checkWatchedVideos = true;
        FireAngle(95);
        gc.ButtonBallComeBack();
        bool reached = false;
        CheckGameEndFail.Reached += () => reached = true;
        Assert.True(Runner.StepUntil(() => reached, 10, Frame));
        Assert.False(gc.panelContinue!.ActiveSelf);
        Assert.Equal(10, BackDeviceGame.status);
        var canvas = PelloUIController.instance!.uiCanvas!;
        if (framesBefore > 0)
        {
            // For a delay of 15 the page must still be hidden after 13 frames and be open after
            // 16, which leaves a small margin on both sides. With no delay only the three frames
            // below are stepped.
            Runner.Step(framesBefore - 2, Frame);
            Assert.False(canvas.ActiveSelf);
        }
        Runner.Step(3, Frame);
        Assert.True(canvas.ActiveSelf);
        Assert.Equal(OpenStatus.Lose, PelloUIController.instance.pageStatus);
    }

    [Fact]
    public void A_brick_stepping_into_row_zero_shows_the_warning()
    {
        var gc = Open(7, Map(". . . . 1:90 . . . .", Empty));
        Assert.False(gc.dangreous!.ActiveSelf);
        FireAngle(95);
        gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Assert.True(gc.dangreous.ActiveSelf);
        // The next shot takes the warning away at once, before the balls have come back.
        FireAngle(95);
        Assert.False(gc.dangreous.ActiveSelf);
    }

    [Theory]
    // A vertical beam reaching down past row 0, and a plus-ball stepping into row 0.
    [InlineData(". . . . 19:0 . . . .", ". . . . . . . . .", 90f, false)]
    [InlineData(". . . . . . . . .", "21:0 . . . . . . . .", 100f, true)]
    public void Only_bricks_show_the_warning(string row5, string row1, float angle, bool comeBack)
    {
        // The brick in row 8 keeps the level going while staying far above the warning zone, so
        // only the beam or the plus-ball could raise the warning.
        var gc = Open(4, Map(". . . . . . . . 1:90", Empty, Empty, row5, Empty, Empty, Empty, row1, Empty));
        FireAngle(angle);
        if (comeBack) gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Runner.Step(3, Frame);
        Assert.False(gc.dangreous!.ActiveSelf);
    }

    [Fact]
    public void After_a_continue_the_warning_goes_once_no_brick_is_left_in_the_zone()
    {
        var gc = LoseFirstTurn();
        gc.panelContinue!.GetComponent<ControlContinue>()!.OnContinueClick();
        // The brick on the line crosses the zone on its way up.
        bool shown = false;
        // The condition runs as the frames are stepped, so it also records whether the warning was
        // on at any of those moments; a look after the lift would miss it.
        Assert.True(Runner.StepUntil(() =>
        {
            shown |= gc.dangreous!.ActiveSelf;
            return Prefs.GetInt(DataString.playing) == 1;
        }, 10, Frame));
        Runner.Step(3, Frame);
        Assert.True(shown);
        Assert.False(gc.dangreous!.ActiveSelf);
    }
}

/// <summary>A host that records what the game asks and answers nothing by itself.</summary>
internal sealed class QuietHost : IHostActivity
{
    /// <summary>
    /// Method names in the order they were called; the arguments are not kept.
    /// </summary>
    public readonly List<string> Calls = new();
    public void RunOnUiThread(Action task) => task();
    public void Call(string methodName, params object[] args) => Calls.Add(methodName);
    public string? CallForString(string methodName, params object[] args) => null;
}

public class BallTotalTests : PlayFixture
{
    /// <summary>
    /// The table covers levels 0 to 9. A level on either side of it gets 50 balls, still multiplied
    /// by the rate, so level -1 at rate 2 gives 100.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 8)]
    [InlineData(4, 2, 16)]
    [InlineData(9, 1, 14)]
    [InlineData(10, 1, 50)]   // beyond the table
    [InlineData(-1, 2, 100)]
    public void The_initial_ball_total_comes_from_the_table_times_the_rate(int level, int rate, int expected)
    {
        Open(0, Map(". . . . 1:1 . . . ."));
        GameControll.levelPlaying = level;
        GameController.ballsRate = rate;
        Assert.Equal(expected, GameController.GetInitBallTotal());
    }

    [Fact]
    public void Two_gift_doublings_before_a_turn_ends_double_the_balls_once()
    {
        var gc = Open(4, Map(". . . . 1:99 . . . .", Empty, Empty));
        GameController.DoubleBallsRateFlyGift();
        GameController.DoubleBallsRateFlyGift();
        FireAngle(95);
        gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        // Level 4 starts with 8 balls, so two gifts in one turn give 16 and not 32, and the gift
        // rate is back at 1 once the turn is over.
        Assert.Equal(16, GameControll.totalBall);
        Assert.Equal(1, GameController.flyGiftBallRate);
        Assert.Equal("x16", gc.txtSllBallStart!.Text);
    }

    [Fact]
    public void The_starting_ball_table_is_read_once_per_scene_and_the_same_each_time()
    {
        Open(0, Map(". . . . 1:1 . . . ."));
        // Copied, because the static list might be refilled in place and would then be compared
        // with itself. The count of 10 would show rows added a second time.
        var first = GameControll.startBalls.ToList();
        OpenScene();
        Assert.Equal(first, GameControll.startBalls);
        Assert.Equal(10, first.Count);
    }
}
