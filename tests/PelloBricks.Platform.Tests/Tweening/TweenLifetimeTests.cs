/*
 * Covers how tweens end: by finishing, by Kill, by the destruction of their target or by an
 * exception in user code. Each test starts tweens, moves time on with the inherited Advance, then
 * checks the values left behind, the callbacks that ran and, where it matters, Errors and
 * Tweens.ActiveCount. Together they hold the rule that one tween's end must not disturb the
 * others, even from inside a callback.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Tests.Tweening;

public sealed class TweenLifetimeTests : TweenFixture
{
    /// <summary>
    /// The smallest component that FadeTo can work on, so the component case needs no real image.
    /// </summary>
    private sealed class FadingImage : Component, IFadeable
    {
        public float Alpha { get; set; } = 1;
    }

    public enum TargetKind { Transform, Component, Object, Sequence }

    [Theory]
    [InlineData(TargetKind.Transform)]
    [InlineData(TargetKind.Component)]
    [InlineData(TargetKind.Object)]
    [InlineData(TargetKind.Sequence)]
    public void Destroying_the_target_stops_the_tween_without_completing_it(TargetKind targetKind)
    {
        var go = new GameObject("target");
        var image = go.AddComponent<FadingImage>();
        bool completed = false, killed = false;
        // Tweens made from a transform or a component are tied to it by themselves; a bare Float
        // has no owner and is tied through SetTarget. The sequence is given the transform as its
        // own target, beside that of its inner tween.
        Tween tween = targetKind switch
        {
            TargetKind.Transform => go.Transform.LocalMoveXTo(10, 1),
            TargetKind.Component => image.FadeTo(0, 1),
            TargetKind.Object => Tweens.Float(0, 1, 1, v => go.Transform.LocalScale = new Vector2(v, v)).SetTarget(go),
            TargetKind.Sequence => Tweens.Sequence().Append(go.Transform.LocalMoveXTo(10, 1)).SetTarget(go.Transform),
            _ => throw new ArgumentOutOfRangeException(nameof(targetKind), targetKind, null),
        };
        tween.OnComplete(() => completed = true).OnKill(() => killed = true);

        Advance(0.25f);
        GameObject.Destroy(go);
        // Well past the 1 second duration, so a tween that had outlived its target would have
        // completed by now.
        Advance(2);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.True(killed);
        Assert.Empty(Errors);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_goes_on_when_one_of_its_targets_is_destroyed()
    {
        var gone = NewTransform("gone");
        var kept = NewTransform("kept");
        bool done = false;
        // The sequence has no target of its own, so losing one inner target does not end it, and
        // OnComplete still comes after the longer, 1 second move.
        Tweens.Sequence()
            .Append(gone.LocalMoveXTo(10, 0.5f))
            .Join(kept.LocalMoveXTo(10, 1))
            .OnComplete(() => done = true);
        Advance(0.25f);
        GameObject.Destroy(gone.GameObject);
        Advance(1);
        Assert.True(done);
        Assert.Equal(10f, kept.LocalPosition.X);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Delayed_call_tied_to_a_destroyed_object_never_runs()
    {
        var go = new GameObject("page");
        bool ran = false;
        Tweens.DelayedCall(1, () => ran = true).SetTarget(go);
        GameObject.Destroy(go);
        Advance(2);
        Assert.False(ran);
    }

    [Fact]
    public void Completion_callbacks_may_start_and_kill_tweens()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        Tween? next = null;
        var victim = c.LocalMoveXTo(10, 2).SetEase(Ease.Linear);
        a.LocalMoveXTo(1, 0.5f).OnComplete(() =>
        {
            // Killed at 0.5 of 2 seconds, c stays at 10 * 0.25 = 2.5 for the rest of the test.
            victim.Kill();
            next = b.LocalMoveXTo(4, 0.5f).SetEase(Ease.Linear);
        });

        Advance(0.5f);
        Assert.NotNull(next);
        Near(2.5f, c.LocalPosition.X);
        Assert.Equal(0f, b.LocalPosition.X); // starts on the next frame
        Advance(0.25f);
        Near(2f, b.LocalPosition.X);
        Advance(0.25f);
        Assert.Equal(4f, b.LocalPosition.X);
        Near(2.5f, c.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_may_kill_itself_from_its_own_update()
    {
        var a = NewTransform();
        Tween? self = null;
        int updates = 0;
        // self is still null when the lambda is made; that works because the first update comes
        // only in Advance, after the assignment. A count of exactly 2 shows that no update follows
        // the kill.
        self = a.LocalMoveXTo(10, 1).OnUpdate(() => { if (++updates == 2) self!.Kill(); });
        Advance(1);
        Assert.Equal(2, updates);
        Assert.False(self.IsActive);
    }

    [Fact]
    public void Kill_by_target_touches_only_that_target_and_can_complete()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.LocalMoveXTo(10, 1);
        a.ScaleTo(3, 1);
        var other = b.LocalMoveXTo(10, 1);
        Advance(0.25f);

        Assert.True(Tweens.IsTweening(a));
        // Returns how many tweens were killed, here the move and the scale, and complete: true
        // sets both to their end values first.
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        Assert.Equal(10f, a.LocalPosition.X);
        Assert.Equal(new Vector2(3, 3), a.LocalScale);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(other.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);

        Tweens.KillAll();
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_stops_only_its_own_tween()
    {
        var a = NewTransform();
        var bad = Tweens.Float(0, 1, 1, _ => throw new InvalidOperationException("label gone"));
        var good = a.LocalMoveXTo(10, 0.5f);
        Advance(1);
        Assert.False(bad.IsActive);
        // One error, not one for each frame: the tween is stopped at its first exception. The good
        // tween, started after it, still reaches its end.
        Assert.Single(Errors);
        Assert.Contains("label gone", Errors[0]);
        Assert.Equal(10f, a.LocalPosition.X);
        Assert.False(good.IsActive);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_still_completes()
    {
        var a = NewTransform();
        bool killed = false;
        // OnKill runs after a normal completion too, and an exception in OnComplete must not keep
        // it from running.
        a.LocalMoveXTo(10, 0.25f).OnComplete(() => throw new InvalidOperationException("boom")).OnKill(() => killed = true);
        Advance(0.5f);
        Assert.Equal(10f, a.LocalPosition.X);
        Assert.True(killed);
        Assert.Single(Errors);
    }
}
