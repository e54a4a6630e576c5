/*
 * Draws the cash layer's sprites in code, so their shapes and colours are changed here. Panels and
 * pills go through SpriteFactory.FlatPanel; the others pass SpriteFactory.Paint a name, a canvas
 * size and a callback that draws in canvas coordinates, with y growing downwards. Within a
 * callback order matters, because later shapes cover earlier ones. Switch hands its icon to one of
 * two glyph helpers, whose coordinates fit only its 128 by 128 canvas. No state changes between
 * calls, so the methods can be called in any order.
 */
using System.Numerics;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Rewards;

/// <summary>The cash layer's pictures, drawn once through the engine's painter in the play scene's palette.</summary>
public static class CashArt
{
    public static readonly Color Gold = new(1f, 0.85f, 0.3f);
    public static readonly Color PanelTop = new(0.24f, 0.18f, 0.48f), PanelBottom = new(0.1f, 0.09f, 0.24f);
    public static readonly Color Rim = new(1f, 0.8f, 0.35f, 0.9f);

    /// <summary>The reward and wallet panel: the pages' purple with a gold rim.</summary>
    public static Sprite Panel() => SpriteFactory.FlatPanel(PanelTop, PanelBottom, 48, Rim);

    /// <summary>A darker inset row inside a panel.</summary>
    public static Sprite Inset() => SpriteFactory.FlatPanel(new Color(0.07f, 0.06f, 0.17f, 0.9f), new Color(0.12f, 0.1f, 0.27f, 0.9f), 32, new Color(0.6f, 0.5f, 1f, 0.45f));

    /// <summary>A green banknote with a lighter oval in its middle.</summary>
    public static Sprite Note() => SpriteFactory.Paint("cash-note", 130, 78, p =>
    {
        p.RoundRect(3, 3, 127, 75, 12, new Brush { Gradient = Gradient.Linear(new Vector2(0, 0), new Vector2(0, 78), [new Color(0.45f, 0.88f, 0.5f), new Color(0.16f, 0.6f, 0.32f)]) });
        p.RoundRect(10, 10, 120, 68, 8, new Brush { Color = new Color(1, 1, 1, 0.5f), Stroke = 3 });
        // The disc sits at the canvas centre, half of 130 by 78, and the two dots below lie 43 to
        // either side of it (22 and 108).
        p.Circle(65, 39, 22, new Brush { Color = new Color(0.75f, 1f, 0.75f, 0.35f) });
        p.Circle(22, 39, 6, new Brush { Color = new Color(1, 1, 1, 0.45f) });
        p.Circle(108, 39, 6, new Brush { Color = new Color(1, 1, 1, 0.45f) });
    });

