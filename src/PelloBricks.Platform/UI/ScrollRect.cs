using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging, with inertia after the
/// release, always clamped so the content covers the viewport (shorter content sticks to the top or
/// left). Runs on unscaled time so lists still scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousContent;
    private bool dragging;
    private Vector2 velocity;
    private Vector2 lastNotified = new(float.NaN);

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll rect's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;


    /// <summary>Fraction of the velocity kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Raised with the normalised position when the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    private RectTransform ViewRect => Viewport ?? GameObject.RectTransform;

    /// <summary>Content bounds in the viewport's local space.</summary>
    public RectF ContentBounds()
    {
        if (Content is null) return default;
        var r = Content.Rect;
        var view = ViewRect;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = view.InverseTransformPoint(Content.TransformPoint(new Vector2(r.X, r.Y)));
        c[1] = view.InverseTransformPoint(Content.TransformPoint(new Vector2(r.X, r.Y + r.Height)));
        c[2] = view.InverseTransformPoint(Content.TransformPoint(new Vector2(r.X + r.Width, r.Y + r.Height)));
        c[3] = view.InverseTransformPoint(Content.TransformPoint(new Vector2(r.X + r.Width, r.Y)));
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>0 at the left / bottom end, 1 at the right / top end (vertical lists start at 1).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var (cb, vr) = (ContentBounds(), ViewRect.Rect);
            var free = cb.Width - vr.Width;
            return free <= 0.001f ? 0 : Math.Clamp((vr.X - cb.X) / free, 0, 1);
        }
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            var (cb, vr) = (ContentBounds(), ViewRect.Rect);
            var free = cb.Height - vr.Height;
            return free <= 0.001f ? 1 : Math.Clamp((vr.Y - cb.Y) / free, 0, 1);
        }
        set => SetNormalized(1, value);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        var cb = ContentBounds();
        var vr = ViewRect.Rect;
        var shift = Vector2.Zero;
        if (axis == 0)
        {
            var free = cb.Width - vr.Width;
            if (free <= 0) return;
            var wantedX = vr.X - value * free;
            shift.X = wantedX - cb.X;
        }
        else
        {
            var free = cb.Height - vr.Height;
            if (free <= 0) return;
            var wantedY = vr.Y - value * free;
            shift.Y = wantedY - cb.Y;
        }
        velocity = Vector2.Zero;
        MoveContent(shift);
    }

    /// <summary>Moves the content by a viewport-space offset (then clamps).</summary>
    public void MoveContent(Vector2 viewDelta)
    {
        if (Content is null) return;
        SetContentPosition(Content.AnchoredPosition + ViewToContentParent(viewDelta));
    }

    /// <summary>Converts a viewport-space offset into the content parent's space (they are usually the same).</summary>
    private Vector2 ViewToContentParent(Vector2 viewDelta)
    {
        if (Content?.Parent is not { } parent || parent == ViewRect) return viewDelta;
        var a = parent.InverseTransformPoint(ViewRect.TransformPoint(Vector2.Zero));
        var b = parent.InverseTransformPoint(ViewRect.TransformPoint(viewDelta));
        return b - a;
    }

    private void SetContentPosition(Vector2 anchored)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) anchored.X = current.X;
        if (!Vertical) anchored.Y = current.Y;
        if (anchored != current) Content.AnchoredPosition = anchored;
        Clamp();
        Notify();
    }

    /// <summary>Offset (viewport space) that brings the content back inside its limits.</summary>
    private Vector2 ClampOffset()
    {
        var cb = ContentBounds();
        var vr = ViewRect.Rect;
        var offset = Vector2.Zero;
        if (cb.Width <= vr.Width) offset.X = vr.X - cb.X; // short content hugs the left
        else if (cb.X > vr.X) offset.X = vr.X - cb.X;
        else if (cb.X + cb.Width < vr.X + vr.Width) offset.X = vr.X + vr.Width - (cb.X + cb.Width);

        var top = cb.Y + cb.Height;
        var viewTop = vr.Y + vr.Height;
        if (cb.Height <= vr.Height) offset.Y = viewTop - top; // short content hugs the top
        else if (top < viewTop) offset.Y = viewTop - top;
        else if (cb.Y > vr.Y) offset.Y = vr.Y - cb.Y;
        if (!Horizontal) offset.X = 0;
        if (!Vertical) offset.Y = 0;
        return offset;
    }

    private void Clamp()
    {
        if (Content is null) return;
        var offset = ClampOffset();
        if (MathF.Abs(offset.X) < 1e-4f && MathF.Abs(offset.Y) < 1e-4f) return;
        Content.AnchoredPosition += ViewToContentParent(offset);
        if (offset.X != 0) velocity.X = 0;
        if (offset.Y != 0) velocity.Y = 0;
    }

    private void Notify()
    {
        var n = NormalizedPosition;
        if (n == lastNotified) return;
        lastNotified = n;
        OnValueChanged?.Invoke(n);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        dragging = true;
        velocity = Vector2.Zero;
        // From the press point, so the content stays under the finger (the threshold travel included).
        dragStartPointer = ViewRect.InverseTransformPoint(e.PressPosition);
        dragStartContent = Content.AnchoredPosition;
        previousContent = dragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return;
        var now = ViewRect.InverseTransformPoint(e.Position);
        SetContentPosition(dragStartContent + ViewToContentParent(now - dragStartPointer));
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>A notch away from the user shows what lies above, as on a desktop page.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (dragging) return;
        velocity = Vector2.Zero;
        var step = e.ScrollDelta * WheelStep;
        MoveContent(Vertical ? new Vector2(0, -step) : new Vector2(step, 0));
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (dragging)
        {
            var moved = (Content.AnchoredPosition - previousContent) / dt;
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(1, dt * 10));
        }
        else if (Inertia && velocity != Vector2.Zero)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (velocity.Length() < 1f) velocity = Vector2.Zero;
            SetContentPosition(Content.AnchoredPosition + velocity * dt);
        }
        else
        {
            velocity = Vector2.Zero;
            // Content may have changed size (a list grew or shrank); keep it inside its limits.
            Clamp();
            Notify();
        }
        previousContent = Content.AnchoredPosition;
    }
}
