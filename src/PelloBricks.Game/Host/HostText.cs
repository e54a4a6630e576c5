/*
 * Turns a resource path into the text of a .txt file under the assets folder's Resources
 * directory, or null when the folder or file is missing; a set Override answers instead and the
 * disk is not touched.
 */
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Host;

/// <summary>Reads the SDK's text resources by resource path (e.g. "PelloLocalization/english").</summary>
internal static class HostText
{
    /// <summary>Tests replace the reader; null text means the resource is missing.</summary>
    internal static Func<string, string?>? Override;

    public static string? Load(string path)
    {
        if (Override is not null) return Override(path);
        var root = AssetsRoot();
        if (root is null)
        {
            Log.Error("No assets folder found for text resource " + path);
            return null;
        }
        var file = Path.Combine(root, "Resources", path + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    private static string? AssetsRoot()
    {
        // A configured directory wins and is returned without checking for Resources inside it.
        if (Engine.HasCurrent && Engine.Current.Options.AssetsDirectory is { } configured) return configured;
        // Climbs from the program's directory to the drive root; the nearest "assets" holding
        // "Resources" wins, so other folders named assets are passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        return null;
    }

    [ResetStatics]
    internal static void Reset() => Override = null;
}
