using System.Globalization;

namespace PelloBricks.Platform.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log: console, plus the rolling log file once one is attached. Thread-safe: HTTP
/// completions and the main thread log at the same time, and a line is never torn.
/// </summary>
public static partial class Log
{
    private static readonly object gate = new();
    private static LogFile? file;

    /// <summary>Lowest level printed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Lowest level written to the log file.</summary>
    public static LogLevel FileLevel { get; set; } = LogLevel.Debug;

    /// <summary>Extra receivers (tests that read log lines, debug overlays), called on the logging thread.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>The attached log file, if any.</summary>
    public static LogFile? File
    {
        get { lock (gate) return file; }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        var now = DateTimeOffset.Now;
        lock (gate)
        {
            if (level >= ConsoleLevel)
            {
                var line = $"{now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}";
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            if (file is not null && level >= FileLevel) file.Write(now, level, message);
        }
        // Outside the lock: a receiver that waits on another thread which is logging must not deadlock.
        var handlers = Written;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            // A faulty receiver must not turn a log line into a crash of the caller.
            try { ((Action<LogLevel, string>)h)(level, message); }
            catch (Exception e) { Console.Error.WriteLine($"[Error] log receiver failed: {e.Message}"); }
        }
    }

    /// <summary>Starts writing to <paramref name="logFile"/>; a file attached before is closed.</summary>
    public static void AttachFile(LogFile logFile)
    {
        lock (gate)
        {
            if (ReferenceEquals(file, logFile)) return;
            file?.Dispose();
            file = logFile;
        }
    }

    /// <summary>Stops writing to the log file (if it is <paramref name="logFile"/>, or any when null) and closes it.</summary>
    public static void DetachFile(LogFile? logFile = null)
    {
        lock (gate)
        {
            if (file is null || (logFile is not null && !ReferenceEquals(file, logFile))) return;
            file.Dispose();
            file = null;
        }
    }

    /// <summary>Collects the lines logged until disposed.</summary>
    public static LogCapture Capture(LogLevel minLevel = LogLevel.Debug) => new(minLevel);

    /// <summary>
    /// Collects only the lines logged on the calling thread until disposed: a count of what synchronous
    /// code logged, which lines from background threads (late HTTP completions, timers) cannot spoil.
    /// </summary>
    public static LogCapture CaptureThisThread(LogLevel minLevel = LogLevel.Debug) => new(minLevel, Environment.CurrentManagedThreadId);

    internal static void Subscribe(Action<LogLevel, string> handler)
    {
        lock (gate) Written += handler;
    }

    internal static void Unsubscribe(Action<LogLevel, string> handler)
    {
        lock (gate) Written -= handler;
    }
}
