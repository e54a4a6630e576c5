using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
            if (!PreferenceStore.IsValidProfile(options.Profile))
                throw new ArgumentException("--profile takes 1 to 64 letters, digits, '-' or '_'");
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        InputScript? script = null;
        if (options.InputScript is not null)
        {
            try { script = InputScript.Parse(File.ReadAllText(options.InputScript)); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot use the input script: {e.Message}");
                return 2;
            }
        }

        using var engine = new Engine(new EngineOptions
        {
            Headless = false,
            DataDirectory = options.DataDir,
            Profile = options.Profile,
            Seed = options.Seed,
        });
        DesktopScenes.Register(engine.Scenes);
        if (options.ListScenes)
        {
            foreach (var name in DesktopScenes.Names(engine.Scenes)) Console.WriteLine(name);
            return 0;
        }
        if (options.Scene is not null && engine.Scenes.IndexOf(options.Scene) < 0)
        {
            Console.Error.WriteLine($"No scene named '{options.Scene}'. Scenes: {string.Join(", ", DesktopScenes.Names(engine.Scenes))}");
            return 2;
        }

        if (!options.SeedGiven) Log.Info($"random seed {options.Seed} (replay with --seed {options.Seed})");

        PelloHostSetup host;
        try
        {
            var settings = PelloSettings.LoadDefault(AssetPaths.Root, options.Settings);
            host = PelloHostSetup.StartAsync(settings, Application.DataPath, options.BackendUrl, new SandboxLauncher())
                .GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or FormatException or ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Cannot start the backend: {e.Message}");
            return 2;
        }
        using var stopHost = new HostStopper(host);

        var window = new GameWindow(options, engine, script);
        Application.QuitRequested += window.RequestQuit;
        try
        {
            window.Run(() => DesktopScenes.Open(engine.Scenes, options.Scene));
        }
        catch (Exception e)
        {
            Log.Exception(e, "desktop");
            return 1;
        }
        finally
        {
            Application.QuitRequested -= window.RequestQuit;
        }
        return 0;
    }

    /// <summary>Stops the in-process backend after the window closes (before the engine goes).</summary>
    private sealed class HostStopper(PelloHostSetup host) : IDisposable
    {
        public void Dispose()
        {
            try { host.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5)); }
            catch (AggregateException e) { Log.Warning("Backend stop: " + e.InnerException?.Message); }
        }
    }
}
