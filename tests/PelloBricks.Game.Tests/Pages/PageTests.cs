/*
 * Opens pages by their scene names and checks what they show and what their buttons do to the
 * level, the clock, the back key and the board. OpenPage prepares a level map and the stored
 * progress, opens the scene and runs two frames; the tests then press buttons by object name and
 * read the result from static controllers and Prefs. One theory runs over the names in
 * PageScenes.All, and the facts follow single flows such as pausing, winning and declining the
 * continue offer.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>Each page and dialog, opened on its own as --scene opens it, read and pressed through its real buttons.</summary>
public class PageTests : PlayFixture
{
    public static TheoryData<string> Pages => new(PageScenes.All.Select(p => p.Name));

    /// <summary>
    /// The map, the unlocked level and the level being played are written before the scene opens,
    /// so that it finds them when it starts. Only "play" also needs ShowGameArea, after the two
    /// frames have run.
    /// </summary>
    private void OpenPage(string name, int level = 7)
    {
        WriteResource("mapdata" + level, Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(DataString.levelUnlock, level);
        GameControll.levelPlaying = level;
        ArchiveController.SetNewBieStatus(false);
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, name));
        Runner.Step(2, Frame);
        if (name == "play") PelloUIController.instance!.ShowGameArea();
    }

    private static MiddlePageController Page => PelloUIController.instance!.page!;

    /// <summary>
    /// Needs both the right status and a visible canvas, since PageStatus by itself does not tell
    /// whether the canvas is on.
    /// </summary>
    private static bool CanvasShows(OpenStatus status) => PelloUIController.instance!.uiCanvas!.ActiveInHierarchy && Page.PageStatus == status;

    /// <summary>
    /// Each name needs its own arm in the switch, because pages report being open in different
    /// ways: IsOpen, an active object or the status of the shared canvas. A page added to
    /// PageScenes.All without an arm lands in the default and fails by throwing, so it can't pass
    /// unchecked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_opens_alone_and_shows_only_texts_from_the_tables(string name)
    {
        OpenPage(name);
        var shown = name switch
        {
            "continue" => Gc.panelContinue!.ActiveInHierarchy,
            "toast" => Toast.instance!.GameObject.ActiveInHierarchy,
            "retry-confirm" => RetryConfirmController.instance!.IsOpen,
            "back-to-menu" => Page.backToMenu!.IsOpen,
            "back-to-retry" => Page.backToRetry!.IsOpen,
            "settings" => SettingPageController.instance!.IsOpen,
            "howtoplay" => HowtoPlay.instance!.GameObject.ActiveInHierarchy,
            "level-list" => LevelPassedController.instance!.IsOpen,
            "double-balls" => DoubleBallDialog.instance!.IsOpen,
            "fly-gift" => PelloGameController.instance!.flyGift!.ActiveInHierarchy,
            "newb-tasks" => Game.Promotions.NewbWithdrawUIWindow.instance!.IsOpen,
            "newb-reward" => Game.Promotions.NewbWithDrawRewardUIWindow.instance!.IsOpen,
            "newb-dev" => Game.Promotions.TaskPanelDev.instance!.IsOpen,
            "lucky-draw" => Game.Promotions.PelloAppLuckyDrawActivity.instance!.IsOpen,
            "lucky-draw-results" => Game.Promotions.PelloAppLuckyDrawActivityResult.instance!.IsOpen,
            "lucky-draw-winners" => Game.Promotions.PelloAppLuckyDrawActivityList.instance!.IsOpen,
            "lucky-draw-rules" => Game.Promotions.PelloAppLuckyDrawActivityRule.instance!.IsOpen,
            "lucky-draw-exit" => Game.Promotions.PelloAppLuckyDrawActivityDialogExit.instance!.IsOpen,
            "level-preview" => Runner.Engine.Objects.Find("LevelPreview") is { ActiveInHierarchy: true },
            "reward-box" or "reward-newbie" or "reward-fragment" => Game.Rewards.RewardPage.instance!.IsOpen,
            "balls" => Game.Rewards.BallsCollection.instance!.IsOpen,
            "daily" => Game.Rewards.DailyPageController.instance!.IsOpen,
            "stars" => Game.Rewards.StarsPageController.instance!.IsOpen,
            "quit-confirm" => QuitConfirm.instance!.IsOpen,
            "common-reward" => Game.Rewards.CommonReward.instance!.IsOpen,
            "cash-fly" => Game.Rewards.CashIncreaseFly.instance!.GameObject.ActiveInHierarchy,
            "wallet" => Game.Rewards.WalletDialog.instance!.IsOpen,
            "accessibility" => AccessibilityController.instance!.IsOpen,
            "page-home" => CanvasShows(OpenStatus.Home),
            "page-pause" => CanvasShows(OpenStatus.Pause),
            "page-win" => CanvasShows(OpenStatus.Win),
            "page-lose" => CanvasShows(OpenStatus.Lose),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "a page this test does not know"),
        };
        Assert.True(shown, name + " did not open");
        Assert.Equal([], TableTexts.Strays(Runner.Engine.Objects));
    }

    [Theory]
    [InlineData("fly-gift")]
    [InlineData("level-preview")]
    [InlineData("continue")]
    public void The_board_scenes_show_the_board_not_the_home_page(string name)
    {
        OpenPage(name);
        Assert.False(PelloUIController.instance!.uiCanvas!.ActiveInHierarchy, name + " is under the home page");
    }

    /// <summary>
    /// Guards the check itself: if Strays returned nothing whatever the page showed, the theory
    /// over all the pages would pass without proving anything. The result holds the planted text
    /// alone, so the rest of the pause page comes from the tables.
    /// </summary>
    [Fact]
    public void A_text_written_in_code_is_caught()
    {
        OpenPage("page-pause");
        Page.pauseLevel!.Text = "Take a break";
        Assert.Equal(["Take a break"], TableTexts.Strays(Runner.Engine.Objects));
    }

    [Fact]
    public void The_pause_button_opens_the_pause_page_and_its_main_button_resumes()
    {
        OpenPage("play");
        Press("Pause");
        Assert.Equal(OpenStatus.Pause, Page.PageStatus);
        Assert.Equal(("Level 7", "Resume"), (Page.pauseLevel!.Text, Page.playText!.Text));
        Assert.True(Page.partPause!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // Resuming must undo what pausing did: the canvas goes off, the time scale returns from 0
        // to 1 and the back-key status is 0, while the level stays 7.
        Press("playBtn");
        Assert.False(PelloUIController.instance!.uiCanvas!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, BackDeviceGame.status);
        Assert.Equal(7, GameControll.levelPlaying);
    }

    [Fact]
    public void The_win_page_shows_the_run_and_its_main_button_starts_the_next_level()
    {
        // The main button goes on from level 7 to 8, so the map of level 8 must be there before it
        // is pressed.
        WriteResource("mapdata8", Map(". . . 1:2 . . . . ."));
        OpenPage("page-win");
        Assert.Equal(("Level 7", "Next level"), (Page.winLevel!.Text, Page.playText!.Text));
        // OpenPage ran only two frames; the 90 more let the star images reach their final sprites.
        // The result is stored under the level number as key, here 3 under "7".
        Runner.Step(90, Frame);
        Assert.All(Page.starImages, s => Assert.Same(Page.starOn, s.Sprite));
        Assert.Equal(3, Prefs.GetInt("7"));

        Press("playBtn");
        SkipDoubleBalls();
        Assert.Equal(8, GameControll.levelPlaying);
        Assert.False(PelloUIController.instance!.uiCanvas!.ActiveSelf);
        Assert.True(Gc.endTurn);
    }

    /// <summary>
    /// Each confirmation has its own back-key mode while it is open. Answering no must close it,
    /// set the status to Handled and leave the pause page showing; the 30 frames give the dialog
    /// time to go away.
    /// </summary>
    [Theory]
    [InlineData("back-to-menu", BackDeviceGame.LeaveShown)]
    [InlineData("back-to-retry", BackDeviceGame.RestartShown)]
    public void The_pause_confirmations_hold_the_back_key_and_no_goes_back_to_the_pause_page(string name, int mode)
    {
        OpenPage(name);
        Assert.Equal(mode, BackDeviceGame.status);
        Press("noBtn");
        Runner.Step(30, Frame);
        Assert.False(Page.backToMenu!.IsOpen || Page.backToRetry!.IsOpen);
        Assert.Equal(BackDeviceGame.Handled, BackDeviceGame.status);
        Assert.Equal(OpenStatus.Pause, Page.PageStatus);
        Assert.True(Page.partPause!.ActiveSelf);
    }

    /// <summary>
    /// OpenPage unlocks level 7, so the dialog offers 7 - 1 = 6. Pressing yes moves levelPlaying
    /// from 7 to 6 and hides the canvas, which is why a map for level 6 is written first.
    /// </summary>
    [Fact]
    public void The_replay_confirmation_opened_alone_asks_for_the_level_before_the_unlocked_one()
    {
        WriteResource("mapdata6", Map(". . . 1:2 . . . . ."));
        OpenPage("retry-confirm");
        Assert.Equal("Replay level 6?", RetryConfirmController.instance!.textTip!.Text);
        Press("yesBtn");
        Runner.Step(2, Frame);
        Assert.Equal(6, GameControll.levelPlaying);
        Assert.False(PelloUIController.instance!.uiCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_continue_offer_holds_the_back_key_and_declining_it_shows_the_lose_page()
    {
        OpenPage("continue");
        Assert.Equal(ControlContinue.BackKeyMode, BackDeviceGame.status);
        // Shows that the board has items while the offer stands; without this, the empty board
        // after declining would prove nothing.
        Assert.NotEmpty(Active<Item>());

        Press("closeBtn");
        Assert.False(Gc.panelContinue!.ActiveSelf);
        Assert.Empty(Active<Item>());
        Assert.Equal(OpenStatus.Lose, Page.PageStatus);
        Assert.Equal(("Level 7", "Try again"), (Page.loseLevel!.Text, Page.playText!.Text));
        Assert.True(Page.partLose!.ActiveSelf);
    }
}
