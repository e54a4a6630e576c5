/*
 * Tests moving and pressing the UI focus with keyboard and gamepad, and the ring drawn round the
 * focused control. Tests build controls with Control, Page or List, let the runner step a frame so
 * that the focus sees them, then send input and read Current, Controls() and the ring. Clicks are
 * collected by name in one list, which shows both that the right control was pressed and that
 * moving alone presses nothing. Later tests cover scrolling lists, where the focus must bring
 * hidden cells into view, and the geometry of the ring's outline.
 */
using System.Numerics;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class FocusTests : UiFixture
{
    private readonly List<string> clicks = new();

    private UiFocus Focus => Runner.Engine.Ui.Focus;

    private string? Current => Focus.Current?.Name;

    /// <summary>
    /// The click handler captures the name, so clicks records which control was pressed and in what
    /// order.
    /// </summary>
    private Button Control(string name, Transform parent, float w, float h, float x, float y)
    {
        var image = Box(name, parent, w, h, x, y);
        var b = image.GameObject.AddComponent<Button>();
        b.OnClick += () => clicks.Add(name);
        return b;
    }

    /// <summary>A page: a wide main button under a row of three small ones (the middle one a little lower), and a row of two at the bottom.</summary>
    private void Page(Transform parent)
    {
        // Created out of reading order on purpose of the check: the expected order can come only
        // from position. The middle button is 20 lower than its neighbours but overlaps them in
        // height, so it counts as the same row.
        Control("right", parent, 120, 100, 300, 600);
        Control("left", parent, 120, 100, -300, 600);
        Control("middle", parent, 120, 80, 0, 580);
        Control("main", parent, 600, 160, 0, 200);
        Control("no", parent, 250, 110, 150, -300);
        Control("yes", parent, 250, 110, -150, -300);
        Runner.Step();
    }

    private void Tab() => Runner.PressKey(Key.Tab);

    [Fact]
    public void Tab_goes_through_the_controls_in_reading_order_from_the_main_button_and_wraps_both_ways()
    {
        Page(Canvas.Transform);
        Assert.Equal(new[] { "left", "middle", "right", "main", "yes", "no" }, Focus.Controls().Select(c => c.Name));

        var seen = new List<string?>();
        // The first Tab lands on main, the largest, not on the first in reading order. Six
        // controls and seven presses bring the focus round to main again.
        for (int i = 0; i < 7; i++)
        {
            Tab();
            seen.Add(Current);
        }
        Assert.Equal(new[] { "main", "yes", "no", "left", "middle", "right", "main" }, seen);
        // Starts from main, where the loop above ended; the fourth step wraps from left, the first
        // control, to no, the last.
        foreach (var expected in new[] { "right", "middle", "left", "no" })
        {
            Runner.PressShifted(Key.Tab);
            Assert.Equal(expected, Current);
        }
        Assert.Empty(clicks);
    }

    public enum Way { Next, Previous }

    [Theory]
    [InlineData(Key.Down, PadButton.None, Way.Next)]
    [InlineData(Key.Right, PadButton.None, Way.Next)]
    [InlineData(Key.Up, PadButton.None, Way.Previous)]
    [InlineData(Key.Left, PadButton.None, Way.Previous)]
    [InlineData(Key.None, PadButton.Down, Way.Next)]
    [InlineData(Key.None, PadButton.Right, Way.Next)]
    [InlineData(Key.None, PadButton.Up, Way.Previous)]
    [InlineData(Key.None, PadButton.Left, Way.Previous)]
    public void Arrows_and_the_d_pad_move_the_same_focus(Key key, PadButton pad, Way way)
    {
        Page(Canvas.Transform);
        void Move()
        {
            if (key != Key.None) Runner.PressKey(key);
            else Runner.PressPad(pad);
        }
        Move();
        Assert.Equal("main", Current); // the first press shows where the focus is
        Move();
        // Up and Left mean the previous control in reading order, not the nearest in that
        // direction: from main, Up goes to right although middle lies straight above.
        Assert.Equal(way == Way.Next ? "yes" : "right", Current);
    }

    public enum Presser { Enter, Space, South }

    [Theory]
    [InlineData(Presser.Enter)]
    [InlineData(Presser.Space)]
    [InlineData(Presser.South)]
    public void Enter_space_and_south_press_the_focused_control_as_a_tap_with_its_press_and_release(Presser how)
    {
        Page(Canvas.Transform);
        var log = new List<string>();
        Record(Runner.Engine.Objects.Find("yes")!, log);
        // The first Tab shows the focus on main and the second moves it to yes, whose events are
        // being recorded.
        Tab();
        Tab();
        switch (how)
        {
            case Presser.Enter: Runner.PressKey(Key.Enter); break;
            case Presser.Space: Runner.PressKey(Key.Space); break;
            case Presser.South: Runner.PressPad(PadButton.South); break;
        }
        Assert.Equal(new[] { "yes" }, clicks);
        Assert.Equal(new[] { "yes:enter", "yes:down", "yes:up", "yes:click", "yes:exit" }, log);
    }

    [Fact]
    public void The_ring_shows_only_after_a_key_or_the_pad_and_the_pointer_hides_it()
    {
        Page(Canvas.Transform);
        Assert.False(Focus.Visible);
        Assert.Null(Focus.RingBounds);
        Runner.Stick(0.9f, 0); // moving the stick on a page is no focus key
        Runner.Step();
        Assert.False(Focus.Visible);
        Runner.PressPad(PadButton.Down);
        Assert.True(Focus.Visible);
        var ring = Focus.RingBounds!.Value;
        Assert.True(ring.Width > 600 && ring.Height > 160, $"the ring {ring} goes round the main button");
        // A tap presses left but does not move the focus there. The Tab further down only shows
        // the ring again, on main, instead of stepping on from it.
        Tap(At(-300, 600));
        Assert.False(Focus.Visible);
        Assert.Equal(new[] { "left" }, clicks);
        // Back on the keys the focus is where it was.
        Tab();
        Assert.Equal("main", Current);
    }

    [Fact]
    public void A_dialog_over_the_page_takes_the_focus_and_gives_it_back_to_the_page_s_main_button_when_it_closes()
    {
        Page(Canvas.Transform);
        Tab();
        Tab();
        Assert.Equal("yes", Current);
        var dialog = Canvas.Create("dialog", 5);
        // The backdrop covers the whole canvas, which takes the page's controls out of the focus
        // order.
        var backdrop = Box("backdrop", dialog.Transform, 1080, 1920);
        Control("ok", backdrop.Transform, 300, 120, -200, 0);
        Control("cancel", backdrop.Transform, 200, 100, 200, 0);
        // At 400 by 120 this is larger than ok, so it would win the first focus if disabled
        // controls were counted.
        var disabled = Control("later", backdrop.Transform, 400, 120, 0, -300);
        disabled.Interactable = false;
        Runner.Step();
        Assert.Equal(new[] { "ok", "cancel" }, Focus.Controls().Select(c => c.Name));
        // The ring moved by itself: it never stays on a covered control.
        Assert.Equal("ok", Current);
        Assert.True(Focus.Visible);
        Runner.PressKey(Key.Enter);
        Assert.Equal(new[] { "ok" }, clicks);

        dialog.GameObject.SetActive(false);
        Runner.Step();
        // Not yes, where the focus stood before the dialog: a page that is uncovered starts again
        // from its main button.
        Assert.Equal("main", Current);
    }

    [Fact]
    public void Nothing_to_focus_leaves_the_focus_empty_and_the_keys_do_nothing()
    {
        // An image without a Button, so there is something on screen but nothing that can take the
        // focus.
        Box("picture", Canvas.Transform, 400, 400);
        Runner.Step();
        Tab();
        Runner.PressKey(Key.Enter);
        Assert.Null(Focus.Current);
        Assert.False(Focus.Visible);
    }

    /// <summary>Stands in for the board waiting for a shot.</summary>
    private sealed class Board : Component
    {
        /// <summary>
        /// The claim is renewed in each update, so it ends by itself once the object stops
        /// updating.
        /// </summary>
        protected internal override void Update() => Engine.Current.Ui.Focus.ClaimAimKeys();
    }

    [Fact]
    public void While_the_board_claims_the_aim_keys_left_right_and_enter_stay_the_board_s_until_tab_shows_the_ring()
    {
        Page(Canvas.Transform);
        var board = new GameObject("board").AddComponent<Board>();
        Runner.Step();
        foreach (var key in new[] { Key.Left, Key.Right, Key.Enter, Key.Space })
        {
            Runner.PressKey(key);
            Assert.False(Focus.Visible, key + " is the board's");
        }
        Runner.PressPad(PadButton.South);
        Runner.PressPad(PadButton.Left);
        Assert.False(Focus.Visible);
        Assert.Empty(clicks);

        Tab();
        Assert.True(Focus.Visible);
        Runner.PressKey(Key.Right); // still the aim: the focus stays
        Assert.Equal("main", Current);
        // Queued by hand and stepped once, so PressedThisFrame is read straight after the frame
        // that handled the key. With the ring showing, Enter presses the focused control even
        // while the claim holds.
        Runner.Engine.InputState.Enqueue(new InputEvent(InputEventKind.KeyDown, default, Key.Enter));
        Runner.Step();
        Assert.True(Focus.PressedThisFrame);
        Assert.Equal(new[] { "main" }, clicks);

        // The board gone (a page over it), Left and Right move the focus again.
        board.GameObject.SetActive(false);
        // Gives the last claim time to lapse before Right is tried.
        Runner.Step(2);
        Runner.PressKey(Key.Right);
        Assert.Equal("yes", Current);
    }

    /// <summary>A list 400 high showing two of its <paramref name="cells"/> cells (180 high, 200 apart), a button under it.</summary>
    private ScrollRect List(int cells, float y = 0)
    {
        var view = Box("view", Canvas.Transform, 600, 400, 0, y);
        view.GameObject.AddComponent<RectMask>();
        var content = GameObject.CreateUI("content", view.Transform);
        content.RectTransform.SizeDelta = new Vector2(600, 1200);
        // Pivot and anchor at the top edge make the content hang from the top of the view, so
        // negative y runs down the list.
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.RectTransform.Anchor = new Vector2(0.5f, 1);
        content.RectTransform.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;
        // Without inertia a scroll ends where it was put, so positions can be checked right after
        // a step.
        scroll.Inertia = false;
        for (int i = 0; i < cells; i++)
        {
            var cell = Control("cell" + i, content.Transform, 500, 180, 0, 0);
            cell.GameObject.RectTransform.Anchor = new Vector2(0.5f, 1);
            // Cell i is centred 100 + 200 * i below the top: cell0 spans 10 to 190, cell1 210 to
            // 390, and cell2 starts at 410, beyond the 400 of the view.
            cell.GameObject.RectTransform.AnchoredPosition = new Vector2(0, -100 - 200 * i);
        }
        content.RectTransform.SizeDelta = new Vector2(600, 200 * cells);
        Runner.Step();
        return scroll;
    }

    [Fact]
    public void Controls_scrolled_out_of_a_list_are_skipped_and_the_shoulder_buttons_page_the_list()
    {
        List(6);
        Assert.Equal(new[] { "cell0", "cell1" }, Focus.Controls().Select(c => c.Name));

        // A page is the height of the view: 400 units, or two cells. The focus goes to the first
        // cell of the new page.
        Runner.PressPad(PadButton.RightShoulder);
        Assert.Equal(new[] { "cell2", "cell3" }, Focus.Controls().Select(c => c.Name));
        Assert.Equal("cell2", Current);
        Runner.PressPad(PadButton.South);
        Assert.Equal(new[] { "cell2" }, clicks);
        Runner.PressPad(PadButton.LeftShoulder);
        Assert.Equal(new[] { "cell0", "cell1" }, Focus.Controls().Select(c => c.Name));
    }

    /// <summary>
    /// The 0.01 margin absorbs float rounding after scrolling.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    [Fact]
    public void Moving_on_from_the_last_visible_cell_scrolls_the_next_one_whole_into_view_and_back_up_the_same_way()
    {
        List(6, y: 200);
        Control("below", Canvas.Transform, 300, 100, 0, -400);
        Runner.Step();
        var view = UiSystem.CanvasBounds((RectTransform)Canvas.Transform.Find("view")!);
        // Only visible controls are listed, so below comes straight after cell1. Stepping along
        // this list alone would skip cell2 to cell5; the moves below have to scroll first.
        Assert.Equal(new[] { "cell0", "cell1", "below" }, Focus.Controls().Select(c => c.Name));

        Tab(); // shows the ring on the largest: the first cell
        Assert.Equal("cell0", Current);
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            Runner.PressKey(Key.Down);
            seen.Add(Current);
            var cell = UiSystem.CanvasBounds((RectTransform)Focus.Current!.Transform);
            // The button below lies outside the list, so the check is for cells alone.
            if (Current != "below")
                Assert.True(Inside(cell, view), $"{Current} {cell} shows whole inside the list {view}");
        }
        // Each cell in turn, then out of the list once its end is reached.
        Assert.Equal(new[] { "cell1", "cell2", "cell3", "cell4", "cell5", "below" }, seen);

        seen.Clear();
        for (int i = 0; i < 6; i++)
        {
            Runner.PressPad(PadButton.Up);
            seen.Add(Current);
        }
        Assert.Equal(new[] { "cell5", "cell4", "cell3", "cell2", "cell1", "cell0" }, seen);
        Assert.Equal(new[] { "cell0", "cell1", "below" }, Focus.Controls().Select(c => c.Name));
        Runner.PressKey(Key.Enter);
        Assert.Equal(new[] { "cell0" }, clicks);
    }

    [Fact]
    public void A_cell_cut_by_the_list_s_edge_is_scrolled_whole_into_view_when_the_focus_lands_on_it()
    {
        var scroll = List(6);
        scroll.MoveContent(new Vector2(0, 120)); // cell0 half out at the top, cell2 peeping in below
        // With the content 120 higher, cell0 shows 70 of its 180 units, cell1 spans 90 to 270 and
        // is whole, and cell2 spans 290 to 470, so 70 are cut off. The largest is judged by the
        // visible part, which makes it cell1.
        Runner.Step();
        Assert.Equal(new[] { "cell0", "cell1", "cell2" }, Focus.Controls().Select(c => c.Name));
        var view = UiSystem.CanvasBounds(scroll.Viewport!);
        Tab(); // the largest in view: the one shown whole
        Assert.Equal("cell1", Current);
        Tab();
        Assert.Equal("cell2", Current);
        Assert.True(Inside(Focus.RingBounds!.Value, view), $"the ring {Focus.RingBounds} shows whole inside {view}");
    }

    [Fact]
    public void A_marked_main_button_takes_the_first_focus_over_the_largest_and_the_largest_stays_the_fallback()
    {
        Page(Canvas.Transform);
        var yes = Canvas.Transform.Find("yes")!.GameObject;
        var mark = yes.AddComponent<MainButton>();
        Tab();
        Assert.Equal("yes", Current);

        // A marked control that is covered or gone leaves the page to its largest.
        mark.Enabled = false;
        // The focus leaves the hidden control at the next step, without a key press.
        yes.SetActive(false);
        Runner.Step();
        Assert.Equal("main", Current);
    }

    [Fact]
    public void The_ring_goes_round_the_drawn_shape_a_rounded_sprite_gives_a_rounded_ring_and_a_disc_a_circle()
    {
        // Sliced, with a soft shadow round the body: the ring hugs the body, not the shadow.
        var button = Control("rounded", Canvas.Transform, 400, 150, 0, 300);
        button.GetComponent<Image>()!.Sprite = SpriteFactory.RoundedRect(120, 120, 30, Color.White, Color.White, shadow: 10);
        button.GetComponent<Image>()!.Type = ImageType.Sliced;
        var disc = Control("disc", Canvas.Transform, 160, 160, 0, -100);
        disc.GetComponent<Image>()!.Sprite = SpriteFactory.Circle(128, Color.White);
        Control("plain", Canvas.Transform, 300, 90, 0, -500);
        Runner.Step();

        Tab();
        Assert.Equal("rounded", Current);
        var ring = Focus.Ring!.Value;
        // Comes to 22 on each side, the margin the shadow takes in the sprite. The body, and so
        // the ring, is about 400 - 44 = 356 wide and 150 - 44 = 106 high.
        var pad = MathF.Ceiling(10 * 2.2f);
        Assert.InRange(ring.Bounds.Width, 400 - 2 * pad - 2, 400 - 2 * pad + 2);
        Assert.InRange(ring.Bounds.Height, 150 - 2 * pad - 2, 150 - 2 * pad + 2);
        Assert.InRange(ring.Radius, 26, 34);

        Tab();
        Assert.Equal("disc", Current);
        ring = Focus.Ring!.Value;
        Assert.InRange(ring.Bounds.Width, 156, 160);
        Assert.Equal(ring.Bounds.Width / 2, ring.Radius, 0.5f);

        Tab();
        ring = Focus.Ring!.Value;
        Assert.Equal(0, ring.Radius);
        // A control without a rounded sprite gets its exact rectangle. The canvas centre is (540,
        // 960), so its corner is at x = 390, y = 415.
        Assert.Equal(new RectF(540 - 150, 960 - 500 - 45, 300, 90), ring.Bounds);
    }

    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(24f, 8f)]
    [InlineData(24f, 3.5f)]
    [InlineData(80f, 14f)] // a disc
    public void The_ring_s_outline_keeps_its_distance_from_the_shape_all_the_way_round(float radius, float offset)
    {
        // A square of 160, so radius 80 shrinks the inner core to its centre point. A larger
        // radius would make the lower clamp bound exceed the upper one, and Math.Clamp would
        // throw.
        var rect = new RectF(100, 200, 160, 160);
        const int segments = 8;
        var points = Enumerable.Range(0, RoundedOutline.PointCount(segments))
            .Select(i => RoundedOutline.Point(rect, radius, offset, segments, i)).ToList();
        foreach (var p in points)
        {
            // Distance from the rounded rectangle: from the nearest point of its inner core, less the radius.
            var cx = Math.Clamp(p.X, rect.X + radius, rect.X + rect.Width - radius);
            var cy = Math.Clamp(p.Y, rect.Y + radius, rect.Y + rect.Height - radius);
            // For example, with radius 24 and offset 8 each point lies 32 from the core, and 32 -
            // 24 = 8. With radius 0 the core is the whole rectangle.
            Assert.Equal(offset, Vector2.Distance(p, new Vector2(cx, cy)) - radius, 0.01f);
        }
        // Counter-clockwise all the way round, with no step longer than a quarter arc or a side.
        var turn = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i] - new Vector2(180, 280);
            var b = points[(i + 1) % points.Count] - new Vector2(180, 280);
            // Adds the signed angle between neighbouring points as seen from the centre (180,
            // 280). One full counter-clockwise loop sums to 2π; a clockwise one would give -2π,
            // and the modulo above closes the loop from the last point to the first.
            turn += MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));
        }
        Assert.Equal(2 * MathF.PI, turn, 0.001f);
    }
}
