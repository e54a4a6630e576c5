using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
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

    /// <summary>How to start the game: under a virtual X server or not, which binary, where, with which environment.</summary>
    public sealed record Launch
    {
        public bool UnderXvfb { get; init; } = true;
        public string? Dll { get; init; }
        /// <summary>A launcher to run itself (a self-contained folder's), instead of <see cref="Dll"/> under dotnet.</summary>
        public string? Executable { get; init; }
        public string? WorkingDirectory { get; init; }
        public IReadOnlyDictionary<string, string?> Environment { get; init; } = new Dictionary<string, string?>();
        /// <summary>When set, the game's own process id is written to this file (for signals).</summary>
        public string? PidFile { get; init; }
        /// <summary>The game's clock starts at <see cref="PinnedUtc"/> in universal time, so the test knows the player's date.</summary>
        public bool PinClock { get; init; }
    }

    /// <summary>Where a launch with <see cref="Launch.PinClock"/> starts the game's clock (zone UTC).</summary>
    public static DateTime PinnedUtc { get; } = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A date <paramref name="days"/> from the pinned day, as the game stores a check-in.</summary>
    public static string PinnedDay(int days = 0) =>
        PinnedUtc.Date.AddDays(days).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    // The game reads the machine's clock like any program; libfaketime moves what it reads, not the machine's.
    private static readonly string? FakeTimeLibrary = new[] { "/usr/lib", "/usr/lib64" }
        .Where(Directory.Exists)
        .SelectMany(d => Directory.EnumerateDirectories(d).Append(d))
        .Select(d => Path.Combine(d, "faketime", "libfaketime.so.1"))
        .FirstOrDefault(File.Exists);

    /// <summary>Why a launch cannot pin the game's clock here, or null when it can.</summary>
    public static string? PinnedClockUnavailable { get; } =
        UnavailableReason ?? (FakeTimeLibrary is null ? "libfaketime is not installed (Debian package faketime); .ci/run installs it" : null);

    /// <summary>Why a window test is skipped here (one that pins the game's clock needs libfaketime too), or null.</summary>
    public static string? SkipReason(bool pinsClock) => pinsClock ? PinnedClockUnavailable : UnavailableReason;

    public static Result Run(TimeSpan timeout, params string[] gameArgs) => Run(timeout, new Launch(), gameArgs);

    public static Result Run(TimeSpan timeout, Launch launch, params string[] gameArgs)
    {
        for (int attempt = 1; ; attempt++)
        {
            using var running = Start(launch, gameArgs);
            var result = running.Wait(timeout);
            if (!launch.UnderXvfb || attempt == XvfbAttempts || !XvfbFailed(result.Output)) return result;
        }
    }

    /// <summary>
    /// Starts a game and waits for its first frame, again when the display server did not start (the game
    /// never ran): another program may take the display picked for it between the look and the start.
    /// </summary>
    public static Running StartDrawn(Launch launch, TimeSpan timeout, params string[] gameArgs)
    {
        for (int attempt = 1; ; attempt++)
        {
            var running = Start(launch, gameArgs);
            if (running.WaitForOutput("First frame drawn", timeout) || !launch.UnderXvfb || attempt == XvfbAttempts || !XvfbFailed(running.Output))
                return running;
            running.Dispose();
        }
    }

    private const int XvfbAttempts = 3;

    // Tests run side by side, each game on its own X server. `xvfb-run -a` looks for a free display by
    // trying them in turn from 99, so servers started at once pick the same one; each test process takes
    // displays from its own block instead, high above that, and skips those in use.
    private static int lastDisplay = 1000 + Environment.ProcessId % 2000 * 16;

    private static int NextDisplay()
    {
        while (true)
        {
            var n = Interlocked.Increment(ref lastDisplay);
            if (n > 60000) Interlocked.CompareExchange(ref lastDisplay, 1000, n);
            else if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }
    }

    // Either the server did not start, or another one took its display before the game connected.
    private static bool XvfbFailed(string output) =>
        output.Contains("Xvfb failed to start", StringComparison.Ordinal) ||
        output.Contains("X11: Failed to open display", StringComparison.Ordinal);

    public static Running Start(Launch launch, params string[] gameArgs)
    {
        var game = launch.Executable is { } launcher ? new List<string> { launcher } : new List<string> { "dotnet", launch.Dll ?? GameDll()! };
        game.AddRange(gameArgs);
        if (launch.PidFile is not null)
        {
            // The shell writes its id and becomes the game, so the id is the game's.
            game = ["/bin/sh", "-c", "echo $$ > \"$0\"; exec \"$@\"", launch.PidFile, .. game];
        }
        var psi = new ProcessStartInfo(launch.UnderXvfb ? XvfbRun : game[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = launch.WorkingDirectory ?? "",
        };
        string? authFile = null;
        if (launch.UnderXvfb)
        {
            // Our own authority file: xvfb-run's temporary folder sometimes cannot be removed when many
            // servers stop at once, and it then exits with its own status instead of the game's.
            authFile = Path.Combine(Path.GetTempPath(), $"pello-xauth-{Guid.NewGuid():N}");
            File.WriteAllBytes(authFile, []);
            foreach (var a in new[] { "-n", NextDisplay().ToString(CultureInfo.InvariantCulture), "-f", authFile, "-s", "-screen 0 1280x1024x24" })
                psi.ArgumentList.Add(a);
        }
        foreach (var a in launch.UnderXvfb ? game : game.Skip(1)) psi.ArgumentList.Add(a);
        if (launch.PinClock)
        {
            psi.Environment["LD_PRELOAD"] = FakeTimeLibrary ?? throw new InvalidOperationException(PinnedClockUnavailable);
            psi.Environment["FAKETIME"] = "@" + PinnedUtc.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
            psi.Environment["TZ"] = "UTC";
        }
        foreach (var (k, v) in launch.Environment)
        {
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return new Running(psi, authFile);
    }

    /// <summary>A started game whose output is collected as it comes.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();

        private readonly string? authFile;

        public Running(ProcessStartInfo psi, string? authFile = null)
        {
            this.authFile = authFile;
            process = new Process { StartInfo = psi };
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Output
        {
            get { lock (output) return output.ToString(); }
        }

        public bool HasExited => process.HasExited;

        /// <summary>Waits (bounded) until the output holds <paramref name="text"/>.</summary>
        public bool WaitForOutput(string text, TimeSpan timeout)
        {
            var waiting = Stopwatch.StartNew();
            while (waiting.Elapsed < timeout)
            {
                if (Output.Contains(text, StringComparison.Ordinal)) return true;
                if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
                Thread.Sleep(50);
            }
            return false;
        }

        public Result Wait(TimeSpan timeout)
        {
            var finished = process.WaitForExit((int)timeout.TotalMilliseconds);
            if (!finished)
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                process.WaitForExit(5000);
            }
            else process.WaitForExit();
            RemoveAuthFile();
            return new Result(finished ? process.ExitCode : -1, Output, !finished);
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                process.WaitForExit(5000);
            }
            RemoveAuthFile();
            process.Dispose();
        }

        private void RemoveAuthFile()
        {
            if (authFile is null || !process.HasExited) return;
            try { File.Delete(authFile); } catch (IOException) { }
        }
    }

    /// <summary>Sends a POSIX signal (Linux numbering) to a process by id.</summary>
    public static void Signal(int pid, int signal)
    {
        if (kill(pid, signal) != 0) throw new InvalidOperationException($"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
    }

    public const int SIGINT = 2, SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}

/// <summary>A test that needs a window; reported as skipped, with the reason, where none can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.UnavailableReason is { } why) Skip = why;
    }

    /// <summary>The test starts the game on a pinned clock; skipped, with the reason, where that cannot be done.</summary>
    public bool PinsClock { get => pinsClock; set => Skip = DesktopProcess.SkipReason(pinsClock = value) ?? Skip; }

    private bool pinsClock;
}

/// <summary>A table of cases that needs a window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DesktopProcess.UnavailableReason is { } why) Skip = why;
    }

    /// <summary>As <see cref="WindowFactAttribute.PinsClock"/>.</summary>
    public bool PinsClock { get => pinsClock; set => Skip = DesktopProcess.SkipReason(pinsClock = value) ?? Skip; }

    private bool pinsClock;
}
