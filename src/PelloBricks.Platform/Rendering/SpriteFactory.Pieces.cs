/*
 * Draws small interface pictures: flat panels, rating stars, halos, solid squares, pearl balls and
 * round button faces. Each maker builds a Key from its arguments and hands Cached a function,
 * which runs only when no sprite is stored under that key. That function calls Draw, which
 * supplies a transparent canvas and turns the finished pixels into a sprite. An argument that
 * changes the pixels has to be in the Key, or two looks would share one picture.
 */
using System.Numerics;
using SkiaSharp;

namespace PelloBricks.Platform.Rendering;

/// <summary>The white strokes a <see cref="SpriteFactory.RoundIcon"/> carries.</summary>
public enum RoundGlyph { Pause, Recall }

public static partial class SpriteFactory
{
    /// <summary>A flat rounded panel with a top-to-bottom gradient and an optional rim, 9-sliced (96 px, 32 px border).</summary>
    public static Sprite FlatPanel(Color top, Color bottom, float radius = 24, Color? rim = null) =>
        Cached(new Key("flatpanel", 96, 0, radius, top, bottom, rim is null ? 0 : 1, rim ?? default), () =>
            Draw("flatpanel", 96, 96, c =>
            {
                // The 2 px margin leaves room for the rim: a 3 px stroke centred on this edge
                // reaches from 0.5 to 95.5, inside the 96 px bitmap. With radius 24 the curve ends
                // at 26, inside the 32 px slice border.
                var rect = new SKRect(2, 2, 94, 94);
                // The shader replaces the paint's colour but is still multiplied by its alpha, so
                // opaque white leaves the gradient as given.
                using var p = Fill(Color.White);
                p.Shader = Vertical(0, 96, top, bottom);
                c.DrawRoundRect(rect, radius, radius, p);
                // The key holds a 0 or 1 flag besides the rim colour, so no rim and a rim of the
                // default colour stay two entries.
                if (rim is { } r)
                {
                    using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Sk(r) };
                    c.DrawRoundRect(rect, radius, radius, stroke);
                }
            }, new Vector4(32, 32, 32, 32)));

    /// <summary>A rating star, lit gold or unlit slate (96 px).</summary>
    public static Sprite RatingStar(bool lit) =>
        Cached(new Key("ratingstar", 96, lit ? 1 : 0, 0, default, default, 0), () =>
            Draw("ratingstar", 96, 96, c =>
            {
                // The centre sits at 50, not 48, because a star reaches further up than down: its
                // top point is at 50 - 44 = 6 and its lower points near 50 + 44 * 0.81 = 85.6.
                using var path = StarPath(48, 50, 44, 19);
                using var fill = Fill(Color.White);
                fill.Shader = lit
                    ? SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 90), [new SKColor(255, 244, 150), new SKColor(255, 180, 20)], SKShaderTileMode.Clamp)
                    : SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 90), [new SKColor(70, 76, 110), new SKColor(42, 46, 72)], SKShaderTileMode.Clamp);
                c.DrawPath(path, fill);
                using var rim = new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = 4,
                    StrokeJoin = SKStrokeJoin.Round,
                    Color = lit ? new SKColor(255, 255, 220) : new SKColor(110, 118, 160),
                };
                // Stroked after the fill, so the inner half of the 4 px line covers the fill's
                // edge.
                c.DrawPath(path, rim);
            }));

    /// <summary>A round light: white at the centre, the colour around it, fading out at the edge.</summary>
    public static Sprite HaloGlow(int diameter, Color color, float core = 0.55f) =>
        Cached(new Key("haloglow", diameter, 0, core, color, default, 0), () =>
            Draw("haloglow", diameter, diameter, c =>
            {
                float r = diameter / 2f;
                using var p = Fill(Color.White);
                // With diameter 100 and core 0.55 the stops fall at 0, 16.5, 27.5 and 50 px:
                // white, full colour, 35% of its alpha, then none. The last stop keeps the colour
                // and drops only the alpha, so the fade does not shift in hue.
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
                    [Sk(Color.White), Sk(color), Sk(color with { A = color.A * 0.35f }), Sk(color with { A = 0 })],
                    [0, core * 0.6f, core, 1], SKShaderTileMode.Clamp);
                c.DrawCircle(r, r, r, p);
            }));

    /// <summary>A small square of one colour (8 px): grid cells, bar fills, veils.</summary>
    public static Sprite Solid(Color color) =>
        Cached(new Key("solid", 8, 0, 0, color, default, 0), () =>
            Draw("solid", 8, 8, c => c.Clear(Sk(color))));

    /// <summary>A small pearl ball (36 px): white highlight, the body colour, a tinted edge and a thin halo ring.</summary>
    public static Sprite PearlBall(Color body, Color edge, Color halo) =>
        Cached(new Key("pearl", 36, 0, 0, body, edge, 0, halo), () =>
            Draw("pearl", 36, 36, c =>
            {
                using var paint = Fill(Color.White);
                // The light sits up and left of the disc's centre at (18, 18). The disc's far side
                // is about 22.8 px from it, past the 20 px gradient, and clamping fills that part
                // with the edge colour.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(13, 12), 20,
                    [SKColors.White, Sk(body), Sk(edge)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
                c.DrawCircle(18, 18, 15, paint);
                using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Sk(halo) };
                // The 2 px ring covers radii 15.5 to 17.5, just outside the 15 px ball and still
                // inside the 18 px half-width.
                c.DrawCircle(18, 18, 16.5f, ring);
            }));

    /// <summary>A round button face (128 px): a shaded disc with a light rim and a white glyph.</summary>
    public static Sprite RoundIcon(RoundGlyph glyph, Color color) =>
        Cached(new Key("roundicon", 128, (int)glyph, 0, color, default, 0), () =>
            Draw("roundicon", 128, 128, c =>
            {
                using var fill = Fill(Color.White);
                fill.Shader = Vertical(0, 128, Lighter(color, 0.2f), Darker(color, 0.3f));
                c.DrawCircle(64, 64, 60, fill);
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Sk(Lighter(color, 0.5f)) };
                // Radius 58 with a 4 px stroke covers 56 to 60, so the rim ends exactly at the
                // disc's edge.
                c.DrawCircle(64, 64, 58, rim);
                using var p = new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = 10,
                    StrokeCap = SKStrokeCap.Round,
                    StrokeJoin = SKStrokeJoin.Round,
                    Color = SKColors.White,
                };
                // A value without a case gives a bare disc, cached under its own number, so a new
                // glyph needs its strokes added here.
                switch (glyph)
                {
                    case RoundGlyph.Pause:
                        c.DrawLine(50, 40, 50, 88, p);
                        c.DrawLine(78, 40, 78, 88, p);
                        break;
                    case RoundGlyph.Recall:
                        c.DrawLine(64, 36, 64, 86, p);
                        c.DrawLine(64, 88, 44, 68, p);
                        c.DrawLine(64, 88, 84, 68, p);
                        // The bar under the arrow; its ends lie about 43 px from the centre, and
                        // 48 with the round caps, clear of the rim at 56.
                        c.DrawLine(38, 98, 90, 98, p);
                        break;
                }
            }));
}
