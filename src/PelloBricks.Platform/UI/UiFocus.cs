using System.Numerics;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

/// <summary>
/// The keyboard and pad focus: Tab / Shift+Tab, the arrows and the D-pad move it through the controls a
/// tap could reach right now (whatever the topmost page or dialog leaves uncovered), in reading order and
/// wrapping; Enter, Space or the pad's south button press the focused control exactly as a tap at its
/// centre does. The shoulder buttons page the scroll view the focus is in. Nothing is shown until the
/// keyboard or a pad is used, so pointer play looks as before; the pointer hides the ring again.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Thickness of the ring in canvas units, and its gap around the control.</summary>
    public const float RingWidth = 8f, RingGap = 6f;

    private readonly UiSystem ui;
    private readonly List<GameObject> controls = new();
    private readonly List<(GameObject Control, RectF Bounds)> found = new();
    private readonly List<UiDrawItem> items = new();
    // Kept between calls: while the ring shows the controls are gathered every frame.
    private readonly HashSet<GameObject> seen = new();
    private readonly List<List<(GameObject Control, RectF Bounds)>> rows = new();
    private int rowCount;
    private GameObject? current;
    private bool shown;
    private int claimedFrame = -2;

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The focused control (also while the ring is hidden), or null when nothing can be focused.</summary>
    public GameObject? Current => current is { IsDestroyed: false, ActiveInHierarchy: true } ? current : null;

    /// <summary>True while the ring shows: the keyboard or a pad was used since the pointer last was.</summary>
    public bool Visible => shown && Current is not null;

    /// <summary>True in the frame a key or pad button pressed the focused control (the board then does not fire).</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>
    /// The board waiting for a shot calls this every frame: Left/Right and the pad's sideways moves aim
    /// there, and Enter, Space or south press a control only once Tab or Up/Down showed the ring.
    /// </summary>
    public void ClaimAimKeys()
    {
        // Coming back to the board from a page: the ring left on the page's button goes.
        if (!Claimed) shown = false;
        claimedFrame = Time.FrameCount;
    }

    private bool Claimed => claimedFrame >= Time.FrameCount - 1;

    /// <summary>Hides the ring (the player aimed or fired on the board).</summary>
    public void Hide() => shown = false;

    /// <summary>The ring's rectangle in canvas units while it shows.</summary>
    public RectF? RingBounds
    {
        get
        {
            if (!Visible || Current?.Transform is not RectTransform rt) return null;
            var b = UiSystem.CanvasBounds(rt);
            var pad = RingGap + RingWidth;
            return new RectF(b.X - pad, b.Y - pad, b.Width + 2 * pad, b.Height + 2 * pad);
        }
    }

    /// <summary>The controls the focus can reach now, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<GameObject> Controls()
    {
        Collect();
        return controls;
    }

    internal void Step(InputState input)
    {
        PressedThisFrame = false;
        if (input.LastDevice == InputDevice.Pointer && (input.PointerPressedThisFrame || input.WheelDelta != 0)) shown = false;
        bool claimed = Claimed;
        bool shift = input.IsKeyHeld(Key.Shift);
        int move = 0;
        if (input.WasKeyPressed(Key.Tab)) move += shift ? -1 : 1;
        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.Down)) move++;
        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.Up)) move--;
        if (!claimed)
        {
            if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.Right)) move++;
            if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.Left)) move--;
        }
        bool navigated = input.WasKeyPressed(Key.Tab) || input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.Up)
            || input.WasPadPressed(PadButton.Down) || input.WasPadPressed(PadButton.Up)
            || (!claimed && (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.Right)
                || input.WasPadPressed(PadButton.Left) || input.WasPadPressed(PadButton.Right)));
        bool press = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasPadPressed(PadButton.South);
        int page = (input.WasPadPressed(PadButton.RightShoulder) ? 1 : 0) - (input.WasPadPressed(PadButton.LeftShoulder) ? 1 : 0);
        if (!navigated && !press && page == 0 && !shown) return;

        Collect();
        if (controls.Count == 0)
        {
            current = null;
            return;
        }
        if (current is null || !controls.Contains(current)) current = MainControl();
        if (page != 0) Page(page);
        if (navigated)
        {
            // The first key shows where the focus is; later ones move it.
            if (shown && move != 0)
            {
                var i = controls.IndexOf(current!);
                current = controls[((i + move) % controls.Count + controls.Count) % controls.Count];
            }
            shown = true;
        }
        if (press && (!claimed || shown))
        {
            shown = true;
            PressedThisFrame = true;
            PressNow(current!);
        }
        else if (page != 0) shown = true;
    }

    /// <summary>Presses <paramref name="control"/> as a tap at its centre would (press, release, click).</summary>
    public void PressNow(GameObject control)
    {
        var point = Centre(control);
        if (point is null) return;
        ui.Tap(point.Value);
    }

    /// <summary>The control a page starts on: its largest one (the main button), the first in reading order on a tie.</summary>
    private GameObject MainControl()
    {
        GameObject best = controls[0];
        float bestArea = -1;
        foreach (var c in controls)
        {
            var b = found.Find(f => f.Control == c).Bounds;
            var area = b.Width * b.Height;
            if (area > bestArea + 1f)
            {
                best = c;
                bestArea = area;
            }
        }
        return best;
    }

    private void Page(int way)
    {
        var scroll = (current is null ? null : FindUp<ScrollRect>(current)) ?? LargestScroll();
        if (scroll is null || (scroll.Viewport ?? scroll.Transform as RectTransform) is not { } view) return;
        var rect = UiSystem.CanvasBounds(view);
        scroll.StopMovement();
        scroll.MoveContent(scroll.Vertical ? new Vector2(0, way * rect.Height) : new Vector2(-way * rect.Width, 0));
        Collect();
        if (current is null || !controls.Contains(current)) current = controls.Count > 0 ? FirstIn(scroll) ?? MainControl() : null;
    }

    private GameObject? FirstIn(ScrollRect scroll) =>
        controls.Find(c => FindUp<ScrollRect>(c) == scroll);

    private ScrollRect? LargestScroll()
    {
        ScrollRect? best = null;
        float area = 0;
        foreach (var c in controls)
        {
            if (FindUp<ScrollRect>(c) is not { Transform: RectTransform rt } s) continue;
            var b = UiSystem.CanvasBounds(rt);
            if (b.Width * b.Height > area)
            {
                best = s;
                area = b.Width * b.Height;
            }
        }
        return best;
    }

    private static T? FindUp<T>(GameObject go) where T : Component
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { IsActiveAndEnabled: true } c) return c;
        return null;
    }

    private Vector2? Centre(GameObject control)
    {
        foreach (var f in found)
            if (f.Control == control) return new Vector2(f.Bounds.X + f.Bounds.Width / 2, f.Bounds.Y + f.Bounds.Height / 2);
        return control.Transform is RectTransform rt ? UiSystem.CanvasBounds(rt).Center : null;
    }

    // A control counts when a tap at the centre of its visible part would reach it: covered controls
    // (a page under a dialog's backdrop) and ones scrolled out of view drop out by themselves.
    private void Collect()
    {
        items.Clear();
        items.AddRange(ui.BuildDrawList());
        found.Clear();
        controls.Clear();
        seen.Clear();
        foreach (var it in items)
        {
            if (!it.Graphic.RaycastTarget || !it.BlocksRaycasts) continue;
            var control = UiSystem.FindHandler<IPointerClickHandler>(it.Graphic.GameObject);
            if (control is null || !seen.Add(control) || !Interactable(control) || control.Transform is not RectTransform rt) continue;
            var bounds = UiSystem.CanvasBounds(rt);
            if (it.HasClip) bounds = UiSystem.Intersect(bounds, it.Clip);
            if (bounds.Width < 1 || bounds.Height < 1) continue;
            var centre = bounds.Center;
            if (UiSystem.FindHandler<IPointerClickHandler>(UiSystem.RaycastIn(items, centre)) != control) continue;
            found.Add((control, bounds));
        }
        ReadingOrder();
    }

    private static bool Interactable(GameObject go)
    {
        if (go.GetComponent<Button>() is { } b) return b.IsInteractable();
        if (go.GetComponent<Toggle>() is { } t) return t.IsInteractable();
        return CanvasGroup.AllowsInteraction(go);
    }

    // Rows from the top: a control joins the row whose first control's middle lies within its own height.
    private void ReadingOrder()
    {
        found.Sort(static (a, b) => (b.Bounds.Y + b.Bounds.Height).CompareTo(a.Bounds.Y + a.Bounds.Height));
        rowCount = 0;
        foreach (var f in found)
        {
            var mid = f.Bounds.Y + f.Bounds.Height / 2;
            List<(GameObject Control, RectF Bounds)>? row = null;
            for (int k = 0; k < rowCount && row is null; k++)
            {
                var first = rows[k][0].Bounds;
                if (first.Y <= mid && mid <= first.Y + first.Height
                    && f.Bounds.Y <= first.Y + first.Height / 2 && first.Y + first.Height / 2 <= f.Bounds.Y + f.Bounds.Height)
                    row = rows[k];
            }
            if (row is null)
            {
                if (rowCount == rows.Count) rows.Add(new());
                row = rows[rowCount++];
                row.Clear();
            }
            row.Add(f);
        }
        for (int k = 0; k < rowCount; k++)
        {
            var r = rows[k];
            r.Sort(static (a, b) => a.Bounds.X.CompareTo(b.Bounds.X));
            foreach (var f in r) controls.Add(f.Control);
        }
    }
}
