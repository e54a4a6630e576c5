using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace PelloBricks.Game.Host;

/// <summary>Takes the user's token and mac key out of texts before they reach the log.</summary>
public static partial class SecretRedaction
{
    public const string Mask = "<redacted>";

    private static readonly System.Text.Json.JsonSerializerOptions logJson =
        new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly HashSet<string> secretKeys = new(StringComparer.OrdinalIgnoreCase) { "token", "mac", "mac_key", "macKey" };

    /// <summary>The text with every secret value replaced; a text that is not JSON is masked by pattern.</summary>
    public static string RedactJson(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        try
        {
            var node = HostJson.ParseObject(text);
            return RedactNode(node) ? node.ToJsonString(logJson) : text;
        }
        // Not a clean JSON object (or a key twice, a broken text): masked by pattern, never thrown past the log line.
        catch (System.Text.Json.JsonException) { }
        return SecretPattern().Replace(text, m => m.Groups[1].Value + "\"" + Mask + "\"");
    }

    private static bool RedactNode(JsonNode node)
    {
        var changed = false;
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o.ToList())
                {
                    if (secretKeys.Contains(key) && value is JsonValue)
                    {
                        o[key] = Mask;
                        changed = true;
                    }
                    else if (value is not null && RedactNode(value)) changed = true;
                }
                break;
            case JsonArray a:
                foreach (var item in a)
                    if (item is not null && RedactNode(item)) changed = true;
                break;
        }
        return changed;
    }

    [GeneratedRegex("(\"(?:token|mac|mac_key|macKey)\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"?", RegexOptions.IgnoreCase)]
    private static partial Regex SecretPattern();
}
