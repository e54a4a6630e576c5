/*
 * Checks where layout groups put their children and what the UI system hands over for drawing. The
 * layout tests share a row with three children, built in the constructor, and compare edges in
 * canvas space after a rebuild or a frame. The draw list tests nest boxes with canvas groups and
 * masks, then build the list directly and read its opacity, visibility and clip without rendering
 * anything.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class LayoutGroupTests : UiFixture
{
    private readonly RectTransform row;
    private readonly HorizontalLayoutGroup layout;
    private readonly RectTransform[] kids;

    public LayoutGroupTests()
    {
        row = GameObject.CreateUI("row", Canvas.Transform).RectTransform;
        row.SizeDelta = new Vector2(600, 200);
        layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new Padding(Left: 20, Right: 20, Top: 10, Bottom: 30);
        // The children are laid out in the order of their creation, so this order fixes the
        // expected positions.
        kids = new[] { Kid("a", 100, 50), Kid("b", 200, 100), Kid("c", 50, 20) };
    }

    private RectTransform Kid(string name, float w, float h)
    {
        var rt = GameObject.CreateUI(name, row).RectTransform;
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>Left edge (relative to the row's left edge) and bottom edge (to its bottom) of a child.</summary>
    private (float left, float bottom) Edges(RectTransform kid)
    {
        // Canvas bounds do not depend on how a child is anchored, so the tests need not know which
        // anchors the layout sets. Rounding lets the results be compared as exact tuples.
        var b = UiSystem.CanvasBounds(kid);
        var r = UiSystem.CanvasBounds(row);
        return (MathF.Round(b.X - r.X, 2), MathF.Round(b.Y - r.Y, 2));
    }

    /// <summary>
    /// Centred, the block starts at 20 + (560 - 370) / 2 = 115, and child a, 50 high, sits at 30 +
    /// (160 - 50) / 2 = 85. Aligned to the lower right it starts at 580 - 370 = 210, and all
    /// bottoms rest on 30.
    /// </summary>
    [Theory]
    // Inner area: x 20…580 (560 wide), y 30…190 (160 high); children 100+200+50 + 2×10 = 370 wide.
    [InlineData(LayoutAlignment.UpperLeft, new[] { 20f, 130f, 340f }, new[] { 140f, 90f, 170f })]
    [InlineData(LayoutAlignment.MiddleCenter, new[] { 115f, 225f, 435f }, new[] { 85f, 60f, 100f })]
    [InlineData(LayoutAlignment.LowerRight, new[] { 210f, 320f, 530f }, new[] { 30f, 30f, 30f })]
    public void Rebuild_places_children_left_to_right_by_alignment(LayoutAlignment alignment, float[] lefts, float[] bottoms)
    {
        layout.ChildAlignment = alignment;
        layout.RebuildImmediate();
        for (int i = 0; i < kids.Length; i++)
            Assert.Equal((lefts[i], bottoms[i]), Edges(kids[i]));
    }

    [Fact]
    public void Inactive_children_are_skipped_and_the_row_is_redone_at_the_end_of_the_frame()
    {
        layout.ChildAlignment = LayoutAlignment.UpperLeft;
        kids[0].GameObject.SetActive(false);
        // Nothing asks for a rebuild here; the frame has to do it. With a hidden, b moves to the
        // padding at 20 and c follows at 20 + 200 + 10 = 230, so a leaves neither its width nor a
        // spacing behind.
        Runner.Step();
        Assert.Equal(20f, Edges(kids[1]).left);
        Assert.Equal(230f, Edges(kids[2]).left);

        kids[0].GameObject.SetActive(true);
        // With a back and b narrowed to 120, c has to land at 130 + 120 + 10 = 260.
        kids[1].SizeDelta = new Vector2(120, 100);
        Runner.Step();
        Assert.Equal(new[] { 20f, 130f, 260f }, kids.Select(k => Edges(k).left));
    }

    [Fact]
    public void Fit_to_content_sizes_the_row_to_its_children()
    {
        layout.FitToContent = true;
        layout.RebuildImmediate();
        // The children with their spacing take 370, and the left and right padding add 40. The 600
        // set in the constructor is overridden.
        Assert.Equal(370f + 40f, row.Size.X, 2);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top()
    {
        var column = GameObject.CreateUI("column", Canvas.Transform).RectTransform;
        column.SizeDelta = new Vector2(300, 500);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildAlignment = LayoutAlignment.UpperCenter;
        group.Spacing = 5;
        var a = GameObject.CreateUI("a", column).RectTransform;
        a.SizeDelta = new Vector2(100, 100);
        var b = GameObject.CreateUI("b", column).RectTransform;
        b.SizeDelta = new Vector2(200, 50);
        group.RebuildImmediate();

        var top = UiSystem.CanvasBounds(column).Max.Y;
        Assert.Equal(top, UiSystem.CanvasBounds(a).Max.Y, 2);
        // The second child starts below the height of the first and one spacing: 100 + 5.
        Assert.Equal(top - 105, UiSystem.CanvasBounds(b).Max.Y, 2);
        Assert.Equal(UiSystem.CanvasBounds(column).Center.X, UiSystem.CanvasBounds(b).Center.X, 2);
    }
}

public sealed class DrawListTests : UiFixture
{
    [Fact]
    public void Canvas_groups_multiply_opacity_unless_they_start_a_fresh_chain()
    {
        var outer = Box("outer", Canvas.Transform, 500, 500);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box("inner", outer.Transform, 300, 300);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var fresh = Box("fresh", inner.Transform, 100, 100);
        var freshGroup = fresh.GameObject.AddComponent<CanvasGroup>();
        freshGroup.Alpha = 0.9f;
        freshGroup.IgnoreParentGroups = true;

        var items = Runner.Engine.Ui.BuildDrawList();

        Assert.Equal(new[] { "outer", "inner", "fresh" }, items.Select(i => i.Graphic.Name));
        // The inner box gets 0.5 * 0.5 = 0.25. The fresh one ignores both groups above it and
        // keeps its own 0.9.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.9f }, items.Select(i => i.Alpha));
    }

    [Fact]
    public void Nested_masks_clip_to_the_intersection_and_a_hidden_mask_graphic_is_not_drawn()
    {
        var outer = Box("outer", Canvas.Transform, 400, 400);
        outer.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Shifted 200 to the right, so only its left half lies inside the outer mask.
        var inner = Box("inner", outer.Transform, 400, 400, 200, 0);
        inner.GameObject.AddComponent<RectMask>();
        Box("leaf", inner.Transform, 50, 50);

        var items = Runner.Engine.Ui.BuildDrawList();

        // A hidden mask graphic stays in the list and is only marked as not visible, so the
        // indexes of the items after it do not shift.
        Assert.False(items[0].Visible);
        Assert.False(items[0].HasClip);
        Assert.Equal(new RectF(340, 760, 400, 400), items[1].Clip); // the outer mask only
        // The outer mask spans x from 340 to 740 and the inner one from 540 to 940, which leaves
        // 540 to 740. A mask clips its children but not its own graphic, so this narrower clip
        // first appears on the leaf.
        Assert.Equal(new RectF(540, 760, 200, 400), items[2].Clip); // both masks overlap here
    }
}
