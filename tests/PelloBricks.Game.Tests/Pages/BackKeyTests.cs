using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>The back key (Escape) on every page and dialog, pressed as a key through the engine's input.</summary>
public class BackKeyTests : ShellFixture
{
    private static PelloUIController Ui => PelloUIController.instance!;
    private static MiddlePageController Page => Ui.page!;
    private static bool CanvasShown => Ui.uiCanvas!.ActiveSelf;

    private void StepSeconds(float seconds) => Runner.Step((int)(seconds / Frame) + 1, Frame);

    private void Escape()
    {
        Runner.PressKey(Key.Escape);
        StepSeconds(0.5f);
    }

    private int LevelExits() => Sent().Count(c => c.Method == "gameExitLevel");

    private void OpenHome()
    {
        PelloAppEnvironment.isFake = false;
        foreach (var level in new[] { 5, 6 }) WriteResource("mapdata" + level, Map(". . . . 1:50 . . . .", Empty, Empty));
        Prefs.SetInt(DataString.levelUnlock, 5);
        OpenScene(stayHome: true);
    }

    private void Play()
    {
        Press("playBtn");
        SkipDoubleBalls();
    }

    private void Open(string entry)
    {
        Press(entry);
        // Past every page's pop-in and the close controls that show late.
        StepSeconds(3.5f);
    }

    private void Lose()
    {
        Play();
        Gc.panelContinue!.SetActive(true);
        Runner.Step(1, Frame);
        Press("closeBtn");
        StepSeconds(0.5f);
        Assert.Equal(OpenStatus.Lose, Page.PageStatus);
    }

    private static bool IsOpen(PageBase? page) => page is { IsOpen: true };

    private bool HomeOnly => CanvasShown && Page.PageStatus == OpenStatus.Home && BackDeviceGame.TopPage(Runner.Engine.Objects) is null;

    [Theory]
    // what is on screen; what one press of the back key leaves
    [InlineData("home", "the quit question over the home page")]
    [InlineData("quit question", "the home page")]
    [InlineData("playing", "the pause page")]
    [InlineData("pause page", "the level going on")]
    [InlineData("leave question", "the pause page")]
    [InlineData("restart question", "the pause page")]
    [InlineData("continue offer", "the lose page")]
    [InlineData("lose page", "the lose page")]
    [InlineData("offer over the lose page", "the lose page")]
    [InlineData("win page", "the win page")]
    [InlineData("double-balls offer", "the home page")]
    [InlineData("replay question", "the home page")]
    [InlineData("settings", "the home page")]
    [InlineData("how to play", "the settings page")]
    [InlineData("level list", "the home page")]
    [InlineData("star rewards", "the level list")]
    [InlineData("daily page", "the home page")]
    [InlineData("wallet", "the home page")]
    [InlineData("skins", "the home page")]
    public void The_back_key_closes_the_topmost_dialog_or_page(string shown, string after)
    {
        TestClock.SetLocal(new DateTime(2026, 12, 24, 9, 0, 0));
        OpenHome();
        switch (shown)
        {
            case "home": break;
            case "quit question": Escape(); break;
            case "playing": Play(); break;
            case "pause page": Play(); Press("Pause"); break;
            case "leave question": Play(); Press("Pause"); Open("leaveBtn"); break;
            case "restart question": Play(); Press("Pause"); Open("restartBtn"); break;
            case "continue offer": Play(); Gc.panelContinue!.SetActive(true); StepSeconds(0.5f); break;
            case "lose page": Lose(); break;
            case "offer over the lose page": Lose(); Open("playBtn"); break;
            case "win page": Play(); GameControll.star = 2; Gc.LevelWon(); StepSeconds(0.5f); break;
            case "double-balls offer": Open("playBtn"); break;
            case "replay question": Open("replayBtn"); break;
            case "settings": Open("settingBtn"); break;
            case "how to play": Open("settingBtn"); Open("howToPlayBtn"); break;
            case "level list": Open("levelsBtn"); break;
            case "star rewards": Open("levelsBtn"); Open("StarRewards"); break;
            case "daily page": Open("dailyBtn"); break;
            case "wallet": Open("cashBtn"); break;
            case "skins": Open("ballsBtn"); break;
        }
        int exits = LevelExits();

        Escape();

        switch (after)
        {
            case "the quit question over the home page":
                Assert.True(IsOpen(QuitConfirm.instance));
                Assert.Equal(OpenStatus.Home, Page.PageStatus);
                Assert.Equal(BackDeviceGame.QuitShown, BackDeviceGame.status);
                break;
            case "the home page":
                Assert.True(HomeOnly);
                Assert.Equal(BackDeviceGame.HomeShown, BackDeviceGame.status);
                break;
            case "the pause page":
                Assert.True(CanvasShown);
                Assert.Equal(OpenStatus.Pause, Page.PageStatus);
                Assert.Null(BackDeviceGame.TopPage(Runner.Engine.Objects));
                Assert.Equal(0f, Time.TimeScale);
                break;
            case "the level going on":
                Assert.False(CanvasShown);
                Assert.Equal((1f, BackDeviceGame.Playing), (Time.TimeScale, BackDeviceGame.status));
                break;
            case "the lose page":
            case "the win page":
                Assert.True(CanvasShown);
                Assert.Equal(after == "the win page" ? OpenStatus.Win : OpenStatus.Lose, Page.PageStatus);
                Assert.Null(BackDeviceGame.TopPage(Runner.Engine.Objects));
                // Pressed again and again, the loss is not played again.
                Escape();
                Escape();
                Assert.Equal(after == "the lose page" && shown == "continue offer" ? exits + 1 : exits, LevelExits());
                Assert.Equal(after == "the win page" ? OpenStatus.Win : OpenStatus.Lose, Page.PageStatus);
                break;
            case "the settings page":
                Assert.False(HowtoPlay.instance!.GameObject.ActiveSelf);
                Assert.Same(SettingPageController.instance, BackDeviceGame.TopPage(Runner.Engine.Objects));
                break;
            case "the level list":
                Assert.False(IsOpen(StarsPageController.instance));
                Assert.Same(LevelPassedController.instance, BackDeviceGame.TopPage(Runner.Engine.Objects));
                break;
        }
    }

    [Fact]
    public void Closing_settings_after_how_to_play_leaves_the_home_page_which_never_turns_into_the_pause_page()
    {
        OpenHome();
        Open("settingBtn");
        Open("howToPlayBtn");
        Press("closeBtn");
        StepSeconds(0.5f);
        SettingPageController.instance!.ButtonClose();
        StepSeconds(0.5f);
        Escape();
        Escape();
        Assert.True(HomeOnly);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Yes_on_the_quit_question_quits_as_closing_the_window_does_and_keeps_the_level_reached()
    {
        OpenHome();
        Escape();
        Press("yesBtn");
        Assert.True(Application.IsQuitRequested);
        Restart(stayHome: true);
        Assert.Equal("Level 5", MainPageController.instance!.currentLevel!.Text);
    }
}
