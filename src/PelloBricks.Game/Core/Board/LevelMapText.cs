using System.Globalization;
using PelloBricks.Game.Common;

namespace PelloBricks.Game.Core;

/// <summary>
/// The text form of a level map: a key section and a value section separated by ".", each a list of
/// integers separated by ",", read from the last integer to the first.
/// </summary>
public static class LevelMapText
{
    /// <summary>Resource path of a level's map.</summary>
    public static string ResourcePath(int level) => "mapdata" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Cuts a map at every "." (anything after a second "." is never read).</summary>
    public static string[] SplitSections(string text) => text.Split('.');

    /// <summary>
    /// Appends the integers of <paramref name="section"/> to <paramref name="target"/>, last piece first,
    /// skipping pieces that are not integers. Returns how many of them are not 0.
    /// </summary>
    public static int ReadSection(string? section, List<int> target)
    {
        if (string.IsNullOrEmpty(section)) return 0;
        var pieces = section.Split(',');
        int nonZero = 0;
        for (int p = pieces.Length - 1; p >= 0; p--)
        {
            if (!int.TryParse(pieces[p].AsSpan().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                continue;
            target.Add(v);
            if (v != 0) nonZero++;
        }
        return nonZero;
    }

    /// <summary>
    /// Why a map cannot be played, or null when it can: no map at all, no value section, or fewer
    /// numbers than codes (a cell would be placed without its number).
    /// </summary>
    public static string? Problem(string? text, int keyCount, int valueCount)
    {
        if (text is null) return LanguageController.GetString(TextIds.MapMissing);
        if (!text.Contains('.')) return LanguageController.GetString(TextIds.MapNoValues);
        if (keyCount == 0) return LanguageController.GetString(TextIds.MapNoCells);
        if (valueCount < keyCount) return LanguageController.Format(TextIds.MapTooFewNumbers, keyCount, valueCount);
        return null;
    }
}
