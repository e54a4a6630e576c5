using System.Globalization;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Core;

/// <summary>
/// The engine's own analytics events (name and optional parameters). On the desktop there is no
/// analytics service, so events go to the log and to a short in-memory list that tests read.
/// </summary>
public static class CoreAnalytics
{
    private const int Keep = 64;
    private static readonly List<string> recent = new();

    public static IReadOnlyList<string> Recent => recent;

    public static void Event(string name) => Record(name);

    public static void Event(string name, string parameter, int value) =>
        Record(name + " " + parameter + "=" + value.ToString(CultureInfo.InvariantCulture));

    private static void Record(string line)
    {
        if (recent.Count == Keep) recent.RemoveAt(0);
        recent.Add(line);
        Log.Debug("analytics " + line);
    }

    [ResetStatics]
    internal static void ResetStatics() => recent.Clear();
}
