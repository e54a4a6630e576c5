using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>
/// The turn controller: one per play scene. It holds the level record and the board geometry, runs
/// aiming, firing and the end of each turn, keeps score and stars, saves and resumes the level in
/// progress and carries out the continue. The concerns live in partial files named after them.
/// </summary>
public sealed partial class GameControll : Behaviour
{
    public static GameControll? instane;

    /// <summary>The level being or last played; 0 is the tutorial.</summary>
    public static int levelPlaying;

    /// <summary>Balls fired per turn.</summary>
    public static int totalBall;

    /// <summary>The starting-ball table.</summary>
    public static List<int> startBalls = new();

    /// <summary>Current code and number of every entry of the level; the same lists as <see cref="keys"/> and <see cref="values"/>.</summary>
    public static List<int> keysDim = new();
    public static List<int> valuesDim = new();

    public static event Action? eventBallComeBack;
    public static event Action? eventX2;

    /// <summary>Balls subscribed to the come-back event (the markers show the total once none is left).</summary>
    internal static bool AnyBallInPlay => eventBallComeBack is not null;

    internal static void RaiseBallComeBack() => eventBallComeBack?.Invoke();
    internal static void RaiseX2() => eventX2?.Invoke();

    [ResetStatics]
    internal static void ResetStatics()
    {
        instane = null;
        levelPlaying = 0;
        totalBall = 0;
        startBalls = new List<int>();
        keysDim = new List<int>();
        valuesDim = new List<int>();
        eventBallComeBack = null;
        eventX2 = null;

    }
}
