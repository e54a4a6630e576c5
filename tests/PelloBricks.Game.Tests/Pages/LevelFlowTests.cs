/*
 * Plays the way through the home, win, lose and pause pages around a level, and checks which level
 * starts, what is saved and which state the back key leaves behind. Most tests call OpenHome,
 * which writes the maps and the unlocked level before opening the scene, then either press play
 * and skip the double balls offer or call ShowGameArea to reach the board directly. Wins are made
 * by setting the star count and calling LevelWon, in that order. The later tests cover the loading
 * scene, the home entries, the debug aids and the banner strip. Environment flags and the attached
 * host are static, so they are set before the page that reads them opens.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Storage;
using PelloGame;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>The way through the pages around a level, on the real play scene, pressed through the real buttons.</summary>
public class LevelFlowTests : PlayFixture
{
    /// <summary>
    /// Looked up again at each use, so after a restart or a return to the menu the tests read the
    /// pages of the scene now open.
    /// </summary>
    private static PelloUIController Ui => PelloUIController.instance!;
    private static MiddlePageController Page => Ui.page!;
    private static bool CanvasShown => Ui.uiCanvas!.ActiveSelf;

    /// <summary>A returning player up to <paramref name="unlocked"/>, on the home page of a fresh scene.</summary>
    private void OpenHome(int unlocked, params int[] maps)
    {
        // The unlocked level is added to the listed maps, so a test names only the other levels it
        // will start.
        foreach (var level in maps.Append(unlocked))
            WriteResource("mapdata" + level, Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(DataString.levelUnlock, unlocked);
        GameControll.levelPlaying = unlocked;
        OpenScene(stayHome: true);
    }

    /// <summary>
    /// Rounds the time up to whole frames, so a wait is never shorter than asked.
    /// </summary>
    private void StepSeconds(float seconds) => Runner.Step((int)(seconds / Frame) + 1, Frame);

    [Fact]
    public void A_first_launch_starts_the_tutorial_at_once_and_its_win_runs_only_the_newcomer_reward()
    {
        WriteResource("mapdata0", Map(". . . . 1:1 . . . ."));
        // Level 0 unlocked stands for a player who has not passed the tutorial, and
        // GameScenes.Start is called directly because the choice of what opens at launch is what
        // is tested.
        Prefs.SetInt(DataString.levelUnlock, 0);
        PelloAppEnvironment.isFake = false;
        GameScenes.Start(Runner.Engine.Scenes);
        Runner.Step(2, Frame);
        Assert.Equal(0, GameControll.levelPlaying);
        Assert.False(CanvasShown);
        Assert.True(Gc.endTurn);

        // The star count is set first because LevelWon reads it when it saves the result.
        GameControll.star = 2;
        Gc.LevelWon();
        Assert.Equal(OpenStatus.Win, Page.PageStatus);
        Assert.True(Page.partWin!.ActiveSelf);
        Assert.Equal("Level 0", Page.winLevel!.Text);
        // The wait covers the star animation, after which the reward appears.
        StepSeconds(1.5f);
        // One box in all, with the common reward's counter still at 0, shows that the newcomer
        // reward ran alone.
        Assert.Equal(1, RewardPage.BoxesShown);
        Assert.False(ArchiveController.GetNewbieStatus());
        Assert.Equal(0, CommonRewardController.LastShown);

        // The next launch is a returning player's: the home page.
        Restart();
        Runner.Step(2, Frame);
        Assert.True(CanvasShown);
    }

    [Fact]
    public void The_home_page_starts_its_level_through_the_double_balls_offer()
    {
        OpenHome(5);
        Assert.True(CanvasShown);
        Assert.Equal(OpenStatus.Home, Page.PageStatus);
        Assert.True(Page.partHome!.ActiveSelf);
        Assert.Equal("Level 5", MainPageController.instance!.currentLevel!.Text);
        // The board's objects stay hidden behind the home page until the level really starts.
        Assert.False(Ui.objectsShow[0].ActiveSelf);

        Press("playBtn");
        var dialog = DoubleBallDialog.instance!;
        Assert.True(dialog.IsOpen);
        Assert.Equal("Level 5", dialog.levelText!.Text);
        // The level is already selected when the offer opens; levelPlaying is checked only after
        // the offer is accepted.
        Assert.Equal(5, PelloController.levelSelected);

        Press("VideoBtn");
        // The offer slides out before the game area is shown, so the slide time is stepped with
        // three spare frames.
        Runner.Step((int)(PageBase.SlideSeconds / Frame) + 3, Frame);
        Assert.False(dialog.IsOpen);
        Assert.False(CanvasShown);
        Assert.True(Ui.objectsShow[0].ActiveSelf);
        Assert.Equal(5, GameControll.levelPlaying);
        // Taking the offer sets the rate to 2, so the level starts with twice its own number of
        // balls.
        Assert.Equal((2, 2 * GameControll.startBalls[5]), (GameController.ballsRate, GameControll.totalBall));
        Assert.Equal(0, BackDeviceGame.status);
    }

    /// <summary>
    /// Home offers the level before the current one, so 5 gives 4, but it goes no lower than 1, and
    /// 0 stays 0. The win page offers the level just won, except that the tutorial gives 1. The
    /// lose and pause pages offer the level being played.
    /// </summary>
    [Theory]
    [InlineData(OpenStatus.Home, 5, 4)]
    [InlineData(OpenStatus.Home, 1, 1)]
    [InlineData(OpenStatus.Home, 0, 0)]
    [InlineData(OpenStatus.Win, 0, 1)]
    [InlineData(OpenStatus.Win, 6, 6)]
    [InlineData(OpenStatus.Lose, 5, 5)]
    [InlineData(OpenStatus.Pause, 5, 5)]
    public void The_replay_button_offers_the_level_of_the_rule(OpenStatus status, int level, int offered) =>
        Assert.Equal(offered, MiddlePageController.ReplayLevel(status, level));

    [Fact]
    public void Replay_yes_starts_the_offered_level_from_scratch_without_the_offer_and_no_stays()
    {
        // Level 4 needs a map as well, because replay on the home page of level 5 starts it.
        OpenHome(5, 4);
        Press("replayBtn");
        var confirm = RetryConfirmController.instance!;
        Assert.True(confirm.IsOpen);
        Assert.Equal("Replay level 4?", confirm.textTip!.Text);

        Press("noBtn");
        StepSeconds(0.1f);
        Assert.False(confirm.IsOpen);
        Assert.True(CanvasShown);

        // Answering no must leave the page usable, so the same button is pressed again and this
        // time confirmed.
        Press("replayBtn");
        Press("yesBtn");
        Runner.Step(2, Frame);
        // The dialog may never have been built on this path, and a missing one counts as closed.
        Assert.False(DoubleBallDialog.instance?.IsOpen ?? false);
        Assert.Equal(4, GameControll.levelPlaying);
        Assert.False(CanvasShown);
        Assert.True(Gc.endTurn);
    }

    [Fact]
    public void Winning_with_fewer_stars_keeps_the_best_and_the_next_level_comes_from_the_win_page()
    {
        OpenHome(7, 8);
        Ui.ShowGameArea();
        // A level's best stars are stored under its number as text, so key "7" holds three stars
        // from an earlier win.
        Prefs.SetInt("7", 3);
        GameControll.star = 1;
        Gc.LevelWon();
        Assert.Equal(3, Prefs.GetInt("7"));
        // Winning the highest unlocked level opens the next one, here 7 to 8, even though the
        // poorer star count is not kept.
        Assert.Equal(8, Prefs.GetInt(DataString.levelUnlock));
        Assert.Equal(BackDeviceGame.LevelEnded, BackDeviceGame.status);

        Press("playBtn");
        SkipDoubleBalls();
        Assert.Equal(8, GameControll.levelPlaying);
        Assert.False(CanvasShown);
    }

    /// <summary>
    /// A null means the level has no stars yet. The best is the larger of old and new: 1 then 3
    /// gives 3, and 3 then 1 stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, null, 2, 2)]
    [InlineData(7, 1, 3, 3)]
    [InlineData(7, 3, 1, 3)]
    public void A_wins_best_stars_are_on_disk_with_the_pass_the_moment_the_win_page_opens(int level, int? before, int stars, int best)
    {
        OpenHome(level, 8);
        // OpenHome has just set the unlocked level to the one being played, so it is raised to 8
        // here. Winning an older level, such as 0, must not lower it.
        Prefs.SetInt(DataString.levelUnlock, 8);
        Ui.ShowGameArea();
        var key = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (before is { } b) Prefs.SetInt(key, b);
        // The starting values are written out now, so any better star count found on disk later
        // was put there by the win itself.
        Prefs.Save();
        GameControll.star = stars;
        Gc.LevelWon();
        // Nothing waits for the periodic save: a quit within the star animation keeps them.
        var stored = PreferenceStore.Open(Path.GetDirectoryName(Prefs.Store.FilePath)!);
        Assert.Equal((best, 8), (stored.GetInt(key), stored.GetInt(DataString.levelUnlock)));
    }

    [Fact]
    public void The_win_page_after_the_last_level_names_it_and_plays_it_again()
    {
        // There is no level to go on to, so the win page's play button offers the same level again
        // and its text says so.
        OpenHome(PelloUIController.LastLevel);
        Ui.ShowGameArea();
        Gc.LevelWon();
        Assert.Equal(("Level 3000", "Play again"), (Page.winLevel!.Text, Page.playText!.Text));
        Press("playBtn");
        Assert.True(DoubleBallDialog.instance!.IsOpen);
        Assert.Equal("Level 3000", DoubleBallDialog.instance.levelText!.Text);
        SkipDoubleBalls();
        Assert.False(CanvasShown);
        Assert.Equal(PelloUIController.LastLevel, GameControll.levelPlaying);
        Assert.True(Gc.endTurn);
    }

    [Fact]
    public void No_level_past_the_last_starts_from_the_pages()
    {
        OpenHome(PelloUIController.LastLevel);
        // The method is called directly with one level too many, and it must answer with a toast
        // instead of opening the offer.
        Page.ShowDoubleBallDialog(PelloUIController.LastLevel + 1);
        Runner.Step(2, Frame);
        Assert.False(DoubleBallDialog.instance?.IsOpen ?? false);
        Assert.Equal("More levels are coming soon", Toast.instance!.textToast.Text);
    }

    [Fact]
    public void Pause_resume_and_leave_for_the_home_page()
    {
        OpenHome(5);
        Ui.ShowGameArea();
        Press("Pause");
        Assert.Equal(OpenStatus.Pause, Page.PageStatus);
        Assert.Equal(("Level 5", "Resume"), (Page.pauseLevel!.Text, Page.playText!.Text));
        Assert.Same(Page.s1, Page.playBtn!.Sprite);
        // Pausing stops the game by setting the time scale to 0, so both ways off the page, resume
        // and leave, have to set it back to 1.
        Assert.Equal(0f, Time.TimeScale);

        Press("playBtn");
        Assert.False(CanvasShown);
        Assert.Equal(1f, Time.TimeScale);

        Press("Pause");
        Press("leaveBtn");
        Assert.Equal(BackDeviceGame.LeaveShown, BackDeviceGame.status);
        Press("yesBtn");
        // Leaving opens the menu scene again, and the frames let it load before the pages are
        // read.
        Runner.Step(3, Frame);
        Assert.Equal(BackToMenu.MenuSceneIndex, Runner.Engine.Scenes.ActiveSceneIndex);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(CanvasShown);
        Assert.Equal(OpenStatus.Home, Page.PageStatus);
    }

    [Fact]
    public void Restart_from_the_pause_page_goes_through_the_offer_and_plays_again()
    {
        OpenHome(5);
        Ui.ShowGameArea();
        Press("Pause");
        Press("restartBtn");
        Assert.Equal(BackDeviceGame.RestartShown, BackDeviceGame.status);
        Press("yesBtn");
        // Confirming a restart does not start the level at once: it passes through the same offer
        // as a fresh start, and the level runs when the offer is dismissed.
        Assert.True(DoubleBallDialog.instance!.IsOpen);
        SkipDoubleBalls();
        Assert.False(CanvasShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(BackDeviceGame.Playing, BackDeviceGame.status);
        Assert.Equal(5, GameControll.levelPlaying);
        Assert.True(Gc.endTurn);
    }

    /// <summary>
    /// The key press is seen by the pages in the next frame, so one frame is stepped with it.
    /// </summary>
    private void BackKey()
    {
        Runner.PressKey(Key.Escape);
        Runner.Step(1, Frame);
    }

    [Fact]
    public void The_back_key_follows_the_mode_table()
    {
        OpenHome(5);
        Ui.ShowGameArea();
        // The status is set by hand so that the key is handled as it is during play, whatever
        // ShowGameArea left there.
        BackDeviceGame.status = BackDeviceGame.Playing;
        BackKey();
        Assert.Equal(OpenStatus.Pause, Page.PageStatus);
        Assert.True(CanvasShown);
        Assert.Equal(BackDeviceGame.Handled, BackDeviceGame.status);

        // The pause page resumes.
        BackKey();
        Assert.False(CanvasShown);
        Assert.Equal(BackDeviceGame.Playing, BackDeviceGame.status);

        Press("Pause");
        Press("leaveBtn");
        // With a question open, the key closes only the question. The pause page stays, which is
        // why restartBtn can be pressed right after it, and playBtn after that.
        BackKey();
        StepSeconds(0.1f);
        Assert.False(Page.backToMenu!.IsOpen);
        Assert.Equal(BackDeviceGame.Handled, BackDeviceGame.status);

        Press("restartBtn");
        BackKey();
        StepSeconds(0.1f);
        Assert.False(Page.backToRetry!.IsOpen);
        Assert.Equal(BackDeviceGame.Handled, BackDeviceGame.status);

        Press("playBtn");
        Gc.LevelWon();
        // After a win the key does nothing: the status and the win page must both be as they were.
        BackKey();
        Assert.Equal(BackDeviceGame.LevelEnded, BackDeviceGame.status);
        Assert.Equal(OpenStatus.Win, Page.PageStatus);
    }

    [Fact]
    public void The_back_key_closes_the_how_to_play_pages()
    {
        OpenHome(5);
        Press("settingBtn");
        Runner.Step(30, Frame);
        SettingPageController.Instance.ShowHowToPlay();
        Runner.Step(2, Frame);
        // The open viewer has its own status, which is how the back key knows to close it and not
        // the settings page underneath.
        Assert.Equal(BackDeviceGame.HowToPlayShown, BackDeviceGame.status);
        BackKey();
        Assert.False(HowtoPlay.instance!.GameObject.ActiveSelf);
        Assert.Equal(BackDeviceGame.Handled, BackDeviceGame.status);
    }

    [Fact]
    public void The_back_key_on_the_home_page_asks_whether_to_quit()
    {
        OpenHome(5);
        Assert.Equal(BackDeviceGame.HomeShown, BackDeviceGame.status);
        BackKey();
        Assert.Equal(OpenStatus.Home, Page.PageStatus);
        Assert.True(Page.partHome!.ActiveSelf);
        // The question opens over the home page, which stays as it is, and time keeps running,
        // unlike on the pause page.
        Assert.True(QuitConfirm.instance!.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_back_key_on_the_continue_offer_closes_it_and_shows_the_lose_page()
    {
        OpenHome(5);
        Ui.ShowGameArea();
        Gc.panelContinue!.SetActive(true);
        // The status changes in the frame after the panel is made active, so the key must not be
        // pressed before that.
        Runner.Step(1, Frame);
        Assert.Equal(BackDeviceGame.ContinueShown, BackDeviceGame.status);
        BackKey();
        StepSeconds(0.5f);
        Assert.False(Gc.panelContinue.ActiveSelf);
        Assert.Equal(OpenStatus.Lose, Page.PageStatus);
        Assert.True(Page.partLose!.ActiveSelf);
    }

    /// <summary>
    /// Level 3 gives both the box and the rate page, 6 only the box because it is a multiple of
    /// three, and 4 neither.
    /// </summary>
    [Theory]
    [InlineData(3, true, 1)]
    [InlineData(6, false, 1)]
    [InlineData(4, false, 0)]
    public void After_the_win_stars_every_third_level_opens_the_box_and_level_three_the_rate_page(int level, bool rate, int boxes)
    {
        using var host = new Host.TestHost();
        // The host records the calls the game makes to it. It is static, so it is detached in the
        // finally block, or later tests would talk to it.
        PelloAppInteraction.AttachHost(host);
        try
        {
            // A real player's win: with the fake status the reward box never shows.
            PelloAppEnvironment.isFake = false;
            OpenHome(level);
            Ui.ShowGameArea();
            GameControll.star = 3;
            Gc.LevelWon();
            StepSeconds(1.5f);
            // The recorded calls are flushed before they are read, so none is still on its way.
            host.Flush();
            Assert.Equal(rate, host.Calls.Any(c => c.Method == "gameOpenAppPage" && c.Args.Contains("rate_app")));
            Assert.Equal(boxes, RewardPage.BoxesShown);
        }
        finally { PelloAppInteraction.AttachHost(null); }
    }

    [Theory]
    [InlineData("playBtn")]
    [InlineData("homeBtn")]
    public void Leaving_the_win_page_requests_the_interstitial_and_starting_from_home_does_not(string button)
    {
        using var host = new Host.TestHost();
        PelloAppInteraction.AttachHost(host);
        try
        {
            // A fixed clock makes the run independent of the real time.
            TestClock.Set(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
            OpenHome(5, 6);
            Press("playBtn");
            SkipDoubleBalls();
            GameControll.star = 2;
            Gc.LevelWon();
            host.Flush();
            // Starting from home and winning have both happened by now, and neither may have asked
            // for the ad.
            Assert.DoesNotContain(host.Calls, c => c.Method == "gameShowInterstitialAd");

            Press(button);
            host.Flush();
            // Exactly one request is expected, and the channel is the same whichever button leaves
            // the page.
            Assert.Equal(["""{"channel":"next_level_start_button"}"""], host.Calls.Where(c => c.Method == "gameShowInterstitialAd").Select(c => c.Args.Single()));
        }
        finally { PelloAppInteraction.AttachHost(null); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_home_page_shows_the_star_total_and_the_whole_skins_on_a_badge_only_when_there_are_some(bool oneWhole)
    {
        // A fake user's home has no skins entry to carry the badge.
        PelloAppEnvironment.isFake = false;
        Prefs.SetInt("1", 3);
        Prefs.SetInt("2", 2);
        // A skin counts only when the whole mask is set. Ball 1 holds just 7, so the count is 1
        // with ball 0 complete and 0 without it.
        if (oneWhole) Prefs.SetInt(ArchiveController.Indexed(Shell.ArchiveKey.BallNum, 0), ArchiveController.WholeBallMask);
        Prefs.SetInt(ArchiveController.Indexed(Shell.ArchiveKey.BallNum, 1), 7);
        // Opened only after the preferences are written, because the page takes its totals from
        // them: 3 and 2 stars make 5.
        OpenHome(3);
        Assert.Equal("5", Page.starsNum!.Text);
        Assert.Equal(oneWhole ? "1" : "0", Page.ballsNum!.Text);
        // With no whole skin the text is still "0", but the badge that carries it is hidden.
        Assert.Equal(oneWhole, Page.ballsNum.GameObject.ActiveInHierarchy);
        Assert.Equal(PelloAppCurrency.FormatMoney(0), Page.cashBalance!.Text);
    }

    [Fact]
    public void The_loading_scene_loads_the_play_scene_once()
    {
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, "loading"));
        Runner.Step(2, Frame);
        var loading = Runner.Engine.Objects.Find("LoadingCanvas")!.GetComponent<Loading>()!;
        // A player who is no longer a newcomer gets the home page after loading, not the tutorial.
        ArchiveController.SetNewBieStatus(false);
        // Asked twice on purpose: the second call must not load the scene again.
        loading.LoadNextScene();
        loading.LoadNextScene();
        Assert.True(Loading.loaded);
        // The scene waits for the device login, a real request that may take a moment on a busy machine.
        Runner.StepUntilReal(() => Runner.Engine.Scenes.ActiveSceneIndex == GameScenes.PlayIndex, TimeSpan.FromSeconds(30), Frame);
        Assert.Equal(GameScenes.PlayIndex, Runner.Engine.Scenes.ActiveSceneIndex);
        Runner.Step(2, Frame);
        Assert.True(CanvasShown);
    }
    // The home page reads the balance at once: it must not be built before the device login is done; the
    // scene load's own frames pass during the login, so it is built by the later of the two, not after both.
    [Fact]
    public void The_loading_scene_builds_the_play_scene_once_the_device_login_and_its_load_frames_are_done()
    {
        const int loadFrames = 4; // the request's frame and the asynchronous load's three
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, "loading"));
        ArchiveController.SetNewBieStatus(false);
        var frames = new List<(bool LoggedIn, bool PlayBuilt)>();
        // Notes after each check whether the login was finished and the play scene active, so the
        // order of the two can be read back afterwards.
        Assert.True(Runner.StepUntilReal(() =>
        {
            frames.Add((PelloSystem.instance is { StartupFinished: true }, Runner.Engine.Scenes.ActiveSceneIndex == GameScenes.PlayIndex));
            return frames[^1].PlayBuilt;
        }, TimeSpan.FromSeconds(30), Frame));

        // The one forbidden pair is a play scene without a finished login. Since the last entry
        // has the scene built, this also ensures that the index looked up next exists.
        Assert.DoesNotContain((false, true), frames);
        int loggedIn = frames.FindIndex(f => f.LoggedIn);
        int built = frames.Count - 1;
        // The later of the two decides: a login seen at frame 10 allows frame 10, and one at frame
        // 1 allows frame 4. Waiting for the load only after the login would give about 14.
        Assert.True(built <= Math.Max(loggedIn, loadFrames), $"logged in at frame {loggedIn}, built at {built}");
        Runner.Step(2, Frame);
        Assert.True(CanvasShown);
        Assert.Equal(PelloAppCurrency.FormatMoney(0), Page.cashBalance!.Text);
    }

    [Theory]
    [InlineData("cardBtn", "us", "Scratch cards are a page of the phone app. This computer version has none")]
    [InlineData("slotBtn", "us", "The slot machine is a page of the phone app. This computer version has none")]
    [InlineData("slotBtn", "in", "स्लॉट मशीन फ़ोन ऐप का एक पेज है। इस कंप्यूटर संस्करण में यह नहीं है")]
    [InlineData("cardBtn", "cn", "刮刮卡是手机应用里的页面，电脑版没有")]
    public void A_home_entry_to_a_page_of_the_phone_app_says_what_it_is_and_the_home_page_stays(string entry, string region, string toast)
    {
        // The card and slot entries are hidden on a fake user's home page, so a real user is
        // needed to press them. The region chooses the language of the toast.
        PelloAppEnvironment.isFake = false;
        PelloAppEnvironment.country = region;
        OpenHome(3);
        Press(entry);
        Assert.Equal(toast, Toast.instance!.textToast.Text);
        Assert.True(CanvasShown);
        Assert.Equal(OpenStatus.Home, Page.PageStatus);
    }

    /// <summary>
    /// Both entries lead to the same panel. The thirty frames let it open.
    /// </summary>
    [Theory]
    [InlineData("levelsBtn")]
    [InlineData("starsBtn")]
    public void The_levels_and_star_entries_open_the_passed_levels_panel(string entry)
    {
        OpenHome(3);
        Press(entry);
        Runner.Step(30, Frame);
        Assert.True(LevelPassedController.instance!.IsOpen);
    }

    [Fact]
    public void The_settings_entry_opens_the_settings_page()
    {
        OpenHome(3);
        Press("settingBtn");
        Runner.Step(30, Frame);
        Assert.True(SettingPageController.instance!.IsOpen);
    }

    [Fact]
    public void Hiding_the_home_body_also_hides_the_settings_page()
    {
        OpenHome(3);
        Press("settingBtn");
        Runner.Step(30, Frame);
        // Settings were opened from the home body, so hiding the body must close them too. Showing
        // it again afterwards proves the body can come back.
        MainPageController.instance!.Hide();
        Runner.Step(30, Frame);
        Assert.False(MainPageController.instance.GameObject.ActiveSelf);
        Assert.False(SettingPageController.instance!.IsOpen);
        MainPageController.instance.Show();
        Assert.True(MainPageController.instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_finger_points_at_play_when_home_opens_and_goes_after_five_seconds()
    {
        OpenHome(3);
        var finger = MainPageController.instance!.finger!;
        Assert.True(finger.ActiveSelf);
        // Checked half a second before the limit and again about half a second after it, so a
        // finger that goes too early or too late fails.
        StepSeconds(MainPageController.FingerSeconds - 0.5f);
        Assert.True(finger.ActiveSelf);
        StepSeconds(1);
        Assert.False(finger.ActiveSelf);
    }

    [Fact]
    public void The_home_start_entry_starts_the_unlocked_level_through_the_offer()
    {
        OpenHome(4, 2);
        // The level last played is set to 2, so the test fails if the start entry uses it and not
        // the unlocked level 4.
        GameControll.levelPlaying = 2;
        MainPageController.instance!.StartGameClick();
        Assert.Equal("Level 4", DoubleBallDialog.instance!.levelText!.Text);
        SkipDoubleBalls();
        Assert.Equal(4, GameControll.levelPlaying);
        Assert.False(CanvasShown);
    }

    /// <summary>
    /// Both conditions are needed: the debug environment without permission shows nothing, and
    /// neither does permission in production.
    /// </summary>
    [Theory]
    [InlineData(PelloAppConstant.ENVIRONMENT_DEBUG, true, true)]
    [InlineData(PelloAppConstant.ENVIRONMENT_DEBUG, false, false)]
    [InlineData(PelloAppConstant.ENVIRONMENT_PRODUCTION, true, false)]
    public void The_debug_buttons_show_only_in_the_debug_environment_when_its_aids_are_allowed(string environment, bool allowed, bool shown)
    {
        PelloAppEnvironment.environment = environment;
        PelloAppEnvironment.debugAidsAllowed = allowed;
        PelloAppEnvironment.isFake = false;
        OpenHome(3);
        Assert.Equal(shown, Page.debugButtons!.ActiveSelf);
        Assert.Equal(shown, Runner.Engine.Objects.Find("fakeBtn") is { ActiveInHierarchy: true });
        Ui.ShowGameArea();
        Ui.OnGameStart();
        // The pass button belongs to the running game, so it is checked only after the start. One
        // that was never built counts as hidden.
        Assert.Equal(shown, AutoPassBtn.instance is { } pass && pass.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PelloAppConstant.ENVIRONMENT_DEBUG, true, 1)]
    [InlineData(PelloAppConstant.ENVIRONMENT_DEBUG, false, 0)]
    [InlineData(PelloAppConstant.ENVIRONMENT_PRODUCTION, true, 0)]
    public void The_debug_day_counter_adds_a_check_in_day_only_with_the_debug_aids(string environment, bool allowed, int added)
    {
        PelloAppEnvironment.environment = environment;
        PelloAppEnvironment.debugAidsAllowed = allowed;
        PelloAppEnvironment.isFake = false;
        OpenHome(3);
        int before = ArchiveController.GetLoginTimes();
        // Just over five minutes of frames, after which exactly one day must have been added with
        // the aids and none without them.
        StepSeconds(301);
        Assert.Equal(before + added, ArchiveController.GetLoginTimes());
    }

    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    public void The_banner_strip_keeps_its_space_only_for_a_host_banner_that_is_on(bool host, int banner, bool shown)
    {
        // The host is created in all the cases but attached only in some, so the first case asks
        // for a banner with no host to show it.
        using var testHost = new Host.TestHost();
        if (host) PelloAppInteraction.AttachHost(testHost);
        try
        {
            OpenHome(3);
            PelloController.GameToggleBanner(banner, "test");
            Runner.Step(1, Frame);
            var strip = Runner.Engine.Objects.Find("BannerArea");
            Assert.Equal(shown, strip is { ActiveInHierarchy: true });
        }
        finally { PelloAppInteraction.AttachHost(null); }
    }
}
