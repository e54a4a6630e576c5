using System.Text.Json;
using System.Text.Json.Nodes;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Promotions;

/// <summary>The lucky draw's fixed tables: the four prizes and the names its winners lists are made of.</summary>
public static class PelloAppLuckyDrawActivityConstant
{
    public const string PRIZE_CONFIG = """
        [
          {"id": 1, "name_en": "Iphone 12", "name_cn": "Iphone 12", "price_cn": "￥6799", "price_us": "$1040", "price_in": "₹76612", "limit": 3},
          {"id": 2, "name_en": "Apple Mac Pro", "name_cn": "Apple Mac Pro", "price_cn": "￥17999", "price_us": "$2769", "price_in": "₹204049", "limit": 5},
          {"id": 3, "name_en": "Samsung Galaxy Z Fold2 5G", "name_cn": "三星Galaxy Z Fold2 5G", "price_cn": "￥16999", "price_us": "$2615", "price_in": "₹192700", "limit": 2},
          {"id": 4, "name_en": "DJI Mavic2 Pro", "name_cn": "大疆无人机", "price_cn": "￥16585", "price_us": "$2551", "price_in": "₹187984", "limit": 8}
        ]
        """;

    /// <summary>Resource of the name tables, kept as a text resource so the Chinese font subset covers every name.</summary>
    public const string NAMES_RESOURCE = "LuckyDraw/names";

    /// <summary>The prize atlas: one picture a prize, "Prize1" to "Prize4".</summary>
    public const string PRIZE_ATLAS = "LuckyDraw/Prizes";

    public const string PRIZE_SPRITE_FORMAT = "Prize{0}";

    /// <summary>Rewarded videos for a draw ticket.</summary>
    public const string VIDEO_CHANNEL = "activity_freeprize_draw";

    private static readonly Lazy<IReadOnlyList<PelloAppLuckyDrawActivityPrize>> prizes = new(() =>
        JsonNode.Parse(PRIZE_CONFIG)!.AsArray().Select(p => new PelloAppLuckyDrawActivityPrize(p!.AsObject())).ToList());

    private static NameTables? names;

    /// <summary>The prize table in its order; element p is the p-th prize, not the prize with id p.</summary>
    public static IReadOnlyList<PelloAppLuckyDrawActivityPrize> Prizes => prizes.Value;

    /// <summary>Family names for the winners at home: one character each, one of two.</summary>
    public static IReadOnlyList<string> CHINESE_FAMILY_NAMES => Names.Chinese;

    /// <summary>Winners abroad: an honorific, a space and a family name from many languages and scripts.</summary>
    public static IReadOnlyList<string> ENGLISH_FAMILY_NAMES => Names.English;

    /// <summary>What follows a family name at home: "先生" (Mr) and "女士" (Ms).</summary>
    public static IReadOnlyList<string> CHINESE_TITLES => Names.Titles;

    /// <summary>The names of <see cref="ENGLISH_FAMILY_NAMES"/> written in Latin letters, the ones a player abroad outside India reads.</summary>
    public static IReadOnlyList<string> LatinNames => Names.Latin;

    /// <summary>Winners in India: a Hindi honorific, a space and a family name, in Devanagari.</summary>
    public static IReadOnlyList<string> HINDI_NAMES => Names.Hindi;

    private static NameTables Names => names ??= LoadNames();

    private sealed record NameTables(IReadOnlyList<string> Chinese, IReadOnlyList<string> English, IReadOnlyList<string> Titles, IReadOnlyList<string> Hindi)
    {
        public IReadOnlyList<string> Latin { get; } = English.Where(IsLatin).DefaultIfEmpty("Mr Smith").ToList();
    }

    // Basic Latin to Latin Extended-B, and the extended Latin of Vietnamese.
    private static bool IsLatin(string name) => name.All(c => !char.IsLetter(c) || c <= '\u024F' || c is >= '\u1E00' and <= '\u1EFF');

    // A broken table is a packaging fault; stand-in names keep the lists drawable.
    private static NameTables LoadNames()
    {
        try
        {
            if (Resources.LoadText(NAMES_RESOURCE) is { } text && JsonNode.Parse(text) is JsonObject doc)
            {
                var chinese = Strings(doc["chinese"]);
                var english = Strings(doc["english"]);
                var titles = Strings(doc["chinese_titles"]);
                var hindi = Strings(doc["hindi"]);
                if (chinese.Count > 0 && english.Count > 0 && titles.Count == 2 && hindi.Count > 0) return new NameTables(chinese, english, titles, hindi);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"抽奖名字表读取失败: {e.Message}");
        }
        Log.Warning("抽奖名字表缺失: " + NAMES_RESOURCE);
        return new NameTables(["王"], ["Mr Smith"], ["先生", "女士"], ["श्री शर्मा"]);
    }

    private static List<string> Strings(JsonNode? node) =>
        node is JsonArray array ? array.Select(n => n is JsonValue v && v.TryGetValue(out string? s) ? s : null).OfType<string>().Where(s => s.Length > 0).ToList() : [];

    [ResetStatics]
    internal static void Reset() => names = null;
}

/// <summary>One element of the prize table.</summary>
public sealed class PelloAppLuckyDrawActivityPrize(JsonObject record)
{
    public readonly int id = record["id"]!.GetValue<int>();

    /// <summary>How many winners the lists show for this prize.</summary>
    public readonly int limit = record["limit"]!.GetValue<int>();

    public JsonObject Record => record;

    public string Name(string language) => Text("name_" + language);

    public string Price(string country) => Text("price_" + country);

    private string Text(string key) => record[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";
}
