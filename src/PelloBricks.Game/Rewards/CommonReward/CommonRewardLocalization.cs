using System.Text.Json;
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The reward dialog's own string table, a JSON object read once: "localization-en" abroad,
/// "localization-cn" at home, and "localization-hi" for players in India, where the game speaks Hindi.
/// A component with a <see cref="key"/> puts that string on its label.
/// </summary>
public sealed class CommonRewardLocalization : Platform.Objects.Component
{
    public const string Folder = "CommonReward/localization-";

    public string key = "";

    private static JsonObject? _localization;

    protected override void Start()
    {
        if (key.Length > 0 && GetComponent<Label>() is { } label) label.Text = T(key);
    }

    /// <summary>The table's string for <paramref name="key"/>, or the key itself (logged) when the table lacks it.</summary>
    public static string T(string key)
    {
        _localization ??= Load();
        if (_localization.TryGetPropertyValue(key, out var node) && node is JsonValue v && v.TryGetValue(out string? s)) return s;
        Log.Warning("reward dialog text missing: " + key);
        return key;
    }

    /// <summary>Every string of the table in use, for checks that the dialog shows only table texts.</summary>
    public static IEnumerable<string> Values
    {
        get
        {
            _localization ??= Load();
            return _localization.Select(p => p.Value is JsonValue v && v.TryGetValue(out string? s) ? s : "").Where(s => s.Length > 0).ToList();
        }
    }

    public static string TableName =>
        !PelloAppEnvironment.isOversea ? "cn"
        : PelloAppEnvironment.country.ToLowerInvariant() == PelloAppConstant.COUNTRY_IN ? "hi"
        : "en";

    private static JsonObject Load()
    {
        var name = TableName;
        var text = Resources.LoadText(Folder + name) ?? (name == "hi" ? Resources.LoadText(Folder + "en") : null);
        if (text is null) return [];
        try
        {
            return HostJson.ParseObject(text);
        }
        catch (JsonException e)
        {
            Log.Error("reward dialog table " + name + " unreadable: " + e.Message);
            return [];
        }
    }

    [ResetStatics]
    internal static void ResetStatics() => _localization = null;
}
