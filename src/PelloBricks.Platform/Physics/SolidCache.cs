using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using LibraryTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PelloBricks.Platform.Physics;

/// <summary>A static collider as the swept path sees it: a world outline or circle, its box and materials.</summary>
internal struct Solid
{
    public Collider2D Collider;
    public int ColliderId;
    /// <summary>Outline in the cache's vertices; 0 vertices for a circle.</summary>
    public int First, Count;
    public Vector2 Centre;
    public float Radius;
    public Vector2 Min, Max;
    public float Friction, Bounciness;
    public bool Trigger;
    /// <summary>An outline that is its own bounding box (four faces facing the axes).</summary>
    public bool UprightBox;
    public int Layer;
}

/// <summary>
/// The static colliders (no rigidbody, or a static one) a swept circle can meet, read from their library
/// shapes into world-space outlines. They are read again only when one came, went, moved or changed
/// (<see cref="Stale"/>); triggers code moved are read again in place, since the game's items pulse every frame.
/// </summary>
internal sealed class SolidCache
{
    /// <summary>Trigger solids code moved since the last read.</summary>
    private const int MaxMovedTriggers = 64;

    private Solid[] solids = new Solid[64];
    private int count;
    /// <summary>The solids of the read before, for telling a read that only took some away.</summary>
    private Solid[] previous = new Solid[64];
    private Vector2[] vertices = new Vector2[256];
    private Vector2[] normals = new Vector2[256];
    private int vertexCount;
    private readonly List<Collider2D> movedTriggers = new(MaxMovedTriggers);

    /// <summary>A static collider came, went, moved or changed since the solids were read: they are read again.</summary>
    public bool Stale { get; set; } = true;

    /// <summary>Layers the solids were read for.</summary>
    public uint Wanted { get; private set; }

    /// <summary>Numbers each read of the solids, so a collider can tell whether its slot is current.</summary>
    public int Build { get; private set; }

    /// <summary>The solids of the last read; slots past <see cref="Count"/> are not current.</summary>
    public Solid[] Items => solids;

    public int Count => count;

