using System.Globalization;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The game's numbered texts, read once from "Localization/English" ("id:text" lines, as the SDK's
/// tables). A "\n" in a text is a line break, since an entry is one line.
/// </summary>
public static class LanguageController
{
    public const string TablePath = "Localization/English";

    private static Dictionary<int, string>? table;

    public static string GetString(int id)
    {
        table ??= Load();
        return table.TryGetValue(id, out var s) ? s : Missing(id);
    }

    /// <summary>The text shown for an id that no table holds.</summary>
    public static string Missing(int id) => "没有这个值 " + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every text of the table, for checks that a page shows only table texts.</summary>
    public static IReadOnlyDictionary<int, string> Table => table ??= Load();

    private static Dictionary<int, string> Load()
    {
        var t = new Dictionary<int, string>();
        var text = Resources.TextExists(TablePath) ? Resources.LoadText(TablePath) : null;
        if (text is null)
        {
            Log.Error("Text resource missing: " + TablePath);
            return t;
        }
        PelloLanguageController.Parse(text, t);
        foreach (var id in t.Keys.ToList()) t[id] = t[id].Replace("\\n", "\n", StringComparison.Ordinal);
        return t;
    }

    /// <summary>Text <paramref name="id"/> with its placeholders filled in.</summary>
    public static string Format(int id, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, GetString(id), args);

    [ResetStatics]
    internal static void ResetStatics() => table = null;
}
