using System.Globalization;
using PelloBricks.Game.Host;

namespace PelloBricks.Game.Rewards;

/// <summary>Amounts as the player reads them, computed in 64 bits so no sum or doubling can wrap.</summary>
public static class CashFormat
{
    /// <summary>Hundredths of the region's money as a plain decimal: 50 → "0.5", 1000 → "10", 150 → "1.5".</summary>
    public static string Hundredths(long hundredths) =>
        (hundredths / 100m).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A PLD amount in the region's money (integer division by the rate), without its symbol.</summary>
    public static string Pld(long pld) => Hundredths(pld / PelloAppCurrency.CreateExchangeRate());

    /// <summary>A PLD amount with the region's currency symbol in front.</summary>
    public static string WithSymbol(long pld) => PelloAppCurrency.GetSymbol() + Pld(pld);
}
