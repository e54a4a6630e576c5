/*
 * Checks how an Animator moves between named states and poses the object it sits on. The
 * constructor, which xUnit runs anew for each test, builds one object with a looping state, two
 * single states and a trigger, and collects what StateFinished reports. The tests then start a
 * state, move time with Advance, and read the animator and the transform. Expected values follow
 * from the phase, which is elapsed time divided by clip length.
 */
using System.Numerics;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tests.Animation;

public sealed class AnimatorTests : AnimationFixture
{
    private readonly GameObject go;
    private readonly Animator animator;
    private readonly List<string> finished = new();

    public AnimatorTests()
    {
        go = new GameObject("laser");
        animator = go.AddComponent<Animator>();
        // Clip lengths are in seconds but key times are phases from 0 to 1: 0.25 s into the 0.5 s
        // cross clip is phase 0.5, so its rotation is 90. Changing a length here shifts the
        // numbers expected below.
        animator.AddState("idle", new AnimationClip("idle", 1).ScaleKey(0, 1).ScaleKey(0.5f, 1.25f).ScaleKey(1, 1), loop: true)
                .AddState("lazerCross", new AnimationClip("cross", 0.5f).RotationKey(0, 0).RotationKey(1, 180), loop: false, next: "idle")
                .AddState("Finger", new AnimationClip("finger", 0.5f).OffsetKey(0, Vector2.Zero).OffsetKey(1, new Vector2(0, 40)), loop: false)
                .AddTrigger("fire", "lazerCross");
        animator.StateFinished += finished.Add;
    }

    [Fact]
    public void A_single_state_plays_to_its_end_and_hands_over_to_its_next_state()
    {
        animator.Play("idle");
        Advance(0.25f);
        animator.SetTrigger("fire");
        Assert.Equal("lazerCross", animator.CurrentState);
        Advance(0.25f);
        Assert.Equal(90f, go.Transform.LocalRotation);
        Advance(0.25f);
        Assert.Equal("idle", animator.CurrentState);
        Assert.True(animator.IsPlaying);
        Assert.Equal(new[] { "lazerCross" }, finished);
        Assert.Equal(180f, go.Transform.LocalRotation); // the next state does not animate rotation
    }

    [Fact]
    public void A_single_state_without_a_next_state_stops_on_its_last_pose()
    {
        // Set before Play because offset keys add to the position the object already had: (5, 5) +
        // (0, 40) = (5, 45). The replay starts from (5, 5) again, not from the pose it stopped on.
        go.Transform.LocalPosition = new Vector2(5, 5);
        animator.Play("Finger");
        Advance(1);
        Assert.False(animator.IsPlaying);
        Assert.Equal("Finger", animator.CurrentState);
        Assert.Equal(new Vector2(5, 45), go.Transform.LocalPosition);
        animator.Play("Finger"); // playing it again restarts it
        Assert.True(animator.IsPlaying);
        Assert.Equal(new Vector2(5, 5), go.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, 0f, 0.5f)]
    [InlineData(true, 0f, 0.75f)]
    [InlineData(false, 1f, 0.75f)]
    public void Looping_state_wraps_and_freezes_while_the_game_is_paused(bool unscaled, float timeScale, float expectedPhase)
    {
        animator.UnscaledTime = unscaled;
        // Starts at phase 0.5. On the 1 s clip, 3.25 s more gives 3.75, which wraps to 0.75; a
        // time scale of 0 leaves it at 0.5 unless unscaled time is used.
        animator.Play("idle", 0.5f);
        Time.TimeScale = timeScale;
        Advance(3.25f);
        Assert.Equal(expectedPhase, animator.NormalizedTime, 1e-4);
    }

    [Fact]
    public void Unknown_state_or_trigger_is_logged_and_keeps_the_current_state()
    {
        animator.Play("idle");
        animator.Play("nope");
        animator.SetTrigger("nope");
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(2, Warnings.Count);
    }

    [Fact]
    public void Default_state_plays_when_the_animator_is_enabled()
    {
        var other = new GameObject("finger");
        // Made inactive before the component is added, so DefaultState can be set before the
        // animator is first enabled.
        other.SetActive(false);
        var a = other.AddComponent<Animator>();
        a.AddState("Finger", new AnimationClip("f", 1), loop: true);
        a.DefaultState = "Finger";
        Assert.Null(a.CurrentState);
        other.SetActive(true);
        Assert.Equal("Finger", a.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_a_looping_state_holds_its_first_pose_and_a_single_state_still_plays(bool reduced)
    {
        MotionSetting.ReducedSource = () => reduced;
        try
        {
            animator.Play("idle");
            Advance(0.5f);
            Assert.Equal(reduced ? 1f : 1.25f, go.Transform.LocalScale.X, 3);
            // The phase runs on in both cases; reduced motion holds the pose alone, at scale 1
            // from phase 0 instead of the peak of 1.25.
            Assert.Equal(0.5f, animator.NormalizedTime, 3);
            animator.SetTrigger("fire");
            Advance(0.25f);
            Assert.Equal(90f, go.Transform.LocalRotation);
            Advance(0.25f);
            Assert.Equal(["lazerCross"], finished);
            Assert.Equal("idle", animator.CurrentState);
        }
        finally { MotionSetting.ReducedSource = null; }
    }
}
