using System.Runtime.InteropServices;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop;

/// <summary>
/// SIGTERM (a session ending, `timeout`, a service manager) and SIGINT (Ctrl+C) end the game the way closing
/// the window does: the loop stops at the next frame, then the quit handlers run and the preferences are saved.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? received;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal that asked the game to stop, or null.</summary>
    public string? Received => received;

    public bool StopRequested => received is not null;

    /// <summary>Raised on the signal's thread when the first stop signal arrives.</summary>
    public event Action? Stopping;

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is still being handled ends the process at once, as usual.
        if (received is not null) return;
        // The first is handled here: the process ends through the normal shutdown.
        context.Cancel = true;
        received = context.Signal.ToString();
        Log.Info($"Received {received}: saving and quitting");
        Stopping?.Invoke();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
