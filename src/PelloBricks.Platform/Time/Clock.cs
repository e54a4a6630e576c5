namespace PelloBricks.Platform;

/// <summary>
/// Wall-clock date and time for game rules (daily check-in, countdowns), and the time zone that decides the
/// local calendar day. Tests pin both with <see cref="Pin"/>; the debug day fast-forward adds an offset.
/// </summary>
public static class Clock
{
    // Held by a test, not by an engine: a test that restarts the game keeps its time and zone.
    private static ClockPin? pin;

    /// <summary>Added to the real time (debug fast-forward of days); the running engine's, zero with none.</summary>
    public static TimeSpan Offset
    {
        get => Engine.CurrentOrNull?.ClockOffset ?? TimeSpan.Zero;
        set => Engine.Current.ClockOffset = value;
    }

    /// <summary>The zone of the local calendar: the device's, or the pinned one.</summary>
    public static TimeZoneInfo Zone => pin?.Zone ?? TimeZoneInfo.Local;

    public static DateTime UtcNow => RealUtcNow + Offset;

    /// <summary>The local date and time in <see cref="Zone"/>.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Zone);

    /// <summary>Milliseconds since the Unix epoch.</summary>
    public static long UnixMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();

    public static long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    /// <summary>The time without <see cref="Offset"/> (pinned in tests): for what other machines check, such as signatures.</summary>
    public static DateTime RealUtcNow => pin?.UtcNow ?? DateTime.UtcNow;

    public static long RealUnixSeconds => new DateTimeOffset(RealUtcNow).ToUnixTimeSeconds();

    /// <summary>
    /// The universal time of a wall-clock time in <see cref="Zone"/>. A time that a daylight-saving change
    /// skips is read with the offset from before the change (02:30 in a gap from 02:00 to 03:00 is 03:30).
    /// </summary>
    public static DateTime ToUtc(DateTime local) => ToUtc(local, Zone);

    /// <summary>The universal time of a wall-clock time in <paramref name="zone"/>, as <see cref="ToUtc(DateTime)"/>.</summary>
    public static DateTime ToUtc(DateTime local, TimeZoneInfo zone)
    {
        var wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(wall))
            return DateTime.SpecifyKind(wall - zone.GetUtcOffset(wall.AddDays(-1)), DateTimeKind.Utc);
        return TimeZoneInfo.ConvertTimeToUtc(wall, zone);
    }

    /// <summary>
    /// Pins the time and the zone until the pin is disposed (tests). The pin outlives engine starts, so a
    /// restart of the game inside a test stays on the test's clock.
    /// </summary>
    public static ClockPin Pin(DateTime utc, TimeZoneInfo zone)
    {
        var p = new ClockPin(utc, zone);
        pin = p;
        return p;
    }

    internal static void Release(ClockPin p)
    {
        if (ReferenceEquals(pin, p)) pin = null;
    }
}

/// <summary>A test's clock: a universal time it moves and the zone of its local calendar.</summary>
public sealed class ClockPin : IDisposable
{
    private Func<DateTime> utc;

    internal ClockPin(DateTime utc, TimeZoneInfo zone)
    {
        this.utc = Fixed(utc);
        Zone = zone;
    }

    public TimeZoneInfo Zone { get; set; }

    public DateTime UtcNow => utc();

    /// <summary>Pins a universal time.</summary>
    public void Set(DateTime utc) => this.utc = Fixed(utc);

    /// <summary>Reads the time from <paramref name="utc"/> at every question (a test's own moving time).</summary>
    public void Set(Func<DateTime> utc) => this.utc = () => DateTime.SpecifyKind(utc(), DateTimeKind.Utc);

    /// <summary>Pins the universal time of a wall-clock time in <see cref="Zone"/>.</summary>
    public void SetLocal(DateTime local) => Set(Clock.ToUtc(local, Zone));

    public void Dispose() => Clock.Release(this);

    private static Func<DateTime> Fixed(DateTime utc)
    {
        var at = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        return () => at;
    }
}
