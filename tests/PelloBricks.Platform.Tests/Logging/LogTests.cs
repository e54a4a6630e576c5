/*
 * Exercises the static Log through its outputs: the attached file, captures in memory and the
 * Written event, and also its Redact helper. File tests write into a per-test TempFolder and read
 * the result back from disk through ReadLines. Because Log is shared by the whole process,
 * whatever a test attaches or subscribes has to be removed again, either in the test itself or in
 * Dispose.
 */
using System.Text.RegularExpressions;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Tests.Storage;

namespace PelloBricks.Platform.Tests.Logging;

public sealed partial class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Detaching comes before the folder is disposed, so that Log no longer points at a file in
        // it, even when a test failed before its own detach.
        Log.DetachFile();
        folder.Dispose();
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d \[(Debug|Info|Warning|Error)\] .*$")]
    private static partial Regex LinePattern();

    private static string[] ReadLines(string path)
    {
        // Shared read: the game keeps the file open.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(fs);
        // Lines end with a newline, so the split leaves an empty last piece; dropping empty
        // entries keeps it out of the counts and pattern checks.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Engine_with_a_data_folder_writes_timestamped_levelled_lines_readable_while_open()
    {
        var path = folder.File("logs", "pello.log");
        using (var runner = new HeadlessRunner(new EngineOptions { DataDirectory = folder.Path }))
        {
            Log.Debug("debug line");
            Log.Warning("warning line");
            // The non-ASCII text checks the encoding too: StreamReader decodes as UTF-8 by
            // default, so another encoding would not compare equal.
            Log.Error("error line 中文");
            // Flushed per line: a crash now would leave them on disk.
            var lines = ReadLines(path);
            Assert.All(lines, l => Assert.Matches(LinePattern(), l));
            Assert.Contains(lines, l => l.EndsWith("[Debug] debug line"));
            Assert.Contains(lines, l => l.EndsWith("[Warning] warning line"));
            Assert.Contains(lines, l => l.EndsWith("[Error] error line 中文"));
        }
        // Disposing the runner has detached the file by now, so the next error must leave it
        // unchanged.
        Assert.Null(Log.File);
        Log.Error("after the engine stopped");
        Assert.DoesNotContain(ReadLines(path), l => l.Contains("after the engine stopped"));
    }

    [Fact]
    public void Headless_engine_without_data_folder_writes_no_file()
    {
        using var runner = new HeadlessRunner();
        Assert.Null(Log.File);
    }

    [Fact]
    public void File_rolls_past_its_size_and_keeps_only_the_newest_files()
    {
        var path = folder.File("logs", "pello.log");
        // A line is about 250 bytes with its timestamp and level, so roughly 16 fit in 4096 bytes.
        // A hundred lines need about seven files, more than the current one plus the two kept,
        // which forces old ones to be dropped.
        var file = new LogFile(path, maxBytes: 4096, keep: 2);
        Log.AttachFile(file);
        var payload = new string('p', 200);
        for (int i = 0; i < 100; i++) Log.Debug($"line {i:000} {payload}");
        Log.DetachFile(file);

        Assert.True(File.Exists(path + ".1"));
        Assert.True(File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        foreach (var p in new[] { path, path + ".1", path + ".2" })
            Assert.InRange(new FileInfo(p).Length, 1, 4096);
        // The newest line is in the current file, the rolled files hold the lines just before it, in order.
        var all = ReadLines(path + ".2").Concat(ReadLines(path + ".1")).Concat(ReadLines(path)).ToArray();
        Assert.EndsWith($"line 099 {payload}", all[^1]);
        var numbers = all.Select(l => int.Parse(Regex.Match(l, @"line (\d{3})").Groups[1].Value)).ToArray();
        // The first number depends on how many lines were dropped, so the expected run starts from
        // whatever was kept. A line lost or swapped at a roll would break the sequence.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void Lines_from_many_threads_are_whole_and_none_is_lost()
    {
        var path = folder.File("logs", "pello.log");
        Log.AttachFile(new LogFile(path));
        using var capture = Log.Capture();
        const int threads = 8, perThread = 200;
        // Each thread repeats a letter of its own 50 times, so text mixed in from another thread
        // shows up in the line.
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++) Log.Debug($"t{t} n{i} {new string((char)('a' + t), 50)}");
        })).ToArray();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        Log.DetachFile();

        var lines = ReadLines(path);
        Assert.Equal(threads * perThread, lines.Length);
        // The group takes one letter and the back-reference demands 49 more of the same: thread 2
        // must give 50 times "c" up to the end of the line.
        Assert.All(lines, l => Assert.Matches(@"\[Debug\] t(\d) n\d+ ([a-h])\2{49}$", l));
        Assert.Equal(threads * perThread, capture.Entries.Count);
    }

    [Fact]
    public void A_throwing_receiver_does_not_break_logging()
    {
        Action<LogLevel, string> bad = (_, _) => throw new InvalidOperationException("boom");
        // The event is static, so the handler must come off in the finally block, or it would go
        // on throwing for messages logged by later tests.
        Log.Written += bad;
        try
        {
            using var capture = Log.Capture();
            Log.Warning("still delivered");
            Assert.True(capture.Contains(LogLevel.Warning, "still delivered"));
        }
        finally { Log.Written -= bad; }
    }

    [Fact]
    public void Capture_stops_at_dispose_and_honours_its_level()
    {
        var capture = Log.Capture(LogLevel.Warning);
        Log.Info("info ignored");
        Log.Error("kept");
        // Entries is read after this call, so a disposed capture must keep what it has collected.
        capture.Dispose();
        Log.Error("after dispose");
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "kept") }, capture.Entries);
    }

    [Fact]
    public void A_capture_of_this_thread_keeps_its_own_lines_and_none_from_another_thread()
    {
        using var mine = Log.CaptureThisThread(LogLevel.Warning);
        using var all = Log.Capture(LogLevel.Warning);
        Log.Warning("own before");
        var other = new Thread(() => Log.Warning("from another thread"));
        other.Start();
        // Joining first fixes the order: the other thread's line falls between the two own lines,
        // where a leak into the thread's capture would be seen.
        other.Join();
        Log.Info("own info ignored");
        Log.Warning("own after");

        Assert.Equal(new[] { new LogEntry(LogLevel.Warning, "own before"), new LogEntry(LogLevel.Warning, "own after") }, mine.Entries);
        // The unrestricted capture proves that the other thread's warning was really logged, so
        // its absence from the first capture means something.
        Assert.Contains(new LogEntry(LogLevel.Warning, "from another thread"), all.Entries);
    }

    /// <summary>
    /// Empty and null secrets must be passed over. In the fourth case the shorter secret is listed
    /// first; replacing in list order would give "***-long and ***", so the length has to decide,
    /// not the position.
    /// </summary>
    [Theory]
    [InlineData("token=abc123&x=1", new[] { "abc123" }, "token=***&x=1")]
    [InlineData("abc abc abc", new[] { "abc" }, "*** *** ***")]
    [InlineData("user:pass@host", new[] { "user", "pass" }, "***:***@host")]
    [InlineData("secret-long and secret", new[] { "secret", "secret-long" }, "*** and ***")] // the longer one whole
    [InlineData("nothing here", new[] { "", null }, "nothing here")]
    [InlineData("Case ABC", new[] { "abc" }, "Case ABC")] // exact match only
    [InlineData("", new[] { "x" }, "")]
    public void Redact_hides_every_secret(string text, string?[] secrets, string expected) =>
        Assert.Equal(expected, Log.Redact(text, secrets));
}
