using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Host;

/// <summary>Wallet helpers: the region factor for fixed US-cent thresholds and the missing-amount hint.</summary>
public static class PelloUtils
{
    public static int GetRealCashAmount(int cashAmount) =>
        PelloAppEnvironment.country.ToLowerInvariant() == PelloAppConstant.COUNTRY_IN ? cashAmount * 5 : cashAmount;

    /// <summary>Writes into <paramref name="shortTip"/> how much is still missing to the limit (both PLD amounts).</summary>
    public static void SetCashShortTip(int cashBalance, int withdrawLimit, Action<string> shortTip)
    {
        ArgumentNullException.ThrowIfNull(shortTip);
        shortTip(CashShortTip(cashBalance, withdrawLimit));
    }

    /// <summary>Writes the missing-amount hint into a text element.</summary>
    public static void SetCashShortTip(int cashBalance, int withdrawLimit, Platform.UI.Label shortTip)
    {
        ArgumentNullException.ThrowIfNull(shortTip);
        SetCashShortTip(cashBalance, withdrawLimit, text => shortTip.Text = text);
    }

    /// <summary>The text <see cref="SetCashShortTip(int, int, Action{string})"/> writes.</summary>
    public static string CashShortTip(int cashBalance, int withdrawLimit)
    {
        Log.Info(cashBalance + "   " + withdrawLimit);
        if (!PelloAppEnvironment.isOversea) return "";
        var rate = PelloAppCurrency.CreateExchangeRate();
        var limit = withdrawLimit / rate;
        var missing = limit - cashBalance / rate;
        if (missing < 1) return "";
        var format = PelloLanguageController.GetString(2);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format,
                PelloAppCurrency.FormatMoney(missing), PelloAppCurrency.FormatMoney(limit));
        }
        catch (FormatException)
        {
            Log.Error("text 2 is not a format with two placeholders: " + format);
            return format;
        }
    }
}
