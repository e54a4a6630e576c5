/*
 * Checks which object receives a pointer event and in what order the events arrive, by playing
 * taps and drags through a headless engine. Most tests place boxes on the fixture's canvas, attach
 * recorders that append "name:event" to one list, run a gesture and compare that list. Because the
 * recorders share the list, it shows the order across objects as well as within one. Where the
 * event data or a partly bound handler matters, EventTrigger callbacks take part. Creation order
 * counts in these layouts: a box made later under the same parent lies on top.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class PointerRoutingTests : UiFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, each InlineData row included,
    /// starts with an empty log.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// Both boxes cover the tapped centre. Comparing the whole log, not just looking for
    /// "above:click", also proves that "below" gets no enter or exit.
    /// </summary>
    [Fact]
    public void Topmost_target_alone_gets_press_release_and_click()
    {
        var below = Box("below", Canvas.Transform, 400, 400);
        var above = Box("above", Canvas.Transform, 200, 200);
        Record(below, log);
        Record(above, log);

        Tap(At(0, 0));

        Assert.Equal(new[] { "above:enter", "above:down", "above:up", "above:click", "above:exit" }, log);
    }

    /// <summary>
    /// The higher order wins, also among negatives: -3 beats -7, so the first canvas is on top
    /// although it was created earlier.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "second")]  // equal order: the canvas enabled later is on top
    [InlineData(5, 0, "first")]
    [InlineData(0, 5, "second")]
    [InlineData(-3, -7, "first")]
    public void Canvas_sorting_order_decides_which_canvas_is_on_top(int firstOrder, int secondOrder, string expected)
    {
        var first = Canvas.Create("c1", firstOrder);
        var second = Canvas.Create("c2", secondOrder);
        Record(Box("first", first.Transform, 300, 300), log);
        Record(Box("second", second.Transform, 300, 300), log);

        Tap(At(0, 0));

        Assert.Contains($"{expected}:click", log);
        Assert.DoesNotContain(log, e => !e.StartsWith(expected + ":"));
    }

    /// <summary>
    /// Each value is one way to take "top" out of hit testing. The switch in the test below turns
    /// it into a change on the box itself or on its holder.
    /// </summary>
    public enum Disabler { GroupDoesNotBlock, ObjectInactive, ParentInactive, RaycastTargetOff, GraphicDisabled, OutsideMask }

    [Theory]
    [InlineData(Disabler.GroupDoesNotBlock)]
    [InlineData(Disabler.ObjectInactive)]
    [InlineData(Disabler.ParentInactive)]
    [InlineData(Disabler.RaycastTargetOff)]
    [InlineData(Disabler.GraphicDisabled)]
    [InlineData(Disabler.OutsideMask)]
    public void A_top_graphic_that_cannot_be_hit_lets_the_press_through(Disabler how)
    {
        Record(Box("below", Canvas.Transform, 600, 600), log);
        // The holder has no Image and no recorder. It gives the group, inactive-parent and mask
        // cases an ancestor to act on, while "top" stays unchanged.
        var holder = GameObject.CreateUI("holder", Canvas.Transform);
        holder.RectTransform.SizeDelta = new Vector2(600, 600);
        var top = Box("top", holder.Transform, 400, 400);
        Record(top, log);
        switch (how)
        {
            case Disabler.GroupDoesNotBlock: holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Disabler.ObjectInactive: top.GameObject.SetActive(false); break;
            case Disabler.ParentInactive: holder.SetActive(false); break;
            case Disabler.RaycastTargetOff: top.RaycastTarget = false; break;
            case Disabler.GraphicDisabled: top.Enabled = false; break;
            case Disabler.OutsideMask:
                // The mask covers only the right half; the press lands on the left half of "top".
                holder.RectTransform.SizeDelta = new Vector2(300, 600);
                // The holder now spans x 0 to 300 from the canvas centre. Moving "top" by -150
                // inside it puts that box back at -200 to 200, so the press at -100 is inside
                // "top" but outside the mask.
                holder.RectTransform.AnchoredPosition = new Vector2(150, 0);
                holder.AddComponent<RectMask>();
                top.RectTransform.AnchoredPosition = new Vector2(-150, 0);
                break;
        }

        Tap(At(-100, 0));

        Assert.Equal(new[] { "below:enter", "below:down", "below:up", "below:click", "below:exit" }, log);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_target()
    {
        // Box a spans x -300 to -100 and b spans 100 to 300. With two steps the pointer stops at
        // 0, over neither, and then at 200, over b.
        Record(Box("a", Canvas.Transform, 200, 200, -200), log);
        Record(Box("b", Canvas.Transform, 200, 200, 200), log);

        Drag(At(-200, 0), At(200, 0), steps: 2);

        Assert.Equal(new[]
        {
            "a:enter", "a:down",
            "a:exit", "a:begin", "a:drag", // halfway, between the boxes: a keeps the drag
            "b:enter", "a:drag",           // over b, still dragging a
            "a:up", "a:end", "b:exit",     // released over b: no click for either
        }, log);
        Assert.DoesNotContain(log, e => e.EndsWith(":click"));
    }

    [Fact]
    public void Drag_begins_only_past_the_threshold_and_ends_at_release()
    {
        Record(Box("pad", Canvas.Transform, 800, 800), log);

        Drag(At(0, 0), At(UiSystem.DragThreshold * 0.5f, 0), steps: 3);
        Assert.DoesNotContain("pad:begin", log);
        Assert.Contains("pad:click", log); // a wobble under the threshold is still a tap

        // The first gesture left its own events in the log, a click among them, and the exact
        // comparison below would fail on them.
        log.Clear();
        // Four moves of 25 units each. The first already passes the threshold, so begin and a drag
        // come in the same frame and four drags are logged. The release is still over the pad, so
        // a click follows even after a drag.
        Drag(At(0, 0), At(100, 0), steps: 4);
        Assert.Equal(new[] { "pad:enter", "pad:down", "pad:begin", "pad:drag", "pad:drag", "pad:drag", "pad:drag", "pad:up", "pad:click", "pad:end", "pad:exit" }, log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_handler()
    {
        var parent = Box("parent", Canvas.Transform, 400, 400);
        Record(parent, log);
        // The child's Image is the topmost hit at the centre, so the parent receives these events
        // by bubbling and not by being hit itself.
        Box("child", parent.Transform, 100, 100); // a graphic without handlers

        Tap(At(0, 0));

        Assert.Equal(new[] { "parent:enter", "parent:down", "parent:up", "parent:click", "parent:exit" }, log);
    }

    [Fact]
    public void An_unbound_event_trigger_does_not_steal_events_from_its_parent()
    {
        var parent = Box("parent", Canvas.Transform, 400, 400);
        Record(parent, log);
        var child = Box("child", parent.Transform, 100, 100);
        var trigger = child.GameObject.AddComponent<EventTrigger>();
        var downs = 0;
        // Incremented by the click callback, so a value of 1 means that one click reached the
        // trigger.
        trigger.PointerClick += _ => downs++;

        Tap(At(0, 0));

        Assert.Equal(1, downs);
        Assert.Contains("parent:down", log);     // presses still reach the parent
        Assert.DoesNotContain("parent:click", log); // the bound click is the trigger's
    }

    [Fact]
    public void Pointer_data_carries_press_position_delta_and_world_position()
    {
        var cameraGo = new GameObject("cam");
        cameraGo.AddComponent<PelloBricks.Platform.Rendering.Camera>();
        // The pad fills the 1080 by 1920 canvas, so the pointer stays over it for the whole drag.
        var trigger = Box("pad", Canvas.Transform, 1080, 1920).GameObject.AddComponent<EventTrigger>();
        var seen = new List<(Vector2 pos, Vector2 delta, Vector2 press, Vector2 world, GameObject? target)>();
        trigger.Drag += e => seen.Add((e.Position, e.Delta, e.PressPosition, e.WorldPosition, e.PointerPressTarget));
        trigger.PointerDown += _ => { }; // binding the press makes the pad the press target

        Drag(At(0, 0), At(0, 200), steps: 2);

        Assert.Equal(2, seen.Count);
        Assert.Equal(At(0, 200), seen[1].pos);
        // The delta covers one frame, not the whole gesture: 200 units in two steps gives 100
        // each, while the press position stays at the start.
        Assert.Equal(new Vector2(0, 100), seen[1].delta);
        Assert.Equal(At(0, 0), seen[1].press);
        // 9.6 world units above and below the centre: 200 canvas units are 2 world units.
        Assert.Equal(0f, seen[1].world.X, 3);
        Assert.Equal(2f, seen[1].world.Y, 3);
        Assert.Equal(trigger.GameObject, seen[1].target);
    }
}
