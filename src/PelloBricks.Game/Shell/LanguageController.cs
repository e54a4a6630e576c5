using System.Globalization;
using PelloBricks.Platform;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The game's numbered texts. Reads "Localization/English" when the table is shipped; the in-level
/// caption has a built-in English text so the play scene reads well before the tables exist.
/// </summary>
public static class LanguageController
{
    private static Dictionary<int, string>? table;

    private static readonly Dictionary<int, string> builtIn = new()
    {
        [3] = "Level {0}",
        [62] = "Level {0}",
        [86] = "Level {0}",
        [87] = "Replay level {0}?",
        [88] = "More levels are coming soon",
    };

    public static string GetString(int id)
    {
        table ??= Load();
        if (table.TryGetValue(id, out var s)) return s;
        if (builtIn.TryGetValue(id, out var b)) return b;
        return "没有这个值 " + id.ToString(CultureInfo.InvariantCulture);
    }

    private static Dictionary<int, string> Load()
    {
        var t = new Dictionary<int, string>();
        var text = Resources.TextExists("Localization/English") ? Resources.LoadText("Localization/English") : null;
        if (text is null) return t;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            int sep = line.IndexOf('=');
            if (sep <= 0) continue;
            if (int.TryParse(line.AsSpan(0, sep).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                t[id] = line[(sep + 1)..].Replace("\\n", "\n");
        }
        return t;
    }

    [ResetStatics]
    internal static void ResetStatics() => table = null;
}
