using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The player's cash balance as the backend last reported it, held in memory only: the backend is the
/// record, and every page that shows the balance asks for it again.
/// </summary>
public static class PelloCashManager
{
    private static int cashBalance;

    /// <summary>The balance in PLD; writing it refreshes the home page.</summary>
    public static int CashBalance
    {
        get => cashBalance;
        set
        {
            cashBalance = Math.Max(0, value);
            MiddlePageController.instance?.UpdateCaseBalance();
        }
    }

    /// <summary>Writes the balance in the region's money, with or without its symbol, into <paramref name="t"/>.</summary>
    public static void SetCashBalance(Label t, bool withSymbol)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.Text = PelloAppCurrency.FormatPld(cashBalance, withSymbol);
    }

    /// <summary>The balance in the region's money, as the home page shows it.</summary>
    public static string ShownBalance() => PelloAppCurrency.FormatPld(cashBalance);

    /// <summary>Asks the backend for the balance; only an answer holding a usable balance changes it.</summary>
    public static void UpdateCashBalanceFromServer() => _ = UpdateCashBalanceFromServerAsync();

    /// <summary><see cref="UpdateCashBalanceFromServer"/> for callers that wait for the answer.</summary>
    public static async Task UpdateCashBalanceFromServerAsync()
    {
        var answer = await PelloAppApi.GetCashBalance();
        if (answer.IsEmpty)
        {
            if (PelloAppEnvironment.environment.Length == 0) Log.Info("接口请求失败-更新本地余额");
            return;
        }
        if (!CashAnswer.TryReadAmount(answer, "balance", out var balance)) return;
        Log.Info("接口请求成功-更新本地余额 " + answer.Body);
        CashBalance = balance;
    }

    [ResetStatics]
    internal static void ResetStatics() => cashBalance = 0;
}
