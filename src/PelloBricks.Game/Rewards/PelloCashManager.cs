using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Rewards;

/// <summary>The cash balance as last read from the backend, kept between launches.</summary>
public static class PelloCashManager
{
    public const string CashBalanceKey = "PelloCashBalance";

    /// <summary>The cached balance in the maker's cash units.</summary>
    public static int CashBalance => Math.Max(0, Prefs.GetInt(CashBalanceKey, 0));

    /// <summary>Stores a new balance and shows it on the home page.</summary>
    public static void SetCachedBalance(int balance)
    {
        Prefs.SetInt(CashBalanceKey, Math.Max(0, balance));
        MiddlePageController.instance?.UpdateCaseBalance();
    }

    /// <summary>The cached balance in the region's money, without its symbol.</summary>
    public static string ShownBalance() => (PelloAppCurrency.convertPLDAmountToCashAmount(CashBalance) / 100f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Asks the backend for the balance; the cache changes only on an answer that holds one.</summary>
    public static void UpdateCashBalanceFromServer() =>
        // The request completes on the main thread, where the continuation then runs at once.
        PelloAppApi.GetCashBalance().ContinueWith(t => Apply(t.Result), TaskContinuationOptions.ExecuteSynchronously);

    private static void Apply(PelloResponse answer)
    {
        if (answer.IsEmpty) return;
        try
        {
            SetCachedBalance(answer.ReadInt("balance"));
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning("余额读取失败: " + e.Message);
        }
    }

    [ResetStatics]
    internal static void ResetStatics() { }
}
