/*
 * Draws the frame's canvas items in list order, then the focus ring over them. DrawCanvases
 * filters each item, sets the scissor for its mask and sends images and labels on as quads in
 * window pixels. Render must already have set canvasToWindow and updated the occlusion from this
 * same list, because hidden items are looked up by index. A drawable that throws is reported and
 * skipped, so the rest of the page still appears.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Rendering;

public sealed partial class RaylibRenderer
{
    private void DrawCanvases(IReadOnlyList<UiDrawItem> items, UiFocus focus)
    {
        bool clipped = false;
        RectF clip = default;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.Visible || occlusion.IsHidden(i)) continue;
            var g = it.Graphic;
            var color = g.Color * g.Tint;
            color = color with { A = color.A * it.Alpha };
            if (color.A <= 0.002f) continue;
            if (it.HasClip)
            {
                if (it.Clip.Width <= 0 || it.Clip.Height <= 0) continue;
                // The scissor changes only when the mask differs from the last one, so neighbours
                // under one mask share it.
                if (!clipped || clip != it.Clip) ClipCanvas(it.Clip);
                clipped = true;
                clip = it.Clip;
            }
            else if (clipped)
            {
                ClipViewport();
                clipped = false;
            }
            // Vectors are rows here, so the left matrix applies first: local to canvas, then
            // canvas to window.
            var m = g.Transform.LocalToWorld * canvasToWindow;
            try
            {
                switch (g)
                {
                    case Image img: DrawImage(img, m, color); break;
                    case Label label: DrawLabel(label, m, it.Alpha); break;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                ReportFailure(g, e);
            }
        }
        // The last item's mask must be lifted first, or it would cut the focus ring.
        if (clipped) ClipViewport();
        DrawFocusRing(focus);
    }

    private void DrawImage(Image img, in Matrix3x2 m, Color color)
    {
        var col = Premultiplied(color);
        var sprite = img.Sprite;
        var rect = img.DrawRect();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        switch (img.Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                // Turns border pixels into canvas units. A larger multiplier gives thinner
                // borders: at 1 unit per pixel and a multiplier of 2, a 12-pixel border is 6 units
                // wide.
                var k = Image.CanvasUnitsPerPixel(sprite) / MathF.Max(img.PixelsPerUnitMultiplier, 0.01f);
                Sliced(m, sprite, rect, sprite.Border * k, false, false, col);
                break;
            case ImageType.Filled:
                DrawFilled(img, m, sprite, rect, col);
                break;
            default:
                LocalRect(m, sprite, rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, 0, 0, 1, 1, col);
                break;
        }
    }

    private void DrawFilled(Image img, in Matrix3x2 m, Sprite? sprite, RectF rect, (byte, byte, byte, byte) col)
    {
        Span<Vector2> pts = stackalloc Vector2[ImageGeometry.MaxFillPoints];
        var n = ImageGeometry.Fill(rect, img.FillMethod, img.FillOrigin, img.FillAmount, img.FillClockwise, pts);
        if (n < 3) return;
        var tex = TextureId(sprite?.Texture);
        // Fans out from the first point, so 5 points make 3 triangles. Each goes out as a quad
        // with its last corner repeated.
        for (int i = 1; i + 1 < n; i++)
        {
            var a = pts[0];
            var b = pts[i];
            var c = pts[i + 1];
            Quad(tex, col,
                Vector2.Transform(a, m), Vector2.Transform(b, m), Vector2.Transform(c, m), Vector2.Transform(c, m),
                FillUv(sprite, rect, a), FillUv(sprite, rect, b), FillUv(sprite, rect, c), FillUv(sprite, rect, c));
        }
    }

    /// <summary>
    /// Maps a point by its place in the whole rectangle, so a partial fill cuts the picture instead
    /// of squeezing it. DrawImage has already turned away empty rectangles, which keeps the
    /// divisions valid.
    /// </summary>
    private static Vector2 FillUv(Sprite? sprite, RectF rect, Vector2 p) =>
        sprite is null ? Vector2.Zero : sprite.Uv((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);

    private void DrawLabel(Label label, in Matrix3x2 m, float groupAlpha)
    {
        var picture = label.Picture();
        if (picture is null) return;
        var tint = label.DrawTint * label.Tint;
        tint = tint with { A = tint.A * groupAlpha };
        var r = TextLayout.Place(label.RectTransform.Rect, picture.Width, picture.Height, label.Alignment);
        var p0 = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var p1 = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var p2 = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        var p3 = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        // Local y runs up but the picture's v runs down, so the bottom corners take v = 1.
        Quad(TextureId(picture), Premultiplied(tint), p0, p1, p2, p3,
            new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
    }
}
