/*
 * Drives the home page through its real buttons and checks that the level it names is the level
 * its play and replay buttons then start. A test writes map resources and the unlocked level
 * through OpenHome, opens the play scene on the home page, then presses buttons and steps frames
 * until the pages have settled. The tests cover a game left half played, a home page reached at
 * launch or after a win or loss, and the entries shown to fake and real users. Preferences, the
 * current level and the environment flags are shared static state, so they are set before the
 * scene opens.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>What the home page names and what its buttons then play, reached through the real pages.</summary>
public class HomeFlowTests : PlayFixture
{
    private static PelloUIController Ui => PelloUIController.instance!;
    private static MiddlePageController Page => Ui.page!;
    private static bool CanvasShown => Ui.uiCanvas!.ActiveSelf;
    private static string Caption => MainPageController.instance!.currentLevel!.Text;

    /// <summary>
    /// The cast drops a part frame, so one more is added to make sure the whole time has passed.
    /// </summary>
    private void StepSeconds(float seconds) => Runner.Step((int)(seconds / Frame) + 1, Frame);

    // Ten rows, row r holding bricks numbered 10 + r at both ends: a resumed board shows which rows it kept.
    private static string TenRows()
    {
        var rows = new List<string>();
        // The top row is written first. Rows 0 to 2 stay empty, so the lowest bricks have room to
        // come down during the two turns the resume test plays.
        for (int r = 9; r >= 0; r--) rows.Add(r >= 3 ? $"1:{10 + r} . . . . . . . 1:{10 + r}" : Empty);
        return Map([.. rows]);
    }

    private void OpenHome(int unlocked, params int[] maps)
    {
        // A level the test may start needs its map on disk first. Level 7 alone gets the ten-row
        // board, whose numbers show how far it has moved.
        foreach (var level in maps.Append(unlocked))
            WriteResource("mapdata" + level, level == 7 ? TenRows() : Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(DataString.levelUnlock, unlocked);
        GameControll.levelPlaying = unlocked;
        OpenScene(stayHome: true);
    }

    private void Turn()
    {
        // The balls are called back instead of being left to bounce, so the turn ends soon and the
        // board moves down one row.
        FireAngle(95);
        Gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
    }

    private void LeaveThroughThePausePage()
    {
        // The order matters: the pause page holds the leave button, and leaving has to be
        // confirmed. The three frames let the home page come up.
        Press("Pause");
        Press("leaveBtn");
        Press("yesBtn");
        Runner.Step(3, Frame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_left_part_played_is_named_and_resumed_by_play_on_the_home_page(bool relaunch)
    {
        OpenHome(7);
        Assert.Equal("Level 7", Caption);
        Press("playBtn");
        SkipDoubleBalls();
        Turn();
        Turn();
        Assert.Equal(2, Gc.slMoveNext);

        // Both ways out must keep the same half-played game: a new launch, and leaving from the
        // pause page.
        if (relaunch) Restart(stayHome: true);
        else LeaveThroughThePausePage();
        Assert.True(CanvasShown);
        Assert.Equal(OpenStatus.Home, Page.PageStatus);
        Assert.Equal("Continue level 7", Caption);

        Press("playBtn");
        // A resumed game goes straight to the board; the double balls offer belongs to a fresh
        // start.
        Assert.False(DoubleBallDialog.instance!.IsOpen);
        Assert.False(CanvasShown);
        Assert.Equal((7, 1f, BackDeviceGame.Playing), (GameControll.levelPlaying, Time.TimeScale, BackDeviceGame.status));
        // The board where it stood: old row 3 (number 13) is now row 1.
        Assert.Equal(13, BrickAt(Cell(1, 0))!.value);
        Assert.True(Gc.endTurn);
    }

    [Fact]
    public void A_level_only_prepared_behind_the_home_page_is_not_continued_at_the_next_launch()
    {
        // The level is set up behind the page, but play is never pressed, so the restart must show
        // the plain caption and make the offer again.
        OpenHome(7);
        Restart(stayHome: true);
        Assert.Equal("Level 7", Caption);
        Press("playBtn");
        Assert.True(DoubleBallDialog.instance!.IsOpen);
    }

    public enum Way { Launch, HomeAfterWin, HomeAfterLoss, HomeAfterLastLevel }

    /// <summary>
    /// Winning level 5 moves the caption to 6 and replay to 5, while losing it leaves them at 5 and
    /// 4. After the last level there is no next one, so the caption stays at 3000.
    /// </summary>
    [Theory]
    [InlineData(Way.Launch, 5, "Level 5", "Level 5", "Replay level 4?")]
    [InlineData(Way.HomeAfterWin, 5, "Level 6", "Level 6", "Replay level 5?")]
    [InlineData(Way.HomeAfterLoss, 5, "Level 5", "Level 5", "Replay level 4?")]
    [InlineData(Way.HomeAfterLastLevel, PelloUIController.LastLevel, "Level 3000", "Level 3000", "Replay level 2999?")]
    public void The_caption_play_and_replay_of_the_home_page_agree(Way way, int level, string caption, string offered, string replay)
    {
        // The next level's map is needed because a win moves on to it. At the last level the same
        // map is simply written twice.
        OpenHome(level, level + 1 > PelloUIController.LastLevel ? level : level + 1);
        if (way != Way.Launch)
        {
            Press("playBtn");
            SkipDoubleBalls();
            if (way == Way.HomeAfterLoss)
            {
                // Opening the continue offer and closing it reaches the lose page without playing
                // out a losing game.
                Gc.panelContinue!.SetActive(true);
                Runner.Step(1, Frame);
                Press("closeBtn");
                StepSeconds(0.5f);
                Assert.Equal(OpenStatus.Lose, Page.PageStatus);
            }
            else
            {
                GameControll.star = 2;
                Gc.LevelWon();
            }
            Press("homeBtn");
            Runner.Step(3, Frame);
        }
        Assert.Equal(OpenStatus.Home, Page.PageStatus);
        Assert.Equal(caption, Caption);

        Press("playBtn");
        var dialog = DoubleBallDialog.instance!;
        Assert.Equal(offered, dialog.levelText!.Text);
        // The offer is left to finish sliding in before it is closed, and it must be gone before
        // replay is pressed.
        StepSeconds(PageBase.SlideSeconds);
        Press("closeBtn");
        StepSeconds(0.5f);
        Assert.False(dialog.IsOpen);

        Press("replayBtn");
        Assert.Equal(replay, RetryConfirmController.instance!.textTip!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fake_user_s_home_page_is_a_plain_game_whose_entries_close_up(bool fake)
    {
        PelloAppEnvironment.isFake = fake;
        OpenHome(5);
        Runner.Step(1, Frame);
        string[] cash = ["cashBtn", "dailyBtn", "cardBtn", "slotBtn", "ballsBtn", "luckyDrawBtn", "newbWithdrawBtn"];
        // The inequality demands both sides at once: shown for a real user, hidden for a fake one.
        foreach (var name in cash) Assert.True(Shown(name) != fake, name);
        foreach (var name in new[] { "settingBtn", "levelsBtn", "starsBtn", "playBtn", "replayBtn" }) Assert.True(Shown(name), name);

        // The entries left stand in one centred row, or in the two rows of three of a real user's page.
        var setting = Entry("settingBtn");
        var levels = Entry("levelsBtn");
        if (fake) Assert.Equal((new Vector2(-150, 115), new Vector2(150, 115)), (setting, levels));
        else Assert.Equal((new Vector2(-300, 0), new Vector2(300, 0), new Vector2(-300, 230)), (setting, levels, Entry("dailyBtn")));

        Press("levelsBtn");
        Runner.Step(30, Frame);
        Assert.True(Shown("StarRewards") != fake);
    }

    /// <summary>
    /// An object that does not exist counts as not shown, the same as an inactive one.
    /// </summary>
    private bool Shown(string name) => Runner.Engine.Objects.Find(name) is { ActiveInHierarchy: true };

    private Vector2 Entry(string name) => ((Platform.Objects.RectTransform)Runner.Engine.Objects.Find(name)!.Transform).AnchoredPosition;
}
