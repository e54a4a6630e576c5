/*
 * Measures the per-frame cost of many endless tweens, first for the tween system alone and then
 * for a whole engine step. Setup fills a headless engine with objects of four tween kinds, gives
 * some a looping named animation, and runs ten steps. Both benchmarks then advance that same
 * engine, so the tweens must loop without end or the load would shrink during measuring.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Bench;

/// <summary>
/// One frame of running tweens and animations in steady state: a screen full of looping moves,
/// paths, count-ups and sequences. Allocated per operation should stay at zero.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessRunner runner = null!;

    [Params(200)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        for (int i = 0; i < Tweens; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // The kinds take turns, so 200 objects give 50 of each.
            switch (i % 4)
            {
                case 0:
                    t.LocalMoveXTo(-400, 8).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                case 1:
                    t.LocalPathTo(new[] { new Vector2(100, 450), new Vector2(240, 900) }, 0.65f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    float sink = 0;
                    PelloBricks.Platform.Tweening.Tweens.Float(0, 100, 1, v => sink = v).SetLoops(-1).SetTarget(t);
                    break;
                default:
                    // One round lasts 0.1 + 0.1 + 0.3 = 0.5 s, and the empty callback adds the
                    // cost of a call per round.
                    PelloBricks.Platform.Tweening.Tweens.Sequence()
                        .Append(t.ScaleTo(1.2f, 0.1f))
                        .Append(t.ScaleTo(1, 0.1f))
                        .AppendInterval(0.3f)
                        .AppendCallback(() => { })
                        .SetLoops(-1);
                    break;
            }
            // Objects 0, 10, 20 and so on get a player, 20 of 200. These indexes are even, so
            // players sit only on the X moves (0, 20) and the count-ups (10, 30).
            if (i % 10 == 0)
            {
                var player = t.GameObject.AddComponent<NamedAnimationPlayer>();
                player.AddAnimation(new AnimationClip("animation", 1).ScaleKey(0, 1).ScaleKey(0.5f, 1.1f).ScaleKey(1, 1));
                player.SetAnimation(0, "animation", true);
            }
        }
        runner.Step(10); // past first frames: start values captured, paths built
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void TweenSystemFrame() => runner.Engine.Tweens.Update(1f / 60f, 1f / 60f);

    [Benchmark]
    public void EngineFrame() => runner.Step();
}
