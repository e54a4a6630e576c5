/*
 * Handles the taps that lead from this page to the wallet, the level list, the other pages and the
 * host's activities. A handler typically plays the button sound and passes control to the target's
 * own controller, keeping no state here. Leaving or restarting a level opens a page that asks
 * first, while GoHome acts at once.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Game.Rewards;

namespace PelloBricks.Game.Shell;

public sealed partial class MiddlePageController
{
    public void ShowWallet()
    {
        ControlSound.PlaySoundButton();
        // Both callbacks are set before the wallet opens, so a balance it reports while showing
        // reaches PelloCashManager.
        Wallet.SetBalanceUpdatedCallback(balance => PelloCashManager.CashBalance = balance);
        Wallet.SetOnSpeedSuccessCallback((_, balance) => PelloCashManager.CashBalance = balance);
        // Speed-up is on only when the remote value is exactly 1. The wallet gets the music and
        // sound settings as they stand now; its two switch callbacks drop their argument and call
        // the parameterless AudioController methods.
        Wallet.OnShow(RemoteConfigController.remote_speed_up_withdrawal == 1, ArchiveController.GetMusic(), ArchiveController.GetSound(),
            _ => AudioController.SwitchMusic(), _ => AudioController.SwitchSound());
    }

    public void ShowStars()
    {
        ControlSound.PlaySoundButton();
        // Without a level list instance the tap only makes its sound.
        LevelPassedController.instance?.Show();
    }

    public void ShowBalls()
    {
        ControlSound.PlaySoundButton();
        BallsCollection.Instance.Show();
    }

    public void ShowDaily()
    {
        ControlSound.PlaySoundButton();
        DailyPageController.Show();
    }

    public void ShowSetting()
    {
        ControlSound.PlaySoundButton();
        SettingsPage.Show();
    }

    public void ShowCard()
    {
        ControlSound.PlaySoundButton();
        PelloAppInteraction.GameLogEvent("custom_stratch_card_click", "");
        PelloAppInteraction.OpenAppPage(APP_PAGE_TYPE.SCRATCH_CARD);
        // Outside host mode a toast follows the page request; in host mode the request stands
        // alone.
        if (!PelloAppInteraction.IsHostMode) ToastController.OnShow(LanguageController.GetString(TextIds.ScratchCardAway));
    }

    public void ShowSlot()
    {
        ControlSound.PlaySoundButton();
        PelloAppInteraction.GameLogEvent("custom_slot_click", "");
        PelloAppInteraction.OpenAppPage(APP_PAGE_TYPE.LUCKY_SLOT);
        if (!PelloAppInteraction.IsHostMode) ToastController.OnShow(LanguageController.GetString(TextIds.LuckySlotAway));
    }

    /// <summary>
    /// Unlike its neighbours, this plays no button sound itself.
    /// </summary>
    public void ShowLuckyDraw() => PelloAppLuckyDrawActivityController.OnShow();

    /// <summary>The pause page's home button: asks before leaving the level.</summary>
    public void ShowLeave()
    {
        ControlSound.PlaySoundButton();
        backToMenu?.OpenPage();
    }

    /// <summary>The pause page's restart button: asks before starting the level again.</summary>
    public void ShowRestart()
    {
        ControlSound.PlaySoundButton();
        backToRetry?.OpenPage();
    }

    /// <summary>The home button of a finished level: nothing is in progress, so no question.</summary>
    public void GoHome()
    {
        ControlSound.PlaySoundButton();
        // Only a won level calls ShowInter, and it does so before going home; any other status, or
        // a null inter, goes straight to BackToMenu.GoHome.
        if (pageStatus == OpenStatus.Win) inter?.ShowInter();
        BackToMenu.GoHome();
    }
}
