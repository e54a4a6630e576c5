/*
 * Builds the sandbox web server from its configuration, reports where the database is and whether
 * a damaged one was replaced, then serves until shutdown and disposes the store.
 */
namespace PelloBricks.Sandbox;

/// <summary>Standalone sandbox: `dotnet run --project src/PelloBricks.Sandbox [--urls http://127.0.0.1:5080]`.</summary>
internal static class Program
{
    public static async Task Main(string[] args)
    {
        // Settings files are looked up beside the program, so the working directory of the launch
        // does not matter.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls("http://127.0.0.1:5080");
        var options = SandboxConfig.Read(builder.Configuration);
        var app = SandboxServer.Build(builder, options, out var store);
        using (store)
        {
            app.Logger.LogInformation("Sandbox database: {Path}", options.DatabasePath);
            if (store.SetAside is { } aside)
                app.Logger.LogWarning("The database was damaged ({Reason}); moved to {Aside}, started on a fresh one", aside.Reason, aside.Path);
            await app.RunAsync();
        }
    }
}
