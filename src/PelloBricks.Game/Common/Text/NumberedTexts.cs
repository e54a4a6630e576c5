using System.Globalization;

namespace PelloBricks.Game.Common;

/// <summary>The format of every numbered text table, the game's and the host screens' alike.</summary>
public static class NumberedTexts
{
    /// <summary>"number:text" lines; the text ends at a second colon, and a line that does not parse is skipped.</summary>
    public static void Parse(string text, Dictionary<int, string> table)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(table);
        foreach (var raw in text.Split('\n'))
        {
            if (raw.Length == 0) continue;
            var parts = raw.Split(':');
            if (parts.Length < 2 || !int.TryParse(parts[0].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                continue;
            table[number] = parts[1].Trim();
        }
    }
}
