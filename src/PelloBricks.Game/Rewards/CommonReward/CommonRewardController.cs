using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The one way every cash reward is shown: the amount in the region's money, doubling for a video
/// where offered, crediting through the backend where asked, the cash-increase overlay when taken,
/// and the balance callback when the dialog closes.
/// </summary>
public static class CommonRewardController
{
    public const string Channel = "common-reward";

#pragma warning disable CA2211 // The state of the showing, shared with the dialog as it expects.
    public static int cashAmountPLD;
    public static bool isDouble;
    public static CommonRewardCallback balanceUpdatedCallback = () => { };
#pragma warning restore CA2211

    public static void SetBalanceUpdatedCallback(CommonRewardCallback callback) => balanceUpdatedCallback = callback ?? (() => { });

    /// <summary>The amount, in PLD, of the last reward the dialog was asked to show (also when its grant then failed).</summary>
    public static int LastShown { get; private set; }

    /// <summary>
    /// Shows <paramref name="amountPLD"/>; with <paramref name="obtain"/> the dialog credits it itself
    /// (waiting for the grant when doubling is offered). A grant the backend refused opens nothing: the
    /// player is told it failed and the balance is read again.
    /// </summary>
    public static async Task OnShow(int amountPLD, bool doubling, bool obtain)
    {
        if (PelloAppEnvironment.isFake || amountPLD <= 0) return;
        Log.Info("CommonRewardController.OnShow");
        cashAmountPLD = amountPLD;
        isDouble = doubling;
        LastShown = amountPLD;
        if (obtain)
        {
            if (doubling)
            {
                var answer = await PelloAppApi.obtainCashReward(amountPLD);
                Log.Info("CommonRewardController:obtainCashReward:" + answer.Body);
                if (!CashAnswer.Accepted(answer))
                {
                    CreditFailed("credit-failed");
                    return;
                }
            }
            else
            {
                _ = GrantInBackground(amountPLD);
            }
        }
        CommonReward.Instance.OnShow();
    }

    private static async Task GrantInBackground(int amount)
    {
        var answer = await PelloAppApi.obtainCashReward(amount);
        if (!CashAnswer.Accepted(answer)) Log.Warning("CommonRewardController:obtainCashReward failed: HTTP " + answer.Status);
    }

    /// <summary>Nothing was credited: say so, and let the caller show the server's balance again.</summary>
    internal static void CreditFailed(string key)
    {
        Log.Warning("CommonRewardController: reward not credited (" + key + ")");
        ToastController.OnShow(CommonRewardLocalization.T(key));
        balanceUpdatedCallback();
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        cashAmountPLD = 0;
        isDouble = false;
        balanceUpdatedCallback = () => { };
        LastShown = 0;
    }
}

/// <summary>Raised when the reward dialog closes, so the caller can refresh the balance.</summary>
public delegate void CommonRewardCallback();
