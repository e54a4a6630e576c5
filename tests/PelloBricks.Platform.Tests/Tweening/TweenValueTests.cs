/*
 * Checks what tweens write: plain floats, getter and setter pairs, opacity, colours, rect
 * positions and sizes, rotations and moves. Each test halts a tween halfway or at its end and
 * compares the value with a blend worked out by hand. Halfway values use a linear ease to keep
 * that sum simple, while the end values must be hit exactly or nearly so under any ease.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Tests.Tweening;

public sealed class TweenValueTests : TweenFixture
{
    private sealed class Tint : IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void Float_counts_up_every_frame_and_ends_exactly_on_its_target()
    {
        var values = new List<float>();
        Tweens.Float(0, 150, 1, values.Add).SetEase(Ease.Linear);
        Advance(0.5f);
        Assert.Equal(75f, values[^1]);
        // This runs 0.5 s past the end. The count of 8, one for each frame of the 1 s duration,
        // shows that the setter is called neither with the start value beforehand nor again after
        // the end.
        Advance(1);
        Assert.Equal(8, values.Count);
        Assert.Equal(150f, values[^1]);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] > values[i - 1]);
    }

    [Fact]
    public void To_reads_its_start_when_it_first_moves()
    {
        float value = 2;
        var tween = Tweens.To(() => value, v => value = v, 10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        value = 6;
        // Half of this second is delay. Starting from 6, the other half gives 6 + 4 * 0.5 = 8; a
        // start read at creation, when the value was 2, would give 6.
        Advance(1);
        Near(8f, value);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Fade_stays_between_0_and_1_even_with_an_overshooting_ease()
    {
        var fade = new FakeFade { Alpha = 0 };
        var seen = new List<float>();
        // OutBack goes past its end value before it settles, so an unclamped alpha would exceed 1
        // here.
        fade.FadeTo(1, 1).SetEase(Ease.OutBack).OnUpdate(() => seen.Add(fade.Alpha));
        Advance(1);
        Assert.All(seen, a => Assert.InRange(a, 0f, 1f));
        Assert.Equal(1f, fade.Alpha);
        Assert.Contains(1f, seen.Take(seen.Count - 1)); // reached the top before the end: it was clamped
    }

    [Fact]
    public void Colour_tween_blends_every_channel()
    {
        var tint = new Tint { Color = new Color(0, 0, 0, 0) };
        tint.ColorTo(new Color(1, 0.5f, 0, 0.8f), 1).SetEase(Ease.Linear);
        Advance(0.5f);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.4f), tint.Color);
    }

    [Fact]
    public void Rect_tweens_drive_the_anchored_position_and_size()
    {
        var canvas = GameObject.CreateUI("canvas");
        canvas.RectTransform.SizeDelta = new Vector2(1080, 1920);
        var panel = GameObject.CreateUI("panel", canvas.Transform).RectTransform;
        panel.AnchoredPosition = new Vector2(-1080, 50);
        panel.AnchoredMoveXTo(0, 0.5f).SetEase(Ease.Linear);
        panel.AnchoredMoveYTo(150, 0.5f).SetEase(Ease.Linear);
        panel.SizeTo(new Vector2(300, 200), 0.5f).SetEase(Ease.Linear);
        // Halfway, x is -1080 + 540 and y is 50 + 50. Both tweens write the same property, so each
        // must leave the other's axis alone. The size of 200 by 150 follows from a start of 100 by
        // 100.
        Advance(0.25f);
        Near(new Vector2(-540, 100), panel.AnchoredPosition);
        Near(new Vector2(200, 150), panel.Size);
        Advance(0.25f);
        Assert.Equal(new Vector2(0, 150), panel.AnchoredPosition);
        Assert.Equal(new Vector2(300, 200), panel.Size);
    }

    [Fact]
    public void Rotation_is_not_wrapped_and_world_moves_ignore_the_parent()
    {
        var parent = NewTransform("parent", new Vector2(5, 5));
        parent.LocalRotation = 30;
        var child = GameObject.Create("child", parent).Transform;
        child.RotateTo(750, 1).SetEase(Ease.Linear);
        child.MoveTo(new Vector2(1, 2), 1);
        Advance(1);
        // The target of 750 is a world angle. Less the parent's 30 it leaves 720 locally, two full
        // turns that must not be reduced to 0.
        Near(750f, child.Rotation);
        Near(720f, child.LocalRotation);
        Near(new Vector2(1, 2), child.Position);
    }

    [Fact]
    public void Local_move_by_is_relative_to_where_the_object_stands()
    {
        var t = NewTransform(at: new Vector2(3, 4));
        t.LocalMoveBy(new Vector2(0, 100), 0.5f);
        Advance(0.5f);
        Assert.Equal(new Vector2(3, 104), t.LocalPosition);
    }
}
