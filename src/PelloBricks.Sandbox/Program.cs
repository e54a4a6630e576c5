using PelloBricks.Sandbox;

// Standalone sandbox: `dotnet run --project src/PelloBricks.Sandbox [--urls http://127.0.0.1:5080]`.
var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
if (string.IsNullOrEmpty(builder.Configuration["urls"]))
    builder.WebHost.UseUrls("http://127.0.0.1:5080");
var options = SandboxConfig.Read(builder.Configuration);
var app = SandboxServer.Build(builder, options, out var store);
using (store)
{
    app.Logger.LogInformation("Sandbox database: {Path}", options.DatabasePath);
    await app.RunAsync();
}
