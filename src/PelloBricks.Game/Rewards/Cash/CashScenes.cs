namespace PelloBricks.Game.Rewards;

/// <summary>The amounts the cash pages show when opened on their own.</summary>
public static class CashScenes
{
    /// <summary>A level reward of 5.00 abroad (100.00 rupees in India).</summary>
    public const int RewardPLD = 100000;

    /// <summary>Enough for the full stream of ten icons in every region.</summary>
    public const int FlyPLD = 30000;
}
