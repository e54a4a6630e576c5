/*
 * Paints small sprites through SpriteFactory.Paint and reads single pixels back to check fills,
 * clipping, gradients and strokes. The painting callback has run by the time Paint returns, so the
 * bitmap can be read at once. Sprites are kept by name, which is why the tests build their names
 * with a fresh GUID.
 */
using System.Numerics;
using PelloBricks.Platform.Rendering;
using SkiaSharp;

namespace PelloBricks.Platform.Tests.Rendering;

/// <summary>Pictures painted through the engine's painter: what was drawn lands where it was drawn, and each look is drawn once.</summary>
public sealed class PainterTests
{
    private static SKColor Pixel(Sprite s, int x, int y) => s.Texture.Bitmap.GetPixel(x, y);

    /// <summary>
    /// A fixed name could return a picture kept from an earlier call, and the callback under test
    /// would then not run.
    /// </summary>
    private static string Unique(string what) => what + Guid.NewGuid().ToString("N");

    [Fact]
    public void Shapes_fill_where_they_are_drawn_and_clipping_keeps_a_drawing_inside_its_shape()
    {
        var s = SpriteFactory.Paint(Unique("shapes"), 40, 20, p =>
        {
            p.Circle(10, 10, 8, new Brush { Color = Color.Red });
            using var clip = Shape.RoundRect(24, 4, 36, 16, 2);
            p.Clipped(clip, q => q.Rect(20, 0, 20, 20, new Brush { Color = Color.Blue, Antialias = false }));
        });
        Assert.Equal(SKColors.Red, Pixel(s, 10, 10));
        Assert.Equal(0, Pixel(s, 1, 1).Alpha);
        Assert.Equal(SKColors.Blue, Pixel(s, 30, 10));
        // Both points lie inside the blue rectangle but outside the clip, which spans x 24 to 36
        // and y 4 to 16.
        Assert.Equal(0, Pixel(s, 21, 10).Alpha);
        Assert.Equal(0, Pixel(s, 30, 1).Alpha);
    }

    [Fact]
    public void A_gradient_runs_from_its_first_colour_to_its_last_and_a_stroke_leaves_the_inside_empty()
    {
        var s = SpriteFactory.Paint(Unique("gradient"), 100, 10, p =>
            p.Rect(0, 0, 100, 10, new Brush { Antialias = false, Gradient = Gradient.Linear(Vector2.Zero, new Vector2(100, 0), [Color.Black, Color.White]) }));
        Assert.True(Pixel(s, 1, 5).Red < 10);
        Assert.True(Pixel(s, 98, 5).Red > 245);
        // Halfway along black to white is about 128; the range leaves room for rounding and
        // interpolation.
        Assert.InRange(Pixel(s, 50, 5).Red, 110, 145);

        var ring = SpriteFactory.Paint(Unique("ring"), 40, 40, p => p.Circle(20, 20, 15, new Brush { Stroke = 3, Color = Color.White }));
        // A stroke of 3 on radius 15 covers distances 13.5 to 16.5 from the centre, and this pixel
        // lies about 15.5 away.
        Assert.Equal(255, Pixel(ring, 35, 20).Alpha);
        Assert.Equal(0, Pixel(ring, 20, 20).Alpha);
    }

    [Fact]
    public void A_look_is_drawn_once_per_name_and_keeps_its_pixels_per_unit()
    {
        int draws = 0;
        var name = Unique("once");
        var a = SpriteFactory.Paint(name, 8, 8, _ => draws++, ppu: 50);
        var b = SpriteFactory.Paint(name, 8, 8, _ => draws++, ppu: 50);
        Assert.Same(a, b);
        Assert.Equal(1, draws);
        // 8 pixels at 50 pixels per unit give 0.16 units.
        Assert.Equal(new Vector2(0.16f, 0.16f), a.Bounds);
        Assert.NotSame(a, SpriteFactory.Paint(Unique("other"), 8, 8, _ => { }));
        Assert.Same(SpriteFactory.FlatPanel(Color.Red, Color.Blue, 20, Color.White), SpriteFactory.FlatPanel(Color.Red, Color.Blue, 20, Color.White));
        Assert.NotSame(SpriteFactory.FlatPanel(Color.Red, Color.Blue, 20, Color.White), SpriteFactory.FlatPanel(Color.Red, Color.Blue, 20, Color.Black));
    }
}
