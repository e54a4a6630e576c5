using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform.Storage;
using PelloGame;

namespace PelloBricks.Game.Tests.Pages;

/// <summary>The developer's start on a chosen level with a chosen number of balls, and that a player never gets it.</summary>
public class DebugStartTests : PlayFixture
{
    private static bool CanvasShown => PelloUIController.instance!.uiCanvas!.ActiveSelf;

    private void Maps()
    {
        WriteResource("mapdata5", Map(". . . . 1:5 . . . ."));
        // Bricks high up at both ends: a turn leaves the board far from the line.
        WriteResource("mapdata9", Map("1:99 . . . . . . . 1:99", "1:99 . . . . . . . 1:99", Empty, Empty, Empty, Empty, Empty, Empty, Empty));
        Prefs.SetInt(DataString.levelUnlock, 5);
        GameControll.levelPlaying = 5;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_run_opens_on_the_level_at_once_and_every_turn_fires_the_balls_asked_for(bool newcomer)
    {
        Maps();
        ArchiveController.SetNewBieStatus(newcomer);
        DebugStart.level = 9;
        DebugStart.balls = 40;
        OpenScene(stayHome: true);

        Assert.False(CanvasShown);
        Assert.Equal((9, 40), (GameControll.levelPlaying, GameControll.totalBall));
        FireAngle(80);
        Assert.True(Runner.StepUntil(() => Gc.ballShooted == 40 && !Gc.shotBall, 10, Frame), $"{Gc.ballShooted} fired");
        Assert.True(GameControll.BallsInPlay > 1);

        Gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());

        if (newcomer) return;

        // Left for the home page, the run is the player's again; the level started from there still fires the balls asked for.
        Press("Pause");
        Press("leaveBtn");
        Press("yesBtn");
        Runner.Step(3, Frame);
        Assert.True(CanvasShown);
        Assert.Equal(OpenStatus.Home, PelloUIController.instance!.page!.PageStatus);
        Press("playBtn");
        if (DoubleBallDialog.instance is { IsOpen: true }) SkipDoubleBalls();
        Assert.False(CanvasShown);
        Assert.Equal((9, 40), (GameControll.levelPlaying, GameControll.totalBall));
    }

    [Fact]
    public void Without_the_debug_aids_the_start_and_the_balls_are_the_player_s_own()
    {
        Maps();
        PelloAppEnvironment.debugAidsAllowed = false;
        DebugStart.level = 9;
        DebugStart.balls = 40;
        OpenScene(stayHome: true);

        Assert.True(CanvasShown);
        Assert.Equal(5, GameControll.levelPlaying);
        Assert.Equal(GameController.GetInitBallTotal(), GameControll.totalBall);
        Assert.NotEqual(40, GameControll.totalBall);
    }
}
