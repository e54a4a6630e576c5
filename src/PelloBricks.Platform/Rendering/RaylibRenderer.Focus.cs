/*
 * Draws the keyboard and pad focus ring as nested bands of colour-shaded quads. DrawFocusRing lays
 * out eight outlines in canvas units, Window turns their points into window pixels, and ShadedQuad
 * sends one quad per outline step in each band. It relies on viewport, canvasToWindow and
 * whiteTexture, which Render sets for the frame before the canvases are drawn.
 */
using System.Numerics;
using PelloBricks.Platform.UI;
using Raylib_cs;

namespace PelloBricks.Platform.Rendering;

public sealed partial class RaylibRenderer
{
    private static readonly Color RingOuter = new(0.10f, 0.12f, 0.30f, 0.95f), RingInner = new(1f, 0.86f, 0.25f, 1f);
    private const float RingEdge = 3f;

    /// <summary>
    /// The keyboard and pad focus: a gold band with a dark edge either side, following the control's rounded
    /// shape, readable on light and dark pages. Every edge fades over one window pixel, so it is smooth.
    /// </summary>
    private void DrawFocusRing(UiFocus focus)
    {
        if (focus.Ring is not { } ring) return;
        // One window pixel in canvas units, 0.5 at scale 2; the floor avoids dividing by a zero
        // scale.
        var px = 1 / MathF.Max(viewport.Scale, 1e-3f);
        float g = UiFocus.RingGap, w = UiFocus.RingWidth, e = RingEdge;
        // Eight offsets bound seven bands: the one-pixel bands blend two colours, the others are
        // solid. Each offset pairs with the colour at the same index in col, so the two lists must
        // change together.
        Span<float> at = [g - e - px, g - e, g - px / 2, g + px / 2, g + w - px / 2, g + w + px / 2, g + w + e, g + w + e + px];
        var dark = Premultiplied(RingOuter);
        var gold = Premultiplied(RingInner);
        (byte, byte, byte, byte) clear = (0, 0, 0, 0);
        Span<(byte, byte, byte, byte)> col = [clear, dark, dark, gold, gold, dark, dark, clear];
        // Corner steps grow with the ring's corner radius in window pixels: 45 pixels give 15
        // steps.
        var segments = Math.Clamp((int)MathF.Ceiling((ring.Radius + g + w + e) * viewport.Scale / 3), 3, 32);
        var n = RoundedOutline.PointCount(segments);
        for (int band = 0; band + 1 < at.Length; band++)
        {
            for (int i = 0; i < n; i++)
            {
                var a0 = Window(RoundedOutline.Point(ring.Bounds, ring.Radius, at[band], segments, i));
                var b0 = Window(RoundedOutline.Point(ring.Bounds, ring.Radius, at[band + 1], segments, i));
                // The modulo joins the last point back to the first and so closes the ring.
                var a1 = Window(RoundedOutline.Point(ring.Bounds, ring.Radius, at[band], segments, (i + 1) % n));
                var b1 = Window(RoundedOutline.Point(ring.Bounds, ring.Radius, at[band + 1], segments, (i + 1) % n));
                ShadedQuad(a0, b0, b1, a1, col[band], col[band + 1], col[band + 1], col[band]);
            }
        }
    }

    private Vector2 Window(Vector2 canvas) => Vector2.Transform(canvas, canvasToWindow);

    /// <summary>An untextured quad with a colour per corner (premultiplied), for smooth edges.</summary>
    private void ShadedQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        (byte r, byte g, byte b, byte a) c0, (byte r, byte g, byte b, byte a) c1,
        (byte r, byte g, byte b, byte a) c2, (byte r, byte g, byte b, byte a) c3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(whiteTexture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c0.r, c0.g, c0.b, c0.a); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.Color4ub(c1.r, c1.g, c1.b, c1.a); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.Color4ub(c2.r, c2.g, c2.b, c2.a); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.Color4ub(c3.r, c3.g, c3.b, c3.a); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
