using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace PelloBricks.Sandbox;

/// <summary>
/// The local stand-in for the maker's backend. Started standalone by Program, or in-process by the desktop
/// game on a free loopback port.
/// </summary>
public static class SandboxServer
{
    /// <summary>Starts on 127.0.0.1 at <paramref name="port"/> (0 = a free port) with the database in <paramref name="dataDirectory"/>.</summary>
    public static Task<SandboxHandle> StartAsync(string dataDirectory, int port, IReadOnlyList<SandboxClient> clients, CancellationToken cancellationToken = default) =>
        StartAsync(new SandboxOptions { DataDirectory = dataDirectory, Port = port, Clients = clients }, cancellationToken);

    public static async Task<SandboxHandle> StartAsync(SandboxOptions options, CancellationToken cancellationToken = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // In-process the game owns the console; the sandbox speaks only when something goes wrong.
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, options.Port));
        var app = Build(builder, options, out var store);
        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            store.Dispose();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The sandbox started without an address");
        return new SandboxHandle(app, store, address.TrimEnd('/') + "/");
    }

    /// <summary>Builds the app on a prepared builder: the store, the checks and the endpoints.</summary>
    internal static WebApplication Build(WebApplicationBuilder builder, SandboxOptions options, out SandboxStore store)
    {
        options.Validate();
        builder.WebHost.ConfigureKestrel(k =>
        {
            // The game's requests are a few hundred bytes; anything far larger is not one of them.
            k.Limits.MaxRequestBodySize = 64 * 1024;
            k.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
        });
        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("PelloBricks.Sandbox");
        app.Use(async (context, next) =>
        {
            await next(context);
            // Path only: the query string carries the user's token.
            log.LogInformation("{Method} {Path} -> {Status}", context.Request.Method, context.Request.Path, context.Response.StatusCode);
        });
        store = new SandboxStore(options.DatabasePath, options.Time, options.ClockSkew);
        var verifier = new RequestVerifier(options, store);
        SandboxEndpoints.Map(app, options, store, verifier);
        return app;
    }
}

/// <summary>A running sandbox: where it listens, and how to stop it.</summary>
public sealed class SandboxHandle : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly SandboxStore store;
    private int stopped;

    internal SandboxHandle(WebApplication app, SandboxStore store, string baseUrl)
    {
        this.app = app;
        this.store = store;
        BaseUrl = baseUrl;
    }

    /// <summary>Base URL with a trailing slash, e.g. http://127.0.0.1:40123/.</summary>
    public string BaseUrl { get; }

    /// <summary>Set when the database was found damaged at the start and a fresh one was begun.</summary>
    public DatabaseSetAside? DatabaseSetAside => store.SetAside;

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) == 1) return;
        using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try { await app.StopAsync(grace.Token).ConfigureAwait(false); }
        finally
        {
            await app.DisposeAsync().ConfigureAwait(false);
            store.Dispose();
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync());
}
