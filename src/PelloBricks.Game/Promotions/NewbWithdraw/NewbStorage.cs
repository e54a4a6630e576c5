using System.Globalization;

namespace PelloBricks.Game.Promotions;

/// <summary>The small storage wrapper the newcomer tasks use over the preference store.</summary>
public static class NewbStorage
{
    /// <summary>Unix seconds now, from the UTC clock, rounded to the nearest second.</summary>
    public static long NowSeconds => (long)Math.Round(Platform.Clock.UnixMilliseconds / 1000.0, MidpointRounding.AwayFromZero);

    /// <summary><see cref="NowSeconds"/> in decimal.</summary>
    public static string GetTimeStamp() => NowSeconds.ToString(CultureInfo.InvariantCulture);
}
