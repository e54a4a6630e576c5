using System.Diagnostics;
using System.Text;

namespace PelloBricks.Window.Tests;

/// <summary>Starts the desktop build under a virtual X server and collects what it printed.</summary>
internal static class DesktopProcess
{
    public static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason { get; } = FindReason();

    public static string XvfbRun => "/usr/bin/xvfb-run";

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);
    }

    private static string? FindReason()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run under Xvfb on Linux only";
        if (!File.Exists(XvfbRun)) return "xvfb-run is not installed (Debian package xvfb); .ci/run installs it";
        if (GameDll() is null) return "the desktop build was not found next to the tests";
        return null;
    }

    /// <summary>The desktop build of the same configuration as these tests.</summary>
    public static string? GameDll()
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var path = Path.Combine(RepoRoot, "src", "PelloBricks.Desktop", "bin", config, "net10.0", "PelloBricks.dll");
        return File.Exists(path) ? path : null;
    }

    public sealed record Result(int ExitCode, string Output, bool TimedOut);

    public static Result Run(TimeSpan timeout, params string[] gameArgs)
    {
        var psi = new ProcessStartInfo(XvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameDll()! }) psi.ArgumentList.Add(a);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var finished = p.WaitForExit((int)timeout.TotalMilliseconds);
        if (!finished)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
        }
        else p.WaitForExit();
        lock (output) return new Result(finished ? p.ExitCode : -1, output.ToString(), !finished);
    }
}

/// <summary>A test that needs a window; reported as skipped, with the reason, where none can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.UnavailableReason is { } why) Skip = why;
    }
}
