using PelloBricks.Platform;

namespace PelloBricks.Game.Common;

/// <summary>
/// The player's region, "us", "in" or "cn" in lower case, as the environment derives it from the host's user
/// info. It is kept below the features so that the texts and the pages can follow it without reaching into
/// the host bridge.
/// </summary>
public static class Regions
{
    public const string Us = "us", Cn = "cn", In = "in";

#pragma warning disable CA2211 // Written by the environment whenever user info arrives; read by every text lookup.
    public static string country = Cn;
#pragma warning restore CA2211

    [ResetStatics]
    internal static void ResetStatics() => country = Cn;
}
