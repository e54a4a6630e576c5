using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform;

/// <summary>
/// Where the shipped assets are: the running engine's configured folder, else an "assets" folder
/// next to the binaries or in a folder above them (the repository's, when run from a build tree).
/// Resource paths come from data files, so every lookup stays inside the assets folder.
/// </summary>
public static class AssetPaths
{
    public const string FolderName = "assets";

    private static string? discovered;

    /// <summary>The assets folder (full path).</summary>
    public static string Root
    {
        get
        {
            var configured = Engine.HasCurrent ? Engine.Current.Options.AssetsDirectory : null;
            if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
            return discovered ??= Discover(AppContext.BaseDirectory);
        }
    }

    public static string Resources => Path.Combine(Root, "Resources");
    public static string Fonts => Path.Combine(Root, "Fonts");
    public static string Sounds => Path.Combine(Root, "Sounds");

    /// <summary>The nearest "assets" folder at or above <paramref name="start"/> that holds asset folders.</summary>
    internal static string Discover(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (LooksLikeAssets(candidate)) return candidate;
        }
        var fallback = Path.Combine(start, FolderName);
        Log.Warning($"No assets folder found at or above {start}; looking in {fallback}");
        return fallback;
    }

    // An unrelated "assets" folder higher up (a user's own) must not be taken for ours.
    private static bool LooksLikeAssets(string folder) =>
        Directory.Exists(folder)
        && (Directory.Exists(Path.Combine(folder, "Resources")) || Directory.Exists(Path.Combine(folder, "Sounds")) || Directory.Exists(Path.Combine(folder, "Fonts")));

    /// <summary>
    /// A resource path made safe to join to a folder: '/'-separated, relative, no "." or ".." segments,
    /// no empty segments and no characters a file name cannot hold. Null when the path is refused.
    /// </summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/');
        if (p.StartsWith('/') || Path.IsPathRooted(p) || p.Contains(':')) return null;
        var segments = p.Split('/');
        foreach (var s in segments)
        {
            if (s.Length == 0 || s == "." || s == ".." || s.Trim().Length == 0) return null;
            if (s.IndexOfAny(invalidNameChars) >= 0) return null;
        }
        return string.Join('/', segments);
    }

    private static readonly char[] invalidNameChars = Path.GetInvalidFileNameChars().Concat(new[] { '\0', '*', '?', '"', '<', '>', '|' }).Distinct().ToArray();

    /// <summary>
    /// The file for <paramref name="path"/> (without extension) under <paramref name="folder"/>, trying
    /// <paramref name="extensions"/> in order; null when the path is refused or no file exists.
    /// </summary>
    public static string? Find(string folder, string? path, params string[] extensions)
    {
        var safe = Normalize(path);
        if (safe is null) return null;
        var root = Path.GetFullPath(folder);
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, safe + ext));
            if (!IsInside(root, full)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    internal static bool IsInside(string root, string full)
    {
        var r = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        var cmp = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(r, cmp);
    }

    [ResetStatics]
    internal static void Reset() => discovered = null;
}
