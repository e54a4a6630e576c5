/*
 * Exercises saved preferences through the static Prefs calls of a running engine, and in a few
 * tests through a store opened directly. A test usually works in its own temporary folder and
 * creates engines one after another on it: disposing one saves, and the next one loads, which
 * stands for a restart of the game. Prefs refers to the current engine's store, so its calls
 * belong inside a runner's lifetime. Damaged files, failed saves and save timing are checked
 * through the files on disk and the captured log.
 */
using System.Text.Json;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Runners made here share the test's folder, so a second one with the same profile sees what
    /// the first one saved.
    /// </summary>
    private HeadlessRunner Runner(string profile = "default") => new(new EngineOptions { DataDirectory = folder.Path, Profile = profile });

    /// <summary>
    /// Repeats the store's file naming, so the tests can plant a file before an engine starts or
    /// inspect it afterwards.
    /// </summary>
    private string PrefsFile(string profile = "default") => folder.File($"prefs-{profile}.json");

    [Fact]
    public void Reads_follow_the_stored_type_and_fall_back_to_the_callers_default()
    {
        // This runner has no data folder, so the test touches no files.
        using var runner = new HeadlessRunner();
        Prefs.SetInt("i", 7);
        Prefs.SetFloat("f", 2.5f);
        Prefs.SetString("s", "hello");

        Assert.Equal(7, Prefs.GetInt("i", -1));
        Assert.Equal(2.5f, Prefs.GetFloat("f", -1));
        Assert.Equal("hello", Prefs.GetString("s", "d"));
        // Another type under the key reads as the default, not as a conversion.
        Assert.Equal(-1, Prefs.GetInt("f", -1));
        Assert.Equal(-1, Prefs.GetInt("s", -1));
        Assert.Equal(-1f, Prefs.GetFloat("i", -1));
        Assert.Equal("d", Prefs.GetString("i", "d"));
        // Missing keys.
        Assert.Equal(50, Prefs.GetInt("missing", 50));
        Assert.Equal("", Prefs.GetString("missing"));
        Assert.False(Prefs.HasKey("missing"));
        Assert.True(Prefs.HasKey("f"));

        // Writing another type replaces the value and its type.
        Prefs.SetString("i", "now text");
        // The key now holds text, so the int read falls back to 0, the default when the caller
        // gives none.
        Assert.Equal(0, Prefs.GetInt("i"));
        Assert.Equal("now text", Prefs.GetString("i"));

        Prefs.DeleteKey("s");
        Assert.False(Prefs.HasKey("s"));
        Assert.Equal("d", Prefs.GetString("s", "d"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("f"));
        Assert.Empty(Prefs.Store.Keys);
    }

    [Fact]
    public void Headless_engine_without_data_folder_keeps_preferences_in_memory_and_clean_per_engine()
    {
        using (var first = new HeadlessRunner())
        {
            Assert.False(Prefs.Store.IsPersistent);
            Prefs.SetInt("b", 3);
            // Saving is allowed without a folder; the value is still gone in the next engine.
            Prefs.Save();
        }
        using var second = new HeadlessRunner();
        Assert.False(Prefs.HasKey("b"));
        Assert.Equal("", Application.DataPath);
    }

    /// <summary>
    /// Picks values that a text format easily loses: the int limits, the smallest and largest
    /// floats, negative zero, NaN and the infinities, which JSON numbers cannot express, and
    /// strings that need escaping or lie outside ASCII.
    /// </summary>
    public static TheoryData<int, float, string> Values => new()
    {
        { int.MinValue, float.MaxValue, "" },
        { int.MaxValue, float.Epsilon, "  spaces kept  " },
        { -1, -0f, "quote \" backslash \\ newline \n tab \t" },
        { 0, float.NaN, "中文 हिन्दी 😀" },
        { 42, float.PositiveInfinity, "{\"json\":\"inside\"}" },
        { -42, float.NegativeInfinity, "\u0001 control" },
        { 1, 0.1f, new string('z', 10000) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_survive_a_restart_exactly(int i, float f, string s)
    {
        using (var runner = Runner())
        {
            Prefs.SetInt("i", i);
            Prefs.SetFloat("f", f);
            Prefs.SetString("s", s);
        } // dispose saves

        using var again = Runner();
        // The defaults differ from the stored values in the rows, so a lost key cannot pass as a
        // value read back.
        Assert.Equal(i, Prefs.GetInt("i", 12345));
        // Compares bits because 0f and -0f count as equal as floats, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(Prefs.GetFloat("f", 12345)));
        Assert.Equal(s, Prefs.GetString("s", "default"));
    }

    [Fact]
    public void File_is_readable_json_with_version_and_typed_values()
    {
        using (var runner = Runner())
        {
            Prefs.SetInt("b", 12);
            Prefs.SetFloat("speed", 1.5f);
            Prefs.SetString("name", "Ann");
            Prefs.Save();
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile()));
        var root = doc.RootElement;
        Assert.Equal(PreferenceStore.FormatVersion, root.GetProperty("version").GetInt32());
        Assert.Equal("default", root.GetProperty("profile").GetString());
        var values = root.GetProperty("values");
        Assert.Equal("int", values.GetProperty("b").GetProperty("type").GetString());
        Assert.Equal(12, values.GetProperty("b").GetProperty("value").GetInt32());
        Assert.Equal("float", values.GetProperty("speed").GetProperty("type").GetString());
        Assert.Equal(1.5, values.GetProperty("speed").GetProperty("value").GetDouble());
        Assert.Equal("Ann", values.GetProperty("name").GetProperty("value").GetString());
        // A finished save leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp-*"));
    }

    [Fact]
    public void Profiles_are_separate_files()
    {
        // The value reaches the disk when the runner is disposed at the end of this statement,
        // before the next profile starts.
        using (var a = Runner("alice")) Prefs.SetInt("b", 1);
        using (var b = Runner("bob")) Prefs.SetInt("b", 2);
        using (var a = Runner("alice")) Assert.Equal(1, Prefs.GetInt("b"));
        Assert.True(File.Exists(PrefsFile("alice")));
        Assert.True(File.Exists(PrefsFile("bob")));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("x y")]
    public void A_profile_name_that_could_leave_the_folder_falls_back_to_default(string profile)
    {
        using var log = Log.Capture();
        using (var runner = Runner(profile)) Prefs.SetInt("k", 1);
        Assert.True(log.Contains(LogLevel.Error, "Profile name"));
        Assert.True(File.Exists(PrefsFile()));
        // The fallback file must be the only one, so nothing was also written under a name made
        // from the rejected profile.
        Assert.Equal(new[] { PrefsFile() }, Directory.GetFiles(folder.Path, "prefs-*"));
    }

    /// <summary>
    /// Damage that makes the whole file unusable: text that doesn't parse, a root that isn't an
    /// object, or a version that is missing, unknown or not an int. 1e10, for one, is a whole
    /// number but exceeds the int limit of 2147483647. Damage to a single entry is handled
    /// differently, see UnreadableEntries.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "not json", "this is not json" },
        { "truncated", "{\"version\":1,\"values\":{\"b\":{\"type\":\"int\",\"val" },
        { "empty", "" },
        { "array", "[1,2,3]" },
        { "no version", "{\"values\":{}}" },
        { "future version", "{\"version\":99,\"values\":{}}" },
        { "fractional version", "{\"version\":1.5,\"values\":{}}" },
        { "version out of range", "{\"version\":1e10,\"values\":{}}" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_logged_and_the_game_starts_from_defaults(string label, string content)
    {
        // The file must be in place before the engine starts, since it is loaded then. The log
        // capture also has to begin first to catch the load error.
        File.WriteAllText(PrefsFile(), content);
        using var log = Log.Capture();
        using (var runner = Runner())
        {
            Assert.True(log.Contains(LogLevel.Error, "corrupt"), label);
            Assert.False(Prefs.HasKey("b"));
            Assert.Equal(50, Prefs.GetInt("b", 50));
            // Makes the store save on disposal, which shows that a fresh file can be written while
            // the damaged one stays aside.
            Prefs.SetInt("b", 2);
        }
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs-default.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside)); // kept byte for byte for a look later
        using var again = Runner();
        Assert.Equal(2, Prefs.GetInt("b"));
    }

    // Each entry sits between two good ones; only it is lost.
    public static TheoryData<string, string> UnreadableEntries => new()
    {
        { "int holding text", "{\"type\":\"int\",\"value\":\"7\"}" },
        { "int of 5000000000", "{\"type\":\"int\",\"value\":5000000000}" },
        { "int too large", "{\"type\":\"int\",\"value\":4294967296}" },
        { "int with fraction", "{\"type\":\"int\",\"value\":1.5}" },
        { "float of 1e60", "{\"type\":\"float\",\"value\":1e60}" },
        { "float out of range", "{\"type\":\"float\",\"value\":1e300}" },
        { "float holding other text", "{\"type\":\"float\",\"value\":\"fast\"}" },
        { "string holding number", "{\"type\":\"string\",\"value\":3}" },
        { "unknown type", "{\"type\":\"bool\",\"value\":true}" },
        { "entry without value", "{\"type\":\"string\"}" },
        { "entry without type", "{\"value\":3}" },
        { "entry that is not an object", "[1,2]" },
        { "value nested 65 deep", "{\"type\":\"int\",\"value\":" + Nested(65) + "}" },
        { "entry nested 100000 deep", Nested(100_000) },
    };

    /// <summary>
    /// Nested(3) gives "[[[]]]", which is valid JSON. 65 levels is just past the default depth
    /// limit of 64 in System.Text.Json, and 100000 would overflow the stack of a reader that
    /// recursed without a limit.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void An_unreadable_entry_is_skipped_and_logged_and_every_other_value_is_kept(string label, string entry)
    {
        // Good entries stand before and after the bad one, so a reader that stopped at the bad
        // entry would lose "s" and "f" and fail.
        var content = "{\"version\":1,\"profile\":\"default\",\"values\":{"
            + "\"a\":{\"type\":\"int\",\"value\":12},"
            + "\"bad\":" + entry + ","
            + "\"s\":{\"type\":\"string\",\"value\":\"kept\"},"
            + "\"f\":{\"type\":\"float\",\"value\":2.5}}}";
        File.WriteAllText(PrefsFile(), content);
        using var log = Log.Capture();
        using (var runner = Runner())
        {
            Assert.Equal(12, Prefs.GetInt("a"));
            Assert.Equal("kept", Prefs.GetString("s"));
            Assert.Equal(2.5f, Prefs.GetFloat("f"));
            Assert.False(Prefs.HasKey("bad"), label);
            Assert.Equal(-1, Prefs.GetInt("bad", -1));
            // Exactly one error, and it names the key. The word "corrupt" belongs to the message
            // for a whole file being set aside, which must not happen here.
            var error = Assert.Single(log.Messages(LogLevel.Error));
            Assert.Contains("\"bad\"", error);
            Assert.DoesNotContain("corrupt", error);
            // The change forces a save, so the second runner shows that the good entries also
            // survive the file being rewritten.
            Prefs.SetInt("a", 13);
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs-default.json.corrupt-*"));
        using var again = Runner();
        Assert.Equal(13, Prefs.GetInt("a"));
        Assert.Equal("kept", Prefs.GetString("s"));
    }

    [Theory]
    [InlineData("1.0")]
    [InlineData("1e0")]
    [InlineData("10e-1")]
    public void A_version_written_with_a_fraction_or_an_exponent_reads_as_the_whole_number_it_is(string version)
    {
        // All three spellings equal 1, since 10e-1 is 10 × 0.1. JSON makes no difference between
        // them, so the file must load without an error or being moved aside.
        File.WriteAllText(PrefsFile(), "{\"version\":" + version + ",\"profile\":\"default\",\"values\":{\"b\":{\"type\":\"int\",\"value\":7}}}");
        using var log = Log.Capture();
        using var runner = Runner();
        Assert.Equal(7, Prefs.GetInt("b"));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs-default.json.corrupt-*"));
    }

    [Fact]
    public void Leftover_temporary_file_of_a_killed_save_is_ignored_and_removed()
    {
        using (var runner = Runner()) Prefs.SetInt("b", 5);
        // The name follows the pattern of the store's own temporary files, and the content stops
        // mid-word, like a write cut short.
        var leftover = PrefsFile() + ".tmp-999-abc";
        File.WriteAllText(leftover, "{\"version\":1,\"values\":{\"b\":{\"ty");
        using var log = Log.Capture();
        using var again = Runner();
        Assert.Equal(5, Prefs.GetInt("b"));
        Assert.False(File.Exists(leftover));
        // A leftover is an expected result of a killed process, so it is cleaned up without
        // logging an error.
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Dirty_store_is_saved_after_three_seconds_of_real_time()
    {
        using var runner = Runner();
        var store = Prefs.Store;
        runner.Step();
        Prefs.SetInt("b", 9);
        // 2.5 seconds is short of the three-second delay, so the value is still only in memory.
        runner.StepSeconds(2.5f);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(PrefsFile()));

        // Brings the total to 3.1 seconds, just past the delay.
        runner.StepSeconds(0.6f);
        Assert.False(store.IsDirty);
        Assert.Equal(9, PreferenceStore.Parse(File.ReadAllText(PrefsFile()))["b"].Int);
        // Kept as a baseline, so the checks below count only saves made after this point.
        var saves = store.SaveCount;

        // Nothing changed: no more writes.
        runner.StepSeconds(10);
        Assert.Equal(saves, store.SaveCount);

        // Game time stopped (pause) does not stop the real-time save.
        Time.TimeScale = 0;
        Prefs.SetInt("b", 10);
        // Game time stands still here, so only a timer on real time can trigger this one further
        // save.
        runner.StepSeconds(3.1f);
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(10, PreferenceStore.Parse(File.ReadAllText(PrefsFile()))["b"].Int);
    }

    [Fact]
    public void Setting_an_unchanged_value_does_not_dirty_the_store()
    {
        using var runner = Runner();
        Prefs.SetInt("b", 1);
        Prefs.SetFloat("f", float.NaN);
        Prefs.Save();
        Prefs.SetInt("b", 1);
        // NaN never equals itself under ==, so a plain comparison would see a change here and
        // write the file again and again.
        Prefs.SetFloat("f", float.NaN);
        Assert.False(Prefs.Store.IsDirty);
        Prefs.SetFloat("f", 0f);
        Assert.True(Prefs.Store.IsDirty);
        Prefs.Save();
        // The opposite trap to NaN: 0f == -0f is true, so a plain comparison would miss this
        // change.
        Prefs.SetFloat("f", -0f); // a different bit pattern is a change
        Assert.True(Prefs.Store.IsDirty);
        Prefs.Save();
        // Deleting a key that isn't there changes nothing, so it must not cause a write.
        Prefs.DeleteKey("absent");
        Assert.False(Prefs.Store.IsDirty);
    }

    [Fact]
    public void Failed_save_keeps_the_values_dirty_and_a_later_save_writes_them()
    {
        var sub = Path.Combine(folder.Path, "sub");
        var store = PreferenceStore.Open(sub);
        store.SetInt("b", 4);
        Directory.Delete(sub, recursive: true); // the folder vanished under the running game
        using var log = Log.Capture();
        // The failure is reported by the return value and the log, not by an exception. The store
        // stays dirty, so the value is still due to be written.
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.True(log.Contains(LogLevel.Error, "Could not save preferences"));

        Directory.CreateDirectory(sub);
        Assert.True(store.Save());
        // A second store reads from disk, which proves that the retry wrote the value and didn't
        // just clear the dirty flag.
        Assert.Equal(4, PreferenceStore.Open(sub).GetInt("b"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_untouched_rather_than_overwritten_with_defaults()
    {
        using (var runner = Runner()) Prefs.SetInt("b", 77);
        var before = File.ReadAllText(PrefsFile());
        using var log = Log.Capture();
        PreferenceStore store;
        // FileShare.None makes the store's attempt to open the file fail. The lock lasts only for
        // the Open call below.
        using (new FileStream(PrefsFile(), FileMode.Open, FileAccess.ReadWrite, FileShare.None)) // another program holds it
            store = PreferenceStore.Open(folder.Path);
        Assert.True(log.Contains(LogLevel.Error, "Could not read preferences"));
        // The store still works in memory and answers with defaults, though the file holds 77.
        Assert.Equal(0, store.GetInt("b"));
        store.SetInt("b", 1);
        // The lock is gone by now, so the file could be written. It stays unchanged because a
        // store that failed to read its file doesn't overwrite it; otherwise the 1 set above would
        // replace the player's 77.
        store.Save();
        Assert.Equal(before, File.ReadAllText(PrefsFile()));
        // Once the file is readable again, a newly opened store gets the old value back.
        Assert.Equal(77, PreferenceStore.Open(folder.Path).GetInt("b"));
    }
}
