using System.Globalization;

namespace PelloBricks.Game.Host;

/// <summary>The region's money: exchange rate, symbol and the conversions between PLD and cash amounts.</summary>
public static class PelloAppCurrency
{
    public const int RateIn = 10;
    public const int RateDefault = 200;

    /// <summary>PLD per hundredth of the region's currency.</summary>
    public static int CreateExchangeRate() => PelloAppEnvironment.country == PelloAppConstant.COUNTRY_IN ? RateIn : RateDefault;

    /// <summary>Truncates toward zero, so -199 PLD is 0 cents as 199 is.</summary>
    public static int convertPLDAmountToCashAmount(int pldAmount) => pldAmount / CreateExchangeRate();

    public static int convertCashAmountToPLDAmount(int cashAmount) => unchecked(cashAmount * CreateExchangeRate());

    public static string GetSymbol() => PelloAppEnvironment.country switch
    {
        PelloAppConstant.COUNTRY_IN => "₹",
        PelloAppConstant.COUNTRY_US => "$",
        _ => "￥",
    };

    /// <summary>The general decimal form of a shown amount: up to seven significant digits, no trailing zeros.</summary>
    public static string FormatGeneral(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A PLD balance as the player reads it: symbol, then the cash amount / 100.</summary>
    public static string FormatShownAmount(int pldAmount) =>
        GetSymbol() + FormatGeneral(convertPLDAmountToCashAmount(pldAmount) / 100f);
}
