/*
 * Checks how sequences place tweens, pauses and callbacks on one timeline and play them, with
 * loops, nesting, pausing and killing. Several tests share the timeline made by Build, whose
 * callbacks write to the events list, so the order of the names shows the order of play. Once a
 * tween is appended, the sequence alone drives it. Expected positions come from linear eases and
 * the time stepped so far, so a changed duration in Build alters the numbers in the tests that use
 * it.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Tests.Tweening;

public sealed class SequenceTests : TweenFixture
{
    /// <summary>
    /// Filled by the callbacks in Build. xUnit makes a new instance per test, so it starts empty
    /// each time.
    /// </summary>
    private readonly List<string> events = new();

    /// <summary>
    /// Makes this timeline: a runs from 0 to 0.5 s, b joins it from 0 to 0.25 s, a pause lasts
    /// until 0.75 s where the callback fires, and c runs from 0.75 to 1.25 s. That is why b reports
    /// before a.
    /// </summary>
    private Sequence Build(Transform a, Transform b, Transform c)
    {
        return Tweens.Sequence()
            .Append(a.LocalMoveXTo(10, 0.5f).SetEase(Ease.Linear).OnComplete(() => events.Add("a")))
            .Join(b.ScaleTo(2, 0.25f).SetEase(Ease.Linear).OnComplete(() => events.Add("b")))
            .AppendInterval(0.25f)
            .AppendCallback(() => events.Add("callback"))
            .Append(c.LocalMoveYTo(4, 0.5f).SetEase(Ease.Linear).OnComplete(() => events.Add("c")))
            .OnComplete(() => events.Add("sequence"))
            .OnKill(() => events.Add("killed"));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(2f)] // one long frame: the events still come in time order
    public void Append_join_interval_and_callback_play_in_order(float frame)
    {
        var (a, b, c) = (NewTransform("a"), NewTransform("b"), NewTransform("c"));
        var seq = Build(a, b, c);
        // The joined tween is shorter than a and adds nothing: 0.5 + 0.25 + 0.5 = 1.25.
        Assert.Equal(1.25f, seq.Duration);

        Runner.StepSeconds(2, frame);

        Assert.Equal(new[] { "b", "a", "callback", "c", "sequence", "killed" }, events);
        Assert.Equal(10f, a.LocalPosition.X);
        Assert.Equal(new Vector2(2, 2), b.LocalScale);
        Assert.Equal(4f, c.LocalPosition.Y);
        // A finished sequence kills itself, which is why "killed" follows "sequence" with no call
        // to Kill.
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Joined_tweens_run_together_and_later_ones_wait_their_turn()
    {
        var (a, b, c) = (NewTransform("a"), NewTransform("b"), NewTransform("c"));
        c.LocalPosition = new(0, -2);
        Build(a, b, c);

        Advance(0.125f);
        // At 0.125 s a is a quarter through its move to 10, and b is halfway from 1 to 2.
        Near(2.5f, a.LocalPosition.X);
        Near(1.5f, b.LocalScale.X);
        Assert.Equal(-2f, c.LocalPosition.Y); // not reached yet: its start value is not even read

        c.LocalPosition = new(0, 0); // moved before its turn: the tween starts from here
        Advance(0.875f);             // 1 s in: halfway through the last tween
        Assert.Equal(new[] { "b", "a", "callback" }, events);
        // Halfway from 0 to 4 is 2. Had the start been read when the tween was created, at -2, the
        // result would be 1.
        Near(2f, c.LocalPosition.Y);
    }

    [Fact]
    public void Insert_and_prepend_place_tweens_on_the_timeline()
    {
        var (a, b) = (NewTransform("a"), NewTransform("b"));
        // PrependInterval shifts what is already placed by 0.5 s: a moves to 0.5 to 1.5 s and b to
        // 0.75 to 1.25 s.
        var seq = Tweens.Sequence()
            .Append(a.LocalMoveXTo(10, 1).SetEase(Ease.Linear))
            .Insert(0.25f, b.LocalMoveXTo(10, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.5f);
        Assert.Equal(1.5f, seq.Duration);

        // At 0.75 s a has run for a quarter of its second, while b is only at its starting moment.
        Advance(0.75f);
        Near(2.5f, a.LocalPosition.X);
        Assert.Equal(0f, b.LocalPosition.X);
        Advance(0.25f);
        Near(5f, b.LocalPosition.X);
        Advance(0.5f);
        Assert.Equal(10f, a.LocalPosition.X);
        Assert.Equal(10f, b.LocalPosition.X);
    }

    [Fact]
    public void Fade_hold_fade_on_unscaled_time_finishes_while_the_game_is_paused()
    {
        var group = new FakeFade { Alpha = 0 };
        bool hidden = false;
        // The fades and the hold add up to 2.2 s. The first check, at 1.0 s, falls in the hold
        // between 0.35 and 1.85 s, and the second, at 2.3 s, comes after the end.
        Tweens.Sequence()
            .Append(group.FadeTo(1, 0.35f))
            .AppendInterval(1.5f)
            .Append(group.FadeTo(0, 0.35f))
            .OnComplete(() => hidden = true)
            .SetUpdate(true);
        // Scaled time now stands still, so only the unscaled update chosen by SetUpdate(true) can
        // move the fade.
        Time.TimeScale = 0;

        Runner.StepSeconds(1.0f, 0.05f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(hidden);
        Runner.StepSeconds(1.3f, 0.05f);
        Assert.Equal(0f, group.Alpha);
        Assert.True(hidden);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { "cb", "end", "cb", "end" }, 10f)]
    [InlineData(LoopType.Yoyo, new[] { "cb", "end", "cb" }, 0f)] // turning at the end crosses no callback
    public void Sequence_loops_replay_its_content_and_callbacks(LoopType type, string[] expected, float finalX)
    {
        var a = NewTransform();
        var log = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => log.Add("cb"))
            .Append(a.LocalMoveXTo(10, 1).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("end"))
            .SetLoops(2, type);

        Advance(1.5f);
        // Both loop types are at 5 here: Restart is halfway forward in its second pass, Yoyo
        // halfway back.
        Near(5f, a.LocalPosition.X);
        Advance(1);
        // On the way back Yoyo meets "cb" once more at time 0, but "end" sits on the turning point
        // and fires only once.
        Assert.Equal(expected, log);
        Assert.Equal(finalX, a.LocalPosition.X);
    }

    [Fact]
    public void Killing_with_completion_runs_the_rest_of_the_timeline_at_once()
    {
        var (a, b, c) = (NewTransform("a"), NewTransform("b"), NewTransform("c"));
        var seq = Build(a, b, c);
        Advance(0.25f);
        // At 0.25 s b has just finished, a is halfway and c has not begun. Completing still plays
        // all that is left in timeline order, so c jumps to its end value before the kill is
        // reported.
        seq.Kill(complete: true);
        Assert.Equal(new[] { "b", "a", "callback", "c", "sequence", "killed" }, events);
        Assert.Equal(4f, c.LocalPosition.Y);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_are()
    {
        var (a, b, c) = (NewTransform("a"), NewTransform("b"), NewTransform("c"));
        var seq = Build(a, b, c);
        Advance(0.25f);
        // A plain kill reports only "killed": neither a nor the sequence counts as complete, and
        // the two seconds that follow move nothing.
        seq.Kill();
        Advance(2);
        Assert.Equal(new[] { "b", "killed" }, events);
        Near(5f, a.LocalPosition.X);
        Assert.Equal(0f, c.LocalPosition.Y);
    }

    [Fact]
    public void A_sequence_is_fixed_once_it_plays_and_takes_only_fresh_tweens()
    {
        var a = NewTransform();
        var seq = Tweens.Sequence().Append(a.LocalMoveXTo(1, 1));
        var started = a.ScaleTo(2, 1);
        Advance(0.125f);

        // The exception types tell the cases apart: a sequence that is already playing gives
        // InvalidOperationException, while an unsuitable tween passed to Append gives
        // ArgumentException.
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(started));
        var owned = a.LocalMoveYTo(1, 1);
        var other = Tweens.Sequence().Append(owned);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(owned));
        // The sequence has not played yet, so this is refused for containing itself and not for
        // being under way.
        Assert.Throws<ArgumentException>(() => other.Append(other));
    }

    [Fact]
    public void A_tween_owned_by_a_sequence_is_driven_only_by_it()
    {
        var a = NewTransform();
        var inner = a.LocalMoveXTo(10, 1).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().AppendInterval(1).Append(inner);
        // The appended tween no longer counts on its own; only the sequence is active.
        Assert.Equal(1, Tweens.ActiveCount);

        // Playing the inner tween directly must not start it: at 0.5 s the timeline is still in
        // its one-second pause.
        inner.Play();
        Advance(0.5f);
        Assert.Equal(0f, a.LocalPosition.X);
        seq.Pause();
        Assert.False(inner.IsPlaying);
        // Paused time does not count. After Play the timeline goes on from 0.5 to 1.5 s, which is
        // halfway through the inner tween.
        Advance(1);
        Assert.Equal(0f, a.LocalPosition.X);
        seq.Play();
        Advance(1);
        Near(5f, a.LocalPosition.X);
    }

    [Fact]
    public void A_looping_sequence_inside_a_sequence_replays_its_passes_in_place()
    {
        var a = NewTransform();
        var log = new List<string>();
        var inner = Tweens.Sequence()
            .Append(a.LocalMoveXTo(10, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        var outer = Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => log.Add("after"));
        // One inner pass grows from 0.5 to 0.75 s, and two passes make the outer duration 1.5 s.
        // The outer sequence therefore cannot keep the length it saw when inner was appended.
        inner.AppendInterval(0.25f); // still being built: the outer timeline follows
        Assert.Equal(1.5f, outer.Duration);

        Advance(0.25f);
        Near(5f, a.LocalPosition.X);
        Advance(0.625f); // 0.875 s: second pass, 0.125 s in
        // The second pass starts at 0.75 s, so at 0.875 s the move is 0.125 of 0.5 s in, a quarter
        // of 10.
        Near(2.5f, a.LocalPosition.X);
        Assert.Empty(log);
        Advance(1);
        Assert.Equal(10f, a.LocalPosition.X);
        Assert.Equal(new[] { "after" }, log);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.75f)] // frames that jump over pass ends
    public void Every_pass_end_of_an_inner_loop_is_played(float frame)
    {
        // Passes end at 0.5, 1.0 and 1.5 s. With frames of 0.75 s the second frame crosses two of
        // these ends, and each must still log its "pass" before "after".
        var a = NewTransform();
        var log = new List<string>();
        var inner = Tweens.Sequence()
            .Append(a.LocalMoveXTo(10, 0.5f))
            .AppendCallback(() => log.Add("pass"))
            .SetLoops(3);
        Tweens.Sequence().Append(inner).AppendCallback(() => log.Add("after"));
        Runner.StepSeconds(2, frame);
        Assert.Equal(new[] { "pass", "pass", "pass", "after" }, log);
    }
}

/// <summary>
/// Stores the alpha in a plain property, so that FadeTo can be tested without anything being drawn.
/// </summary>
internal sealed class FakeFade : PelloBricks.Platform.Rendering.IFadeable
{
    public float Alpha { get; set; }
}
