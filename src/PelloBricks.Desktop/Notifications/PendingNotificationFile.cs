/*
 * Keeps one profile's pending notifications as a JSON object holding a "notifications" array, and
 * reads them back as a list. Save replaces the whole file with the list it is handed and merges
 * nothing, so the caller's list must already hold whatever is to survive. Load checks each entry
 * through Read, and one bad entry does not cost the others. The I/O failures that both methods
 * expect end in a log line, not an exception. No lock is held here: DesktopNotification makes its
 * Load and Save calls on its worker.
 */
using System.Globalization;
using System.Text.Json;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop.Notifications;

/// <summary>
/// The pending notifications of one profile, in "notifications-PROFILE.json" in the data folder. An entry
/// that cannot be read is skipped and logged; a file that cannot be read at all counts as empty (the game
/// schedules its reminders again at every start, so nothing lasting is lost).
/// </summary>
public sealed class PendingNotificationFile(string path)
{
    public string FilePath { get; } = path;

    /// <summary>
    /// The profile goes into the name unescaped, so it must already be fit for a file name;
    /// Program.Main checks it with IsValidProfile. Profile "two" gives "notifications-two.json".
    /// </summary>
    public static string NameFor(string profile) => "notifications-" + profile + ".json";

    public List<PendingNotification> Load()
    {
        var list = new List<PendingNotification>();
        try
        {
            if (!File.Exists(FilePath)) return list;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            // The kinds are tested first because TryGetProperty and EnumerateArray throw
            // InvalidOperationException on the wrong kind, which the catch below does not take.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("notifications", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"Pending notifications in {FilePath} are not in the expected form; none are kept");
                return list;
            }
            // Counts skipped entries too, so the logged number is the entry's zero-based place in
            // the array.
            int index = 0;
            foreach (var item in items.EnumerateArray())
            {
                if (Read(item) is { } n) list.Add(n);
                else Log.Warning($"Pending notification {index} in {FilePath} cannot be read; skipped");
                index++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Pending notifications not read from {FilePath}: {e.Message}");
        }
        return list;
    }

    /// <summary>Writes the whole list through a temporary file, so a crash leaves the old file or the new one.</summary>
    public void Save(IReadOnlyCollection<PendingNotification> pending)
    {
        // In the same folder as the target, so the move at the end is a rename and not a copy
        // between disks.
        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // Both must be closed before the move: the writer is disposed first and flushes into
            // the stream, then the stream closes.
            using (var stream = File.Create(temporary))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteStartArray("notifications");
                foreach (var n in pending)
                {
                    w.WriteStartObject();
                    w.WriteNumber("id", n.Id);
                    w.WriteString("title", n.Title);
                    w.WriteString("body", n.Body);
                    w.WriteString("smallIcon", n.SmallIcon);
                    w.WriteString("bigIcon", n.BigIcon);
                    w.WriteBoolean("sound", n.HasSound);
                    w.WriteBoolean("vibrate", n.HasVibrate);
                    // The round-trip format keeps fractions of a second and marks a UTC time with
                    // Z, which Read relies on to get the same instant back.
                    w.WriteString("due", n.DueUtc.ToString("O", CultureInfo.InvariantCulture));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pending notifications not kept in {FilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// Id, title, body and due time are required, and null is returned without them. Missing icons
    /// become "" and missing flags false.
    /// </summary>
    private static PendingNotification? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!e.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var idValue)) return null;
        if (Text(e, "title") is not { } title || Text(e, "body") is not { } body) return null;
        // A time with an offset is converted and one without is taken as UTC: 12:00+02:00 becomes
        // 10:00, plain 12:00 stays 12:00.
        if (Text(e, "due") is not { } due
            || !DateTime.TryParse(due, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var dueUtc))
            return null;
        return new PendingNotification(idValue, title, body, Text(e, "smallIcon") ?? "", Text(e, "bigIcon") ?? "",
            Flag(e, "sound"), Flag(e, "vibrate"), DateTime.SpecifyKind(dueUtc, DateTimeKind.Utc));
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Only a JSON true counts; a missing value, 1 or the string "true" gives false.
    /// </summary>
    private static bool Flag(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
}
