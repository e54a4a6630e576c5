/*
 * Tests the gift flyer that offers to double the balls for a watched video, on the play scene with
 * a one-brick map. The gift is shown by ShowFlyGift or by a ball entering its area, and only while
 * the balls are below twice the level's starting count. A grant between turns doubles
 * GameControll.totalBall at once; during a turn it waits in GameController.flyGiftBallRate until
 * the turn ends. Tests step frames between actions, because the ball area and the gift's own
 * hiding work frame by frame.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloGame;

namespace PelloBricks.Game.Tests.Levels;

/// <summary>The gift flyer on the real play scene: when it is offered, and when its doubling lands.</summary>
public class FlyGiftTests : ShellFixture
{
    private static Platform.Objects.GameObject Gift => PelloGameController.instance!.flyGift!;

    // Level 4 starts with 8 balls (the fixture's table); its one brick is in a corner, out of a straight shot's way.
    private GameControll OpenLevel(int level = 4) => Open(level, Map("1:40 . . . . . . . .", ". . . . . . . . .", ". . . . . . . . .", ". . . . . . . . ."));

    /// <summary>
    /// For level 4 the limit is 2 x 8 = 16 balls: 15 still gets the offer, 16 does not.
    /// </summary>
    public static TheoryData<int, int, bool> Offers => new()
    {
        // level, balls, offered
        { 4, 8, true },
        { 4, 15, true },
        { 4, 16, false }, // already twice the level's balls (the pre-level doubling)
        { 4, 40, false },
        { 0, 1, false },  // never on the tutorial
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_gift_is_offered_only_below_twice_the_level_s_starting_balls_and_never_on_the_tutorial(int level, int balls, bool offered)
    {
        WriteResource("mapdata0", Map(". . . . 1:1 . . . ."));
        OpenLevel(level);
        // Set after the level is opened, since the level start writes its own starting count here.
        GameControll.totalBall = balls;
        PelloGameController.ShowFlyGift();
        Runner.Step(1, Frame);
        Assert.Equal(offered, Gift.ActiveSelf);
        Assert.Equal(offered, SentEvent(nameof(PelloPoints.custom_floating_gift_show)));
    }

    [Fact]
    public void The_gift_and_the_speed_label_keep_off_the_board_and_the_slider_and_under_the_continue_offer_s_dim()
    {
        var gc = OpenLevel();
        PelloGameController.ShowFlyGift();
        Runner.Step(1, Frame);
        static Platform.Objects.RectF Bounds(Platform.Objects.GameObject go) => Platform.UI.UiSystem.CanvasBounds(go.RectTransform);
        // The board is the strip from the top of the controls to the bottom of the HUD, so its
        // height is the difference of the two.
        var board = new Platform.Objects.RectF(0, Scenes.Play.PlayScene.ControlsTop, 1080, Scenes.Play.PlayScene.HudBottom - Scenes.Play.PlayScene.ControlsTop);
        // The track with its handle's reach at either end.
        var track = Bounds(Runner.Engine.Objects.Find("Slider")!);
        // The box is widened by 48 on either side, 96 in all, and made 96 high around the track's
        // centre, whatever the height of the track itself.
        var slider = track with { X = track.X - 48, Y = track.Center.Y - 48, Width = track.Width + 96, Height = 96 };
        var gift = Bounds(Gift);
        var x2 = Bounds(gc.x2!);
        Assert.False(gift.Overlaps(slider), $"the gift {gift} covers the slider {slider}");
        Assert.False(gift.Overlaps(board), $"the gift {gift} covers the board");
        // The speed label shows during a turn, when the come-back button stands where the slider was.
        Assert.False(x2.Overlaps(board), $"the speed label {x2} covers the board");
        // The label and the come-back button are on screen during the same turn, so they must not
        // touch each other either.
        Assert.False(x2.Overlaps(Bounds(gc.groupBallComeBack!)), $"the speed label {x2} covers the come-back button");
        // Drawn in sibling order: the offer, with its dim, after the gift.
        var offer = gc.panelContinue!.Transform;
        Assert.Same(Gift.Transform.Parent, offer.Parent);
        Assert.True(Gift.Transform.GetSiblingIndex() < offer.GetSiblingIndex());
    }

    [Fact]
    public void A_shown_gift_hides_itself_once_the_balls_reach_twice_the_level_s_and_at_every_level_start()
    {
        OpenLevel();
        PelloGameController.ShowFlyGift();
        Runner.Step(1, Frame);
        Assert.True(Gift.ActiveSelf);
        // 16 is twice the starting 8. Nothing but a frame step follows, so the shown gift has to
        // notice the limit by itself.
        GameControll.totalBall = 16;
        Runner.Step(1, Frame);
        Assert.False(Gift.ActiveSelf);

        // Going back below the limit allows the gift to be shown again, so that the level start is
        // what hides it this time.
        GameControll.totalBall = 8;
        PelloGameController.ShowFlyGift();
        PelloUIController.instance!.OnGameStart();
        Assert.False(Gift.ActiveSelf);
    }

    [Fact]
    public void The_dialog_s_doubling_keeps_the_gift_away_for_the_whole_level()
    {
        var gc = OpenLevel();
        // The rate must be doubled before the level starts, because the start applies it: 8 balls
        // become 16, which is already the gift's limit.
        GameController.DoubleBallsRate();
        PelloUIController.instance!.OnGameStart();
        Assert.Equal(16, GameControll.totalBall);
        FireAngle(90);
        // Looks once while the shot is under way and again after the turn, so that neither the
        // crossing balls nor the turn's end brings the gift up.
        Runner.StepSeconds(1.5f, Frame);
        Assert.False(Gift.ActiveSelf);
        Assert.True(StepUntilReady());
        Assert.False(Gift.ActiveSelf);
        Assert.NotNull(gc);
    }

    [Fact]
    public void A_ball_flying_into_the_area_offers_the_gift_and_bricks_stepping_into_it_do_not()
    {
        OpenLevel();
        // Makes sure a brick is really on the board; without one, the quiet half second that
        // follows would prove nothing.
        Assert.True(Active<Item>().Count > 0);
        Runner.StepSeconds(0.5f, Frame);
        Assert.False(Gift.ActiveSelf);

        FireAngle(90);
        Assert.True(Runner.StepUntil(() => Gift.ActiveSelf, 3, Frame));
    }

    [Fact]
    public void Granted_between_turns_the_gift_doubles_the_balls_at_once()
    {
        var gc = OpenLevel();
        PelloGameController.ShowFlyGift();
        Runner.Step(1, Frame);
        Press("FlyGiftBtn");
        Assert.True(SentEvent(nameof(PelloPoints.custom_floating_gift_click)));
        // The press only asks for the video; the gift stays up until the answer arrives.
        Assert.True(Gift.ActiveSelf);
        AnswerVideo(1);

        Assert.False(Gift.ActiveSelf);
        Assert.Equal(16, GameControll.totalBall);
        // The rate is back at 1 because the doubling has already been applied, so the next turn's
        // end does not double again.
        Assert.Equal(1, GameController.flyGiftBallRate);
        Assert.Equal(("x16", "x16"), (gc.txtSllBallStart!.Text, gc.txtSllBallEnd!.Text));
    }

    [Fact]
    public void Granted_while_balls_are_returning_the_gift_doubles_the_balls_at_the_end_of_that_turn()
    {
        OpenLevel();
        FireAngle(90);
        Assert.True(Runner.StepUntil(() => Gift.ActiveSelf, 3, Frame));
        // The active come-back button shows that the turn is still running, which is the case
        // where the grant has to wait.
        Assert.True(Gc.groupBallComeBack!.ActiveSelf);
        Press("FlyGiftBtn");
        AnswerVideo(1);

        Assert.False(Gift.ActiveSelf);
        // The count stays at 8 during the turn and the pending rate holds the 2. At the turn's end
        // 8 x 2 gives 16 and the rate returns to 1, so the grant is used once.
        Assert.Equal(8, GameControll.totalBall);
        Assert.Equal(2, GameController.flyGiftBallRate);
        Assert.True(StepUntilReady());
        Assert.Equal(16, GameControll.totalBall);
        Assert.Equal(1, GameController.flyGiftBallRate);
    }

    [Fact]
    public void Granted_while_balls_are_returning_the_gift_is_not_offered_again_in_that_turn_and_counts_once_per_video()
    {
        OpenLevel();
        FireAngle(90);
        Assert.True(Runner.StepUntil(() => Gift.ActiveSelf, 3, Frame));
        Press("FlyGiftBtn");
        AnswerVideo(1);
        // A second answer to the same video, as a double press would bring, grants nothing more.
        AnswerVideo(1);
        Assert.Equal(2, GameController.flyGiftBallRate);

        // The balls keep crossing the area for the rest of the turn: the granted gift does not come back.
        bool offeredAgain = false;
        // The condition also acts as a probe: it looks at the gift at each check up to the end of
        // the turn, so even a brief return is caught.
        Assert.True(Runner.StepUntil(() =>
        {
            offeredAgain |= Gift.ActiveSelf;
            return Gc.endTurn;
        }, 60, Frame));
        Assert.False(offeredAgain);
        Assert.Equal(16, GameControll.totalBall);
    }

    /// <summary>
    /// Only the answer 1 grants in these tests; with 0 or 2 the gift stays up, the balls stay at 8
    /// and no doubling is left pending.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_video_not_watched_to_the_end_leaves_the_gift_and_the_balls_as_they_were(int answer)
    {
        OpenLevel();
        PelloGameController.ShowFlyGift();
        Runner.Step(1, Frame);
        Press("FlyGiftBtn");
        AnswerVideo(answer);
        Assert.True(Gift.ActiveSelf);
        Assert.Equal((8, 1), (GameControll.totalBall, GameController.flyGiftBallRate));
    }
}
