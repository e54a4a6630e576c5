using PelloBricks.Platform;

namespace PelloBricks.Game.Shell;

/// <summary>The level list's shared state: the highest unlocked level.</summary>
public static class SelectLevel
{
#pragma warning disable CA2211 // Copied from the store when the home page starts, as the list expects.
    public static int levelUnlock;
#pragma warning restore CA2211

    [ResetStatics]
    internal static void ResetStatics() => levelUnlock = 0;
}
