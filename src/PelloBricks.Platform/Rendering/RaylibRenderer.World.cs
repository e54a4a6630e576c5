/*
 * Draws the world's renderers in the order RenderRegistry gives, sending each to the method for
 * its type. Those methods work out corners in local or world space, carry them to the window by
 * matrix and hand them on as quads. Sprites are stretched, sliced or tiled, lines are drawn piece
 * by piece as a DashWalker yields them, and texts are drawn as ready pictures. A renderer that
 * throws is reported and the others are still drawn.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using Raylib_cs;

namespace PelloBricks.Platform.Rendering;

public sealed partial class RaylibRenderer
{
    private void DrawWorld(Engine engine)
    {
        var list = RenderRegistry.Sorted(engine.Objects);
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
            // A sliced sprite without a border falls through to the default case and is simply
            // stretched.
            case SpriteDrawMode.Sliced when sprite.HasBorder:
                Sliced(m, sprite, b, sprite.Border / sprite.PixelsPerUnit, sr.FlipX, sr.FlipY, col);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(m, sprite, b, sr.FlipX, sr.FlipY, col);
                break;
            default:
                float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
                if (sr.FlipX) (u0, u1) = (1, 0);
                if (sr.FlipY) (v0, v1) = (1, 0);
                LocalRect(m, sprite, b.X, b.Y, b.X + b.Width, b.Y + b.Height, u0, v0, u1, v1, col);
                break;
        }
    }

    /// <summary>Repeats the sprite at its own size from the bottom-left; the last tiles are cut.</summary>
    private void DrawTiled(in Matrix3x2 m, Sprite sprite, RectF b, bool flipX, bool flipY, (byte, byte, byte, byte) col)
    {
        var tile = sprite.Bounds;
        // A tile without size would make the counts below divide by zero.
        if (tile.X <= 0 || tile.Y <= 0) return;
        // The small subtraction stops rounding from adding a sliver of a tile: a ratio of 3.00001
        // gives 3 tiles, not 4, while 3.2 gives 4. At most 256 tiles are drawn along each axis.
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
                // A flipped tile starts at the sprite's far edge and runs back: with uf = 0.25 it
                // shows u from 1 to 0.75. The cut therefore removes the end of the mirrored
                // picture, just as it does for an unflipped one.
                if (flipX) (u0, u1) = (1, 1 - uf);
                if (flipY) (v0, v1) = (1, 1 - vf);
                LocalRect(m, sprite, x0, y0, x1, y1, u0, v0, u1, v1, col);
            }
        }
    }

    private void DrawLine(LineRenderer lr)
    {
        if (lr.PositionCount < 2) return;
        // The walker is a struct that advances itself in Next, so it has to stay in this one
        // local; stepping a copy would not move it.
        var pieces = lr.Pieces();
        while (pieces.Next(out var a, out var b, out var fa, out var fb)) LineSegment(lr, a, b, fa, fb);
    }

    private void LineSegment(LineRenderer lr, Vector2 a, Vector2 b, float fa, float fb)
    {
        // The fractions refer to the whole path, so the taper runs on across corners and gaps:
        // widths 0.2 to 0.1 give 0.15 halfway along.
        var wa = lr.StartWidth + (lr.EndWidth - lr.StartWidth) * fa;
        var wb = lr.StartWidth + (lr.EndWidth - lr.StartWidth) * fb;
        var d = b - a;
        var len = d.Length();
        if (len <= 0) return;
        var normal = new Vector2(-d.Y, d.X) / len;
        // The colour is taken at the start of the piece and used for all of it, so a gradient
        // changes in steps from piece to piece.
        var ca = Premultiplied(Color.Lerp(lr.StartColor, lr.EndColor, fa) * lr.Color);
        var p0 = Vector2.Transform(a + normal * (wa / 2), worldToWindow);
        var p1 = Vector2.Transform(a - normal * (wa / 2), worldToWindow);
        var p2 = Vector2.Transform(b - normal * (wb / 2), worldToWindow);
        var p3 = Vector2.Transform(b + normal * (wb / 2), worldToWindow);
        Quad(whiteTexture, ca, p0, p1, p2, p3, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        if (lr.RoundCaps)
        {
            // A radius does not pass through the matrix, so it needs its own factor from world
            // units to window units. With an orthographic size of 9.6, WorldPerCanvas is 0.01 and
            // the factor is 100 times the viewport scale.
            var scale = viewport.Scale / (Camera.Main?.WorldPerCanvas ?? 1);
            var (r, g, bl, al) = ca;
            var c = new Raylib_cs.Color(r, g, bl, al);
            Raylib.DrawCircleV(Vector2.Transform(a, worldToWindow), wa / 2 * scale, c);
            Raylib.DrawCircleV(Vector2.Transform(b, worldToWindow), wb / 2 * scale, c);
        }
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
        // As with UI labels, the edge at r.Y takes v = 1, so the picture stands upright where y
        // points up.
        Quad(TextureId(picture), col, p0, p1, p2, p3, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
    }
}
