/*
 * Turns the down, move, up and wheel events of a single pointer into handler calls on game
 * objects. PointerDown raycasts and stores the press, click and drag targets; PointerMove updates
 * hover and feeds the stored drag target; PointerUp finishes the gesture and clears them.
 * FindHandler climbs the parents to choose who receives an event, and Execute makes the calls.
 * Handlers all get the same reused event object, so the order in which its fields change around
 * each call is part of the contract.
 */
using System.Numerics;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

public sealed partial class UiSystem
{
    private readonly PointerEventData pointer = new();
    /// <summary>
    /// Objects under the finger after the last update, deepest first, ending at the root.
    /// </summary>
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> nextHovered = new();
    private readonly List<Component> handlerScratch = new();
    private bool pressed;
    /// <summary>
    /// Click handler found at press time. It is kept apart from the press target, which may be a
    /// deeper object that only handles the down event.
    /// </summary>
    private GameObject? clickTarget;

    /// <summary>The pointer's state as handlers last saw it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>
    /// Still true while up, click and end-drag handlers run, and false by the time the lift sends
    /// hover exits.
    /// </summary>
    public bool IsPointerPressed => pressed;

    private void PointerDown(Vector2 position)
    {
        if (pressed) PointerUp(pointer.Position); // a lost release: finish the old press first
        pressed = true;
        pointer.Delta = Vector2.Zero;
        pointer.Position = position;
        pointer.PressPosition = position;
        pointer.IsDragging = false;
        // Reset before the potential-drag call at the end, so a handler there can clear it and
        // have dragging begin on the first move.
        pointer.UseDragThreshold = true;
        pointer.EligibleForClick = true;

        var hit = Raycast(position);
        pointer.PointerCurrentTarget = hit;
        UpdateHover(hit);

        // Execute returns null when nothing takes the down event; the click target then stands in,
        // so an object that only handles clicks still counts as pressed.
        var press = Execute<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        pointer.PointerPressTarget = press ?? clickTarget;
        pointer.PointerDragTarget = FindHandler<IDragHandler>(hit);
        if (pointer.PointerDragTarget is not null)
            Execute<IInitializePotentialDragHandler>(pointer.PointerDragTarget, static (h, e) => h.OnInitializePotentialDrag(e), bubble: false);
    }

    /// <summary>The wheel goes to the nearest scroll handler under the pointer, held or not.</summary>
    private void Wheel(Vector2 position, float notches)
    {
        // Zero, NaN and infinite notches are dropped. ScrollDelta holds a value only during the
        // call.
        if (notches == 0 || !float.IsFinite(notches)) return;
        pointer.ScrollDelta = notches;
        Execute<IScrollHandler>(Raycast(position), static (h, e) => h.OnScroll(e));
        pointer.ScrollDelta = 0;
    }

