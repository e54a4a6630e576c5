namespace PelloBricks.Platform;

/// <summary>
/// Wall-clock date and time for game rules (daily check-in, countdowns). Tests set a fixed time;
/// the debug day fast-forward adds an offset.
/// </summary>
public static class Clock
{
    private static Func<DateTime>? fixedUtc;

    /// <summary>Added to the real time (debug fast-forward of days).</summary>
    public static TimeSpan Offset { get; set; }

    public static DateTime UtcNow => (fixedUtc?.Invoke() ?? DateTime.UtcNow) + Offset;

    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Milliseconds since the Unix epoch.</summary>
    public static long UnixMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();

    public static long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    /// <summary>The time without <see cref="Offset"/> (pinned in tests): for what other machines check, such as signatures.</summary>
    public static DateTime RealUtcNow => fixedUtc?.Invoke() ?? DateTime.UtcNow;

    public static long RealUnixSeconds => new DateTimeOffset(RealUtcNow).ToUnixTimeSeconds();

    /// <summary>Pins the clock (tests). Pass null to return to the system clock.</summary>
    public static void Set(Func<DateTime>? utc) => fixedUtc = utc;

    public static void Set(DateTime utc) => fixedUtc = () => DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    [ResetStatics]
    internal static void Reset()
    {
        fixedUtc = null;
        Offset = TimeSpan.Zero;
    }
}
