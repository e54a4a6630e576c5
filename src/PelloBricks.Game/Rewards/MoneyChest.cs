using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The money chest of the play screen. Every brick hit reports here before its number changes; the
/// flying cash and the chest fill come with the reward layer. For now it counts the level's hits.
/// </summary>
public static class MoneyChest
{
    public static int hitsThisLevel;

    /// <summary>Raised with the hit brick's object (the order of a hit is checked through it).</summary>
    public static event Action<GameObject>? FlyCashCalled;

    public static void FlyCash(GameObject hitObject)
    {
        hitsThisLevel++;
        FlyCashCalled?.Invoke(hitObject);
    }

    public static void Init() => hitsThisLevel = 0;

    [ResetStatics]
    internal static void ResetStatics()
    {
        hitsThisLevel = 0;
        FlyCashCalled = null;
    }
}
