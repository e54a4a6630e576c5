using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

/// <summary>The pointer as the UI sees it during one event. Positions are canvas units (y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches of the current scroll event, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The pointer in world units through the main camera (the canvas position without one).</summary>
    public Vector2 WorldPosition => Camera.Main?.CanvasToWorld(Position) ?? Position;

    /// <summary>The object that took the press (it gets the release), or null.</summary>
    public GameObject? PointerPressTarget { get; internal set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public GameObject? PointerDragTarget { get; internal set; }

    /// <summary>The topmost raycast target under the pointer right now.</summary>
    public GameObject? PointerCurrentTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether dragging waits for the pointer to travel <see cref="UiSystem.DragThreshold"/> first.</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal bool EligibleForClick { get; set; }
}

public interface IEventHandler { }

public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData e); }

/// <summary>Told at the press that it may become the drag target (stop inertia, skip the threshold).</summary>
public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The mouse wheel turned over the object; <see cref="PointerEventData.ScrollDelta"/> holds the notches.</summary>
public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData e); }
