/*
 * Checks the arithmetic of Viewport: fitting a 9:16 area into a window and converting points
 * between window pixels and the 1080 by 1920 canvas. Fit produces the rectangle, and the mapping
 * tests feed its corners, centre and an arbitrary point through the conversions. No engine is
 * needed.
 */
using System.Numerics;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tests.Rendering;

public sealed class ViewportTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1080f, 1920f)]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    [InlineData(800, 900, 147f, 0f, 506f, 900f)]      // wide window: bars left and right
    [InlineData(1920, 1080, 656f, 0f, 608f, 1080f)]   // landscape monitor
    [InlineData(1080, 2400, 0f, 240f, 1080f, 1920f)]  // tall phone: bars above and below
    [InlineData(0, 0, 0f, 0f, 1f, 1f)]                // minimised window: never empty or negative
    public void Fit_letterboxes_the_largest_centred_9_16_area(int w, int h, float x, float y, float vw, float vh)
    {
        // At 800 by 900 the height limits the area: 900 · 9 / 16 = 506.25 becomes 506, and (800 −
        // 506) / 2 = 147 is the left bar.
        var v = Viewport.Fit(w, h);
        Assert.Equal((x, y, vw, vh), (v.X, v.Y, v.Width, v.Height));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 900)]
    [InlineData(1080, 2400)]
    public void Window_and_canvas_coordinates_map_both_ways_with_y_flipped(int w, int h)
    {
        var v = Viewport.Fit(w, h);
        Assert.Equal(new Vector2(0, 1920), v.WindowToCanvas(new Vector2(v.X, v.Y)));           // top-left
        Assert.Equal(new Vector2(1080, 0), v.WindowToCanvas(new Vector2(v.X + v.Width, v.Y + v.Height)));
        Assert.Equal(new Vector2(540, 960), v.WindowToCanvas(new Vector2(v.X + v.Width / 2, v.Y + v.Height / 2)));
        var p = new Vector2(123, 1700);
        var back = v.WindowToCanvas(v.CanvasToWindow(p));
        // The round trip scales down and up in floats, so equality holds only to three decimals.
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void Points_on_the_bars_are_outside_the_canvas()
    {
        var v = Viewport.Fit(800, 900);
        Assert.False(v.Contains(new Vector2(50, 450)));
        Assert.True(v.Contains(new Vector2(400, 450)));
        // The result is not clamped: (50 − 147) · 1080 / 506 is about −207.
        Assert.True(v.WindowToCanvas(new Vector2(50, 450)).X < 0);
    }
}
