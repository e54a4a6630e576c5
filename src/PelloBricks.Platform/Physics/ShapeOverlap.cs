using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// Whether two placed shapes overlap, through the library's contact builders: unlike its distance-based
/// overlap test they allocate nothing, which matters because triggers are tested every step.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref Transform xa, Shape b, ref Transform xb)
    {
        var manifold = new Manifold();
        switch (a)
        {
            case CircleShape circleA when b is CircleShape circleB:
                Collision.CollideCircles(ref manifold, circleA, ref xa, circleB, ref xb);
                break;
            case PolygonShape polygonA when b is CircleShape circleB:
                Collision.CollidePolygonAndCircle(ref manifold, polygonA, ref xa, circleB, ref xb);
                break;
            case CircleShape circleA when b is PolygonShape polygonB:
                Collision.CollidePolygonAndCircle(ref manifold, polygonB, ref xb, circleA, ref xa);
                break;
            case PolygonShape polygonA when b is PolygonShape polygonB:
                Collision.CollidePolygons(ref manifold, polygonA, ref xa, polygonB, ref xb);
                break;
            default:
                return false;
        }
        return manifold.PointCount > 0;
    }
}
