using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Storage;
using PelloGame;

namespace PelloBricks.Game.Tests.Core;

public class DangerTests : PlayFixture
{
    private GameControll LoseFirstTurn(int level = 4)
    {
        var gc = Open(level, Map(". . . . 1:90 . . . .", ". . . . 1:90 . . . ."));
        FireAngle(95);
        gc.ButtonBallComeBack();
        Assert.True(Runner.StepUntil(() => gc.panelContinue!.ActiveSelf || PelloUIController.instance!.uiCanvas!.ActiveSelf, 10, Frame));
        return gc;
    }

    [Fact]
    public void The_first_brick_on_the_line_offers_the_continue_and_a_granted_video_doubles_the_balls_and_lifts_the_board()
    {
        var gc = LoseFirstTurn();
        Assert.True(gc.panelContinue!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(DataString.playing));
        Assert.Equal(4, BackDeviceGame.status);
        Assert.Contains("game_out_of_move_level level_number=4", CoreAnalytics.Recent);
        Assert.Equal(8, GameControll.totalBall);
        var rootBefore = ObjectPoolerManager.Instance!.Transform.Position;

        gc.panelContinue.GetComponent<ControlContinue>()!.OnContinueClick();
        Assert.True(Runner.StepUntil(() => Prefs.GetInt(DataString.playing) == 1, 10, Frame));

        Assert.Equal(16, GameControll.totalBall);
        Assert.Equal(2, GameController.ballsRate);
        Assert.Equal("x16", gc.txtSllBallStart!.Text);
        Assert.False(gc.panelContinue.ActiveSelf);
        Assert.True(CheckGameEndFail.checkWatchedVideos);
        Assert.Equal(rootBefore.Y + 4 * gc.vectorUnit.Y, ObjectPoolerManager.Instance.Transform.Position.Y, 3);
        Assert.Equal(0, BackDeviceGame.status);
        Assert.True(gc.endTurn);
    }

    [Fact]
    public void After_a_continue_the_rows_pushed_above_the_board_come_back_one_by_one()
    {
        // Twelve rows, each a brick numbered by its row in column 4, and one strong brick in row 0
        // that reaches the line at the first step.
        var rows = new List<string>();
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
        Assert.Equal(54, gc.loaded);
        Assert.DoesNotContain(Active<Item>(), i => i.stt >= 54);

        FireAngle(100);
        gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Assert.Equal(58, BrickAt(gc.posSpawnItem[76])!.stt);
        Assert.Single(Active<Item>(), i => i.stt == 58);
        Assert.Equal(63, gc.loaded);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_offer_open()
    {
        var gc = LoseFirstTurn();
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
        FireAngle(95);
        Assert.False(gc.dangreous.ActiveSelf);
    }
}

/// <summary>A host that records what the game asks and answers nothing by itself.</summary>
internal sealed class QuietHost : IHostActivity
{
    public readonly List<string> Calls = new();
    public void RunOnUiThread(Action task) => task();
    public void Call(string methodName, params object[] args) => Calls.Add(methodName);
    public string? CallForString(string methodName, params object[] args) => null;
}

public class BallTotalTests : PlayFixture
{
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
        Assert.Equal(16, GameControll.totalBall);
        Assert.Equal(1, GameController.flyGiftBallRate);
        Assert.Equal("x16", gc.txtSllBallStart!.Text);
    }

    [Fact]
    public void The_starting_ball_table_is_read_once_per_scene_and_the_same_each_time()
    {
        Open(0, Map(". . . . 1:1 . . . ."));
        var first = GameControll.startBalls.ToList();
        OpenScene();
        Assert.Equal(first, GameControll.startBalls);
        Assert.Equal(10, first.Count);
    }
}
