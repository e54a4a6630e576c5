/*
 * Answers ray casts and point, box and circle overlap queries over two sets of colliders: those in
 * the library's world and the swept circles kept outside it. A query stores its inputs in fields,
 * then runs one callback over both sets, through the world and then through SweptRayCast or
 * ForSwept. The callbacks filter with Accepts and leave what they find in bestHit, rayResults,
 * firstOverlap or overlapResults. These fields are shared by the queries, so one must finish
 * before another starts. InitQueries has to run before the first.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVector2 = System.Numerics.Vector2;
using Vector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PelloBricks.Platform.Physics;

// Ray casts and overlap queries. Each query first brings bodies to transforms moved by code, so a
// query right after a move sees the move. Delegates and shapes are made once: queries allocate nothing.
public sealed partial class PhysicsSystem
{
    /// <summary>How far an endless ray reaches.</summary>
    public const float MaxRayDistance = 10_000f;

    private RayCastReportFixtureDelegate rayClosest = null!;
    private RayCastReportFixtureDelegate rayAll = null!;
    private QueryReportFixtureDelegate pointQuery = null!;
    private QueryReportFixtureDelegate shapeQuery = null!;
    private PolygonShape queryBox = null!;
    /// <summary>
    /// The size queryBox was last built for; OverlapBox rebuilds the shape only when the size asked
    /// for differs.
    /// </summary>
    private NVector2 queryBoxSize;
    private CircleShape queryCircle = null!;

    private int queryMask;
    /// <summary>
    /// World length of the current ray after clamping; turns a fraction into a distance, so 0.25 of
    /// a ray of 8 is 2.
    /// </summary>
    private float rayLength;
    private RaycastHit2D bestHit;
    private List<RaycastHit2D>? rayResults;
    private Vector2 queryPoint;
    private Shape? queryShape;
    private Transform queryTransform;
    /// <summary>
    /// Null when the caller wants only the first collider; otherwise Found adds each match.
    /// </summary>
    private List<Collider2D>? overlapResults;
    private Collider2D? firstOverlap;

    private void InitQueries()
    {
        rayClosest = OnRayClosest;
        rayAll = OnRayAll;
        pointQuery = OnPointQuery;
        shapeQuery = OnShapeQuery;
        queryBoxSize = NVector2.One;
        // Half extents of 0.5 match the unit size noted above. The library gives polygons a skin
        // radius; zero keeps the box to the size asked for.
        queryBox = new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 0f) { Radius = 0f };
        queryCircle = new CircleShape(0.5f, 0f);
    }

    /// <summary>
    /// The layer's bit decides: a mask of 8 takes layer 3 alone, and -1 takes all 32 layers.
    /// </summary>
    private bool Accepts(Collider2D c, int layerMask) =>
        ((layerMask >> c.GameObject.Layer) & 1) != 0 && (!c.IsTrigger || Settings.QueriesHitTriggers);

    /// <summary>
    /// Only the heading of direction counts: (3, 4) with distance 10 gives unit (0.6, 0.8) and a
    /// ray ending at (6, 8) from its origin. A zero or NaN direction and a negative or NaN distance
    /// are refused; an infinite distance is clamped.
    /// </summary>
    private static bool PrepareRay(NVector2 direction, ref float distance, out NVector2 unit)
    {
        unit = default;
        var length = direction.Length();
        // Written as a negated comparison so that a NaN length fails too.
        if (!(length > 1e-9f) || float.IsNaN(distance) || distance < 0) return false;
        unit = direction / length;
        if (distance > MaxRayDistance) distance = MaxRayDistance;
        return true;
    }

    internal RaycastHit2D RayCast(NVector2 origin, NVector2 direction, float distance, int layerMask)
    {
        if (disposed || !PrepareRay(direction, ref distance, out var unit)) return default;
        SyncTransforms();
        if (Settings.QueriesStartInColliders)
        {
            overlapResults = null;
            var inside = FirstContaining(origin, layerMask);
            // A collider around the origin wins at distance 0, with a normal facing back along the
            // ray.
            if (inside is not null) return new RaycastHit2D(inside, origin, -unit, 0, 0);
        }
        // Comes after the containment check, so a ray of zero length can still report what it
        // starts in.
        if (distance == 0) return default;
        queryMask = layerMask;
        rayLength = distance;
        bestHit = default;
        world.RayCast(rayClosest, PhysicsUnits.ToBody(origin), PhysicsUnits.ToBody(origin + unit * distance));
        // Continues from the bestHit the world's cast left, so a swept circle replaces it only
        // when it is nearer.
        SweptRayCast(rayClosest, PhysicsUnits.ToBody(origin), PhysicsUnits.ToBody(origin + unit * distance));
        var hit = bestHit;
        // Cleared so that the field does not keep a collider alive between queries.
        bestHit = default;
        return hit;
    }

    internal int RayCastAll(NVector2 origin, NVector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        // The list is emptied before the ray is checked, so a refused ray leaves it empty rather
        // than with old hits.
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (disposed || !PrepareRay(direction, ref distance, out var unit)) return 0;
        SyncTransforms();
        if (Settings.QueriesStartInColliders)
        {
            // With a list set, Found collects every collider around the origin; the returned first
            // one is not needed here.
            overlapResults = scratchInside;
            scratchInside.Clear();
            FirstContaining(origin, layerMask);
            overlapResults = null;
            foreach (var c in scratchInside) results.Add(new RaycastHit2D(c, origin, -unit, 0, 0));
            scratchInside.Clear();
        }
        if (distance > 0)
        {
            queryMask = layerMask;
            rayLength = distance;
            rayResults = results;
            world.RayCast(rayAll, PhysicsUnits.ToBody(origin), PhysicsUnits.ToBody(origin + unit * distance));
            SweptRayCast(rayAll, PhysicsUnits.ToBody(origin), PhysicsUnits.ToBody(origin + unit * distance));
            rayResults = null;
        }
        // Colliders around the origin have distance 0 and come first. Equal distances go by Id,
        // because List.Sort does not keep the order of equal items.
        results.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider!.Id.CompareTo(y.Collider!.Id));
        return results.Count;
    }

    private readonly List<Collider2D> scratchInside = new();

    // The library reports fixtures in no particular order: returning the fraction clips the ray to the closest so far.
    private float OnRayClosest(Fixture fixture, Vector2 point, Vector2 normal, float fraction)
    {
        // To the library, -1 means skip this fixture and go on with the ray unchanged.
        if (fixture.Tag is not Collider2D c || !Accepts(c, queryMask)) return -1;
        // The comparison is needed besides the returned fraction: SweptRayCast ignores that value
        // and casts the full ray at each circle. On equal fractions the first one reported stays.
        if (!bestHit || fraction < bestHit.Fraction)
            bestHit = new RaycastHit2D(c, PhysicsUnits.ToWorld(point), PhysicsUnits.ToWorld(normal), fraction * rayLength, fraction);
        return fraction;
    }

    private float OnRayAll(Fixture fixture, Vector2 point, Vector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, queryMask)) return -1;
        var results = rayResults!;
        for (int i = 0; i < results.Count; i++)
            if (results[i].Collider == c) return 1; // already reported as containing the origin
        results.Add(new RaycastHit2D(c, PhysicsUnits.ToWorld(point), PhysicsUnits.ToWorld(normal), fraction * rayLength, fraction));
        // 1 leaves the ray at full length, so colliders further on are reported too.
        return 1;
    }

    internal Collider2D? OverlapPoint(NVector2 point, int layerMask)
    {
        if (disposed) return null;
        SyncTransforms();
        overlapResults = null;
        return FirstContaining(point, layerMask);
    }

    /// <summary>The lowest-created collider containing the point; all of them into <see cref="overlapResults"/> when set.</summary>
    private Collider2D? FirstContaining(NVector2 point, int layerMask)
    {
        queryMask = layerMask;
        queryPoint = PhysicsUnits.ToBody(point);
        firstOverlap = null;
        // The broad phase takes a box, so the point is widened a little; OnPointQuery then tests
        // the exact point.
        var box = new AABB(queryPoint - new Vector2(1e-4f), queryPoint + new Vector2(1e-4f));
        world.QueryAABB(pointQuery, ref box);
        ForSwept(pointQuery, box, layerMask);
        var first = firstOverlap;
        firstOverlap = null;
        return first;
    }

    private bool OnPointQuery(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, queryMask) || !fixture.TestPoint(ref queryPoint)) return true;
        Found(c);
        // True keeps the query going: the lowest Id is known only once every candidate has been
        // seen.
        return true;
    }

    /// <summary>
    /// Matches are added to results without clearing it. A size that is zero, negative or NaN
    /// returns null and leaves the list untouched.
    /// </summary>
    internal Collider2D? OverlapBox(NVector2 center, NVector2 size, float angle, int layerMask, List<Collider2D>? results)
    {
        if (disposed || !(size.X > 0 && size.Y > 0)) return null;
        SyncTransforms();
        if (size != queryBoxSize)
        {
            // CreateRectangle takes half extents: a size of (2, 1) passes 1 and 0.5.
            queryBox.Vertices = PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f);
            queryBox.Radius = 0f;
            queryBoxSize = size;
        }
        return RunShapeQuery(queryBox, center, angle, layerMask, results);
    }

    internal Collider2D? OverlapCircle(NVector2 center, float radius, int layerMask, List<Collider2D>? results)
    {
        if (disposed || !(radius > 0)) return null;
        SyncTransforms();
        queryCircle.Radius = radius;
        return RunShapeQuery(queryCircle, center, 0, layerMask, results);
    }

    private Collider2D? RunShapeQuery(Shape shape, NVector2 center, float angle, int layerMask, List<Collider2D>? results)
    {
        queryShape = shape;
        // The angle comes in degrees and the library wants radians: 90 becomes about 1.571.
        queryTransform = new Transform(PhysicsUnits.ToBody(center), angle * PhysicsUnits.DegToRad);
        queryMask = layerMask;
        overlapResults = results;
        firstOverlap = null;
        // The bounding box only picks candidates; OnShapeQuery makes the exact test against the
        // turned shape.
        shape.ComputeAABB(out AABB box, ref queryTransform, 0);
        world.QueryAABB(shapeQuery, ref box);
        ForSwept(shapeQuery, box, layerMask);
        var first = firstOverlap;
        firstOverlap = null;
        overlapResults = null;
        queryShape = null;
        // Sorts the whole list by Id, entries the caller already had included.
        results?.Sort(static (x, y) => x.Id.CompareTo(y.Id));
        return first;
    }

    private bool OnShapeQuery(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, queryMask)) return true;
        fixture.Body.GetTransform(out var xf);
        if (ShapeOverlap.Test(queryShape!, ref queryTransform, fixture.Shape, ref xf)) Found(c);
        return true;
    }

    // Swept circles are out of the library's broad phase; queries test them one by one, and only when
    // the mask takes a layer they are on.
    private void ForSwept(QueryReportFixtureDelegate report, AABB box, int layerMask)
    {
        // The cast keeps the bits as they are, so a mask of -1 matches every swept layer.
        if ((unchecked((uint)layerMask) & sweptLayers) == 0) return;
        for (int i = 0; i < swept.Count; i++)
        {
            var link = swept[i];
            // A body can be switched off or lose its circle while still listed as swept; it is
            // passed over.
            if (!link.SweptEnabled || link.Colliders.Count != 1 || link.Colliders[0].Fixture is not { } fixture) continue;
            link.Body.GetTransform(out var xf);
            fixture.Shape.ComputeAABB(out AABB own, ref xf, 0);
            if (AABB.TestOverlap(ref own, ref box)) report(fixture);
        }
    }

    /// <summary>
    /// Reads queryMask, which the caller must set first, and drops what report returns.
    /// </summary>
    private void SweptRayCast(RayCastReportFixtureDelegate report, Vector2 from, Vector2 to)
    {
        if ((unchecked((uint)queryMask) & sweptLayers) == 0) return;
        var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1 };
        for (int i = 0; i < swept.Count; i++)
        {
            var link = swept[i];
            if (!link.SweptEnabled || link.Colliders.Count != 1 || link.Colliders[0].Fixture is not { } fixture) continue;
            // The sweep leaves the library body's pose behind, and the fixture's ray cast works
            // from that pose, so it is brought up to date first.
            link.UpdateLibraryPose();
            if (fixture.RayCast(out var output, ref input, 0))
                report(fixture, from + (to - from) * output.Fraction, output.Normal, output.Fraction);
        }
    }

    // The lowest-created collider wins, so answers do not depend on the broad phase's order.
    private void Found(Collider2D c)
    {
        overlapResults?.Add(c);
        if (firstOverlap is null || c.Id < firstOverlap.Id) firstOverlap = c;
    }
}
