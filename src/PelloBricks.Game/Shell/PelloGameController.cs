using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>Holds the gift flyer of the play area and decides when it may show.</summary>
public sealed class PelloGameController : Component
{
    public static PelloGameController? instance;

    public GameObject? flyGift;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The ball count at which the gift is no longer offered: twice the balls the level starts with
    /// from its table entry, so a level already doubled by the pre-level offer never shows it.
    /// </summary>
    public static int GiftLimit()
    {
        var table = GameControll.startBalls;
        int level = GameControll.levelPlaying;
        int entry = level >= 0 && level < table.Count ? table[level] : GameController.FallbackBalls;
        return 2 * entry;
    }

    /// <summary>
    /// Whether the gift may show now: during a real level (not the tutorial) below the limit, counting a
    /// doubling already granted that waits for the turn's end, so a granted gift is not offered again.
    /// </summary>
    public static bool GiftAllowed => GameControll.levelPlaying >= 1 && BallsWithPendingGift < GiftLimit();

    /// <summary>The ball total once the granted gifts waiting for the turn's end have doubled it.</summary>
    public static int BallsWithPendingGift => GameControll.totalBall * GameController.flyGiftBallRate;

    public static void ShowFlyGift()
    {
        var fly = instance?.flyGift;
        if (fly is null || fly.ActiveSelf || !GiftAllowed) return;
        fly.SetActive(true);
    }

    public static void HideFlyGift()
    {
        var fly = instance?.flyGift;
        if (fly is not null && fly.ActiveSelf) fly.SetActive(false);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
