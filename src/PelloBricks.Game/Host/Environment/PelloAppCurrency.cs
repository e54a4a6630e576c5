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

    // Lakh and crore in India (1,23,45,678.00), thousands elsewhere.
    private static readonly NumberFormatInfo IndianGroups = Groups(3, 2);
    private static readonly NumberFormatInfo ThousandGroups = Groups(3);

    private static NumberFormatInfo Groups(params int[] sizes)
    {
        var f = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        f.NumberGroupSizes = sizes;
        return NumberFormatInfo.ReadOnly(f);
    }

    /// <summary>
    /// Hundredths of the region's money as the player reads it on every page: the region's symbol, two
    /// decimals and the region's digit grouping ($1,234.50, ₹1,23,456.50, ￥1,234.50). A minus goes before the symbol.
    /// </summary>
    public static string FormatMoney(long hundredths, bool withSymbol = true)
    {
        var value = Math.Abs((decimal)hundredths) / 100m;
        var groups = PelloAppEnvironment.country == PelloAppConstant.COUNTRY_IN ? IndianGroups : ThousandGroups;
        return (hundredths < 0 ? "-" : "") + (withSymbol ? GetSymbol() : "") + value.ToString("#,0.00", groups);
    }

    /// <summary>A PLD amount in the region's money (integer division by the rate), as <see cref="FormatMoney"/> writes it.</summary>
    public static string FormatPld(long pldAmount, bool withSymbol = true) => FormatMoney(pldAmount / CreateExchangeRate(), withSymbol);
}
