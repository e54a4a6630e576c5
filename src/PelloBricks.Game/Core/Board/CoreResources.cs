using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Core;

/// <summary>Text resources of the core (level maps, starting balls), read from the assets folder's Resources.</summary>
internal static class CoreResources
{
    public static string? LoadText(string path)
    {
        var root = Platform.Engine.HasCurrent ? Platform.Engine.Current.Options.AssetsDirectory : null;
        root ??= FindAssets();
        var file = Path.Combine(root, "Resources", path + ".txt");
        try { return File.Exists(file) ? File.ReadAllText(file) : null; }
        catch (IOException e)
        {
            Log.Error($"Text resource \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
