using PelloBricks.Game.Shell;

namespace PelloBricks.Game.Rewards;

/// <summary>The wallet. Until its page comes, opening it says so.</summary>
public static class WalletDialog
{
#pragma warning disable CA2211 // Set by the page that opens the wallet, as the wallet expects.
    public static Action<int>? balanceUpdatedCallback;
    public static Action<int>? speedUpSuccessCallback;
#pragma warning restore CA2211

    public static void OnShow(bool showSpeedUp, bool music, bool sound, Action<bool> musicSwitch, Action<bool> soundSwitch) =>
        MiddlePageController.ComingSoon(TextIds.Wallet);

    [Platform.ResetStatics]
    internal static void ResetStatics() => balanceUpdatedCallback = speedUpSuccessCallback = null;
}
