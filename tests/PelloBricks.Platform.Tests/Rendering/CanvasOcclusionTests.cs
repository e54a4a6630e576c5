/*
 * Checks which entries of a UI draw list get marked as hidden, using boxes laid out on a canvas
 * and one reused occlusion object. A test adds boxes in drawing order, then Items steps the
 * engine, builds the list and feeds it to the occlusion object. Hidden then turns the marked
 * indexes back into names, so it needs the same list that the last update saw.
 */
using System.Numerics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tests.UI;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.Rendering;

/// <summary>Which graphics the window skips because a later opaque image covers them (canvas 1080x1920 drawn at half size).</summary>
public sealed class CanvasOcclusionTests : UiFixture
{
    /// <summary>
    /// Maps y-up canvas points to y-down window pixels: x' = 0.5x and y' = 960 - 0.5y, so the
    /// canvas corner (1080, 1920) lands at (540, 0).
    /// </summary>
    private static readonly Matrix3x2 HalfSize = new(0.5f, 0, 0, -0.5f, 0, 960);
    private static readonly CanvasOcclusion.RectW Window = new(0, 0, 540, 960);

    private readonly CanvasOcclusion occlusion = new();

    /// <summary>
    /// The step comes first so that boxes just added are laid out before the list is built.
    /// </summary>
    private IReadOnlyList<UiDrawItem> Items()
    {
        Runner.Step();
        var items = Runner.Engine.Ui.BuildDrawList();
        occlusion.Update(items, HalfSize, Window);
        return items;
    }

    private string[] Hidden(IReadOnlyList<UiDrawItem> items) =>
        items.Where((_, i) => occlusion.IsHidden(i)).Select(it => it.Graphic.Name).ToArray();

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.97f, false)] // a nearly opaque backdrop still shows what is under it
    public void A_full_screen_backdrop_hides_what_is_under_it_only_when_opaque(float alpha, bool hides)
    {
        Box("under", Canvas.Transform, 400, 400).Color = Color.White;
        Box("backdrop", Canvas.Transform, 1080, 1920).Color = new Color(0.1f, 0.1f, 0.2f, alpha);
        Box("above", Canvas.Transform, 100, 100, 300, 0).Color = Color.White;

        var items = Items();

        Assert.Equal(hides ? ["under"] : [], Hidden(items));
        Assert.Equal(hides, occlusion.CoversViewport);
    }

    [Fact]
    public void A_backdrop_behind_a_canvas_group_fading_it_or_turned_hides_nothing()
    {
        Box("under", Canvas.Transform, 400, 400);
        var faded = Box("faded", Canvas.Transform, 1080, 1920);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Box("under2", Canvas.Transform, 100, 100, 300, 0);
        Box("turned", Canvas.Transform, 1080, 1920).Transform.LocalRotation = 5;

        Assert.Empty(Hidden(Items()));
        Assert.False(occlusion.CoversViewport);
    }

    [Fact]
    public void A_rounded_panel_hides_what_lies_inside_its_middle_but_not_under_its_corners()
    {
        Box("inside", Canvas.Transform, 200, 200);
        Box("corner", Canvas.Transform, 60, 60, -370, 370);
        // Spans y 600 to 800, beyond the panel's edge at 400, whereas "corner" reaches the panel's
        // very corner, where the radius of 40 leaves it see-through.
        Box("outside", Canvas.Transform, 200, 200, 0, 700);
        var panel = Box("panel", Canvas.Transform, 800, 800);
        panel.Sprite = SpriteFactory.FlatPanel(Color.White, Color.White, radius: 40);
        panel.Type = ImageType.Sliced;

        Assert.Equal(["inside"], Hidden(Items()));
        Assert.False(occlusion.CoversViewport);
    }

    [Fact]
    public void A_sprite_with_see_through_pixels_covers_nothing()
    {
        Box("under", Canvas.Transform, 100, 100);
        var glow = Box("glow", Canvas.Transform, 600, 600);
        glow.Sprite = SpriteFactory.HaloGlow(64, Color.White);

        Assert.Empty(Hidden(Items()));
    }

    [Fact]
    public void Many_small_opaque_tiles_on_top_do_not_push_out_the_backdrop()
    {
        Box("under", Canvas.Transform, 400, 400);
        Box("backdrop", Canvas.Transform, 1080, 1920);
        // The tiles sit in a row near the bottom edge, clear of "under", so only the backdrop can
        // hide it.
        for (int i = 0; i < 40; i++) Box($"tile{i}", Canvas.Transform, 20, 20, -500 + i * 25, -900);

        Assert.Equal(["under"], Hidden(Items()));
        Assert.True(occlusion.CoversViewport);
    }

    [Fact]
    public void A_graphic_clipped_away_by_its_mask_or_outside_the_window_is_skipped()
    {
        Box("off-screen", Canvas.Transform, 100, 100, 0, 1200);
        var mask = Box("mask", Canvas.Transform, 200, 200, 300, 0);
        mask.GameObject.AddComponent<Mask>();
        // The offset is relative to the mask: -400 puts this box 350 to 450 left of the mask's
        // centre, while the mask reaches only 100.
        Box("clipped", mask.Transform, 100, 100, -400, 0);

        Assert.Equal(["off-screen", "clipped"], Hidden(Items()));
    }
}
