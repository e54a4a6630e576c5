/*
 * Holds the ball designs as a list of names and paint callbacks. Painting.Skin calls each callback
 * on a canvas already clipped to the disc, so designs may paint far past the edge, and many do so
 * to hide line ends and corners. Most start with Radial as a shaded base and add shapes over it,
 * where later calls cover earlier ones. Random details come from generators with fixed seeds, so
 * the pictures repeat from run to run.
 */
using SkiaSharp;
using static PelloBricks.BallSkins.Painting;

namespace PelloBricks.BallSkins;

/// <summary>The 25 designs, in collection order. Each paints the disc (already clipped) of a 400 px picture.</summary>
public static class Skins
{
    /// <summary>
    /// The position in this list is the skin's number, so inserting or moving an entry shifts the
    /// ones after it. The lambdas give shared painters their own colours.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Action<SKCanvas> Paint)> All =
    [
        ("ocean pearl", c => Radial(c, 0xFF9FE8FF, 0xFF2A7BE0, 0xFF102A80)),
        ("football", Football),
        ("basketball", Basketball),
        ("tennis", Tennis),
        ("baseball", Baseball),
        ("beach ball", BeachBall),
        ("eight ball", EightBall),
        ("earth", Earth),
        ("ringed planet", RingedPlanet),
        ("moon", Moon),
        ("sun", Sun),
        ("smiley", Smiley),
        ("cat", Cat),
        ("panda", Panda),
        ("ruby", c => Gem(c, 0xFFFF6B81, 0xFFD0103A, 0xFF6A0020)),
        ("emerald", c => Gem(c, 0xFF8BFFB8, 0xFF13A85A, 0xFF034A2A)),
        ("diamond", c => Gem(c, 0xFFFFFFFF, 0xFF9FDCFF, 0xFF3C7FD0)),
        ("watermelon", Watermelon),
        ("donut", Donut),
        ("galaxy", Galaxy),
        ("rainbow", Rainbow),
        ("peppermint", Peppermint),
        ("lava", Lava),
        ("snowflake", Snowflake),
        ("gold star", GoldStar),
    ];

    /// <summary>
    /// The colour is 0xAARRGGBB, so 0x30FFFFFF is a faint white. The caller disposes the paint.
    /// </summary>
    private static SKPaint Fill(uint argb) => new() { IsAntialias = true, Color = new SKColor(argb) };

    /// <summary>
    /// Round caps add half the width beyond each end of an open line.
    /// </summary>
    private static SKPaint Stroke(uint argb, float width) =>
        new() { IsAntialias = true, Color = new SKColor(argb), Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Fills the whole square and leaves the trimming to the clip. The gradient runs 186 × 1.5 =
    /// 279 pixels from the focus, with the middle colour at about 126. The default focus (150, 140)
    /// puts the light at the top left; Sun and Galaxy pass the centre for an even glow.
    /// </summary>
    private static void Radial(SKCanvas c, uint light, uint mid, uint dark, float cx = Centre - 50, float cy = Centre - 60)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Radius * 1.5f,
            [new SKColor(light), new SKColor(mid), new SKColor(dark)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, Size, Size, p);
    }

