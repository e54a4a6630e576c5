using System.Globalization;
using System.Text.Json;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop;

/// <summary>
/// The window's size at the last close, per profile, in "window-PROFILE.json" in the data folder. A
/// file that cannot be read, or a size smaller than the window allows, is ignored and the default used;
/// a size of no use to a portrait game is brought back to a portrait shape and remembered so.
/// </summary>
public sealed class WindowSizeMemory(string dataFolder, string profile)
{
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 16384;

    public string FilePath { get; } = Path.Combine(dataFolder, "window-" + profile + ".json");

    public (int Width, int Height)? Load()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("width", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out var width)
                && root.TryGetProperty("height", out var h) && h.ValueKind == JsonValueKind.Number && h.TryGetInt32(out var height)
                && Fits(width, height))
            {
                var shaped = Portrait(width, height);
                if (shaped == (width, height)) return shaped;
                Log.Warning($"The remembered {width}x{height} window leaves the game a sliver; opening {shaped.Width}x{shaped.Height} and remembering that");
                Save(shaped.Width, shaped.Height);
                return shaped;
            }
            Log.Warning($"Window size in {FilePath} is not usable; the default size is used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Window size not read from {FilePath}: {e.Message}");
        }
        return null;
    }

    public void Save(int width, int height)
    {
        if (!Fits(width, height)) return;
        (width, height) = Portrait(width, height);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(FilePath, string.Create(CultureInfo.InvariantCulture, $"{{\"width\": {width}, \"height\": {height}}}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window size not kept in {FilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// The game is drawn letterboxed at 9:16. Between a square and two such canvases stacked it fills at least half
    /// the window; past those (fitted to a screen, a 3000x320 window became 1280x136) the long side is cut back to
    /// the canvas's own shape.
    /// </summary>
    public static (int Width, int Height) Portrait(int width, int height)
    {
        if (width > height) return (Math.Max(MinWidth, (int)Math.Round(height * 9 / 16.0)), height);
        if (width * 32L < height * 9L) return (width, Math.Max(MinHeight, (int)Math.Round(width * 16 / 9.0)));
        return (width, height);
    }

    private static bool Fits(int width, int height) =>
        width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
}
