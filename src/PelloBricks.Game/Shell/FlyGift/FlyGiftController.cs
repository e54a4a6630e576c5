using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>The floating gift: a rewarded video from it doubles the level's balls once.</summary>
public sealed class FlyGiftController : Component
{
    protected override void OnEnable() => PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_floating_gift_show), "");

    protected override void Update()
    {
        if (GameControll.levelPlaying >= 1 && PelloGameController.BallsWithPendingGift >= PelloGameController.GiftLimit())
            PelloGameController.HideFlyGift();
    }

    public void OnClick()
    {
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_floating_gift_click), "");
        ControlSound.PlaySoundButton();
        PelloSystem.Create().GameShowRewardVideoAd(nameof(AdChannel.add_ball_btn_click), (isSuccess, _) =>
        {
            // Only the gift on screen grants: a repeated answer to the same video finds it gone.
            if (isSuccess == 1 && GameObject.ActiveSelf) GetDoubleBalls();
        });
    }

    /// <summary>Doubles the balls now between turns, or at the end of the turn while balls are still out.</summary>
    public static void GetDoubleBalls()
    {
        Log.Info("球数量翻倍");
        GameController.DoubleBallsRateFlyGift();
        PelloGameController.HideFlyGift();
        if (!BallsReturning) GameController.GetBallsNumAfter();
    }

    private static bool BallsReturning => GameControll.instane?.groupBallComeBack?.ActiveSelf == true;
}
