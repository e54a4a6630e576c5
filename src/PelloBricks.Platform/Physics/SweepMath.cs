using System.Numerics;
using System.Runtime.CompilerServices;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// Exact geometry of a circle moving along a straight line against a convex polygon (counter-clockwise,
/// outward unit normals) or a circle. Distances are in world units; a move is the segment p → p + d,
/// its times run from 0 to 1.
/// </summary>
internal static class SweepMath
{
    /// <summary>
    /// A circle this close to a surface (beyond touching) and moving into it is hit at once. Ten
    /// thousand times below a ball's radius, and a hundred times above float rounding on a board.
    /// </summary>
    public const float ContactSlop = 1e-4f;

    /// <summary>Well above the rounding of a distance on a board: a face this much past a limit is past it, however the rest rounds.</summary>
    private const float RoundingBound = 1e-3f;

    /// <summary>Signed distance from <paramref name="p"/> to the polygon (negative inside) and the unit normal from it towards p.</summary>
    public static float Separation(ReadOnlySpan<Vector2> v, ReadOnlySpan<Vector2> n, Vector2 p, out Vector2 normal) =>
        Separation(v, n, p, float.PositiveInfinity, out normal);

    /// <summary>
    /// As <see cref="Separation(ReadOnlySpan{Vector2}, ReadOnlySpan{Vector2}, Vector2, out Vector2)"/>, for a caller that
    /// only compares the distance with <paramref name="limit"/>: a point whose nearest face is already well past it is
    /// not measured to the outline (the distance to a convex polygon is never less than to a face's line).
    /// </summary>
    public static float Separation(ReadOnlySpan<Vector2> v, ReadOnlySpan<Vector2> n, Vector2 p, float limit, out Vector2 normal)
    {
        int face = 0;
        float deepest = float.NegativeInfinity;
        for (int i = 0; i < v.Length; i++)
        {
            float s = Vector2.Dot(n[i], p - v[i]);
            if (s > deepest)
            {
                deepest = s;
                face = i;
            }
        }
        normal = n[face];
        if (deepest <= 0 || deepest > limit + RoundingBound) return deepest;
        // Outside: the closest point of the outline, on a face or at a corner.
        float best = float.PositiveInfinity;
        Vector2 closest = default;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var e = v[i + 1 == v.Length ? 0 : i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, e) / Vector2.Dot(e, e), 0f, 1f);
            var q = a + e * t;
            float d2 = Vector2.DistanceSquared(p, q);
            if (d2 < best)
            {
                best = d2;
                closest = q;
            }
        }
        float d = MathF.Sqrt(best);
        if (d > 1e-9f) normal = (p - closest) / d;
        return d;
    }

    /// <summary>Signed distance from <paramref name="p"/> to a circle's rim and the unit normal from its centre towards p.</summary>
    public static float Separation(Vector2 centre, float radius, Vector2 p, out Vector2 normal)
    {
        var m = p - centre;
        float d = m.Length();
        normal = d > 1e-9f ? m / d : Vector2.UnitY;
        return d - radius;
    }

    /// <summary>
    /// The first time a circle of radius <paramref name="r"/> moving by <paramref name="d"/> meets the
    /// polygon, and the surface normal there. A circle already touching (within <see cref="ContactSlop"/>)
    /// is hit at 0 if it moves into the polygon and never if it moves out or along it.
    /// </summary>
    public static bool Impact(ReadOnlySpan<Vector2> v, ReadOnlySpan<Vector2> n, Vector2 p, Vector2 d, float r, out float time, out Vector2 normal)
    {
        float sep = Separation(v, n, p, r + ContactSlop, out normal);
        time = 0;
        if (sep < r + ContactSlop) return Vector2.Dot(d, normal) < 0;
        // The polygon grown by r: its faces pushed out along their normals, its corners rounded.
        time = float.PositiveInfinity;
        for (int i = 0; i < v.Length; i++)
        {
            float dn = Vector2.Dot(n[i], d);
            if (dn >= 0) continue;
            float gap = Vector2.Dot(n[i], p - v[i]) - r;
            if (gap < 0) continue;
            float t = gap / -dn;
            if (t > 1 || t >= time) continue;
            var a = v[i];
            var e = v[i + 1 == v.Length ? 0 : i + 1] - a;
            float u = Vector2.Dot(p + d * t - a, e);
            if (u < 0 || u > Vector2.Dot(e, e)) continue;
            time = t;
            normal = n[i];
        }
        for (int i = 0; i < v.Length; i++) CornerImpact(v[i], r, p, d, ref time, ref normal);
        return time <= 1;
    }

    /// <summary>As <see cref="Impact(ReadOnlySpan{Vector2}, ReadOnlySpan{Vector2}, Vector2, Vector2, float, out float, out Vector2)"/>, against a circle.</summary>
    public static bool Impact(Vector2 centre, float radius, Vector2 p, Vector2 d, float r, out float time, out Vector2 normal)
    {
        float sep = Separation(centre, radius, p, out normal);
        time = 0;
        if (sep < r + ContactSlop) return Vector2.Dot(d, normal) < 0;
        time = float.PositiveInfinity;
        CornerImpact(centre, radius + r, p, d, ref time, ref normal);
        return time <= 1;
    }

    /// <summary>Where the moving point p + t·d first comes within <paramref name="reach"/> of <paramref name="c"/>, if earlier than <paramref name="time"/>.</summary>
    private static void CornerImpact(Vector2 c, float reach, Vector2 p, Vector2 d, ref float time, ref Vector2 normal)
    {
        var m = p - c;
        float b = Vector2.Dot(m, d);
        if (b >= 0) return;
        float a = Vector2.Dot(d, d);
        float k = Vector2.Dot(m, m) - reach * reach;
        float disc = b * b - a * k;
        if (disc < 0) return;
        float t = MathF.Max(0, (-b - MathF.Sqrt(disc)) / a);
        if (t > 1 || t >= time) return;
        var at = m + d * t;
        float len = at.Length();
        if (!(len > 1e-9f)) return;
        time = t;
        normal = at / len;
    }

    /// <summary>
    /// The velocity after meeting a surface with unit normal <paramref name="n"/> (towards the circle):
    /// the normal part reversed and scaled by the bounciness, the tangential part cut by Coulomb friction.
    /// At bounciness 1 without friction the speed is kept exactly. Below the library's threshold speed a
    /// partly bouncy contact does not bounce, as in the library.
    /// </summary>
    public static Vector2 Reflect(Vector2 v, Vector2 n, float friction, float bounciness, float velocityThreshold)
    {
        float vn = Vector2.Dot(v, n);
        if (vn >= 0) return v;
        float e = bounciness;
        if (e < 1 && -vn < velocityThreshold) e = 0;
        float impulse = -(1 + e) * vn;
        var result = v + n * impulse;
        if (friction > 0)
        {
            var tangent = v - n * vn;
            float length = tangent.Length();
            if (length > 0) result -= tangent * (MathF.Min(length, friction * impulse) / length);
        }
        else if (e == 1)
        {
            // The reflection itself keeps the length; this removes the rounding so it cannot build up.
            float before = v.Length(), after = result.Length();
            if (after > 0) result *= before / after;
        }
        return result;
    }

    // The grid walk's small box tests are inlined: they run for every cell and item a path looks at.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool BoxesOverlap(Vector2 min, Vector2 max, Vector2 lo, Vector2 hi) =>
        max.X >= lo.X && max.Y >= lo.Y && min.X <= hi.X && min.Y <= hi.Y;

    /// <summary>Whether the path p → p + d passes within <paramref name="pad"/> of the box: a cheap test before the exact one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool PathNearBox(Vector2 p, Vector2 d, Vector2 min, Vector2 max, float pad)
    {
        float enter = 0, leave = 1;
        return Slab(p.X, d.X, min.X - pad, max.X + pad, ref enter, ref leave) && Slab(p.Y, d.Y, min.Y - pad, max.Y + pad, ref enter, ref leave);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float p, float d, float lo, float hi, ref float enter, ref float leave)
    {
        if (MathF.Abs(d) < 1e-12f) return p >= lo && p <= hi;
        float inv = 1f / d;
        float t0 = (lo - p) * inv, t1 = (hi - p) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < leave) leave = t1;
        return enter <= leave;
    }
}
