using PelloBricks.Game.Host;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Rewards;

/// <summary>The dialog every cash reward goes through. Until it comes, the reward is shown as a message and credited.</summary>
public static class CommonRewardController
{
#pragma warning disable CA2211 // Set by the caller before each reward, as the dialog expects.
    public static CommonRewardCallback balanceUpdatedCallback = () => { };
#pragma warning restore CA2211

    public static void SetBalanceUpdatedCallback(CommonRewardCallback callback) => balanceUpdatedCallback = callback;

    /// <summary>The last amount shown, in the maker's cash units.</summary>
    public static int LastShown { get; private set; }

    public static async Task OnShow(int cashAmountPLD, bool isDouble, bool obtain)
    {
        LastShown = cashAmountPLD;
        ToastController.OnShow("+" + PelloAppCurrency.FormatShownAmount(cashAmountPLD));
        var callback = balanceUpdatedCallback;
        if (!obtain)
        {
            callback();
            return;
        }
        var answer = await PelloAppApi.obtainCashReward(cashAmountPLD);
        if (answer.IsEmpty) Log.Info("接口请求失败-现金奖励");
        callback();
    }

    [Platform.ResetStatics]
    internal static void ResetStatics()
    {
        balanceUpdatedCallback = () => { };
        LastShown = 0;
    }
}

/// <summary>Raised when the reward dialog closes, so the caller can refresh the balance.</summary>
public delegate void CommonRewardCallback();
