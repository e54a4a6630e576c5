/*
 * Paints five stylised objects with Skia, each public method treating its canvas as a 360 by 360
 * box. A picture is built back to front, so the order of the calls decides what covers what. The
 * private helpers either make paths and shaders or paint with them, and both Fill overloads
 * dispose what they are given, so a path passed to Fill cannot be drawn again. Nothing is kept
 * between calls but the fixed palette, and methods that rotate or clip the canvas restore it
 * before returning.
 */
using SkiaSharp;

namespace PelloBricks.Tools.PrizeArt;

/// <summary>The pictures, each drawn in a 360-unit box with a soft floor shadow, lit from the top left.</summary>
internal static class Prizes
{
    private static readonly SKColor Graphite = new(0x3A, 0x3F, 0x52), GraphiteDark = new(0x24, 0x27, 0x36), Bezel = new(0x12, 0x14, 0x1E);
    /// <summary>
    /// Desktop writes Accent's red, green and blue out again with alpha 230 for a title bar, so a
    /// new Accent has to be entered there too if the two are to match.
    /// </summary>
    private static readonly SKColor Silver = new(0xE4, 0xE8, 0xF0), SilverDark = new(0xA9, 0xB0, 0xC2), Accent = new(0xFF, 0x8A, 0x3D);

    public static void Phone(SKCanvas c)
    {
        // Drawn before the rotation so the shadow stays level on the floor while the phone above
        // it leans.
        Shadow(c, 180, 338, 110);
        c.Save();
        c.RotateDegrees(-8, 180, 180);
        var body = new SKRect(108, 22, 252, 330);
        Fill(c, RRect(body, 30), Vertical(body, new SKColor(0x5A, 0x60, 0x78), GraphiteDark));
        // side keys
        Fill(c, RRect(new SKRect(250, 90, 258, 140), 3), Graphite);
        Fill(c, RRect(new SKRect(250, 150, 258, 176), 3), Graphite);
        // The corner radius has to shrink with each inset to keep the border roughly even: 30, 24,
        // 20 as the rectangle loses 7 and then 5 units a side.
        var glass = Inset(body, 7);
        Fill(c, RRect(glass, 24), Bezel);
        var screen = Inset(glass, 5);
        Wallpaper(c, RRect(screen, 20), screen, new SKColor(0x5B, 0x8C, 0xFF), new SKColor(0xB0, 0x5C, 0xFF), new SKColor(0xFF, 0x9A, 0x8B));
        // camera hole and the home bar
        Fill(c, Circle(180, 46, 6), Bezel);
        Fill(c, RRect(new SKRect(150, 306, 210, 311), 2.5f), new SKColor(255, 255, 255, 170));
        // a few app tiles
        var tile = new SKColor(255, 255, 255, 90);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
                Fill(c, RRect(new SKRect(128 + col * 28, 236 + row * 30, 148 + col * 28, 256 + row * 30), 6), tile);
        Gloss(c, RRect(screen, 20), screen);
        c.Restore();
    }

