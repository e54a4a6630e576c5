/*
 * Checks how labels choose their font size and when they turn a number into text. The tests
 * measure real text, so the engine is started with the repository's assets folder, found by
 * walking up from the test binaries. Labels come from Make with a size of 60 and a minimum of 20,
 * which are the bounds the best-fit tests work between.
 */
using System.Numerics;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class LabelTests : UiFixture
{
    public LabelTests() : base(new EngineOptions { AssetsDirectory = RepositoryAssets() }) { }

    /// <summary>
    /// Climbs from the output folder until a parent contains assets/Fonts. Reaching the root
    /// without a match throws, so a missing folder stops the tests at construction and not in some
    /// later measurement.
    /// </summary>
    private static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "Fonts"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("assets folder with fonts");
    }

    private Label Make(string text, float w, float h, bool wrap)
    {
        var label = UiBuilder.Label("label", Canvas.Transform, text, 60, new Vector2(w, h));
        label.Wrap = wrap;
        label.MinFontSize = 20;
        return label;
    }

    [Theory]
    [InlineData("OK", 400f, 100f, false)]
    [InlineData("提现", 400f, 100f, true)]
    public void Short_text_keeps_its_size(string text, float w, float h, bool wrap)
    {
        Assert.Equal(60f, Make(text, w, h, wrap).EffectiveFontSize);
    }

    [Theory]
    [InlineData("Withdraw your cash reward now", 300f, 100f, false)]            // too wide for one line
    [InlineData("अपना नकद इनाम अभी निकालें और खेलते रहें", 300f, 100f, true)] // wraps into too many lines
    public void Best_fit_shrinks_long_text_until_it_fits(string text, float w, float h, bool wrap)
    {
        var label = Make(text, w, h, wrap);
        var size = label.EffectiveFontSize;
        // The upper bound of 59 proves that the text was shrunk at all, as it starts at 60.
        Assert.InRange(size, label.MinFontSize, 59f);
        var fitted = PelloBricks.Platform.Text.TextRasterizer.Measure(text, label.Style);
        // At the minimum size the text may still overflow, so the fit is checked only above it. A
        // wrapped text is checked for height alone.
        if (size > label.MinFontSize)
        {
            Assert.True(fitted.Y <= h + 0.5f, $"height {fitted.Y}");
            if (!wrap) Assert.True(fitted.X <= w + 0.5f, $"width {fitted.X}");
        }
    }

    [Fact]
    public void Best_fit_never_goes_below_the_minimum()
    {
        // 640 characters in a box of 200 by 60 cannot fit even at size 20.
        var label = Make(string.Concat(Enumerable.Repeat("very long words ", 40)), 200, 60, true);
        Assert.Equal(label.MinFontSize, label.EffectiveFontSize);
    }

    /// <summary>
    /// Static and so shared by the tests of this class; a test that checks the count has to set it
    /// to 0 first.
    /// </summary>
    private static int formatted;

    private static string Count(int n)
    {
        formatted++;
        return "n" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Each step: a number shown (>= 0) or a text set (-1), then the text read back and how many times a number was formatted so far.
    [Theory]
    [InlineData(new[] { 5 }, "n5", 1)]
    [InlineData(new[] { 5, 6, 7 }, "n7", 1)]      // only the last number is formatted
    [InlineData(new[] { 5, -1 }, "plain", 0)]     // a text set afterwards wins
    [InlineData(new[] { -1, 9 }, "n9", 1)]        // a number shown afterwards wins
    public void A_number_is_formatted_once_when_the_text_is_read(int[] steps, string expected, int formats)
    {
        formatted = 0;
        var label = Make("start", 400, 100, false);
        foreach (int s in steps)
            if (s >= 0) label.SetNumber(s, Count);
            else label.Text = "plain";
        Assert.Equal(expected, label.Text);
        // The second read must return the text made by the first one. Formatting again would raise
        // the count above the expected number.
        Assert.Equal(expected, label.Text);
        Assert.Equal(formats, formatted);
    }

    [Fact]
    public void A_shown_number_is_what_the_label_measures()
    {
        var label = Make("", 400, 100, false);
        Assert.Equal(default, label.PreferredSize);
        // Text is not read before the size is, so PreferredSize has to take the pending number
        // into account by itself. It must equal the size of a label given the same text directly.
        label.SetNumber(123456, Count);
        Assert.Equal(Make("n123456", 400, 100, false).PreferredSize, label.PreferredSize);
        Assert.NotEqual(default, label.PreferredSize);
    }
}
