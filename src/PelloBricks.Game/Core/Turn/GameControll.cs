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

    // The balls in play, in the order they entered, called before the events' other subscribers. A list
    // and not the events themselves: a delegate list is copied whole at every subscription, which with
    // hundreds of balls launching and landing allocated every frame.
    private static List<BallControll> ballsInPlay = new();
    private static BallControll[] raising = [];
    private static bool raisingNow;

    /// <summary>Balls between launch and landing (the markers show the total once none is left).</summary>
    internal static bool AnyBallInPlay => ballsInPlay.Count > 0;

    /// <summary>Balls switched on: in flight or sliding home.</summary>
    public static int BallsInPlay => ballsInPlay.Count;

    internal static void EnterPlay(BallControll ball) => ballsInPlay.Add(ball);
    internal static void LeavePlay(BallControll ball) => ballsInPlay.Remove(ball);

    internal static void RaiseBallComeBack()
    {
        Raise(comeBack: true);
        eventBallComeBack?.Invoke();
    }

    internal static void RaiseX2()
    {
        Raise(comeBack: false);
        eventX2?.Invoke();
    }

    /// <summary>Calls the balls in play when raised, as an event would: one that leaves or enters meanwhile changes nothing for this call.</summary>
    private static void Raise(bool comeBack)
    {
        int n = ballsInPlay.Count;
        if (n == 0) return;
        // A call from inside a call gets its own copy; the shared one is only for the outermost.
        var snapshot = raisingNow ? new BallControll[n] : raising.Length >= n ? raising : raising = new BallControll[Math.Max(n, raising.Length * 2)];
        bool outer = !raisingNow;
        ballsInPlay.CopyTo(snapshot);
        raisingNow = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (comeBack) snapshot[i].BallComeBack();
                else snapshot[i].IncreaVelocity();
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            if (outer) raisingNow = false;
        }
    }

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
        ballsInPlay = new List<BallControll>();
        raising = [];
        raisingNow = false;

    }
}
