using HarfBuzzSharp;
using SkiaSharp;

namespace PelloBricks.Platform.Text;

/// <summary>
/// Turns a string into positioned glyphs: splits it into runs by the font that has each character
/// (Latin → Devanagari → Chinese), shapes every run with HarfBuzz (so Devanagari conjuncts and vowel
/// signs form properly), and breaks lines at "\n" and, with a wrap width, between words or between
/// Chinese characters.
/// </summary>
public static partial class TextShaper
{
    private static readonly Language English = new("en");
    private static readonly Language Hindi = new("hi");
    private static readonly Language Chinese = new("zh-Hans");

    public static ShapedText Shape(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!(style.FontSize > 0) || float.IsInfinity(style.FontSize))
            throw new ArgumentOutOfRangeException(nameof(style), style.FontSize, "Font size must be a positive number");

        var source = text;
        text = WithoutControls(text);
        var chain = FontLibrary.GetFallbackChain(style.Weight, style.Family);
        var fonts = new SKFont?[chain.Count];
        try
        {
            var used = new bool[chain.Count];
            var lines = new List<ShapedLine>();
            if (text.Length > 0)
            {
                int paragraphStart = 0;
                while (paragraphStart <= text.Length)
                {
                    int newline = text.IndexOf('\n', paragraphStart);
                    int paragraphEnd = newline < 0 ? text.Length : newline;
                    int contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
                    ShapeParagraph(text, paragraphStart, contentEnd, style, chain, fonts, used, lines);
                    if (newline < 0) break;
                    paragraphStart = newline + 1;
                }
            }

            // Line height follows the tallest font the text uses, so mixed-script lines never overlap.
            float ascent = 0, descent = 0, leading = 0;
            bool any = false;
            for (int i = 0; i < chain.Count; i++)
            {
                if (!used[i]) continue;
                Accumulate(FontAt(chain, fonts, i, style.FontSize), ref ascent, ref descent, ref leading);
                any = true;
            }
            if (!any) Accumulate(FontAt(chain, fonts, 0, style.FontSize), ref ascent, ref descent, ref leading);
            float spacing = style.LineSpacing > 0 && float.IsFinite(style.LineSpacing) ? style.LineSpacing : 1f;
            return new ShapedText(source, style.FontSize, lines, ascent, descent, (ascent + descent + leading) * spacing);
        }
        finally
        {
            foreach (var f in fonts) f?.Dispose();
        }
    }

    // Tabs and stray control characters have no glyph (fonts draw a box); they show as spaces. One unit
    // for one unit, so every index into the text stays valid.
    private static string WithoutControls(string text)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] != '\n' && char.IsControl(text[i])) { first = i; break; }
        if (first < 0) return text;
        var chars = text.ToCharArray();
        for (int i = first; i < chars.Length; i++)
            if (chars[i] != '\n' && char.IsControl(chars[i]) && !(chars[i] == '\r' && i + 1 < chars.Length && chars[i + 1] == '\n'))
                chars[i] = ' ';
        return new string(chars);
    }

    private static void Accumulate(SKFont font, ref float ascent, ref float descent, ref float leading)
    {
        font.GetFontMetrics(out var m);
        ascent = Math.Max(ascent, -m.Ascent);
        descent = Math.Max(descent, m.Descent);
        leading = Math.Max(leading, m.Leading);
    }

    private static void ShapeParagraph(string text, int start, int end, TextStyle style, IReadOnlyList<FontFace> chain,
        SKFont?[] fonts, bool[] used, List<ShapedLine> lines)
    {
        var whole = ShapeRange(text, start, end, chain, fonts, style.FontSize, used);
        if (!(style.MaxWidth > 0) || whole.Advance <= style.MaxWidth)
        {
            lines.Add(whole);
            return;
        }
        var breaks = BreakLines(text, start, end, whole, style.MaxWidth);
        int lineStart = start;
        foreach (var lineEnd in breaks)
        {
            lines.Add(ShapeRange(text, lineStart, lineEnd, chain, fonts, style.FontSize, used));
            lineStart = lineEnd;
        }
    }

    /// <summary>Shapes text[start..end) as one line; trailing spaces are left out of its glyphs and advance.</summary>
    private static ShapedLine ShapeRange(string text, int start, int end, IReadOnlyList<FontFace> chain, SKFont?[] fonts,
        float size, bool[] used)
    {
        int visibleEnd = end;
        while (visibleEnd > start && IsBreakingSpace(text[visibleEnd - 1])) visibleEnd--;
        var runs = new List<ShapedRun>();
        float x = 0;
        foreach (var item in Itemize(text, start, visibleEnd, chain))
        {
            int faceIndex = IndexOf(chain, item.Face);
            used[faceIndex] = true;
            var run = ShapeRun(text, item.Start, item.Length, item.Face, FontAt(chain, fonts, faceIndex, size), x);
            runs.Add(run);
            x += run.Advance;
        }
        return new ShapedLine(start, end - start, runs, x);
    }

    private static ShapedRun ShapeRun(string text, int start, int length, FontFace face, SKFont font, float x)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        // The whole string goes in as context so shaping at a run's edge sees its neighbours.
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = Direction.LeftToRight;
        buffer.Language = face.Script switch
        {
            FontScript.Devanagari => Hindi,
            FontScript.Chinese => Chinese,
            _ => English,
        };
        var result = face.Shaper.Shape(buffer, x, 0, font);
        var codepoints = result.Codepoints;
        var glyphs = new ushort[codepoints.Length];
        for (int i = 0; i < glyphs.Length; i++) glyphs[i] = (ushort)codepoints[i];
        return new ShapedRun(face, start, length, glyphs, result.Points, result.Clusters, x, result.Width, GlyphAdvances(buffer, result.Width));
    }

    // Per-glyph advances in pixels, scaled from HarfBuzz units by the run's total width.
    private static float[] GlyphAdvances(HarfBuzzSharp.Buffer buffer, float width)
    {
        var positions = buffer.GlyphPositions;
        var advances = new float[positions.Length];
        long total = 0;
        foreach (var p in positions) total += p.XAdvance;
        float scale = total != 0 ? width / total : 0;
        for (int i = 0; i < positions.Length; i++) advances[i] = positions[i].XAdvance * scale;
        return advances;
    }

    private static SKFont FontAt(IReadOnlyList<FontFace> chain, SKFont?[] fonts, int index, float size) =>
        fonts[index] ??= CreateFont(chain[index], size);

    /// <summary>The Skia font used both to shape and to draw a face, so measured and drawn glyphs agree.</summary>
    internal static SKFont CreateFont(FontFace face, float size) => new(face.Typeface, size)
    {
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        LinearMetrics = true,
    };

    private static int IndexOf(IReadOnlyList<FontFace> chain, FontFace face)
    {
        for (int i = 0; i < chain.Count; i++)
            if (ReferenceEquals(chain[i], face)) return i;
        return 0;
    }
}
