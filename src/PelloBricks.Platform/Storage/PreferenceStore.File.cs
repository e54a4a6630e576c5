using System.Globalization;
using System.Text;
using System.Text.Json;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform.Storage;

/// <summary>
/// File format: a JSON object with "version", "profile" and "values", each value an object of
/// "type" ("int", "float" or "string") and "value". Floats that JSON cannot hold (NaN, infinities)
/// are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
public sealed partial class PreferenceStore
{
    public const int FormatVersion = 1;

    private const string TempMarker = ".tmp-";

    private void Load()
    {
        var path = FilePath!;
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        RemoveStaleTemporaries(path);
        if (!File.Exists(path)) return;

        string text;
        try { text = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable but maybe intact (locked, permissions): keep it in place and run from memory.
            Log.Error($"Could not read preferences {path}: {e.Message}; starting from defaults and leaving the file untouched");
            writeBlocked = true;
            return;
        }

        try
        {
            var skipped = new List<(string Key, string Why)>();
            var parsed = Parse(text, skipped);
            lock (gate)
            {
                foreach (var (k, v) in parsed) values[k] = v;
            }
            foreach (var (key, why) in skipped)
                Log.Error($"Preference \"{key}\" in {path} cannot be read ({why}); skipped, it reads as its default");
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            var aside = MoveAside(path);
            Log.Error($"Preferences file {path} is corrupt ({e.Message}); moved to {aside ?? "nowhere (move failed)"}, starting from defaults");
        }
    }

    /// <summary>
    /// Reads a whole file; throws <see cref="JsonException"/> or <see cref="FormatException"/> only when the file as a
    /// whole cannot be read. Entries that cannot be read are left out and listed in <paramref name="skipped"/>.
    /// </summary>
    internal static Dictionary<string, PrefValue> Parse(string text, List<(string Key, string Why)>? skipped = null)
    {
        // No depth limit of the parser's own: nesting inside one entry costs that entry, not the whole file (the
        // parser keeps its nesting on the heap, so depth costs memory in proportion to the file's size, never the stack).
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions
        {
            AllowTrailingCommas = false,
            CommentHandling = JsonCommentHandling.Disallow,
            MaxDepth = int.MaxValue,
        });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("top level is not an object");
        if (!root.TryGetProperty("version", out var version) || !TryReadWholeNumber(version, out var v))
            throw new FormatException("no version");
        if (v != FormatVersion) throw new FormatException($"unsupported version {v}");
        if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
            throw new FormatException("no values object");

        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateObject())
        {
            // One bad entry (hand edits, another build's type) costs only that key, never the whole store.
            if (TryReadEntry(entry.Value, out var parsed, out var why)) result[entry.Name] = parsed;
            else skipped?.Add((entry.Name, why));
        }
        return result;
    }

    // The version is a whole number however it is written: 1, 1.0 and 1e0 are all version 1.
    private static bool TryReadWholeNumber(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt32(out value)) return true;
        if (!e.TryGetDecimal(out var d) || d != decimal.Truncate(d) || d is < int.MinValue or > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    private static bool TryReadEntry(JsonElement e, out PrefValue parsed, out string why)
    {
        parsed = default;
        why = "";
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var value))
        {
            why = "no type and value";
            return false;
        }
        var t = type.GetString();
        switch (t)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                parsed = PrefValue.Of(i);
                return true;
            case "float" when TryReadFloat(value, out var f):
                parsed = PrefValue.Of(f);
                return true;
            case "string" when value.ValueKind == JsonValueKind.String:
                parsed = PrefValue.Of(value.GetString()!);
                return true;
            case "int" or "float" or "string":
                why = $"type \"{t}\" cannot hold {Describe(value)}";
                return false;
            default:
                why = $"unknown type \"{t}\"";
                return false;
        }
    }

    private static string Describe(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? "the number " + value.GetRawText() : value.ValueKind.ToString();

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d))
        {
            result = (float)d;
            return float.IsFinite(result);
        }
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case "NaN": result = float.NaN; return true;
            case "Infinity": result = float.PositiveInfinity; return true;
            case "-Infinity": result = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteString("profile", Profile);
            w.WriteStartObject("values");
            foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", v.Int);
                        break;
                    case PrefKind.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                        else w.WriteString("value", float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", v.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Temporary file in the same folder, flushed to the disk, then renamed over the old file: a reader
    /// (or the next start after a kill) sees either the old or the new file, never a partial one.
    /// </summary>
    private static void WriteAtomically(string path, string text)
    {
        var temp = $"{path}{TempMarker}{Environment.ProcessId}-{Guid.NewGuid():N}";
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void RemoveStaleTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + TempMarker;
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                // Leftovers of a write cut short by a kill; the real file is still the previous save.
                // Only our own process's are certain to be stale when another instance shares the folder,
                // but a live writer's rename simply fails and it retries at the next save.
                TryDelete(f);
            }
        }
        catch (IOException) { }
    }

    private static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move corrupt preferences aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
