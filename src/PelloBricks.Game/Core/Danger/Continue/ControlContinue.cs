using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Core;

/// <summary>The continue offer: a rewarded video doubles the balls and moves the board up; declining loses the level.</summary>
public sealed class ControlContinue : PageBase
{
    public const string RevivePlacement = "double_balls_revive";

    /// <summary>The back-key mode while the offer shows: the back key declines it.</summary>
    public const int BackKeyMode = 4;

    public Label? title, body, continueText, declineText;

    protected override int? BackKeyStatus => BackKeyMode;

    /// <summary>
    /// The layout builds these labels with empty text, so this is where their words come from.
    /// </summary>
    protected override void Redraw()
    {
        SetText(title, TextIds.ContinueTitle);
        SetText(body, TextIds.ContinueBody);
        SetText(continueText, TextIds.ContinueButton);
        SetText(declineText, TextIds.ContinueDecline);
    }

    private static void SetText(Label? label, int id)
    {
        if (label is not null) label.Text = LanguageController.GetString(id);
    }

    protected override void OnOpened()
    {
        CoreAnalytics.Event("game_out_of_move");
        CoreAnalytics.Event("game_out_of_move_level", "level_number", GameControll.levelPlaying);
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_revive_window_show), "");
        LevelFlow.Offered();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LevelFlow.OfferClosed();
    }

    public void OnContinueClick()
    {
        ControlSound.PlaySoundButton();
        PelloSystem.Create().GameShowRewardVideoAd(nameof(AdChannel.double_balls_revive), (isSuccess, _) =>
        {
            if (isSuccess != 1) return;
            PelloGame.GameController.DoubleBallsRevive();
            GameControll.instane?.FinishAds();
            LevelFlow.Bought();
        });
    }

    public void ButtonClose()
    {
        // Declined once: a second press (or key) must not lose the level again.
        if (!GameObject.ActiveSelf) return;
        ControlSound.PlaySoundButton();
        ObjectPoolerManager.Instance?.ResetBoard();
        ClosePage(() => LevelFlow.AskPages(OpenStatus.Lose));
    }
}
