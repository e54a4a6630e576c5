namespace PelloBricks.Platform.UI;

/// <summary>
/// Binds pointer events of its object to callbacks, for controls whose handlers live on another
/// object (the board's touch area calls the turn controller). Only events with a callback are taken,
/// so an unbound trigger does not steal presses or drags from its parents.
/// </summary>
public sealed class EventTrigger : Objects.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    public event Action<PointerEventData>? PointerClick;
    public event Action<PointerEventData>? PointerEnter;
    public event Action<PointerEventData>? PointerExit;
    public event Action<PointerEventData>? BeginDrag;
    public event Action<PointerEventData>? Drag;
    public event Action<PointerEventData>? EndDrag;

    internal bool Handles(Type handler) =>
        handler == typeof(IPointerDownHandler) ? PointerDown is not null
        : handler == typeof(IPointerUpHandler) ? PointerUp is not null || PointerDown is not null
        : handler == typeof(IPointerClickHandler) ? PointerClick is not null
        : handler == typeof(IPointerEnterHandler) ? PointerEnter is not null
        : handler == typeof(IPointerExitHandler) ? PointerExit is not null
        : handler == typeof(IBeginDragHandler) ? BeginDrag is not null || Drag is not null
        : handler == typeof(IDragHandler) ? Drag is not null || BeginDrag is not null || EndDrag is not null
        : handler == typeof(IEndDragHandler) ? EndDrag is not null || Drag is not null
        : false;

    public void OnPointerDown(PointerEventData e) => PointerDown?.Invoke(e);
    public void OnPointerUp(PointerEventData e) => PointerUp?.Invoke(e);
    public void OnPointerClick(PointerEventData e) => PointerClick?.Invoke(e);
    public void OnPointerEnter(PointerEventData e) => PointerEnter?.Invoke(e);
    public void OnPointerExit(PointerEventData e) => PointerExit?.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => BeginDrag?.Invoke(e);
    public void OnDrag(PointerEventData e) => Drag?.Invoke(e);
    public void OnEndDrag(PointerEventData e) => EndDrag?.Invoke(e);
}