    /// <summary>
    /// Reads every static collider of <paramref name="bodies"/> on a <paramref name="wanted"/> layer;
    /// <paramref name="onlyRemoved"/> tells whether every solid (not trigger) read is one of the read
    /// before with the same box, that is the read only took solids away.
    /// </summary>
    public void Read(List<PhysicsBody> bodies, uint wanted, out bool onlyRemoved)
    {
        movedTriggers.Clear();
        Stale = false;
        Wanted = wanted;
        int build = ++Build;
        (solids, previous) = (previous, solids);
        int previousCount = count;
        onlyRemoved = true;
        count = 0;
        vertexCount = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var link = bodies[i];
            var body = link.RawBody;
            if (link.Swept || !body.Enabled) continue;
            if (link.Rigidbody is not null && body.BodyType != BodyType.Static) continue;
            var colliders = link.Colliders;
            if (colliders.Count == 0) continue;
            body.GetTransform(out LibraryTransform xf);
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                if (c.Fixture is null || (wanted & (1u << c.GameObject.Layer)) == 0) continue;
                int before = c.SolidBuild == build - 1 && c.SolidIndex < previousCount ? c.SolidIndex : -1;
                if (!Add(c, xf)) continue;
                ref var s = ref solids[count - 1];
                if (onlyRemoved && !s.Trigger) onlyRemoved = before >= 0 && SameBox(ref s, ref previous[before]);
            }
        }
    }

    private static bool SameBox(ref Solid now, ref Solid before) => !before.Trigger && now.Min == before.Min && now.Max == before.Max;

    private bool Add(Collider2D c, in LibraryTransform xf)
    {
        if (count == solids.Length) Array.Resize(ref solids, solids.Length * 2);
        if (!ReadSolid(ref solids[count], c, xf, inPlace: false)) return false;
        c.SolidIndex = count;
        c.SolidBuild = Build;
        count++;
        return true;
    }

    /// <summary>
    /// Reads the collider's world outline into <paramref name="s"/>: appended to the vertices, or in place
    /// over its last outline, which needs the same number of vertices (false otherwise).
    /// </summary>
    private bool ReadSolid(ref Solid s, Collider2D c, in LibraryTransform xf, bool inPlace)
    {
        var shape = c.Fixture!.Shape;
        var p = PhysicsUnits.ToWorld(xf.p);
        switch (shape)
        {
            case CircleShape circle:
                if (inPlace && s.Count != 0) return false;
                s.First = 0;
                s.Count = 0;
                s.Centre = p + PhysicsUnits.Rotate(xf, circle.Position);
                s.Radius = circle.Radius;
                s.UprightBox = false;
                s.Min = s.Centre - new Vector2(s.Radius);
                s.Max = s.Centre + new Vector2(s.Radius);
                break;
            case PolygonShape polygon:
                var outline = polygon.Vertices;
                var faces = polygon.Normals;
                int n = outline.Count;
                if (inPlace && s.Count != n) return false;
                int first = inPlace ? s.First : vertexCount;
                if (first + n > vertices.Length)
                {
                    Array.Resize(ref vertices, Math.Max(vertices.Length * 2, first + n));
                    Array.Resize(ref normals, vertices.Length);
                }
                s.First = first;
                s.Count = n;
                var lo = new Vector2(float.PositiveInfinity);
                var hi = new Vector2(float.NegativeInfinity);
                for (int i = 0; i < n; i++)
                {
                    var v = p + PhysicsUnits.Rotate(xf, outline[i]);
                    vertices[first + i] = v;
                    normals[first + i] = PhysicsUnits.Rotate(xf, faces[i]);
                    lo = Vector2.Min(lo, v);
                    hi = Vector2.Max(hi, v);
                }
                if (!inPlace) vertexCount += n;
                s.Min = lo;
                s.Max = hi;
                s.UprightBox = n == 4 && FacesAxes(normals.AsSpan(first, n));
                break;
            default:
                return false;
        }
        s.Collider = c;
        s.ColliderId = c.Id;
        s.Trigger = c.IsTrigger;
        s.Layer = c.GameObject.Layer;
        var material = c.AppliedMaterial ?? c.EffectiveMaterial;
        s.Friction = material.Friction;
        s.Bounciness = material.Bounciness;
        return true;
    }

    private static bool FacesAxes(ReadOnlySpan<Vector2> normals)
    {
        foreach (var n in normals)
            if (n.X != 0 && n.Y != 0) return false;
        return true;
    }

    /// <summary>
    /// Code moved a body with static colliders. Moved triggers (items that pulse, strips that follow) are
    /// kept to be read again where they are; any other change marks all stale. With
    /// <paramref name="readSoon"/> false (no swept body, so no read soon) nothing is kept: a long list reads as slowly as all.
    /// </summary>
    public void Moved(PhysicsBody link, bool readSoon)
    {
        if (Stale) return;
        if (!readSoon || movedTriggers.Count >= MaxMovedTriggers)
        {
            MarkAllStale();
            return;
        }
        var colliders = link.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            bool current = c.Fixture is not null && c.SolidBuild == Build;
            if (!current && (c.Fixture is null || (Wanted & (1u << c.GameObject.Layer)) == 0)) continue; // not a solid
            if (!current || !c.IsTrigger || !solids[c.SolidIndex].Trigger)
            {
                MarkAllStale();
                return;
            }
            movedTriggers.Add(c);
        }
    }

    private void MarkAllStale()
    {
        Stale = true;
        movedTriggers.Clear();
    }

    /// <summary>
    /// Reads the moved triggers again in place; false when one no longer fits its slot (all are to be read
    /// again). <paramref name="any"/> tells whether there were any.
    /// </summary>
    public bool RefreshMovedTriggers(out bool any)
    {
        any = movedTriggers.Count > 0;
        for (int i = 0; i < movedTriggers.Count; i++)
        {
            var c = movedTriggers[i];
            if (c.Fixture is null || c.Link is not { } link || c.SolidBuild != Build) return false;
            link.Body.GetTransform(out LibraryTransform xf);
            if (!ReadSolid(ref solids[c.SolidIndex], c, xf, inPlace: true)) return false;
        }
        movedTriggers.Clear();
        return true;
    }

    public bool Impact(ref Solid s, Vector2 p, Vector2 d, float r, out float time, out Vector2 normal) =>
        s.Count == 0
            ? SweepMath.Impact(s.Centre, s.Radius, p, d, r, out time, out normal)
            : SweepMath.Impact(vertices.AsSpan(s.First, s.Count), normals.AsSpan(s.First, s.Count), p, d, r, out time, out normal);

    /// <summary>The distance from a point to the solid, exact up to <paramref name="limit"/> (see <see cref="SweepMath.Separation(ReadOnlySpan{Vector2}, ReadOnlySpan{Vector2}, Vector2, float, out Vector2)"/>).</summary>
    public float Separation(ref Solid s, Vector2 p, float limit) =>
        s.Count == 0
            ? SweepMath.Separation(s.Centre, s.Radius, p, out _)
            : SweepMath.Separation(vertices.AsSpan(s.First, s.Count), normals.AsSpan(s.First, s.Count), p, limit, out _);

    /// <summary>Whether a circle at <paramref name="p"/> overlaps the solid; a centre inside an upright box does without the outline.</summary>
    public bool Inside(ref Solid s, Vector2 p, float r) =>
        (s.UprightBox && p.X >= s.Min.X && p.X <= s.Max.X && p.Y >= s.Min.Y && p.Y <= s.Max.Y) || Separation(ref s, p, r) < r;
}
