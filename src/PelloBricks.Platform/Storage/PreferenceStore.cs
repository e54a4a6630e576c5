using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform.Storage;

/// <summary>
/// One profile's preferences. Values change in memory at once; <see cref="Save"/> writes them to the
/// profile's file atomically, so a process killed at any moment leaves the last saved state readable.
/// <see cref="Tick"/> saves a dirty store after <see cref="AutoSaveSeconds"/> of real time.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>Real seconds a change may wait before the periodic save writes it.</summary>
    public const double AutoSaveSeconds = 3.0;

    private readonly object gate = new();
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private bool dirty;
    private double? dirtySince;

    // Set when an existing file could not be read: saving defaults over it would destroy it.
    private bool writeBlocked;
    private bool blockWarned;

    private PreferenceStore(string? filePath, string profile)
    {
        FilePath = filePath;
        Profile = profile;
    }

    public string Profile { get; }

    /// <summary>The profile's file; null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    public bool IsPersistent => FilePath is not null;

    /// <summary>True while changes wait for a save.</summary>
    public bool IsDirty { get { lock (gate) return dirty; } }

    /// <summary>Saves written to disk since the store was opened.</summary>
    public int SaveCount { get; private set; }

    public static PreferenceStore InMemory(string profile = "default") => new(null, profile);

    /// <summary>
    /// Opens the profile's file in <paramref name="folder"/> (created if missing). A file that cannot be
    /// read is moved aside and the store starts empty.
    /// </summary>
    public static PreferenceStore Open(string folder, string profile = "default")
    {
        var store = new PreferenceStore(Path.Combine(folder, FileNameFor(profile)), profile);
        store.Load();
        return store;
    }

    /// <summary>The file name of a profile; profile names are restricted so they cannot leave the folder.</summary>
    public static string FileNameFor(string profile)
    {
        if (!IsValidProfile(profile))
            throw new ArgumentException($"Profile name must be 1-64 letters, digits, '-' or '_': \"{profile}\"", nameof(profile));
        return $"prefs-{profile}.json";
    }

    public static bool IsValidProfile(string? profile) =>
        !string.IsNullOrEmpty(profile) && profile.Length <= 64 && profile.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
            if (values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            MarkDirty();
        }
    }

    /// <summary>Keys in ordinal order (debug panels, tests).</summary>
    public IReadOnlyList<string> Keys
    {
        get { lock (gate) return values.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            MarkDirty();
        }
    }

    /// <summary>Bumped by every change of a value: readers that keep a value check it to follow changes.</summary>
    public int Version => Volatile.Read(ref version);

    private int version;

    // The periodic save starts timing at the first Tick that sees the change.
    private void MarkDirty()
    {
        dirty = true;
        version++;
    }

    /// <summary>
    /// Writes the values if anything changed. Returns false when the write failed (logged); the store
    /// stays dirty and the next save tries again.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty) return true;
            if (FilePath is null || writeBlocked)
            {
                if (writeBlocked && !blockWarned) Log.Warning($"Preferences are not saved: {FilePath} could not be read at start");
                blockWarned = writeBlocked;
                dirty = false;
                dirtySince = null;
                return true;
            }
            try
            {
                WriteAtomically(FilePath, Serialize());
                dirty = false;
                dirtySince = null;
                SaveCount++;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save preferences to {FilePath}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Periodic save: called every frame with the engine's real time in seconds.</summary>
    public void Tick(double realSeconds)
    {
        lock (gate)
        {
            if (!dirty) return;
            dirtySince ??= realSeconds;
            if (realSeconds - dirtySince.Value < AutoSaveSeconds) return;
        }
        if (!Save())
        {
            // Back off a full period before trying a failing disk again.
            lock (gate) dirtySince = realSeconds;
        }
    }
}
