/*
 * Runs the sandbox server with one client built from the setup's credentials and hands its base
 * URL back; the handle kept from the start serves the later stop and the database report.
 */
using PelloBricks.Game.Host;
using PelloBricks.Sandbox;

namespace PelloBricks.Desktop;

/// <summary>Starts the local sandbox backend inside the game's process when the settings ask for it.</summary>
internal sealed class SandboxLauncher : IBackendLauncher
{
    private SandboxHandle? handle;

    public async Task<string> StartAsync(LocalBackendSetup setup, CancellationToken cancellationToken)
    {
        handle = await SandboxServer.StartAsync(new SandboxOptions
        {
            DataDirectory = setup.DataDirectory,
            Clients = [new SandboxClient(setup.Username, setup.Password)],
            PackageId = setup.PackageId,
        }, cancellationToken).ConfigureAwait(false);
        return handle.BaseUrl;
    }

    /// <summary>
    /// With no finished start there is no handle, and stopping completes at once.
    /// </summary>
    public Task StopAsync() => handle?.StopAsync() ?? Task.CompletedTask;

    public string? DatabaseSetAside => handle?.DatabaseSetAside is { } aside ? $"{aside.Reason}; moved to {aside.Path}" : null;
}
