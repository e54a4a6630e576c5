using System.Diagnostics;

namespace PelloBricks.Desktop.Tests;

/// <summary>
/// A session message bus of the test's own: dbus-daemon with a session configuration that listens on a
/// socket in a temporary folder and lists no services to start on demand (the system's session
/// configuration would start an installed notification daemon), so only what a test registers answers.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    public const string Daemon = "/usr/bin/dbus-daemon";

    private readonly Process process;
    private readonly string folder;
    private readonly System.Text.StringBuilder errors = new();

    /// <summary>Why the bus cannot be started here, or null when it can.</summary>
    public static string? UnavailableReason { get; } =
        !OperatingSystem.IsLinux() ? "a private session bus needs Linux"
        : !File.Exists(Daemon) ? "dbus-daemon is not installed (Debian package dbus); .ci/run installs it"
        : null;

    public string Address { get; }

    public PrivateSessionBus()
    {
        folder = Directory.CreateTempSubdirectory("pello-bus-").FullName;
        var config = Path.Combine(folder, "session.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
              "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={folder}/bus</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var psi = new ProcessStartInfo(Daemon) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--config-file=" + config, "--nofork", "--nopidfile", "--print-address=1" }) psi.ArgumentList.Add(a);
        process = Process.Start(psi) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Read as it comes, so the daemon never waits on a full pipe.
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            string why;
            lock (errors) why = process.HasExited ? errors.ToString() : "no answer in 10 s";
            Dispose();
            throw new InvalidOperationException("dbus-daemon gave no address: " + why);
        }
        Address = line.Result.Trim();
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A test that needs a private session bus; reported as skipped, with the reason, where there is none.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (PrivateSessionBus.UnavailableReason is { } why) Skip = why;
    }
}
