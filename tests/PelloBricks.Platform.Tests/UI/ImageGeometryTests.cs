/*
 * Checks the pure geometry behind images: partial fills, border slicing and aspect fitting. No
 * engine is needed, as the functions take rectangles and numbers and give back points, lines or a
 * rectangle. Fills are compared point by point where the outline is easy to write down, and by
 * area through FanArea where it is not.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Centred on the origin and twice as wide as it is high, so a mix-up of the axes or an assumed
    /// square shows in the results.
    /// </summary>
    private static readonly RectF Rect = new(-100, -50, 200, 100);

    /// <summary>
    /// Fill writes into the buffer and returns how many points it used; only that part is kept.
    /// Rounding to three decimals removes float noise, so the tests can compare points for
    /// equality.
    /// </summary>
    private static Vector2[] FillPoints(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var pts = new Vector2[ImageGeometry.MaxFillPoints];
        var n = ImageGeometry.Fill(Rect, method, origin, amount, clockwise, pts);
        return pts[..n].Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray();
    }

    /// <summary>
    /// Sums the triangles between the first point and each following pair, half a cross product
    /// each. The absolute value makes both winding directions count as positive. A quarter fill
    /// from the top gives 2500 + 2500 = 5000, a quarter of 20000. Fewer than three points give 0.
    /// </summary>
    private static float FanArea(Vector2[] p)
    {
        float area = 0;
        for (int i = 1; i + 1 < p.Length; i++)
        {
            var a = p[i] - p[0];
            var b = p[i + 1] - p[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }

    /// <summary>
    /// Origin 0 starts at the left or bottom edge, origin 1 at the right or top. A vertical fill of
    /// 0.3 is 30 high, so from the top it begins at y = 50 - 30 = 20.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -50f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, -50f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.3f, -100f, -50f, 200f, 30f)]
    [InlineData(FillMethod.Vertical, 1, 0.3f, -100f, 20f, 200f, 30f)]
    [InlineData(FillMethod.Horizontal, 0, 2f, -100f, -50f, 200f, 100f)] // clamped to full
    public void Linear_fills_cover_the_amount_from_the_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var p = FillPoints(method, origin, amount);
        // The order of the corners matters: bottom left, top left, top right, bottom right.
        Assert.Equal(new[] { new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y) }, p);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Nothing_shows_at_zero_or_invalid_amounts(float amount)
    {
        Assert.Empty(FillPoints(FillMethod.Radial360, 2, amount));
        Assert.Empty(FillPoints(FillMethod.Horizontal, 0, amount));
    }

    [Fact]
    public void Radial_fill_sweeps_from_the_origin_through_the_corners()
    {
        // From the top, clockwise, a quarter: centre, top middle, top-right corner, right middle.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 50), new Vector2(100, 50), new Vector2(100, 0) },
            FillPoints(FillMethod.Radial360, 2, 0.25f));
        // Anticlockwise from the bottom, an eighth ends exactly at the bottom-right corner.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, -50), new Vector2(100, -50) },
            FillPoints(FillMethod.Radial360, 0, 0.125f, clockwise: false));
        // Full: start, four corners, back to the start.
        var full = FillPoints(FillMethod.Radial360, 3, 1f);
        // Index 0 is the centre, so the outline itself takes indexes 1 to 6 and closes on its own
        // first point.
        Assert.Equal(7, full.Length);
        Assert.Equal(full[1], full[6]);
    }

    /// <summary>
    /// The sweep meets edge middles and corners at whole eighths even in this 2:1 rectangle, and
    /// each eighth covers the same area. Between those stops the area need not be proportional to
    /// the amount, so only eighths are compared here.
    /// </summary>
    [Theory]
    [InlineData(0, 0.125f)]
    [InlineData(1, 0.375f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.625f)]
    [InlineData(2, 0.875f)]
    [InlineData(0, 1f)]
    public void Radial_fill_area_matches_the_amount_at_every_eighth(int origin, float amount)
    {
        foreach (var clockwise in new[] { true, false })
        {
            var area = FanArea(FillPoints(FillMethod.Radial360, origin, amount, clockwise));
            Assert.Equal(amount * Rect.Width * Rect.Height, area, 1);
        }
    }

    [Fact]
    public void Radial_fill_grows_monotonically()
    {
        float last = 0;
        // Steps of 1/40 also land between the eighths. The strict comparison fails if two
        // neighbouring amounts give the same shape.
        for (int i = 1; i <= 40; i++)
        {
            var area = FanArea(FillPoints(FillMethod.Radial360, 1, i / 40f));
            Assert.True(area > last, $"area at {i}/40");
            last = area;
        }
    }

    /// <summary>
    /// Borders that need more room than there is are scaled down together: 20 + 20 in a width of 30
    /// become 20 * 30 / 40 = 15 each, so both inner lines meet. The height has room for its borders
    /// in each case, so the y lines must stay put while x shrinks.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 20f, 20f, new[] { 0f, 20f, 180f, 200f })]
    [InlineData(30f, 100f, 20f, 20f, new[] { 0f, 15f, 15f, 30f })]   // too narrow: corners shrink to fit
    [InlineData(0f, 100f, 20f, 20f, new[] { 0f, 0f, 0f, 0f })]
    public void Slice_lines_keep_borders_unless_the_rect_is_too_small(float w, float h, float left, float right, float[] xs)
    {
        Span<float> x = stackalloc float[4];
        Span<float> y = stackalloc float[4];
        ImageGeometry.SliceLines(new RectF(0, 0, w, h), new Vector4(left, 10, right, 10), x, y);
        Assert.Equal(xs, x.ToArray());
        Assert.Equal(new[] { 0f, 10f, 90f, 100f }, y.ToArray());
    }

    /// <summary>
    /// The rectangle has aspect 4. A picture of aspect 0.5 keeps the height and gets width 50, and
    /// the pivot shares out the spare 350: -200 + 350 * 0.5 = -25. Aspect 8 keeps the width and
    /// gets height 50, and a pivot of 1 puts all spare height below it, so y = -50 + 50 = 0.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.5f, 0.5f, -200f, -50f, 400f, 100f)]   // same aspect as the rect: unchanged
    [InlineData(0.5f, 0.5f, 0.5f, -25f, -50f, 50f, 100f)]   // tall picture: narrowed, centred
    [InlineData(0.5f, 0f, 0f, -200f, -50f, 50f, 100f)]      // pivot at the left keeps it at the left
    [InlineData(8f, 0.5f, 1f, -200f, 0f, 400f, 50f)]        // wide picture, pivot at the top
    public void Preserve_aspect_fits_inside_and_follows_the_pivot(float aspect, float px, float py, float x, float y, float w, float h)
    {
        var r = ImageGeometry.FitAspect(new RectF(-200, -50, 400, 100), aspect, new Vector2(px, py));
        Assert.Equal(new RectF(x, y, w, h), r);
    }
}
