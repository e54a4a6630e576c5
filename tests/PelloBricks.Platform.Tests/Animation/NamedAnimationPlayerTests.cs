/*
 * Checks a player that runs named clips on numbered tracks, each track with a current entry and a
 * queue behind it. The constructor registers three clips and writes the player's Started, Complete
 * and End events into one list, so tests can assert their order as well as their number. Tests set
 * or queue entries, move time with Advance, and compare the list, the entry and the current
 * animation. Later tests build their own object to check how keys combine with its rest pose, with
 * other tracks and with the reduced motion setting.
 */
using System.Numerics;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Tests.Animation;

public sealed class NamedAnimationPlayerTests : AnimationFixture
{
    private readonly NamedAnimationPlayer player;
    private readonly List<string> events = new();

    public NamedAnimationPlayerTests()
    {
        var go = new GameObject("effect");
        player = go.AddComponent<NamedAnimationPlayer>();
        player.AddAnimation(new AnimationClip("good", 1))
              .AddAnimation(new AnimationClip("star3", 0.5f))
              .AddAnimation(new AnimationClip("animation", 0.5f));
        // These handlers are subscribed before any that a test adds, so the log holds an event
        // before a test's own handler reacts to it. The order asserted in the chaining test rests
        // on this.
        player.Started += e => events.Add($"start {e.Name}");
        player.Complete += e => events.Add($"complete {e.Name}");
        player.End += e => events.Add($"end {e.Name}");
    }

    /// <summary>
    /// The clip lasts 1 s, so reaching exactly 1 s already counts as complete. After 3.5 s a loop
    /// has finished three passes and is halfway through the fourth, while a single entry stays at
    /// one.
    /// </summary>
    [Theory]
    [InlineData(false, 0.875f, 0)]
    [InlineData(false, 1f, 1)]
    [InlineData(false, 3.5f, 1)]
    [InlineData(true, 1f, 1)]
    [InlineData(true, 3.5f, 3)]
    public void Complete_fires_once_at_the_end_or_at_every_loop_end(bool loop, float seconds, int expected)
    {
        var entry = player.SetAnimation(0, "good", loop);
        int own = 0;
        // Subscribing after SetAnimation is early enough, since the first pass completes during
        // Advance. The entry's own event must agree with the player's event and with
        // CompletedLoops.
        entry.Complete += _ => own++;
        Advance(seconds);
        Assert.Equal(expected, own);
        Assert.Equal(expected, events.Count(e => e == "complete good"));
        Assert.Equal(expected, entry.CompletedLoops);
        Assert.Same(entry, player.CurrentAnimation(0)); // a finished single animation holds its last pose
    }

    [Fact]
    public void Queued_animation_starts_after_the_first_pass_plus_its_delay()
    {
        var first = player.SetAnimation(0, "star3", false);
        // The delay counts from the end of the first pass: 0.5 s + 0.25 s = 0.75 s. The checks at
        // 0.625 s and 0.75 s sit on either side of that moment.
        var queued = player.AddAnimation(0, "animation", true, 0.25f);
        Advance(0.625f);
        Assert.Same(first, player.CurrentAnimation(0));
        Advance(0.125f);
        Assert.Same(queued, player.CurrentAnimation(0));
        Assert.True(first.HasEnded);
        // The finished entry stays current through the delay, so its end comes right before the
        // queued start and not together with its completion.
        Assert.Equal(new[] { "start star3", "complete star3", "end star3", "start animation" }, events);
        Advance(0.5f);
        Assert.Equal(1, queued.CompletedLoops);
    }

    [Fact]
    public void Queue_on_an_empty_track_waits_its_delay()
    {
        // With nothing playing on the track, the delay counts from the call itself: silent at
        // 0.375 s, started at 0.5 s.
        var e = player.AddAnimation(1, "good", false, 0.5f);
        Advance(0.375f);
        Assert.Empty(events);
        Advance(0.125f);
        Assert.Equal(new[] { "start good" }, events);
        Assert.Same(e, player.CurrentAnimation(1));
    }

