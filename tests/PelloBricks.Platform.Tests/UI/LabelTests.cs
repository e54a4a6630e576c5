using System.Numerics;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform.Tests.UI;

public sealed class LabelTests : UiFixture
{
    public LabelTests() : base(new EngineOptions { AssetsDirectory = RepositoryAssets() }) { }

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
        Assert.InRange(size, label.MinFontSize, 59f);
        var fitted = PelloBricks.Platform.Text.TextRasterizer.Measure(text, label.Style);
        if (size > label.MinFontSize)
        {
            Assert.True(fitted.Y <= h + 0.5f, $"height {fitted.Y}");
            if (!wrap) Assert.True(fitted.X <= w + 0.5f, $"width {fitted.X}");
        }
    }

    [Fact]
    public void Best_fit_never_goes_below_the_minimum()
    {
        var label = Make(string.Concat(Enumerable.Repeat("very long words ", 40)), 200, 60, true);
        Assert.Equal(label.MinFontSize, label.EffectiveFontSize);
    }
}
