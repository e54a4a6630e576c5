using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Rendering;

public sealed partial class RaylibRenderer
{
    private static readonly Color RingOuter = new(0.10f, 0.12f, 0.30f, 0.95f), RingInner = new(1f, 0.86f, 0.25f, 1f);

    /// <summary>The keyboard and pad focus: a light ring with a dark edge, readable on light and dark pages.</summary>
    private void DrawFocusRing(UiFocus focus)
    {
        if (focus.RingBounds is not { } r) return;
        Frame(r, UiFocus.RingWidth + 4, RingOuter);
        Frame(new RectF(r.X + 2, r.Y + 2, r.Width - 4, r.Height - 4), UiFocus.RingWidth, RingInner);
    }

    private void Frame(RectF r, float w, Color color)
    {
        var col = Premultiplied(color);
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        LocalRect(canvasToWindow, null, x0, y0, x1, y0 + w, 0, 0, 1, 1, col);
        LocalRect(canvasToWindow, null, x0, y1 - w, x1, y1, 0, 0, 1, 1, col);
        LocalRect(canvasToWindow, null, x0, y0 + w, x0 + w, y1 - w, 0, 0, 1, 1, col);
        LocalRect(canvasToWindow, null, x1 - w, y0 + w, x1, y1 - w, 0, 0, 1, 1, col);
    }
}
