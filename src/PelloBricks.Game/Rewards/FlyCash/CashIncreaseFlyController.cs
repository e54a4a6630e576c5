using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Game.Rewards;

/// <summary>Entry to the cash-increase overlay: a credited PLD amount flies to the top as cash icons and counts up.</summary>
public static class CashIncreaseFlyController
{
    /// <summary>The amount on show, in hundredths of the region's money.</summary>
    public static long incrByCashAmount;

    public static void OnShow(int incrByPLD) => OnShow((long)incrByPLD);

    /// <summary>The same for a sum (a doubled reward) that may not fit in 32 bits.</summary>
    public static void OnShow(long incrByPLD)
    {
        if (PelloAppEnvironment.isFake) return;
        var overlay = CashIncreaseFly.instance is { IsDestroyed: false } existing ? existing : CashIncreaseFlyLayout.Build();
        incrByCashAmount = Math.Max(0, incrByPLD) / PelloAppCurrency.CreateExchangeRate();
        overlay.OnShow();
    }

    [ResetStatics]
    internal static void ResetStatics() => incrByCashAmount = 0;
}
