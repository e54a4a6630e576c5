using System.Numerics;
using SkiaSharp;

namespace PelloBricks.Platform.Text;

/// <summary>
/// A text drawn into a bitmap (RGBA, 8 bits per channel, straight alpha: what the GPU upload takes).
/// The rasteriser's cache owns it: when the entry is evicted its bitmap is released, so upload it
/// when you get it, or check <see cref="IsReleased"/> and ask again.
/// </summary>
public sealed class RasterizedText
{
    internal RasterizedText(SKBitmap bitmap, int width, int height, float baseline, Vector2 layoutOrigin, ShapedText shaped)
    {
        Bitmap = bitmap;
        Width = width;
        Height = height;
        Baseline = baseline;
        LayoutOrigin = layoutOrigin;
        Shaped = shaped;
    }

    public SKBitmap Bitmap { get; }

    /// <summary>Pixel size of the drawn text, outline, shadow and a pixel of antialiasing margin; 0 × 0 for an empty string (the bitmap is then 1 × 1 and clear).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Distance in pixels from the bitmap's top to the first line's baseline.</summary>
    public float Baseline { get; }

    /// <summary>Where the top-left of the line boxes lies inside the bitmap (the margin left for outline and ink).</summary>
    public Vector2 LayoutOrigin { get; }

    public ShapedText Shaped { get; }

    public bool IsEmpty => Width == 0 || Height == 0;

    public bool IsReleased { get; private set; }

    internal void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Bitmap.Dispose();
    }
}
