using PelloBricks.Game.Host;

namespace PelloBricks.Game.Rewards;

/// <summary>Amounts of the reward layer as the player reads them, computed in 64 bits so no sum or doubling can wrap.</summary>
public static class CashFormat
{
    /// <summary>Hundredths of the region's money with its symbol: 50 → "$0.50".</summary>
    public static string Hundredths(long hundredths) => PelloAppCurrency.FormatMoney(hundredths);

    /// <summary>A PLD amount in the region's money (integer division by the rate), with its symbol.</summary>
    public static string Pld(long pld) => PelloAppCurrency.FormatPld(pld);
}
