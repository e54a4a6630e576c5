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
    private readonly List<(GameObject Control, RectF Bounds, Graphic Hit)> found = new();
    private readonly List<UiDrawItem> items = new();
    // Kept between calls: while the ring shows the controls are gathered every frame.
    private readonly HashSet<GameObject> seen = new();
    private readonly List<List<(GameObject Control, RectF Bounds, Graphic Hit)>> rows = new();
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

    /// <summary>The ring's outer rectangle in canvas units while it shows.</summary>
    public RectF? RingBounds
    {
        get
        {
            if (Ring is not { } ring) return null;
            var b = ring.Bounds;
            var pad = RingGap + RingWidth;
            return new RectF(b.X - pad, b.Y - pad, b.Width + 2 * pad, b.Height + 2 * pad);
        }
    }

    /// <summary>
    /// The shape the ring goes round while it shows: the focused control's drawn shape (its sprite's solid
    /// part, in canvas units) and that shape's corner radius, so a rounded button gets a rounded ring and a
    /// round icon a circle.
    /// </summary>
    public RingShape? Ring
    {
        get
        {
            if (!Visible || Current is not { } control) return null;
            foreach (var f in found)
                if (f.Control == control) return ShapeOf(f.Hit, f.Bounds);
            return control.Transform is RectTransform rt ? new RingShape(UiSystem.CanvasBounds(rt), 0) : null;
        }
    }

    // The solid part of the sprite that takes the tap, cut to what of the control shows.
    private static RingShape ShapeOf(Graphic hit, RectF shown)
    {
        if (hit is not Image { Sprite: { } sprite } image || image.Type == ImageType.Filled || sprite.Shape() is not { } shape)
            return new RingShape(shown, 0);
        var r = image.DrawRect();
        float kx, ky;
        if (image.Type == ImageType.Sliced && sprite.HasBorder)
        {
            // Sliced corners keep their pixel size unless the rectangle is too small for them.
            var k = Image.CanvasUnitsPerPixel(sprite) / MathF.Max(image.PixelsPerUnitMultiplier, 0.01f);
            var border = sprite.Border * k;
            kx = border.X + border.Z > r.Width && border.X + border.Z > 0 ? k * r.Width / (border.X + border.Z) : k;
            ky = border.Y + border.W > r.Height && border.Y + border.W > 0 ? k * r.Height / (border.Y + border.W) : k;
            kx = ky = MathF.Min(kx, ky);
        }
        else
        {
            kx = r.Width / sprite.Rect.Width;
            ky = r.Height / sprite.Rect.Height;
        }
        var inset = shape.Insets;
        var a = hit.Transform.TransformPoint(new Vector2(r.X + inset.X * kx, r.Y + inset.Y * ky));
        var b = hit.Transform.TransformPoint(new Vector2(r.X + r.Width - inset.Z * kx, r.Y + r.Height - inset.W * ky));
        var scale = hit.Transform.LossyScale;
        var canvas = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        var bounds = UiSystem.Intersect(canvas, shown);
        var radius = shape.Radius * MathF.Min(kx * MathF.Abs(scale.X), ky * MathF.Abs(scale.Y));
        return new RingShape(bounds, MathF.Min(radius, MathF.Min(bounds.Width, bounds.Height) / 2));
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
            if (shown && move != 0 && !ScrollOn(Math.Sign(move)))
            {
                var i = controls.IndexOf(current!);
                current = controls[((i + move) % controls.Count + controls.Count) % controls.Count];
            }
            if (shown && move != 0) ShowWhole();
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

    /// <summary>
    /// The control a page starts on: the one it marks with <see cref="MainButton"/>, else its largest one,
    /// the first in reading order on a tie.
    /// </summary>
    private GameObject MainControl()
    {
        foreach (var c in controls)
            if (c.GetComponent<MainButton>() is { IsActiveAndEnabled: true }) return c;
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

    /// <summary>
    /// Moving on from the last visible cell of a list (or back from its first) scrolls the list until the
    /// next cell shows and gives it the focus, whole in view. False when the move stays inside the list or
    /// the list has nothing more that way: then the focus simply moves on.
    /// </summary>
    private bool ScrollOn(int way)
    {
        if (current is null || FindUp<ScrollRect>(current) is not { Content: not null } scroll
            || (scroll.Viewport ?? scroll.Transform as RectTransform) is not { } view
            || current.Transform is not RectTransform currentRt) return false;
        var i = controls.IndexOf(current);
        var j = i + way;
        if (j >= 0 && j < controls.Count && FindUp<ScrollRect>(controls[j]) == scroll) return false;

        var from = UiSystem.CanvasBounds(currentRt);
        var viewBounds = UiSystem.CanvasBounds(view);
        var perUnit = scroll.Vertical
            ? viewBounds.Height / MathF.Max(view.Rect.Height, 1e-3f)
            : viewBounds.Width / MathF.Max(view.Rect.Width, 1e-3f);
        var step = MathF.Max(8f, (scroll.Vertical ? from.Height : from.Width) / 4) / MathF.Max(perUnit, 1e-3f);
        var moved = 0f;
        scroll.StopMovement();
        // Small steps, so a recycling list has its next rows ready and no cell is skipped.
        for (int n = 0; n < 400; n++)
        {
            var before = scroll.ContentBounds();
            scroll.MoveContent(scroll.Vertical ? new Vector2(0, way * step) : new Vector2(-way * step, 0));
            var after = scroll.ContentBounds();
            if (before == after) break;
            moved += (scroll.Vertical ? after.Y - before.Y : after.X - before.X) * perUnit;
            Collect();
            if (NextCell(scroll, from, moved, way) is not { } next) continue;
            current = next;
            return true;
        }
        Collect();
        if (!controls.Contains(current)) current = FirstIn(scroll) ?? MainControl();
        return false;
    }

    // A cell the focus lands on shows whole, with its ring, inside its list.
    private void ShowWhole()
    {
        if (current is null || FindUp<ScrollRect>(current) is not { Content: not null } scroll
            || (scroll.Viewport ?? scroll.Transform as RectTransform) is not { } view
            || current.Transform is not RectTransform rt) return;
        var viewBounds = UiSystem.CanvasBounds(view);
        var perUnit = scroll.Vertical
            ? viewBounds.Height / MathF.Max(view.Rect.Height, 1e-3f)
            : viewBounds.Width / MathF.Max(view.Rect.Width, 1e-3f);
        var before = scroll.ContentBounds();
        scroll.StopMovement();
        IntoView(scroll, view, rt, perUnit);
        if (scroll.ContentBounds() != before) Collect();
    }

    // The nearest cell of the list beyond where the focused one now is (it moved with the content).
    private GameObject? NextCell(ScrollRect scroll, RectF from, float moved, int way)
    {
        var was = scroll.Vertical ? new RectF(from.X, from.Y + moved, from.Width, from.Height) : new RectF(from.X + moved, from.Y, from.Width, from.Height);
        GameObject? best = null;
        var bestKey = (float.MaxValue, float.MaxValue);
        foreach (var f in found)
        {
            if (FindUp<ScrollRect>(f.Control) != scroll || f.Control.Transform is not RectTransform rt) continue;
            var c = UiSystem.CanvasBounds(rt).Center;
            (float, float) key;
            if (scroll.Vertical)
            {
                var beyond = way > 0 ? was.Y - c.Y : c.Y - (was.Y + was.Height);
                if (beyond <= 0) continue;
                key = (beyond, way > 0 ? c.X : -c.X);
            }
            else
            {
                var beyond = way > 0 ? c.X - (was.X + was.Width) : was.X - c.X;
                if (beyond <= 0) continue;
                key = (beyond, way > 0 ? -c.Y : c.Y);
            }
            if (key.CompareTo(bestKey) < 0)
            {
                best = f.Control;
                bestKey = key;
            }
        }
        return best;
    }

    // Scrolls so the whole cell and its ring show inside the list's view.
    private static void IntoView(ScrollRect scroll, RectTransform view, RectTransform cell, float perUnit)
    {
        var v = UiSystem.CanvasBounds(view);
        var c = UiSystem.CanvasBounds(cell);
        var margin = RingGap + RingWidth;
        float shift;
        if (scroll.Vertical)
        {
            if (c.Y - margin < v.Y) shift = v.Y - (c.Y - margin);
            else if (c.Y + c.Height + margin > v.Y + v.Height) shift = v.Y + v.Height - (c.Y + c.Height + margin);
            else return;
            scroll.MoveContent(new Vector2(0, shift / perUnit));
        }
        else
        {
            if (c.X - margin < v.X) shift = v.X - (c.X - margin);
            else if (c.X + c.Width + margin > v.X + v.Width) shift = v.X + v.Width - (c.X + c.Width + margin);
            else return;
            scroll.MoveContent(new Vector2(shift / perUnit, 0));
        }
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
            found.Add((control, bounds, it.Graphic));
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
            List<(GameObject Control, RectF Bounds, Graphic Hit)>? row = null;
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

/// <summary>The shape the focus ring goes round, in canvas units: a rectangle and its corner radius.</summary>
public readonly record struct RingShape(RectF Bounds, float Radius);

/// <summary>Marks the control a page's focus starts on, where the largest control is not the page's main button.</summary>
public sealed class MainButton : Component;
