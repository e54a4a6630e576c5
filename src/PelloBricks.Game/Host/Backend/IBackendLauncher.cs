namespace PelloBricks.Game.Host;

/// <summary>What a local backend needs to accept the game: where to keep its data and whom to let in.</summary>
public sealed record LocalBackendSetup(string DataDirectory, string Username, string Password, string PackageId);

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
