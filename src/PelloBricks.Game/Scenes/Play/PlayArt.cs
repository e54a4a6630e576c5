using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using SkiaSharp;

namespace PelloBricks.Game.Core;

/// <summary>
/// The board's pictures, drawn once per run with Skia: glossy gradient bricks in the eight colours of
/// the colour table, triangles, blast bricks with their marks, items, balls, flashes, beams and HUD
/// pieces. Everything is 100 pixels per world unit, so a cell picture is exactly one cell.
/// </summary>
public static class PlayArt
{
    public const int Px = 100;

    /// <summary>Colours of the colour table (index = number mod 8).</summary>
    public static readonly Color[] BrickColours =
    [
        new(0.96f, 0.27f, 0.33f), // red
        new(0.22f, 0.55f, 0.98f), // blue
        new(0.20f, 0.82f, 0.47f), // green
        new(0.62f, 0.36f, 0.96f), // purple
        new(1.00f, 0.55f, 0.16f), // orange
        new(0.98f, 0.38f, 0.72f), // pink
        new(0.99f, 0.93f, 0.55f), // light yellow
        new(1.00f, 0.80f, 0.10f), // yellow
    ];

    public static readonly Color PlusBallColour = new(0.35f, 0.95f, 0.65f);
    public static readonly Color LaserColour = new(0.35f, 0.9f, 1f);
    public static readonly Color BlastColour = new(1f, 0.55f, 0.15f);
    public static readonly Color SpinnerColour = new(0.95f, 0.55f, 1f);
    public static readonly Color BallColour = new(0.92f, 0.97f, 1f);

    /// <summary>The four triangle shapes, by the corner that holds the right angle.</summary>
    public enum Corner { BottomLeft, BottomRight, TopRight, TopLeft }

    // Pictures are pure functions of their name, so they are drawn once per process and kept across
    // engine restarts (the bot builds a fresh world for every aim it tries). Headless runs never upload
    // them to a GPU; the window uploads on first draw.
    private static readonly Dictionary<string, Sprite> cache = new();
    private static readonly object gate = new();

