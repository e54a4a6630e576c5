/*
 * Runs the desktop game from command line to exit code. Main first answers what needs no window
 * (help, icons, scene list), then takes the profile lock and sets up the engine, the backend, the
 * notifications and the window. The backend starts on a worker task, and the window's start
 * callback waits for it before opening the first scene. The using declarations in Main also fix
 * the shutdown order, which is the reverse of their own: notifications, backend, temporary folder,
 * engine, signals, lock. Moving one of them changes what is still alive when another is disposed.
 */
using PelloBricks.Desktop.Notifications;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Notifications;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Desktop;

public static class Program
{
    /// <summary>Exit codes besides 0 (a normal quit) and 1 (the game failed).</summary>
    public const int ExitUsage = 2, ExitNoDisplay = 3, ExitProfileInUse = 4;

    /// <summary>
    /// Checks that need neither display nor lock come first, so help and the scene list work
    /// without a screen and while another run holds the profile.
    /// </summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            // Parse and the profile check share one catch, so a bad profile is reported like any
            // other bad argument, even when help was asked for as well.
            options = DesktopOptions.Parse(args);
            if (!PreferenceStore.IsValidProfile(options.Profile))
                throw new ArgumentException("--profile takes 1 to 64 letters, digits, '-' or '_'");
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Try --help.");
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // Scene names come from a headless engine: no data folder, no sound, no window.
        string[] scenes;
        using (var names = new Engine(new EngineOptions { Headless = true }))
        {
            DesktopScenes.Register(names.Scenes);
            // ToArray takes the names while this engine still exists; the array is used after it
            // is disposed.
            scenes = DesktopScenes.Names(names.Scenes).ToArray();
        }
        if (options.WriteIcons is not null)
        {
            try
            {
                // Not used by name, but held open while the icons are written.
                using var painter = new Engine(new EngineOptions { Headless = true });
                foreach (var file in DesktopIcons.Write(options.WriteIcons)) Console.WriteLine(file);
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot write the icons: {e.Message}");
                return 1;
            }
        }
        if (options.ListScenes)
        {
            foreach (var name in scenes) Console.WriteLine(name);
            return 0;
        }
        if (options.Scene is not null && !scenes.Contains(options.Scene))
        {
            Console.Error.WriteLine($"No scene named '{options.Scene}'. Scenes: {string.Join(", ", scenes)}");
            return ExitUsage;
        }

        // Read before the display is probed, so a missing or malformed script ends the run with
        // ExitUsage and no window appears.
        InputScript? script = null;
        if (options.InputScript is not null)
        {
            try { script = InputScript.Parse(File.ReadAllText(options.InputScript)); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot use the input script: {e.Message}");
                return ExitUsage;
            }
        }

        var display = DisplayProbe.Check();
        if (!display.Usable)
        {
            Console.Error.WriteLine(display.Problem);
            return ExitNoDisplay;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        ProfileLock? profileLock;
        // Only InUse ends the run. Any other result goes on, with or without a lock.
        switch (ProfileLock.TryAcquire(dataFolder, options.Profile, out profileLock, out _))
        {
            case LockResult.InUse:
                Console.Error.WriteLine($"Pello Bricks is already running with profile \"{options.Profile}\" in {dataFolder}. "
                    + "Close it first, or start this one with another --profile or --data-dir.");
                return ExitProfileInUse;
            case LockResult.Unusable:
                // The engine reports the folder and runs from memory; with nothing written there is nothing to guard.
                break;
        }
        // Declared before the engine, backend and notifications, so the lock is released after
        // they have finished with the folder. A null lock is simply skipped.
        using var heldLock = profileLock;
        using var signals = new StopSignals();

        using var engine = new Engine(new EngineOptions
        {
            Headless = false,
            DataDirectory = options.DataDir,
            Profile = options.Profile,
            Seed = options.Seed,
        });
        // The earlier registration went to the headless engine, which is gone by now.
        DesktopScenes.Register(engine.Scenes);

        if (!options.SeedGiven) Log.Info(options.SeedNote);

        // The backend starts on a worker while the window opens; the first scene waits for it.
        var backendData = BackendData(options, out var temporary, out var onTemporaryData);
        // Declared before stopHost, so the folder is deleted only after the backend using it has
        // been told to stop. Null when no temporary folder was needed.
        using var removeTemporary = temporary;
        // Must come after the engine is created, since StartHost reads Application.DataPath for
        // the running engine.
        var hostStart = Task.Run(() => StartHost(options, backendData));
        using var stopHost = new HostStopper(hostStart);

        // Reminders wait in the data folder between runs; a run on temporary data keeps them for itself only.
        using var notifications = DesktopNotification.ForDataFolder(onTemporaryData ? null : Application.DataPath, options.Profile);
        // Each call hands out this one instance; Main owns and disposes it.
        NotificationSystem.createNotification = () => notifications;

        var sizes = new WindowSizeMemory(dataFolder, options.Profile);
        // Only Width and Height change, so the backend task, which shares this variable, finds the
        // same settings in either copy.
        if (!options.SizeGiven && sizes.Load() is { } remembered) options = options with { Width = remembered.Width, Height = remembered.Height };
        var window = new GameWindow(options, engine, script, display.ScreenWidth, display.ScreenHeight)
        {
            // A size asked for on the command line is for that run only.
            OnClosing = options.SizeGiven ? null : sizes.Save,
        };
        Application.QuitRequested += window.RequestQuit;
        signals.Stopping += window.RequestQuit;
        // Checked after subscribing: a stop that came before the handler was attached would
        // otherwise be missed.
        if (signals.StopRequested) window.RequestQuit();
        // Set inside the start callback and read after Run returns, because the callback has no
        // way to return an exit code itself.
        var backendFailed = false;
        try
        {
            window.Run(() =>
            {
                // Blocks until the backend is up. Null means StartHost has already printed the
                // reason; an exception it did not catch is thrown here as itself, not wrapped in
                // an AggregateException.
                if (hostStart.GetAwaiter().GetResult() is not { } host)
                {
                    backendFailed = true;
                    window.RequestQuit();
                    return;
                }
                if (host.LocalDatabaseSetAside is not null) StartNotice.Show(engine, Game.Common.TextIds.BackendDataReset, options.Scene is not null);
                // Set before Open, so code that runs while the scene opens already finds them.
                DebugStart.level = options.Level;
                DebugStart.balls = options.Balls;
                DesktopScenes.Open(engine.Scenes, options.Scene, options.Region, options.Debug);
                // Shown before the simulated user info sets the region, so in the region asked for.
                if (onTemporaryData) ToastController.OnShow(LanguageController.GetString(TextIds.NotSaving, options.Region));
            });
        }
        catch (Exception e)
        {
            Log.Exception(e, "desktop");
            return 1;
        }
        finally
        {
            // Undone on success and failure alike. QuitRequested is reached through the type, so a
            // handler left on it would keep the window referenced.
            signals.Stopping -= window.RequestQuit;
            Application.QuitRequested -= window.RequestQuit;
        }
        if (backendFailed) return ExitUsage;
        return window.ScreenshotFailed ? 1 : 0;
    }

