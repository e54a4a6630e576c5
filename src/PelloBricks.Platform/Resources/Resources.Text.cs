using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform;

/// <summary>Assets loaded by resource path (no extension) from the assets folder's "Resources".</summary>
public static partial class Resources
{

    /// <summary>
    /// The text of "assets/Resources/&lt;path&gt;.txt" (or ".json" when there is no ".txt"), cached.
    /// Null, with a warning, when the file is missing or the path is refused.
    /// </summary>
    public static string? LoadText(string path)
    {
        var key = AssetPaths.Normalize(path);
        if (key is null)
        {
            Log.Warning($"Resource path refused: \"{path}\"");
            return null;
        }
        var cache = ResourceCache.Current;
        lock (cache.TextGate)
        {
            if (cache.Texts.TryGetValue(key, out var cached)) return cached;
            var file = AssetPaths.Find(AssetPaths.Resources, key, ".txt", ".json");
            string? text = null;
            if (file is null) Log.Warning($"Text resource not found: \"{key}\" (looked in {AssetPaths.Resources})");
            else
            {
                try { text = File.ReadAllText(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Text resource \"{key}\" could not be read: {e.Message}");
                }
            }
            // Misses are cached too: a missing table is looked up once per run, not once per frame.
            cache.Texts[key] = text;
            return text;
        }
    }

    /// <summary>True when a text resource exists for <paramref name="path"/>.</summary>
    public static bool TextExists(string path) => AssetPaths.Find(AssetPaths.Resources, path, ".txt", ".json") is not null;
}