    [Fact]
    public void Setting_an_animation_ends_the_current_one_and_drops_the_queue()
    {
        var first = player.SetAnimation(0, "good", true);
        player.AddAnimation(0, "star3", false, 0);
        Advance(0.25f);
        // Replacing the loop at 0.25 s gives it an end but no complete, since its pass was cut
        // short. The queued star3 is dropped with it.
        var second = player.SetAnimation(0, "animation", false);
        Advance(2);
        Assert.True(first.HasEnded);
        Assert.Same(second, player.CurrentAnimation(0));
        Assert.DoesNotContain("start star3", events);
        // There is no "end animation": a single entry that finishes holds its place, and its end
        // comes when it is replaced or cleared.
        Assert.Equal(new[] { "start good", "end good", "start animation", "complete animation" }, events);
    }

    [Fact]
    public void Unknown_name_is_logged_and_changes_nothing()
    {
        var playing = player.SetAnimation(0, "good", true);
        // An unknown name yields an entry with IsValid false instead of null or an exception, so
        // callers may use the result unchecked. The loop already on the track goes on.
        var missing = player.SetAnimation(0, "perfect", false);
        var queued = player.AddAnimation(0, "nope", false, 0);
        Advance(1.5f);
        Assert.False(missing.IsValid);
        Assert.False(queued.IsValid);
        Assert.Same(playing, player.CurrentAnimation(0));
        Assert.Equal(2, Warnings.Count);
        Assert.Contains("\"perfect\"", Warnings[0]);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0f, 1)]
    [InlineData(false, 1f, 1)]
    public void Game_time_animations_freeze_while_paused_and_unscaled_ones_go_on(bool unscaled, float timeScale, int completes)
    {
        player.UnscaledTime = unscaled;
        player.SetAnimation(0, "good", false);
        // The 1 s clip gets 1.5 s, enough for one completion. With a time scale of 0, an entry on
        // game time gets none of it.
        Time.TimeScale = timeScale;
        Advance(1.5f);
        Assert.Equal(completes, events.Count(e => e == "complete good"));
    }

    [Fact]
    public void Complete_handler_may_play_the_next_animation()
    {
        // The star result's completion opens the next step, which may itself animate.
        player.Complete += e => { if (e.Name == "star3") player.SetAnimation(0, "animation", true); };
        player.SetAnimation(0, "star3", false);
        Advance(1.5f);
        Assert.Equal("animation", player.CurrentAnimation(0)?.Name);
        // star3 completes at 0.5 s and the handler replaces it during its own Complete event, so
        // its end follows its complete. The 0.5 s loop then completes at 1 s and 1.5 s.
        Assert.Equal(new[] { "start star3", "complete star3", "end star3", "start animation", "complete animation", "complete animation" },
            events.Take(6));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Clearing_a_track_ends_its_entry()
    {
        var e = player.SetAnimation(2, "good", true);
        player.ClearTrack(2);
        Advance(2);
        Assert.True(e.HasEnded);
        Assert.Null(player.CurrentAnimation(2));
        // No start is logged: Started is not raised inside SetAnimation but once time moves, and
        // here the track is cleared before any Advance.
        Assert.Equal(new[] { "end good" }, events);
    }

    [Fact]
    public void Clip_keys_move_the_object_relative_to_its_rest_pose()
    {
        var go = new GameObject("praise");
        // A rest pose unlike the default, so that keys written as absolute values instead of
        // relative ones would show. Scale keys multiply it and offset keys add to it.
        go.Transform.LocalPosition = new Vector2(100, 50);
        go.Transform.LocalScale = new Vector2(2, 2);
        var fader = go.AddComponent<Fader>();
        var frames = new List<int>();
        var samples = new List<float>();
        var p = go.AddComponent<NamedAnimationPlayer>();
        // The ease belongs to the key it leads to: at phase 0.5 InQuad gives 0.25, so the offset
        // has gone from -20 to -15. The lone rotation key applies before its time too, which is
        // why 90 is expected halfway.
        p.AddAnimation(new AnimationClip("wonderful", 1)
            .ScaleKey(0, 0).ScaleKey(0.5f, 1.5f).ScaleKey(1, 1)
            .OffsetKey(0, new Vector2(0, -20)).OffsetKey(1, Vector2.Zero, Ease.InQuad)
            .RotationKey(1, 90)
            .AlphaKey(0, 0).AlphaKey(0.25f, 1)
            .Frames(4, frames.Add)
            .Sampler(samples.Add));

        p.SetAnimation(0, "wonderful", false);
        Assert.Equal(Vector2.Zero, go.Transform.LocalScale); // first frame shown at once
        Assert.Equal(0f, fader.Alpha);

        Advance(0.5f);
        // Scale key 1.5 times the rest scale of 2.
        Assert.Equal(new Vector2(3, 3), go.Transform.LocalScale);
        Assert.Equal(new Vector2(100, 50 - 15), go.Transform.LocalPosition);
        Assert.Equal(90f, go.Transform.LocalRotation);
        Assert.Equal(1f, fader.Alpha);

        Advance(1);
        Assert.Equal(new Vector2(2, 2), go.Transform.LocalScale);
        Assert.Equal(new Vector2(100, 50), go.Transform.LocalPosition);
        // Each of the four frame numbers is reported once and in order, also when time runs 0.5 s
        // past the end. The sampler's last value is held at phase 1.
        Assert.Equal(new[] { 0, 1, 2, 3 }, frames);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(1f, samples[^1]);
    }

    [Fact]
    public void Higher_track_wins_where_both_animate_a_property()
    {
        var go = new GameObject("chest");
        var p = go.AddComponent<NamedAnimationPlayer>();
        // The idle clip animates scale and rotation, the pulse clip scale alone. Track 1 therefore
        // decides the scale, while rotation still comes from track 0; tracks are merged property
        // by property.
        p.AddAnimation(new AnimationClip("idle", 1).ScaleKey(0, 1).ScaleKey(1, 1).RotationKey(0, 10).RotationKey(1, 10))
         .AddAnimation(new AnimationClip("pulse", 1).ScaleKey(0, 2).ScaleKey(1, 2));
        p.SetAnimation(0, "idle", true);
        p.SetAnimation(1, "pulse", true);
        Advance(0.5f);
        Assert.Equal(new Vector2(2, 2), go.Transform.LocalScale);
        Assert.Equal(10f, go.Transform.LocalRotation);
    }

    [Fact]
    public void An_inactive_player_waits()
    {
        // Two seconds while inactive must not count towards the 1 s clip. It completes after a
        // further second once the object is active again.
        player.SetAnimation(0, "good", false);
        player.GameObject.SetActive(false);
        Advance(2);
        Assert.DoesNotContain("complete good", events);
        player.GameObject.SetActive(true);
        Advance(1);
        Assert.Contains("complete good", events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_a_looping_entry_holds_its_first_pose_while_its_passes_are_told_as_before(bool reduced)
    {
        var glow = new GameObject("glow").AddComponent<NamedAnimationPlayer>();
        glow.AddAnimation(new AnimationClip("breathe", 1).ScaleKey(0, 1).ScaleKey(0.5f, 1.2f).ScaleKey(1, 1))
            .AddAnimation(new AnimationClip("pop", 1).ScaleKey(0, 0).ScaleKey(1, 2));
        int passes = 0;
        glow.Complete += _ => passes++;
        // Set through a static member, so the finally block clears it even when an assertion
        // fails.
        MotionSetting.ReducedSource = () => reduced;
        try
        {
            glow.SetAnimation(0, "breathe", loop: true);
            // 2.5 s is two full passes plus phase 0.5, where the scale would peak at 1.2. Reduced
            // motion shows 1 instead, yet both passes are still reported.
            Advance(2.5f);
            Assert.Equal(reduced ? 1f : 1.2f, glow.Transform.LocalScale.X, 3);
            Assert.Equal(2, passes);
            // A single entry is not a pulse: it plays as it always did.
            glow.SetAnimation(0, "pop", loop: false);
            Advance(0.5f);
            Assert.Equal(1f, glow.Transform.LocalScale.X, 3);
        }
        finally { MotionSetting.ReducedSource = null; }
    }
}
