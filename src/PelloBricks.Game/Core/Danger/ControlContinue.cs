/*
 * Runs the continue offer for as long as its object is switched on. OnEnable sets the back-key
 * status, logs the event and toggles the ads, and OnDisable toggles the mrec back. OnContinueClick
 * hands over to a rewarded video, and ButtonClose gives the level up.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>The continue offer: a rewarded video doubles the balls and moves the board up; declining loses the level.</summary>
public sealed class ControlContinue : Component
{
    public const string RevivePlacement = "double_balls_revive";

    protected override void OnEnable()
    {
        BackDeviceGame.status = 4;
        CoreAnalytics.Event("game_out_of_move");
        CoreAnalytics.Event("game_out_of_move_level", "level_number", GameControll.levelPlaying);
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_revive_window_show), "");
        PelloController.GameToggleMrec(1, nameof(AdChannel.revive_dialog_show));
        PelloController.GameToggleBanner(0, nameof(AdChannel.game_revive_dialog_show));
        PelloController.OnLevelExit();
    }

    protected override void OnDisable() => PelloController.GameToggleMrec(0, nameof(AdChannel.revive_dialog_hide));

    public void OnContinueClick()
    {
        ControlSound.PlaySoundButton();
        PelloSystem.Create().GameShowRewardVideoAd(nameof(AdChannel.double_balls_revive), (isSuccess, _) =>
        {
            // A result other than 1 leaves balls, board and banner as they are.
            if (isSuccess != 1) return;
            PelloGame.GameController.DoubleBallsRevive();
            GameControll.instane?.FinishAds();
            PelloController.GameToggleBanner(1, nameof(AdChannel.game_revive_success));
        });
    }

    public void ButtonClose()
    {
        ControlSound.PlaySoundButton();
        var pools = ObjectPoolerManager.Instance;
        if (pools is not null)
        {
            pools.OffAllObject();
            // Every pool is a child of this root, so an offset left here would shift the next
            // board.
            pools.Transform.Position = System.Numerics.Vector2.Zero;
        }
        // Switching off triggers OnDisable, so this also toggles the mrec off on the way to the
        // Lose page.
        GameObject.SetActive(false);
        PelloUIController.instance?.ShowUiCanvas(OpenStatus.Lose);
    }
}
