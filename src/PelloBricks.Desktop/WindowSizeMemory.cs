/*
 * Keeps one window size per profile as a small JSON object on disk. Load and Save share the Fits
 * range check, so a size outside the limits is neither written nor handed back. File access errors
 * are logged as warnings instead of reaching the caller, which gets null from Load.
 */
using System.Globalization;
using System.Text.Json;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop;

/// <summary>
/// The window's size at the last close, per profile, in "window-PROFILE.json" in the data folder. A
/// file that cannot be read, or a size smaller than the window allows, is ignored and the default used.
/// </summary>
public sealed class WindowSizeMemory(string dataFolder, string profile)
{
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 16384;

    public string FilePath { get; } = Path.Combine(dataFolder, "window-" + profile + ".json");

    public (int Width, int Height)? Load()
    {
        try
        {
            // A profile with no saved size yet is normal, so this returns null without a warning.
            if (!File.Exists(FilePath)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            var root = doc.RootElement;
            // The kind checks come first because TryGetProperty and TryGetInt32 throw on the wrong
            // JSON kind, and the catch below does not cover that exception. A fraction such as
            // 800.5 makes TryGetInt32 return false and ends in the warning.
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("width", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out var width)
                && root.TryGetProperty("height", out var h) && h.ValueKind == JsonValueKind.Number && h.TryGetInt32(out var height)
                && Fits(width, height))
                return (width, height);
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
    /// Both ends are inclusive: 180 by 320 passes, 179 by 320 does not.
    /// </summary>
    private static bool Fits(int width, int height) =>
        width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
}
