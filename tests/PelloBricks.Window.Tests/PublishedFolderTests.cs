/*
 * Publishes the desktop game with the dotnet command, once plainly and once self-contained, and
 * runs each result to show that the folder works by itself. Each test goes through Publish and
 * then RunFromElsewhere, which starts the game in an empty directory and hands back its output
 * with the path of a screenshot to measure. The self-contained test also runs the folder's install
 * script through Shell, installing before the game run and uninstalling after it. Publish and
 * Shell both end in RunToEnd, and all output lands in one temporary directory that Dispose
 * deletes.
 */
using System.Diagnostics;

namespace PelloBricks.Window.Tests;

public sealed class PublishedFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the two published folders never share a
    /// parent directory.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("pello-publish-").FullName;

    public void Dispose()
    {
        // Only an IOException is swallowed, so a file still in use does not fail a test whose
        // checks have passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_published_folder_runs_from_another_directory_with_the_assets_it_carries()
    {
        var published = Path.Combine(dir, "published");
        // The README's command, in the configuration of these tests (Release adds ReadyToRun, which only takes longer).
        var publish = Publish(published);
        // A publish that runs out of time comes back with exit code -1, so this check covers that
        // case too.
        Assert.True(publish.ExitCode == 0, "publish failed:\n" + publish.Output);
        Assert.True(File.Exists(Path.Combine(published, "assets", "settings.json")), "the assets were not published");
        Assert.True(File.Exists(Path.Combine(published, "PelloBricks")), "no launcher in the published folder");

        var (run, shot) = RunFromElsewhere(new DesktopProcess.Launch { Dll = Path.Combine(published, "PelloBricks.dll") }, "published.png");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("not found", run.Output);
        Assert.DoesNotContain("No assets folder", run.Output);
        Assert.Contains("Local sandbox backend at", run.Output);
        using var picture = Screenshot.Load(shot);
        Assert.True(picture.DistinctColours() > 60, $"only {picture.DistinctColours()} colours: the published game drew nothing");
    }

    [WindowFact]
    public void A_self_contained_folder_runs_without_the_runtime_and_installs_a_desktop_entry_with_its_icons()
    {
        // The space in the folder name puts quoting to the test: the script has to cope with it,
        // and the Exec line below must hold the path in quotes.
        var published = Path.Combine(dir, "self contained");
        var publish = Publish(published, "-r", "linux-x64", "--self-contained");
        Assert.True(publish.ExitCode == 0, "publish failed:\n" + publish.Output);
        // The runtime travels with the game: its configuration names the frameworks it carries, not ones to find.
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(published, "PelloBricks.runtimeconfig.json")));
        Assert.True(File.Exists(Path.Combine(published, "libcoreclr.so")), "no runtime in the self-contained folder");

        // The desktop entry and the icons go under the user's data folder, pointing at this folder's launcher.
        var xdg = Path.Combine(dir, "xdg");
        // Shell sets XDG_DATA_HOME to this folder, which keeps the install out of the real user's
        // data. Nothing has created the folder yet, so the script has to.
        var install = Shell(Path.Combine(published, "install-desktop-entry.sh"), xdg);
        Assert.True(install.ExitCode == 0, "install failed:\n" + install.Output);
        var entry = File.ReadAllLines(Path.Combine(xdg, "applications", "pello-bricks.desktop"));
        // The entry is an array of lines, so each Contains here asks for a whole line that matches
        // exactly, not for a fragment.
        Assert.Contains("[Desktop Entry]", entry);
        Assert.Contains($"Exec=\"{Path.Combine(published, "PelloBricks")}\"", entry);
        Assert.Contains("Icon=pello-bricks", entry);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256 })
        {
            using var icon = SkiaSharp.SKBitmap.Decode(Path.Combine(xdg, "icons", "hicolor", $"{size}x{size}", "apps", "pello-bricks.png"));
            Assert.True(icon is not null && icon.Width == size && icon.Height == size, $"no {size}-pixel icon");
            // Drawn, not blank: the backdrop's dark centre and transparent corners.
            Assert.Equal(0, icon.GetPixel(0, 0).Alpha);
            // The sampled point is halfway across and five eighths down: for size 16 it is (8,
            // 10), for size 256 it is (128, 160).
            Assert.Equal(255, icon.GetPixel(size / 2, size / 4 * 3 - size / 8).Alpha);
        }

        var (run, shot) = RunFromElsewhere(new DesktopProcess.Launch
        {
            Executable = Path.Combine(published, "PelloBricks"),
            // Nowhere to find an installed runtime.
            Environment = new Dictionary<string, string?> { ["DOTNET_ROOT"] = Path.Combine(dir, "no-runtime") },
        }, "self-contained.png");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("Board playable", run.Output);
        using var picture = Screenshot.Load(shot);
        Assert.True(picture.DistinctColours() > 60, $"only {picture.DistinctColours()} colours: the self-contained game drew nothing");

        // The same data folder is passed again, so the uninstall looks where the install wrote.
        var uninstall = Shell(Path.Combine(published, "install-desktop-entry.sh"), xdg, "--uninstall");
        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        Assert.False(File.Exists(Path.Combine(xdg, "applications", "pello-bricks.desktop")), "the entry was left behind");
        Assert.Empty(Directory.GetFiles(Path.Combine(xdg, "icons"), "pello-bricks.png", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Changes only the working directory of the launch, so the caller's executable and environment
    /// stay in force. The screenshot path is returned whether or not a picture was written, which
    /// is why callers check the exit code before loading it.
    /// </summary>
    private (DesktopProcess.Result Run, string Shot) RunFromElsewhere(DesktopProcess.Launch launch, string shotName)
    {
        // Far from the repository, so its assets folder cannot be found by walking up.
        var elsewhere = Path.Combine(dir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var shot = Path.Combine(dir, shotName);
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), launch with { WorkingDirectory = elsewhere },
            "--data-dir", Path.Combine(dir, "data"), "--exit-after", "1.5", "--screenshot", shot, "--seed", "5");
        return (run, shot);
    }

    /// <summary>
    /// The script is handed to /bin/sh as an argument, so it needs no execute permission, and
    /// ArgumentList keeps paths with spaces whole.
    /// </summary>
    private static DesktopProcess.Result Shell(string script, string xdgDataHome, params string[] args)
    {
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(script);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = xdgDataHome;
        return RunToEnd(psi, TimeSpan.FromMinutes(1));
    }

    private static DesktopProcess.Result Publish(string output, params string[] extra)
    {
        // The separators on both sides make this match a folder named exactly Release in the
        // tests' own output path; any other path publishes as Debug.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = DesktopProcess.RepoRoot,
        };
        foreach (var a in new[] { "publish", Path.Combine("src", "PelloBricks.Desktop"), "-c", config, "-o", output, "-nologo", "-v", "q" }.Concat(extra))
            psi.ArgumentList.Add(a);
        return RunToEnd(psi, TimeSpan.FromMinutes(5));
    }

    /// <summary>
    /// Both streams are read while the process runs, because a child that fills an unread pipe
    /// blocks and would never exit. On a timeout the whole process tree is killed, as dotnet may
    /// have started children of its own, and a short message replaces the captured output.
    /// </summary>
    private static DesktopProcess.Result RunToEnd(ProcessStartInfo psi, TimeSpan timeout)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            return new DesktopProcess.Result(-1, psi.FileName + " did not finish", true);
        }
        return new DesktopProcess.Result(p.ExitCode, stdout.Result + stderr.Result, false);
    }
}
