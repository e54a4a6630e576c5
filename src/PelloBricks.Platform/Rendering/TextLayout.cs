using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.Rendering;

/// <summary>Where a text picture sits inside a box, by alignment.</summary>
public static class TextLayout
{
    /// <summary>The point of the picture that sits on the anchor, as fractions (x from left, y from bottom).</summary>
    public static (float X, float Y) AnchorFraction(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0, 1),
        TextAlignment.Top => (0.5f, 1),
        TextAlignment.TopRight => (1, 1),
        TextAlignment.Left => (0, 0.5f),
        TextAlignment.Center => (0.5f, 0.5f),
        TextAlignment.Right => (1, 0.5f),
        TextAlignment.BottomLeft => (0, 0),
        TextAlignment.Bottom => (0.5f, 0),
        TextAlignment.BottomRight => (1, 0),
        _ => (0.5f, 0.5f),
    };

    /// <summary>Rectangle of a picture of <paramref name="width"/>×<paramref name="height"/> aligned inside <paramref name="box"/>.</summary>
    public static RectF Place(RectF box, float width, float height, TextAlignment alignment)
    {
        var (fx, fy) = AnchorFraction(alignment);
        var x = box.X + (box.Width - width) * fx;
        var y = box.Y + (box.Height - height) * fy;
        return new RectF(x, y, width, height);
    }
}