    /// <summary>Stops the in-process backend after the window closes (before the engine goes), once it has started.</summary>
    private sealed class HostStopper(Task<PelloHostSetup?> start) : IDisposable
    {
        /// <summary>
        /// Both waits are bounded, so closing is held up for about 35 seconds at worst: 30 for a
        /// start still in progress and 5 for the stop. A null host never started and needs no stop.
        /// A failed start surfaces from Wait as an AggregateException and is only logged, so the
        /// exit code stands.
        /// </summary>
        public void Dispose()
        {
            try
            {
                if (start.Wait(TimeSpan.FromSeconds(30)) && start.Result is { } host)
                    host.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException e) { Log.Warning("Backend stop: " + e.InnerException?.Message); }
        }
    }

    /// <summary>Where the local backend keeps its database: the data folder, or a temporary one when that cannot be written.</summary>
    private static string BackendData(DesktopOptions options, out TemporaryFolder? temporary, out bool onTemporaryData)
    {
        temporary = null;
        onTemporaryData = false;
        var backendData = Application.DataPath;
        // A writable data folder is used as it is, and so is an unwritable one when a backend URL
        // is given. Only an unwritable folder without a URL leads to a temporary one; Main then
        // also keeps reminders in memory and shows the not-saving toast.
        if (CanWriteIn(backendData) || !string.IsNullOrWhiteSpace(options.BackendUrl)) return backendData;
        temporary = TemporaryFolder.Create();
        onTemporaryData = true;
        return temporary.Path;
    }

    /// <summary>Starts the backend for the engine that now runs.</summary>
    private static PelloHostSetup? StartHost(DesktopOptions options, string backendData)
    {
        // The paths differ only when BackendData chose the temporary folder.
        if (backendData != Application.DataPath)
            Log.Warning($"The data folder cannot be written: the local sandbox uses a temporary database in {backendData}, "
                + "removed at exit, and this run's progress is not kept");
        try
        {
            var settings = PelloSettings.LoadDefault(AssetPaths.Root, options.Settings);
            // Blocking is fine here because this runs on the worker task, while the window opens
            // on the main thread.
            return PelloHostSetup.StartAsync(settings, backendData, options.BackendUrl, new SandboxLauncher()).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or FormatException or ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Cannot start the backend: {e.Message}");
            // Main turns null into ExitUsage once the window has closed.
            return null;
        }
    }

    // The engine may have opened the folder for reading (an existing log folder) where the database cannot be written.
    private static bool CanWriteIn(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return false;
        // The process id keeps two runs probing the same folder from using the same file name.
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            // Creating the file is the whole test: nothing is written, and DeleteOnClose removes
            // it as the using ends.
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>A folder under the system's temporary folder, deleted with its contents when disposed.</summary>
    internal sealed class TemporaryFolder : IDisposable
    {
        /// <summary>
        /// Private, so Create is the way in from outside and Dispose's recursive delete meets a
        /// folder made for this run.
        /// </summary>
        private TemporaryFolder(string path) => Path = path;

        /// <summary>
        /// Hides System.IO.Path inside this class, so a path helper used here needs its full name.
        /// </summary>
        public string Path { get; }

        public static TemporaryFolder Create() => new(Directory.CreateTempSubdirectory("pello-bricks-").FullName);

        public void Dispose()
        {
            // A failed delete is only logged: it runs while Main is returning, and an exception
            // would replace the exit code.
            try { Directory.Delete(Path, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not remove {Path}: {e.Message}"); }
        }
    }
}
