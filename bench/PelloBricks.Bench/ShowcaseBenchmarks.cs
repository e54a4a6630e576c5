using BenchmarkDotNet.Attributes;
using PelloBricks.Game.Scenes.Showcase;
using PelloBricks.Platform;

namespace PelloBricks.Bench;

/// <summary>
/// The showcase scene itself with 300 balls in flight: one physics step through the engine
/// (FixedUpdate, the step, contact callbacks that pulse the boxes) and one whole frame
/// (tweens, the named animation, the aim line and the UI included; no drawing).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShowcaseBenchmarks
{
    private HeadlessRunner runner = null!;

    [Params(300)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        runner = new HeadlessRunner();
        ShowcaseScene.Register(runner.Engine.Scenes);
        runner.Engine.Scenes.LoadSceneImmediate(ShowcaseScene.BuildIndex);
        runner.Step();
        var director = ShowcaseScene.Director ?? throw new InvalidOperationException("showcase has no director");
        while (director.BallCount < Balls) director.SpawnBall();
        // Warm up pools, caches and contacts before measuring.
        runner.Step(300, 0.02f);
    }

    [Benchmark(Description = "showcase physics step")]
    public void PhysicsStep() => runner.Step(1, Time.FixedDeltaTime);

    [Benchmark(Description = "showcase frame at 60 FPS")]
    public void Frame() => runner.Step(1, 1f / 60f);

    [GlobalCleanup]
    public void CleanUp() => runner.Dispose();
}
