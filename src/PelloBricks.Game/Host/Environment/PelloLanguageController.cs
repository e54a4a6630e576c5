using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Host;

/// <summary>
/// The SDK screens' numbered texts, one table per region, loaded once on first use. A text element with
/// this component shows text <see cref="stringNumber"/> when it first becomes active.
/// </summary>
public partial class PelloLanguageController
{
    public const string PATH_PRE = "PelloLocalization/";

    public static readonly IReadOnlyDictionary<string, string> LanguageList = new Dictionary<string, string>
    {
        [PelloAppConstant.COUNTRY_US] = "english",
        [PelloAppConstant.COUNTRY_IN] = "hindi",
        [PelloAppConstant.COUNTRY_CN] = "chinese",
    };

    private static Dictionary<int, string>? _dic;

    /// <summary>The text with that number for the region the table was loaded for.</summary>
    public static string GetString(int number)
    {
        _dic ??= LoadTable(PelloAppEnvironment.country.ToLowerInvariant());
        return _dic.TryGetValue(number, out var text) ? text : "没有这个值 " + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every text of the table for the current region, for checks that a page shows only table texts.</summary>
    public static IReadOnlyDictionary<int, string> Table => _dic ??= LoadTable(PelloAppEnvironment.country.ToLowerInvariant());

    private static Dictionary<int, string> LoadTable(string region)
    {
        var table = new Dictionary<int, string>();
        if (!LanguageList.TryGetValue(region, out var name))
        {
            Log.Error("No text table for region " + region);
            return table;
        }
        var text = HostText.Load(PATH_PRE + name);
        if (text is null)
        {
            Log.Error("Text resource missing: " + PATH_PRE + name);
            return table;
        }
        NumberedTexts.Parse(text, table);
        return table;
    }

    [ResetStatics]
    internal static void Reset() => _dic = null;
}
