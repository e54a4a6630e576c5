using System.Globalization;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Common;

/// <summary>
/// The game's numbered texts, in the language of the player's region: "Localization/English" for "us"
/// (and any region without a table of its own), "Localization/Hindi" for "in", "Localization/Chinese"
/// for "cn". Lines are "id:text"; the text ends at a second colon. The table is rebuilt when the region
/// changes. A "\n" in a text is a line break, since an entry is one line. On an object with a label,
/// the component writes text <see cref="stringNumber"/> into it when the object starts.
/// </summary>
public sealed class LanguageController : Component
{
    public const string PathPrefix = "Localization/";

    /// <summary>The English table, the one every other region falls back to.</summary>
    public const string TablePath = PathPrefix + "English";

    private static Dictionary<int, string>? dic;

    /// <summary>The region the table was built for.</summary>
    public static string lang = Regions.Us;

    public int stringNumber;

    protected override void Start()
    {
        if (GetComponent<Label>() is { } label) label.Text = GetString(stringNumber);
    }

    public static string GetString(int number) =>
        Current().TryGetValue(number, out var s) ? s : Missing(number);

    /// <summary>
    /// Text <paramref name="number"/> of <paramref name="country"/>'s table, whatever the environment's country is
    /// now: for a message shown before the user info has set the region.
    /// </summary>
    public static string GetString(int number, string country) =>
        Load(PathPrefix + FileFor(country.ToLowerInvariant())).TryGetValue(number, out var s) ? s : Missing(number);

    /// <summary>The text shown for an id that the table does not hold.</summary>
    public static string Missing(int id) => "没有这个值 " + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every text of the current table, for checks that a page shows only table texts.</summary>
    public static IReadOnlyDictionary<int, string> Table => Current();

    /// <summary>The table's file name for a region.</summary>
    public static string FileFor(string country) => country switch
    {
        Regions.In => "Hindi",
        Regions.Cn => "Chinese",
        _ => "English",
    };

    private static Dictionary<int, string> Current()
    {
        var country = (Regions.country ?? "").ToLowerInvariant();
        if (dic is null || country != lang)
        {
            lang = country;
            dic = Load(PathPrefix + FileFor(country));
        }
        return dic;
    }

    private static Dictionary<int, string> Load(string path)
    {
        var t = new Dictionary<int, string>();
        var text = Resources.TextExists(path) ? Resources.LoadText(path) : null;
        if (text is null)
        {
            Log.Error("Text resource missing: " + path);
            return t;
        }
        NumberedTexts.Parse(text, t);
        foreach (var id in t.Keys.ToList()) t[id] = t[id].Replace("\\n", "\n", StringComparison.Ordinal);
        return t;
    }

    /// <summary>Text <paramref name="id"/> with its placeholders filled in.</summary>
    public static string Format(int id, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, GetString(id), args);

    [ResetStatics]
    internal static void ResetStatics()
    {
        dic = null;
        lang = Regions.Us;
    }
}
