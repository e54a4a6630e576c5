namespace PelloBricks.Platform.Text;

public static partial class TextShaper
{
    // Chinese text may break between any two characters, but not before closing punctuation…
    private const string NoBreakBefore = "，。、！？：；）」』】》〉〕〗〙〛’”…‥・ー％‰℃々〻ゝゞヽヾ,.!?:;)]}%";

    // …nor after opening punctuation or a currency sign (which belongs to its amount).
    private const string NoBreakAfter = "（「『【《〈〔〖〘〚‘“([{$¥￥₹£€";

    /// <summary>
    /// Greedy line breaking of text[start..end) into lines no wider than <paramref name="maxWidth"/>,
    /// using the advances of the paragraph shaped whole. Returns the end of each line. Breaks fall after
    /// spaces, around Chinese characters and after a hyphen inside a word; a word wider than the whole
    /// line is cut between its clusters (never inside one, so a Devanagari syllable stays whole).
    /// </summary>
    internal static List<int> BreakLines(string text, int start, int end, ShapedLine whole, float maxWidth)
    {
        // x at the start of every cluster, in logical order (lines are left to right).
        var clusterStarts = new SortedDictionary<int, float>();
        float x = 0;
        foreach (var run in whole.Runs)
            for (int g = 0; g < run.GlyphIds.Length; g++)
            {
                int c = (int)run.Clusters[g];
                if (!clusterStarts.ContainsKey(c)) clusterStarts[c] = x;
                x += run.GlyphAdvances[g];
            }
        // Trailing spaces were left out of the shaping; they are clusters of no width at the line's end.
        for (int i = end - 1; i >= start && IsBreakingSpace(text[i]); i--)
            clusterStarts.TryAdd(i, x);
        var positions = new List<int>();
        var xs = new List<float>();
        foreach (var (position, at) in clusterStarts)
        {
            // HarfBuzz keeps a half form (न् of न्द) as its own cluster; a line must still not split the syllable.
            if (position > start && !IsSyllableBoundary(text, position)) continue;
            positions.Add(position);
            xs.Add(at);
        }
        positions.Add(end);
        xs.Add(x);

        float XAt(int index)
        {
            // Trailing spaces hang past the wrap width, so a line's width ends at its last visible cluster.
            while (index > 0 && IsBreakingSpace(text[positions[index - 1]])) index--;
            return xs[index];
        }

        var breaks = new List<int>();
        int lineFirst = 0; // index into positions of the current line's first cluster
        int lastBreak = -1;
        for (int k = 1; k < positions.Count; k++)
        {
            float width = XAt(k) - xs[lineFirst];
            if (width > maxWidth && k - 1 > lineFirst)
            {
                int next = lastBreak > lineFirst ? lastBreak : k - 1;
                breaks.Add(positions[next]);
                lineFirst = next;
                lastBreak = -1;
                k = next; // the loop moves on to the cluster after the new line's first
                continue;
            }
            if (k < positions.Count - 1 && CanBreakBefore(text, start, positions[k])) lastBreak = k;
        }
        breaks.Add(end);
        return breaks;
    }

    private static bool CanBreakBefore(string text, int start, int index)
    {
        if (index <= start) return false;
        char cur = text[index], prev = text[index - 1];
        if (IsBreakingSpace(cur)) return false;
        if (prev == '\u200B') return true;
        if (IsBreakingSpace(prev)) return true;
        if (NoBreakBefore.Contains(cur) || NoBreakAfter.Contains(prev)) return false;
        if (IsWideCharacter(text, index) || IsWideCharacter(text, index - 1)) return true;
        return prev == '-' && index - 2 >= start && char.IsLetter(text[index - 2]) && char.IsLetter(cur);
    }

    private static bool IsSyllableBoundary(string text, int index)
    {
        char cur = text[index], prev = text[index - 1];
        if (char.IsLowSurrogate(cur)) return false;
        if (prev == '\u094D' || prev is '\u200C' or '\u200D' || cur is '\u200C' or '\u200D') return false; // virama, ZWNJ, ZWJ
        var category = char.GetUnicodeCategory(cur);
        return category is not (System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.SpacingCombiningMark
            or System.Globalization.UnicodeCategory.EnclosingMark);
    }

    // Non-breaking spaces are spaces too, but a line must not break at them.
    private static bool IsBreakingSpace(char c) => c is ' ' or '\t' or '\u3000' or '\u2002' or '\u2003' or '\u2009';

    /// <summary>Characters of scripts written without spaces, between which a line may break.</summary>
    private static bool IsWideCharacter(string text, int index)
    {
        int cp = text[index];
        if (char.IsLowSurrogate(text[index]) && index > 0 && char.IsHighSurrogate(text[index - 1]))
            cp = char.ConvertToUtf32(text[index - 1], text[index]);
        else if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
            cp = char.ConvertToUtf32(text[index], text[index + 1]);
        return cp is >= 0x2E80 and <= 0x9FFF // radicals, CJK punctuation, kana, ideographs
            or >= 0xAC00 and <= 0xD7AF // Hangul syllables
            or >= 0xF900 and <= 0xFAFF // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF // full-width forms
            or >= 0x20000 and <= 0x3FFFF; // supplementary ideographs
    }
}
