using SkiaSharp;

namespace PelloBricks.Platform.Text;

/// <summary>
/// A laid-out text block: lines of shaped glyph runs. Coordinates are pixels with y down; the block's
/// top-left is (0, 0) and each line's glyph positions are relative to its own origin on the baseline.
/// </summary>
public sealed class ShapedText
{
    internal ShapedText(string text, float fontSize, IReadOnlyList<ShapedLine> lines, float ascent, float descent, float lineAdvance)
    {
        Text = text;
        FontSize = fontSize;
        Lines = lines;
        Ascent = ascent;
        Descent = descent;
        LineAdvance = lineAdvance;
        float width = 0;
        int glyphs = 0;
        foreach (var line in lines)
        {
            width = Math.Max(width, line.Advance);
            foreach (var run in line.Runs) glyphs += run.GlyphIds.Length;
        }
        Width = width;
        GlyphCount = glyphs;
        Height = lines.Count == 0 ? 0 : ascent + descent + (lines.Count - 1) * lineAdvance;
    }

    public string Text { get; }
    public float FontSize { get; }
    public IReadOnlyList<ShapedLine> Lines { get; }

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent { get; }

    /// <summary>Distance from a baseline to the line's bottom.</summary>
    public float Descent { get; }

    /// <summary>Distance between consecutive baselines.</summary>
    public float LineAdvance { get; }

    /// <summary>Advance of the widest line (the total advance of a single-line text).</summary>
    public float Width { get; }

    public float Height { get; }
    public int GlyphCount { get; }

    /// <summary>Baseline of line <paramref name="index"/> measured from the block's top.</summary>
    public float BaselineOf(int index) => Ascent + index * LineAdvance;

    public IEnumerable<ShapedRun> Runs => Lines.SelectMany(l => l.Runs);
}

/// <summary>One line of a block: the text range it shows and its runs, left to right.</summary>
public sealed class ShapedLine
{
    internal ShapedLine(int start, int length, IReadOnlyList<ShapedRun> runs, float advance)
    {
        Start = start;
        Length = length;
        Runs = runs;
        Advance = advance;
    }

    public int Start { get; }
    public int Length { get; }
    public IReadOnlyList<ShapedRun> Runs { get; }

    /// <summary>Advance of the line without its trailing spaces.</summary>
    public float Advance { get; }
}

/// <summary>Glyphs of one font, shaped by HarfBuzz.</summary>
public sealed class ShapedRun
{
    internal ShapedRun(FontFace face, int start, int length, ushort[] glyphIds, SKPoint[] positions, uint[] clusters, float x, float advance, float[] glyphAdvances)
    {
        GlyphAdvances = glyphAdvances;
        Face = face;
        Start = start;
        Length = length;
        GlyphIds = glyphIds;
        Positions = positions;
        Clusters = clusters;
        X = x;
        Advance = advance;
    }

    public FontFace Face { get; }
    public SKTypeface Typeface => Face.Typeface;

    /// <summary>Range of the source text (UTF-16 units) this run shows.</summary>
    public int Start { get; }
    public int Length { get; }

    public ushort[] GlyphIds { get; }

    /// <summary>Glyph origins relative to the line origin (x along the line, y down from the baseline).</summary>
    public SKPoint[] Positions { get; }

    /// <summary>For each glyph, the index in the source text of the first character it came from.</summary>
    public uint[] Clusters { get; }

    /// <summary>Where the run starts on its line.</summary>
    public float X { get; }

    public float Advance { get; }

    /// <summary>Advance of each glyph (the gap to the next glyph's origin before offsets).</summary>
    public float[] GlyphAdvances { get; }
}
