/*
 * Positions a group's active RectTransform children one after another along a single axis, which
 * the two sealed subclasses choose through IsHorizontal. Enabling a group registers it with the UI
 * system and lays it out at once. After that, RebuildIfChanged compares a hash of the layout's
 * inputs and results with the one stored by the last rebuild, and runs RebuildImmediate only when
 * they differ. A rebuild measures the children, optionally resizes the group, then walks a cursor
 * along the axis and writes each child's anchors and position.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct Padding(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public static Padding All(float v) => new(v, v, v, v);
}

public enum LayoutAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Places the active children of its object in a row or a column, each keeping its own size. The
/// layout is redone at the end of every frame in which a child appeared, vanished or changed size;
/// <see cref="RebuildImmediate"/> does it at once (when code reads positions right after a change).
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = new();
    /// <summary>
    /// Signature as it stood after the last rebuild, so it already includes the positions that
    /// rebuild wrote.
    /// </summary>
    private int lastSignature;

    public float Spacing { get; set; }
    public Padding Padding { get; set; }
    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.MiddleCenter;

    /// <summary>Resize the group along its axis to wrap its children (so a parent can centre the row).</summary>
    public bool FitToContent { get; set; }

    protected abstract bool IsHorizontal { get; }

    protected internal override void OnEnable()
    {
        Engine.Current.Ui.AddLayout(this);
        RebuildImmediate();
    }

    protected internal override void OnDisable() => Engine.Current.Ui.RemoveLayout(this);

    internal void RebuildIfChanged()
    {
        if (Signature() != lastSignature) RebuildImmediate();
    }

    /// <summary>
    /// Child positions are hashed too, so a child moved by other code is put back at the next
    /// check. HashCode is seeded per process, so the value is only comparable within one run.
    /// </summary>
    private int Signature()
    {
        var h = new HashCode();
        var own = GameObject.RectTransform;
        h.Add(own.Size);
        h.Add(Spacing);
        h.Add(Padding);
        h.Add(ChildAlignment);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform rt || !rt.GameObject.ActiveSelf) continue;
            // The sibling index goes in so that hiding, showing or reordering children alters the
            // hash.
            h.Add(i);
            h.Add(rt.Size);
            h.Add(rt.Pivot);
            h.Add(rt.AnchoredPosition);
        }
        return h.ToHashCode();
    }

    public void RebuildImmediate()
    {
        var own = GameObject.RectTransform;
        children.Clear();
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt && rt.GameObject.ActiveSelf) children.Add(rt);

        float total = 0;
        for (int i = 0; i < children.Count; i++) total += Main(children[i].Size);
        // Gaps lie only between neighbours: three children of 100 with a spacing of 10 need 320.
        if (children.Count > 1) total += Spacing * (children.Count - 1);

        // Must come before own.Rect is read below, so the placement uses the new size.
        if (FitToContent)
        {
            var size = own.Size;
            if (IsHorizontal) size.X = total + Padding.Left + Padding.Right;
            else size.Y = total + Padding.Top + Padding.Bottom;
            if (size != own.Size) own.Size = size;
        }

        var r = own.Rect;
        var inner = new RectF(r.X + Padding.Left, r.Y + Padding.Bottom,
            r.Width - Padding.Left - Padding.Right, r.Height - Padding.Top - Padding.Bottom);
        var (hx, vy) = Fractions(ChildAlignment); // 0 left/bottom … 1 right/top
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);

        float cursor;
        // The free space is shared out by the alignment fraction: an inner width of 400 and a
        // total of 320 at 0.5 start the row 40 in. When the children need more than the inner
        // size, the difference is negative and they overhang by the same fractions.
        if (IsHorizontal) cursor = inner.X + (inner.Width - total) * hx;
        else cursor = inner.Y + inner.Height - (inner.Height - total) * (1 - vy); // columns run top-down

        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var size = c.Size;
            // Positions below are offsets from the group's centre, which holds only for centre
            // anchors. The size was read before the anchors move and is written back so that a
            // stretched child keeps it.
            if (c.AnchorMin != c.AnchorMax || c.AnchorMin != new Vector2(0.5f, 0.5f))
            {
                c.Anchor = new Vector2(0.5f, 0.5f);
                c.SizeDelta = size;
            }
            Vector2 pivotAt;
            if (IsHorizontal)
            {
                var x = cursor + c.Pivot.X * size.X;
                var y = inner.Y + (inner.Height - size.Y) * vy + c.Pivot.Y * size.Y;
                pivotAt = new Vector2(x, y);
                cursor += size.X + Spacing;
            }
            else
            {
                var top = cursor;
                var x = inner.X + (inner.Width - size.X) * hx + c.Pivot.X * size.X;
                // With the top at 300, a height of 40 and a pivot of 0.5, the pivot lands at 280;
                // a spacing of 10 puts the next top at 250.
                var y = top - size.Y + c.Pivot.Y * size.Y;
                pivotAt = new Vector2(x, y);
                cursor -= size.Y + Spacing;
            }
            var anchored = pivotAt - centre;
            if (c.AnchoredPosition != anchored) c.AnchoredPosition = anchored;
        }
        // Taken last, after the group's own writes, or the next check would see them as a change.
        lastSignature = Signature();
    }

    private float Main(Vector2 size) => IsHorizontal ? size.X : size.Y;

    private static (float X, float Y) Fractions(LayoutAlignment a) => a switch
    {
        LayoutAlignment.UpperLeft => (0, 1),
        LayoutAlignment.UpperCenter => (0.5f, 1),
        LayoutAlignment.UpperRight => (1, 1),
        LayoutAlignment.MiddleLeft => (0, 0.5f),
        LayoutAlignment.MiddleCenter => (0.5f, 0.5f),
        LayoutAlignment.MiddleRight => (1, 0.5f),
        LayoutAlignment.LowerLeft => (0, 0),
        LayoutAlignment.LowerCenter => (0.5f, 0),
        _ => (1, 0),
    };
}

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsHorizontal => true;
}

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsHorizontal => false;
}
