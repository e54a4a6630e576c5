using PelloBricks.Game.Host;

namespace PelloBricks.Game.Promotions;

/// <summary>Called after each earned ticket, so the home page can refresh the cash balance.</summary>
public delegate void BalanceUpdatedCallback();

/// <summary>The lucky draw's entry point: the home page's entry opens the page through it.</summary>
public static class PelloAppLuckyDrawActivityController
{
    private static readonly BalanceUpdatedCallback Nothing = () => { };

#pragma warning disable CA2211 // Replaced by the home page when it is created.
    public static BalanceUpdatedCallback balanceUpdatedCallback = Nothing;
#pragma warning restore CA2211

    public static void SetBalanceUpdatedCallback(BalanceUpdatedCallback? callback) => balanceUpdatedCallback = callback ?? Nothing;

    /// <summary>The home page's entry.</summary>
    public static void OnShow()
    {
        PelloAppLuckyDrawActivityAudio.ButtonClick();
        Show();
    }

    /// <summary>Builds the page on first use (it is kept afterwards) and shows it.</summary>
    public static void Show()
    {
        var page = PelloAppLuckyDrawActivity.instance is { IsDestroyed: false } p ? p : PelloAppLuckyDrawActivityLayout.Build();
        ToastController.OnShow(PelloAppLuckyDrawActivityLocalization.T("activity-prize-toast-open"));
        page.OpenPage();
    }

    // A page of an engine that has been shut down is not destroyed one object at a time, so its
    // instances are let go here.
    [Platform.ResetStatics]
    internal static void Reset()
    {
        balanceUpdatedCallback = Nothing;
        PelloAppLuckyDrawActivity.instance = null;
        PelloAppLuckyDrawActivityDialogExit.instance = null;
        PelloAppLuckyDrawActivityResult.instance = null;
        PelloAppLuckyDrawActivityList.instance = null;
        PelloAppLuckyDrawActivityRule.instance = null;
    }
}
