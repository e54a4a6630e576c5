using System.Globalization;
using System.Text;

namespace PelloBricks.Platform.Logging;

/// <summary>
/// The rolling log file: "logs/pello.log" in the data folder, rolled to pello.log.1 … pello.log.N
/// when it passes <see cref="MaxBytes"/>. Every line is flushed to the operating system at once, so
/// a crash or a kill leaves everything logged before it. Callers serialise writes (the log's lock).
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "pello.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeep = 3;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private FileStream? stream;
    private bool failed;

    public LogFile(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        if (maxBytes < 1024) throw new ArgumentOutOfRangeException(nameof(maxBytes), "Log files must be allowed at least 1 KB");
        if (keep < 1) throw new ArgumentOutOfRangeException(nameof(keep));
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        Keep = keep;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        Open();
    }

    /// <summary>The log file of a data folder.</summary>
    public static LogFile ForDataFolder(string dataFolder) => new(System.IO.Path.Combine(dataFolder, FolderName, FileName));

    public string Path { get; }
    public long MaxBytes { get; }

    /// <summary>Rolled files kept beside the current one.</summary>
    public int Keep { get; }

    public static string FormatLine(DateTimeOffset time, LogLevel level, string message) =>
        $"{time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture)} [{level}] {message}";

    internal void Write(DateTimeOffset time, LogLevel level, string message)
    {
        if (stream is null) return;
        try
        {
            var bytes = utf8.GetBytes(FormatLine(time, level, message) + "\n");
            if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes) Roll();
            if (stream is null) return;
            stream.Write(bytes);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Open()
    {
        try
        {
            // Shared so tools can tail the file while the game runs.
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Roll()
    {
        stream!.Dispose();
        stream = null;
        var oldest = $"{Path}.{Keep}";
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int i = Keep - 1; i >= 1; i--)
        {
            var from = $"{Path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{Path}.{i + 1}");
        }
        File.Move(Path, $"{Path}.1");
        Open();
    }

    private void Fail(Exception e)
    {
        stream?.Dispose();
        stream = null;
        if (failed) return;
        failed = true;
        // Not through Log: the log's lock is held and this sink is the thing that broke.
        Console.Error.WriteLine($"[Error] log file {Path} disabled: {e.Message}");
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
