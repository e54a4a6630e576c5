/*
 * Turns a design callback into a finished ball picture, and finished pictures into silhouettes and
 * a contact sheet. Skin draws in layers, shadow, design, shading, shine and outline, with a
 * circular clip around the middle ones. Silhouette takes a bitmap made by Skin, and ContactSheet
 * takes a list of them. Each method returns a new bitmap that the caller must dispose, and none
 * disposes its input.
 */
using SkiaSharp;

namespace PelloBricks.BallSkins;

/// <summary>The frame every skin shares: a disc, its design clipped inside, sphere shading, a shine and a rim.</summary>
public static class Painting
{
    public const int Size = 400;
    /// <summary>
    /// The disc leaves 200 - 186 = 14 pixels to each side, room for the outline and the blurred
    /// shadow.
    /// </summary>
    public const float Centre = Size / 2f, Radius = 186;

    public static SKBitmap Skin(Action<SKCanvas> design)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var disc = new PathMaker();
        disc.AddCircle(Centre, Centre, Radius);

        // A soft shadow under the ball so it sits on any background.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
            canvas.DrawCircle(Centre, Centre + 5, Radius, shadow);

        // The clip starts after the shadow, which has to spill outside the disc, and ends with the
        // Restore before the rim, whose outer edge would otherwise be cut.
        canvas.Save();
        canvas.ClipPath(disc, antialias: true);
        // The design must balance its own Save and Restore calls, or the shading is drawn under a
        // leftover transform.
        design(canvas);
        // Sphere shading: light from the top left, the far side in shadow.
        using (var shade = new SKPaint { IsAntialias = true })
        {
            // The gradient reaches 186 × 1.55 ≈ 288 pixels from (140, 130). The farthest point of
            // the disc is about 278 away, so the darkest stop lies just outside the ball.
            shade.Shader = SKShader.CreateRadialGradient(new SKPoint(Centre - 60, Centre - 70), Radius * 1.55f,
                [new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 60), new SKColor(0, 0, 0, 150)],
                [0, 0.35f, 0.75f, 1], SKShaderTileMode.Clamp);
            canvas.DrawCircle(Centre, Centre, Radius, shade);
        }
        // The shine.
        using (var shine = new SKPaint { IsAntialias = true })
        {
            var box = new SKRect(Centre - 120, Centre - 150, Centre + 10, Centre - 70);
            shine.Shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom),
                [new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            canvas.Save();
            // The pivot (145, 90) is the middle of the box, so the oval tilts in place.
            canvas.RotateDegrees(-28, Centre - 55, Centre - 110);
            canvas.DrawOval(box, shine);
            canvas.Restore();
            // A shader overrides the paint's colour, so it is cleared before the small solid
            // highlight.
            shine.Shader = null;
            shine.Color = new SKColor(255, 255, 255, 210);
            canvas.DrawCircle(Centre - 100, Centre - 58, 11, shine);
        }
        canvas.Restore();
        // This stroke covers radii 180 to 186. The dark edge covers 184.5 to 187.5 and is drawn
        // second, so it lies over the rim's outer part.
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(255, 255, 255, 120) })
            canvas.DrawCircle(Centre, Centre, Radius - 3, rim);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(20, 16, 40, 200) })
            canvas.DrawCircle(Centre, Centre, Radius, edge);
        return bitmap;
    }

    /// <summary>The skin in flat greys, dark and low in contrast: the shape and a hint of its design.</summary>
    public static SKBitmap Silhouette(SKBitmap skin)
    {
        var result = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(result);
        canvas.Clear(SKColors.Transparent);
        // Luma into a narrow band of blue-greys: 0.23 … 0.38.
        float[] m =
        [
            0.2126f * 0.15f, 0.7152f * 0.15f, 0.0722f * 0.15f, 0, 0.23f,
            0.2126f * 0.15f, 0.7152f * 0.15f, 0.0722f * 0.15f, 0, 0.24f,
            0.2126f * 0.15f, 0.7152f * 0.15f, 0.0722f * 0.15f, 0, 0.30f,
            0, 0, 0, 1, 0,
        ];
        // Each colour channel becomes 0.15 × luma plus its offset: black gives 0.23, 0.24, 0.30
        // and white 0.38, 0.39, 0.45. The last row copies alpha, which keeps the outline of the
        // ball.
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(m) };
        using (var image = SKImage.FromBitmap(skin)) canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(150, 155, 190, 150) };
        canvas.DrawCircle(Centre, Centre, Radius - 2, rim);
        return result;
    }

    /// <summary>
    /// Names are matched to skins by index, so there must be at least as many names as skins.
    /// </summary>
    public static SKBitmap ContactSheet(IReadOnlyList<SKBitmap> skins, IReadOnlyList<string> names, string fontFile)
    {
        const int cell = 220, columns = 5;
        // Rounds up: 25 skins give 29 / 5 = 5 rows, and 26 give 6.
        int rows = (skins.Count + columns - 1) / columns;
        var sheet = new SKBitmap(new SKImageInfo(columns * cell, rows * (cell + 30), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(38, 30, 80));
        using var sampling = new SKPaint { IsAntialias = true };
        // Falls back to the default typeface when the font file cannot be loaded.
        using var typeface = SKTypeface.FromFile(fontFile) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 20);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (int i = 0; i < skins.Count; i++)
        {
            // Integer arithmetic picks the cell: i = 7 is column 2, row 1, so x = 440 and y = 250.
            float x = i % columns * cell, y = i / columns * (cell + 30);
            using var image = SKImage.FromBitmap(skins[i]);
            canvas.DrawImage(image, new SKRect(x + 20, y + 10, x + cell - 20, y + cell - 30), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            // The board's size too, where the design has to read at a glance.
            canvas.DrawImage(image, new SKRect(x + cell - 44, y + cell - 40, x + cell - 8, y + cell - 4), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            canvas.DrawText($"{i + 1} {names[i]}", x + 12, y + cell + 4, SKTextAlign.Left, font, ink);
        }
        return sheet;
    }
}
