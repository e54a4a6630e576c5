using System.Numerics;
using BenchmarkDotNet.Attributes;
using PelloBricks.Game.Common;
using PelloBricks.Game.Scenes.Play;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Bench;

/// <summary>
/// One frame of the effects that ask the reduced-motion option every frame: a board's breathing items, the
/// danger warning and the looping clips of hints and badges, with the option off and on. Allocated per
/// operation should stay at zero either way.
/// </summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private HeadlessRunner runner = null!;

    [Params(false, true)]
    public bool Reduced;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        PlayerOptions.SetReducedMotion(Reduced);
        for (int i = 0; i < 100; i++) new GameObject("item" + i).AddComponent<Pulse>();
        var warning = new GameObject("warning");
        warning.AddComponent<SpriteRenderer>();
        warning.AddComponent<Blink>();
        for (int i = 0; i < 20; i++)
        {
            var anim = new GameObject("hint" + i).AddComponent<Animator>();
            anim.AddState("bob", new AnimationClip("bob", 1.4f).OffsetKey(0, Vector2.Zero).OffsetKey(0.5f, new Vector2(0, 16), Ease.InOutQuad).OffsetKey(1, Vector2.Zero, Ease.InOutQuad), loop: true);
            anim.Play("bob");
        }
        runner.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void EffectsFrame() => runner.Step();
}
