/*
 * Measures and draws multi-line text into a new bitmap, with TextStyle carrying the settings and
 * RasterizedText the result. Rasterize calls Measure for the size and pads it, then draws the
 * lines from the top down; Measure and Rasterize split on '\n' and use the same 1.2 × FontSize ×
 * LineSpacing step, so a change to one must be made in the other.
 */
using System.Numerics;
using PelloBricks.Platform.Rendering;
using SkiaSharp;

namespace PelloBricks.Platform.Text;

// Stand-in with the shape of the text module's API so the renderer compiles on its own; it goes away
// when the real shaping rasteriser is merged.
public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public readonly record struct TextStyle
{
    /// <summary>
    /// The property initializers run only through this constructor; default(TextStyle) skips them
    /// and has FontSize 0 and LineSpacing 0.
    /// </summary>
    public TextStyle() { }
    public float FontSize { get; init; } = 36;
    public bool Bold { get; init; }
    public Color Color { get; init; } = Color.White;
    public Color OutlineColor { get; init; } = Color.Clear;
    public float OutlineWidth { get; init; }
    public TextAlignment Alignment { get; init; } = TextAlignment.Center;
    public float MaxWidth { get; init; }
    public float LineSpacing { get; init; } = 1f;
}

public sealed class RasterizedText
{
    internal RasterizedText(SKBitmap bitmap, float baseline)
    {
        Bitmap = bitmap;
        Baseline = baseline;
    }

    public SKBitmap Bitmap { get; }
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;
    public float Baseline { get; }
}

public static class TextRasterizer
{
    private static SKTypeface Face(bool bold) =>
        SKTypeface.FromFile(bold ? "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf" : "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf") ?? SKTypeface.Default;

    public static Vector2 Measure(string text, TextStyle style)
    {
        using var font = new SKFont(Face(style.Bold), style.FontSize);
        var lines = text.Split('\n');
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, font.MeasureText(l));
        // Width comes from the widest line and height from the line count, so an empty string
        // still measures one line high.
        return new Vector2(w + style.OutlineWidth * 2, lines.Length * style.FontSize * 1.2f * style.LineSpacing + style.OutlineWidth * 2);
    }

    public static RasterizedText Rasterize(string text, TextStyle style)
    {
        var size = Measure(text, style);
        // Rounds up and adds 2 pixels, which leaves room for the 1-pixel left inset used when
        // drawing. Two lines at size 36 with spacing 1 and no outline measure 86.4 high, giving 87
        // + 2 = 89 rows.
        int w = Math.Max(1, (int)MathF.Ceiling(size.X) + 2), h = Math.Max(1, (int)MathF.Ceiling(size.Y) + 2);
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bmp))
        using (var font = new SKFont(Face(style.Bold), style.FontSize))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            var (r, g, b, a) = style.Color.ToBytes();
            paint.Color = new SKColor(r, g, b, a);
            // DrawText takes the baseline as y, so the first line starts one font size down rather
            // than at 0.
            float y = style.FontSize + style.OutlineWidth;
            foreach (var line in text.Split('\n'))
            {
                canvas.DrawText(line, 1 + style.OutlineWidth, y, SKTextAlign.Left, font, paint);
                y += style.FontSize * 1.2f * style.LineSpacing;
            }
        }
        return new RasterizedText(bmp, style.FontSize);
    }
}
