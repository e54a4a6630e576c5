using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using PelloBricks.Game.Bot;
using PelloBricks.Game.Core;
using PelloBricks.Game.Scenes;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Storage;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PelloBricks.Bench;

/// <summary>
/// One physics step of the real play scene (81 bricks, the frame, the trigger zones) with balls in
/// flight at the normal speed and at four times it, next to the physics library stepping the same
/// bodies and shapes on its own. The bottom is untagged here so balls bounce for ever instead of
/// landing, which keeps the number in flight constant.
/// </summary>
[MemoryDiagnoser]
public class CorePhysicsBenchmarks
{
    private const float Step = Time.FixedDeltaTime;
    private const int WarmUpSteps = 150;

    private HeadlessRunner? runner;
    private World? bare;
    private string? assets;

    [Params(50, 300, 1000)]
    public int Balls { get; set; }

    [Params(1, 4)]
    public int Speed { get; set; }

    /// <summary>A full board of 81 bricks with numbers of a real level.</summary>
    public static string FullBoardMap()
    {
        var cells = string.Join(",", Enumerable.Repeat("1", 81));
        var numbers = string.Join(",", Enumerable.Range(0, 81).Select(i => (100 + i * 7).ToString(CultureInfo.InvariantCulture)));
        return cells + "." + numbers;
    }

    internal static string WriteAssets()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pello-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Resources"));
        File.WriteAllText(Path.Combine(dir, "Resources", "mapdata7.txt"), FullBoardMap());
        File.WriteAllText(Path.Combine(dir, "Resources", "ball_starting.txt"), string.Join("\n", Enumerable.Repeat("1", 10)) + "\n");
        return dir;
    }

    /// <summary>Opens the play scene on the full board and launches <paramref name="balls"/> balls through the ball pool.</summary>
    internal static HeadlessRunner OpenWithBalls(string assetsDir, int balls, int speed)
    {
        var runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = assetsDir, Seed = 3 });
        Prefs.SetInt(DataString.levelUnlock, 7);
        GameControll.levelPlaying = 7;
        GameScenes.Start(runner.Engine.Scenes);
        runner.Step(2, Step);
        GameObject.Find("Bottom")!.Tag = "Untagged";
        // Every hit runs in full (chest report, flash, record, number) but gives its point back, so
        // the board stays the same however long the run.
        Item.Hit += brick => brick.value++;
        var pool = ObjectPoolerManager.Instance!.ballPooler!;
        var rng = new Random(42);
        BallControll.duplicate = speed;
        for (int i = 0; i < balls; i++)
        {
            var ball = pool.GetPooledObject();
            ball.Transform.Position = new Vector2(-4.8f + 9.6f * rng.NextSingle(), -5.3f + 0.4f * rng.NextSingle());
            float a = (20f + 140f * rng.NextSingle()) * MathF.PI / 180f;
            BallControll.direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
            ball.SetActive(true);
        }
        return runner;
    }

    [GlobalSetup(Target = nameof(PlaySceneStep))]
    public void SetUpScene()
    {
        assets = WriteAssets();
        runner = OpenWithBalls(assets, Balls, Speed);
        runner.Step(WarmUpSteps, Step);
    }

    [GlobalSetup(Target = nameof(LibraryAloneStep))]
    public void SetUpLibrary()
    {
        // The same bodies the scene makes: a static body per collider, the balls as bullets.
        assets = WriteAssets();
        using (var scene = OpenWithBalls(assets, Balls, Speed))
        {
            bare = new World(AVector2.Zero);
            foreach (var root in scene.Engine.Objects.Roots) Copy(root);
        }
        for (int i = 0; i < WarmUpSteps; i++) LibraryAloneStep();
    }

    private void Copy(GameObject go)
    {
        if (go.ActiveInHierarchy)
        {
            foreach (var c in go.Components)
            {
                if (c is not Collider2D col || !col.Enabled) continue;
                var p = go.Transform.Position;
                var rb = go.GetComponent<Rigidbody2D>();
                var body = bare!.CreateBody(new AVector2(p.X, p.Y), 0, rb is null ? BodyType.Static : BodyType.Dynamic);
                Fixture f = col switch
                {
                    CircleCollider2D circle => body.CreateCircle(circle.Radius, 1f),
                    BoxCollider2D box => body.CreateRectangle(box.Size.X, box.Size.Y, 1f, AVector2.Zero),
                    PolygonCollider2D poly => body.CreatePolygon(new nkast.Aether.Physics2D.Common.Vertices(poly.Points.Select(v => new AVector2(v.X, v.Y))), 1f),
                    _ => throw new InvalidOperationException(col.GetType().Name),
                };
                f.IsSensor = col.IsTrigger;
                f.Restitution = col.SharedMaterial?.Bounciness ?? 0;
                f.Friction = col.SharedMaterial?.Friction ?? 0.4f;
                f.CollisionCategories = (Category)(1 << go.Layer);
                f.CollidesWith = (Category)Physics2D.GetLayerCollisionMask(go.Layer);
                if (rb is not null)
                {
                    body.FixedRotation = true;
                    body.IgnoreGravity = true;
                    body.IsBullet = rb.IsBullet;
                    body.LinearVelocity = new AVector2(rb.Velocity.X, rb.Velocity.Y);
                }
            }
        }
        foreach (var child in go.Transform.Children) Copy(child.GameObject);
    }

    /// <summary>A frame of exactly one physics step: the step, its contact events and the game's reactions, and the frame's updates (flashes expire).</summary>
    [Benchmark(Description = "play scene physics step")]
    public void PlaySceneStep() => runner!.Engine.Tick(Step);

    /// <summary>
    /// The library under the engine's settings: swept collision as the engine has it, and the step split
    /// the way the engine splits it (the fastest body's travel over the travel allowed per sub-step).
    /// </summary>
    [Benchmark(Baseline = true, Description = "library alone, same bodies and settings")]
    public void LibraryAloneStep() => Physics.LibraryStepping.Step(bare!, Step);

    [GlobalSetup(Target = nameof(LibrarySwept))]
    public void SetUpSwept() => SetUpLibrary();

    /// <summary>The library's own way: one step, balls swept against the board (it allocates in the sweeps).</summary>
    [Benchmark(Description = "library alone, swept collision, one step")]
    public void LibrarySwept()
    {
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
        try { bare!.Step(Step); }
        finally { nkast.Aether.Physics2D.Settings.ContinuousPhysics = Physics2D.ContinuousCollision; }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        runner?.Dispose();
        runner = null;
        bare = null;
        if (assets is not null) Directory.Delete(assets, recursive: true);
        assets = null;
    }
}

