using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Platform;

/// <summary>
/// The per-engine parts of storage, logging and audio: attached when an engine starts, fed every
/// frame, and closed in order when it stops (quit handlers, then the final save, then the log).
/// A windowed engine, or any engine given a data folder, persists; headless runs without one stay in memory.
/// </summary>
internal sealed class EngineServices : IDisposable
{
    private readonly Engine engine;
    private readonly LogFile? logFile;
    private readonly bool ownsAudio;
    private readonly PreferenceStore store;
    private bool disposed;

    public EngineServices(Engine engine)
    {
        this.engine = engine;
        var options = engine.Options;
        var folder = options.DataDirectory is not null || !options.Headless ? DataFolder.Resolve(options.DataDirectory) : null;
        if (folder is not null)
        {
            try
            {
                Directory.CreateDirectory(folder);
                logFile = LogFile.ForDataFolder(folder);
                Log.AttachFile(logFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Data folder {folder} is not usable: {e.Message}; preferences stay in memory");
                folder = null;
            }
        }

        var profile = options.Profile;
        if (!PreferenceStore.IsValidProfile(profile))
        {
            Log.Error($"Profile name \"{profile}\" is not usable (letters, digits, '-' and '_' only); using \"default\"");
            profile = "default";
        }
        if (folder is not null)
        {
            engine.App.DataPath = folder;
            store = PreferenceStore.Open(folder, profile);
            Log.Info($"Preferences: {store.FilePath}");
        }
        else store = PreferenceStore.InMemory(profile);
        engine.Preferences = store;

        if (!options.Headless)
        {
            AudioDevice.Open();
            ownsAudio = true;
            // A terminal's Ctrl+C or a session logout ends the process without the window loop's dispose.
            AppDomain.CurrentDomain.ProcessExit += SaveOnExit;
        }
    }

    private void SaveOnExit(object? sender, EventArgs e) => store.Save();

    /// <summary>End of every frame: the periodic save and the audio timelines, both in real time.</summary>
    public void EndFrame(float frameSeconds)
    {
        store.Tick(engine.RealTime.Elapsed);
        AudioDevice.Update(frameSeconds);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= SaveOnExit;
        Application.RaiseQuitting(engine.App);
        var saved = store.Save();
        if (store.IsPersistent) Log.Info(saved ? "Stopped; preferences saved" : "Stopped; the last preferences could not be saved");
        if (ownsAudio) AudioDevice.Close();
        else AudioDevice.Reset();
        if (logFile is not null) Log.DetachFile(logFile);
    }
}
