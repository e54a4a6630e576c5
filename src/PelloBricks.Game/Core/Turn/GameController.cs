using PelloBricks.Game.Core;
using PelloBricks.Platform;

namespace PelloGame;

/// <summary>
/// Ball-count rules: the ball total a level starts with and the doublings the continue and the
/// ball offers apply. The factors live for the whole run.
/// </summary>
public static class GameController
{
    /// <summary>Balls of a level the starting-ball table does not cover.</summary>
    public const int FallbackBalls = 50;

    public static int ballsRate = 1;
    public static int flyGiftBallRate = 1;

    public static int GetInitBallTotal()
    {
        var table = GameControll.startBalls;
        int level = GameControll.levelPlaying;
        int balls = DebugStart.Balls ?? (level >= 0 && level < table.Count ? table[level] : FallbackBalls);
        return balls * ballsRate;
    }

    public static void ResetBallsRate()
    {
        ballsRate = 1;
        flyGiftBallRate = 1;
    }

    public static void DoubleBallsRate() => ballsRate *= 2;

    public static void DoubleBallsRateFlyGift() => flyGiftBallRate *= 2;

    /// <summary>A pending gift doubles the total once, however many gifts were granted.</summary>
    public static void GetBallsNumAfter()
    {
        if (flyGiftBallRate == 1) return;
        GameControll.totalBall *= 2;
        GameControll.instane?.ShowBallTotal();
        flyGiftBallRate = 1;
    }

    public static void DoubleBallsRevive()
    {
        DoubleBallsRate();
        GameControll.totalBall *= 2;
        GameControll.instane?.ShowBallTotal();
    }

    [ResetStatics]
    internal static void ResetStatics() => ResetBallsRate();
}
