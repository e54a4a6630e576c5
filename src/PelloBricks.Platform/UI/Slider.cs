using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value from 0 to 1 set by pressing and dragging along the slider. The fill grows to the value and
/// the handle sits at it. Pressing the handle itself keeps it under the finger instead of jumping.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    private float value;
    private bool pressed;
    private float grabOffset;

    /// <summary>Raised with the new value whenever it changes (also when set from code).</summary>
    public event Action<float>? OnValueChanged;
    public event Action? OnPressed;
    public event Action? OnReleased;

    public bool Interactable { get; set; } = true;
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of its parent up to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value along its parent (the slide area).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Graphic tinted while disabled; the handle's image by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPressed => pressed;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= HandleRect?.GameObject.GetComponent<Graphic>();
        UpdateVisuals();
    }

    protected internal override void OnDisable() => pressed = false;

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        grabOffset = 0;
        if (HandleRect is not null && HandleRect.ContainsWorldPoint(e.Position))
            grabOffset = Along(e.Position) - Along(HandleRect.Position);
        OnPressed?.Invoke();
        FollowPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (pressed) FollowPointer(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        OnReleased?.Invoke();
    }

    private RectTransform Area =>
        HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? GameObject.RectTransform;

    /// <summary>Position of a canvas point along the slide axis, in the slide area's local units.</summary>
    private float Along(Vector2 canvas)
    {
        var local = Area.InverseTransformPoint(canvas);
        return Vertical ? local.Y : local.X;
    }

    private void FollowPointer(Vector2 canvas)
    {
        var r = Area.Rect;
        var start = Vertical ? r.Y : r.X;
        var length = Vertical ? r.Height : r.Width;
        if (length <= 0) return;
        var t = (Along(canvas) - grabOffset - start) / length;
        Value = Reversed ? 1 - t : t;
    }

    private void UpdateVisuals()
    {
        if (GameObject is null) return;
        var v = Reversed ? 1 - value : value;
        if (FillRect is not null)
        {
            if (Vertical)
            {
                FillRect.AnchorMin = new Vector2(0, Reversed ? v : 0);
                FillRect.AnchorMax = new Vector2(1, Reversed ? 1 : v);
            }
            else
            {
                FillRect.AnchorMin = new Vector2(Reversed ? v : 0, 0);
                FillRect.AnchorMax = new Vector2(Reversed ? 1 : v, 1);
            }
        }
        if (HandleRect is not null)
        {
            var anchor = Vertical ? new Vector2(0.5f, v) : new Vector2(v, 0.5f);
            HandleRect.AnchorMin = anchor;
            HandleRect.AnchorMax = anchor;
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
        if (TargetGraphic is not null)
            TargetGraphic.Tint = IsInteractable() ? Rendering.Color.White : new Rendering.Color(0.62f, 0.62f, 0.66f, 0.75f);
    }
}
