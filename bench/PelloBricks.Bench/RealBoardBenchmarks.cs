using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PelloBricks.Game.Core;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Bench;

/// <summary>Which physics path the play scene's balls take.</summary>
public enum BallPath { Library, Swept }

/// <summary>
/// Level 1000's real board in the play scene, played for real: every hit counts, bricks break, blasts
/// and lasers fire, items act, balls land on the bottom and slide home. Each landed ball is fired again
/// from the launch line so that the number in flight stays put. Every iteration starts from a fresh
/// board played for five and a half seconds, so the board the steps see is one of the first seconds of a turn.
/// The steps are timed once the code has settled as it does in a game that has run for a while: the
/// runtime takes a dozen such iterations to finish compiling the hot paths, and before that the figures
/// swing by half.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(15)]
[IterationCount(6)]
public class RealBoardBenchmarks
{
    private const float Step = Time.FixedDeltaTime;
    private const int Level = 1000;
    private const int StepsPerIteration = 100;
    private const int WarmSteps = 300;
    /// <summary>Balls × speed per unit of the brick numbers' scale.</summary>
    private const int NumberScaleDivisor = 15;
    private const int HitFlashes = 48;

    private HeadlessRunner? runner;
    private ObjectPooler? balls;
    private Random random = new(1);
    private string data = "";

    [Params(50, 300, 1000)]
    public int Balls { get; set; }

    [Params(1, 4)]
    public int Speed { get; set; }

    [Params(BallPath.Library, BallPath.Swept)]
    public BallPath Path { get; set; }

    internal static HeadlessRunner Open(BallPath path, out string data)
    {
        data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pello-bench-" + Guid.NewGuid().ToString("N"));
        var runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = PhysicsPaths.RealAssets(), DataDirectory = data, Seed = 3 });
        Physics2D.SweptCircles = path == BallPath.Swept;
        Prefs.SetInt(DataString.levelUnlock, Level);
        GameControll.levelPlaying = Level;
        GameScenes.Start(runner.Engine.Scenes);
        runner.Step(2, Step);
        return runner;
    }

    [IterationSetup]
    public void SetUp()
    {
        CleanUp();
        runner = Open(Path, out data);
        balls = ObjectPoolerManager.Instance!.ballPooler!;
        BallControll.duplicate = Speed;
        random = new Random(1);
        ScaleNumbers(Math.Max(1, Balls * Speed / NumberScaleDivisor));
        GrowHitFlashes();
        // A turn's worth of balls already spread over the board.
        for (int i = 0; i < 30; i++)
        {
            Refill(Balls * (i + 1) / 30);
            runner.Engine.Tick(Step);
        }
        // Five more seconds of play: the ball pool, effect pools and the physics' sets grow to their size once per turn,
        // and that first growth is not what a step costs.
        for (int i = 0; i < WarmSteps; i++)
        {
            Refill(Balls);
            runner.Engine.Tick(Step);
        }
    }

    /// <summary>
    /// Level 1000's numbers (13 to 302) are small next to hundreds of balls at four times the speed: the
    /// board would be cleared within the first second (blasts chain through it) and the steps timed would
    /// see only the walls. Each number is multiplied by the rate the balls come at, so the board stands
    /// through the timed steps (40 or 41 of its 41 bricks in every row) while lasers fire and the weakest
    /// bricks still break.
    /// </summary>
    private static void ScaleNumbers(int factor)
    {
        var bricks = new List<Collider2D>();
        Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(40, 40), 0, 1 << CollisionLayers.Brick, bricks);
        var values = GameControll.valuesDim;
        foreach (var c in bricks)
        {
            if (c.GameObject.GetComponent<Item>() is not { } item) continue;
            // Under the numbers whose texts are kept: the game's own numbers never reach them.
            item.value = Math.Min(item.value * factor, NumberText.Cached - 1);
            if ((uint)item.stt < (uint)values.Count) values[item.stt] = item.value;
        }
    }

    /// <summary>
    /// The hit flashes' pools grow to the most flashes a turn shows at once, once a turn; on a standing
    /// board that peak can come late, so they are grown first, as a long turn would have grown them.
    /// </summary>
    private static void GrowHitFlashes()
    {
        var pools = ObjectPoolerManager.Instance!;
        foreach (var pool in new[] { pools.effectTouchSquarePooler, pools.effectTouchTgblPlooer, pools.effectTouchTgbrPooler, pools.effectTouchTgtlPlooer, pools.effectTouchTgtrPooler })
        {
            if (pool is null) continue;
            while (pool.PooledObjects.Count < HitFlashes) pool.GetPooledObject().SetActive(true);
            pool.DisableAllObject();
        }
    }

    private void Refill(int target)
    {
        // The game keeps the balls that are on (a walk over the pool would be the benchmark's own cost in every step).
        for (int n = GameControll.BallsInPlay; n < target; n++)
        {
            var ball = balls!.GetPooledObject();
            ball.Transform.Position = new Vector2(-4.6f + 9.2f * random.NextSingle(), GameControll.LaunchY);
            float a = (12f + 156f * random.NextSingle()) * MathF.PI / 180f;
            BallControll.direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
            ball.SetActive(true);
        }
    }

    /// <summary>One frame of one physics step: the step, its contacts and the game's reactions, the frame's updates; landed balls fired again.</summary>
    [Benchmark(Description = "level 1000 board, one step")]
    [InvocationCount(StepsPerIteration)]
    public void BoardStep()
    {
        Refill(Balls);
        runner!.Engine.Tick(Step);
    }

    [IterationCleanup]
    public void CleanUp()
    {
        runner?.Dispose();
        runner = null;
        if (data.Length > 0) try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        data = "";
    }
}

/// <summary>
/// A whole turn of 300 balls at four times the speed on level 1000's board, fired through the player's
/// input at the game's own interval: the time of every frame, written as percentiles (the benchmark's
/// own time is opening the level and playing the turn).
/// </summary>
public class RealBoardTurnBenchmarks
{
    [Params(BallPath.Library, BallPath.Swept)]
    public BallPath Path { get; set; }

    [Benchmark(Description = "level 1000, a turn of 300 balls at x4")]
    [InvocationCount(1, 1)]
    public double Turn()
    {
        using var runner = RealBoardBenchmarks.Open(Path, out var data);
        try
        {
            GameControll.totalBall = 300;
            BallControll.duplicate = 4;
            var gc = GameControll.instane!;
            var from = gc.posBallFirst;
            var target = from + Vector2.Normalize(new Vector2(0.35f, 1f)) * 3f;
            runner.PointerDownWorld(from + (target - from) * 0.6f);
            runner.Step(1, Time.FixedDeltaTime);
            runner.PointerMoveWorld(target);
            runner.Step(1, Time.FixedDeltaTime);
            runner.PointerUpWorld(target);
            runner.Step(1, Time.FixedDeltaTime);
            var frames = new List<double>(4096);
            var clock = new Stopwatch();
            for (int i = 0; i < 60 * 120 && !gc.endTurn; i++)
            {
                clock.Restart();
                runner.Engine.Tick(Time.FixedDeltaTime);
                frames.Add(clock.Elapsed.TotalMilliseconds);
            }
            frames.Sort();
            double P(double q) => frames[Math.Min(frames.Count - 1, (int)(q * frames.Count))];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// {Path}: {frames.Count} frames, p50 {P(0.5):0.000} ms, p99 {P(0.99):0.000} ms, max {frames[^1]:0.000} ms, turn ended {gc.endTurn}"));
            return P(0.99);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
