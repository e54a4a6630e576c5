using System.Numerics;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace PelloBricks.Platform.Physics;

/// <summary>Outline helpers for box and polygon colliders.</summary>
internal static class PolygonGeometry
{
    /// <summary>Smallest size a shape is built with; the library breaks on zero-area shapes.</summary>
    public const float MinExtent = 0.001f;

    public const int MaxVertices = 8;

    public static Vertices ToBody(ReadOnlySpan<NVector2> points, NVector2 offset, in Matrix3x2 toBody)
    {
        var result = new Vertices(points.Length);
        foreach (var p in points) result.Add(PhysicsUnits.ToBody(NVector2.Transform(p + offset, toBody)));
        if (MathF.Abs(result.GetSignedArea()) < MinExtent * MinExtent)
        {
            // A transform scaled to nothing (a pop-in tween's first frame): keep a speck at the centre.
            var c = PhysicsUnits.ToBody(NVector2.Transform(offset, toBody));
            const float h = MinExtent * 0.5f;
            result.Clear();
            result.Add(new AVector2(c.X - h, c.Y - h));
            result.Add(new AVector2(c.X + h, c.Y - h));
            result.Add(new AVector2(c.X + h, c.Y + h));
            result.Add(new AVector2(c.X - h, c.Y + h));
            return result;
        }
        // A mirroring scale turns the outline clockwise; the library wants it counter-clockwise.
        if (!result.IsCounterClockWise()) result.Reverse();
        return result;
    }

    public static bool HasArea(ReadOnlySpan<NVector2> points)
    {
        float twiceArea = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            twiceArea += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twiceArea) > 1e-6f;
    }
}
