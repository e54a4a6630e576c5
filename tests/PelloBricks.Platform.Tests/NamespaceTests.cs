using System.Text.RegularExpressions;

namespace PelloBricks.Platform.Tests;

/// <summary>Every file's namespace is its folder's, except the scripting surface kept in the root (the layer's README).</summary>
public sealed partial class NamespaceTests
{
    private static readonly HashSet<string> RootSurface =
    [
        "App/Application.cs", "App/EngineServices.cs", "App/Screen.cs",
        "Time/Time.cs", "Time/Clock.cs", "Time/Rng.cs", "Time/RealTimeSource.cs",
        "Hosting/Engine.cs", "Hosting/HeadlessRunner.cs",
        "Resources/Resources.Text.cs", "Resources/Resources.Sprites.cs", "Resources/AssetPaths.cs",
        "Objects/ResetStaticsAttribute.cs",
    ];

    // The checkout the tests were built from: the first folder above them that holds the solution.
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no PelloBricks.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Fact]
    public void A_file_sits_in_its_folders_namespace_unless_it_is_part_of_the_root_surface()
    {
        var root = Path.Combine(RepoRoot(), "src", "PelloBricks.Platform");
        var wrong = new List<string>();
        int files = 0;
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            files++;
            var folder = Path.GetDirectoryName(rel)!.Replace('\\', '/');
            var expected = RootSurface.Contains(rel) || folder.Length == 0 ? "PelloBricks.Platform" : "PelloBricks.Platform." + folder.Replace('/', '.');
            var actual = NamespaceLine().Match(File.ReadAllText(path)).Groups[1].Value;
            if (actual != expected) wrong.Add($"{rel}: {actual}, expected {expected}");
        }
        Assert.True(files > 100, $"only {files} files under {root}");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
