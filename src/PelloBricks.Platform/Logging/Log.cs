namespace PelloBricks.Platform.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The debug log: console, plus the rolling log file once one is attached.</summary>
public static class Log
{
    private static readonly object gate = new();

    /// <summary>Lowest level printed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Extra receivers (the log file, tests that read log lines).</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level >= ConsoleLevel)
            {
                var line = $"[{level}] {message}";
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            Written?.Invoke(level, message);
        }
    }
}
