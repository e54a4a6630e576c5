using System.Text;
using System.Text.Json;

namespace PelloBricks.Platform.Text;

/// <summary>
/// The characters the game's text resources can put on screen. Shared by the font subset tool (which
/// builds the Chinese font from them) and the glyph coverage check, so both read the files the same way.
/// </summary>
internal static class TextResourceCharacters
{
    /// <summary>Every .txt and .json file under <paramref name="resourcesDirectory"/>, in a stable order.</summary>
    public static IReadOnlyList<string> FindFiles(string resourcesDirectory)
    {
        if (!Directory.Exists(resourcesDirectory)) return Array.Empty<string>();
        return Directory.EnumerateFiles(resourcesDirectory, "*", SearchOption.AllDirectories)
            .Where(IsTextResource)
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }

    public static bool IsTextResource(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".txt", StringComparison.OrdinalIgnoreCase) || ext.Equals(".json", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The displayable texts of one file. JSON is decoded so escapes such as \u4e2d count as the
    /// character they stand for; a JSON file that does not parse counts with its raw text, so a broken
    /// file can never hide characters from the check.
    /// </summary>
    public static IEnumerable<string> ReadTexts(string path)
    {
        var raw = File.ReadAllText(path, Encoding.UTF8);
        if (!Path.GetExtension(path).Equals(".json", StringComparison.OrdinalIgnoreCase))
            return new[] { raw };
        try
        {
            using var doc = JsonDocument.Parse(raw, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            var texts = new List<string>();
            CollectStrings(doc.RootElement, texts);
            return texts;
        }
        catch (JsonException)
        {
            return new[] { raw };
        }
    }

    private static void CollectStrings(JsonElement element, List<string> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                into.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CollectStrings(item, into);
                break;
            case JsonValueKind.Object:
                foreach (var prop in element.EnumerateObject())
                {
                    into.Add(prop.Name);
                    CollectStrings(prop.Value, into);
                }
                break;
            default:
                // Numbers and literals are shown in their ASCII form, which the base set covers.
                into.Add(element.GetRawText());
                break;
        }
    }

    /// <summary>Code points of <paramref name="text"/> that need a glyph (control characters never do).</summary>
    public static IEnumerable<int> CodePoints(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (NeedsGlyph(rune)) yield return rune.Value;
    }

    public static bool NeedsGlyph(Rune rune) => !Rune.IsControl(rune);

    /// <summary>All code points used by the text resources under <paramref name="resourcesDirectory"/>.</summary>
    public static SortedSet<int> Collect(string resourcesDirectory)
    {
        var set = new SortedSet<int>();
        foreach (var file in FindFiles(resourcesDirectory))
            foreach (var text in ReadTexts(file))
                foreach (var cp in CodePoints(text))
                    set.Add(cp);
        return set;
    }
}
