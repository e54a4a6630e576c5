using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using LibraryTransform = nkast.Aether.Physics2D.Common.Transform;

namespace PelloBricks.Platform.Physics;

/// <summary>
/// The one place where engine values meet the physics library's: one world unit is one body unit,
/// angles are degrees on our side and radians on the library's.
/// </summary>
internal static class PhysicsUnits
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToBody(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToWorld(AVector2 v) => new(v.X, v.Y);

    /// <summary>The pose of a body (no scale) as a matrix in world units.</summary>
    public static Matrix3x2 Pose(Vector2 position, float radians) =>
        Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(position);

    /// <summary>A body-space vector turned by the body's rotation, in world units.</summary>
    public static Vector2 Rotate(in LibraryTransform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);
}
