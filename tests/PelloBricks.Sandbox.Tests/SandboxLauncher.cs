/*
 * Starts a sandbox with the folder, credentials and package the host setup hands over, returns its
 * base URL to the game, and keeps the handle so that it can be stopped later.
 */
using PelloBricks.Game.Host;

namespace PelloBricks.Sandbox.Tests;

/// <summary>The game's local-backend hook over the sandbox, as the desktop build wires it.</summary>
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
    /// Completes at once when no sandbox was started.
    /// </summary>
    public Task StopAsync() => handle?.StopAsync() ?? Task.CompletedTask;
}
