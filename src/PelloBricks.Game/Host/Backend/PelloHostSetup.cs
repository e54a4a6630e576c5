using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Host;

/// <summary>
/// Desktop start-up of the host layer: reads the backend settings, starts the local backend when they ask
/// for it (simulation mode only, and only when no backend URL was given) and puts the settings in force.
/// </summary>
public sealed class PelloHostSetup : IAsyncDisposable
{
    private readonly IBackendLauncher? launcher;
    private bool started;

    private PelloHostSetup(IBackendLauncher? launcher, PelloSettings settings)
    {
        this.launcher = launcher;
        Settings = settings;
    }

    /// <summary>The settings in force after start-up.</summary>
    public PelloSettings Settings { get; }

    /// <summary>The local backend's base URL when one was started.</summary>
    public string? LocalBackendUrl { get; private set; }

    /// <summary>Set when the local backend started on a fresh database because its old one was damaged.</summary>
    public string? LocalDatabaseSetAside { get; private set; }

    /// <summary>
    /// Call once the engine runs and before the loading scene. <paramref name="backendUrl"/> (e.g. --backend-url)
    /// replaces the local sandbox in the settings; <paramref name="launcher"/> may be null where no sandbox ships.
    /// </summary>
    public static async Task<PelloHostSetup> StartAsync(PelloSettings settings, string dataDirectory, string? backendUrl,
        IBackendLauncher? launcher, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var setup = (PelloSettings s) => new PelloHostSetup(launcher, s);
        if (!string.IsNullOrWhiteSpace(backendUrl))
            settings = settings.WithLocalSandboxAt(backendUrl.Trim());

        PelloHostSetup result;
        if (settings.WantsLocalSandbox && !PelloAppInteraction.IsHostMode && launcher is not null)
        {
            var request = new LocalBackendSetup(dataDirectory, settings.BasicAuthUsernameDebug,
                settings.BasicAuthPasswordDebug, settings.DefaultPackageId);
            // Off the main thread's context: a caller that blocks on this task must not wait for its own queue.
            var url = await Task.Run(() => launcher.StartAsync(request, cancellationToken), cancellationToken).ConfigureAwait(false);
            settings = settings.WithLocalSandboxAt(url);
            result = setup(settings);
            result.started = true;
            result.LocalBackendUrl = url;
            Log.Info("Local sandbox backend at " + url);
            if (launcher.DatabaseSetAside is { } aside)
            {
                result.LocalDatabaseSetAside = aside;
                Log.Error("The local sandbox's database was damaged (" + aside + "); the sandbox started on a fresh one, and the cash balance starts again");
            }
        }
        else
        {
            if (settings.WantsLocalSandbox)
                Log.Warning("The settings ask for the local sandbox, but none can be started here; those backend calls will fail");
            result = setup(settings);
        }
        PelloAppConstant.Configure(result.Settings);
        return result;
    }

    public async ValueTask DisposeAsync()
    {
        if (!started || launcher is null) return;
        started = false;
        try { await Task.Run(launcher.StopAsync).ConfigureAwait(false); }
        catch (Exception e) { Log.Exception(e, "stopping the local sandbox"); }
    }
}
