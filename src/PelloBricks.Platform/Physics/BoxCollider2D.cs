/*
 * Turns a size and an offset into a four-corner polygon in body space. Creating and updating a
 * shape both go through Corners, so the two agree, and a new size reaches a bound fixture through
 * GeometryChanged.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PelloBricks.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // Negated so that NaN, which fails every comparison, is rejected too.
            if (!(value.X >= 0 && value.Y >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Size must not be negative");
            if (size == value) return;
            size = value;
            GeometryChanged();
        }
    }

    internal override Shape CreateShape(in Matrix3x2 toBody, float density) =>
        new PolygonShape(Corners(toBody), density);

    internal override void UpdateShape(Shape shape, in Matrix3x2 toBody) =>
        ((PolygonShape)shape).Vertices = Corners(toBody);

    private nkast.Aether.Physics2D.Common.Vertices Corners(in Matrix3x2 toBody)
    {
        // Only the built polygon is widened to the minimum; Size still reads back as set, even
        // zero.
        var h = Vector2.Max(size, new Vector2(PolygonGeometry.MinExtent)) * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y),
        };
        return PolygonGeometry.ToBody(corners, Offset, toBody);
    }
}
