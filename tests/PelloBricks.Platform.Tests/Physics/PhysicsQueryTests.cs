/*
 * Checks the static queries of Physics2D: rays, points, circles and boxes tested against colliders
 * placed by the tests. Expected values follow from the geometry, so a query is often made right
 * after placing a shape, without a step. Other tests step first and then change transforms, scales
 * or active states, to show that the next query already sees the change. The scene is created for
 * each test case and disposed after it, and the queries reach it through Physics2D without being
 * handed it.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;

namespace PelloBricks.Platform.Tests.Physics;

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Builds a circle without a rigidbody, so it is a fixed target, unlike the balls of
    /// scene.Ball.
    /// </summary>
    private GameObject Circle(string name, Vector2 position, float radius, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go;
    }

    public enum RayTarget { Box, Circle }

    [Theory]
    // box centred (0, 5), 2 × 1: its lower face is at y = 4.5
    [InlineData(RayTarget.Box, 0f, 0f, 0f, 1f, 0f, 4.5f, 0f, -1f, 4.5f)]
    [InlineData(RayTarget.Box, 0.5f, 9f, 0f, -1f, 0.5f, 5.5f, 0f, 1f, 3.5f)]
    [InlineData(RayTarget.Box, -4f, 5f, 1f, 0f, -1f, 5f, -1f, 0f, 3f)]
    // circle centred (3, 0), radius 1
    [InlineData(RayTarget.Circle, 0f, 0f, 1f, 0f, 2f, 0f, -1f, 0f, 2f)]
    [InlineData(RayTarget.Circle, 3f, -4f, 0f, 2f, 3f, -1f, 0f, -1f, 3f)]
    public void Ray_cast_reports_point_normal_distance_and_fraction(RayTarget target,
        float ox, float oy, float dx, float dy, float px, float py, float nx, float ny, float distance)
    {
        if (target == RayTarget.Box) scene.Box("target", new Vector2(0, 5), new Vector2(2, 1));
        else Circle("target", new Vector2(3, 0), 1f);

        // The direction's length must not matter: the last case passes (0, 2) and still expects a
        // distance of 3, from y = -4 to the circle's lowest point at y = -1.
        var hit = Physics2D.RayCast(new Vector2(ox, oy), new Vector2(dx, dy), 10f);

        Assert.True(hit);
        Assert.Equal("target", hit.Collider!.Name);
        Assert.True(Vector2.Distance(hit.Point, new Vector2(px, py)) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector2.Distance(hit.Normal, new Vector2(nx, ny)) < 1e-3f, $"normal {hit.Normal}");
        Assert.InRange(hit.Distance, distance - 1e-3f, distance + 1e-3f);
        // The fraction is the distance over the ray's length of 10, so 4.5 units give 0.45.
        Assert.InRange(hit.Fraction, distance / 10f - 1e-4f, distance / 10f + 1e-4f);
    }

    [Theory]
    [InlineData(new[] { 10, 16 }, "near")]
    [InlineData(new[] { 16 }, "far")]
    [InlineData(new[] { 10 }, "near")]
    [InlineData(new[] { 3 }, null)]
    public void Ray_cast_returns_the_closest_collider_on_the_mask(int[] layers, string? expected)
    {
        // Added far first, so the library's callback order differs from the distance order.
        scene.Box("far", new Vector2(0, 8), new Vector2(2, 1), layer: 16);
        scene.Box("near", new Vector2(0, 4), new Vector2(2, 1), layer: 10);
        // Its lower face at y = 29.5 is outside the ray's 20 units, so it must not be returned
        // although its layer is on two of the masks.
        scene.Box("beyond", new Vector2(0, 30), new Vector2(2, 1), layer: 16);

        // A collider off the mask must not block the ray either: with layer 16 alone, the far box
        // is hit through the near one.
        var hit = Physics2D.RayCast(Vector2.Zero, Vector2.UnitY, 20f, LayerMask.GetMask(layers));

        // The hit converts to false when nothing was found. Its collider is null then, so the name
        // is read only after that test.
        Assert.Equal(expected, hit ? hit.Collider!.Name : null);
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_closest_first()
    {
        scene.Box("c", new Vector2(0, 9), new Vector2(2, 1));
        scene.Box("a", new Vector2(0, 3), new Vector2(2, 1));
        scene.Box("b", new Vector2(0, 6), new Vector2(2, 1));
        var hits = new List<RaycastHit2D>();

        // The boxes were added as c, a, b, so the list has to be sorted by distance. The direction
        // has length 3, yet the distances below are in world units: the lower faces are 0.5 below
        // the centres at 3, 6 and 9.
        var count = Physics2D.RayCastAll(Vector2.Zero, new Vector2(0, 3), 20f, Physics2D.AllLayers, hits);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Theory]
    [InlineData(false, "solid")]
    [InlineData(true, "trigger")]
    public void Triggers_are_left_out_of_queries_unless_asked_for(bool hitTriggers, string expected)
    {
        scene.Box("trigger", new Vector2(0, 3), new Vector2(2, 1), trigger: true);
        scene.Box("solid", new Vector2(0, 6), new Vector2(2, 1));
        Physics2D.QueriesHitTriggers = hitTriggers;

        // The trigger stands in front of the solid box, so the ray shows which of the two counts:
        // the trigger when asked for, otherwise the one behind it.
        Assert.Equal(expected, Physics2D.RayCast(Vector2.Zero, Vector2.UnitY, 20f).Collider?.Name);
        Assert.Equal(hitTriggers ? "trigger" : null, Physics2D.OverlapPoint(new Vector2(0, 3))?.Name);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_reports_it_at_distance_zero()
    {
        scene.Box("around", Vector2.Zero, new Vector2(2, 2));
        scene.Box("ahead", new Vector2(0, 5), new Vector2(2, 1));

        var hit = Physics2D.RayCast(Vector2.Zero, Vector2.UnitY, 20f);
        Assert.Equal("around", hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance);
        // There is no surface point to take a normal from, so the normal is the reverse of the
        // ray's direction.
        Assert.Equal(new Vector2(0, -1), hit.Normal);

        Physics2D.QueriesStartInColliders = false;
        // The collider around the start is skipped and the ray goes on, so the next one is
        // reported instead of nothing.
        Assert.Equal("ahead", Physics2D.RayCast(Vector2.Zero, Vector2.UnitY, 20f).Collider!.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 20f)]          // no direction
    [InlineData(0f, 1f, 3f)]           // too short to reach
    [InlineData(0f, -1f, float.PositiveInfinity)] // pointing away
    public void Ray_cast_that_cannot_hit_reports_nothing(float dx, float dy, float distance)
    {
        scene.Box("target", new Vector2(0, 5), new Vector2(2, 1));
        // The box's lower face is 4.5 units away, out of reach for the length of 3. A zero
        // direction and an infinite length must both give a plain miss, not an exception.
        Assert.False(Physics2D.RayCast(Vector2.Zero, new Vector2(dx, dy), distance));
    }

    [Fact]
    public void Queries_see_a_transform_moved_by_code_before_the_next_step()
    {
        var root = new GameObject("board");
        scene.Box("brick", new Vector2(0, 5), new Vector2(1, 1), parent: root.Transform);
        scene.Steps();

        root.Transform.Position = new Vector2(3, -1);

        // The parent's move puts the brick at (3, 4), so its lower face is at y = 3.5. No step has
        // run since, so the query has to bring the collider up to date.
        var hit = Physics2D.RayCast(new Vector2(3, 0), Vector2.UnitY, 10f);
        Assert.True(Vector2.Distance(hit.Point, new Vector2(3, 3.5f)) < 1e-3f, $"point {hit.Point}");
        // The old place must be empty as well: the brick now spans x = 2.5 to 3.5.
        Assert.False(Physics2D.RayCast(new Vector2(0, 0), Vector2.UnitY, 10f));
    }

    /// <summary>
    /// Kinds of change made between two queries. Nothing is the control: without a change the
    /// second query must give the first one's answer.
    /// </summary>
    public enum FrameChange { Moved, ParentMoved, SwitchedOff, SwitchedOn, Added, WrittenBack, Nothing }

    /// <summary>Queries in a row between two steps: each sees what code did since the one before, and only that.</summary>
    [Theory]
    [InlineData(FrameChange.Moved)]
    [InlineData(FrameChange.ParentMoved)]
    [InlineData(FrameChange.SwitchedOff)]
    [InlineData(FrameChange.SwitchedOn)]
    [InlineData(FrameChange.Added)]
    [InlineData(FrameChange.WrittenBack)]
    [InlineData(FrameChange.Nothing)]
    public void Each_query_of_a_frame_sees_the_changes_made_since_the_last(FrameChange change)
    {
        var root = new GameObject("board");
        var brick = scene.Box("brick", new Vector2(0, 5), new Vector2(1, 1), parent: root.Transform);
        var ball = scene.Ball("ball", new Vector2(-3, 0), new Vector2(0, 0));
        scene.Steps();
        // Has to happen before the first query, so that switching on is the only change the second
        // one has to notice.
        if (change == FrameChange.SwitchedOn) brick.SetActive(false);
        // The first query brings everything up to date; the second one must still see what follows.
        bool before = Physics2D.OverlapPoint(new Vector2(0, 5)) is not null;
        Assert.Equal(change != FrameChange.SwitchedOn, before);

        // These defaults describe an unchanged brick, so a case sets only what differs. SwitchedOn
        // keeps both, and Nothing needs no case at all.
        Vector2 probe = new(0, 5);
        bool expected = true;
        switch (change)
        {
            case FrameChange.Moved: brick.Transform.Position = new Vector2(2, 5); expected = false; break;
            // The brick itself is not written: the parent's 3 units lift it from y = 5 to y = 8.
            case FrameChange.ParentMoved: root.Transform.Position = new Vector2(0, 3); probe = new Vector2(0, 8); break;
            case FrameChange.SwitchedOff: brick.SetActive(false); expected = false; break;
            case FrameChange.SwitchedOn: brick.SetActive(true); break;
            case FrameChange.Added: scene.Box("new", new Vector2(4, 4), new Vector2(1, 1)); probe = new Vector2(4, 4); break;
            case FrameChange.WrittenBack: ball.Transform.Position = new Vector2(0, -2); probe = new Vector2(0, -2); break;
        }

        Assert.Equal(expected, Physics2D.OverlapPoint(probe) is not null);
        // A moved collider must also be gone from its old place, or it would be found twice. For
        // WrittenBack that place is the ball's start, otherwise the brick's.
        if (change is FrameChange.Moved or FrameChange.ParentMoved or FrameChange.WrittenBack)
            Assert.Null(Physics2D.OverlapPoint(change == FrameChange.WrittenBack ? new Vector2(-3, 0) : new Vector2(0, 5)));
    }

    [Fact]
    public void Overlap_box_finds_the_bricks_it_covers_on_the_mask()
    {
        // A 3 × 3 grid of bricks, pitch 1.1, and one item among them on another layer.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                scene.Box($"b{row}{col}", new Vector2(col * 1.1f, row * 1.1f), new Vector2(1, 1), layer: 10);
        scene.Box("item", new Vector2(1.1f, 3.3f), new Vector2(0.5f, 0.5f), layer: 0);
        // One list serves several calls, so its contents are checked right after the first one.
        // The later calls cover the third row too.
        var found = new List<Collider2D>();
        var bricks = LayerMask.GetMask(10);

        // Covers the lower two rows; the third row's edge is 0.05 beyond the box.
        Assert.Equal(6, Physics2D.OverlapBoxAll(new Vector2(1.1f, 0.55f), new Vector2(3.2f, 2.0f), 0, bricks, found));
        // The box spans y = -0.45 to 1.55, while the bricks of the third row begin at y = 1.7.
        Assert.DoesNotContain(found, c => c.Name.StartsWith("b2", StringComparison.Ordinal));

        Assert.Equal(9, Physics2D.OverlapBoxAll(new Vector2(1.1f, 1.6f), new Vector2(4, 5), 0, bricks, found));
        // The same area as the call before. The one extra hit is the item, which the brick mask
        // had left out.
        Assert.Equal(10, Physics2D.OverlapBoxAll(new Vector2(1.1f, 1.6f), new Vector2(4, 5), 0, Physics2D.AllLayers, found));
        // All nine bricks qualify here, and the single result is the one created first.
        Assert.Equal("b00", Physics2D.OverlapBox(new Vector2(1.1f, 1.6f), new Vector2(4, 5), 0, bricks)!.Name);
        Assert.Null(Physics2D.OverlapBox(new Vector2(10, 10), new Vector2(1, 1), 0, bricks));
    }

    [Fact]
    public void Overlap_box_turns_by_its_angle()
    {
        scene.Box("corner", new Vector2(1.2f, 1.2f), new Vector2(0.2f, 0.2f));

        // A 2 × 0.2 bar: flat it misses the corner box, turned 45° it reaches it.
        Assert.Null(Physics2D.OverlapBox(Vector2.Zero, new Vector2(3.6f, 0.2f), 0));
        // The angle is in degrees. The turned bar reaches 1.8 units along the diagonal, and the
        // small box's centre lies about 1.7 out. Flat, the bar reaches only 0.1 up.
        Assert.Equal("corner", Physics2D.OverlapBox(Vector2.Zero, new Vector2(3.6f, 0.2f), 45)?.Name);
    }

    [Fact]
    public void Overlap_circle_and_point_test_the_exact_shape()
    {
        Circle("ball", new Vector2(0, 0), 1f);

        Assert.Equal("ball", Physics2D.OverlapCircle(new Vector2(1.4f, 0), 0.5f)?.Name);
        // The centres are about 1.70 apart and the radii add up to 1.5. A test of bounding boxes
        // alone would report a hit.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.2f, 1.2f), 0.5f)); // inside the circle's box, outside the circle
        Assert.Equal("ball", Physics2D.OverlapPoint(new Vector2(0.6f, 0.6f))?.Name);
        // This point is about 1.13 from the centre, outside the radius of 1, while (0.6, 0.6)
        // above is about 0.85 away.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.8f, 0.8f)));
    }

    public enum Shape { Box, Circle }

    [Theory]
    [InlineData(Shape.Box, 2f, 1f, 2f, 1f)]    // box 1 × 1 scaled (2, 1): 2 wide, 1 high
    [InlineData(Shape.Circle, 2f, 1f, 2f, 2f)] // circle radius 0.5 scaled (2, 1): radius 1
    [InlineData(Shape.Box, 1f, 3f, 1f, 3f)]
    public void World_scale_of_the_transform_applies_to_the_shape(Shape kind, float sx, float sy, float width, float height)
    {
        var root = new GameObject("scaled");
        // The scale sits on the parent, so the collider has to use the combined world scale and
        // not its own transform's. A circle cannot be stretched and takes the larger factor: 0.5 ·
        // 2 = 1.
        root.Transform.LocalScale = new Vector2(sx, sy);
        var go = GameObject.Create("shape", root.Transform);
        go.Transform.LocalPosition = new Vector2(0, 0);
        Collider2D collider = kind == Shape.Box ? go.AddComponent<BoxCollider2D>() : go.AddComponent<CircleCollider2D>();

        var bounds = collider.Bounds;

        // Polygon skins add 0.01 on each side.
        var skin = kind == Shape.Box ? 0.02f : 0f;
        Assert.InRange(bounds.Size.X, width + skin - 1e-3f, width + skin + 1e-3f);
        Assert.InRange(bounds.Size.Y, height + skin - 1e-3f, height + skin + 1e-3f);
        // Points 0.05 inside and outside the edge are far enough from it that the skin of 0.01
        // cannot change the answer.
        Assert.True(collider.OverlapPoint(new Vector2(width / 2 - 0.05f, 0)));
        Assert.False(collider.OverlapPoint(new Vector2(width / 2 + 0.05f, 0)));
    }

    [Fact]
    public void Changing_scale_after_creation_reshapes_the_collider()
    {
        var go = scene.Box("brick", Vector2.Zero, new Vector2(1, 1));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0)));

        // Doubling the scale moves the edge from x = 0.5 to x = 1, so the point at 0.9 changes
        // from outside to inside.
        go.Transform.LocalScale = new Vector2(2, 2);

        Assert.Equal("brick", Physics2D.OverlapPoint(new Vector2(0.9f, 0))?.Name);
        go.Transform.LocalScale = Vector2.Zero; // a pop-in tween's first frame must not break the world
        scene.Steps();
        // With a scale of zero the shape has no area, so a point 0.2 from its centre must not be
        // found.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.2f, 0)));
    }

    [Fact]
    public void Polygon_collider_takes_its_points_and_turns_with_the_transform()
    {
        var go = new GameObject("wedge");
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.Points = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) };

        Assert.Equal("wedge", Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f))?.Name);
        // The triangle's slanted side is the line x + y = 1. This point adds up to 1.4 and lies
        // beyond it, though inside the triangle's bounding box.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.7f, 0.7f)));
        var hit = Physics2D.RayCast(new Vector2(2, 2), new Vector2(-1, -1), 5f);
        // The ray comes down the diagonal onto the slanted side, whose outward normal is (1, 1) at
        // length 1.
        Assert.True(Vector2.Distance(hit.Normal, Vector2.Normalize(new Vector2(1, 1))) < 1e-3f, $"normal {hit.Normal}");

        // Half a turn about the origin negates both coordinates of each corner, so the wedge now
        // lies where x and y are negative.
        go.Transform.Rotation = 180;
        Assert.Equal("wedge", Physics2D.OverlapPoint(new Vector2(-0.2f, -0.2f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void Polygon_collider_refuses_point_counts_it_cannot_hold(int count)
    {
        var polygon = new GameObject("p").AddComponent<PolygonCollider2D>();
        // The points are distinct and lie on the unit circle, so what is refused is their number:
        // 2 enclose no area, and 9 are more than the collider takes.
        var points = Enumerable.Range(0, count).Select(i => new Vector2(MathF.Cos(i), MathF.Sin(i))).ToArray();
        // The exception must come from the assignment itself, not from a later step or query.
        Assert.Throws<ArgumentException>(() => polygon.Points = points);
    }
}
