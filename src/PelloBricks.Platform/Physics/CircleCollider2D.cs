/*
 * Turns a radius and an offset into a library circle in body space. Creation and update compute
 * radius and centre alike, and a new radius reaches a bound fixture through GeometryChanged.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PelloBricks.Platform.Physics;

/// <summary>A circle; its radius grows with the larger axis of the transform's world scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // Written as a negation so NaN throws as well.
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be zero or more");
            if (radius == value) return;
            radius = value;
            GeometryChanged();
        }
    }

    internal override Shape CreateShape(in Matrix3x2 toBody, float density)
    {
        // Radius 0.5 under axis scales 2 and 3 becomes 1.5, as a circle cannot stretch into an
        // ellipse.
        var shape = new CircleShape(ScaledRadius(toBody), density);
        shape.Position = PhysicsUnits.ToBody(Vector2.Transform(Offset, toBody));
        return shape;
    }

    internal override void UpdateShape(Shape shape, in Matrix3x2 toBody)
    {
        var circle = (CircleShape)shape;
        circle.Radius = ScaledRadius(toBody);
        // The offset takes the whole matrix, so each axis keeps its own scale.
        circle.Position = PhysicsUnits.ToBody(Vector2.Transform(Offset, toBody));
    }

    // The library cannot hold a zero-size shape.
    private float ScaledRadius(in Matrix3x2 toBody) => MathF.Max(radius * MaxScale(toBody), PolygonGeometry.MinExtent);
}
