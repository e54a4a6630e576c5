namespace PelloBricks.Platform.Text;

public static partial class FontLibrary
{
    /// <summary>
    /// The assets folder in use: the override, the engine's option, or the nearest "assets" folder with
    /// a Fonts subfolder found walking up from the program's folder (a copy next to the binaries is
    /// found first, the repository's own folder when running from a build tree).
    /// </summary>
    public static string ResolveAssetsDirectory() => RequestedDirectory() ?? FindAssetsDirectory();

    private static string FindAssetsDirectory()
    {
        var start = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Fonts"))) return candidate;
        }
        throw new DirectoryNotFoundException(
            $"No assets folder with Fonts found above {start}; set EngineOptions.AssetsDirectory or FontLibrary.AssetsDirectory");
    }
}
