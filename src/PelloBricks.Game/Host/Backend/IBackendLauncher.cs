namespace PelloBricks.Game.Host;

/// <summary>
/// Starts the local backend inside the desktop game. The game itself knows no web server: the desktop
/// build implements this over the sandbox.
/// </summary>
public interface IBackendLauncher
{
    /// <summary>Starts the backend on a free loopback port; returns its base URL.</summary>
    Task<string> StartAsync(LocalBackendSetup setup, CancellationToken cancellationToken);

    Task StopAsync();

    /// <summary>
    /// After a start that found the backend's database damaged and began a fresh one: what was wrong and where
    /// the old file was moved; null otherwise.
    /// </summary>
    string? DatabaseSetAside { get; }
}
