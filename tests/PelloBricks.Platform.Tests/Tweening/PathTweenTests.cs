/*
 * Checks path tweens at two levels: the points PathBuilder.Build samples along a curve, and the
 * positions a transform takes when PathTo or LocalPathTo follows it. Paths begin at the
 * transform's current position, so the waypoint lists hold only what comes after it. Tests of
 * position use a linear ease, because then elapsed time equals the share of the path's length
 * already covered.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Tests.Tweening;

public sealed class PathTweenTests : TweenFixture
{
    [Fact]
    public void Catmull_rom_passes_through_every_waypoint_and_ends_on_the_last()
    {
        var t = NewTransform();
        var seen = new List<Vector2>();
        // Mirror-symmetric path: at half the time (even speed) the object is on the middle waypoint.
        t.PathTo(new[] { new Vector2(5, 5), new Vector2(10, 0) }, 1, PathType.CatmullRom)
            .SetEase(Ease.Linear).OnUpdate(() => seen.Add(t.Position));
        Advance(0.5f);
        Near(new Vector2(5, 5), t.Position);
        Advance(0.5f);
        Near(new Vector2(10, 0), t.Position);
        // A curve, not two straight legs: a quarter of the way it bulges above the chord from (0,0) to (5,5).
        Assert.True(seen[1].Y > seen[1].X, $"at a quarter: {seen[1]}");
    }

    [Fact]
    public void Curve_samples_hold_each_waypoint_exactly()
    {
        var waypoints = new[] { new Vector2(-60, 450), new Vector2(240, 900), new Vector2(300, 100) };
        var samples = PathBuilder.Build(new Vector2(0, -200), waypoints, PathType.CatmullRom, 10);
        // Three legs of 10 samples plus the starting point give 31, so waypoint i sits at index (i
        // + 1) * 10: 10, 20 and 30.
        Assert.Equal(3 * 10 + 1, samples.Length);
        Assert.Equal(new Vector2(0, -200), samples[0]);
        for (int i = 0; i < waypoints.Length; i++) Assert.Equal(waypoints[i], samples[(i + 1) * 10]);
    }

    [Fact]
    public void Starting_point_listed_again_as_first_waypoint_adds_no_extra_leg()
    {
        // A repeated starting point would form a leg of zero length. It has to be dropped, leaving
        // both calls with the same two legs and identical samples.
        var with = PathBuilder.Build(new Vector2(0, -200), new[] { new Vector2(0, -200), new Vector2(100, 450), new Vector2(240, 900) }, PathType.CatmullRom, 10);
        var without = PathBuilder.Build(new Vector2(0, -200), new[] { new Vector2(100, 450), new Vector2(240, 900) }, PathType.CatmullRom, 10);
        Assert.Equal(without, with);
    }

    [Fact]
    public void Cubic_bezier_leaves_towards_its_first_control_point_and_ends_on_its_end_point()
    {
        var t = NewTransform();
        // A start away from the origin shows that the curve begins at the current position and not
        // at zero.
        t.LocalPosition = new(10, 20);
        var p = t.LocalPosition;
        // Zero means that no step has been recorded yet; the callback keeps the first offset that
        // differs from it.
        var first = Vector2.Zero;
        t.LocalPathTo(new[] { p + new Vector2(0, 400), p + new Vector2(400, 400), p + new Vector2(400, 0) }, 1, PathType.CubicBezier)
            .SetEase(Ease.Linear).OnUpdate(() => { if (first == Vector2.Zero) first = t.LocalPosition - p; });
        Advance(0.5f);
        // Symmetric curve: the middle of its length is the curve's middle, B(0.5).
        Near(p + new Vector2(200, 300), t.LocalPosition);
        Advance(0.5f);
        Assert.Equal(p + new Vector2(400, 0), t.LocalPosition);
        // The first control point lies straight above the start, so the first step must be mostly
        // upwards.
        Assert.True(first.Y > 4 * first.X, $"first step {first}");
    }

    [Fact]
    public void Multi_segment_bezier_reaches_every_segment_end()
    {
        // Each group of three holds two control points and an end point; the next segment starts
        // from that end.
        var pts = new[]
        {
            new Vector2(0, 10), new Vector2(10, 10), new Vector2(10, 0),
            new Vector2(10, -10), new Vector2(20, -10), new Vector2(20, 0),
        };
        var samples = PathBuilder.Build(Vector2.Zero, pts, PathType.CubicBezier, 8);
        Assert.Equal(new Vector2(10, 0), samples[8]);
        Assert.Equal(new Vector2(20, 0), samples[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Bezier_points_not_in_groups_of_three_are_refused(int count)
    {
        var t = NewTransform();
        // Both counts leave one point over after full groups of three. The error comes from the
        // PathTo call itself, before any frame runs.
        var ex = Assert.Throws<ArgumentException>(() => t.PathTo(new Vector2[count], 1, PathType.CubicBezier));
        Assert.Contains("groups", ex.Message);
    }

    [Fact]
    public void Local_path_is_in_the_parent_space_and_world_path_in_world_space()
    {
        var parent = NewTransform("parent", new Vector2(100, 0));
        var local = GameObject.Create("local", parent).Transform;
        var world = GameObject.Create("world", parent).Transform;
        // Both children get the same target, but the parent sits at x = 100. The local path
        // therefore ends at (100, 10) in the world, and the world path at (0, 10).
        local.LocalPathTo(new[] { new Vector2(0, 10) }, 0.5f, PathType.Linear);
        world.PathTo(new[] { new Vector2(0, 10) }, 0.5f, PathType.Linear);
        Advance(0.5f);
        Assert.Equal(new Vector2(100, 10), local.Position);
        Assert.Equal(new Vector2(0, 10), world.Position);
    }

    [Fact]
    public void Linear_path_moves_at_an_even_speed_over_legs_of_different_length()
    {
        var t = NewTransform();
        // The legs are 10 and 30 long, so 40 units take one second. Giving each leg equal time
        // would put the object at the corner after 0.5 s instead of at (10, 10).
        t.PathTo(new[] { new Vector2(10, 0), new Vector2(10, 30) }, 1, PathType.Linear).SetEase(Ease.Linear);
        Advance(0.25f);
        Near(new Vector2(10, 0), t.Position); // 10 of 40 units
        Advance(0.25f);
        Near(new Vector2(10, 10), t.Position);
    }
}
