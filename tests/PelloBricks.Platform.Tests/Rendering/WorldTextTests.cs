using System.Globalization;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tests.Rendering;

public sealed class WorldTextTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private int formatted;

    public void Dispose() => runner.Dispose();

    private string Count(int n)
    {
        formatted++;
        return "x" + n.ToString(CultureInfo.InvariantCulture);
    }

    // Each step: a number shown (>= 0) or a text set (-1), then the text read back and how many times a number was formatted.
    [Theory]
    [InlineData(new[] { 3 }, "x3", 1)]
    [InlineData(new[] { 1, 2, 3, 4 }, "x4", 1)]   // only the last number is formatted
    [InlineData(new[] { 8, -1 }, "plain", 0)]     // a text set afterwards wins
    [InlineData(new[] { -1, 12 }, "x12", 1)]      // a number shown afterwards wins
    public void A_number_is_formatted_once_when_the_text_is_read(int[] steps, string expected, int formats)
    {
        var t = GameObject.Create("count", null).AddComponent<WorldText>();
        foreach (int s in steps)
            if (s >= 0) t.SetNumber(s, Count);
            else t.Text = "plain";
        Assert.Equal(expected, t.Text);
        Assert.Equal(expected, t.Text);
        Assert.Equal(formats, formatted);
    }

    [Fact]
    public void A_null_text_reads_as_empty()
    {
        var t = GameObject.Create("count", null).AddComponent<WorldText>();
        t.SetNumber(5, Count);
        t.Text = null!;
        Assert.Equal("", t.Text);
    }
}
