using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// A convex polygon of 3 to 8 points in the transform's local space (triangles, wedges). A set of points
/// that is not convex collides as its convex hull.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>A copy of the outline; set a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3 || value.Length > PolygonGeometry.MaxVertices)
                throw new ArgumentException($"A polygon collider needs 3 to {PolygonGeometry.MaxVertices} points, got {value.Length}", nameof(value));
            if (!PolygonGeometry.HasArea(value))
                throw new ArgumentException("The polygon's points lie on one line", nameof(value));
            points = (Vector2[])value.Clone();
            GeometryChanged();
        }
    }

    internal override Shape CreateShape(in Matrix3x2 toBody, float density) =>
        new PolygonShape(PolygonGeometry.ToBody(points, Offset, toBody), density);

    internal override void UpdateShape(Shape shape, in Matrix3x2 toBody) =>
        ((PolygonShape)shape).Vertices = PolygonGeometry.ToBody(points, Offset, toBody);
}
