using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Finds the canvas graphics a later opaque image covers completely, so the renderer skips them. On a
/// software renderer every blended pixel costs: pages lie over the home page, which lies over a full
/// backdrop, which lies over the menu's world, and drawing what is covered was a third of the frame.
/// Works in window pixels; only axis-aligned, fully opaque images cover anything.
/// </summary>
internal sealed class CanvasOcclusion
{
    // The largest opaque images are kept: a page has a few panels and many small opaque tiles, and testing
    // every graphic against all of them would cost more than it saves.
    private const int MaxCovers = 16;

    private readonly List<bool> hidden = new();
    private readonly RectW[] covers = new RectW[MaxCovers];
    private int coverCount;

    /// <summary>A window-pixel rectangle (y down).</summary>
    internal readonly record struct RectW(float X0, float Y0, float X1, float Y1)
    {
        public bool Contains(in RectW r) => r.X0 >= X0 && r.Y0 >= Y0 && r.X1 <= X1 && r.Y1 <= Y1;
        public RectW Intersect(in RectW r) => new(MathF.Max(X0, r.X0), MathF.Max(Y0, r.Y0), MathF.Min(X1, r.X1), MathF.Min(Y1, r.Y1));
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
        public float Area => (X1 - X0) * (Y1 - Y0);
    }

    /// <summary>Some graphic covers the whole viewport: the world and the background under it are not seen.</summary>
    public bool CoversViewport { get; private set; }

    public bool IsHidden(int i) => i < hidden.Count && hidden[i];

    /// <summary>
    /// Marks the items covered by a later one. <paramref name="canvasToWindow"/> maps canvas units to window
    /// pixels; <paramref name="viewport"/> is the visible area in window pixels.
    /// </summary>
    public void Update(IReadOnlyList<UiDrawItem> items, in Matrix3x2 canvasToWindow, RectW viewport)
    {
        hidden.Clear();
        for (int i = 0; i < items.Count; i++) hidden.Add(false);
        coverCount = 0;
        CoversViewport = false;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.Visible) continue;
            var g = it.Graphic;
            if ((g.Color * g.Tint).A * it.Alpha <= 0.002f) continue; // not drawn at all
            var m = it.Graphic.Transform.LocalToWorld * canvasToWindow;
            if (Bounds(it, m) is { } b)
            {
                var seen = b.Intersect(viewport);
                if (it.HasClip) seen = seen.Intersect(Window(it.Clip, canvasToWindow));
                if (seen.IsEmpty || CoveredByLater(seen))
                {
                    hidden[i] = true;
                    continue;
                }
            }
            if (OpaqueArea(it, m) is { } cover)
            {
                if (it.HasClip) cover = cover.Intersect(Window(it.Clip, canvasToWindow));
                if (cover.IsEmpty) continue;
                Keep(cover);
                if (cover.Contains(viewport)) CoversViewport = true;
            }
        }
    }

    /// <summary>Keeps the cover, or when the list is full, keeps it in place of the smallest if it is larger.</summary>
    private void Keep(in RectW cover)
    {
        if (coverCount < MaxCovers)
        {
            covers[coverCount++] = cover;
            return;
        }
        int smallest = 0;
        for (int k = 1; k < coverCount; k++)
            if (covers[k].Area < covers[smallest].Area) smallest = k;
        if (cover.Area > covers[smallest].Area) covers[smallest] = cover;
    }

    private bool CoveredByLater(in RectW r)
    {
        for (int k = 0; k < coverCount; k++)
            if (covers[k].Contains(r)) return true;
        return false;
    }

    /// <summary>Where the graphic can put pixels, or null when that is not known (it is then never hidden).</summary>
    private static RectW? Bounds(in UiDrawItem it, in Matrix3x2 m)
    {
        switch (it.Graphic)
        {
            case Image img:
                return Window(img.DrawRect(), m);
            case Label label:
                var picture = label.Picture();
                if (picture is null) return null;
                return Window(TextLayout.Place(label.RectTransform.Rect, picture.Width, picture.Height, label.Alignment), m);
            default:
                return null;
        }
    }

    /// <summary>The part of an image every pixel of which it paints fully opaque, or null.</summary>
    private static RectW? OpaqueArea(in UiDrawItem it, in Matrix3x2 m)
    {
        if (it.Graphic is not Image img) return null;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return null; // turned: not a window rectangle
        var color = img.Color * img.Tint;
        if (color.A * it.Alpha < 254.5f / 255f) return null;
        var rect = img.DrawRect();
        if (rect.Width <= 0 || rect.Height <= 0) return null;
        var sprite = img.Sprite;
        switch (img.Type)
        {
            case ImageType.Simple when sprite is null || sprite.IsOpaque(sprite.Rect):
                return Window(rect, m);
            case ImageType.Sliced when sprite is null:
                return Window(rect, m);
            case ImageType.Sliced when sprite.HasBorder:
                // The middle of a 9-slice (rounded corners around it) is opaque when its pixels are, one
                // pixel more on each side for the filtering at its edges.
                var s = sprite.Rect;
                var bd = sprite.Border;
                var middle = new RectF(s.X + bd.X - 1, s.Y + bd.W - 1, s.Width - bd.X - bd.Z + 2, s.Height - bd.Y - bd.W + 2);
                if (!sprite.IsOpaque(middle)) return null;
                var k = Image.CanvasUnitsPerPixel(sprite) / MathF.Max(img.PixelsPerUnitMultiplier, 0.01f);
                var inner = new RectF(rect.X + bd.X * k, rect.Y + bd.Y * k,
                    rect.Width - (bd.X + bd.Z) * k, rect.Height - (bd.Y + bd.W) * k);
                if (inner.Width <= 0 || inner.Height <= 0) return null;
                return Window(inner, m);
            default:
                return null;
        }
    }

    private static RectW Window(RectF r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        return new RectW(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
