/*
 * Publishes the desktop program with the dotnet command line, then runs the result from an
 * unrelated directory to show that the published folder carries its own assets. The test calls
 * Publish first, checks the files on disk, and then starts the published DLL through
 * DesktopProcess, judging it by exit code, output and screenshot. The published files, working
 * directory, data and picture share one temporary directory, which Dispose removes.
 */
using System.Diagnostics;

namespace PelloBricks.Window.Tests;

public sealed class PublishedFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-publish-").FullName;

    public void Dispose()
    {
        // An IOException, such as a file still held open, is swallowed so that a failed clean-up
        // does not fail the test.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_published_folder_runs_from_another_directory_with_the_assets_it_carries()
    {
        var published = Path.Combine(dir, "published");
        // The README's command, in the configuration of these tests (Release adds ReadyToRun, which only takes longer).
        var publish = Publish(published);
        Assert.True(publish.ExitCode == 0, "publish failed:\n" + publish.Output);
        Assert.True(File.Exists(Path.Combine(published, "assets", "settings.json")), "the assets were not published");
        Assert.True(File.Exists(Path.Combine(published, "PelloBricks")), "no launcher in the published folder");

        // Far from the repository, so its assets folder cannot be found by walking up.
        var elsewhere = Path.Combine(dir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var shot = Path.Combine(dir, "published.png");
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), new DesktopProcess.Launch
        {
            Dll = Path.Combine(published, "PelloBricks.dll"),
            WorkingDirectory = elsewhere,
        }, "--data-dir", Path.Combine(dir, "data"), "--exit-after", "1.5", "--screenshot", shot, "--seed", "5");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("not found", run.Output);
        Assert.DoesNotContain("No assets folder", run.Output);
        Assert.Contains("Local sandbox backend at", run.Output);
        using var picture = Screenshot.Load(shot);
        Assert.True(picture.DistinctColours() > 60, $"only {picture.DistinctColours()} colours: the published game drew nothing");
    }

    private static DesktopProcess.Result Publish(string output)
    {
        // The tests' own output path decides: a path segment named exactly Release selects
        // Release, and everything else gives Debug.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = DesktopProcess.RepoRoot,
        };
        foreach (var a in new[] { "publish", Path.Combine("src", "PelloBricks.Desktop"), "-c", config, "-o", output, "-nologo", "-v", "q" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the process runs; a child blocked on a full pipe would
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            // The whole tree goes, because dotnet may have started build processes of its own.
            p.Kill(entireProcessTree: true);
            return new DesktopProcess.Result(-1, "publish did not finish", true);
        }
        // Reading Result waits for each stream to end, so the text is complete, with standard
        // error after standard output.
        return new DesktopProcess.Result(p.ExitCode, stdout.Result + stderr.Result, false);
    }
}
