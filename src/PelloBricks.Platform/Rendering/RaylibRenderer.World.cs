/*
 * Draws the world's sprites, lines and texts in sorted order, turning their geometry into window
 * pixels on the CPU. DrawWorld picks the method for each renderer and reports one that throws
 * without stopping the others. Sprites and texts end in the textured Quad, while lines are cut
 * into pieces and built from feathered quads and discs with a colour per vertex. Render must set
 * viewport and worldToWindow before DrawWorld runs.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using Raylib_cs;

namespace PelloBricks.Platform.Rendering;

public sealed partial class RaylibRenderer
{
    private void DrawWorld(Engine engine)
    {
        var list = engine.Renderers.Sorted(engine.Objects);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActiveAndEnabled || r.Color.A <= 0) continue;
            try
            {
                switch (r)
                {
                    case SpriteRenderer sr: DrawSprite(sr); break;
                    case LineRenderer lr: DrawLine(lr); break;
                    case WorldText wt: DrawWorldText(wt); break;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                ReportFailure(r, e);
            }
        }
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        var sprite = sr.Sprite;
        if (sprite is null) return;
        var m = sr.Transform.LocalToWorld * worldToWindow;
        var col = Premultiplied(sr.Color);
        var b = sr.LocalBounds;
        switch (sr.DrawMode)
        {
            case SpriteDrawMode.Sliced when sprite.HasBorder:
                // Dividing by pixels per unit gives the border in local units: 16 pixels at 100
                // per unit is 0.16.
                Sliced(m, sprite, b, sprite.Border / sprite.PixelsPerUnit, sr.FlipX, sr.FlipY, col);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(m, sprite, b, sr.FlipX, sr.FlipY, col);
                break;
            default:
                float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
                if (sr.FlipX) (u0, u1) = (1, 0);
                // Flipping swaps the texture fractions and leaves the corners where they are.
                if (sr.FlipY) (v0, v1) = (1, 0);
                LocalRect(m, sprite, b.X, b.Y, b.X + b.Width, b.Y + b.Height, u0, v0, u1, v1, col);
                break;
        }
    }

    /// <summary>Repeats the sprite at its own size from the bottom-left; the last tiles are cut.</summary>
    private void DrawTiled(in Matrix3x2 m, Sprite sprite, RectF b, bool flipX, bool flipY, (byte, byte, byte, byte) col)
    {
        var tile = sprite.Bounds;
        if (tile.X <= 0 || tile.Y <= 0) return;
        // The small subtraction stops a rounding error from adding a sliver: 3.00001 tiles count
        // as 3, while 2.5 still count as 3 with the last one cut. At most 256 tiles are drawn per
        // axis, and any area beyond them stays empty.
        var nx = Math.Min((int)MathF.Ceiling(b.Width / tile.X - 1e-4f), 256);
        var ny = Math.Min((int)MathF.Ceiling(b.Height / tile.Y - 1e-4f), 256);
        for (int iy = 0; iy < ny; iy++)
        {
            var y0 = b.Y + iy * tile.Y;
            var y1 = MathF.Min(y0 + tile.Y, b.Y + b.Height);
            var vf = (y1 - y0) / tile.Y;
            for (int ix = 0; ix < nx; ix++)
            {
                var x0 = b.X + ix * tile.X;
                var x1 = MathF.Min(x0 + tile.X, b.X + b.Width);
                var uf = (x1 - x0) / tile.X;
                float u0 = 0, u1 = uf, v0 = 0, v1 = vf;
                // A cut tile keeps the part next to its starting edge. Mirrored, that part begins
                // at fraction 1, so half a tile shows 1 down to 0.5.
                if (flipX) (u0, u1) = (1, 1 - uf);
                if (flipY) (v0, v1) = (1, 1 - vf);
                LocalRect(m, sprite, x0, y0, x1, y1, u0, v0, u1, v1, col);
            }
        }
    }

    private void DrawLine(LineRenderer lr)
    {
        if (lr.PositionCount < 2) return;
        // The walker is a mutable struct that Next advances, so it must stay an ordinary local;
        // calls on a readonly copy would lose the progress.
        var pieces = lr.Pieces();
        while (pieces.Next(out var a, out var b, out var fa, out var fb)) LineSegment(lr, a, b, fa, fb);
    }

    private void LineSegment(LineRenderer lr, Vector2 a, Vector2 b, float fa, float fb)
    {
        // Window pixels per world unit, the same factor as in worldToWindow. With scale 2 and 0.01
        // world units per canvas unit it is 200, so a width of 0.1 becomes 20 pixels.
        var scale = viewport.Scale / (Camera.Main?.WorldPerCanvas ?? 1);
        var wa = (lr.StartWidth + (lr.EndWidth - lr.StartWidth) * fa) * scale;
        var wb = (lr.StartWidth + (lr.EndWidth - lr.StartWidth) * fb) * scale;
        var pa = Vector2.Transform(a, worldToWindow);
        var pb = Vector2.Transform(b, worldToWindow);
        var d = pb - pa;
        var len = d.Length();
        // A piece without length has no direction, and the normal below divides by it.
        if (len <= 0) return;
        // The width tapers within a piece, but the colour is taken at its start and held, so a
        // gradient advances in steps from piece to piece.
        var col = Premultiplied(Color.Lerp(lr.StartColor, lr.EndColor, fa) * lr.Color);
        FeatheredQuad(pa, pb, new Vector2(-d.Y, d.X) / len, wa, wb, col);
        if (lr.RoundCaps)
        {
            FeatheredDisc(pa, wa / 2, col);
            FeatheredDisc(pb, wb / 2, col);
        }
    }

    // Lines are drawn with their own antialiasing, whatever the framebuffer's sampling: a solid core and a
    // one-pixel rim fading to nothing on each side (window pixels). A line thinner than a pixel is drawn
    // one pixel wide at its coverage.
    private static void FeatheredQuad(Vector2 a, Vector2 b, Vector2 normal, float widthA, float widthB, (byte r, byte g, byte b, byte a) col)
    {
        // The solid half-width stops half a pixel short of the true edge and the rim runs one
        // pixel on. For a width of 6 the core reaches 2.5 and the fade ends at 3.5, passing half
        // strength at 3.
        var (coreA, colA) = Core(widthA, col);
        var (coreB, colB) = Core(widthB, col);
        var clear = ((byte)0, (byte)0, (byte)0, (byte)0);
        Quad(a + normal * coreA, a - normal * coreA, b - normal * coreB, b + normal * coreB, colA, colA, colB, colB);
        Quad(a + normal * (coreA + 1), a + normal * coreA, b + normal * coreB, b + normal * (coreB + 1), clear, colA, colB, clear);
        Quad(a - normal * coreA, a - normal * (coreA + 1), b - normal * (coreB + 1), b - normal * coreB, colA, clear, clear, colB);
    }

    private static (float Half, (byte, byte, byte, byte) Col) Core(float width, (byte r, byte g, byte b, byte a) col)
    {
        if (width >= 1) return (width / 2 - 0.5f, col);
        // All four channels shrink together because the colour is premultiplied. A width of 0.4
        // gives no core and 40% colour at the centre, and the two one-pixel rims then add up to
        // 0.4 pixel of coverage.
        byte F(byte v) => (byte)MathF.Round(v * width);
        return (0, (F(col.r), F(col.g), F(col.b), F(col.a)));
    }

    private static void FeatheredDisc(Vector2 centre, float radius, (byte r, byte g, byte b, byte a) col)
    {
        // Core takes a full width, hence the doubled radius.
        var (inner, c) = Core(radius * 2, col);
        var segments = Math.Clamp((int)(radius * 1.5f), 12, 64);
        // Room for the whole disc is reserved before Begin, at nine vertices per segment: one
        // triangle for the core and two for the rim. A change in the triangles below must change
        // this count too.
        Rlgl.CheckRenderBatchLimit(segments * 9);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlTriangles);
        for (int i = 0; i < segments; i++)
        {
            var u0 = Direction(i, segments);
            var u1 = Direction(i + 1, segments);
            Vertex(centre, c);
            Vertex(centre + u1 * inner, c);
            Vertex(centre + u0 * inner, c);
            Vertex(centre + u0 * inner, c);
            Vertex(centre + u1 * inner, c);
            // The default colour is all zeros, which is fully transparent in premultiplied
            // blending.
            Vertex(centre + u1 * (inner + 1), default);
            Vertex(centre + u0 * inner, c);
            Vertex(centre + u1 * (inner + 1), default);
            Vertex(centre + u0 * (inner + 1), default);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Direction(int i, int segments)
    {
        var angle = i * MathF.Tau / segments;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static void Vertex(Vector2 p, (byte r, byte g, byte b, byte a) col)
    {
        // Vertex2f emits the vertex with the current colour and texture coordinate, so both must
        // be set before it.
        Rlgl.Color4ub(col.r, col.g, col.b, col.a);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Takes a colour per corner, unlike the textured overload, so the rims can fade. The corners
    /// must run in order around the quad, with the colours in the same order.
    /// </summary>
    private static void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        (byte, byte, byte, byte) c0, (byte, byte, byte, byte) c1, (byte, byte, byte, byte) c2, (byte, byte, byte, byte) c3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Vertex(p0, c0);
        Vertex(p1, c1);
        Vertex(p2, c2);
        Vertex(p3, c3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawWorldText(WorldText wt)
    {
        var picture = wt.Picture();
        if (picture is null) return;
        var m = wt.Transform.LocalToWorld * worldToWindow;
        var r = wt.PlaceLocal(picture.Width, picture.Height);
        var col = Premultiplied(wt.DrawTint);
        var p0 = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var p1 = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var p2 = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        var p3 = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        // The texture's v runs down while local y runs up, so the bottom corners take v = 1 and
        // the text stands upright.
        Quad(TextureId(picture), col, p0, p1, p2, p3, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
    }
}
