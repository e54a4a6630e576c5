using PelloBricks.Platform;

namespace PelloBricks.Game.Host;

/// <summary>Reads the SDK's text resources by resource path (e.g. "PelloLocalization/english").</summary>
internal static class HostText
{
    /// <summary>Tests replace the reader; null text means the resource is missing.</summary>
    internal static Func<string, string?>? Override;

    public static string? Load(string path) => Override is not null ? Override(path) : Resources.LoadText(path);

    [ResetStatics]
    internal static void Reset() => Override = null;
}
