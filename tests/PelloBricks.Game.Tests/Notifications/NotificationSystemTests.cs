/*
 * Checks when, with which ids and under which switches reminders are posted, using an in-memory
 * platform in place of the phone's. The constructor pins the clock and installs the factory that
 * hands out that platform; Start then builds the component, fills in its fields and steps the
 * engine once, which is when scheduling happens. Tests read the result from the platform's pending
 * list, where a delay in milliseconds can be turned back into a date with Due. Anything that
 * scheduling reads, such as the player's switch, the time zone or a different factory, must be set
 * before Start.
 */
using PelloBricks.Game.Notifications;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Text;
using Scheduled = PelloBricks.Game.Notifications.InMemoryNotification.Scheduled;

namespace PelloBricks.Game.Tests.Notifications;

/// <summary>The scheduling rules on the real engine, headless, at a pinned local time (Thursday 24 December 2026, 09:15:30).</summary>
public sealed class NotificationSystemTests : IDisposable
{
    /// <summary>
    /// Distance between the ids of one item's repeats: repeat k of item 5 gets 5 + 100k, so items
    /// whose ids differ by less than 100 stay apart.
    /// </summary>
    private const int Step = 100;
    private static readonly DateTime LocalNow = new(2026, 12, 24, 9, 15, 30);

    private readonly HeadlessRunner runner = new(new EngineOptions { AssetsDirectory = FontLibrary.ResolveAssetsDirectory() });
    private readonly InMemoryNotification platform = new();
    /// <summary>
    /// The zone is universal time, so local arithmetic such as Due meets no daylight saving change;
    /// the one test that needs such a change sets its own zone.
    /// </summary>
    private readonly ClockPin clock = Clock.Pin(default, TimeZoneInfo.Utc);

    public NotificationSystemTests()
    {
        clock.SetLocal(LocalNow);
        // Must be in place before the component first runs, because that is when it asks for its
        // platform.
        NotificationSystem.createNotification = () => platform;
    }

    public void Dispose()
    {
        // The engine goes first, so it shuts down while the clock is still pinned.
        runner.Dispose();
        clock.Dispose();
    }

    private NotificationSystem Start(params NotificationItem[] items) => Start(true, items);

    /// <summary>
    /// Builds the system the way a scene would, with the scene switch as a parameter. A second call
    /// adds a second component beside the first.
    /// </summary>
    private NotificationSystem Start(bool enable, params NotificationItem[] items)
    {
        var system = new GameObject(NotificationSystem.ObjectName).AddComponent<NotificationSystem>();
        system._enableNotify = enable;
        system.repeatitionID = Step;
        system.notifyItems = items;
        // The fields are filled in before this step because the component does its scheduling
        // here; items assigned later would miss it.
        runner.Step();
        return system;
    }

    /// <summary>
    /// Sound and vibration are both on and the dates, delays and repeat count are left at their
    /// defaults, so a test sets just the values its rule depends on.
    /// </summary>
    private static NotificationItem Item(NotificationType type, NotificationTimeType time, int id = 5) => new()
    {
        id = id,
        title = "Title",
        content = ["line a", "line b", "line c"],
        notificationType = type,
        notificationTimeType = time,
        hasSound = true,
        hasVibrate = true,
    };

    /// <summary>The local time a notification falls due.</summary>
    private static DateTime Due(Scheduled s) => LocalNow + TimeSpan.FromMilliseconds(s.Delay);

