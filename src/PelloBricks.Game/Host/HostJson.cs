using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PelloBricks.Game.Host;

/// <summary>
/// Reading the host's messages and the backend's bodies: one parse that fails as a <see cref="JsonException"/>
/// for every text that is not a clean JSON document, and lenient readers for values sent as another JSON type.
/// </summary>
public static class HostJson
{
    // Two values under one key are ambiguous, and the document model would throw on them later, past handlers.
    private static readonly JsonDocumentOptions options = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// Parses a JSON object. Throws <see cref="JsonException"/> when the text is not one, holds a key twice or a
    /// string with a lone surrogate (which would otherwise throw when read).
    /// </summary>
    public static JsonObject ParseObject(string? text)
    {
        try
        {
            var node = JsonNode.Parse(text ?? "", documentOptions: options) as JsonObject
                ?? throw new JsonException("not a JSON object");
            CheckStrings(node);
            return node;
        }
        catch (InvalidOperationException e) { throw new JsonException("a text is not valid UTF-16: " + e.Message, e); }
        catch (ArgumentException e) { throw new JsonException(e.Message, e); }
    }

    /// <summary><see cref="ParseObject"/> that answers null, with the reason, instead of throwing.</summary>
    public static JsonObject? TryParseObject(string? text, out string error)
    {
        try
        {
            error = "";
            return ParseObject(text);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static void CheckStrings(JsonNode node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, value) in o)
                    if (value is not null) CheckStrings(value);
                break;
            case JsonArray a:
                foreach (var item in a)
                    if (item is not null) CheckStrings(item);
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                _ = v.GetValue<string>();
                break;
        }
    }

    /// <summary>
    /// A 32-bit integer given as an integral JSON number (1, 1.0, 4e3) or as a numeric text ("1", "4000").
    /// False when the key is missing or holds anything else (a fraction, a word, out of range).
    /// </summary>
    public static bool TryReadInt(JsonObject o, string key, out int value)
    {
        value = 0;
        if (o[key] is not JsonValue v) return false;
        double d;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                if (v.TryGetValue(out value)) return true;
                if (!v.TryGetValue(out d)) return false;
                break;
            case JsonValueKind.String:
                var s = v.GetValue<string>().Trim();
                if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
                if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return false;
                break;
            default:
                return false;
        }
        if (!double.IsFinite(d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    /// <summary>
    /// An optional text: a JSON string, or null when the key is missing, null or of another type
    /// (<paramref name="wrongType"/> tells the caller so it can log it).
    /// </summary>
    public static string? ReadOptionalText(JsonObject o, string key, out bool wrongType)
    {
        wrongType = false;
        if (!o.TryGetPropertyValue(key, out var node) || node is null) return null;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>();
        wrongType = true;
        return null;
    }

    /// <summary>
    /// A truth value given as true/false, as the text "true"/"false" (any case) or as the number 1/0.
    /// Null when the key is missing or null; false when it holds anything else.
    /// </summary>
    public static bool TryReadBool(JsonObject o, string key, out bool? value)
    {
        value = null;
        if (!o.TryGetPropertyValue(key, out var node) || node is null) return true;
        if (node is not JsonValue v) return false;
        switch (v.GetValueKind())
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: value = false; return true;
            case JsonValueKind.String:
                var s = v.GetValue<string>().Trim();
                if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
                if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
                return false;
            case JsonValueKind.Number when TryReadInt(o, key, out var n) && n is 0 or 1:
                value = n == 1;
                return true;
            default:
                return false;
        }
    }
}
