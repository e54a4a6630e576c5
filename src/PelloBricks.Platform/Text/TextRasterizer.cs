/*
 * Turns a text and style into a straight-alpha bitmap in two stages, layout and drawing. Rasterize
 * and Measure both take the cache lock and get an entry from Lookup, which calls Layout on a miss;
 * only Rasterize goes on to Draw, and only while the entry has no bitmap. Layout fixes the pixel
 * rectangle that Draw then fills, so any change to how far the shadow or outline reaches must be
 * made in both.
 */
using System.Numerics;
using PelloBricks.Platform.Rendering;
using SkiaSharp;

namespace PelloBricks.Platform.Text;

/// <summary>
/// Draws texts into bitmaps for upload: shadow, then outline stroke, then fill. Results are cached by
/// (text, style), so asking for the same label every frame costs a dictionary lookup and no allocation.
/// </summary>
public static partial class TextRasterizer
{
    // Antialiased edges reach a little past the outlines.
    private const float EdgeMargin = 1f;

    /// <summary>
    /// The lock is held while drawing, so two threads asking for the same text cannot both draw it.
    /// The returned object stays in the cache, and eviction or ClearCache calls Release on it.
    /// </summary>
    public static RasterizedText Rasterize(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            var entry = Lookup(text, style);
            if (entry.Raster is null)
            {
                entry.Raster = Draw(entry.Layout, style);
                // Four bytes per RGBA pixel, so 200 × 50 counts as 40,000. The cast comes first so
                // the product is computed as a long.
                entry.Bytes = (long)entry.Raster.Bitmap.Width * entry.Raster.Bitmap.Height * 4;
                bytes += entry.Bytes;
                // Lookup trimmed before this bitmap's bytes were counted, so the budget is checked
                // again. The entry is at the front of the order and Trim keeps at least one, so it
                // survives.
                Trim();
            }
            return entry.Raster;
        }
    }

    /// <summary>The size <see cref="Rasterize"/> gives the same text and style, without drawing it.</summary>
    public static Vector2 Measure(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            // A measured text takes a cache slot but adds no bytes until it is rasterized, which
            // then reuses this layout.
            var layout = Lookup(text, style).Layout;
            return new Vector2(layout.Width, layout.Height);
        }
    }

    /// <summary>Where the glyphs go, and the pixel rectangle that holds them with outline and shadow.</summary>
    private sealed class TextLayout
    {
        public required ShapedText Shaped { get; init; }
        /// <summary>
        /// Left offset of each line, indexed like Shaped.Lines.
        /// </summary>
        public required float[] LineX { get; init; }

        // Bitmap rectangle in layout coordinates (line boxes start at 0, 0; y down).
        public int Left { get; init; }
        public int Top { get; init; }
        public int Width { get; init; }
        public int Height { get; init; }
    }

    private static TextLayout Layout(string text, TextStyle style)
    {
        var shaped = TextShaper.Shape(text, style);
        var lineX = new float[shaped.Lines.Count];
        float fromLeft = style.Alignment.FromLeft();
        // Shares out the space left beside a shorter line: in a block 100 wide, a line of 60
        // starts at 0, 20 or 40 for left, centre or right.
        for (int i = 0; i < lineX.Length; i++)
            lineX[i] = (shaped.Width - shaped.Lines[i].Advance) * fromLeft;
        // Empty text keeps a zero rectangle, so Measure returns 0 × 0 while Draw still allocates a
        // 1 × 1 bitmap.
        if (text.Length == 0)
            return new TextLayout { Shaped = shaped, LineX = lineX };

        // The line boxes, grown to any ink that pokes out of them (tall marks, wide glyphs).
        var box = new SKRect(0, 0, shaped.Width, shaped.Height);
        for (int i = 0; i < shaped.Lines.Count; i++)
        {
            float baseline = shaped.BaselineOf(i);
            foreach (var run in shaped.Lines[i].Runs)
            {
                int n = run.GlyphIds.Length;
                if (n == 0) continue;
                var bounds = new SKRect[n];
                var widths = new float[n];
                using var font = TextShaper.CreateFont(run.Face, shaped.FontSize);
                font.GetGlyphWidths(run.GlyphIds, widths, bounds, null);
                for (int g = 0; g < n; g++)
                {
                    if (bounds[g].IsEmpty) continue;
                    var b = bounds[g];
                    // Glyph bounds are relative to the glyph's own origin; this moves them into
                    // layout coordinates with the same sums BuildBlob uses.
                    b.Offset(lineX[i] + run.Positions[g].X, baseline + run.Positions[g].Y);
                    box.Union(b);
                }
            }
        }

        float outline = Math.Max(0, Finite(style.OutlineWidth));
        var ink = box;
        // Draw strokes at twice the outline width, so the ink grows by one outline width per side;
        // an outline of 2 adds 3 pixels with the margin. The round joins there keep corners within
        // this reach, which mitred joins could exceed.
        ink.Inflate(outline + EdgeMargin, outline + EdgeMargin);
        var all = ink;
        if (style.Shadow is { } shadow)
        {
            var s = ink;
            // Shadow offsets have y up and the layout has y down, hence the minus; an offset of
            // (3, -3) moves the shadow right and down.
            s.Offset(Finite(shadow.Offset.X), -Finite(shadow.Offset.Y));
            // Blur is the Gaussian's sigma, and three sigmas hold nearly all of its visible
            // spread, so a blur of 2 adds 6 pixels per side.
            float blur = 3 * Math.Max(0, Finite(shadow.Blur));
            s.Inflate(blur, blur);
            all.Union(s);
        }
        // Rounds outwards to whole pixels so no ink is cut: edges at -3.2 and 50.1 become -4 and
        // 51, a width of 55.
        int left = (int)MathF.Floor(all.Left), top = (int)MathF.Floor(all.Top);
        int right = (int)MathF.Ceiling(all.Right), bottom = (int)MathF.Ceiling(all.Bottom);
        return new TextLayout
        {
            Shaped = shaped,
            LineX = lineX,
            Left = left,
            Top = top,
            Width = Math.Max(1, right - left),
            Height = Math.Max(1, bottom - top),
        };
    }

    private static RasterizedText Draw(TextLayout layout, TextStyle style)
    {
        var shaped = layout.Shaped;
        var output = new SKBitmap(new SKImageInfo(Math.Max(1, layout.Width), Math.Max(1, layout.Height), SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Where layout point (0, 0) lands in the bitmap; a Left of -4 puts it at x = 4.
        var origin = new Vector2(-layout.Left, -layout.Top);
        var result = new RasterizedText(output, layout.Width, layout.Height, origin.Y + (shaped.Lines.Count > 0 ? shaped.BaselineOf(0) : 0), origin, shaped);

        using var blob = BuildBlob(layout);
        if (blob is null)
        {
            output.Erase(SKColors.Transparent);
            return result;
        }

        // Skia draws into premultiplied pixels only; the straight-alpha copy is made once at the end.
        using var surface = new SKBitmap(new SKImageInfo(output.Width, output.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed at the end of this block, before the surface's pixels are read
        // for conversion.
        using (var canvas = new SKCanvas(surface))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(origin.X, origin.Y);
            float outline = Math.Max(0, Finite(style.OutlineWidth));

            if (style.Shadow is { } shadow)
            {
                // With an outline the shadow is stroked as well as filled, so it has the
                // silhouette of the outlined text.
                using var paint = new SKPaint
                {
                    IsAntialias = true,
                    Color = ToSk(shadow.Color),
                    Style = outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
                    StrokeWidth = outline * 2,
                    StrokeJoin = SKStrokeJoin.Round,
                };
                if (shadow.Blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Finite(shadow.Blur));
                canvas.DrawText(blob, Finite(shadow.Offset.X), -Finite(shadow.Offset.Y), paint);
            }

            if (outline > 0)
            {
                // Twice the width: half of a stroke falls inside the glyph, under the fill.
                using var stroke = new SKPaint
                {
                    IsAntialias = true,
                    Color = ToSk(style.OutlineColor),
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = outline * 2,
                    StrokeJoin = SKStrokeJoin.Round,
                };
                canvas.DrawText(blob, 0, 0, stroke);
            }

            // Drawn last so that it covers the inner half of the stroke.
            using var fill = new SKPaint { IsAntialias = true, Color = ToSk(style.Color), Style = SKPaintStyle.Fill };
            canvas.DrawText(blob, 0, 0, fill);
        }

        using var from = surface.PeekPixels();
        using var to = output.PeekPixels();
        if (!from.ReadPixels(to))
            throw new InvalidOperationException("Could not convert the text bitmap to straight alpha");
        return result;
    }

    /// <summary>
    /// Gathers the glyphs of all lines into one blob in layout coordinates, which the shadow,
    /// outline and fill passes share so they line up. Null means there are no glyphs, as with empty
    /// text.
    /// </summary>
    private static SKTextBlob? BuildBlob(TextLayout layout)
    {
        var shaped = layout.Shaped;
        if (shaped.GlyphCount == 0) return null;
        using var builder = new SKTextBlobBuilder();
        for (int i = 0; i < shaped.Lines.Count; i++)
        {
            float baseline = shaped.BaselineOf(i);
            foreach (var run in shaped.Lines[i].Runs)
            {
                if (run.GlyphIds.Length == 0) continue;
                var points = new SKPoint[run.Positions.Length];
                for (int g = 0; g < points.Length; g++)
                    points[g] = new SKPoint(layout.LineX[i] + run.Positions[g].X, baseline + run.Positions[g].Y);
                using var font = TextShaper.CreateFont(run.Face, shaped.FontSize);
                builder.AddPositionedRun(run.GlyphIds, font, points);
            }
        }
        return builder.Build();
    }

    private static SKColor ToSk(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }

    /// <summary>
    /// Applied before Math.Max in the callers because Math.Max(0, NaN) is NaN, which would spread
    /// into the rectangle and its integer casts.
    /// </summary>
    private static float Finite(float v) => float.IsFinite(v) ? v : 0;
}
