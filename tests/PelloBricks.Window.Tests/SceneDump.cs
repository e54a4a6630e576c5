using System.Text.Json;

namespace PelloBricks.Window.Tests;

/// <summary>Reads the object dumps the program writes with the input script's <c>dump FILE</c>.</summary>
internal static class SceneDump
{
    public static List<JsonElement> Objects(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("objects").EnumerateArray().Select(e => e.Clone()).ToList();
    }

    /// <summary>Whether the dump holds an object at <paramref name="path"/>.</summary>
    public static bool Shows(List<JsonElement> objects, string path) => objects.Any(o => o.GetProperty("path").GetString() == path);

    /// <summary>The label text of the object at <paramref name="path"/>, or null when there is none.</summary>
    public static string? Text(List<JsonElement> objects, string path) =>
        objects.FirstOrDefault(o => o.GetProperty("path").GetString() == path) is { ValueKind: JsonValueKind.Object } o
            && o.TryGetProperty("text", out var t) ? t.GetString() : null;
}
