/*
 * Checks how tweens spend time: time scale, delays, loops, pauses, long frames and zero durations.
 * Most moves here are linear from 0 to 10, so the expected position is ten times the share of the
 * pass that has been played. The steps of 1/8 s add up exactly, which lets the tests stop
 * precisely on a boundary such as the end of a delay or of a pass.
 */
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Tests.Tweening;

public sealed class TweenTimeTests : TweenFixture
{
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 5f)]
    [InlineData(false, 0.5f, 2.5f)]
    [InlineData(true, 0.5f, 5f)]
    [InlineData(false, 1f, 5f)]
    public void Game_time_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it(bool unscaled, float timeScale, float expectedX)
    {
        var t = NewTransform();
        // A scaled tween should stand at 10 * 0.5 * timeScale after half a second, so a scale of
        // 0.5 gives 2.5; an unscaled one stands at 5 whatever the scale.
        t.LocalMoveXTo(10, 1).SetEase(Ease.Linear).SetUpdate(unscaled);
        Time.TimeScale = timeScale;
        Advance(0.5f);
        Near(expectedX, t.LocalPosition.X);
    }

    [Fact]
    public void A_game_time_tween_resumes_where_it_froze_when_the_game_unpauses()
    {
        var t = NewTransform();
        int updates = 0;
        var tween = t.LocalMoveXTo(10, 1).SetEase(Ease.Linear).OnUpdate(() => updates++);
        Advance(0.25f);
        Time.TimeScale = 0;
        var before = updates;
        Advance(5);
        Near(2.5f, t.LocalPosition.X);
        Assert.True(tween.IsActive);
        Assert.Equal(before, updates); // nothing moved, nothing reported
        Time.TimeScale = 1;
        // The 0.25 s played before the freeze and these 0.75 s make exactly the 1 s duration, so
        // the tween would still be active here if freezing had lost any progress.
        Advance(0.75f);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 1f, true)]
    public void Delayed_call_runs_once_when_its_delay_has_passed(bool unscaled, float timeScale, bool expectCall)
    {
        int calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++).SetUpdate(unscaled);
        Time.TimeScale = timeScale;
        // Three frames end one frame short of the delay, and the fourth lands exactly on 0.5 s.
        // The 2 s stepped afterwards would expose a call that repeats.
        Advance(0.375f);
        Assert.Equal(0, calls);
        Advance(0.125f);
        Assert.Equal(expectCall ? 1 : 0, calls);
        Advance(2);
        Assert.Equal(expectCall ? 1 : 0, calls);
    }

    [Fact]
    public void Delay_holds_the_start_value_untouched_and_then_plays_the_full_duration()
    {
        var t = NewTransform();
        var tween = t.LocalMoveXTo(10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        Advance(0.25f);
        t.LocalPosition = new(4, 0); // moved by someone else during the delay: the tween starts from here
        // Of the 1 s stepped in all, the first half is delay. The tween then plays half of its way
        // from 4 to 10, which gives 4 + 6 * 0.5 = 7. Elapsed leaves the delay out (0.5), while
        // TotalDuration includes it (0.5 + 1 = 1.5).
        Advance(0.25f + 0.5f);
        Near(7f, t.LocalPosition.X);
        Near(0.5f, tween.Elapsed);
        Assert.Equal(1.5f, tween.TotalDuration);
    }

    /// <summary>
    /// A pass lasts 1 s. In a yoyo every second pass runs backwards, so 1.25 s gives 10 - 2.5 =
    /// 7.5, and 2.25 s is a quarter into the forward third pass, 2.5. Once all passes are over, the
    /// value rests where the last one ended: 0 after two yoyo passes, 10 after three.
    /// </summary>
    [Theory]
    // type, loops, seconds played, expected x, still active
    [InlineData(LoopType.Restart, 2, 0.5f, 5f, true)]
    [InlineData(LoopType.Restart, 2, 1.25f, 2.5f, true)]
    [InlineData(LoopType.Restart, 2, 3f, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 3f, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 4f, 10f, false)]
    public void Loops_restart_or_play_back_and_forth(LoopType type, int loops, float seconds, float expectedX, bool active)
    {
        var t = NewTransform();
        int steps = 0, completes = 0;
        var tween = t.LocalMoveXTo(10, 1).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        Advance(seconds);
        Near(expectedX, t.LocalPosition.X);
        Assert.Equal(active, tween.IsActive);
        // As a pass takes 1 s, the whole seconds played are the finished passes: 1.25 s gives 1. A
        // finished tween reports every loop, the last one included.
        Assert.Equal(active ? (int)seconds : loops, steps);
        Assert.Equal(active ? 0 : 1, completes);
    }

    [Fact]
    public void A_long_frame_runs_every_pass_it_covers()
    {
        var t = NewTransform();
        int steps = 0;
        t.LocalMoveXTo(10, 0.25f).SetEase(Ease.Linear).SetLoops(5).OnStepComplete(() => steps++);
        // One single step covers 1.125 / 0.25 = 4.5 passes, so four of them must be reported
        // within it and the fifth is left halfway, at 5.
        Runner.Step(1, 1.125f);
        Assert.Equal(4, steps);
        Near(5f, t.LocalPosition.X);
    }

    [Fact]
    public void An_infinite_loop_runs_until_killed_and_is_not_completed_by_the_kill()
    {
        var t = NewTransform();
        bool completed = false, killed = false;
        var tween = t.LocalMoveXTo(-400, 1).SetEase(Ease.Linear).SetLoops(-1)
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        Assert.Equal(float.PositiveInfinity, tween.TotalDuration);
        // A hundred full passes of 1 s and half of the next one, hence -400 * 0.5 = -200.
        Advance(100.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(100, tween.CompletedLoops);
        Near(-200f, t.LocalPosition.X);

        tween.Kill();
        Advance(1);
        Assert.False(tween.IsActive);
        Assert.True(killed);
        Assert.False(completed);
        Near(-200f, t.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Paused_tween_holds_its_place_until_played()
    {
        var t = NewTransform();
        var tween = t.LocalMoveXTo(10, 1).SetEase(Ease.Linear);
        Advance(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // This paused second must not count: 0.25 s before it and 0.25 s after it make half of the
        // duration, so x ends at 5.
        Advance(1);
        Near(2.5f, t.LocalPosition.X);
        tween.Play();
        Advance(0.25f);
        Near(5f, t.LocalPosition.X);
    }

    [Fact]
    public void Complete_jumps_to_the_end_of_the_last_pass()
    {
        var t = NewTransform();
        int completes = 0;
        var tween = t.LocalMoveXTo(10, 1).SetLoops(3, LoopType.Yoyo).OnComplete(() => completes++);
        Advance(0.25f);
        // The end value, the callback and the inactive state are all checked before another frame
        // runs, so Complete has to do its work at once. The later Advance shows that the callback
        // is not raised again.
        tween.Complete();
        Assert.Equal(10f, t.LocalPosition.X); // third pass of a yoyo plays forward
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        Advance(1);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Zero_duration_tween_lands_on_its_end_at_the_next_update()
    {
        var t = NewTransform();
        t.LocalMoveTo(new(3, 4), 0);
        // The step itself is 0 s long, so the tween has to finish on being updated, not on time
        // having passed.
        Runner.Step(1, 0);
        Near(new System.Numerics.Vector2(3, 4), t.LocalPosition);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_behaviour_disabled_elsewhere_does_not_affect_tweens_on_its_object()
    {
        // Tweens belong to their target's lifetime, not its activity: a hidden panel still finishes its slide.
        var t = NewTransform();
        t.LocalMoveXTo(10, 0.5f);
        t.GameObject.SetActive(false);
        Advance(1);
        Assert.Equal(10f, t.LocalPosition.X);
    }
}