    private static Sprite Make(string name, int w, int h, Action<SKCanvas> draw, Vector2? pivot = null, Vector4 border = default)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var found)) return found;
        }
        Sprite s;
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var surface = new SKCanvas(bmp))
        {
            surface.Clear(SKColors.Transparent);
            draw(surface);
        }
        var tex = Texture.Adopt(bmp, name);
        s = new Sprite(tex, new RectF(0, 0, w, h), pivot ?? new Vector2(0.5f, 0.5f), Px, border, name);
        lock (gate) cache[name] = s;
        return s;
    }

    private static SKColor Sk(Color c, float a = 1) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A * a, 0, 1) * 255));

    private static Color Shade(Color c, float k) => k >= 0
        ? new Color(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A)
        : new Color(c.R * (1 + k), c.G * (1 + k), c.B * (1 + k), c.A);

    private static SKPath CellPath(Corner? corner, float inset, float radius)
    {
        float a = inset, b = Px - inset;
        using var path = new SKPathBuilder();
        if (corner is null)
        {
            path.AddRoundRect(new SKRoundRect(new SKRect(a, a, b, b), radius, radius));
            return path.Detach();
        }
        // Skia's y runs down: "bottom" is y = b.
        (SKPoint p0, SKPoint p1, SKPoint p2) = corner switch
        {
            Corner.BottomLeft => (new SKPoint(a, a), new SKPoint(a, b), new SKPoint(b, b)),
            Corner.BottomRight => (new SKPoint(b, a), new SKPoint(b, b), new SKPoint(a, b)),
            Corner.TopRight => (new SKPoint(a, a), new SKPoint(b, a), new SKPoint(b, b)),
            _ => (new SKPoint(b, a), new SKPoint(a, a), new SKPoint(a, b)),
        };
        path.AddPoly([p0, p1, p2], true);
        return path.Detach();
    }

    /// <summary>A glossy brick: gradient body, bright rim, soft top highlight.</summary>
    public static Sprite Brick(int colour, Corner? corner = null) =>
        Make($"brick{colour}{corner}", Px, Px, c => DrawBrick(c, BrickColours[colour & 7], corner));

    private static void DrawBrick(SKCanvas c, Color col, Corner? corner)
    {
        using var body = CellPath(corner, 3, 16);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Px),
            [Sk(Shade(col, 0.25f)), Sk(col), Sk(Shade(col, -0.35f))], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawPath(body, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Sk(Shade(col, 0.55f), 0.9f) };
        c.DrawPath(body, rim);
        using var inner = CellPath(corner, 14, 10);
        using var gloss = new SKPaint { IsAntialias = true };
        gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 55),
            [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        c.Save();
        c.ClipPath(inner, antialias: true);
        c.DrawRect(new SKRect(0, 0, Px, 50), gloss);
        c.Restore();
    }

    /// <summary>The kinds of blast a brick can carry.</summary>
    public enum Blast { Row, Column, Cross, Area }

    /// <summary>A blast brick: a dark armoured body with a glowing mark of its blast.</summary>
    public static Sprite BlastBrick(Blast kind) => Make($"blast{kind}", Px, Px, c =>
    {
        using var body = CellPath(null, 3, 16);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Px, Px),
            [new SKColor(70, 40, 30), new SKColor(35, 20, 24)], SKShaderTileMode.Clamp);
        c.DrawPath(body, fill);
        using var glow = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round,
            Color = Sk(BlastColour, 0.85f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 3),
        };
        const float m = 18, e = Px - 18, mid = Px / 2f;
        if (kind is Blast.Row or Blast.Cross)
        {
            c.DrawLine(m, mid, e, mid, glow);
            c.DrawLine(m, mid, m + 12, mid - 10, glow);
            c.DrawLine(m, mid, m + 12, mid + 10, glow);
            c.DrawLine(e, mid, e - 12, mid - 10, glow);
            c.DrawLine(e, mid, e - 12, mid + 10, glow);
        }
        if (kind is Blast.Column or Blast.Cross)
        {
            c.DrawLine(mid, m, mid, e, glow);
            c.DrawLine(mid, m, mid - 10, m + 12, glow);
            c.DrawLine(mid, m, mid + 10, m + 12, glow);
            c.DrawLine(mid, e, mid - 10, e - 12, glow);
            c.DrawLine(mid, e, mid + 10, e - 12, glow);
        }
        if (kind == Blast.Area)
        {
            c.DrawCircle(mid, mid, 30, glow);
            c.DrawCircle(mid, mid, 14, glow);
        }
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Sk(BlastColour) };
        c.DrawPath(body, rim);
    });

    /// <summary>A white shape of a cell, for the hit flash.</summary>
    public static Sprite Flash(Corner? corner) => Make($"flash{corner}", Px, Px, c =>
    {
        using var p = CellPath(corner, 2, 16);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
        c.DrawPath(p, paint);
    });

    /// <summary>A round glow: the ball, the ghost ball, particles.</summary>
    public static Sprite Glow(string name, Color col, int size, float core = 0.55f) => Make($"glow{name}", size, size, c =>
    {
        float r = size / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            [Sk(Color.White), Sk(col), Sk(col, 0.35f), Sk(col, 0)], [0, core * 0.6f, core, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(r, r, r, paint);
    });

    public static Sprite Ball() => Make("ball", 36, 36, c =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(13, 12), 20,
            [SKColors.White, Sk(BallColour), Sk(new Color(0.55f, 0.75f, 1f))], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(18, 18, 15, paint);
        using var halo = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(160, 220, 255, 140) };
        c.DrawCircle(18, 18, 16.5f, halo);
    });

    /// <summary>An item disc: a glowing ring with a symbol.</summary>
    public static Sprite ItemDisc(string name, Color col, Action<SKCanvas, SKPaint> symbol) => Make($"item{name}", Px, Px, c =>
    {
        using var halo = new SKPaint { IsAntialias = true };
        halo.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 48, [Sk(col, 0.35f), Sk(col, 0)], SKShaderTileMode.Clamp);
        c.DrawCircle(50, 50, 48, halo);
        using var ring = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Sk(col),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2),
        };
        c.DrawCircle(50, 50, 30, ring);
        using var sym = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = SKColors.White,
        };
        symbol(c, sym);
    });

    public static Sprite PlusBall() => ItemDisc("plus", PlusBallColour, (c, p) =>
    {
        c.DrawLine(50, 36, 50, 64, p);
        c.DrawLine(36, 50, 64, 50, p);
    });

    public static Sprite Laser(bool horizontal, bool vertical) => ItemDisc($"laser{horizontal}{vertical}", LaserColour, (c, p) =>
    {
        p.StrokeWidth = 5;
        if (horizontal) { c.DrawLine(30, 50, 70, 50, p); c.DrawLine(30, 50, 38, 43, p); c.DrawLine(30, 50, 38, 57, p); c.DrawLine(70, 50, 62, 43, p); c.DrawLine(70, 50, 62, 57, p); }
        if (vertical) { c.DrawLine(50, 30, 50, 70, p); c.DrawLine(50, 30, 43, 38, p); c.DrawLine(50, 30, 57, 38, p); c.DrawLine(50, 70, 43, 62, p); c.DrawLine(50, 70, 57, 62, p); }
    });

    public static Sprite SpinnerRing() => ItemDisc("spinner", SpinnerColour, (_, _) => { });

    /// <summary>The spinner's turning blades.</summary>
    public static Sprite SpinnerBlades() => Make("spinnerBlades", Px, Px, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.RotateDegrees(i * 120, 50, 50);
            using var b = new SKPathBuilder();
            b.MoveTo(50, 50);
            b.CubicTo(56, 40, 62, 30, 52, 24);
            b.CubicTo(48, 32, 46, 42, 50, 50);
            using var blade = b.Detach();
            c.DrawPath(blade, p);
            c.Restore();
        }
        c.DrawCircle(50, 50, 5, p);
    });

    /// <summary>A beam: bright core and coloured falloff across its width (1 pixel long, stretched by scale).</summary>
    public static Sprite Beam(string name, Color col, bool horizontal) => Make($"beam{name}", horizontal ? 4 : 40, horizontal ? 40 : 4, c =>
    {
        using var paint = new SKPaint();
        var a = horizontal ? new SKPoint(0, 0) : new SKPoint(0, 0);
        var b = horizontal ? new SKPoint(0, 40) : new SKPoint(40, 0);
        paint.Shader = SKShader.CreateLinearGradient(a, b,
            [Sk(col, 0), Sk(col, 0.6f), SKColors.White, Sk(col, 0.6f), Sk(col, 0)], [0, 0.3f, 0.5f, 0.7f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, horizontal ? 4 : 40, horizontal ? 40 : 4, paint);
    });

    /// <summary>A plain rounded panel; 9-sliced so any size keeps its corners.</summary>
    public static Sprite Panel(string name, Color top, Color bottom, float radius = 24, Color? rim = null) =>
        Make($"panel{name}", 96, 96, c =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 96), [Sk(top), Sk(bottom)], SKShaderTileMode.Clamp);
            var rect = new SKRect(2, 2, 94, 94);
            c.DrawRoundRect(rect, radius, radius, paint);
            if (rim is { } r)
            {
                using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Sk(r) };
                c.DrawRoundRect(rect, radius, radius, stroke);
            }
        }, border: new Vector4(32, 32, 32, 32));

    public static Sprite Star(bool on) => Make($"star{on}", 96, 96, c =>
    {
        var pts = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            double ang = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? 44 : 19;
            pts[i] = new SKPoint(48 + (float)(r * Math.Cos(ang)), 50 + (float)(r * Math.Sin(ang)));
        }
        using var builder = new SKPathBuilder();
        builder.AddPoly(pts, true);
        using var path = builder.Detach();
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = on
            ? SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 90), [new SKColor(255, 244, 150), new SKColor(255, 180, 20)], SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 90), [new SKColor(70, 76, 110), new SKColor(42, 46, 72)], SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round, Color = on ? new SKColor(255, 255, 220) : new SKColor(110, 118, 160) };
        c.DrawPath(path, rim);
    });

    /// <summary>The board's backdrop: a deep gradient with a faint cell grid.</summary>
    public static Sprite Backdrop() => Make("backdrop", 216, 384, c =>
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 384),
            [new SKColor(34, 24, 68), new SKColor(16, 20, 44), new SKColor(10, 12, 28)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 216, 384, paint);
    });

    public static Sprite Square(string name, Color col) => Make($"square{name}", 8, 8, c =>
    {
        using var paint = new SKPaint { Color = Sk(col) };
        c.DrawRect(0, 0, 8, 8, paint);
    });

    /// <summary>An icon drawn in white strokes on a round button.</summary>
    public static Sprite RoundIcon(string name, Color col, Action<SKCanvas, SKPaint> symbol) => Make($"icon{name}", 128, 128, c =>
    {
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 128), [Sk(Shade(col, 0.2f)), Sk(Shade(col, -0.3f))], SKShaderTileMode.Clamp);
        c.DrawCircle(64, 64, 60, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Sk(Shade(col, 0.5f)) };
        c.DrawCircle(64, 64, 58, rim);
        using var sym = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        symbol(c, sym);
    });

    public static Sprite PauseIcon() => RoundIcon("pause", new Color(0.35f, 0.4f, 0.75f), (c, p) =>
    {
        c.DrawLine(50, 40, 50, 88, p);
        c.DrawLine(78, 40, 78, 88, p);
    });

    public static Sprite ComeBackIcon() => RoundIcon("comeback", new Color(0.25f, 0.6f, 0.9f), (c, p) =>
    {
        c.DrawLine(64, 36, 64, 86, p);
        c.DrawLine(64, 88, 44, 68, p);
        c.DrawLine(64, 88, 84, 68, p);
        c.DrawLine(38, 98, 90, 98, p);
    });
}
