using PelloBricks.Platform;

namespace PelloBricks.Game.Shell;

/// <summary>The back-key mode: what the Escape key does right now (0 playing, 2 handled, 4 continue offer, 10 level ended).</summary>
public static class BackDeviceGame
{
    public static int status;

    [ResetStatics]
    internal static void ResetStatics() => status = 0;
}