/// <summary>Whole frames of a turn once the pools are warm: per-frame allocation of the game's own code.</summary>
[MemoryDiagnoser]
public class CoreFrameBenchmarks
{
    private HeadlessRunner? runner;
    private string? assets;

    [Params(50, 300)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        assets = CorePhysicsBenchmarks.WriteAssets();
        runner = CorePhysicsBenchmarks.OpenWithBalls(assets, Balls, 1);
        runner.Step(150, Time.FixedDeltaTime);
    }

    [Benchmark(Description = "play scene frame (one physics step, updates, routines)")]
    public void Frame() => runner!.Engine.Tick(Time.FixedDeltaTime);

    [GlobalCleanup]
    public void CleanUp()
    {
        runner?.Dispose();
        if (assets is not null) Directory.Delete(assets, recursive: true);
    }
}

/// <summary>A mid-game level played by the bot, headless, start to end.</summary>
[BenchmarkDotNet.Attributes.SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class CoreLevelBenchmarks
{
    [Params(50)]
    public int Level { get; set; }

    [Benchmark(Description = "bot plays a whole level")]
    public BotResult PlayLevel()
    {
        var r = new LevelBot().Play(Level);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// level {r.Level}: won {r.Won}, {r.Turns} turns, {r.PhysicsSteps} physics steps, {r.GameSeconds:0.0} s of game time"));
        return r;
    }
}
