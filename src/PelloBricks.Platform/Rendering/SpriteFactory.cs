/*
 * Draws the game's sprites in code and keeps them in one cache shared by all threads. A maker such
 * as Ball or Panel packs its arguments into a Key and passes Cached a drawing function, which runs
 * only on a miss. That function goes through Draw, which sets up a bitmap, lets the recipe paint
 * on it and copies the pixels into a Texture for the Sprite. Sk, Fill, Vertical, Lighter and
 * Darker turn game colours into Skia paints, and StarPath and Polygon build outlines. Callers with
 * the same key share one sprite, so disposing its texture would break it for the others.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using SkiaSharp;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// The corner's number goes into the cache key, so each direction is stored as a picture of its
/// own.
/// </summary>
public enum TriangleCorner { BottomLeft, BottomRight, TopRight, TopLeft }

/// <summary>
/// Procedural art drawn with SkiaSharp: panels and buttons (rounded, gradient, soft shadow, 9-slice),
/// balls, discs, triangles, stars, glows and icons. Every picture is cached by its parameters, so
/// asking again for the same look returns the same sprite.
/// </summary>
public static partial class SpriteFactory
{
    /// <summary>
    /// Compared by value over all its fields. Kind keeps the recipes apart, and the other fields
    /// mean whatever the recipe puts in them: Ball uses A for its diameter, Triangle uses B for its
    /// corner. C3 serves looks with a third colour and may be left out.
    /// </summary>
    private readonly record struct Key(string Kind, int A, int B, float F, Color C1, Color C2, int E, Color C3 = default);

    // Pictures are pure functions of their parameters, so they are drawn once per process and kept
    // across engine restarts (the level bot builds a fresh world for every aim it tries, from several
    // threads). Headless runs never upload them to a GPU; the window uploads on first draw.
    private static readonly Dictionary<Key, Sprite> cache = new();
    /// <summary>
    /// Guards cache, which plain Dictionary rules do not allow to be read while another thread
    /// writes it.
    /// </summary>
    private static readonly Lock gate = new();

    /// <summary>
    /// Takes the lock as well, because makers on other threads may be adding entries during the
    /// count.
    /// </summary>
    public static int CachedCount
    {
        get { lock (gate) return cache.Count; }
    }

    /// <summary>
    /// Returns the stored sprite or makes one. When make throws, nothing is stored, so the next
    /// call with that key tries again; TextPiece counts on this when no font can be read.
    /// </summary>
    private static Sprite Cached(Key key, Func<Sprite> make)
    {
        lock (gate)
            if (cache.TryGetValue(key, out var found)) return found;
        // Drawn outside the lock, so a slow picture does not hold up threads asking for others.
        // The price is that two threads may draw the same picture at once.
        var s = make();
        lock (gate)
        {
            // Looks again, since another thread may have stored this key in the meantime. The
            // first one stored wins and the later drawing is dropped, so both callers get the same
            // sprite.
            if (cache.TryGetValue(key, out var raced)) return raced;
            cache[key] = s;
        }
        return s;
    }

    /// <summary>
    /// A picture drawn by the caller through a <see cref="Painter"/>, cached by <paramref name="name"/>: the
    /// name must stand for the whole look.
    /// </summary>
    public static Sprite Paint(string name, int width, int height, Action<Painter> draw, Vector2? pivot = null,
        Vector4 border = default, float ppu = Sprite.DefaultPixelsPerUnit) =>
        Cached(new Key("paint:" + name, width, height, ppu, default, default, 0), () =>
            Draw(name, width, height, c => draw(new Painter(c)), border, ppu, pivot));

    /// <summary>
    /// Passes straight, not premultiplied, channels, which is what SKColor holds.
    /// </summary>
    internal static SKColor Sk(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }

    /// <summary>
    /// White takes on c's alpha before the blend, so only the colour moves and a translucent colour
    /// stays as translucent. A channel at 0.5 with t 0.2 becomes 0.6. Darker does the same towards
    /// black.
    /// </summary>
    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White with { A = c.A }, t);
    public static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black with { A = c.A }, t);

    /// <summary>Draws on a fresh transparent canvas and wraps the result as a sprite.</summary>
    private static Sprite Draw(string name, int width, int height, Action<SKCanvas> paint, Vector4 border = default,
        float ppu = Sprite.DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        // Keeps the bitmap at a size that can be created: 0 becomes 1 and 5000 becomes 4096. The
        // sprite's rectangle below uses the clamped numbers too.
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        // Skia draws onto premultiplied pixels. This bitmap is only scratch: Texture.FromBitmap
        // copies it to straight alpha, so it can be disposed on return.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is closed by the end of this block, before the pixels are read.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        var texture = Texture.FromBitmap(bitmap, name);
        // A given pivot needs the full constructor with a rectangle over the whole bitmap; without
        // one, Sprite.Create settles the pivot.
        return pivot is { } p
            ? new Sprite(texture, new RectF(0, 0, width, height), p, ppu, border, name)
            : Sprite.Create(texture, ppu, border, name);
    }

    private static SKPaint Fill(Color c) => new() { IsAntialias = true, Color = Sk(c), Style = SKPaintStyle.Fill };

    /// <summary>
    /// Both points have x 0, so the colour changes only with y. Above top and below bottom the end
    /// colours carry on, because of the clamp.
    /// </summary>
    private static SKShader Vertical(float top, float bottom, Color a, Color b) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), new[] { Sk(a), Sk(b) }, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// A rounded rectangle with a top-to-bottom gradient, an optional outline and a soft drop shadow,
    /// sliced so it stretches to any size without bending its corners.
    /// </summary>
    public static Sprite RoundedRect(int width, int height, float radius, Color top, Color bottom,
        float shadow = 0, Color? outline = null, float outlineWidth = 0)
    {
        // Radius and shadow share the one float field: radius 24 with shadow 10 gives 24010.
        var key = new Key("rrect", width, height, radius * 1000 + shadow, top, bottom, outline is null ? 0 : (int)(outlineWidth * 100) ^ outline.Value.GetHashCode());
        return Cached(key, () =>
        {
            // Room on each side for the blurred shadow, which is also shifted down. Shadow 6 gives
            // ceil(13.2) = 14, while the shift of 2.7 plus three blur widths of 3 needs 11.7. The
            // sprite is larger than the asked size by this margin: width 100 becomes 128.
            var pad = (int)MathF.Ceiling(shadow * 2.2f);
            int w = width + pad * 2, h = height + pad * 2;
            // The slice border must take in the margin and the whole corner curve, or stretching
            // would bend it. Radius 20 with pad 14 gives 36.
            var b = radius + pad + 2;
            return Draw("rounded", w, h, canvas =>
            {
                var rect = new SKRect(pad, pad, pad + width, pad + height);
                // Without a shadow the pad is 0 as well, and the body fills the bitmap to its
                // edges.
                if (shadow > 0)
                {
                    using var sp = Fill(new Color(0, 0, 0, 0.35f));
                    sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow * 0.5f);
                    canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + shadow * 0.45f, rect.Right, rect.Bottom + shadow * 0.45f), radius, radius, sp);
                }
                using var p = Fill(Color.White);
                p.Shader = Vertical(rect.Top, rect.Bottom, top, bottom);
                canvas.DrawRoundRect(rect, radius, radius, p);
                if (outline is { } oc && outlineWidth > 0)
                {
                    using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, Color = Sk(oc) };
                    // A stroke lies half on each side of its path, so moving the path in by half
                    // the width keeps the outline within the body. The radius shrinks by the same
                    // amount to keep the curves parallel.
                    var inset = outlineWidth / 2;
                    canvas.DrawRoundRect(new SKRect(rect.Left + inset, rect.Top + inset, rect.Right - inset, rect.Bottom - inset), radius - inset, radius - inset, o);
                }
            }, new Vector4(b, b, b, b));
        });
    }

    /// <summary>A dialog or card panel: gradient body, a thin light rim at the top and a soft shadow (9-slice).</summary>
    public static Sprite Panel(Color top, Color bottom, float radius = 36, float shadow = 14)
    {
        return Cached(new Key("panel", 0, 0, radius * 1000 + shadow, top, bottom, 0), () =>
        {
            // Just large enough for two corners and a 24 px middle, since slicing does the
            // stretching. With the defaults, size is 96, pad 31 and the bitmap 158 px; borders of
            // 71 leave 16 px to stretch.
            var size = (int)(radius * 2 + 24);
            var pad = (int)MathF.Ceiling(shadow * 2.2f);
            var b = radius + pad + 4;
            return Draw("panel", size + pad * 2, size + pad * 2, canvas =>
            {
                var rect = new SKRect(pad, pad, pad + size, pad + size);
                using (var sp = Fill(new Color(0, 0, 0, 0.4f)))
                {
                    sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow * 0.5f);
                    canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + shadow * 0.4f, rect.Right, rect.Bottom + shadow * 0.4f), radius, radius, sp);
                }
                using (var p = Fill(Color.White))
                {
                    p.Shader = Vertical(rect.Top, rect.Bottom, top, bottom);
                    canvas.DrawRoundRect(rect, radius, radius, p);
                }
                // Runs round all four sides in a tint of the top colour. The 1.5 px inset is half
                // the stroke, so the rim stays inside the body.
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Sk(Lighter(top, 0.45f) with { A = 0.7f }) };
                canvas.DrawRoundRect(new SKRect(rect.Left + 1.5f, rect.Top + 1.5f, rect.Right - 1.5f, rect.Bottom - 1.5f), radius - 1.5f, radius - 1.5f, rim);
            }, new Vector4(b, b, b, b));
        });
    }

    /// <summary>
    /// A chunky game button: lighter top, the base colour below, a darker lip along the bottom edge, a
    /// glossy band over the upper half and a soft shadow (9-slice).
    /// </summary>
    public static Sprite Button(Color baseColor, float radius = 34)
    {
        return Cached(new Key("button", 0, 0, radius, baseColor, default, 0), () =>
        {
            const int shadow = 10;
            // The lip grows with the radius but is at least 6 px: radius 34 gives 8.5, radius 20
            // gives 6.
            var lip = MathF.Max(6, radius * 0.25f);
            var size = (int)(radius * 2 + 24);
            var pad = shadow * 2;
            // With radius 34 this is 34 + 20 + 8.5 + 2 = 64.5. The bitmap is 132 px wide, so 3 px
            // remain to stretch.
            var b = radius + pad + lip + 2;
            return Draw("button", size + pad * 2, (int)(size + lip) + pad * 2, canvas =>
            {
                var body = new SKRect(pad, pad, pad + size, pad + size);
                // The body's shape moved down by the lip height. The body is painted over it
                // afterwards, leaving only the strip along the bottom in sight, so the order of
                // these layers matters.
                var lipRect = new SKRect(body.Left, body.Top + lip, body.Right, body.Bottom + lip);
                using (var sp = Fill(new Color(0, 0, 0, 0.38f)))
                {
                    sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow * 0.55f);
                    canvas.DrawRoundRect(new SKRect(lipRect.Left + 2, lipRect.Top + 4, lipRect.Right - 2, lipRect.Bottom + 5), radius, radius, sp);
                }
                using (var lp = Fill(Darker(baseColor, 0.35f)))
                    canvas.DrawRoundRect(lipRect, radius, radius, lp);
                using (var p = Fill(Color.White))
                {
                    p.Shader = Vertical(body.Top, body.Bottom, Lighter(baseColor, 0.28f), baseColor);
                    canvas.DrawRoundRect(body, radius, radius, p);
                }
                using (var gloss = Fill(Color.White))
                {
                    // The band stops at 45% of the body's height and is drawn in from the sides by
                    // 35% of the radius, which keeps it clear of the rounded corners.
                    var g = new SKRect(body.Left + radius * 0.35f, body.Top + 5, body.Right - radius * 0.35f, body.Top + size * 0.45f);
                    gloss.Shader = Vertical(g.Top, g.Bottom, new Color(1, 1, 1, 0.38f), new Color(1, 1, 1, 0.04f));
                    canvas.DrawRoundRect(g, radius * 0.7f, radius * 0.7f, gloss);
                }
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = Sk(Darker(baseColor, 0.45f) with { A = 0.6f }) };
                // Spans from the body's top to the lip's bottom, so one line encloses both as a
                // single shape. The second border value above is larger by the lip for the same
                // reason: the lip lies at the bottom.
                canvas.DrawRoundRect(new SKRect(body.Left + 1, body.Top + 1, body.Right - 1, lipRect.Bottom - 1), radius, radius, rim);
            }, new Vector4(b, b + lip, b, b));
        });
    }

    /// <summary>A flat anti-aliased disc.</summary>
    public static Sprite Circle(int diameter, Color color) =>
        Cached(new Key("circle", diameter, 0, 0, color, default, 0), () =>
            Draw("circle", diameter, diameter, canvas =>
            {
                using var p = Fill(color);
                // One pixel less than half the diameter, so the smoothed edge is not cut off by
                // the bitmap: 64 gives radius 31.
                canvas.DrawCircle(diameter / 2f, diameter / 2f, diameter / 2f - 1, p);
            }));

    /// <summary>A shiny ball: radial shading, a darker rim and a specular highlight at the top-left.</summary>
    public static Sprite Ball(int diameter, Color color) =>
        Cached(new Key("ball", diameter, 0, 0, color, default, 0), () =>
            Draw("ball", diameter, diameter, canvas =>
            {
                var r = diameter / 2f - 1;
                var c = new SKPoint(diameter / 2f, diameter / 2f);
                using (var body = Fill(Color.White))
                {
                    // The light sits about 0.46 r up and left of the centre, so the far edge is
                    // 1.46 r away. A gradient radius of 1.45 r therefore reaches its darkest
                    // colour just at the lower right.
                    body.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.35f), r * 1.45f,
                        new[] { Sk(Lighter(color, 0.35f)), Sk(color), Sk(Darker(color, 0.45f)) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                    canvas.DrawCircle(c, r, body);
                }
                using var hi = Fill(Color.White);
                // The spot's centre is about 0.53 r from the ball's and its radius is 0.42 r, so
                // it ends at 0.95 r and does not spill over the edge.
                hi.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.35f, c.Y - r * 0.4f), r * 0.42f,
                    new[] { new SKColor(255, 255, 255, 220), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp);
                canvas.DrawCircle(c.X - r * 0.35f, c.Y - r * 0.4f, r * 0.42f, hi);
            }));

    /// <summary>A soft radial glow fading to transparent (halos, flashes, selection lights).</summary>
    public static Sprite Glow(int diameter, Color color) =>
        Cached(new Key("glow", diameter, 0, 0, color, default, 0), () =>
            Draw("glow", diameter, diameter, canvas =>
            {
                var r = diameter / 2f;
                using var p = Fill(Color.White);
                // Alpha drops to 45% at about a third of the radius and to zero at the edge. The
                // disc can therefore use the full radius with no margin: its outermost pixels are
                // already transparent.
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
                    new[] { Sk(color), Sk(color with { A = color.A * 0.45f }), Sk(color with { A = 0 }) }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp);
                canvas.DrawCircle(r, r, r, p);
            }));

    /// <summary>A rounded square with a bevel: light top-left edge, dark bottom-right edge (board tiles).</summary>
    public static Sprite BeveledSquare(int size, Color color, float radius = 14) =>
        Cached(new Key("bevel", size, 0, radius, color, default, 0), () =>
            Draw("bevel", size, size, canvas =>
            {
                var rect = new SKRect(2, 2, size - 2, size - 2);
                using (var edge = Fill(Color.White))
                {
                    // The diagonal gradient covers the whole square, but the face painted next
                    // hides all but a frame, which then looks lit from the top left.
                    edge.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size),
                        new[] { Sk(Lighter(color, 0.45f)), Sk(Darker(color, 0.4f)) }, null, SKShaderTileMode.Clamp);
                    canvas.DrawRoundRect(rect, radius, radius, edge);
                }
                // Width of that frame: size 48 gives the minimum of 4, size 96 gives 6.72.
                var inset = MathF.Max(4, size * 0.07f);
                using var face = Fill(Color.White);
                var inner = new SKRect(rect.Left + inset, rect.Top + inset, rect.Right - inset, rect.Bottom - inset);
                face.Shader = Vertical(inner.Top, inner.Bottom, Lighter(color, 0.12f), Darker(color, 0.08f));
                canvas.DrawRoundRect(inner, radius * 0.7f, radius * 0.7f, face);
            }, new Vector4(radius + 8, radius + 8, radius + 8, radius + 8)));

    /// <summary>A right triangle filling half of a square, its right angle at <paramref name="corner"/>.</summary>
    public static Sprite Triangle(int size, Color color, TriangleCorner corner) =>
        Cached(new Key("tri", size, (int)corner, 0, color, default, 0), () =>
            Draw("triangle", size, size, canvas =>
            {
                // The 2 px margin gives the outer half of the rim stroke room: at size 96 the
                // stroke is 3.84 px, so 1.92 px lie outside the path.
                float m = 2, s = size - 2;
                // Bitmap y runs down: "bottom" is s.
                var (a, b, c) = corner switch
                {
                    TriangleCorner.BottomLeft => (new SKPoint(m, m), new SKPoint(m, s), new SKPoint(s, s)),
                    TriangleCorner.BottomRight => (new SKPoint(s, m), new SKPoint(s, s), new SKPoint(m, s)),
                    TriangleCorner.TopRight => (new SKPoint(m, m), new SKPoint(s, m), new SKPoint(s, s)),
                    _ => (new SKPoint(m, s), new SKPoint(m, m), new SKPoint(s, m)),
                };
                using var path = Polygon(a, b, c);
                using var p = Fill(Color.White);
                p.Shader = Vertical(0, size, Lighter(color, 0.25f), Darker(color, 0.15f));
                // Rounds the points. The rim below uses the same value, so the fill and its
                // outline bend alike.
                p.PathEffect = SKPathEffect.CreateCorner(size * 0.06f);
                canvas.DrawPath(path, p);
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, size * 0.04f), Color = Sk(Darker(color, 0.35f)) };
                rim.PathEffect = SKPathEffect.CreateCorner(size * 0.06f);
                canvas.DrawPath(path, rim);
            }));

    /// <summary>A five-pointed star with a gradient and a darker outline.</summary>
    public static Sprite Star(int size, Color color, Color? outline = null) =>
        Cached(new Key("star", size, 0, 0, color, outline ?? default, outline is null ? 0 : 1), () =>
            Draw("star", size, size, canvas =>
            {
                // Moved down by 4% of the size to look centred, since the lower points reach less
                // far than the top one. At size 100 the star runs from y 7 to about 92.
                using var path = StarPath(size / 2f, size / 2f + size * 0.04f, size * 0.47f, size * 0.2f);
                using var p = Fill(Color.White);
                p.Shader = Vertical(0, size, Lighter(color, 0.35f), Darker(color, 0.12f));
                p.PathEffect = SKPathEffect.CreateCorner(size * 0.04f);
                canvas.DrawPath(path, p);
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, size * 0.045f), Color = Sk(outline ?? Darker(color, 0.4f)) };
                rim.PathEffect = SKPathEffect.CreateCorner(size * 0.04f);
                canvas.DrawPath(path, rim);
            }));

    /// <summary>
    /// Ten points alternate between the outer and inner radius. The caller owns the path and must
    /// dispose it.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var pts = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up, as y runs down, and turns 36 degrees a step. Point 0 is the tip
            // at (cx, cy - outer) and point 5 the notch at (cx, cy + inner).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts);
    }

    /// <summary>
    /// Closes the outline, so a stroke also joins the last point to the first and a corner effect
    /// can round that vertex too. Detach hands the path to the caller, who disposes it.
    /// </summary>
    internal static SKPath Polygon(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }

    /// <summary>A plain white square: tinted rectangles, bars and lines.</summary>
    public static Sprite White => Cached(new Key("white", 4, 4, 0, default, default, 0), () =>
        Draw("white", 4, 4, c => c.Clear(SKColors.White)));
}
