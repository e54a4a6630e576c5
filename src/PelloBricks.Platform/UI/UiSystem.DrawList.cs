using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

/// <summary>One graphic as drawn this frame: its opacity from canvas groups and its clip from masks.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, float Alpha, RectF Clip, bool HasClip, bool BlocksRaycasts, bool Visible);

public sealed partial class UiSystem
{
    private readonly List<UiDrawItem> drawList = new();

    /// <summary>
    /// Every live graphic of every root canvas in draw order (canvases by sorting order, then hierarchy
    /// order inside each). Rebuilt on each call into a reused list; the renderer draws it and the
    /// pointer raycasts walk it backwards, so both agree on what is on top.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        drawList.Clear();
        SortCanvases();
        for (int i = 0; i < sortedCanvases.Count; i++)
            Walk(sortedCanvases[i].GameObject, 1f, true, default, false);
        return drawList;
    }

    private void Walk(GameObject go, float alpha, bool blocks, RectF clip, bool hasClip)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        bool masks = false, showMaskGraphic = true;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
                    else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    masks = true;
                    showMaskGraphic = m.ShowMaskGraphic;
                    break;
                case RectMask r when r.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled && go.Transform is RectTransform)
                drawList.Add(new UiDrawItem(gr, alpha, clip, hasClip, blocks, showMaskGraphic));

        if (masks && go.Transform is RectTransform rt)
        {
            var bounds = CanvasBounds(rt);
            clip = hasClip ? Intersect(clip, bounds) : bounds;
            hasClip = true;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, alpha, blocks, clip, hasClip);
    }

    /// <summary>Axis-aligned bounds of a rect transform in canvas units.</summary>
    public static RectF CanvasBounds(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The topmost raycast target under a canvas point, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint) => RaycastIn(BuildDrawList(), canvasPoint);

    /// <summary>The topmost raycast target under a canvas point in a draw list built before.</summary>
    internal static GameObject? RaycastIn(IReadOnlyList<UiDrawItem> items, Vector2 canvasPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.Graphic.RaycastTarget || !it.BlocksRaycasts) continue;
            if (it.HasClip && !it.Clip.Contains(canvasPoint)) continue;
            if (it.Graphic.Raycast(canvasPoint)) return it.Graphic.GameObject;
        }
        return null;
    }

    /// <summary>True when the pointer at a canvas point would hit the user interface.</summary>
    public bool IsPointerOverUi(Vector2 canvasPoint) => Raycast(canvasPoint) is not null;
}
