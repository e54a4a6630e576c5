using System.Numerics;

namespace PelloBricks.Platform.Tweening;

/// <summary>
/// Turns a start point and waypoints into a polyline of samples with their running lengths, so a path
/// tween moves at an even speed along it. Every waypoint (every segment end for Bézier) is a sample.
/// </summary>
internal static class PathBuilder
{
    public static Vector2[] Build(Vector2 start, ReadOnlySpan<Vector2> waypoints, PathType type, int resolution)
    {
        resolution = Math.Max(resolution, 1);
        if (type == PathType.CubicBezier) return BuildBezier(start, waypoints, resolution);

        // Callers often list the current position as the first waypoint; a zero-length first leg would
        // only bend the curve's start tangent.
        var points = new List<Vector2>(waypoints.Length + 1) { start };
        foreach (var w in waypoints)
            if (Vector2.DistanceSquared(w, points[^1]) > 1e-10f) points.Add(w);
        if (points.Count == 1 || type == PathType.Linear) return points.ToArray();
        return BuildCatmullRom(points, resolution);
    }

    public static void ValidateWaypoints(ReadOnlySpan<Vector2> waypoints, PathType type)
    {
        if (type == PathType.CubicBezier && waypoints.Length % 3 != 0)
            throw new ArgumentException(
                $"A cubic Bézier path takes groups of (control 1, control 2, end); got {waypoints.Length} points", nameof(waypoints));
    }

    private static Vector2[] BuildCatmullRom(List<Vector2> p, int resolution)
    {
        var last = p.Count - 1;
        var samples = new Vector2[last * resolution + 1];
        int n = 0;
        for (int i = 0; i < last; i++)
        {
            // Mirrored phantom points at both ends keep the end tangents pointing along the first and last legs.
            var p0 = i == 0 ? 2 * p[0] - p[1] : p[i - 1];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = i + 1 == last ? 2 * p[last] - p[last - 1] : p[i + 2];
            samples[n++] = p1;
            for (int k = 1; k < resolution; k++)
                samples[n++] = CatmullRom(p0, p1, p2, p3, k / (float)resolution);
        }
        samples[n] = p[last];
        return samples;
    }

    private static Vector2[] BuildBezier(Vector2 start, ReadOnlySpan<Vector2> w, int resolution)
    {
        var segments = w.Length / 3;
        var samples = new Vector2[segments * resolution + 1];
        var from = start;
        int n = 0;
        for (int s = 0; s < segments; s++)
        {
            var c1 = w[s * 3];
            var c2 = w[s * 3 + 1];
            var end = w[s * 3 + 2];
            samples[n++] = from;
            for (int k = 1; k < resolution; k++)
                samples[n++] = Bezier(from, c1, c2, end, k / (float)resolution);
            from = end;
        }
        samples[n] = from;
        return samples;
    }

    /// <summary>Running length at every sample (0 at the first).</summary>
    public static float[] Lengths(Vector2[] samples)
    {
        var lengths = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++)
            lengths[i] = lengths[i - 1] + Vector2.Distance(samples[i - 1], samples[i]);
        return lengths;
    }

    /// <summary>The point at fraction <paramref name="t"/> (clamped to 0–1) of the polyline's length.</summary>
    public static Vector2 PointAt(Vector2[] samples, float[] lengths, float t)
    {
        if (samples.Length == 1) return samples[0];
        var total = lengths[^1];
        if (total <= 0) return samples[^1];
        var d = Math.Clamp(t, 0, 1) * total;
        // Largest i with lengths[i] <= d.
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= d) lo = mid; else hi = mid;
        }
        var span = lengths[hi] - lengths[lo];
        var f = span > 0 ? (d - lengths[lo]) / span : 1;
        return Vector2.Lerp(samples[lo], samples[hi], Math.Clamp(f, 0, 1));
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        var u = 1 - t;
        return u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
    }
}
