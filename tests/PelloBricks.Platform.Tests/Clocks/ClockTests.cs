namespace PelloBricks.Platform.Tests.Clocks;

/// <summary>The wall clock as game rules read it: a test's pin, its zone, and wall times turned into universal time.</summary>
public sealed class ClockTests
{
    private static readonly DateTime At = new(2027, 1, 31, 23, 30, 0, DateTimeKind.Utc);

    // Central European rules: summer time from the last Sunday of March 02:00 to the last Sunday of October 03:00.
    private static readonly TimeZoneInfo Summer = TimeZoneInfo.CreateCustomTimeZone("summer", TimeSpan.FromHours(1), "summer", "winter", "summer",
    [
        TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
    ]);

    [Fact]
    public void A_pin_outlives_engine_starts_until_its_test_lets_it_go()
    {
        using var pin = Clock.Pin(At, TimeZoneInfo.Utc);
        using (new HeadlessRunner()) Clock.Offset = TimeSpan.FromDays(2);
        using (new HeadlessRunner())
        {
            // A new engine puts the debug fast-forward back, and keeps the test's time.
            Assert.Equal(TimeSpan.Zero, Clock.Offset);
            Assert.Equal(At, Clock.UtcNow);
        }

        // Letting go of a pin that a later one replaced leaves the later one in place.
        var later = Clock.Pin(At.AddDays(1), TimeZoneInfo.CreateCustomTimeZone("later", TimeSpan.FromHours(3), "later", "later"));
        pin.Dispose();
        Assert.Equal((At.AddDays(1), "later"), (Clock.UtcNow, Clock.Zone.Id));
        later.Dispose();
        Assert.NotEqual("later", Clock.Zone.Id);
    }

    [Theory]
    [InlineData(14, "2027-02-01 13:30")]
    [InlineData(-11, "2027-01-31 12:30")]
    [InlineData(5.5, "2027-02-01 05:00")]
    [InlineData(0, "2027-01-31 23:30")]
    public void Local_time_is_the_pinned_zones(double hours, string local)
    {
        using var pin = Clock.Pin(At, TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(hours), "test", "test"));
        Assert.Equal(local, Clock.Now.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(At, Clock.ToUtc(Clock.Now));
        pin.SetLocal(new DateTime(2028, 2, 29, 0, 0, 0));
        Assert.Equal(new DateTime(2028, 2, 29), Clock.Now);
    }

    [Theory]
    [InlineData("2026-01-15 12:00", "2026-01-15 11:00")] // winter, one hour ahead
    [InlineData("2026-07-15 12:00", "2026-07-15 10:00")] // summer, two hours ahead
    [InlineData("2026-03-29 02:30", "2026-03-29 01:30")] // skipped by the change: read as winter time, that is 03:30
    [InlineData("2026-10-25 02:30", "2026-10-25 01:30")] // twice that night: the second, winter time
    public void A_wall_time_in_the_zone_turns_into_universal_time(string wall, string utc)
    {
        var local = DateTime.Parse(wall, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), Clock.ToUtc(local, Summer));
        Assert.Equal(DateTimeKind.Utc, Clock.ToUtc(local, Summer).Kind);
    }
}
