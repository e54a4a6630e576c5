/*
 * Paints square icons with Skia in a 100-unit box, y running down, and returns them as sprites.
 * Icon settles the colour, builds a cache key from its inputs and supplies a callback that opens a
 * shadow layer, scales the canvas and picks the painter for the kind. Painters share no state;
 * each gets only the canvas and a colour, and lays shapes back to front, so statement order
 * decides what covers what. A painter that saves or turns the canvas must restore it before
 * returning, because Icon's closing Restore has to match its own SaveLayer.
 */
using SkiaSharp;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// The number goes into the cache key and the name into the sprite's name, such as "icon-Coin". A
/// new kind needs a case in Icon's switch, which has no default branch; without a DefaultIconColor
/// entry it is white.
/// </summary>
public enum IconKind { Coin, Chest, Gift, Gear, Pause, Play, Close, Check, Lock, Back, Cash, Video, Plus, Sound, Music, Bell }

public static partial class SpriteFactory
{
    /// <summary>
    /// A square icon drawn in a 100-unit design box and scaled to <paramref name="size"/> pixels, with a
    /// soft shadow. Glyph icons (pause, play, close…) take <paramref name="color"/>; picture icons
    /// (coin, chest, gift, cash…) use their own palette tinted towards it when given.
    /// </summary>
    public static Sprite Icon(IconKind kind, int size = 128, Color? color = null)
    {
        // Settled before the key is built, so a coin with no colour and a coin given #FFC928
        // produce equal key values.
        var c = color ?? DefaultIconColor(kind);
        // Size, kind and resolved colour are all the callback reads. Any new input that changes
        // the picture must join the key, or different pictures would share one.
        return Cached(new Key("icon", size, (int)kind, 0, c, default, 0), () =>
            Draw("icon-" + kind, size, size, canvas =>
            {
                // Lengths are in pixels: at size 128 the shadow drops 3.2 and blurs by 2.56.
                // SaveLayer must precede Scale, or the scale would multiply them again.
                using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, size * 0.025f, size * 0.02f, size * 0.02f, new SKColor(0, 0, 0, 110)) };
                canvas.SaveLayer(shadow);
                // At size 128 the factor is 1.28, so design point 50 lands 64 pixels in.
                canvas.Scale(size / 100f);
                switch (kind)
                {
                    case IconKind.Coin: Coin(canvas, c); break;
                    case IconKind.Chest: Chest(canvas, c); break;
                    case IconKind.Gift: Gift(canvas, c); break;
                    case IconKind.Gear: Gear(canvas, c); break;
                    case IconKind.Pause: Pause(canvas, c); break;
                    case IconKind.Play: Play(canvas, c); break;
                    case IconKind.Close: Cross(canvas, c, 45); break;
                    case IconKind.Plus: Cross(canvas, c, 0); break;
                    case IconKind.Check: Check(canvas, c); break;
                    case IconKind.Lock: Lock(canvas, c); break;
                    case IconKind.Back: Back(canvas, c); break;
                    case IconKind.Cash: Cash(canvas, c); break;
                    case IconKind.Video: Video(canvas, c); break;
                    case IconKind.Sound: Sound(canvas, c); break;
                    case IconKind.Music: Music(canvas, c); break;
                    case IconKind.Bell: Bell(canvas, c); break;
                }
                // Composites the finished layer through the filter, so overlapping shapes cast one
                // joint shadow, and also undoes the scale.
                canvas.Restore();
            }));
    }

    private static Color DefaultIconColor(IconKind kind) => kind switch
    {
        IconKind.Coin => Color.FromHex("#FFC928"),
        IconKind.Chest => Color.FromHex("#B8692E"),
        IconKind.Gift => Color.FromHex("#F0466A"),
        IconKind.Gear => Color.FromHex("#DDE3F0"),
        IconKind.Lock => Color.FromHex("#FFC928"),
        IconKind.Cash => Color.FromHex("#3DBE6C"),
        IconKind.Video => Color.FromHex("#9B5CFF"),
        _ => Color.White,
    };

    /// <summary>
    /// The caller disposes the paint. Round caps reach half the width past each end: a 15-wide line
    /// from 16 to 84 covers 8.5 to 91.5.
    /// </summary>
    private static SKPaint Stroke(Color c, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        Color = Sk(c),
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Top and bottom are canvas heights, not tied to a shape, so shapes sharing the paint share
    /// one ramp. The opaque white base matters because Skia multiplies a shader by the paint's
    /// alpha.
    /// </summary>
    private static SKPaint Gradient(float top, float bottom, Color a, Color b)
    {
        var p = Fill(Color.White);
        p.Shader = Vertical(top, bottom, a, b);
        return p;
    }

    private static void Coin(SKCanvas k, Color c)
    {
        using (var rim = Gradient(6, 94, Darker(c, 0.1f), Darker(c, 0.45f))) k.DrawCircle(50, 50, 44, rim);
        // Radius 36 over the rim's 44 leaves an 8-unit edge showing.
        using (var face = Gradient(12, 88, Lighter(c, 0.45f), c)) k.DrawCircle(50, 50, 36, face);
        using (var ring = Stroke(Darker(c, 0.25f), 3)) k.DrawCircle(50, 50, 29, ring);
        using (var star = StarPath(50, 52, 19, 8))
        using (var sp = Gradient(30, 72, Darker(c, 0.3f), Darker(c, 0.15f)))
            k.DrawPath(star, sp);
        using var gloss = Fill(new Color(1, 1, 1, 0.45f));
        k.DrawOval(new SKRect(26, 14, 58, 30), gloss);
    }

    private static void Chest(SKCanvas k, Color c)
    {
        // Fixed, so a caller's colour changes the wood but not the metal.
        var gold = Color.FromHex("#FFD24A");
        using (var body = Gradient(44, 90, c, Darker(c, 0.35f))) k.DrawRoundRect(new SKRect(10, 44, 90, 90), 8, 8, body);
        using (var lid = Gradient(14, 46, Lighter(c, 0.25f), c)) k.DrawRoundRect(new SKRect(10, 16, 90, 48), 18, 18, lid);
        using (var band = Gradient(14, 90, Lighter(gold, 0.3f), Darker(gold, 0.25f)))
        {
            // Covers the seam where the lid, ending at 48, overlaps the body, starting at 44.
            k.DrawRect(new SKRect(10, 42, 90, 50), band);
            k.DrawRect(new SKRect(22, 16, 30, 90), band);
            k.DrawRect(new SKRect(70, 16, 78, 90), band);
            k.DrawRoundRect(new SKRect(41, 38, 59, 62), 4, 4, band);
        }
        using (var hole = Fill(Darker(c, 0.6f))) k.DrawCircle(50, 48, 3.5f, hole);
        using var edge = Stroke(Darker(c, 0.55f), 2.5f);
        k.DrawRoundRect(new SKRect(10, 16, 90, 90), 10, 10, edge);
    }

    private static void Gift(SKCanvas k, Color c)
    {
        var ribbon = Color.FromHex("#FFD24A");
        using (var box = Gradient(42, 92, c, Darker(c, 0.3f))) k.DrawRoundRect(new SKRect(14, 42, 86, 92), 6, 6, box);
        using (var lid = Gradient(30, 46, Lighter(c, 0.25f), c)) k.DrawRoundRect(new SKRect(8, 30, 92, 48), 6, 6, lid);
        using (var r = Gradient(20, 92, Lighter(ribbon, 0.25f), Darker(ribbon, 0.2f)))
        {
            k.DrawRect(new SKRect(44, 30, 56, 92), r);
            k.DrawOval(new SKRect(22, 10, 50, 32), r);
            k.DrawOval(new SKRect(50, 10, 78, 32), r);
        }
        // The loops' openings are dark ovals painted on top, not holes.
        using (var inner = Fill(Darker(ribbon, 0.35f)))
        {
            k.DrawOval(new SKRect(31, 17, 45, 27), inner);
            k.DrawOval(new SKRect(55, 17, 69, 27), inner);
        }
        // Drawn last to hide where the two loops meet at x = 50.
        using var knot = Gradient(20, 34, Lighter(ribbon, 0.3f), ribbon);
        k.DrawRoundRect(new SKRect(43, 20, 57, 34), 4, 4, knot);
    }

    private static void Gear(SKCanvas k, Color c)
    {
        using var p = Gradient(6, 94, Lighter(c, 0.3f), Darker(c, 0.3f));
        for (int i = 0; i < 8; i++)
        {
            k.Save();
            // The gradient turns with the canvas, so each tooth is lightest at its tip. Restoring
            // every pass keeps the angles at 0, 45, 90 and so on instead of adding up.
            k.RotateDegrees(i * 45, 50, 50);
            k.DrawRoundRect(new SKRect(42, 6, 58, 26), 3, 3, p);
            k.Restore();
        }
        // Radius 31 covers the teeth's inner ends, which start 24 from the centre.
        k.DrawCircle(50, 50, 31, p);
        using var hole = Fill(Darker(c, 0.55f));
        k.DrawCircle(50, 50, 12, hole);
    }

    private static void Pause(SKCanvas k, Color c)
    {
        using var p = Gradient(18, 82, c, Darker(c, 0.12f));
        k.DrawRoundRect(new SKRect(24, 18, 42, 82), 6, 6, p);
        k.DrawRoundRect(new SKRect(58, 18, 76, 82), 6, 6, p);
    }

    private static void Play(SKCanvas k, Color c)
    {
        // The corners average x = 48, so the triangle's weight sits near the middle although its
        // box is centred on 57.
        using var path = Polygon(new SKPoint(30, 16), new SKPoint(84, 50), new SKPoint(30, 84));
        using var p = Gradient(16, 84, c, Darker(c, 0.12f));
        p.PathEffect = SKPathEffect.CreateCorner(8);
        k.DrawPath(path, p);
    }

    /// <summary>
    /// Draws an upright plus turned about the centre: 0 degrees keeps it, 45 makes the closing
    /// cross.
    /// </summary>
    private static void Cross(SKCanvas k, Color c, float degrees)
    {
        k.Save();
        k.RotateDegrees(degrees, 50, 50);
        using var p = Stroke(c, 15);
        k.DrawLine(50, 16, 50, 84, p);
        k.DrawLine(16, 50, 84, 50, p);
        k.Restore();
    }

    private static void Check(SKCanvas k, Color c)
    {
        using var p = Stroke(c, 14);
        using var b = new SKPathBuilder();
        b.MoveTo(18, 52);
        b.LineTo(40, 74);
        b.LineTo(82, 28);
        using var path = b.Detach();
        k.DrawPath(path, p);
    }

    private static void Lock(SKCanvas k, Color c)
    {
        // Sweeps from the left over the top, ending at (28, 35) and (72, 35), where the straight
        // legs begin.
        using (var shackle = Stroke(Color.FromHex("#C9CED8"), 10)) k.DrawArc(new SKRect(28, 12, 72, 58), 180, 180, false, shackle);
        using (var shackle = Stroke(Color.FromHex("#C9CED8"), 10))
        {
            k.DrawLine(28, 35, 28, 46, shackle);
            k.DrawLine(72, 35, 72, 46, shackle);
        }
        // Comes after the legs to hide their ends, which run to 46, below the body's top at 42.
        using (var body = Gradient(42, 90, Lighter(c, 0.3f), Darker(c, 0.25f))) k.DrawRoundRect(new SKRect(16, 42, 84, 90), 10, 10, body);
        using var hole = Fill(Darker(c, 0.6f));
        k.DrawCircle(50, 62, 7, hole);
        k.DrawRect(new SKRect(47, 62, 53, 78), hole);
    }

    private static void Back(SKCanvas k, Color c)
    {
        using var p = Stroke(c, 14);
        using var b = new SKPathBuilder();
        b.MoveTo(60, 18);
        b.LineTo(28, 50);
        b.LineTo(60, 82);
        using var path = b.Detach();
        k.DrawPath(path, p);
        k.DrawLine(30, 50, 82, 50, p);
    }

    private static void Cash(SKCanvas k, Color c)
    {
        k.Save();
        // Tilted, the 88 by 52 note spans at most about 1.6 to 98.4 across, so it still fits the
        // box.
        k.RotateDegrees(-12, 50, 50);
        using (var note = Gradient(24, 76, Lighter(c, 0.2f), Darker(c, 0.25f))) k.DrawRoundRect(new SKRect(6, 24, 94, 76), 7, 7, note);
        using (var frame = Stroke(Lighter(c, 0.55f), 3)) k.DrawRoundRect(new SKRect(13, 31, 87, 69), 4, 4, frame);
        using (var disc = Fill(Lighter(c, 0.5f))) k.DrawCircle(50, 50, 13, disc);
        using (var mark = Stroke(Darker(c, 0.35f), 4)) k.DrawCircle(50, 50, 6, mark);
        using (var dots = Fill(Lighter(c, 0.45f)))
        {
            k.DrawCircle(24, 50, 4, dots);
            k.DrawCircle(76, 50, 4, dots);
        }
        k.Restore();
    }

    private static void Video(SKCanvas k, Color c)
    {
        using (var body = Gradient(20, 80, Lighter(c, 0.25f), Darker(c, 0.2f))) k.DrawRoundRect(new SKRect(8, 20, 92, 80), 16, 16, body);
        using var path = Polygon(new SKPoint(40, 34), new SKPoint(66, 50), new SKPoint(40, 66));
        using var tri = Fill(Color.White);
        tri.PathEffect = SKPathEffect.CreateCorner(4);
        k.DrawPath(path, tri);
    }

    private static void Sound(SKCanvas k, Color c)
    {
        using var body = Polygon(new SKPoint(12, 38), new SKPoint(30, 38), new SKPoint(52, 18), new SKPoint(52, 82), new SKPoint(30, 62), new SKPoint(12, 62));
        using var p = Fill(c);
        p.PathEffect = SKPathEffect.CreateCorner(4);
        k.DrawPath(body, p);
        using var wave = Stroke(c, 7);
        // Angles run clockwise from the right, so -50 plus a 100 sweep is symmetrical about y =
        // 50.
        k.DrawArc(new SKRect(44, 32, 72, 68), -50, 100, false, wave);
        k.DrawArc(new SKRect(44, 18, 90, 82), -50, 100, false, wave);
    }

    private static void Music(SKCanvas k, Color c)
    {
        using var p = Fill(c);
        k.DrawOval(new SKRect(14, 62, 40, 84), p);
        k.DrawOval(new SKRect(58, 54, 84, 76), p);
        using var stem = Stroke(c, 7);
        // Flat caps end the stems exactly at 22 and 14, inside the beam, not 3.5 units further.
        stem.StrokeCap = SKStrokeCap.Butt;
        k.DrawLine(37, 72, 37, 22, stem);
        k.DrawLine(81, 64, 81, 14, stem);
        using var beam = Polygon(new SKPoint(34, 18), new SKPoint(84, 8), new SKPoint(84, 22), new SKPoint(34, 32));
        k.DrawPath(beam, p);
    }

    private static void Bell(SKCanvas k, Color c)
    {
        using var p = Fill(c);
        using var b = new SKPathBuilder();
        b.MoveTo(50, 12);
        b.CubicTo(30, 12, 24, 30, 24, 46);
        b.LineTo(24, 62);
        b.LineTo(14, 74);
        b.LineTo(86, 74);
        b.LineTo(76, 62);
        b.LineTo(76, 46);
        b.CubicTo(76, 30, 70, 12, 50, 12);
        b.Close();
        using var body = b.Detach();
        p.PathEffect = SKPathEffect.CreateCorner(4);
        k.DrawPath(body, p);
        // The same paint is reused, so the corner rounding is cleared before the knob and clapper.
        p.PathEffect = null;
        k.DrawCircle(50, 10, 6, p);
        k.DrawOval(new SKRect(40, 76, 60, 90), p);
    }
}
