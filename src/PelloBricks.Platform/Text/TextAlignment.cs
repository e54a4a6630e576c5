namespace PelloBricks.Platform.Text;

/// <summary>
/// Where text sits in its box. The horizontal part also aligns the lines of a wrapped block against
/// each other; the vertical part is for whoever places the block in a rectangle.
/// </summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class TextAlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centred, 1 for right.</summary>
    public static float FromLeft(this TextAlignment alignment) => ((int)alignment % 3) * 0.5f;

    /// <summary>0 for top, 0.5 for middle, 1 for bottom.</summary>
    public static float FromTop(this TextAlignment alignment) => ((int)alignment / 3) * 0.5f;
}
