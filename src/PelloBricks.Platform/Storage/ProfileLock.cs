namespace PelloBricks.Platform.Storage;

/// <summary>
/// Keeps one running game per data folder and profile: two would write the same preference file over each
/// other. The lock is an exclusive hold on "prefs-PROFILE.lock" in the folder, released by the system when the
/// process ends however it ends, so a crash never leaves the profile locked.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    private readonly FileStream stream;

    private ProfileLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    public static string FileNameFor(string profile) => Path.ChangeExtension(PreferenceStore.FileNameFor(profile), ".lock");

    /// <summary>
    /// Takes the profile's lock. <see cref="LockResult.InUse"/> when another process holds it;
    /// <see cref="LockResult.Unusable"/> when the folder cannot hold a lock file (read-only, missing parent).
    /// </summary>
    public static LockResult TryAcquire(string folder, string profile, out ProfileLock? acquired, out string detail)
    {
        acquired = null;
        detail = "";
        var path = Path.Combine(folder, FileNameFor(profile));
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None: an exclusive advisory lock on Unix, a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            acquired = new ProfileLock(stream, path);
            return LockResult.Acquired;
        }
        catch (UnauthorizedAccessException e)
        {
            detail = e.Message;
            return LockResult.Unusable;
        }
        catch (IOException e)
        {
            detail = e.Message;
            // The file exists and opens without the exclusive hold: someone else has it.
            return File.Exists(path) && CanOpenShared(path) is { } shared && !shared ? LockResult.InUse : LockResult.Unusable;
        }
    }

    // An open that asks for no exclusive hold fails for a file another process holds exclusively.
    private static bool? CanOpenShared(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public void Dispose() => stream.Dispose();
}

public enum LockResult { Acquired, InUse, Unusable }
