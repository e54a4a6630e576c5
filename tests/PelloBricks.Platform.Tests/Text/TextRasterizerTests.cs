/*
 * Exercises the static TextRasterizer: the pixels it draws, the sizes it measures and the cache
 * behind both. Most tests rasterise a short text and read the bitmap back through Pixel and
 * Pixels, often comparing a plain result with a styled one so that no absolute size is written
 * down. The cache tests depend on the exact order of calls, because each lookup also changes which
 * entry is oldest. Cache contents and limits are static and shared between tests, and starting an
 * engine through HeadlessRunner clears the entries.
 */
using System.Numerics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using SkiaSharp;

namespace PelloBricks.Platform.Tests.Text;

public sealed class TextRasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so every test starts its own
    /// engine. That start empties the cache and restores the default capacity, which keeps a
    /// capacity set by one test out of the next.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private static readonly TextStyle Style = new() { FontSize = 40, Color = Color.White };

    // RGBA bytes of pixel (x, y).
    private static (byte R, byte G, byte B, byte A) Pixel(SKBitmap bitmap, int x, int y)
    {
        var span = bitmap.GetPixelSpan();
        // Rows are RowBytes apart and a pixel takes 4 bytes: with 40 bytes per row, pixel (3, 2)
        // begins at 2 * 40 + 3 * 4 = 92. The order R, G, B, A holds only for Rgba8888 bitmaps.
        int i = y * bitmap.RowBytes + x * 4;
        return (span[i], span[i + 1], span[i + 2], span[i + 3]);
    }

    private static IEnumerable<(int X, int Y, (byte R, byte G, byte B, byte A) P)> Pixels(SKBitmap bitmap)
    {
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
                yield return (x, y, Pixel(bitmap, x, y));
    }

    [Theory]
    [InlineData("Hello")]
    [InlineData("हिन्दी")]
    [InlineData("你好世界")]
    [InlineData("Wg|ÅQ")]
    public void Bitmap_is_straight_alpha_rgba_with_ink_inside_a_clear_border(string text)
    {
        var r = TextRasterizer.Rasterize(text, Style with { Color = new Color(1, 0, 0) });
        var bmp = r.Bitmap;
        Assert.Equal(SKColorType.Rgba8888, bmp.ColorType);
        Assert.Equal(SKAlphaType.Unpremul, bmp.AlphaType);
        Assert.Equal((r.Width, r.Height), (bmp.Width, bmp.Height));
        Assert.Equal(bmp.Width * 4, bmp.RowBytes); // tightly packed rows, as the texture upload reads them

        var inked = Pixels(bmp).Where(p => p.P.A > 0).ToList();
        // More than a twentieth of the area must be inked, so a 100 by 50 bitmap needs over 250
        // pixels. This catches text that comes out blank or nearly so.
        Assert.True(inked.Count > bmp.Width * bmp.Height / 20, $"only {inked.Count} inked pixels");
        // Red in RGBA order and not premultiplied: a half-covered edge pixel is still full red.
        Assert.All(inked, p => Assert.Equal((255, 0, 0), (p.P.R, p.P.G, p.P.B)));
        // Partly covered pixels must exist, otherwise the straight-alpha check above would pass on
        // opaque pixels alone and prove nothing.
        Assert.Contains(inked, p => p.P.A is > 0 and < 255);
        // Nothing is clipped: the outermost rows and columns stay empty.
        Assert.DoesNotContain(inked, p => p.X == 0 || p.Y == 0 || p.X == bmp.Width - 1 || p.Y == bmp.Height - 1);
    }

    [Fact]
    public void Outline_grows_the_bitmap_and_is_drawn_under_the_fill()
    {
        var plain = TextRasterizer.Rasterize("Hi", Style);
        var outlined = TextRasterizer.Rasterize("Hi", Style with { OutlineWidth = 4, OutlineColor = Color.Black });
        // An outline of 4 is added on both sides, so 8 is expected in each direction, with one
        // pixel either way for rounding to whole sizes.
        Assert.InRange(outlined.Width - plain.Width, 7, 9);
        Assert.InRange(outlined.Height - plain.Height, 7, 9);
        // Only opaque pixels are compared, since partly covered ones may hold a blend of fill and
        // outline colours.
        var pixels = Pixels(outlined.Bitmap).Select(p => p.P).Where(p => p.A == 255).ToList();
        Assert.Contains(pixels, p => p is { R: 255, G: 255, B: 255 }); // fill on top
        Assert.Contains(pixels, p => p is { R: 0, G: 0, B: 0 }); // outline around it
        // The top margin grows by the outline width, so the baseline moves down by the same 4,
        // compared to one decimal.
        Assert.Equal(plain.Baseline + 4, outlined.Baseline, 1);
    }

    [Fact]
    public void Shadow_extends_the_bitmap_on_its_side_only()
    {
        var plain = TextRasterizer.Rasterize("Hi", Style);
        var shadowed = TextRasterizer.Rasterize("Hi", Style with { Shadow = new TextShadow(Color.Black, new Vector2(6, -6)) });
        // The bitmap grows by the offset of 6 once, not on both sides as with an outline.
        Assert.InRange(shadowed.Width - plain.Width, 5, 7);
        Assert.InRange(shadowed.Height - plain.Height, 5, 7);
        // Down-right: the text keeps its place at the top-left.
        Assert.Equal(plain.Baseline, shadowed.Baseline, 1);
        Assert.Equal(plain.LayoutOrigin, shadowed.LayoutOrigin);
        // The fill is white, so an opaque pixel with no red can only come from the black shadow.
        Assert.Contains(Pixels(shadowed.Bitmap), p => p.P is { A: 255, R: 0 });
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f)]
    [InlineData(TextAlignment.Center, 0.5f)]
    [InlineData(TextAlignment.BottomRight, 1f)]
    public void Lines_of_a_block_align_against_the_widest(TextAlignment alignment, float fromLeft)
    {
        var r = TextRasterizer.Rasterize("WWWWWWWW\nii", Style with { Alignment = alignment });
        var shaped = r.Shaped;
        // These two bounds pick the pixel rows of the second line, from just under its top down to
        // its baseline, so that ink from the first line is not counted.
        int top = (int)(r.LayoutOrigin.Y + shaped.BaselineOf(1) - shaped.Ascent) + 2;
        int bottom = (int)(r.LayoutOrigin.Y + shaped.BaselineOf(1));
        var columns = Pixels(r.Bitmap).Where(p => p.Y >= top && p.Y < bottom && p.P.A > 128).Select(p => p.X).ToList();
        float middle = (columns.Min() + columns.Max()) / 2f;
        // The centre of the short line is half its advance plus its share of the spare width. With
        // a block 300 wide and a line of 20, the centre lies at 10, 150 or 290 from the origin for
        // 0, 0.5 and 1.
        float expected = r.LayoutOrigin.X + shaped.Lines[1].Advance / 2 + (shaped.Width - shaped.Lines[1].Advance) * fromLeft;
        // The ink of a glyph need not be centred in its advance, hence the 4 pixels of tolerance.
        Assert.InRange(middle, expected - 4, expected + 4);
    }

    [Fact]
    public void Measure_matches_the_rasterised_size()
    {
        foreach (var style in new[] { Style, Style with { OutlineWidth = 3 }, Style with { MaxWidth = 150, Bold = true } })
        {
            const string text = "Win 100 coins हिन्दी 你好";
            var measured = TextRasterizer.Measure(text, style);
            TextRasterizer.ClearCache(); // a measured entry must not decide the drawn size
            var drawn = TextRasterizer.Rasterize(text, style);
            Assert.Equal(new Vector2(drawn.Width, drawn.Height), measured);
        }
    }

    [Fact]
    public void Empty_text_is_an_empty_but_uploadable_bitmap()
    {
        var r = TextRasterizer.Rasterize("", Style);
        Assert.True(r.IsEmpty);
        // A texture cannot have zero size, so the bitmap is one transparent pixel although Measure
        // reports zero for the same text.
        Assert.Equal((1, 1), (r.Bitmap.Width, r.Bitmap.Height));
        Assert.Equal(0, Pixel(r.Bitmap, 0, 0).A);
        Assert.Equal(Vector2.Zero, TextRasterizer.Measure("", Style));
    }

    [Fact]
    public void Cache_returns_the_same_result_for_the_same_text_and_style()
    {
        var a = TextRasterizer.Rasterize("Score 10", Style);
        Assert.Same(a, TextRasterizer.Rasterize("Score 10", Style));
        // A separately built style with equal values must find the same entry, so the key compares
        // styles by value and not by reference.
        Assert.Same(a, TextRasterizer.Rasterize("Score 1" + "0", new TextStyle { FontSize = 40, Color = Color.White }));
        Assert.NotSame(a, TextRasterizer.Rasterize("Score 10", Style with { Color = Color.Red }));
        Assert.NotSame(a, TextRasterizer.Rasterize("Score 11", Style));
        Assert.NotSame(a, TextRasterizer.Rasterize("Score 10", Style with { Shadow = new TextShadow(Color.Black, Vector2.One) }));
    }

    [Fact]
    public void A_cache_hit_allocates_nothing()
    {
        var style = Style with { OutlineWidth = 2, Shadow = new TextShadow(Color.Black, new Vector2(2, -2), 1) };
        // These first calls fill the cache and run the one-time setup, so their allocations fall
        // before the counter is read.
        TextRasterizer.Rasterize("Level 12", style);
        TextRasterizer.Measure("Level 12", style);
        // The counter covers this thread only, so work on other threads cannot disturb the exact
        // zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            TextRasterizer.Rasterize("Level 12", style);
            TextRasterizer.Measure("Level 12", style);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Least_recently_used_texts_are_evicted_and_released()
    {
        TextRasterizer.CacheCapacity = 2;
        var a = TextRasterizer.Rasterize("a", Style);
        var b = TextRasterizer.Rasterize("b", Style);
        // Asking for "a" again makes "b" the oldest entry, so adding "c" to a cache of two evicts
        // "b".
        TextRasterizer.Rasterize("a", Style);
        var c = TextRasterizer.Rasterize("c", Style);
        Assert.Equal(2, TextRasterizer.CachedCount);
        Assert.True(b.IsReleased);
        Assert.False(a.IsReleased);
        // This lookup refreshes "a" as well, which leaves "c" the oldest. Drawing "b" again on the
        // next line then pushes "c" out, as the last check expects.
        Assert.Same(a, TextRasterizer.Rasterize("a", Style));
        Assert.NotSame(b, TextRasterizer.Rasterize("b", Style));
        Assert.True(c.IsReleased);

        // The byte budget evicts too, but always keeps the newest text.
        TextRasterizer.CacheCapacity = 100;
        // No bitmap fits into one byte, so everything older than the newest entry has to go,
        // whatever the count limit allows.
        TextRasterizer.CacheByteBudget = 1;
        var big = TextRasterizer.Rasterize("big", Style with { FontSize = 120 });
        Assert.Equal(1, TextRasterizer.CachedCount);
        Assert.False(big.IsReleased);
        Assert.Equal((long)big.Width * big.Height * 4, TextRasterizer.CachedBytes);
    }

    [Fact]
    public void Engine_start_empties_the_cache()
    {
        TextRasterizer.CacheCapacity = 5;
        var a = TextRasterizer.Rasterize("kept?", Style);
        // A second engine starts while the first still exists. The start alone must release the
        // bitmaps and reset the capacity of 5 set above.
        using var next = new HeadlessRunner();
        Assert.True(a.IsReleased);
        Assert.Equal(0, TextRasterizer.CachedCount);
        Assert.Equal(TextRasterizer.DefaultCacheCapacity, TextRasterizer.CacheCapacity);
    }
}
