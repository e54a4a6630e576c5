/*
 * Checks the notifications that Reminders.Build schedules, by swapping the platform's notification
 * service for an in-memory one. The constructor pins the clock and installs that service; each
 * test then picks the region or the plain-game flag, calls Build, steps the runner once and reads
 * what is pending. The clock must stand still between Build and the assertions, because the delays
 * are turned back into exact dates.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Notifications;
using PelloBricks.Game.Scenes;
using PelloBricks.Platform;
using PelloBricks.Platform.Text;

namespace PelloBricks.Game.Tests.Notifications;

/// <summary>The reminders the game ships: what they schedule and that their texts are in every language.</summary>
public sealed class RemindersTests : IDisposable
{
    // Monday 21 December 2026, 15:00 local.
    private static readonly DateTime LocalNow = new(2026, 12, 21, 15, 0, 0);
    private readonly HeadlessRunner runner = new(new EngineOptions { AssetsDirectory = FontLibrary.ResolveAssetsDirectory() });
    private readonly InMemoryNotification platform = new();
    private readonly ClockPin clock = Clock.Pin(default, TimeZoneInfo.Utc);

    public RemindersTests()
    {
        clock.SetLocal(LocalNow);
        NotificationSystem.createNotification = () => platform;
    }

    public void Dispose()
    {
        runner.Dispose();
        clock.Dispose();
    }

    [Theory]
    [InlineData("us", "Your bricks are waiting")]
    [InlineData("in", "आपकी ईंटें इंतज़ार कर रही हैं")]
    [InlineData("cn", "砖块在等你")]
    public void The_game_reminds_of_tomorrow_the_daily_check_in_and_the_weekend_in_the_players_language(string region, string comeBack)
    {
        PelloAppEnvironment.country = region;
        PelloAppEnvironment.isFake = false;
        Reminders.Build();
        runner.Step();

        // Delay is in milliseconds from now, so adding it to the pinned time gives the due moment:
        // 102,600,000 ms after 15:00 on the 21st is 19:30 on the 22nd.
        var due = platform.Pending.Select(s => (s.Id, At: LocalNow + TimeSpan.FromMilliseconds(s.Delay))).ToList();
        var expected = new List<(int, DateTime)> { (Reminders.ComeBackId, new DateTime(2026, 12, 22, 19, 30, 0)) };
        for (int k = 0; k < 7; k++) expected.Add((Reminders.DailyId + Reminders.RepeatStep * k, new DateTime(2026, 12, 22 + k, 10, 0, 0)));
        // AddDays carries the dates into January (26 December, then 2, 9 and 16 January), where a
        // day number of 26 + 7 would throw. The list comparison below also fixes the order of
        // scheduling.
        for (int k = 0; k < 4; k++) expected.Add((Reminders.WeekendId + Reminders.RepeatStep * k, new DateTime(2026, 12, 26, 11, 0, 0).AddDays(7 * k)));
        Assert.Equal(expected, due);

        Assert.Equal(comeBack, platform.Pending[0].Title);
        Assert.All(platform.Pending, s =>
        {
            Assert.False(string.IsNullOrWhiteSpace(s.Title));
            Assert.False(string.IsNullOrWhiteSpace(s.Content));
            // The literal is Chinese for "no such value"; it is not blank, so the two checks above
            // would let it through.
            Assert.DoesNotContain("没有这个值", s.Title + s.Content, StringComparison.Ordinal);
            Assert.Equal((Reminders.SmallIcon, Reminders.BigIcon, true), (s.SmallIcon, s.BigIcon, s.HasSound));
        });
        // The three texts each differ by region: none falls back to English.
        if (region != "us") Assert.DoesNotContain(platform.Pending, s => s.Content.Any(char.IsAsciiLetter));
    }

    [Fact]
    public void A_plain_game_has_no_check_in_to_remind_of()
    {
        PelloAppEnvironment.isFake = true;
        Reminders.Build();
        runner.Step();
        // Repeats add multiples of RepeatStep to the base id, so the remainder finds a daily
        // reminder whichever repeat it is.
        Assert.DoesNotContain(platform.Pending, s => s.Id % Reminders.RepeatStep == Reminders.DailyId);
        Assert.Contains(platform.Pending, s => s.Id == Reminders.ComeBackId);
    }
}
