/*
 * Walks a dashed two-point line piece by piece and checks that the walk ends and draws about the
 * right amount. The test sets up a LineRenderer under a HeadlessRunner, takes its walker once and
 * calls Next until it returns false. Each call supplies the next visible piece, and the sums
 * gathered on the way are checked afterwards.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tests.Rendering;

public class DashWalkerTests
{
    // Lengths and patterns where the running position lands a rounding error short of a period boundary.
    [Theory]
    [InlineData(10.2f, 0.25f, 0.15f)]
    [InlineData(50f, 0.22f, 0.16f)]
    [InlineData(7.3f, 0.1f, 0.3f)]
    public void A_dashed_line_is_walked_to_its_end_with_dashes_of_the_set_length(float length, float dash, float gap)
    {
        using var runner = new HeadlessRunner();
        var lr = new GameObject("line").AddComponent<LineRenderer>();
        lr.PositionCount = 2;
        lr.SetPosition(0, new Vector2(-length / 2, 0.3f));
        lr.SetPosition(1, new Vector2(length / 2, 0.3f));
        lr.Dashed = true;
        lr.DashLength = dash;
        lr.GapLength = gap;

        var walker = lr.Pieces();
        int pieces = 0;
        float drawn = 0, lastEnd = 0;
        while (walker.Next(out var a, out var b, out _, out var endFraction))
        {
            Assert.True(++pieces < 10_000, "the walk does not end");
            Assert.True(Vector2.Distance(a, b) <= dash + 1e-4f);
            drawn += Vector2.Distance(a, b);
            lastEnd = endFraction;
        }
        // For length 10.2 with 0.25 on and 0.15 off, 10.2 / 0.4 = 25.5 gives 25 whole periods, so
        // 25 to 27 pieces pass.
        int periods = (int)(length / (dash + gap));
        Assert.InRange(pieces, periods, periods + 2);
        Assert.InRange(drawn / length, dash / (dash + gap) - 0.05f, dash / (dash + gap) + 0.05f);
        Assert.True(lastEnd <= 1.0001f);
    }
}
