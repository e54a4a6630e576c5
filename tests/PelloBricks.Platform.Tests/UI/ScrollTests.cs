/*
 * Checks scrolling by wheel, drag, flick and code, and the list that reuses a small pool of rows
 * for many items. Both classes build a scroll view on the fixture's canvas, send input through the
 * headless runner and read the content's anchored position. That position is the scroll offset: Y
 * is 0 at the top and grows to content height minus viewport height. The normalized position runs
 * the other way, from 1 at the top to 0 at the end. The list tests step a frame after each change
 * before they look at the rows.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class ScrollRectTests : UiFixture
{
    /// <summary>
    /// The viewport is 500 high, so the free travel is contentHeight - 500: 2000 gives 1500.
    /// Inertia is off by default here, so an offset depends on the input alone and not on how many
    /// frames follow.
    /// </summary>
    private ScrollRect Make(float contentHeight, bool inertia = false)
    {
        var scroll = UiBuilder.ScrollView("scroll", Canvas.Transform, new Vector2(600, 500));
        scroll.Content!.SizeDelta = new Vector2(0, contentHeight);
        scroll.Inertia = inertia;
        return scroll;
    }

    private void Wheel(Vector2 at, float notches)
    {
        // Puts the event straight into the engine's input queue, then steps one frame so that it
        // is handled before the caller asserts.
        Runner.Engine.InputState.Enqueue(new Input.InputEvent(Input.InputEventKind.Wheel, at, Wheel: notches));
        Runner.Step(1);
    }

    /// <summary>
    /// One notch moves 120 units, so -2 gives 240. At -30 the sum would be 3600, which is cut to
    /// the 1500 of travel.
    /// </summary>
    [Theory]
    [InlineData(-2f, 240f)]    // towards the user: down the list, a step a notch
    [InlineData(-30f, 1500f)]  // far past the end stops at the end
    [InlineData(1f, 0f)]       // away from the user at the top stays at the top
    public void The_wheel_over_the_view_scrolls_it_within_its_limits(float notches, float expectedOffset)
    {
        var scroll = Make(2000);
        Wheel(At(0, 0), notches);
        Assert.Equal(expectedOffset, scroll.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_elsewhere_or_on_a_horizontal_view_moves_only_what_it_should()
    {
        var scroll = Make(2000);
        // The view reaches 250 above the canvas centre, so a pointer at 400 is outside it.
        Wheel(At(0, 400), -2); // above the view
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y);

        scroll.Vertical = false;
        scroll.Horizontal = true;
        // 1400 wide in a 600 wide view leaves 800 to travel, so one wheel step is not cut short.
        // Anchors and pivot at the top left make X start at 0 and go negative as the strip moves
        // on.
        scroll.Content.SizeDelta = new Vector2(1400, 500);
        scroll.Content.AnchorMin = scroll.Content.AnchorMax = new Vector2(0, 1);
        scroll.Content.Pivot = new Vector2(0, 1);
        scroll.Content.AnchoredPosition = Vector2.Zero;
        Wheel(At(0, 0), -1); // a horizontal strip moves on towards its right end
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(-scroll.WheelStep, scroll.Content.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// An offset of 300 out of 1500 is 0.2 of the way, which reads as 1 - 0.2 = 0.8. The offset
    /// equals the full pointer travel, so the movement that starts the drag is not lost. The longer
    /// drags leave the view, and the scroll view still keeps them.
    /// </summary>
    [Theory]
    [InlineData(300f, 0.8f, 300f)]    // 1500 of free travel: 300 up is a fifth of the way
    [InlineData(-200f, 1f, 0f)]       // pulling down at the top stays at the top
    [InlineData(2500f, 0f, 1500f)]    // far past the end stops at the end
    public void Dragging_moves_the_content_within_its_limits(float dragUp, float expectedNormalized, float expectedOffset)
    {
        var scroll = Make(2000);
        Drag(At(0, -100), At(0, -100 + dragUp), steps: 10);

        Assert.Equal(expectedNormalized, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(expectedOffset, scroll.Content!.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(-1f, 120f)]     // a notch towards the user shows what lies below
    [InlineData(-3f, 360f)]
    [InlineData(-50f, 1500f)]   // stops at the end
    [InlineData(2f, 0f)]        // up at the top stays at the top
    public void The_wheel_over_a_scroll_view_moves_its_content_within_its_limits(float notches, float expectedOffset)
    {
        var scroll = Make(2000);
        Runner.Wheel(At(0, 0), notches);
        Runner.Step();
        Assert.Equal(expectedOffset, scroll.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_reaches_the_scroll_view_through_a_button_in_it_and_misses_one_the_pointer_is_not_over()
    {
        var scroll = Make(2000);
        var row = UiBuilder.Button("row", scroll.Content!, "Row", new Vector2(500, 120), new Vector2(0, -100));
        // Anchored to the top edge of the content, so the row starts inside the viewport, where
        // the pointer can reach it.
        row.GameObject.RectTransform.Anchor = new Vector2(0.5f, 1);
        // The point is read from the laid-out row, so the wheel lands on the button and has to
        // pass from it up to the scroll view.
        Runner.Wheel(UiSystem.CanvasBounds(row.GameObject.RectTransform).Center, -1);
        Runner.Step();
        Assert.Equal(120f, scroll.Content!.AnchoredPosition.Y, 2);

        Runner.Wheel(At(0, 400), -1); // above the view
        Runner.Step();
        Assert.Equal(120f, scroll.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        // 300 of content in a 500 high viewport leaves nothing to scroll. The normalized position
        // must then still be a plain 1, although there is no travel to divide by.
        var scroll = Make(300);
        Drag(At(0, 0), At(0, 200));
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Normalized_position_sets_the_content_offset()
    {
        var scroll = Make(2500);
        // The travel is 2500 - 500 = 2000, and 0.25 from the end means 0.75 from the top: 1500.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(1500f, scroll.Content!.AnchoredPosition.Y, 2);
        scroll.NormalizedPosition = new Vector2(0, 2f); // out of range is clamped
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_coasts_on_after_release_slows_down_and_stops_at_the_end()
    {
        var scroll = Make(20000, inertia: true);
        // Three moves of 100 units, one a frame, so the pointer is still moving fast when it is
        // released.
        Drag(At(0, -200), At(0, 100), steps: 3);
        var atRelease = scroll.Content!.AnchoredPosition.Y;

        Runner.StepSeconds(0.2f);
        var early = scroll.Content.AnchoredPosition.Y;
        Runner.StepSeconds(0.2f);
        var later = scroll.Content.AnchoredPosition.Y;
        Assert.True(early > atRelease, "keeps moving after release");
        // Both waits last 0.2 seconds, so the distances compare directly as speeds.
        Assert.True(later - early < early - atRelease, "slows down");

        Runner.StepSeconds(10);
        var settled = scroll.Content.AnchoredPosition.Y;
        Runner.StepSeconds(1);
        // Exact equality on purpose: the velocity has to reach zero, not just shrink towards it,
        // or the content would creep on.
        Assert.Equal(settled, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Inertia_runs_on_unscaled_time_so_a_paused_game_still_scrolls()
    {
        var scroll = Make(20000, inertia: true);
        // Set before the drag, so the gesture itself and the coasting after it both run with
        // scaled time stopped.
        Time.TimeScale = 0;
        Drag(At(0, -200), At(0, 100), steps: 3);
        var atRelease = scroll.Content!.AnchoredPosition.Y;
        Runner.StepSeconds(0.3f);
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease);
    }

    [Fact]
    public void Children_outside_the_viewport_are_clipped_for_the_pointer()
    {
        var scroll = Make(2000);
        var row = Box("row", scroll.Content!, 600, 100, 0, -800); // 550 below the viewport's centre
        // The ray is cast at the row's own centre, where it would be hit if the viewport did not
        // clip it.
        Assert.NotEqual(row.GameObject, Runner.Engine.Ui.Raycast(UiSystem.CanvasBounds(row.RectTransform).Center));
    }
}

public sealed class RecyclingListTests : UiFixture
{
    /// <summary>
    /// Holds the item last filled into each row object. Entries stay when a row is hidden, so
    /// readers must filter by ActiveSelf first.
    /// </summary>
    private readonly Dictionary<GameObject, int> shown = new();
    private int fills;

    private static readonly Template Row = new("row", () =>
    {
        var go = GameObject.CreateUI("row");
        go.AddComponent<Image>();
        return go;
    });

    private RecyclingList Make(int count, float viewport = 500, float rowHeight = 100)
    {
        var scroll = UiBuilder.ScrollView("list", Canvas.Transform, new Vector2(600, viewport));
        scroll.Inertia = false;
        var list = scroll.GameObject.AddComponent<RecyclingList>();
        // The callback stands in for real row content: it notes which item the row now shows and
        // counts the refill.
        list.Initialize(Row, rowHeight, count, (row, i) => { shown[row] = i; fills++; });
        return list;
    }

    /// <summary>
    /// Sorted because recycled rows need not stand in the pool in item order.
    /// </summary>
    private int[] VisibleIndices(RecyclingList list) =>
        list.Rows.Where(r => r.ActiveSelf).Select(r => shown[r]).Order().ToArray();

    /// <summary>
    /// Item i belongs at -i * RowHeight from the top of the content: item 4 at height 100 sits at
    /// -400.
    /// </summary>
    private static void AssertRowsPlaced(RecyclingList list)
    {
        foreach (var row in list.Rows.Where(r => r.ActiveSelf))
            Assert.Equal(-list.IndexOf(row) * list.RowHeight, row.RectTransform.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// The pool is the viewport divided by the row height, rounded up, plus 3. For 500 / 37 = 13.5
    /// that is 14 + 3 = 17.
    /// </summary>
    [Theory]
    [InlineData(500f, 100f, 8)]   // 5 fit, plus 3
    [InlineData(450f, 100f, 8)]   // 4.5 fit: a part row counts
    [InlineData(500f, 37f, 17)]
    public void Keeps_only_the_rows_that_fit_plus_three_for_a_thousand_items(float viewport, float rowHeight, int expectedRows)
    {
        var list = Make(1000, viewport, rowHeight);
        Runner.Step();
        Assert.Equal(expectedRows, list.Rows.Count);
        Assert.Equal(Enumerable.Range(0, expectedRows), VisibleIndices(list));
        AssertRowsPlaced(list);
    }

    [Fact]
    public void Scrolling_refills_rows_with_the_indices_now_in_view()
    {
        var list = Make(1000);
        Runner.Step();
        // Leaves out the initial fills, so the count below covers the drag alone.
        fills = 0;

        Drag(At(0, -200), At(0, 150), steps: 7); // 350 up: rows 3 and a half
        // One row is kept above the first visible one. An offset of 350 gives floor(3.5) - 1 = 2,
        // so items 2 to 9 show, and of these just 8 and 9 are new.
        var first = (int)MathF.Floor(list.GetComponent<ScrollRect>()!.Content!.AnchoredPosition.Y / 100) - 1;
        Assert.Equal(Enumerable.Range(first, 8), VisibleIndices(list));
        Assert.Equal(8, list.Rows.Count);
        Assert.InRange(fills, 1, 8); // rows still in view were not refilled
        AssertRowsPlaced(list);

        list.ScrollTo(500);
        Runner.Step();
        Assert.Equal(Enumerable.Range(499, 8), VisibleIndices(list));
        AssertRowsPlaced(list);

        list.ScrollTo(5000); // past the end: the last rows
        Runner.Step();
        // The window is held back so that all 8 rows keep an item: 1000 - 8 = 992 is the last
        // possible first index.
        Assert.Equal(Enumerable.Range(992, 8), VisibleIndices(list));
        Assert.Equal(0f, list.GetComponent<ScrollRect>()!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Changing_the_count_resizes_the_content_and_hides_spare_rows()
    {
        var list = Make(1000);
        Runner.Step();
        list.ScrollTo(900);
        Runner.Step();

        // Shrinking while scrolled far down is the hard case: the old offset lies way past the new
        // 300 units of content and must fall back to 0.
        list.Count = 3;
        Runner.Step();
        Assert.Equal(new[] { 0, 1, 2 }, VisibleIndices(list));
        Assert.Equal(300f, list.GetComponent<ScrollRect>()!.Content!.Rect.Height, 2);
        Assert.Equal(0f, list.GetComponent<ScrollRect>()!.Content!.AnchoredPosition.Y, 2);

        list.Count = 0;
        Runner.Step();
        Assert.Empty(VisibleIndices(list));

        // Growing again from zero must bring the hidden rows back into use.
        list.Count = 20;
        Runner.Step();
        Assert.Equal(Enumerable.Range(0, 8), VisibleIndices(list));
    }
}
