using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The lucky draw's one stored document: per card slot the day its tickets belong to and their count,
/// and the day the consolation cash was last taken. It is read once per process and written back every
/// time it changes, so a ticket or a consolation taken is never lost, nor paid twice, when the window
/// closes without the exit button.
/// </summary>
public static class PelloAppLuckyDrawActivityArchive
{
    public const string KEY = "PelloAppLuckyDrawActivityArchive";
    public const string DEFAULT_DATE = "2020-01-01";
    public const string OBTAIN_DATE = "obtain_date", DATE = "date", TICKET_COUNT = "ticket_count";
    public const string PRIZE_KEY_FORMAT = "prize_{0}";

#pragma warning disable CA2211 // The one in-memory copy of the stored document, as the page reads and writes it.
    /// <summary>The document in memory once read from the preference store (null before its first use).</summary>
    public static JsonObject? archive;
#pragma warning restore CA2211

    private static JsonObject Document => archive ??= Load();

    public static JsonObject Default() => new()
    {
        ["prize_1"] = DefaultSlot(),
        ["prize_2"] = DefaultSlot(),
        [OBTAIN_DATE] = DEFAULT_DATE,
    };

    private static JsonObject DefaultSlot() => new() { [DATE] = DEFAULT_DATE, [TICKET_COUNT] = 0 };

    public static string PrizeKey(int slot) => string.Format(CultureInfo.InvariantCulture, PRIZE_KEY_FORMAT, slot);

    /// <summary>A slot's entry for today: an entry of another day starts again at 0 tickets (and is stored so).</summary>
    public static JsonObject GetPrize(int slot)
    {
        var key = PrizeKey(slot);
        if (Document[key] is not JsonObject entry || !ValidSlot(entry))
        {
            entry = DefaultSlot();
            Document[key] = entry;
        }
        var today = PelloAppLuckyDrawActivityUtility.CreateCurrentDate();
        if (entry[DATE]!.GetValue<string>() != today)
        {
            entry[DATE] = today;
            entry[TICKET_COUNT] = 0;
            Save();
        }
        return entry;
    }

    /// <summary>Today's tickets of a slot.</summary>
    public static int TicketCount(int slot) => GetPrize(slot)[TICKET_COUNT]!.GetValue<int>();

    public static int AddTickets(int slot, int count)
    {
        var entry = GetPrize(slot);
        var total = (int)Math.Clamp((long)entry[TICKET_COUNT]!.GetValue<int>() + count, 0, int.MaxValue);
        entry[TICKET_COUNT] = total;
        Save();
        return total;
    }

    public static string ObtainDate => Document[OBTAIN_DATE]!.GetValue<string>();

    /// <summary>Records the day the consolation was taken; the caller saves the store together with its pending credit.</summary>
    public static void SetObtainDate(string date)
    {
        Document[OBTAIN_DATE] = date;
        Prefs.SetString(KEY, Document.ToJsonString());
    }

    /// <summary>Writes the document, compact, and saves the store.</summary>
    public static void Save()
    {
        Prefs.SetString(KEY, Document.ToJsonString());
        if (!Prefs.Save()) Log.Warning("抽奖存档保存失败");
    }

    // Whatever part of a damaged document still reads is kept: a broken slot does not cost the other
    // slot its tickets, nor the consolation date.
    private static JsonObject Load()
    {
        var text = Prefs.GetString(KEY, "");
        if (string.IsNullOrEmpty(text)) return Default();
        JsonObject doc;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject parsed)
            {
                Log.Warning("抽奖存档不是JSON对象, 使用默认值: " + text);
                return Default();
            }
            doc = parsed;
        }
        catch (JsonException e)
        {
            Log.Warning($"抽奖存档不是有效JSON, 使用默认值: {e.Message}");
            return Default();
        }
        foreach (var key in new[] { PrizeKey(1), PrizeKey(2) })
        {
            if (doc[key] is JsonObject slot && ValidSlot(slot)) continue;
            Log.Warning($"抽奖存档字段无效, 使用默认值: {key}");
            doc[key] = DefaultSlot();
        }
        if (!IsString(doc[OBTAIN_DATE]))
        {
            Log.Warning($"抽奖存档字段无效, 使用默认值: {OBTAIN_DATE}");
            doc[OBTAIN_DATE] = DEFAULT_DATE;
        }
        return doc;
    }

    private static bool ValidSlot(JsonObject slot) =>
        IsString(slot[DATE]) && slot[TICKET_COUNT] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int _);

    private static bool IsString(JsonNode? node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.String;

    [ResetStatics]
    internal static void Reset() => archive = null;
}
