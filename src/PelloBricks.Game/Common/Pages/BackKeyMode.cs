using PelloBricks.Platform;

namespace PelloBricks.Game.Common;

/// <summary>
/// The back-key mode the last page or dialog left behind, which the play scene's back key acts on. It is kept
/// below the features because the pages and the board set it as well as the shell.
/// </summary>
public static class BackKeyMode
{
    public const int Playing = 0, Handled = 2, ContinueShown = 4, RestartShown = 5, LeaveShown = 6, HowToPlayShown = 7, LevelEnded = 10;

#pragma warning disable CA2211 // The mode is shared with every page and dialog that opens or closes.
    public static int status;
#pragma warning restore CA2211

    [ResetStatics]
    internal static void ResetStatics() => status = Playing;
}
