using System.Numerics;
using PelloBricks.Platform.Text;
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
        Assert.InRange(size, label.MinFontSize, 59f);
        var fitted = TextRasterizer.Measure(text, label.Style);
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

    private float At(Label label, float scale)
    {
        Runner.Engine.Ui.TextScale = scale;
        return label.EffectiveFontSize;
    }

    private static Vector2 Measure(Label label, float size) => TextRasterizer.Measure(label.Text, label.Style with { FontSize = size });

    // Each case: the label's box, and the size it draws at 125 % and 150 % (0: shrunk back, checked against its box).
    [Theory]
    [InlineData("OK", 400f, 200f, false, 75f, 90f)]                                     // room: the full size
    [InlineData("Play again", 420f, 300f, true, 0f, 90f)]                               // wraps onto a second line its box has room for
    [InlineData("OK", 400f, 90f, false, 0f, 0f)]                                        // a tight box: only as much as fits
    [InlineData("Withdraw your cash reward now", 300f, 100f, false, 0f, 0f)]            // already shrunk to fit: stays so
    [InlineData("अपना नकद इनाम अभी निकालें और खेलते रहें", 300f, 100f, true, 0f, 0f)]
    public void A_scaled_text_grows_as_far_as_its_box_allows_and_never_below_its_designed_size(string text, float w, float h, bool wrap, float at125, float at150)
    {
        var label = Make(text, w, h, wrap);
        float designed = label.EffectiveFontSize;
        var room = Vector2.Max(new Vector2(w, h), Measure(label, designed)) + new Vector2(0.5f);
        foreach (var (scale, expected) in new[] { (1.25f, at125), (1.5f, at150) })
        {
            float size = At(label, scale);
            if (expected > 0) Assert.Equal(expected, size, 0.01f);
            Assert.InRange(size, designed, designed * scale);
            var m = Measure(label, size);
            Assert.True(m.X <= room.X && m.Y <= room.Y, $"{text} at {scale}: {m} in {room}");
            // Nothing larger would have fitted (one step of the search).
            if (size < designed * scale - 0.01f)
            {
                var bigger = Measure(label, MathF.Min(designed * scale, size * 1.07f));
                Assert.False(bigger.X <= room.X && bigger.Y <= room.Y, $"{text} at {scale}: {size} though a larger size fits");
            }
        }
        Assert.Equal(designed, At(label, 1f));
        if (at150 > 0 && wrap) Assert.True(Measure(label, at150).Y > Measure(label, designed).Y * 1.8f, "no second line");
    }

    [Fact]
    public void A_label_kept_at_its_drawn_size_ignores_the_scale()
    {
        var label = Make("OK", 400, 200, false);
        label.FollowsTextScale = false;
        Assert.Equal(60f, At(label, 1.5f));
    }

    [Fact]
    public void A_size_change_draws_each_text_once_more_and_lets_the_old_picture_go()
    {
        var label = Make("Play again", 600, 300, false);
        var before = label.Picture()!;
        int height = before.Height;
        Assert.Same(before, label.Picture());
        int cached = TextRasterizer.CachedCount;
        Assert.True(cached > 0);

        Runner.Engine.Ui.TextScale = 1.5f;
        // The pictures of the old size leave the rasteriser's cache at once, and the label's own copy goes with its next draw.
        Assert.Equal(0, TextRasterizer.CachedCount);
        var after = label.Picture()!;
        Assert.True(before.IsDisposed);
        Assert.True(after.Height > height * 1.4f, $"{height} -> {after.Height}");
        // Later frames draw the same picture: nothing is measured or drawn again.
        cached = TextRasterizer.CachedCount;
        Runner.Step(5, 1 / 60f);
        Assert.Same(after, label.Picture());
        Assert.Equal(cached, TextRasterizer.CachedCount);

        // The same size again changes nothing.
        Runner.Engine.Ui.TextScale = 1.5f;
        Assert.Same(after, label.Picture());
    }

    [Fact]
    public void A_box_given_room_grows_with_the_scale_and_its_text_with_it()
    {
        var label = Make("Slide to aim", 700, 100, false);
        label.GameObject.SetActive(false);
        TextRoom.On(label);
        Runner.Engine.Ui.TextScale = 1.5f;
        // Switched on after the change, it still takes the size of now.
        label.GameObject.SetActive(true);
        Assert.Equal(new Vector2(700, 150), label.RectTransform.SizeDelta);
        Assert.Equal(90f, label.EffectiveFontSize);
        Runner.Engine.Ui.TextScale = 1f;
        Assert.Equal(new Vector2(700, 100), label.RectTransform.SizeDelta);
        Assert.Equal(60f, label.EffectiveFontSize, 0.01f);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(2.5f)]
    [InlineData(float.NaN)]
    public void A_text_scale_out_of_range_is_refused_and_the_scale_stays(float scale)
    {
        Runner.Engine.Ui.TextScale = 1.25f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Runner.Engine.Ui.TextScale = scale);
        Assert.Equal(1.25f, Runner.Engine.Ui.TextScale);
    }

    [Fact]
    public void Each_engine_starts_at_the_designed_size_and_reports_a_change()
    {
        Assert.Equal(1f, Runner.Engine.Ui.TextScale);
        int raised = 0;
        Runner.Engine.Ui.TextScaleChanged += () => raised++;
        Runner.Engine.Ui.TextScale = 1.25f;
        Runner.Engine.Ui.TextScale = 1.25f;
        Assert.Equal(1, raised);
    }
}