    public static void Desktop(SKCanvas c)
    {
        Shadow(c, 180, 334, 165);
        // the tower behind the screen, to the right
        var tower = new SKRect(238, 96, 330, 318);
        Fill(c, RRect(tower, 16), Vertical(tower, Silver, SilverDark));
        Fill(c, RRect(Inset(tower, 10), 10), Vertical(tower, new SKColor(0xF4, 0xF6, 0xFA), new SKColor(0xC7, 0xCD, 0xDA)));
        for (int i = 0; i < 6; i++)
            Fill(c, RRect(new SKRect(256, 180 + i * 18, 312, 186 + i * 18), 3), new SKColor(0x8E, 0x96, 0xAB));
        Fill(c, Circle(284, 128, 9), new SKColor(0x8E, 0x96, 0xAB));
        Fill(c, Circle(284, 128, 4), new SKColor(0x6E, 0xE7, 0x9A));
        // the monitor on its stand
        Fill(c, RRect(new SKRect(122, 236, 154, 292), 6), Vertical(new SKRect(122, 236, 154, 292), SilverDark, new SKColor(0x8A, 0x91, 0xA5)));
        // The base overlaps the foot of the post by 6 units, and the monitor drawn next hides the
        // post's top 10, so no gap shows; all three are centred on x = 138.
        Fill(c, RRect(new SKRect(82, 286, 194, 302), 8), Vertical(new SKRect(82, 286, 194, 302), Silver, SilverDark));
        var monitor = new SKRect(26, 64, 250, 246);
        Fill(c, RRect(monitor, 16), Vertical(monitor, new SKColor(0x4A, 0x50, 0x66), GraphiteDark));
        var screen = new SKRect(36, 74, 240, 224);
        Wallpaper(c, RRect(screen, 8), screen, new SKColor(0x2E, 0xC4, 0xB6), new SKColor(0x3A, 0x6E, 0xF0), new SKColor(0xFF, 0xC8, 0x57));
        // windows on the desktop
        Fill(c, RRect(new SKRect(56, 94, 150, 160), 6), new SKColor(255, 255, 255, 215));
        Fill(c, RRect(new SKRect(56, 94, 150, 106), 6), new SKColor(0xFF, 0x8A, 0x3D, 230));
        Fill(c, RRect(new SKRect(120, 130, 220, 200), 6), new SKColor(255, 255, 255, 190));
        Fill(c, RRect(new SKRect(120, 130, 220, 142), 6), new SKColor(0x3A, 0x6E, 0xF0, 230));
        Gloss(c, RRect(screen, 8), screen);
        // keyboard in front
        var keys = new SKRect(60, 306, 236, 330);
        Fill(c, RRect(keys, 8), Vertical(keys, Silver, SilverDark));
        for (int i = 0; i < 9; i++)
            Fill(c, RRect(new SKRect(70 + i * 18.5f, 311, 84 + i * 18.5f, 317), 2), new SKColor(0x9A, 0xA2, 0xB6));
        Fill(c, RRect(new SKRect(104, 320, 192, 325), 2), new SKColor(0x9A, 0xA2, 0xB6));
    }

