using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

/// <summary>Pure geometry of images: filled polygons, 9-slice grids and aspect fitting.</summary>
public static class ImageGeometry
{
    /// <summary>Most points a filled shape can have (radial: centre, start, four corners, end).</summary>
    public const int MaxFillPoints = 7;

    /// <summary>
    /// The visible part of a filled image as a fan polygon in <paramref name="rect"/>'s space: triangles
    /// (p0, p[i], p[i+1]). Horizontal and vertical fills give 4 corners; radial fills give the centre
    /// followed by the swept boundary. Returns the number of points (0 when nothing shows).
    /// Radial angles are measured in the unit square, so an eighth always reaches a corner whatever
    /// the rectangle's shape.
    /// </summary>
    public static int Fill(RectF rect, FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxFillPoints) throw new ArgumentException($"Need room for {MaxFillPoints} points", nameof(points));
        amount = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                var x0 = origin == 1 ? rect.X + rect.Width - w : rect.X;
                return Quad(points, x0, rect.Y, w, rect.Height);
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y0 = origin == 1 ? rect.Y + rect.Height - h : rect.Y;
                return Quad(points, rect.X, y0, rect.Width, h);
            }
            default:
                return Radial(rect, origin, amount, clockwise, points);
        }
    }

    private static int Quad(Span<Vector2> p, float x, float y, float w, float h)
    {
        p[0] = new Vector2(x, y);
        p[1] = new Vector2(x, y + h);
        p[2] = new Vector2(x + w, y + h);
        p[3] = new Vector2(x + w, y);
        return 4;
    }

    private static int Radial(RectF rect, int origin, float amount, bool clockwise, Span<Vector2> p)
    {
        var start = (origin & 3) switch
        {
            0 => -MathF.PI / 2, // bottom
            1 => 0f,            // right
            2 => MathF.PI / 2,  // top
            _ => MathF.PI,      // left
        };
        var sweep = amount * MathF.Tau;
        var dir = clockwise ? -1f : 1f;
        int n = 0;
        p[n++] = Map(rect, Vector2.Zero);
        p[n++] = Map(rect, OnSquare(start));
        // Corners lie at 45° + k·90°; add those the sweep passes, nearest first.
        Span<float> distances = stackalloc float[4];
        for (int k = 0; k < 4; k++)
        {
            var corner = MathF.PI / 4 + k * MathF.PI / 2;
            var d = (corner - start) * dir;
            d %= MathF.Tau;
            if (d <= 1e-6f) d += MathF.Tau;
            distances[k] = d;
        }
        distances.Sort();
        foreach (var d in distances)
        {
            if (d >= sweep - 1e-5f) break; // a corner at the very end is the end point itself
            p[n++] = Map(rect, OnSquare(start + dir * d));
        }
        p[n++] = Map(rect, OnSquare(start + dir * sweep));
        return n;
    }

    /// <summary>Point where a ray from the centre of the square [-1, 1]² at <paramref name="angle"/> leaves it.</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var q = d * t;
        // Snap rounding noise so corners land exactly on the corners.
        return new Vector2(Snap(q.X), Snap(q.Y));
    }

    private static float Snap(float v) => MathF.Abs(v - 1) < 1e-5f ? 1 : MathF.Abs(v + 1) < 1e-5f ? -1 : MathF.Abs(v) < 1e-5f ? 0 : v;

    private static Vector2 Map(RectF r, Vector2 square) =>
        new(r.X + (square.X + 1) * 0.5f * r.Width, r.Y + (square.Y + 1) * 0.5f * r.Height);

    /// <summary>
    /// The 4 x and 4 y lines of a 9-slice grid over <paramref name="rect"/> with borders (left, bottom,
    /// right, top) in local units. Borders larger than the rectangle shrink in proportion so the
    /// corners never overlap.
    /// </summary>
    public static void SliceLines(RectF rect, Vector4 border, Span<float> xs, Span<float> ys)
    {
        float sx = 1, sy = 1;
        var bw = border.X + border.Z;
        var bh = border.Y + border.W;
        if (bw > rect.Width && bw > 0) sx = MathF.Max(rect.Width, 0) / bw;
        if (bh > rect.Height && bh > 0) sy = MathF.Max(rect.Height, 0) / bh;
        xs[0] = rect.X;
        xs[1] = rect.X + border.X * sx;
        xs[2] = rect.X + rect.Width - border.Z * sx;
        xs[3] = rect.X + rect.Width;
        ys[0] = rect.Y;
        ys[1] = rect.Y + border.Y * sy;
        ys[2] = rect.Y + rect.Height - border.W * sy;
        ys[3] = rect.Y + rect.Height;
    }

    /// <summary>The largest rectangle of the given aspect (width ÷ height) inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static RectF FitAspect(RectF rect, float aspect, Vector2 pivot)
    {
        if (aspect <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        var x = rect.X + (rect.Width - w) * pivot.X;
        var y = rect.Y + (rect.Height - h) * pivot.Y;
        return new RectF(x, y, w, h);
    }
}
