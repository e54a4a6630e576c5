using PelloBricks.Game.Common;
using PelloBricks.Platform;

namespace PelloBricks.Game.Core;

/// <summary>
/// What a level asks of the pages and the ad pacing around it. The board raises these at the moments the
/// level flow names; the play scene's page canvas answers them while it is in play, so the core never
/// reaches up into the shell. Without a page canvas (the bot, a board on its own) nobody answers.
/// </summary>
public static class LevelFlow
{
    /// <summary>The page canvas is to show in a state: paused, won or lost.</summary>
    public static event Action<OpenStatus>? PagesAsked;

    /// <summary>A level starts or resumes: the gift flyer goes, the banner comes and the host hears of the level.</summary>
    public static event Action? LevelEntered;

    /// <summary>The continue offer opened (the level is left for now), closed, or a video bought the continue.</summary>
    public static event Action? ContinueOffered, ContinueClosed, ContinueBought;

    /// <summary>A level whose map cannot be played: the level, what is wrong with its map, and the level offered instead.</summary>
    public static event Action<int, string, int>? Unplayable;

    internal static void AskPages(OpenStatus status) => PagesAsked?.Invoke(status);

    internal static void Entered() => LevelEntered?.Invoke();

    internal static void Offered() => ContinueOffered?.Invoke();

    internal static void OfferClosed() => ContinueClosed?.Invoke();

    internal static void Bought() => ContinueBought?.Invoke();

    internal static void CannotPlay(int level, string problem, int fallback) => Unplayable?.Invoke(level, problem, fallback);

    [ResetStatics]
    internal static void ResetStatics()
    {
        PagesAsked = null;
        LevelEntered = null;
        ContinueOffered = ContinueClosed = ContinueBought = null;
        Unplayable = null;
    }
}
