using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Game.Core;

/// <summary>
/// A developer's start for looking at and timing a board: the level the run opens on, at once and fresh,
/// and the balls every level of the run fires. Only with the debug aids on.
/// </summary>
public static class DebugStart
{
    /// <summary>The most balls a turn can be given; a ball costs a body and a sprite.</summary>
    public const int MaxBalls = 1000;

#pragma warning disable CA2211 // Set once from the command line before the first scene.
    /// <summary>The level the run opens on, or null for the player's own start.</summary>
    public static int? level;

    /// <summary>The balls of every turn in the run, or null for the levels' own.</summary>
    public static int? balls;
#pragma warning restore CA2211

    /// <summary>The level to open now, once: a later return to the home page is the player's again.</summary>
    internal static int? TakeLevel()
    {
        if (!PelloAppEnvironment.DebugAids || level is not { } l) return null;
        level = null;
        return l;
    }

    /// <summary>The balls a level starts with in this run instead of its own, when given.</summary>
    internal static int? Balls => PelloAppEnvironment.DebugAids ? balls : null;

    [ResetStatics]
    internal static void ResetStatics()
    {
        level = null;
        balls = null;
    }
}