    [Fact]
    public void A_once_item_an_hour_away_posts_one_notification_at_3600000_ms_without_vibration()
    {
        // The item asks for vibration, yet the posted once notification is expected without it;
        // repeats keep theirs, as the next test checks.
        var item = Item(NotificationType.Once, NotificationTimeType.DelayTime);
        item.delayTime = 3600;
        // Capturing starts before the system does, as the exact list of messages below includes
        // those written while it starts.
        using var log = Log.Capture();
        var system = Start(item);

        var s = Assert.Single(platform.Pending);
        Assert.Equal((5, "Title", 3_600_000L, true, false), (s.Id, s.Title, s.Delay, s.HasSound, s.HasVibrate));
        Assert.Contains(s.Content, item.content);
        Assert.True(platform.Initialised);
        Assert.Same(system, NotificationSystem.instance);
        Assert.Equal(["try to create notification crossplatform", "enable notification", "Send Notification content : " + s.Content,
            "Created notification crossplatform android"], log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Repeat k falls 1 + k days from today at 20:00, giving the 25th, 26th and 27th under the ids
    /// 5, 105 and 205.
    /// </summary>
    [Fact]
    public void A_repeat_item_one_day_apart_at_20_posts_on_the_next_three_days_with_stepped_ids()
    {
        var item = Item(NotificationType.Repeat, NotificationTimeType.DelayDate);
        (item.delayDate, item.exactHour, item.repeatTimes) = (1, 20, 3);
        Start(item);

        Assert.Equal([5, 5 + Step, 5 + 2 * Step], platform.Pending.Select(s => s.Id));
        Assert.Equal([new DateTime(2026, 12, 25, 20, 0, 0), new DateTime(2026, 12, 26, 20, 0, 0), new DateTime(2026, 12, 27, 20, 0, 0)],
            platform.Pending.Select(Due));
        // 25 December 20:00 is 34 h 44 min 30 s away.
        Assert.Equal(((34 * 60 + 44) * 60 + 30) * 1000L, platform.Pending[0].Delay);
        Assert.All(platform.Pending, s => Assert.True(s.HasVibrate));
    }

    /// <summary>
    /// The weekday is compared with today's, Thursday: Saturday is 2 days on, while Tuesday has
    /// already gone by this week and wraps to 5 days on, the 29th. Thursday at 18:00 is still ahead
    /// of 09:15:30 and so stays today.
    /// </summary>
    [Fact]
    public void A_once_day_of_the_week_item_falls_on_this_weeks_day_and_today_counts_when_its_time_is_still_ahead()
    {
        var saturday = Item(NotificationType.Once, NotificationTimeType.DelayDateInWeek, id: 1);
        (saturday.dateInWeek, saturday.exactHour) = (DayOfWeek.Saturday, 11);
        var tuesday = Item(NotificationType.Once, NotificationTimeType.DelayDateInWeek, id: 2);
        (tuesday.dateInWeek, tuesday.exactHour, tuesday.exactMinute) = (DayOfWeek.Tuesday, 8, 5);
        var todayLater = Item(NotificationType.Once, NotificationTimeType.DelayDateInWeek, id: 3);
        (todayLater.dateInWeek, todayLater.exactHour) = (DayOfWeek.Thursday, 18);
        Start(saturday, tuesday, todayLater);

        Assert.Equal([(1, new DateTime(2026, 12, 26, 11, 0, 0)), (2, new DateTime(2026, 12, 29, 8, 5, 0)), (3, new DateTime(2026, 12, 24, 18, 0, 0))],
            platform.Pending.Select(s => (s.Id, Due(s))));
    }

    /// <summary>
    /// Thursday 08:00 lies 1 h 15 min 30 s back, so the delay is negative and the item is dropped
    /// with a log line; it does not move on to next week.
    /// </summary>
    [Fact]
    public void A_once_item_for_todays_weekday_at_a_time_already_past_is_dropped()
    {
        var item = Item(NotificationType.Once, NotificationTimeType.DelayDateInWeek);
        (item.dateInWeek, item.exactHour) = (DayOfWeek.Thursday, 8);
        using var log = Log.Capture();
        Start(item);

        Assert.Empty(platform.Pending);
        Assert.True(log.Contains(LogLevel.Info, "can't start a notification with time <=0"));
    }

    // Today is Thursday (4). r = weekday − 4; a k whose r is a multiple of 3 posts nothing and moves r on a week.
    [Theory]
    [InlineData(DayOfWeek.Saturday, new[] { 0, 1, 2 }, new[] { 2, 9, 16 })]   // r = 2
    [InlineData(DayOfWeek.Friday, new[] { 0, 1, 2 }, new[] { 1, 8, 15 })]     // r = 1
    [InlineData(DayOfWeek.Sunday, new[] { 0, 1, 2 }, new[] { 3, 10, 17 })]    // r = −4
    [InlineData(DayOfWeek.Monday, new[] { 1, 2 }, new[] { 11, 18 })]          // r = −3: the first week is left out
    [InlineData(DayOfWeek.Thursday, new[] { 1, 2 }, new[] { 7, 14 })]         // r = 0
    public void A_repeat_day_of_the_week_item_follows_the_weekly_rule(DayOfWeek day, int[] repeats, int[] days)
    {
        var item = Item(NotificationType.Repeat, NotificationTimeType.DelayDateInWeek);
        (item.dateInWeek, item.exactHour, item.repeatTimes) = (day, 11, 3);
        Start(item);

        // Ids follow k and not the number posted, so when the first week is left out the ids start
        // at 105.
        Assert.Equal(repeats.Select(k => 5 + Step * k), platform.Pending.Select(s => s.Id));
        // The days are the offset wrapped into the coming week plus 7k. Sunday's −4 wraps to 3 and
        // gives 3, 10, 17; Monday's −3 wraps to 4, and with the first week left out 11 and 18
        // remain.
        Assert.Equal(days.Select(d => LocalNow.Date.AddDays(d).AddHours(11)), platform.Pending.Select(Due));
    }

    /// <summary>
    /// A repeating item of type SpecificDate takes its times from delayTime and ignores the date
    /// fields, so both types give the same result: 600 s times 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(NotificationTimeType.DelayTime)]
    [InlineData(NotificationTimeType.SpecificDate)]
    public void A_repeat_item_by_delay_posts_at_whole_multiples_of_its_delay(NotificationTimeType time)
    {
        var item = Item(NotificationType.Repeat, time);
        (item.delayTime, item.repeatTimes) = (600, 3);
        using var log = Log.Capture();
        Start(item);

        Assert.Equal([(5, 600_000L), (105, 1_200_000L), (205, 1_800_000L)], platform.Pending.Select(s => (s.Id, s.Delay)));
        // One matching info line is expected per repeat; the text has to begin with a content
        // line, whichever was drawn.
        Assert.Equal(3, log.Messages(LogLevel.Info).Count(m => m.StartsWith("notification ", StringComparison.Ordinal) && m.Contains(" content : line ", StringComparison.Ordinal)));
    }

    // Berlin leaves summer time on 25 October 2026 at 03:00: that evening's 20:00 is 19:00 universal time.
    [ZoneFact("Europe/Berlin")]
    public void A_reminder_on_the_far_side_of_a_daylight_saving_change_keeps_its_hour()
    {
        clock.Zone = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        // LocalNow no longer applies from here on, so the expected values are written as delays
        // and not compared through Due.
        clock.Set(new DateTime(2026, 10, 24, 10, 0, 0, DateTimeKind.Utc)); // 12:00 in Berlin
        var item = Item(NotificationType.Repeat, NotificationTimeType.DelayDate);
        (item.delayDate, item.exactHour, item.repeatTimes) = (1, 20, 2);
        Start(item);

        // From 10:00 to 19:00 universal time on the next day is 33 hours, and the following
        // evening is 24 more. Adding 24-hour days to today's 20:00 would give 32 and ring at 19:00
        // local time.
        Assert.Equal([33 * 3_600_000L, 57 * 3_600_000L], platform.Pending.Select(s => s.Delay));
    }

    [Fact]
    public void A_once_item_on_a_date_posts_at_that_date_and_time()
    {
        // The date is read as day/month/year, with the time of day taken from the separate hour,
        // minute and second fields.
        var item = Item(NotificationType.Once, NotificationTimeType.SpecificDate);
        (item.exactDate, item.exactHour, item.exactMinute, item.exactSecond) = ("31/12/2026", 18, 30, 15);
        // The evening of the 23rd is already over at the pinned time, so this item must leave
        // nothing behind.
        var past = Item(NotificationType.Once, NotificationTimeType.SpecificDate, id: 6);
        (past.exactDate, past.exactHour) = ("23/12/2026", 23);
        Start(item, past);

        var s = Assert.Single(platform.Pending);
        Assert.Equal(new DateTime(2026, 12, 31, 18, 30, 15), Due(s));
    }

    [Fact]
    public void Every_posted_notification_takes_one_of_its_content_lines_at_random()
    {
        var item = Item(NotificationType.Repeat, NotificationTimeType.DelayTime);
        (item.delayTime, item.repeatTimes) = (60, 30);
        // Thirty draws make a missing line very unlikely: with even, independent picks the chance
        // is about 3 × (2/3)^30, or 1 in 60,000. The lines are sorted because the order of the
        // draws is not fixed.
        Start(item);

        Assert.Equal(30, platform.Pending.Count);
        Assert.Equal(["line a", "line b", "line c"], platform.Pending.Select(s => s.Content).Distinct().Order());
    }

    /// <summary>
    /// Pairs a fragment of the expected warning with a change that spoils a valid once item of 60
    /// seconds. The calendar cases overflow in different places: in the day count, in the hour, in
    /// a multiplied day count, and in 200 repeats of about 68 years each, where the early repeats
    /// still fit and the later ones pass the year 9999.
    /// </summary>
    public static TheoryData<string, Action<NotificationItem>> Faults() => new()
    {
        { "its repeat count is 0", i => (i.notificationType, i.repeatTimes) = (NotificationType.Repeat, 0) },
        { "its repeat count is -2", i => (i.notificationType, i.repeatTimes) = (NotificationType.Repeat, -2) },
        { "not a real day/month/year", i => (i.notificationTimeType, i.exactDate) = (NotificationTimeType.SpecificDate, "31/02/2027") },
        { "not a real day/month/year", i => (i.notificationTimeType, i.exactDate) = (NotificationTimeType.SpecificDate, "2027-01-05") },
        { "not a real day/month/year", i => (i.notificationTimeType, i.exactDate) = (NotificationTimeType.SpecificDate, "") },
        { "outside the calendar", i => (i.notificationTimeType, i.delayDate) = (NotificationTimeType.DelayDate, int.MaxValue) },
        { "outside the calendar", i => (i.notificationTimeType, i.delayDate, i.exactHour) = (NotificationTimeType.DelayDate, 1, int.MaxValue) },
        { "outside the calendar", i => (i.notificationType, i.notificationTimeType, i.delayDate, i.repeatTimes) = (NotificationType.Repeat, NotificationTimeType.DelayDate, int.MaxValue / 2, 3) },
        { "outside the calendar", i => (i.notificationType, i.delayTime, i.repeatTimes) = (NotificationType.Repeat, int.MaxValue, 200) },
        { "no content line", i => i.content = [] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_item_is_skipped_with_a_log_line_and_the_others_are_still_scheduled(string why, Action<NotificationItem> spoil)
    {
        var bad = Item(NotificationType.Once, NotificationTimeType.DelayTime, id: 9);
        bad.delayTime = 60;
        // The change comes after the valid delay is set, so it can overwrite that delay and is the
        // only thing wrong with the item.
        spoil(bad);
        var good = Item(NotificationType.Once, NotificationTimeType.DelayTime, id: 1);
        good.delayTime = 60;
        using var log = Log.Capture();
        // The faulty item goes first, so the good one is posted only if the loop carries on past
        // the fault.
        Start(bad, good);

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("notification 9 skipped: ", StringComparison.Ordinal) && m.Contains(why, StringComparison.Ordinal));
        Assert.Contains(platform.Pending, s => s.Id == 1);
        // A repeat that runs off the calendar keeps the repeats before it and none after.
        Assert.All(platform.Pending.Where(s => s.Id != 1), s => Assert.True(s.Delay > 0 && Due(s) < DateTime.MaxValue.AddYears(-1)));
    }

    [Fact]
    public void With_the_scene_switch_off_nothing_is_cancelled_or_posted_at_start()
    {
        // Posted straight to the platform before the system exists, which leaves it pending as an
        // earlier run would.
        platform.SendNotification(42, "earlier", "from an earlier run", "", "", 5000, true, false);
        var item = Item(NotificationType.Once, NotificationTimeType.DelayTime);
        item.delayTime = 60;
        var system = Start(false, item);

        Assert.Equal([42], platform.Pending.Select(s => s.Id));
        // The scene switch also silences direct posts: id 7 has a valid delay of 1000 ms and still
        // does not appear.
        system.SendNotification(7, "t", "c", "", "", 1000, true, true);
        Assert.Equal([42], platform.Pending.Select(s => s.Id));
    }

    [Fact]
    public void The_scene_switch_on_clears_what_an_earlier_run_scheduled_and_schedules_again()
    {
        platform.SendNotification(42, "earlier", "from an earlier run", "", "", 5000, true, false);
        var item = Item(NotificationType.Once, NotificationTimeType.DelayTime);
        item.delayTime = 60;
        Start(item);
        // The pending 42 is cancelled before the items are posted; in the opposite order the new 5
        // would be wiped out as well.
        Assert.Equal([5], platform.Pending.Select(s => s.Id));
    }

    [Fact]
    public void The_players_switch_off_cancels_everything_at_start_and_on_schedules_from_now()
    {
        // Set before Start, because the switch is consulted at start. Unlike the scene switch,
        // this one cancels what is already pending when it is off.
        ArchiveController.SetNotify(false);
        platform.SendNotification(42, "earlier", "from an earlier run", "", "", 5000, true, false);
        var item = Item(NotificationType.Once, NotificationTimeType.DelayTime);
        item.delayTime = 60;
        Start(item);
        Assert.Empty(platform.Pending);

        ArchiveController.SetNotify(true);
        // The running system acts on the stored switch through this call: turned on it posts the
        // items with delays counted from now, turned off it clears the pending list.
        NotificationSystem.OnPlayerSwitchChanged();
        Assert.Equal([5], platform.Pending.Select(s => s.Id));

        ArchiveController.SetNotify(false);
        NotificationSystem.OnPlayerSwitchChanged();
        Assert.Empty(platform.Pending);
    }

    [Fact]
    public void Posting_drops_a_delay_of_zero_or_less_and_cancel_withdraws_one_id()
    {
        // Without items nothing is posted at start, so the pending list holds only what this test
        // sends.
        var system = Start();
        using var log = Log.Capture();
        system.SendNotification(1, "t", "c", "", "", 0, true, false);
        system.SendNotification(2, "t", "c", "", "", -5, true, false);
        // One millisecond is the smallest delay that gets through, since 0 and −5 are both dropped
        // with a log line.
        system.SendNotification(3, "t", "c", "", "", 1, true, false);
        system.SendNotification(4, "t", "c", "", "", 1, true, false);
        system.CancelNotification(3);

        Assert.Equal([4], platform.Pending.Select(s => s.Id));
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "can't start a notification with time <=0"));
        Assert.Contains("Cancel notification", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_foreground_state_reaches_the_platform_whenever_the_game_is_paused_or_resumed()
    {
        Start();
        // Capturing starts after the system has started, so its start messages stay out of the
        // exact list compared below.
        using var log = Log.Capture();
        Application.SetPaused(true);
        Assert.True(platform.Paused);
        Application.SetPaused(false);
        Assert.False(platform.Paused);
        Assert.Equal(["paused is: True", "paused is: False"], log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Throws from everything except posting, which it forwards to the in-memory platform so that
    /// the pending list still shows what got through.
    /// </summary>
    private sealed class FailingPlatform(InMemoryNotification inner) : INotification
    {
        public void Init() => throw new InvalidOperationException("no plugin");
        public void SendNotification(int id, string title, string content, string small_icon, string big_icon, long delay, bool hasSound, bool hasVibrate) =>
            inner.SendNotification(id, title, content, small_icon, big_icon, delay, hasSound, hasVibrate);
        public void CancelNotification(int id) => throw new InvalidOperationException("cancel failed");
        public void CancelAllNotification() => throw new InvalidOperationException("cancel failed");
        public void OnPauseChanged(bool paused) => throw new InvalidOperationException("pause failed");
    }

    [Fact]
    public void A_platform_that_fails_is_logged_and_the_reminders_are_still_scheduled()
    {
        // Replaces the factory installed by the constructor, and has to do so before Start asks it
        // for a platform.
        NotificationSystem.createNotification = () => new FailingPlatform(platform);
        var item = Item(NotificationType.Once, NotificationTimeType.DelayTime);
        item.delayTime = 60;
        using var log = Log.Capture();
        Start(item);
        // Reaches the platform's failing pause handler too, after the failures met at start.
        Application.SetPaused(true);

        Assert.Contains("error on Init Android no plugin", log.Messages(LogLevel.Error));
        Assert.Contains("Created notification crossplatform android", log.Messages(LogLevel.Info));
        Assert.Equal([5], platform.Pending.Select(s => s.Id));
    }

    [Fact]
    public void A_second_system_created_later_does_nothing_and_the_first_survives_scene_loads()
    {
        int made = 0;
        NotificationSystem.createNotification = () =>
        {
            made++;
            return platform;
        };
        // This item keeps a delay of 0 and is dropped, so the empty pending list at the end also
        // shows that the second system did not post its id 8.
        var first = Start(Item(NotificationType.Once, NotificationTimeType.DelayTime));
        var again = Item(NotificationType.Once, NotificationTimeType.DelayTime, id: 8);
        again.delayTime = 60;
        var second = Start(again);

        Assert.Equal(1, made);
        Assert.Same(first, NotificationSystem.instance);
        // The later component never gets a platform of its own, which matches the factory having
        // run just once.
        Assert.Null(second.notification);
        Assert.Empty(platform.Pending);
        // Checks the flag that keeps the object alive across scene loads; no scene is loaded here.
        Assert.True(first.GameObject.KeepAcrossScenes);
    }
}

/// <summary>A test on the clock of a named time zone; skipped, with the reason, where the system has no such zone.</summary>
public sealed class ZoneFactAttribute : FactAttribute
{
    public ZoneFactAttribute(string zone)
    {
        // The check runs as the attribute is constructed, and xUnit skips a test whose Skip text
        // is set. It looks for the zone's file under /usr/share/zoneinfo, so a system without that
        // directory skips the test too.
        if (!File.Exists(Path.Combine("/usr/share/zoneinfo", zone))) Skip = $"the time zone {zone} is not installed (Debian package tzdata)";
    }
}
