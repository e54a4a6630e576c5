using PelloBricks.Platform;

namespace PelloBricks.Game.Rewards;

/// <summary>Flying-cash pieces of the current level.</summary>
public static class GameObjectPool
{
    public static int cashNumber;

    [ResetStatics]
    internal static void ResetStatics() => cashNumber = 0;
}
