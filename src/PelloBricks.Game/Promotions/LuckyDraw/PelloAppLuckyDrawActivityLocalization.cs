using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The lucky draw's texts, a key → text table per language folder ("en" abroad, "cn" at home), and the
/// component that gives a label the text of its key the first time it shows.
/// </summary>
public sealed class PelloAppLuckyDrawActivityLocalization : Component
{
    public const string ResourceFolder = "LuckyDraw/";
    public const string Missing = "没有这个值 ";

    private static Dictionary<string, string>? table;

    /// <summary>The key of this element's text.</summary>
    public string key = "";

    private bool applied;

    /// <summary>The folder of the texts: "cn" at home, "hi" for players in India, "en" for the others abroad.</summary>
    public static string Folder => !PelloAppEnvironment.isOversea ? PelloAppConstant.LANGUAGE_CN
        : PelloAppEnvironment.country == PelloAppConstant.COUNTRY_IN ? HindiFolder : PelloAppConstant.LANGUAGE_EN;

    public const string HindiFolder = "hi";

    public static IReadOnlyDictionary<string, string> Table => table ??= Load();

    /// <summary>The text of a key; a missing one shows as the missing marker and the key, so it is found, not hidden.</summary>
    public static string T(string key) => Table.TryGetValue(key, out var text) ? text : Missing + key;

    public static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, T(key), args);

    protected override void OnEnable()
    {
        if (applied) return;
        applied = true;
        if (GetComponent<Label>() is { } label) label.Text = T(key);
    }

    private static Dictionary<string, string> Load()
    {
        var path = ResourceFolder + Folder + "/localization";
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = Resources.LoadText(path);
        if (text is null)
        {
            Log.Warning("抽奖文本缺失: " + path);
            return result;
        }
        try
        {
            if (JsonNode.Parse(text) is JsonObject doc)
                foreach (var (k, v) in doc)
                    if (v is JsonValue value && value.TryGetValue(out string? s)) result[k] = s;
                    else Log.Warning($"抽奖文本不是字符串: {k}");
            else Log.Warning("抽奖文本不是JSON对象: " + path);
        }
        catch (JsonException e)
        {
            Log.Warning($"抽奖文本读取失败: {path} {e.Message}");
        }
        return result;
    }

    [ResetStatics]
    internal static void Reset() => table = null;
}
