/*
 * Puts the game into a given screen, presses Escape once and checks which screen is left. The main
 * theory reaches each starting screen by the buttons a player would use, or by setting game state
 * directly where playing there would take long, then checks the page status, the topmost dialog
 * and, where they matter, the time scale and back-key mode. OpenHome must run first, since the
 * other helpers press buttons on the home page it opens. Two further tests follow longer paths:
 * closing settings after the how-to-play page, and quitting.
 */
using PelloBricks.Game.Common;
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
    /// <summary>
    /// The canvas carrying the pages is off while a level is being played, so this tells the board
    /// from a page.
    /// </summary>
    private static bool CanvasShown => Ui.uiCanvas!.ActiveSelf;

    /// <summary>
    /// The division is cut to whole frames and one is added, so even 0 seconds runs a frame and a
    /// wait does not end short of its time.
    /// </summary>
    private void StepSeconds(float seconds) => Runner.Step((int)(seconds / Frame) + 1, Frame);

    private void Escape()
    {
        Runner.PressKey(Key.Escape);
        StepSeconds(0.5f);
    }

    /// <summary>
    /// Counts the level exits reported to the host so far. Tests compare the count before and after
    /// a key press, so exits sent during the setup do no harm.
    /// </summary>
    private int LevelExits() => Sent().Count(c => c.Method == "gameExitLevel");

    private void OpenHome()
    {
        PelloAppEnvironment.isFake = false;
        foreach (var level in new[] { 5, 6 }) WriteResource("mapdata" + level, Map(". . . . 1:50 . . . .", Empty, Empty));
        Prefs.SetInt(DataString.levelUnlock, 5);
        OpenScene(stayHome: true);
    }

    /// <summary>
    /// The play button first brings up the double-balls offer; the level starts once that is
    /// skipped.
    /// </summary>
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

    /// <summary>
    /// Shows the continue offer directly instead of playing until the bricks win, then declines it,
    /// which leads to the lose page. The single frame lets the panel appear before its close button
    /// is pressed.
    /// </summary>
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

    /// <summary>What is on screen before the back key.</summary>
    public enum Shown { Home, QuitQuestion, Playing, PausePage, LeaveQuestion, RestartQuestion, ContinueOffer, LosePage, OfferOverTheLosePage, WinPage, DoubleBallsOffer, ReplayQuestion, Settings, HowToPlay, LevelList, StarRewards, DailyPage, Wallet, Skins }

    /// <summary>What one press of the back key leaves.</summary>
    public enum After { QuitQuestionOverTheHomePage, HomePage, PausePage, LevelGoingOn, LosePage, WinPage, SettingsPage, LevelList }

    /// <summary>
    /// The page status alone is not enough: it stays Home while the quit question lies over the
    /// home page, so the topmost dialog must be absent too.
    /// </summary>
    private bool HomeOnly => CanvasShown && Page.PageStatus == OpenStatus.Home && BackDeviceGame.TopPage(Runner.Engine.Objects) is null;

    [Theory]
    // what is on screen; what one press of the back key leaves
    [InlineData(Shown.Home, After.QuitQuestionOverTheHomePage)]
    [InlineData(Shown.QuitQuestion, After.HomePage)]
    [InlineData(Shown.Playing, After.PausePage)]
    [InlineData(Shown.PausePage, After.LevelGoingOn)]
    [InlineData(Shown.LeaveQuestion, After.PausePage)]
    [InlineData(Shown.RestartQuestion, After.PausePage)]
    [InlineData(Shown.ContinueOffer, After.LosePage)]
    [InlineData(Shown.LosePage, After.LosePage)]
    [InlineData(Shown.OfferOverTheLosePage, After.LosePage)]
    [InlineData(Shown.WinPage, After.WinPage)]
    [InlineData(Shown.DoubleBallsOffer, After.HomePage)]
    [InlineData(Shown.ReplayQuestion, After.HomePage)]
    [InlineData(Shown.Settings, After.HomePage)]
    [InlineData(Shown.HowToPlay, After.SettingsPage)]
    [InlineData(Shown.LevelList, After.HomePage)]
    [InlineData(Shown.StarRewards, After.LevelList)]
    [InlineData(Shown.DailyPage, After.HomePage)]
    [InlineData(Shown.Wallet, After.HomePage)]
    [InlineData(Shown.Skins, After.HomePage)]
    public void The_back_key_closes_the_topmost_dialog_or_page(Shown shown, After after)
    {
        TestClock.Set(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
        OpenHome();
        switch (shown)
        {
            case Shown.Home: break;
            case Shown.QuitQuestion: Escape(); break;
            case Shown.Playing: Play(); break;
            case Shown.PausePage: Play(); Press("Pause"); break;
            case Shown.LeaveQuestion: Play(); Press("Pause"); Open("leaveBtn"); break;
            case Shown.RestartQuestion: Play(); Press("Pause"); Open("restartBtn"); break;
            // The offer is left unanswered here, unlike in Lose, so the back key itself has to
            // decline it.
            case Shown.ContinueOffer: Play(); Gc.panelContinue!.SetActive(true); StepSeconds(0.5f); break;
            case Shown.LosePage: Lose(); break;
            case Shown.OfferOverTheLosePage: Lose(); Open("playBtn"); break;
            case Shown.WinPage: Play(); GameControll.star = 2; Gc.LevelWon(); StepSeconds(0.5f); break;
            // Open is used instead of Play, because Play would skip the very offer this case needs
            // on screen.
            case Shown.DoubleBallsOffer: Open("playBtn"); break;
            case Shown.ReplayQuestion: Open("replayBtn"); break;
            case Shown.Settings: Open("settingBtn"); break;
            case Shown.HowToPlay: Open("settingBtn"); Open("howToPlayBtn"); break;
            case Shown.LevelList: Open("levelsBtn"); break;
            case Shown.StarRewards: Open("levelsBtn"); Open("StarRewards"); break;
            case Shown.DailyPage: Open("dailyBtn"); break;
            case Shown.Wallet: Open("cashBtn"); break;
            case Shown.Skins: Open("ballsBtn"); break;
            default: throw new ArgumentOutOfRangeException(nameof(shown), shown, null);
        }
        // Taken after the setup and before the key, so only exits caused by the back key count
        // below.
        int exits = LevelExits();

        Escape();

        switch (after)
        {
            case After.QuitQuestionOverTheHomePage:
                Assert.True(IsOpen(QuitConfirm.instance));
                Assert.Equal(OpenStatus.Home, Page.PageStatus);
                Assert.Equal(BackDeviceGame.QuitShown, BackDeviceGame.status);
                break;
            case After.HomePage:
                Assert.True(HomeOnly);
                Assert.Equal(BackDeviceGame.HomeShown, BackDeviceGame.status);
                break;
            case After.PausePage:
                Assert.True(CanvasShown);
                Assert.Equal(OpenStatus.Pause, Page.PageStatus);
                // The pause page shows through the page status and is not reported as a top page,
                // so null here means that the question over it, if there was one, has closed.
                Assert.Null(BackDeviceGame.TopPage(Runner.Engine.Objects));
                Assert.Equal(0f, Time.TimeScale);
                break;
            case After.LevelGoingOn:
                Assert.False(CanvasShown);
                Assert.Equal((1f, BackDeviceGame.Playing), (Time.TimeScale, BackDeviceGame.status));
                break;
            case After.LosePage:
            case After.WinPage:
                Assert.True(CanvasShown);
                Assert.Equal(after == After.WinPage ? OpenStatus.Win : OpenStatus.Lose, Page.PageStatus);
                Assert.Null(BackDeviceGame.TopPage(Runner.Engine.Objects));
                // Pressed again and again, the loss is not played again.
                Escape();
                Escape();
                // Only declining the continue offer ends a level, and it does so once: from a
                // count of 0, three presses leave 1. From the lose or win page the count must not
                // move.
                Assert.Equal(after == After.LosePage && shown == Shown.ContinueOffer ? exits + 1 : exits, LevelExits());
                Assert.Equal(after == After.WinPage ? OpenStatus.Win : OpenStatus.Lose, Page.PageStatus);
                break;
            case After.SettingsPage:
                Assert.False(HowtoPlay.instance!.GameObject.ActiveSelf);
                // The page underneath must still be open and now be topmost, which shows that one
                // press closed one layer only.
                Assert.Same(SettingPageController.instance, BackDeviceGame.TopPage(Runner.Engine.Objects));
                break;
            case After.LevelList:
                Assert.False(IsOpen(StarsPageController.instance));
                Assert.Same(LevelPassedController.instance, BackDeviceGame.TopPage(Runner.Engine.Objects));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(after), after, null);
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
        // The first press opens the quit question and the second closes it, so the home page must
        // be bare again. A time scale of 1 shows that nothing paused the game on the way.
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
        // Quitting only raises a request here and the test process runs on, so the same test can
        // restart the game and read the level label.
        Assert.True(Application.IsQuitRequested);
        Restart(stayHome: true);
        Assert.Equal("Level 5", MainPageController.instance!.currentLevel!.Text);
    }
}
