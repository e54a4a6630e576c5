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
}
