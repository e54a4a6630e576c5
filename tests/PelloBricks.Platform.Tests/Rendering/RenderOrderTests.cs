/*
 * Checks the order in which the engine hands out sprite renderers for drawing. Make creates
 * objects in a headless engine, and Order reads the sorted renderers back as names. Creation order
 * matters, because hierarchy position settles ties between equal layers and orders.
 */
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tests.Rendering;

public sealed class RenderOrderTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Without a parent the object goes to the root, after the ones made before it, so the order of
    /// Make calls is the expected order among equals.
    /// </summary>
    private static SpriteRenderer Make(string name, string layer, int order, Transform? parent = null)
    {
        var go = GameObject.Create(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    private string[] Order() => runner.Engine.Renderers.Sorted(runner.Engine.Objects).Select(r => r.Name).ToArray();

    [Fact]
    public void Renderers_sort_by_layer_then_order_then_hierarchy()
    {
        Make("ball", SortingLayers.Balls, 0);
        Make("flash", SortingLayers.Effects, -5);
        var brick = Make("brick", SortingLayers.Board, 0);
        Make("number", SortingLayers.Board, 0, brick.Transform); // child of the brick: drawn after it
        // Order 99 on the lowest layer still comes first, and -5 on Effects still comes last: the
        // order counts only within a layer.
        Make("back", SortingLayers.Background, 99);
        Make("crack", SortingLayers.Board, 1);
        Make("unknown layer", "NoSuchLayer", 0); // drawn with Default

        Assert.Equal(new[] { "back", "unknown layer", "brick", "number", "crack", "ball", "flash" }, Order());
    }

    [Fact]
    public void Registered_layers_sibling_moves_and_deactivation_change_the_order()
    {
        SortingLayers.Register("Overlay", 1000);
        var a = Make("a", SortingLayers.Default, 0);
        var b = Make("b", SortingLayers.Default, 0);
        var top = Make("top", "Overlay", -100);
        Assert.Equal(new[] { "a", "b", "top" }, Order());

        var parent = GameObject.Create("parent", null);
        // Reparenting a and then b keeps them as a, b; only the sibling move below swaps them.
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "b", "a", "top" }, Order());

        // Two ways to drop out of the list: deactivating the whole object, or disabling just its
        // renderer.
        top.GameObject.SetActive(false);
        a.Enabled = false;
        Assert.Equal(new[] { "b" }, Order());
    }

    // Five renderers r0..r4 in hierarchy order; each letter switches one off (lower case) or on again (upper case).
    [Theory]
    [InlineData("a", "r1 r2 r3 r4")]                // the first, with the last swapped into its place
    [InlineData("e", "r0 r1 r2 r3")]                // the last
    [InlineData("cb", "r0 r3 r4")]
    [InlineData("acA", "r0 r1 r3 r4")]
    [InlineData("abcdeEDCBA", "r0 r1 r2 r3 r4")]
    [InlineData("eaEcAe", "r0 r1 r3")]
    [InlineData("aa", "r1 r2 r3 r4")]               // switching off twice removes once
    public void Switching_renderers_off_and_on_keeps_each_live_once_in_draw_order(string moves, string expected)
    {
        var r = Enumerable.Range(0, 5).Select(i => Make("r" + i, SortingLayers.Default, 0)).ToArray();
        // 'c' gives index 2 and switches r2 off; 'C' switches it on again. For "eaEcAe" the last
        // letters seen for r0, r2 and r4 are A, c and e, which leaves r0 r1 r3.
        foreach (char m in moves)
            r[char.ToLowerInvariant(m) - 'a'].Enabled = char.IsUpper(m);
        Assert.Equal(expected.Split(' '), Order());
    }
}
