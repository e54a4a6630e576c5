namespace PelloBricks.Platform.Logging;

/// <summary>The lines logged while it is alive (tests, debug panels). Thread-safe.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();
    private readonly LogLevel minLevel;
    private readonly int? thread;
    private bool disposed;

    internal LogCapture(LogLevel minLevel, int? thread = null)
    {
        this.minLevel = minLevel;
        this.thread = thread;
        Log.Subscribe(OnWritten);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>True when a line of <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public bool Contains(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    private void OnWritten(LogLevel level, string message)
    {
        if (level < minLevel) return;
        // Receivers run on the logging thread, so this tells the caller's own lines from a background thread's.
        if (thread is { } only && Environment.CurrentManagedThreadId != only) return;
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Unsubscribe(OnWritten);
    }
}

public readonly record struct LogEntry(LogLevel Level, string Message);
