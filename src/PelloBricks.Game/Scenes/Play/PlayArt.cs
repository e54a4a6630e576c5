using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>
/// The board's own pictures: glossy gradient bricks in the eight colours of the colour table, blast
/// bricks with their marks, items, hit flashes, beams and the backdrop. Everything is 100 pixels per
/// world unit, so a cell picture is exactly one cell. Generic pieces (panels, stars, glows, balls,
/// icons) come from the engine's <see cref="SpriteFactory"/>.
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

    public static Color PlusBallColour => ItemPlusBall.BurstColour;
    public static readonly Color LaserColour = new(0.35f, 0.9f, 1f);
    public static readonly Color BlastColour = new(1f, 0.55f, 0.15f);
    public static readonly Color SpinnerColour = new(0.95f, 0.55f, 1f);
    public static readonly Color BallColour = new(0.92f, 0.97f, 1f);

    private static Sprite Make(string name, int w, int h, Action<Painter> draw) => SpriteFactory.Paint("board/" + name, w, h, draw, ppu: Px);

    private static Shape CellShape(TriangleCorner? corner, float inset, float radius)
    {
        float a = inset, b = Px - inset;
        if (corner is null) return Shape.RoundRect(a, a, b, b, radius);
        // Picture y runs down: "bottom" is y = b.
        return corner switch
        {
            TriangleCorner.BottomLeft => Shape.Polygon(new(a, a), new(a, b), new(b, b)),
            TriangleCorner.BottomRight => Shape.Polygon(new(b, a), new(b, b), new(a, b)),
            TriangleCorner.TopRight => Shape.Polygon(new(a, a), new(b, a), new(b, b)),
            _ => Shape.Polygon(new(b, a), new(a, a), new(a, b)),
        };
    }

    private static Color Alpha(Color c, float a) => c with { A = c.A * a };

    /// <summary>A glossy brick: gradient body, bright rim, soft top highlight.</summary>
    public static Sprite Brick(int colour, TriangleCorner? corner = null) =>
        Make($"brick{colour}{corner}", Px, Px, p => DrawBrick(p, BrickColours[colour & 7], corner));

    private static void DrawBrick(Painter p, Color col, TriangleCorner? corner)
    {
        using var body = CellShape(corner, 3, 16);
        p.Fill(body, new Brush
        {
            Gradient = Gradient.Linear(new(0, 0), new(0, Px),
                [SpriteFactory.Lighter(col, 0.25f), col, SpriteFactory.Darker(col, 0.35f)], [0, 0.45f, 1]),
        });
        p.Fill(body, new Brush { Stroke = 5, Color = Alpha(SpriteFactory.Lighter(col, 0.55f), 0.9f) });
        using var inner = CellShape(corner, 14, 10);
        var gloss = new Brush { Gradient = Gradient.Linear(new(0, 10), new(0, 55), [new Color(1, 1, 1, 90 / 255f), new Color(1, 1, 1, 0)]) };
        p.Clipped(inner, q => q.Rect(0, 0, Px, 50, gloss));
    }

    /// <summary>The shapes of the colour-blind-safe board: one for each colour of the table, and the blasts' own.</summary>
    public enum Mark { Disc, Square, Triangle, Diamond, Star, Ring, Cross, Bars }

    /// <summary>The mark of each colour of the colour table (same index as <see cref="BrickColours"/>).</summary>
    public static readonly Mark[] BrickMarks = [Mark.Disc, Mark.Square, Mark.Triangle, Mark.Diamond, Mark.Star, Mark.Ring, Mark.Cross, Mark.Bars];

    /// <summary>The ink of the marks: the brick numbers' outline, dark enough to stand out on every brick colour.</summary>
    public static readonly Color MarkInk = new(0.08f, 0.05f, 0.16f);

    /// <summary>Side of a mark picture in pixels (world size: a quarter of a cell and a bit).</summary>
    public const int MarkPx = 32;

    /// <summary>Where a brick's mark sits: the top left corner of a square, the free end of a triangle's filled half.</summary>
    public static Vector2 MarkOffset(TriangleCorner? corner) => corner switch
    {
        null => new Vector2(-0.29f, 0.29f),
        TriangleCorner.BottomLeft => new Vector2(-0.32f, 0.08f),
        TriangleCorner.BottomRight => new Vector2(0.32f, 0.08f),
        TriangleCorner.TopRight => new Vector2(0.32f, -0.08f),
        _ => new Vector2(-0.32f, -0.08f),
    };

    /// <summary>A brick colour's mark: the shape in dark ink with a thin light rim, so it reads on light and dark bricks.</summary>
    public static Sprite BrickMark(int colour) => MarkSprite(BrickMarks[colour & 7]);

    public static Sprite MarkSprite(Mark mark) => Make($"mark{mark}", MarkPx, MarkPx, p => DrawMark(p, mark, MarkPx / 2f, MarkPx / 2f, MarkPx / 2f - 2));

    private static void DrawMark(Painter p, Mark mark, float cx, float cy, float r)
    {
        var rim = new Brush { Stroke = 2.5f, Color = new Color(1, 1, 1, 0.85f) };
        var ink = new Brush { Color = MarkInk };
        void Both(Shape shape)
        {
            p.Fill(shape, rim);
            p.Fill(shape, ink);
        }
        switch (mark)
        {
            case Mark.Disc:
                // A dot well inside the square's size, so the two do not read alike at a glance.
                p.Circle(cx, cy, r * 0.6f, rim);
                p.Circle(cx, cy, r * 0.6f, ink);
                break;
            case Mark.Ring:
                p.Circle(cx, cy, r * 0.8f, new Brush { Stroke = r * 0.5f + 2.5f, Color = rim.Color });
                p.Circle(cx, cy, r * 0.8f, new Brush { Stroke = r * 0.5f, Color = MarkInk });
                break;
            case Mark.Square:
            {
                using var sq = Shape.Polygon(new(cx - r * 0.8f, cy - r * 0.8f), new(cx + r * 0.8f, cy - r * 0.8f), new(cx + r * 0.8f, cy + r * 0.8f), new(cx - r * 0.8f, cy + r * 0.8f));
                Both(sq);
                break;
            }
            case Mark.Triangle:
            {
                using var tri = Shape.Polygon(new(cx, cy - r), new(cx + r, cy + r * 0.8f), new(cx - r, cy + r * 0.8f));
                Both(tri);
                break;
            }
            case Mark.Diamond:
            {
                using var dia = Shape.Polygon(new(cx, cy - r), new(cx + r * 0.8f, cy), new(cx, cy + r), new(cx - r * 0.8f, cy));
                Both(dia);
                break;
            }
            case Mark.Star:
            {
                var points = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = -MathF.PI / 2 + i * MathF.PI / 5, d = i % 2 == 0 ? r : r * 0.45f;
                    points[i] = new Vector2(cx + d * MathF.Cos(a), cy + d * MathF.Sin(a));
                }
                using var star = Shape.Polygon(points);
                Both(star);
                break;
            }
            case Mark.Cross:
            {
                float k = r * 0.75f;
                p.Line(cx - k, cy - k, cx + k, cy + k, new Brush { Stroke = r * 0.55f + 2.5f, RoundCaps = true, Color = rim.Color });
                p.Line(cx - k, cy + k, cx + k, cy - k, new Brush { Stroke = r * 0.55f + 2.5f, RoundCaps = true, Color = rim.Color });
                p.Line(cx - k, cy - k, cx + k, cy + k, new Brush { Stroke = r * 0.55f, RoundCaps = true, Color = MarkInk });
                p.Line(cx - k, cy + k, cx + k, cy - k, new Brush { Stroke = r * 0.55f, RoundCaps = true, Color = MarkInk });
                break;
            }
            default: // two bars
                for (int i = -1; i <= 1; i += 2)
                {
                    float y = cy + i * r * 0.45f;
                    p.Line(cx - r * 0.85f, y, cx + r * 0.85f, y, new Brush { Stroke = r * 0.45f + 2.5f, Color = rim.Color });
                    p.Line(cx - r * 0.85f, y, cx + r * 0.85f, y, new Brush { Stroke = r * 0.45f, Color = MarkInk });
                }
                break;
        }
    }

    /// <summary>
    /// A blast's strip on the colour-blind-safe board, one tile of a chain of diamonds (a laser's beam stays a
    /// plain line): the same picture across both strips, repeated along their length.
    /// </summary>
    public static Sprite BlastChain() => Make("blastChain", 70, 70, p =>
    {
        p.Rect(0, 0, 70, 70, new Brush { Gradient = Gradient.Around(new(35, 35), 35, [Alpha(BlastColour, 0.7f), Alpha(BlastColour, 0)]) });
        using var dia = Shape.Polygon(new(35, 9), new(61, 35), new(35, 61), new(9, 35));
        p.Fill(dia, new Brush { Color = SpriteFactory.Lighter(BlastColour, 0.5f) });
        p.Fill(dia, new Brush { Stroke = 5, Color = MarkInk });
    });

    /// <summary>The area blast on the colour-blind-safe board: its glow with a diamond over each of the eight cells it takes.</summary>
    public static Sprite BlastAreaChain() => Make("blastAreaChain", 340, 340, p =>
    {
        p.Circle(170, 170, 170, new Brush
        {
            Gradient = Gradient.Around(new(170, 170), 170, [Color.White, BlastColour, Alpha(BlastColour, 0.35f), Alpha(BlastColour, 0)], [0, 0.48f, 0.8f, 1]),
        });
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                float x = 170 + dx * 100, y = 170 + dy * 100;
                using var dia = Shape.Polygon(new(x, y - 24), new(x + 24, y), new(x, y + 24), new(x - 24, y));
                p.Fill(dia, new Brush { Color = SpriteFactory.Lighter(BlastColour, 0.5f) });
                p.Fill(dia, new Brush { Stroke = 5, Color = MarkInk });
            }
    });

    /// <summary>The kinds of blast a brick can carry.</summary>
    public enum Blast { Row, Column, Cross, Area }

    /// <summary>A blast brick: a dark armoured body with a glowing mark of its blast.</summary>
    public static Sprite BlastBrick(Blast kind) => Make($"blast{kind}", Px, Px, p =>
    {
        using var body = CellShape(null, 3, 16);
        p.Fill(body, new Brush { Gradient = Gradient.Linear(new(0, 0), new(Px, Px), [Rgb(70, 40, 30), Rgb(35, 20, 24)]) });
        var glow = new Brush { Stroke = 7, RoundCaps = true, Color = Alpha(BlastColour, 0.85f), Glow = 3 };
        const float m = 18, e = Px - 18, mid = Px / 2f;
        if (kind is Blast.Row or Blast.Cross)
        {
            p.Line(m, mid, e, mid, glow);
            p.Line(m, mid, m + 12, mid - 10, glow);
            p.Line(m, mid, m + 12, mid + 10, glow);
            p.Line(e, mid, e - 12, mid - 10, glow);
            p.Line(e, mid, e - 12, mid + 10, glow);
        }
        if (kind is Blast.Column or Blast.Cross)
        {
            p.Line(mid, m, mid, e, glow);
            p.Line(mid, m, mid - 10, m + 12, glow);
            p.Line(mid, m, mid + 10, m + 12, glow);
            p.Line(mid, e, mid - 10, e - 12, glow);
            p.Line(mid, e, mid + 10, e - 12, glow);
        }
        if (kind == Blast.Area)
        {
            p.Circle(mid, mid, 30, glow);
            p.Circle(mid, mid, 14, glow);
        }
        p.Fill(body, new Brush { Stroke = 5, Color = BlastColour });
    });

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>A white shape of a cell, for the hit flash.</summary>
    public static Sprite Flash(TriangleCorner? corner) => Make($"flash{corner}", Px, Px, p =>
    {
        using var shape = CellShape(corner, 2, 16);
        p.Fill(shape, new Brush { Color = new Color(1, 1, 1, 200 / 255f) });
    });

    /// <summary>The board's ball, also drawn at the launch point and as the aim's ghost.</summary>
    public static Sprite Ball() =>
        SpriteFactory.PearlBall(BallColour, new Color(0.55f, 0.75f, 1f), new Color(160 / 255f, 220 / 255f, 1f, 140 / 255f));

    /// <summary>An item disc: a glowing ring with a symbol drawn by <paramref name="symbol"/> in white strokes.</summary>
    private static Sprite ItemDisc(string name, Color col, Action<Painter, Brush> symbol) => Make($"item{name}", Px, Px, p =>
    {
        p.Circle(50, 50, 48, new Brush { Gradient = Gradient.Around(new(50, 50), 48, [Alpha(col, 0.35f), Alpha(col, 0)]) });
        p.Circle(50, 50, 30, new Brush { Stroke = 6, Color = col, Glow = 2 });
        symbol(p, new Brush { Stroke = 7, RoundCaps = true, Color = Color.White });
    });

    public static Sprite PlusBall() => ItemDisc("plus", PlusBallColour, (p, b) =>
    {
        p.Line(50, 36, 50, 64, b);
        p.Line(36, 50, 64, 50, b);
    });

    public static Sprite Laser(bool horizontal, bool vertical) => ItemDisc($"laser{horizontal}{vertical}", LaserColour, (p, b) =>
    {
        b = b with { Stroke = 5 };
        if (horizontal) { p.Line(30, 50, 70, 50, b); p.Line(30, 50, 38, 43, b); p.Line(30, 50, 38, 57, b); p.Line(70, 50, 62, 43, b); p.Line(70, 50, 62, 57, b); }
        if (vertical) { p.Line(50, 30, 50, 70, b); p.Line(50, 30, 43, 38, b); p.Line(50, 30, 57, 38, b); p.Line(50, 70, 43, 62, b); p.Line(50, 70, 57, 62, b); }
    });

    public static Sprite SpinnerRing() => ItemDisc("spinner", SpinnerColour, (_, _) => { });

    /// <summary>The spinner's turning blades.</summary>
    public static Sprite SpinnerBlades() => Make("spinnerBlades", Px, Px, p =>
    {
        var white = new Brush { Color = Color.White };
        using var blade = Shape.Curves(new(50, 50), (new(56, 40), new(62, 30), new(52, 24)), (new(48, 32), new(46, 42), new(50, 50)));
        for (int i = 0; i < 3; i++)
            p.Rotated(i * 120, 50, 50, q => q.Fill(blade, white));
        p.Circle(50, 50, 5, white);
    });

    /// <summary>A beam: bright core and coloured falloff across its width (stretched along its length).</summary>
    public static Sprite Beam(string name, Color col, bool horizontal) => Make($"beam{name}", horizontal ? 4 : 40, horizontal ? 40 : 4, p =>
    {
        var across = horizontal ? new Vector2(0, 40) : new Vector2(40, 0);
        p.Rect(0, 0, horizontal ? 4 : 40, horizontal ? 40 : 4, new Brush
        {
            Antialias = false,
            Gradient = Gradient.Linear(Vector2.Zero, across,
                [Alpha(col, 0), Alpha(col, 0.6f), Color.White, Alpha(col, 0.6f), Alpha(col, 0)], [0, 0.3f, 0.5f, 0.7f, 1]),
        });
    });

    /// <summary>The board's backdrop: a deep vertical gradient.</summary>
    public static Sprite Backdrop() => Make("backdrop", 216, 384, p =>
        p.Rect(0, 0, 216, 384, new Brush
        {
            Antialias = false,
            Gradient = Gradient.Linear(new(0, 0), new(0, 384), [Rgb(34, 24, 68), Rgb(16, 20, 44), Rgb(10, 12, 28)], [0, 0.55f, 1]),
        }));
}
