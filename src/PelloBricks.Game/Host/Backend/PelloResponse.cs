using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PelloBricks.Game.Host;

/// <summary>
/// A finished backend request. An empty <see cref="Body"/> means it did not get through (no connection,
/// time-out, a body too large); <see cref="Status"/> is then 0.
/// </summary>
public sealed record PelloResponse(int Status, string Body)
{
    public static readonly PelloResponse Failed = new(0, "");

    public bool IsEmpty => Body.Length == 0;

    /// <summary>
    /// The body as a JSON object; throws <see cref="JsonException"/> when it is not one (also for a key given twice
    /// or a lone surrogate, see <see cref="HostJson.ParseObject"/>).
    /// </summary>
    public JsonObject ParseObject() => HostJson.ParseObject(Body);

    /// <summary>
    /// Reads <paramref name="field"/> of a JSON object body as a 32-bit integer: a number or a numeric string
    /// counts, a missing field (or one that is neither) reads as 0. Throws when the body is not a JSON object.
    /// </summary>
    public int ReadInt(string field) => ReadInt(ParseObject(), field);

    public static int ReadInt(JsonObject body, string field)
    {
        if (!body.TryGetPropertyValue(field, out var node) || node is not JsonValue value) return 0;
        if (value.TryGetValue(out int i)) return i;
        if (value.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
            return parsed;
        if (value.TryGetValue(out double d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        return 0;
    }

    /// <summary>Reads a field as text: a string as it is, a number in its JSON form, anything else as "".</summary>
    public static string ReadString(JsonObject body, string field)
    {
        if (!body.TryGetPropertyValue(field, out var node) || node is not JsonValue value) return "";
        if (value.TryGetValue(out string? s)) return s ?? "";
        return value.GetValueKind() is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False ? value.ToJsonString() : "";
    }
}
