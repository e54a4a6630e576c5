using System.Globalization;
using System.Text;

namespace PelloBricks.Platform.Text;

public static partial class TextShaper
{
    /// <summary>A stretch of text drawn with one face.</summary>
    public readonly record struct FontRun(int Start, int Length, FontFace Face);

    /// <summary>Splits <paramref name="text"/> into runs by the face of the chain that draws them.</summary>
    public static IReadOnlyList<FontRun> SplitRuns(string text, FontWeight weight) =>
        Itemize(text, 0, text.Length, FontLibrary.GetFallbackChain(weight));

    /// <summary>
    /// Letters take the first face that has them. Spaces, digits, punctuation, symbols and combining
    /// marks are shared by the scripts, so they stay with the face before them (or, at the start, the
    /// face after them) when it has them: a Hindi sentence with spaces and a danda stays one run, which
    /// keeps HarfBuzz's view of it whole.
    /// </summary>
    internal static List<FontRun> Itemize(string text, int start, int end, IReadOnlyList<FontFace> chain)
    {
        var runs = new List<FontRun>();
        if (end <= start) return runs;

        var items = new List<(int Index, int Length, int CodePoint, FontFace? Face)>();
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int consumed);
            if (consumed <= 0) consumed = 1;
            var face = IsShared(rune) ? null : FontLibrary.FirstWithGlyph(chain, rune.Value) ?? chain[0];
            items.Add((i, consumed, rune.Value, face));
            i += consumed;
        }

        FontFace? previous = null;
        for (int k = 0; k < items.Count; k++)
        {
            var item = items[k];
            if (item.Face is null)
            {
                FontFace? next = null;
                for (int j = k + 1; j < items.Count && next is null; j++) next = items[j].Face;
                FontFace face;
                if (previous is not null && previous.HasGlyph(item.CodePoint)) face = previous;
                else if (next is not null && next.HasGlyph(item.CodePoint)) face = next;
                else face = FontLibrary.FirstWithGlyph(chain, item.CodePoint) ?? previous ?? next ?? chain[0];
                items[k] = item with { Face = face };
            }
            previous = items[k].Face;
        }

        int runStart = items[0].Index;
        var runFace = items[0].Face!;
        for (int k = 1; k < items.Count; k++)
        {
            if (ReferenceEquals(items[k].Face, runFace)) continue;
            runs.Add(new FontRun(runStart, items[k].Index - runStart, runFace));
            runStart = items[k].Index;
            runFace = items[k].Face!;
        }
        runs.Add(new FontRun(runStart, end - runStart, runFace));
        return runs;
    }

    private static bool IsShared(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.SpaceSeparator:
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.SpacingCombiningMark:
            case UnicodeCategory.EnclosingMark:
            case UnicodeCategory.DecimalDigitNumber:
            case UnicodeCategory.ConnectorPunctuation:
            case UnicodeCategory.DashPunctuation:
            case UnicodeCategory.OpenPunctuation:
            case UnicodeCategory.ClosePunctuation:
            case UnicodeCategory.InitialQuotePunctuation:
            case UnicodeCategory.FinalQuotePunctuation:
            case UnicodeCategory.OtherPunctuation:
            case UnicodeCategory.MathSymbol:
            case UnicodeCategory.CurrencySymbol:
            case UnicodeCategory.ModifierSymbol:
            case UnicodeCategory.OtherSymbol:
                return true;
            default:
                return false;
        }
    }
}
