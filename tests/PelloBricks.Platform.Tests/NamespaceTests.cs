using System.Text.RegularExpressions;

namespace PelloBricks.Platform.Tests;

/// <summary>
/// Every file's namespace is its folder's, in the engine layer and in the executable; the engine layer's scripting
/// surface alone is kept in its root namespace (its README says why).
/// </summary>
public sealed partial class NamespaceTests
{
    // The scripting surface and the engine that holds it: whole folders in the root namespace, and the one attribute
    // every class with statics uses.
    private static readonly HashSet<string> RootFolders = ["App", "Time", "Hosting", "Resources"];
    private const string ResetAttribute = "Objects/ResetStaticsAttribute.cs";

    // The checkout the tests were built from: the first folder above them that holds the solution.
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no PelloBricks.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Theory]
    [InlineData("PelloBricks.Platform", "Physics/PhysicsSystem.cs")]
    [InlineData("PelloBricks.Desktop", "Notifications/DesktopNotification.cs")]
    public void A_file_sits_in_its_folders_namespace_unless_it_is_part_of_the_root_surface(string project, string sample)
    {
        var root = Path.Combine(RepoRoot(), "src", project);
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
            .ToList();
        Assert.Contains(sample, files);

        var wrong = new List<string>();
        foreach (var rel in files)
        {
            var folder = Path.GetDirectoryName(rel)!.Replace('\\', '/');
            var expected = project == "PelloBricks.Platform" && (RootFolders.Contains(folder) || rel == ResetAttribute) || folder.Length == 0
                ? project
                : project + "." + folder.Replace('/', '.');
            var actual = NamespaceLine().Match(File.ReadAllText(Path.Combine(root, rel))).Groups[1].Value;
            if (actual != expected) wrong.Add($"{rel}: {actual}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