    /// <summary>
    /// Angles grow clockwise because y points down, so -90 puts the first corner at the top. With 5
    /// sides the next corners are at -18 and 54 degrees. The caller disposes the path.
    /// </summary>
    private static PathMaker Polygon(float cx, float cy, float r, int sides, float startDegrees)
    {
        var path = new PathMaker();
        for (int i = 0; i < sides; i++)
        {
            var a = (startDegrees + i * 360f / sides) * MathF.PI / 180;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// Alternates outer and inner radius over twice as many corners as points, starting with a tip
    /// at the top. Five points give ten corners 36 degrees apart.
    /// </summary>
    private static PathMaker Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var path = new PathMaker();
        for (int i = 0; i < points * 2; i++)
        {
            var a = (-90 + i * 180f / points) * MathF.PI / 180;
            var r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    private static void Football(SKCanvas c)
    {
        Radial(c, 0xFFFFFFFF, 0xFFF0F2F8, 0xFFB8BCD0);
        using var black = Fill(0xFF1C1C28);
        using var seam = Stroke(0xFF3A3A48, 5);
        using (var mid = Polygon(Centre, Centre, 62, 5, -90)) c.DrawPath(mid, black);
        for (int i = 0; i < 5; i++)
        {
            // The extra 36 degrees aims between two corners of the middle pentagon, so the first
            // outer patch lies at -54 degrees.
            var a = (-90 + 36 + i * 72) * MathF.PI / 180;
            var x = Centre + 172 * MathF.Cos(a);
            var y = Centre + 172 * MathF.Sin(a);
            // Turning the patch by 180 degrees points one corner at the centre. That corner is 172
            // - 58 = 114 pixels out, so the seam, which ends at 118, runs into the patch without a
            // gap.
            using var pent = Polygon(x, y, 58, 5, -90 + 36 + i * 72 + 180);
            c.DrawPath(pent, black);
            var ax = Centre + 60 * MathF.Cos(a);
            var ay = Centre + 60 * MathF.Sin(a);
            c.DrawLine(ax, ay, Centre + 118 * MathF.Cos(a), Centre + 118 * MathF.Sin(a), seam);
        }
    }

    private static void Basketball(SKCanvas c)
    {
        Radial(c, 0xFFFFB866, 0xFFF07A1E, 0xFF9A3A08);
        using var line = Stroke(0xFF3A1A08, 9);
        c.DrawLine(Centre, 0, Centre, Size, line);
        c.DrawLine(0, Centre, Size, Centre, line);
        // The ovals are mostly outside the disc. What shows is the right side of one, reaching x =
        // 110, and the left side of the other, reaching x = 290, each 90 from the centre.
        c.DrawOval(new SKRect(-170, 40, 110, 360), line);
        c.DrawOval(new SKRect(290, 40, 570, 360), line);
    }

    private static void Tennis(SKCanvas c)
    {
        Radial(c, 0xFFF4FF9A, 0xFFCDEB2A, 0xFF7F9A10);
        using var seam = Stroke(0xFFFFFFFF, 14);
        // Only the inner sides of the two ovals show, bulging to x = 120 and x = 280, 80 pixels
        // either side of the centre.
        c.DrawOval(new SKRect(-190, 40, 120, 360), seam);
        c.DrawOval(new SKRect(280, 40, 590, 360), seam);
        // A little fuzz.
        var rng = new Random(4);
        using var fuzz = Fill(0x30FFFFFF);
        // The dots are scattered over the whole square, and the clip drops those outside the ball.
        for (int i = 0; i < 500; i++) c.DrawCircle(rng.Next(Size), rng.Next(Size), 1.6f, fuzz);
    }

    private static void Baseball(SKCanvas c)
    {
        Radial(c, 0xFFFFFFFF, 0xFFF3EEE2, 0xFFBDB5A0);
        using var seam = Stroke(0xFFD03030, 4);
        using var stitch = Stroke(0xFFD03030, 4);
        foreach (var left in new[] { true, false })
        {
            var rect = left ? new SKRect(-200, 30, 110, 370) : new SKRect(290, 30, 600, 370);
            // Each arc covers the 120 degrees of its oval that face the middle of the ball: -60 to
            // 60 on the left, 120 to 240 on the right.
            c.DrawArc(rect, left ? -60 : 120, 120, false, seam);
            var cx = rect.MidX; var cy = rect.MidY; var rx = rect.Width / 2; var ry = rect.Height / 2;
            for (int k = -5; k <= 5; k++)
            {
                // The eleven stitches sit every 10 degrees from -50 to 50 about the arc's middle,
                // inside its 60 degrees to either side.
                var a = ((left ? 0 : 180) + k * 10) * MathF.PI / 180;
                var x = cx + rx * MathF.Cos(a); var y = cy + ry * MathF.Sin(a);
                // Mirrors the stitch for the right seam, so that both V shapes close towards the
                // middle of the ball.
                var dir = left ? 1 : -1;
                c.DrawLine(x - 10 * dir, y - 8, x + 8 * dir, y - 2, stitch);
                c.DrawLine(x - 10 * dir, y + 8, x + 8 * dir, y + 2, stitch);
            }
        }
    }

    private static void BeachBall(SKCanvas c)
    {
        uint[] colours = [0xFFFF4B5C, 0xFFFFFFFF, 0xFFFFC93C, 0xFF2FB5FF, 0xFFFFFFFF, 0xFF4CD964];
        for (int i = 0; i < 6; i++)
        {
            using var p = Fill(colours[i]);
            using var path = new PathMaker();
            path.MoveTo(Centre, Centre);
            // With no forced move, the arc is joined to the centre by a line, which makes a wedge.
            // Its radius of 220 is beyond the disc's 186, and six wedges of 60 degrees from the
            // top cover the ball, so no base is needed.
            path.ArcTo(new SKRect(-20, -20, Size + 20, Size + 20), i * 60 - 90, 60, false);
            path.Close();
            c.DrawPath(path, p);
        }
        using var cap = Fill(0xFFFFFFFF);
        c.DrawCircle(Centre, Centre, 30, cap);
        using var ring = Stroke(0x40000000, 3);
        c.DrawCircle(Centre, Centre, 30, ring);
    }

    private static void EightBall(SKCanvas c)
    {
        Radial(c, 0xFF5A5A70, 0xFF1A1A24, 0xFF050508);
        using var white = Fill(0xFFFFFFFF);
        c.DrawCircle(Centre + 10, Centre - 10, 78, white);
        using var ink = Stroke(0xFF101018, 13);
        // The two rings form the digit. Their centre lines are 4 pixels apart at the nearest
        // point, and strokes 13 wide close that gap.
        c.DrawCircle(Centre + 10, Centre - 36, 22, ink);
        c.DrawCircle(Centre + 10, Centre + 18, 28, ink);
    }

    private static void Earth(SKCanvas c)
    {
        Radial(c, 0xFF7FD4FF, 0xFF1E73D8, 0xFF0A2A70);
        using var land = Fill(0xFF3DBA5A);
        using var dark = Fill(0xFF2A8A40);
        using var a = new PathMaker();
        // Each curve starts where the last one ended, and the final one returns to (60, 120).
        // Moving the first point means moving the last one with it.
        a.MoveTo(60, 120); a.CubicTo(120, 60, 190, 90, 180, 150); a.CubicTo(170, 200, 120, 190, 130, 250);
        a.CubicTo(140, 300, 90, 320, 70, 270); a.CubicTo(40, 220, 20, 170, 60, 120); a.Close();
        c.DrawPath(a, land);
        using var b = new PathMaker();
        // This outline also has to end where it starts, here at (240, 70).
        b.MoveTo(240, 70); b.CubicTo(300, 60, 350, 110, 330, 160); b.CubicTo(310, 200, 360, 240, 320, 290);
        b.CubicTo(280, 340, 230, 300, 250, 250); b.CubicTo(265, 210, 210, 180, 215, 130); b.CubicTo(218, 100, 225, 75, 240, 70); b.Close();
        c.DrawPath(b, land);
        c.DrawCircle(280, 200, 22, dark);
        using var cloud = Fill(0xB0FFFFFF);
        c.DrawOval(new SKRect(120, 300, 250, 330), cloud);
        c.DrawOval(new SKRect(190, 40, 300, 64), cloud);
    }

    private static void RingedPlanet(SKCanvas c)
    {
        Radial(c, 0xFFFFE3A8, 0xFFE8A85A, 0xFF8A4A20);
        uint[] bands = [0x50FFFFFF, 0x40A05020, 0x30FFFFFF, 0x50703010];
        for (int i = 0; i < 8; i++)
        {
            // Eight bands share four colours, so the fifth takes the first again. They are 20 high
            // at steps of 42, from y = 40 to 354.
            using var p = Fill(bands[i % bands.Length]);
            c.DrawRect(0, 40 + i * 42, Size, 20, p);
        }
        c.Save();
        c.RotateDegrees(-18, Centre, Centre);
        using var ring = Stroke(0xFFFFF2D0, 16);
        using var ring2 = Stroke(0xFFB07840, 7);
        // The ring runs from x = -10 to 410, but the clip cuts it at the edge of the ball. Both
        // ovals are drawn whole over the planet, with no part hidden behind it.
        c.DrawOval(new SKRect(-10, Centre - 40, Size + 10, Centre + 40), ring);
        c.DrawOval(new SKRect(16, Centre - 28, Size - 16, Centre + 28), ring2);
        c.Restore();
    }

    private static void Moon(SKCanvas c)
    {
        Radial(c, 0xFFF2F2F6, 0xFFB8B8C8, 0xFF5A5A70);
        (float X, float Y, float R)[] craters = [(130, 140, 38), (260, 110, 26), (250, 250, 48), (120, 280, 22), (320, 200, 18), (190, 200, 14)];
        using var hole = Fill(0xFF8A8AA0);
        using var lip = Stroke(0xFFE0E0EA, 4);
        foreach (var (x, y, r) in craters)
        {
            c.DrawCircle(x, y, r, hole);
            // The arc runs from 20 to 180 degrees, which is the lower side because y points down.
            c.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 20, 160, false, lip);
        }
    }

    private static void Sun(SKCanvas c)
    {
        Radial(c, 0xFFFFFBD0, 0xFFFFC21E, 0xFFE0500A, Centre, Centre);
        using var flare = Stroke(0x60FFF4B0, 10);
        for (int i = 0; i < 12; i++)
        {
            // Save and Restore go round each turn, so the angle is i × 30 from upright and does
            // not add up over the loop.
            c.Save();
            c.RotateDegrees(i * 30, Centre, Centre);
            using var path = new PathMaker();
            path.MoveTo(Centre, Centre - 60);
            path.QuadTo(Centre + 40, Centre - 120, Centre, Centre - 180);
            c.DrawPath(path, flare);
            c.Restore();
        }
        using var face = Fill(0xFF8A3A08);
        c.DrawCircle(160, 180, 12, face);
        c.DrawCircle(240, 180, 12, face);
        using var smile = Stroke(0xFF8A3A08, 9);
        c.DrawArc(new SKRect(150, 170, 250, 260), 20, 140, false, smile);
    }

    private static void Smiley(SKCanvas c)
    {
        Radial(c, 0xFFFFF7A0, 0xFFFFD23C, 0xFFE08A10);
        using var ink = Fill(0xFF4A2A08);
        c.DrawOval(new SKRect(130, 120, 170, 190), ink);
        c.DrawOval(new SKRect(230, 120, 270, 190), ink);
        using var smile = Stroke(0xFF4A2A08, 14);
        // The arc from 25 to 155 degrees is centred on 90, the bottom of the oval, which makes an
        // even smile.
        c.DrawArc(new SKRect(110, 140, 290, 300), 25, 130, false, smile);
        using var blush = Fill(0x60FF5A6A);
        c.DrawOval(new SKRect(85, 205, 135, 235), blush);
        c.DrawOval(new SKRect(265, 205, 315, 235), blush);
    }

    private static void Cat(SKCanvas c)
    {
        Radial(c, 0xFFFFD7A8, 0xFFF29A4A, 0xFFA0501A);
        using var ear = Fill(0xFFC86A2A);
        using var inner = Fill(0xFFFFB0B8);
        // The right side mirrors the left about x = 200, so 60 pairs with 340 and 95 with 305. A
        // change to one ear needs the matching change to the other.
        using var l = new PathMaker(); l.MoveTo(60, 150); l.LineTo(95, 30); l.LineTo(170, 95); l.Close();
        using var r = new PathMaker(); r.MoveTo(340, 150); r.LineTo(305, 30); r.LineTo(230, 95); r.Close();
        c.DrawPath(l, ear); c.DrawPath(r, ear);
        using var li = new PathMaker(); li.MoveTo(85, 130); li.LineTo(102, 65); li.LineTo(145, 100); li.Close();
        using var ri = new PathMaker(); ri.MoveTo(315, 130); ri.LineTo(298, 65); ri.LineTo(255, 100); ri.Close();
        c.DrawPath(li, inner); c.DrawPath(ri, inner);
        using var stripe = Stroke(0x70A04010, 12);
        c.DrawLine(200, 40, 200, 110, stripe); c.DrawLine(165, 50, 175, 110, stripe); c.DrawLine(235, 50, 225, 110, stripe);
        using var eye = Fill(0xFF2A6A2A);
        using var pupil = Fill(0xFF101010);
        c.DrawOval(new SKRect(120, 160, 175, 220), eye); c.DrawOval(new SKRect(225, 160, 280, 220), eye);
        c.DrawOval(new SKRect(140, 165, 155, 215), pupil); c.DrawOval(new SKRect(245, 165, 260, 215), pupil);
        using var nose = Fill(0xFFFF7A8A);
        using var n = new PathMaker(); n.MoveTo(185, 240); n.LineTo(215, 240); n.LineTo(200, 258); n.Close();
        c.DrawPath(n, nose);
        using var ink = Stroke(0xFF5A2A08, 5);
        // The left arc starts and the right arc ends at (200, 265), so the two halves of the mouth
        // meet under the nose.
        c.DrawArc(new SKRect(170, 250, 200, 280), 0, 150, false, ink);
        c.DrawArc(new SKRect(200, 250, 230, 280), 30, 150, false, ink);
        using var whisker = Stroke(0xFFFFFFFF, 4);
        c.DrawLine(60, 240, 150, 250, whisker); c.DrawLine(60, 270, 150, 262, whisker);
        c.DrawLine(340, 240, 250, 250, whisker); c.DrawLine(340, 270, 250, 262, whisker);
    }

    private static void Panda(SKCanvas c)
    {
        Radial(c, 0xFFFFFFFF, 0xFFEFF0F6, 0xFFA8ACC0);
        using var black = Fill(0xFF1E1E2A);
        // The ears reach past the disc and are cut by the clip, which gives them the ball's own
        // curve.
        c.DrawCircle(80, 70, 55, black);
        c.DrawCircle(320, 70, 55, black);
        // Each patch is turned about a point near its own middle, one by -25 and the other by 25
        // degrees. The Restore between them keeps the second from inheriting the first turn.
        c.Save(); c.RotateDegrees(-25, 140, 190); c.DrawOval(new SKRect(100, 160, 180, 230), black); c.Restore();
        c.Save(); c.RotateDegrees(25, 260, 190); c.DrawOval(new SKRect(220, 160, 300, 230), black); c.Restore();
        using var white = Fill(0xFFFFFFFF);
        c.DrawCircle(150, 192, 13, white); c.DrawCircle(250, 192, 13, white);
        c.DrawOval(new SKRect(180, 240, 220, 265), black);
        using var mouth = Stroke(0xFF1E1E2A, 6);
        // The arcs meet at (200, 270), the right end of the first and the left end of the second.
        c.DrawArc(new SKRect(170, 250, 200, 290), 0, 140, false, mouth);
        c.DrawArc(new SKRect(200, 250, 230, 290), 40, 140, false, mouth);
        using var cheek = Fill(0x50FF8A9A);
        c.DrawOval(new SKRect(90, 250, 140, 280), cheek); c.DrawOval(new SKRect(260, 250, 310, 280), cheek);
    }

    /// <summary>
    /// Seeds its generator from the low 16 bits of the middle colour, so each stone has its own
    /// facet pattern, and changing that colour changes the pattern too.
    /// </summary>
    private static void Gem(SKCanvas c, uint light, uint mid, uint dark)
    {
        Radial(c, light, mid, dark);
        // Facets: a ring of triangles round a table, each a shade of the stone.
        var rng = new Random((int)(mid & 0xFFFF));
        const int n = 10;
        var inner = new SKPoint[n];
        var outer = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            // Inner corners lie every 36 degrees and outer ones 18 degrees further on. Straight
            // sides between outer corners at radius 230 still pass about 219 from the centre, so
            // the facets cover the ball out to its rim.
            var a = (i * 360f / n - 90) * MathF.PI / 180;
            var b = ((i + 0.5f) * 360f / n - 90) * MathF.PI / 180;
            inner[i] = new SKPoint(Centre + 90 * MathF.Cos(a), Centre + 90 * MathF.Sin(a));
            outer[i] = new SKPoint(Centre + 230 * MathF.Cos(b), Centre + 230 * MathF.Sin(b));
        }
        for (int i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            // The two triangles share the side from outer[i] to inner[j] and together fill one
            // tenth of the ring; j wraps to 0 at the last step to close it. One is lightened and
            // the other darkened.
            using var t1 = new PathMaker(); t1.MoveTo(inner[i]); t1.LineTo(outer[i]); t1.LineTo(inner[j]); t1.Close();
            using var t2 = new PathMaker(); t2.MoveTo(outer[i]); t2.LineTo(inner[j]); t2.LineTo(outer[j]); t2.Close();
            using var f1 = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, (byte)rng.Next(10, 90)) };
            using var f2 = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, (byte)rng.Next(10, 80)) };
            c.DrawPath(t1, f1);
            c.DrawPath(t2, f2);
        }
        // The same radius, count and start angle as the inner points make the table's corners meet
        // the facets.
        using var table = Polygon(Centre, Centre, 90, n, -90);
        using var tf = new SKPaint { IsAntialias = true };
        tf.Shader = SKShader.CreateLinearGradient(new SKPoint(Centre - 90, Centre - 90), new SKPoint(Centre + 90, Centre + 90),
            [new SKColor(light).WithAlpha(230), new SKColor(mid).WithAlpha(200)], SKShaderTileMode.Clamp);
        // The table is drawn after the facets and before the edge lines, which would otherwise be
        // partly covered.
        c.DrawPath(table, tf);
        using var edges = Stroke(0x80FFFFFF, 2.5f);
        c.DrawPath(table, edges);
        for (int i = 0; i < n; i++) { c.DrawLine(inner[i], outer[i], edges); c.DrawLine(outer[i], inner[(i + 1) % n], edges); }
        using var sparkle = Fill(0xFFFFFFFF);
        using var s = Star(Centre + 40, Centre - 40, 26, 5, 4);
        c.DrawPath(s, sparkle);
    }

    private static void Watermelon(SKCanvas c)
    {
        Radial(c, 0xFF9AF08A, 0xFF2FA83A, 0xFF0E5A1A);
        using var stripe = Stroke(0xFF0E4A14, 22);
        for (int i = -3; i <= 3; i++)
        {
            using var path = new PathMaker();
            // Seven stripes stand 58 apart, from x = 26 to 374. The control points pull 25 right
            // and then 25 left for an S shape, and the ends lie outside the picture.
            var x = Centre + i * 58;
            path.MoveTo(x, -10);
            path.CubicTo(x + 25, 100, x - 25, 300, x, Size + 10);
            c.DrawPath(path, stripe);
        }
    }

    private static void Donut(SKCanvas c)
    {
        Radial(c, 0xFFF8D8A0, 0xFFD89A50, 0xFF8A5020);
        using var icing = Fill(0xFFFF7AB8);
        using var wave = new PathMaker();
        for (int i = 0; i <= 48; i++)
        {
            var a = i * MathF.PI * 2 / 48;
            // The radius ripples between 138 and 162. At i = 48 the angle is a full turn and the
            // radius about 149 against 150 at the start, so closing the path leaves a step of just
            // one pixel.
            var r = 150 + 12 * MathF.Sin(i * 1.7f);
            var p = new SKPoint(Centre + r * MathF.Cos(a), Centre + r * MathF.Sin(a));
            if (i == 0) wave.MoveTo(p); else wave.LineTo(p);
        }
        wave.Close();
        c.DrawPath(wave, icing);
        using var hole = Fill(0xFF6A3A18);
        c.DrawCircle(Centre, Centre, 50, hole);
        using var holeLip = Stroke(0xFFFFB0D8, 6);
        c.DrawCircle(Centre, Centre, 54, holeLip);
        uint[] sprinkles = [0xFFFFFFFF, 0xFF4AD8FF, 0xFFFFE04A, 0xFF7AFF8A, 0xFFB07AFF];
        var rng = new Random(19);
        for (int i = 0; i < 46; i++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            // Distances of 70 to 140 keep the sprinkles off the hole, whose pink lip reaches 57.
            var r = 70 + rng.NextDouble() * 70;
            var x = Centre + (float)(r * Math.Cos(a)); var y = Centre + (float)(r * Math.Sin(a));
            using var s = Stroke(sprinkles[i % sprinkles.Length], 7);
            // Half a turn covers every tilt, since a line looks the same from both ends. The draws
            // from rng come in a set order, so adding or moving one changes the sprinkles after
            // it.
            var t = (float)(rng.NextDouble() * Math.PI);
            c.DrawLine(x - 8 * MathF.Cos(t), y - 8 * MathF.Sin(t), x + 8 * MathF.Cos(t), y + 8 * MathF.Sin(t), s);
        }
    }

    private static void Galaxy(SKCanvas c)
    {
        Radial(c, 0xFF8A5AFF, 0xFF3A1A90, 0xFF0A0830, Centre, Centre);
        for (int arm = 0; arm < 3; arm++)
        {
            using var path = new PathMaker();
            for (int i = 0; i <= 60; i++)
            {
                var t = i / 60f;
                // The arms start 120 degrees apart, and each turns 4.2 radians, about 241 degrees,
                // while its radius grows from 10 to 200, past the edge of the ball.
                var a = arm * MathF.PI * 2 / 3 + t * 4.2f;
                var r = 10 + t * 190;
                var p = new SKPoint(Centre + r * MathF.Cos(a), Centre + r * MathF.Sin(a));
                if (i == 0) path.MoveTo(p); else path.LineTo(p);
            }
            using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 34, Color = new SKColor(255, 120, 230, 70), StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
            // The wide blurred stroke goes first so that the thin bright core stays sharp on top
            // of it.
            c.DrawPath(path, glow);
            using var core = Stroke(0x90FFD8FF, 8);
            c.DrawPath(path, core);
        }
        using var centre = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14), Color = new SKColor(255, 240, 255) };
        c.DrawCircle(Centre, Centre, 30, centre);
        var rng = new Random(20);
        using var star = Fill(0xFFFFFFFF);
        // The stars have radii from 0.8 to 3 pixels and are drawn last, over the arms and the
        // bright centre.
        for (int i = 0; i < 70; i++) c.DrawCircle(rng.Next(20, 380), rng.Next(20, 380), (float)(0.8 + rng.NextDouble() * 2.2), star);
    }

    private static void Rainbow(SKCanvas c)
    {
        uint[] colours = [0xFFFF4A5A, 0xFFFF9A3A, 0xFFFFE04A, 0xFF4AD86A, 0xFF3AB0FF, 0xFF7A5AFF, 0xFFD05AE0];
        c.Save();
        c.RotateDegrees(-30, Centre, Centre);
        for (int i = 0; i < colours.Length; i++)
        {
            using var p = Fill(colours[i]);
            // Bands 78 high at steps of 76 overlap by 2 pixels, so no seam shows between them.
            // They span y = -60 to 474 and reach 100 past each side, which still covers the ball
            // after the turn.
            c.DrawRect(-100, -60 + i * 76, Size + 200, 78, p);
        }
        using var dots = Fill(0x40FFFFFF);
        // Odd rows shift by 30, half the spacing of 60, to stagger the dots.
        for (int i = 0; i < colours.Length; i++)
            for (int k = 0; k < 10; k++) c.DrawCircle(-60 + k * 60 + (i % 2) * 30, -22 + i * 76, 9, dots);
        c.Restore();
    }

    private static void Peppermint(SKCanvas c)
    {
        using var white = Fill(0xFFFFFFFF);
        c.DrawRect(0, 0, Size, Size, white);
        using var red = Fill(0xFFE8203A);
        for (int i = 0; i < 8; i++)
        {
            using var path = new PathMaker();
            path.MoveTo(Centre, Centre);
            // This edge of the stripe runs outwards, twisting 70 degrees on its way to radius 230,
            // beyond the clip.
            for (int k = 0; k <= 20; k++)
            {
                var t = k / 20f;
                var a = (i * 45 + t * 70) * MathF.PI / 180;
                var r = t * 230;
                path.LineTo(Centre + r * MathF.Cos(a), Centre + r * MathF.Sin(a));
            }
            // The second edge is 24 degrees further round and is followed inwards, so the outline
            // closes without crossing itself. With stripes every 45 degrees, 21 degrees of white
            // remain between them.
            for (int k = 20; k >= 0; k--)
            {
                var t = k / 20f;
                var a = (i * 45 + 24 + t * 70) * MathF.PI / 180;
                var r = t * 230;
                path.LineTo(Centre + r * MathF.Cos(a), Centre + r * MathF.Sin(a));
            }
            path.Close();
            c.DrawPath(path, red);
        }
        using var middle = Fill(0xFFFFFFFF);
        c.DrawCircle(Centre, Centre, 22, middle);
    }

    private static void Lava(SKCanvas c)
    {
        Radial(c, 0xFF5A3A3A, 0xFF2A1618, 0xFF0E0608);
        var rng = new Random(23);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, Color = new SKColor(255, 90, 20, 150), StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
        using var crack = Stroke(0xFFFFD04A, 6);
        for (int k = 0; k < 7; k++)
        {
            using var path = new PathMaker();
            float x = rng.Next(40, 360), y = rng.Next(40, 360);
            path.MoveTo(x, y);
            for (int s = 0; s < 5; s++)
            {
                // Each crack takes five steps of -70 to 69 pixels on each axis. It may wander off
                // the ball, where the clip hides it.
                x += rng.Next(-70, 70); y += rng.Next(-70, 70);
                path.LineTo(x, y);
            }
            // Glow and crack are drawn together for each path, so a later glow can tint an earlier
            // crack where they cross.
            c.DrawPath(path, glow);
            c.DrawPath(path, crack);
        }
    }

    private static void Snowflake(SKCanvas c)
    {
        Radial(c, 0xFFFFFFFF, 0xFFA8E4FF, 0xFF3A8AD8);
        using var ice = Stroke(0xFFFFFFFF, 12);
        using var fine = Stroke(0xFFFFFFFF, 8);
        for (int i = 0; i < 6; i++)
        {
            c.Save();
            // One arm is described pointing up and repeated at six angles of 60 degrees; a change
            // to its lines alters all six alike.
            c.RotateDegrees(i * 60, Centre, Centre);
            c.DrawLine(Centre, Centre, Centre, Centre - 140, ice);
            c.DrawLine(Centre, Centre - 70, Centre - 34, Centre - 104, fine);
            c.DrawLine(Centre, Centre - 70, Centre + 34, Centre - 104, fine);
            c.DrawLine(Centre, Centre - 110, Centre - 24, Centre - 134, fine);
            c.DrawLine(Centre, Centre - 110, Centre + 24, Centre - 134, fine);
            c.Restore();
        }
        using var hub = Fill(0xFFFFFFFF);
        // The hexagon covers the spot where the six arms meet.
        using var hex = Polygon(Centre, Centre, 22, 6, 0);
        c.DrawPath(hex, hub);
    }

    private static void GoldStar(SKCanvas c)
    {
        Radial(c, 0xFFFFF6B8, 0xFFF2B820, 0xFF9A5A08);
        using var rays = Fill(0x30FFFFFF);
        // Stepping by 2 fills every other sector: eight rays of 22.5 degrees with gaps of the same
        // width.
        for (int i = 0; i < 16; i += 2)
        {
            using var path = new PathMaker();
            path.MoveTo(Centre, Centre);
            path.ArcTo(new SKRect(-100, -100, Size + 100, Size + 100), i * 22.5f, 22.5f, false);
            path.Close();
            c.DrawPath(path, rays);
        }
        // The star reaches 118 pixels above its centre but only about 95 below, so it is set 6
        // pixels lower to look more centred.
        using var star = Star(Centre, Centre + 6, 118, 50);
        using var face = new SKPaint { IsAntialias = true };
        face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Centre - 110), new SKPoint(0, Centre + 110),
            [new SKColor(0xFFFFFFE0), new SKColor(0xFFFFC83A)], SKShaderTileMode.Clamp);
        c.DrawPath(star, face);
        using var edge = Stroke(0xFFB06A08, 7);
        c.DrawPath(star, edge);
    }
}
