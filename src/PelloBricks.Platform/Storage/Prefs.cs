namespace PelloBricks.Platform.Storage;

/// <summary>
/// The preference store: 32-bit ints, 32-bit floats and strings by key. A missing key reads as the
/// caller's default, and so does a key holding another type. Backed by the running engine's
/// <see cref="PreferenceStore"/>: a file per profile in the data folder, or memory in headless runs.
/// </summary>
public static class Prefs
{
    private static PreferenceStore Current => Engine.Current.Preferences;

    /// <summary>The store behind the static calls: the running engine's.</summary>
    public static PreferenceStore Store => Current;

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    /// <summary>Writes the values if anything changed; false when the write failed (logged).</summary>
    public static bool Save() => Current.Save();
}
