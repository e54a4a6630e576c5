/*
 * Tests the double-balls dialog shown before a level: its slide and fade, its events, and what
 * each way out does to the level start. The dialog is given a callback that starts the level; a
 * skip runs it with the plain ball count, a fully watched video runs it with the count doubled,
 * and a close does not run it. The doubling travels through GameController.ballsRate, which
 * opening the dialog resets to 1.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloGame;

namespace PelloBricks.Game.Tests.Levels;

/// <summary>The double-balls offer before a level, opened on its own and pressed through its buttons.</summary>
public class DoubleBallTests : ShellFixture
{
    /// <summary>
    /// Counts runs of the callback given to the dialog, so that a second start of the same level is
    /// noticed.
    /// </summary>
    private int starts;

    /// <summary>
    /// Opens the offer over the home page with a callback that really starts the level, so that
    /// ball counts can be checked as well as the number of starts.
    /// </summary>
    private void Offer(int level)
    {
        OpenScene("page-home", 7, 7);
        DoubleBallDialog.ShowDoubleBallDialog(() =>
        {
            starts++;
            GameControll.levelPlaying = level;
            PelloUIController.instance!.OnGameStart();
        }, level);
    }

    [Fact]
    public void It_slides_in_from_the_left_and_fades_its_overlay_in_unscaled_time_even_while_the_game_is_frozen()
    {
        OpenScene("page-home", 7, 7);
        // With the time scale at 0, scaled time stands still, so the dialog can only reach its
        // place by using unscaled time.
        Time.TimeScale = 0;
        var home = Dialog.content!.AnchoredPosition;
        var colour = Dialog.overlayColor;
        DoubleBallDialog.ShowDoubleBallDialog(() => { }, 4);
        Runner.Step(1, Frame);
        // After one frame the content must still be in the outer half of its slide, and the
        // overlay at no more than half its final alpha.
        Assert.InRange(Dialog.content.AnchoredPosition.X, home.X - PageBase.SlideDistance, home.X - PageBase.SlideDistance / 2);
        Assert.InRange(Dialog.overlay!.Color.A, 0, colour.A / 2);

        Runner.StepSeconds(0.25f, Frame);
        Assert.Equal(home, Dialog.content.AnchoredPosition);
        Assert.Equal(colour, Dialog.overlay.Color);

        Press("SkipBtn");
        Runner.StepSeconds(0.1f, Frame);
        // Closing carries on to the right instead of going back left. Once closed, the content is
        // back at its home position, ready for the next opening.
        Assert.InRange(Dialog.content.AnchoredPosition.X, home.X + 1, home.X + PageBase.SlideDistance);
        Runner.StepSeconds(0.2f, Frame);
        Assert.False(Dialog.IsOpen);
        Assert.Equal(home, Dialog.content.AnchoredPosition);
    }

    [Fact]
    public void Opening_resets_both_rates_shows_the_medium_rectangle_and_logs_the_click_and_closing_hides_it()
    {
        // Both rates start away from 1 so that the check after opening proves a reset.
        GameController.ballsRate = 4;
        GameController.flyGiftBallRate = 2;
        Offer(3);
        Assert.Equal((1, 1), (GameController.ballsRate, GameController.flyGiftBallRate));
        Assert.Equal("Level 3", Dialog.levelText!.Text);
        Assert.True(SentEvent(nameof(PelloPoints.custom_level_click)));
        Assert.True(SentEvent(nameof(AdChannel.double_ball_dialog_show)));
        Assert.False(SentEvent(nameof(AdChannel.double_ball_dialog_hide)));

        Runner.StepSeconds(0.3f, Frame);
        PressMethod("HideDoubleBallDialog(false)");
        Runner.StepSeconds(0.3f, Frame);
        Assert.True(SentEvent(nameof(AdChannel.double_ball_dialog_hide)));
    }

    public static TheoryData<string, int?, int, int> Outcomes => new()
    {
        // button, the video's answer, levels started, balls of level 4 (table entry 8)
        { "VideoBtn", 1, 1, 16 },
        { "VideoBtn", 0, 0, 0 },
        { "VideoBtn", 2, 0, 0 },
        { "SkipBtn", null, 1, 8 },
        { "closeBtn", null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_watched_video_doubles_the_level_s_balls_a_skip_starts_it_as_it_is_and_closing_starts_nothing(string button, int? answer, int started, int balls)
    {
        Offer(4);
        Runner.StepSeconds(0.3f, Frame);
        // Cleared so that the final count tells whether a level started: 0 if none did, 8 for a
        // plain start of level 4, 16 for a doubled one.
        GameControll.totalBall = 0;
        Press(button);
        if (answer is { } a) AnswerVideo(a);
        Runner.StepSeconds(0.3f, Frame);

        Assert.Equal(started, starts);
        Assert.Equal(balls, GameControll.totalBall);
        // An unfinished video leaves the offer open.
        Assert.Equal(answer is not null && started == 0, Dialog.IsOpen);
        if (started == 1) Assert.Equal("x" + balls, Gc.txtSllBallStart!.Text);
    }

    [Fact]
    public void A_second_close_or_a_late_video_answer_does_not_start_the_level_twice()
    {
        Offer(4);
        Runner.StepSeconds(0.3f, Frame);
        Press("VideoBtn");
        // The dialog is closed twice while the video is still unanswered. The first close settles
        // the outcome, so the later answer neither starts the level again nor doubles its 8 balls.
        Dialog.HideDoubleBallDialog(true);
        Dialog.HideDoubleBallDialog(true);
        AnswerVideo(1);
        Runner.StepSeconds(0.4f, Frame);
        // The same calls are repeated after the closing slide has ended, to cover a dialog that is
        // already shut.
        Dialog.HideDoubleBallDialog(true);
        AnswerVideo(1);
        Runner.Step(2, Frame);

        Assert.Equal(1, starts);
        Assert.Equal(1, GameController.ballsRate);
        Assert.Equal(8, GameControll.totalBall);
    }

    [Fact]
    public void Without_the_dialog_in_the_scene_the_level_starts_at_once()
    {
        OpenScene("page-home", 7, 7);
        Platform.Objects.Component.Destroy(Dialog.GameObject);
        Runner.Step(1, Frame);
        // A leftover rate of 2 must still be reset when there is no dialog. The callback runs
        // within the call itself, as no frame is stepped before the check.
        GameController.ballsRate = 2;
        int ran = 0;
        DoubleBallDialog.ShowDoubleBallDialog(() => ran++, 3);
        Assert.Equal((1, 1), (ran, GameController.ballsRate));
    }
}