    /// <summary>The bright slanted strip that sweeps across the obtain button.</summary>
    public static Sprite LightLine() => SpriteFactory.Paint("cash-light-line", 64, 160, p =>
    {
        // A parallelogram 36 wide at top and bottom (28 to 64, 0 to 36), so it leans by 28 over
        // its height.
        using var strip = Shape.Polygon(new Vector2(28, 0), new Vector2(64, 0), new Vector2(36, 160), new Vector2(0, 160));
        // The gradient runs level across the whole canvas, not along the slant, so the light fades
        // to clear at both sides.
        p.Fill(strip, new Brush
        {
            Gradient = Gradient.Linear(new Vector2(0, 80), new Vector2(64, 80),
                [new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.55f), new Color(1, 1, 1, 0)]),
        });
    });

    /// <summary>Soft gold rays behind the reward amount.</summary>
    public static Sprite Rays() => SpriteFactory.Paint("cash-rays", 400, 400, p =>
    {
        // Twelve rays at steps of 30 degrees fill the full turn of 360.
        for (int i = 0; i < 12; i++)
        {
            p.Rotated(i * 30, 200, 200, q =>
            {
                // Each ray is drawn pointing straight up and Rotated turns it about the centre. It
                // is 32 wide at a distance of 200, about 9 degrees, which leaves gaps between
                // neighbours.
                using var ray = Shape.Polygon(new Vector2(200, 200), new Vector2(184, 0), new Vector2(216, 0));
                q.Fill(ray, new Brush { Gradient = Gradient.Around(new Vector2(200, 200), 200, [new Color(1f, 0.85f, 0.35f, 0.55f), new Color(1f, 0.85f, 0.35f, 0)]) });
            });
        }
        // Drawn after the rays so that the glow covers the point where they meet.
        p.Circle(200, 200, 110, new Brush { Gradient = Gradient.Around(new Vector2(200, 200), 110, [new Color(1f, 0.95f, 0.6f, 0.6f), new Color(1f, 0.85f, 0.35f, 0)]) });
    });

    /// <summary>The label pill of the cash-increase overlay.</summary>
    public static Sprite Pill() => SpriteFactory.FlatPanel(new Color(0.16f, 0.5f, 0.28f, 0.95f), new Color(0.08f, 0.32f, 0.17f, 0.95f), 40, new Color(0.7f, 1f, 0.7f, 0.8f));

    /// <summary>A switch's picture: its icon on a green disc when on, on a grey disc with a slash when off.</summary>
    public static Sprite Switch(IconKind icon, bool on) => SpriteFactory.Paint("cash-switch-" + icon + (on ? "-on" : "-off"), 128, 128, p =>
    {
        var top = on ? new Color(0.4f, 0.9f, 0.5f) : new Color(0.45f, 0.46f, 0.58f);
        var bottom = on ? new Color(0.12f, 0.58f, 0.32f) : new Color(0.26f, 0.27f, 0.38f);
        // A radius of 60 around 64 spans 4 to 124, which is why the gradient has those ends.
        p.Circle(64, 64, 60, new Brush { Gradient = Gradient.Linear(new Vector2(0, 4), new Vector2(0, 124), [top, bottom]) });
        p.Circle(64, 64, 58, new Brush { Color = new Color(1, 1, 1, 0.35f), Stroke = 3 });
        // Any icon other than Music gets the speaker, so a new kind needs its own branch here.
        if (icon == IconKind.Music) MusicGlyph(p);
        else SoundGlyph(p);
        // The slash comes last so that it crosses over the glyph.
        if (!on) p.Line(34, 94, 94, 34, new Brush { Color = new Color(0.95f, 0.35f, 0.4f), Stroke = 10, RoundCaps = true });
    });

    private static void MusicGlyph(Painter p)
    {
        var white = new Brush { Color = Color.White };
        p.Circle(48, 86, 12, white);
        p.Circle(84, 78, 12, white);
        // Each stem ends at the height of its note head's centre: 36 + 50 = 86 here, 28 + 50 = 78
        // for the other.
        p.Rect(55, 36, 6, 50, white);
        p.Rect(91, 28, 6, 50, white);
        // The beam follows the stem tops, from 36 up to 28, and ends flush with their outer edges
        // at 55 and 97.
        using var beam = Shape.Polygon(new Vector2(55, 36), new Vector2(97, 28), new Vector2(97, 40), new Vector2(55, 48));
        p.Fill(beam, white);
    }

    private static void SoundGlyph(Painter p)
    {
        var white = new Brush { Color = Color.White };
        // Speaker and sound bars are all mirrored about y = 64, the middle of the disc; move one
        // and the others must follow.
        using var speaker = Shape.Polygon(new Vector2(30, 52), new Vector2(46, 52), new Vector2(66, 34), new Vector2(66, 94), new Vector2(46, 76), new Vector2(30, 76));
        p.Fill(speaker, white);
        p.Line(78, 50, 78, 78, new Brush { Color = Color.White, Stroke = 7, RoundCaps = true });
        p.Line(92, 40, 92, 88, new Brush { Color = Color.White, Stroke = 7, RoundCaps = true });
    }
}
