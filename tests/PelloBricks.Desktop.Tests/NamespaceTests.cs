/*
 * Compares the namespace declared by the C# sources under src/PelloBricks.Desktop with the one
 * their folder path implies, and lists the mismatches in a single failure. RepoRoot finds the
 * checkout, the test gathers the files outside bin and obj, and NamespaceLine pulls the declared
 * name out of each text.
 */
using System.Text.RegularExpressions;

namespace PelloBricks.Desktop.Tests;

/// <summary>Every file of the executable sits in its folder's namespace (the notifications in <c>PelloBricks.Desktop.Notifications</c>).</summary>
public sealed partial class NamespaceTests
{
    // The checkout the tests were built from: the first folder above them that holds the solution.
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no PelloBricks.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches only the file-scoped form ending in a semicolon; a file without one yields an empty
    /// group and so counts as wrong.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Fact]
    public void A_file_sits_in_its_folders_namespace()
    {
        var root = Path.Combine(RepoRoot(), "src", "PelloBricks.Desktop");
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
            .ToList();
        // With an empty or misplaced listing the check below would pass without having looked at
        // anything.
        Assert.Contains("Notifications/DesktopNotification.cs", files);

        // Notifications/DesktopNotification.cs must declare PelloBricks.Desktop.Notifications; a
        // file at the root has an empty folder part, which the split drops, leaving
        // PelloBricks.Desktop.
        var wrong = files
            .Select(rel => (rel, expected: string.Join('.', new[] { "PelloBricks.Desktop" }.Concat(Path.GetDirectoryName(rel)!.Split('/', StringSplitOptions.RemoveEmptyEntries))),
                actual: NamespaceLine().Match(File.ReadAllText(Path.Combine(root, rel))).Groups[1].Value))
            .Where(f => f.actual != f.expected)
            .Select(f => $"{f.rel}: {f.actual}, expected {f.expected}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
