/*
 * Checks how TextShaper turns strings in Latin, Devanagari and Chinese into glyphs and lines.
 * SplitRuns is tried alone as the step that cuts a string into stretches of one font face; Shape
 * is tried for glyph order, measured sizes, line breaks and argument checks. Expected values come
 * from a plain code-point lookup or from proportions of the font size, so the tests name no glyph
 * number but 0. The line tests go through LineTexts, which maps lines back to substrings of the
 * source.
 */
using PelloBricks.Platform.Text;
using SkiaSharp;

namespace PelloBricks.Platform.Tests.Text;

public sealed class TextShaperTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Tests vary this through "with" copies, so none changes it for another. The literal 40s in
    /// the assertions repeat this size and have to change with it.
    /// </summary>
    private static readonly TextStyle Style = new() { FontSize = 40 };

    /// <summary>
    /// The unshaped baseline: GetGlyphs maps code points one by one in memory order, without
    /// reordering or joining. It must be given the face the shaper chose, since glyph numbers mean
    /// nothing across fonts.
    /// </summary>
    private static ushort[] CmapGlyphs(FontFace face, string text)
    {
        using var font = new SKFont(face.Typeface, 40);
        return font.GetGlyphs(text);
    }

    private static ushort[] ShapedGlyphs(ShapedText shaped) => shaped.Runs.SelectMany(r => r.GlyphIds).ToArray();

    [Theory]
    [InlineData("हिन्दी")]
    [InlineData("क्षमा")]
    [InlineData("स्वागत है")]
    public void Hindi_is_shaped_not_looked_up_per_code_point(string text)
    {
        var shaped = TextShaper.Shape(text, Style);
        var run = Assert.Single(shaped.Runs);
        Assert.Equal(FontScript.Devanagari, run.Face.Script);
        // Glyph 0 is the missing-glyph box, so its absence shows that the face covers the text.
        Assert.DoesNotContain((ushort)0, run.GlyphIds);
        Assert.NotEqual(CmapGlyphs(run.Face, text), run.GlyphIds);
    }

    [Fact]
    public void Hindi_vowel_sign_i_is_drawn_before_its_consonant_and_conjuncts_merge()
    {
        var hindi = TextShaper.Shape("हिन्दी", Style);
        var face = hindi.Runs.First().Face;
        // Six code points, ह ि न ् द ी, so naive[0] is ह and naive[1] the vowel sign.
        var naive = CmapGlyphs(face, "हिन्दी");
        var shaped = ShapedGlyphs(hindi);
        // ि follows ह in memory but is written first; न्द is a conjunct, so fewer glyphs than code points.
        Assert.NotEqual(naive[0], shaped[0]);
        Assert.Equal(naive[0], shaped[1]);
        Assert.True(shaped.Length < naive.Length, $"{shaped.Length} glyphs for {naive.Length} code points");

        var kshama = ShapedGlyphs(TextShaper.Shape("क्षमा", Style));
        Assert.Equal(3, kshama.Length); // क्ष + म + ा
    }

    /// <summary>
    /// Spaces, digits and punctuation join the run before them, or the first run when they open the
    /// text. In the Hindi: row the colon and space stay with Latin (0 7), while the exclamation
    /// mark joins the six Devanagari code points (7 7). Text without any letters, as in ₹100, falls
    /// back to Latin.
    /// </summary>
    [Theory]
    [InlineData("Hello", "Latin 0 5")]
    [InlineData("हिन्दी", "Devanagari 0 6")]
    [InlineData("你好", "Chinese 0 2")]
    [InlineData("₹100", "Latin 0 4")]
    [InlineData("स्वागत है। ₹50", "Devanagari 0 14")]
    [InlineData("开始游戏！第1关 ￥0.30", "Chinese 0 14")]
    [InlineData("Level 5: 开始", "Latin 0 9, Chinese 9 2")]
    [InlineData("Hindi: हिन्दी!", "Latin 0 7, Devanagari 7 7")]
    [InlineData("你好 Hello हिन्दी", "Chinese 0 3, Latin 3 6, Devanagari 9 6")]
    [InlineData("(हिन्दी)", "Devanagari 0 8")]
    public void Runs_take_the_font_of_their_script_and_shared_characters_stay_with_their_neighbours(string text, string runsAs)
    {
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
        {
            var runs = TextShaper.SplitRuns(text, weight);
            // Each run as its script, first index and length.
            Assert.Equal(runsAs, string.Join(", ", runs.Select(r => $"{r.Face.Script} {r.Start} {r.Length}")));
            Assert.All(runs, r => Assert.Equal(weight, r.Face.Weight));
            // Runs tile the text exactly.
            int at = 0;
            // A gap between runs would lose characters and an overlap would draw them twice.
            foreach (var r in runs)
            {
                Assert.Equal(at, r.Start);
                at += r.Length;
            }
            Assert.Equal(text.Length, at);
        }
    }

    [Fact]
    public void Chinese_and_English_have_sensible_sizes()
    {
        // Ideographs are one em wide.
        var chinese = TextShaper.Shape("你好世界", Style);
        Assert.InRange(chinese.Width, 4 * 40 - 1, 4 * 40 + 1);

        var english = TextShaper.Shape("Hello", Style);
        // Letter widths vary, so the range is loose: 80 to 140 for five letters.
        Assert.InRange(english.Width, 5 * 40 * 0.4f, 5 * 40 * 0.7f);
        var doubled = TextShaper.Shape("Hello", Style with { FontSize = 80 });
        Assert.InRange(doubled.Width, english.Width * 2 - 1, english.Width * 2 + 1);

        foreach (var shaped in new[] { chinese, english })
        {
            Assert.Single(shaped.Lines);
            Assert.InRange(shaped.Height, 40 * 1.1f, 40 * 1.6f);
            Assert.InRange(shaped.Ascent, 40 * 0.8f, 40 * 1.25f);
        }
    }

    /// <summary>
    /// Start and Length index the whole text, not a run. Spaces at a line's end are kept, so joined
    /// lines give the source back.
    /// </summary>
    private static string[] LineTexts(ShapedText shaped) =>
        shaped.Lines.Select(l => shaped.Text.Substring(l.Start, l.Length)).ToArray();

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog again and again", 300)]
    [InlineData("स्वागत है दोस्तों आज का स्तर पूरा करें और इनाम पाएं", 260)]
    [InlineData("Collect 100 coins to open the chest", 200)]
    public void Words_wrap_at_spaces_within_the_width(string text, float maxWidth)
    {
        var shaped = TextShaper.Shape(text, Style with { MaxWidth = maxWidth });
        Assert.True(shaped.Lines.Count > 1);
        var words = text.Split(' ');
        var lineWords = LineTexts(shaped).SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        Assert.Equal(words, lineWords); // no word is cut, none lost
        foreach (var line in shaped.Lines)
            Assert.True(line.Advance <= maxWidth + 0.5f, $"line {line.Advance} wider than {maxWidth}");
        Assert.True(shaped.Width <= maxWidth + 0.5f);
        // Greedy: the next line's first word would not have fitted on the line before.
        var unwrapped = shaped.Lines.Select((l, i) => (l, i)).Skip(1);
        foreach (var (line, i) in unwrapped)
        {
            var previous = shaped.Lines[i - 1];
            string firstWord = LineTexts(shaped)[i].Split(' ')[0];
            // Rebuilds the line with one more word and shapes it without MaxWidth to learn its
            // natural width.
            string joined = shaped.Text.Substring(previous.Start, previous.Length).TrimEnd() + " " + firstWord;
            Assert.True(TextShaper.Shape(joined, Style).Width > maxWidth, $"'{firstWord}' fitted on the line before");
        }
    }

    [Fact]
    public void Chinese_breaks_between_characters_but_not_before_closing_punctuation()
    {
        // 140 units hold three ideographs (120) but not four (160), so eight characters split 3,
        // 3, 2.
        var shaped = TextShaper.Shape("你好世界开始游戏", Style with { MaxWidth = 40 * 3.5f });
        Assert.Equal(new[] { "你好世", "界开始", "游戏" }, LineTexts(shaped));

        // At 100 units 你好 would fit (80), but the comma would then open the next line, so 好 goes
        // down with it.
        var punctuated = TextShaper.Shape("你好，世界", Style with { MaxWidth = 40 * 2.5f });
        Assert.Equal(new[] { "你", "好，", "世界" }, LineTexts(punctuated));
    }

    [Fact]
    public void Mixed_scripts_wrap_with_every_glyph_tied_to_its_own_run()
    {
        const string text = "Win 100 coins 你好世界开始游戏 स्वागत है दोस्तों and more";
        var shaped = TextShaper.Shape(text, Style with { MaxWidth = 220 });
        Assert.True(shaped.Lines.Count >= 3);
        Assert.Equal(text, string.Concat(LineTexts(shaped)));
        Assert.All(shaped.Lines, l => Assert.True(l.Advance <= 220.5f, $"line {l.Advance} wider than 220"));
        foreach (var word in new[] { "स्वागत", "दोस्तों", "coins" })
            Assert.Contains(LineTexts(shaped), l => l.Contains(word));
        // Clusters give each glyph's source index in the whole text, not within its run, so they
        // must fall in the run's own range.
        foreach (var run in shaped.Runs)
            Assert.All(run.Clusters, c => Assert.InRange((int)c, run.Start, run.Start + run.Length - 1));
    }

    [Fact]
    public void Control_characters_draw_as_spaces_not_boxes()
    {
        var tabbed = TextShaper.Shape("a\tb", Style);
        var spaced = TextShaper.Shape("a b", Style);
        Assert.Equal(ShapedGlyphs(spaced), ShapedGlyphs(tabbed));
    }

    [Fact]
    public void A_word_wider_than_the_line_is_cut_between_clusters()
    {
        const string word = "Supercalifragilisticexpialidocious";
        var shaped = TextShaper.Shape(word, Style with { MaxWidth = 120 });
        Assert.True(shaped.Lines.Count > 2);
        Assert.Equal(word, string.Concat(LineTexts(shaped)));
        Assert.All(shaped.Lines, l => Assert.True(l.Advance <= 120.5f));

        // A Devanagari syllable is one cluster: even a tiny width keeps हि and न्दी whole.
        var hindi = TextShaper.Shape("हिन्दी", Style with { MaxWidth = 1 });
        // Neither syllable fits in 1 unit, yet each line takes one cluster; without that minimum,
        // wrapping could make no progress.
        Assert.Equal(new[] { "हि", "न्दी" }, LineTexts(hindi));
    }

    [Theory]
    [InlineData("a\nb\r\nc", new[] { "a", "b", "c" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("end\n", new[] { "end", "" })]
    public void Newlines_always_break(string text, string[] lines)
    {
        var shaped = TextShaper.Shape(text, Style);
        Assert.Equal(lines, LineTexts(shaped).Select(l => l.TrimEnd('\r')).ToArray());
        // One ascent and one descent frame the block and each further line adds a LineAdvance: two
        // for the three lines of the first case.
        Assert.Equal(shaped.Ascent + shaped.Descent + (lines.Length - 1) * shaped.LineAdvance, shaped.Height, 3);
    }

    [Fact]
    public void Line_spacing_scales_the_distance_between_baselines()
    {
        var single = TextShaper.Shape("a\nb", Style);
        var wide = TextShaper.Shape("a\nb", Style with { LineSpacing = 1.5f });
        Assert.Equal(single.LineAdvance * 1.5f, wide.LineAdvance, 3);
        Assert.Equal(single.BaselineOf(0), wide.BaselineOf(0), 3);
    }

    [Fact]
    public void Bad_input_gives_clear_errors()
    {
        Assert.Throws<ArgumentNullException>(() => TextShaper.Shape(null!, Style));
        Assert.Throws<ArgumentOutOfRangeException>(() => TextShaper.Shape("x", Style with { FontSize = 0 }));
        // NaN needs its own case: comparisons with it are false, so a test for FontSize <= 0 alone
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => TextShaper.Shape("x", Style with { FontSize = float.NaN }));
    }
}