    private void PointerMove(Vector2 position)
    {
        if (!pressed)
        {
            pointer.Position = position; // no hover without a finger down
            return;
        }
        var delta = position - pointer.Position;
        if (delta == Vector2.Zero) return;
        pointer.Delta = delta;
        pointer.Position = position;

        var hit = Raycast(position);
        pointer.PointerCurrentTarget = hit;
        UpdateHover(hit);

        var drag = pointer.PointerDragTarget;
        // A drag target destroyed or deactivated mid-gesture gets no further drag calls, though
        // hover above is still updated.
        if (drag is null || !IsLive(drag)) return;
        if (!pointer.IsDragging)
        {
            // Measured straight from the press point, not along the path. From (100, 100) to (106,
            // 108) is exactly 10, which is enough to begin.
            var travelled = Vector2.Distance(position, pointer.PressPosition);
            if (pointer.UseDragThreshold && travelled < DragThreshold) return;
            // IsDragging is still false inside this handler. The same move then goes on to send
            // the first OnDrag.
            Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e), bubble: false);
            pointer.IsDragging = true;
            // A drag taken by another object (a scroll view under a button) cancels the press.
            if (pointer.PointerPressTarget is { } press && press != drag)
            {
                Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e), bubble: false);
                pointer.PointerPressTarget = null;
                pointer.EligibleForClick = false;
            }
        }
        Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e), bubble: false);
    }

    private void PointerUp(Vector2 position)
    {
        if (!pressed) return;
        // Plays the last stretch as a move first, so the drag sees the final position; a long
        // enough jump can begin a drag here and cancel the click.
        if (position != pointer.Position) PointerMove(position);
        pointer.Delta = Vector2.Zero;
        pointer.Position = position;

        if (pointer.PointerPressTarget is { } press)
            Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e), bubble: false);

        // Raycast again, since the up handler may have changed what is on top.
        var hit = Raycast(position);
        pointer.PointerCurrentTarget = hit;
        var upClick = FindHandler<IPointerClickHandler>(hit);
        // A click needs the release to resolve to the same handler as the press. Sliding off and
        // back still clicks, unless another object took the drag.
        if (pointer.EligibleForClick && clickTarget is not null && upClick == clickTarget)
            Execute<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e), bubble: false);

        if (pointer.IsDragging && pointer.PointerDragTarget is { } drag)
            Execute<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e), bubble: false);

        // Cleared only after the handlers above, which may read the drag state and targets.
        pressed = false;
        pointer.IsDragging = false;
        UpdateHover(null); // the finger lifts off whatever it was over
        pointer.PointerPressTarget = null;
        pointer.PointerDragTarget = null;
        clickTarget = null;
    }

    /// <summary>Sends exit to objects the pointer left and enter to those it came over (ancestors included).</summary>
    private void UpdateHover(GameObject? hit)
    {
        // Moving from one child to its sibling exits the first and enters the second; their shared
        // parent is in both lists and hears nothing.
        nextHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) nextHovered.Add(t.GameObject);
        for (int i = 0; i < hovered.Count; i++)
        {
            var go = hovered[i];
            // Liveness is waived so an object switched off while hovered still gets its exit; a
            // destroyed one does not.
            if (!nextHovered.Contains(go))
                Execute<IPointerExitHandler>(go, static (h, e) => h.OnPointerExit(e), bubble: false, requireLive: false);
        }
        // Walks backwards so that parents are entered before their children.
        for (int i = nextHovered.Count - 1; i >= 0; i--)
        {
            var go = nextHovered[i];
            if (!hovered.Contains(go))
                Execute<IPointerEnterHandler>(go, static (h, e) => h.OnPointerEnter(e), bubble: false);
        }
        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    private static bool IsLive(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>
    /// An EventTrigger counts only for events it reports handling; otherwise it would stop the
    /// upward search for the rest.
    /// </summary>
    private static bool Takes<T>(Component c) where T : class =>
        c is T && c.IsActiveAndEnabled && (c is not EventTrigger trigger || trigger.Handles(typeof(T)));

    /// <summary>The nearest object from <paramref name="start"/> upwards with a live handler of T.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (Takes<T>(comps[i])) return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Calls every handler of T on the target object (found upwards when bubbling); returns the object
    /// that handled it. A handler's exception is logged and does not stop the others.
    /// </summary>
    private GameObject? Execute<T>(GameObject? start, Action<T, PointerEventData> call, bool bubble = true, bool requireLive = true)
        where T : class
    {
        // Without bubbling, the start object must hold the handler itself; its parents are not
        // tried.
        var target = bubble ? FindHandler<T>(start) : start;
        if (target is null || target.IsDestroyed || (requireLive && !target.ActiveInHierarchy)) return null;
        // Handlers are collected before any is called, so one that adds or removes components
        // cannot disturb the loop.
        handlerScratch.Clear();
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && (!requireLive || Takes<T>(comps[i])) && (requireLive || comps[i] is not EventTrigger et || et.Handles(typeof(T))))
                handlerScratch.Add(comps[i]);
        if (handlerScratch.Count == 0) return null;
        for (int i = 0; i < handlerScratch.Count; i++)
        {
            var c = handlerScratch[i];
            try { call((T)(object)c, pointer); }
            catch (Exception ex) { Log.Exception(ex, $"UI handler {c}"); }
        }
        return target;
    }
}
