/*
 * Opens the wallet dialog and holds the two static delegates through which it reports balances and
 * paid speed-ups. WalletDialog invokes them without a null check, so both start as empty lambdas
 * and the setters swap null for one. The music and sound callbacks travel separately, through
 * OnShow into the dialog's switches.
 */
using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Game.Rewards;

public delegate void WalletOnBalanceUpdated(int cashBalancePLD);

public delegate void OnSpeedSuccess(int rewardCashAmountPLD, int balancePLD);

public delegate void OnMusicSwitchClick(bool musicStatus);

public delegate void OnSoundSwitchClick(bool musicStatus);

/// <summary>The way into the wallet, and the callbacks through which it reports balances.</summary>
public static class Wallet
{
#pragma warning disable CA2211 // Set by the page that opens the wallet, as the wallet expects.
    public static WalletOnBalanceUpdated walletOnBalanceUpdated = _ => { };
    public static OnSpeedSuccess onSpeedSuccess = (_, _) => { };
#pragma warning restore CA2211

    public static void SetBalanceUpdatedCallback(WalletOnBalanceUpdated callback) => walletOnBalanceUpdated = callback ?? (_ => { });

    public static void SetOnSpeedSuccessCallback(OnSpeedSuccess callback) => onSpeedSuccess = callback ?? ((_, _) => { });

    public static void OnShow(bool showSpeedBtn, bool musicStatus, bool soundStatus, OnMusicSwitchClick onMusicSwitchClick, OnSoundSwitchClick onSoundSwitchClick)
    {
        // Leaving before Instance is read means a fake user never causes the dialog to be built.
        if (PelloAppEnvironment.isFake) return;
        var dialog = WalletDialog.Instance;
        // The callbacks are replaced on each opening; with null, a flip only logs the switch's
        // warning.
        if (dialog.switchMusic is not null) dialog.switchMusic.onMusicSwitchClick = onMusicSwitchClick;
        if (dialog.switchSound is not null) dialog.switchSound.onSoundSwitchClick = onSoundSwitchClick;
        dialog.Show(showSpeedBtn, musicStatus, soundStatus);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        walletOnBalanceUpdated = _ => { };
        onSpeedSuccess = (_, _) => { };
    }
}