    public static void FoldingPhone(SKCanvas c)
    {
        Shadow(c, 180, 338, 140);
        c.Save();
        c.RotateDegrees(6, 180, 180);
        // Opened flat: a screen almost as wide as it is tall, with the fold down its middle.
        var body = new SKRect(54, 34, 306, 326);
        Fill(c, RRect(body, 28), Vertical(body, new SKColor(0x5A, 0x60, 0x78), GraphiteDark));
        var glass = Inset(body, 7);
        Fill(c, RRect(glass, 22), Bezel);
        var screen = Inset(glass, 6);
        Wallpaper(c, RRect(screen, 17), screen, new SKColor(0xFF, 0x7A, 0x9C), new SKColor(0x7B, 0x6B, 0xFF), new SKColor(0x4F, 0xC3, 0xF7));
        var tile = new SKColor(255, 255, 255, 90);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 6; col++)
                Fill(c, RRect(new SKRect(82 + col * 34, 236 + row * 34, 104 + col * 34, 258 + row * 34), 6), tile);
        // the fold: a soft shadow band either side of the hinge line
        c.Save();
        using (var clip = RRect(screen, 17)) c.ClipPath(clip, antialias: true);
        using (var band = new SKPaint { IsAntialias = true })
        {
            // Across x 160 to 200 the stops put the dark peak at 179.2 and the light one at 180.8
            // (160 + 40 × 0.48 and 0.52), a sharp change at the hinge with both sides fading to
            // nothing.
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(160, 0), new SKPoint(200, 0),
                [new SKColor(0, 0, 0, 0), new SKColor(0x10, 0x10, 0x30, 90), new SKColor(255, 255, 255, 70), new SKColor(0, 0, 0, 0)],
                [0, 0.48f, 0.52f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(160, screen.Top, 200, screen.Bottom), band);
        }
        // Lifts only the clip; the rotation saved earlier stays for the hinge caps, which reach 4
        // units past the frame and would be cut off under the clip.
        c.Restore();
        // the hinge shows at the top and bottom edges of the frame
        Fill(c, RRect(new SKRect(172, 30, 188, 40), 4), GraphiteDark);
        Fill(c, RRect(new SKRect(172, 320, 188, 330), 4), GraphiteDark);
        Fill(c, Circle(270, 64, 6), Bezel);
        Gloss(c, RRect(screen, 17), screen);
        c.Restore();
    }

    public static void Drone(SKCanvas c)
    {
        Shadow(c, 180, 330, 150);
        var arm = new SKColor(0x4A, 0x50, 0x66);
        (float X, float Y)[] rotors = [(62, 110), (298, 110), (82, 226), (278, 226)];
        // The arms all start at (180, 172), which the body covers later, so their crossing does
        // not show.
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeCap = SKStrokeCap.Round, Color = arm })
            foreach (var (x, y) in rotors) c.DrawLine(180, 172, x, y, paint);
        // legs
        using (var leg = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = GraphiteDark })
        {
            c.DrawLine(130, 210, 118, 268, leg);
            c.DrawLine(230, 210, 242, 268, leg);
            c.DrawLine(104, 268, 134, 268, leg);
            c.DrawLine(226, 268, 256, 268, leg);
        }
        foreach (var (x, y) in rotors)
        {
            Fill(c, RRect(new SKRect(x - 12, y - 20, x + 12, y + 6), 8), GraphiteDark);
            // spinning blades: a soft disc and two blurred blades
            using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0xD2, 0xE8, 90) };
            c.DrawOval(new SKRect(x - 58, y - 30, x + 58, y - 10), disc);
            using var blade = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x2E, 0x3C, 200) };
            c.DrawOval(new SKRect(x - 54, y - 24, x - 4, y - 16), blade);
            c.DrawOval(new SKRect(x + 4, y - 24, x + 54, y - 16), blade);
            Fill(c, Circle(x, y - 20, 6), Accent);
        }
        // body
        var body = new SKRect(112, 136, 248, 214);
        // Has to follow the rotors and legs: it covers the hub of the arms, the tops of the legs
        // and the inner edges of the two lower discs.
        Fill(c, RRect(body, 34), Vertical(body, Silver, SilverDark));
        var top = new SKRect(132, 140, 228, 168);
        Fill(c, RRect(top, 14), new SKColor(255, 255, 255, 150));
        Fill(c, RRect(new SKRect(150, 196, 210, 204), 4), Accent);
        // the camera under it
        Fill(c, RRect(new SKRect(164, 210, 196, 226), 5), GraphiteDark);
        Fill(c, Circle(180, 244, 22), Vertical(new SKRect(158, 222, 202, 266), new SKColor(0x4A, 0x50, 0x66), Bezel));
        Fill(c, Circle(180, 244, 12), new SKColor(0x1E, 0x3A, 0x6E));
        Fill(c, Circle(175, 239, 4), new SKColor(255, 255, 255, 200));
    }

    /// <summary>The home entry: a golden draw ticket with a star.</summary>
    public static void Ticket(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-14, 180, 180);
        var r = new SKRect(34, 104, 326, 256);
        using var ticket = RRect(r, 22);
        // Centred on the ticket's left and right edges, each circle takes out a half disc 24 units
        // deep; the cut shape then serves the shadow, the fill and the rim alike.
        using var notches = Circle(r.Left, 180, 24).Op(Circle(r.Right, 180, 24), SKPathOp.Union);
        using var shape = ticket.Op(notches, SKPathOp.Difference);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), ImageFilter = SKImageFilter.CreateBlur(6, 6) })
        {
            c.Save();
            // The offset follows the ticket's own tilted axis: with the 14 degree turn, 10 units
            // down become about 9.7 down and 2.4 to the right in the picture.
            c.Translate(0, 10);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        using (var gold = new SKPaint { IsAntialias = true, Shader = Vertical(r, new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0xF5, 0x9E, 0x1B)) })
            c.DrawPath(shape, gold);
        using (var dash = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 8,
            Color = new SKColor(0xB8, 0x5E, 0x0A, 200),
            PathEffect = SKPathEffect.CreateDash([16, 12], 0)
        })
            c.DrawLine(250, 118, 250, 242, dash);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(255, 255, 255, 150) })
            c.DrawPath(shape, rim);
        Fill(c, Star(146, 180, 58, 25), new SKColor(0xE5, 0x3A, 0x4A));
        Fill(c, Star(146, 176, 50, 21), new SKColor(0xFF, 0x5A, 0x5F));
        c.Restore();
    }

    /// <summary>
    /// Lists ten corners, 36 degrees apart, that alternate between the two radii, starting straight
    /// up because y grows downwards. For Star(146, 180, 58, 25) corner 0 is (146, 122), and corner
    /// 1 lies 25 units from the centre, up and to the right.
    /// </summary>
    private static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var points = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? outer : inner;
            points[i] = (cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        return Poly(points);
    }

    /// <summary>
    /// Blurs a flat ellipse 28 units high, more sideways than vertically, so the soft edge spreads
    /// past halfWidth.
    /// </summary>
    private static void Shadow(SKCanvas c, float cx, float cy, float halfWidth)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 80), ImageFilter = SKImageFilter.CreateBlur(10, 6) };
        c.DrawOval(new SKRect(cx - halfWidth, cy - 14, cx + halfWidth, cy + 14), paint);
    }

    /// <summary>
    /// Paints three layers into the clip: a diagonal gradient from a to b, a round glow and a pale
    /// wave. Positions are fractions of r, so one recipe fits tall and wide screens; the clip alone
    /// rounds the corners.
    /// </summary>
    private static void Wallpaper(SKCanvas c, SKPath clip, SKRect r, SKColor a, SKColor b, SKColor glow)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), [a, b], null, SKShaderTileMode.Clamp);
            c.DrawRect(r, paint);
            // The glow fades to alpha 0 of its own colour, so beyond the radius the base gradient
            // shows unchanged. On the phone's screen, 120 by 284 from (120, 34), its centre is
            // (216, 105) and its radius 84.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(r.Right - r.Width * 0.2f, r.Top + r.Height * 0.25f), r.Width * 0.7f,
                [glow.WithAlpha(200), glow.WithAlpha(0)], null, SKShaderTileMode.Clamp);
            c.DrawRect(r, paint);
        }
        using (var wave = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 55) })
        using (var w = Build(b =>
               {
                   // In this lambda b is the path builder and hides the colour parameter b. The
                   // curve forms the upper edge, and the lines close the area below it.
                   b.MoveTo(r.Left, r.Top + r.Height * 0.62f);
                   b.CubicTo(r.Left + r.Width * 0.35f, r.Top + r.Height * 0.45f, r.Left + r.Width * 0.6f, r.Top + r.Height * 0.8f, r.Right, r.Top + r.Height * 0.55f);
                   b.LineTo(r.Right, r.Bottom);
                   b.LineTo(r.Left, r.Bottom);
                   b.Close();
               }))
            c.DrawPath(w, wave);
        c.Restore();
    }

    /// <summary>
    /// Lays a faint white triangle over the top left corner, 55% of the width by 45% of the height.
    /// Callers draw it after the screen's contents so the sheen lies over them too.
    /// </summary>
    private static void Gloss(SKCanvas c, SKPath clip, SKRect r)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 38) };
        using var p = Poly((r.Left, r.Top), (r.Left + r.Width * 0.55f, r.Top), (r.Left, r.Top + r.Height * 0.45f));
        c.DrawPath(p, paint);
        c.Restore();
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    /// <summary>
    /// Runs the drawing steps on a temporary builder and detaches the finished path before the
    /// builder is disposed; the caller then owns the path.
    /// </summary>
    private static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }

    private static SKPath Poly(params (float X, float Y)[] points) =>
        Build(b => b.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), true));

    private static SKPath RRect(SKRect r, float radius) => Build(b => b.AddRoundRect(new SKRoundRect(r, radius)));

    private static SKPath Circle(float x, float y, float radius) => Build(b => b.AddCircle(x, y, radius));

    /// <summary>
    /// The colours run in canvas coordinates from r.Top to r.Bottom, whatever shape is filled;
    /// beyond r the end colours carry on.
    /// </summary>
    private static SKShader Vertical(SKRect r, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Disposing the path here lets callers create it inline; a shape needed several times, like
    /// the ticket, goes to DrawPath instead.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, paint);
        path.Dispose();
    }

    /// <summary>
    /// Disposes the shader as well, so each call needs a fresh one, which Vertical creates.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath path, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
        shader.Dispose();
        path.Dispose();
    }
}
