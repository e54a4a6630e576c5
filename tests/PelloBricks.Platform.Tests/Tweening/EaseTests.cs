/*
 * Pins the easing curves by sampled values, then checks them at work in running tweens. The curve
 * tests call EaseFunctions.Evaluate directly and need no clock; the last two build a tween on a
 * transform and move time on with the inherited Advance.
 */
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Tests.Tweening;

public sealed class EaseTests : TweenFixture
{
    /// <summary>
    /// Each Out value is 1 minus its In partner at the midpoint, as the curves mirror each other:
    /// InBack gives -0.0876975, so OutBack gives 1.0876975. The ends are compared exactly, because
    /// a tween has to land on its end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    public void Curves_start_at_0_end_at_1_and_pass_their_mid_value(Ease ease, float mid)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Near(mid, EaseFunctions.Evaluate(ease, 0.5f));
        // Outside 0–1 the input is clamped.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -2f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 3f));
    }

    // The in-out curves' two halves: the middle alone passes both a half that is off and one that is right.
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    public void In_out_curves_pass_their_quarter_values(Ease ease, float t, float expected) =>
        Near(expected, EaseFunctions.Evaluate(ease, t));

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    public void Back_curves_overshoot_on_their_side(Ease ease, bool dipsBelowZero)
    {
        float min = float.MaxValue, max = float.MinValue;
        // Samples 0.01 to 0.99; the ends are left out, being fixed at 0 and 1.
        for (int i = 1; i < 100; i++)
        {
            var v = EaseFunctions.Evaluate(ease, i / 100f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        if (dipsBelowZero) Assert.True(min < -0.05f && max <= 1f, $"min {min}, max {max}");
        else Assert.True(max > 1.05f && min >= 0f, $"min {min}, max {max}");
    }

    [Fact]
    public void A_tween_without_an_ease_follows_the_quadratic_ease_out()
    {
        var t = NewTransform();
        var tween = t.LocalMoveXTo(8, 1);
        Assert.Equal(Ease.OutQuad, tween.EaseType);
        // Halfway, the quadratic ease-out stands at 0.75, so x is 0.75 * 8 = 6; a linear tween
        // would show 4.
        Advance(0.5f);
        Near(6f, t.LocalPosition.X);
    }

    [Fact]
    public void An_overshooting_scale_goes_past_its_end_and_settles_on_it()
    {
        var t = NewTransform();
        t.LocalScale = new(0, 0);
        var peak = 0f;
        t.ScaleTo(1, 0.5f).SetEase(Ease.OutBack).OnUpdate(() => peak = Math.Max(peak, t.LocalScale.X));
        // Runs past the 0.5 duration, so the scale is read after it has settled, while peak keeps
        // the highest value seen on the way.
        Advance(1);
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(new System.Numerics.Vector2(1, 1), t.LocalScale);
    }
}
