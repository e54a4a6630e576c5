namespace PelloBricks.Platform.Logging;

public static partial class Log
{
    public const string RedactedMark = "***";

    /// <summary>
    /// <paramref name="text"/> with every occurrence of each secret replaced by "***", so tokens and
    /// passwords never reach the console or the log file. Empty secrets are ignored; longer secrets
    /// go first so one that contains another is hidden whole.
    /// </summary>
    public static string Redact(string? text, params string?[] secrets)
    {
        if (string.IsNullOrEmpty(text) || secrets is null || secrets.Length == 0) return text ?? "";
        foreach (var secret in secrets.Where(s => !string.IsNullOrEmpty(s)).Distinct(StringComparer.Ordinal).OrderByDescending(s => s!.Length))
            text = text.Replace(secret!, RedactedMark, StringComparison.Ordinal);
        return text;
    }
}
