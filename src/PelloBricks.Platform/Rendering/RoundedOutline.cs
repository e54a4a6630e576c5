using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Points round a rounded rectangle grown by an offset: four quarter arcs (counter-clockwise from the
/// top-right corner), joined by the straight sides. A ring is the band between two offsets.
/// </summary>
public static class RoundedOutline
{
    public static int PointCount(int segments) => 4 * (segments + 1);

    /// <summary>Point <paramref name="index"/> of the outline of <paramref name="rect"/> with corner <paramref name="radius"/>, <paramref name="offset"/> outside it.</summary>
    public static Vector2 Point(RectF rect, float radius, float offset, int segments, int index)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        int corner = index / (segments + 1) % 4, step = index % (segments + 1);
        var angle = (corner + step / (float)segments) * MathF.PI / 2;
        float left = rect.X + radius, right = rect.X + rect.Width - radius;
        float bottom = rect.Y + radius, top = rect.Y + rect.Height - radius;
        var centre = corner switch
        {
            0 => new Vector2(right, top),
            1 => new Vector2(left, top),
            2 => new Vector2(left, bottom),
            _ => new Vector2(right, bottom),
        };
        return centre + (radius + offset) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
