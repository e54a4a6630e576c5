/*
 * Drives DesktopNotification and FreedesktopNotifier end to end, on a private bus with or without
 * a notification service, or on an address with no bus behind it. The tests schedule notifications
 * a few milliseconds or an hour ahead, then check what the fake service received, what is still
 * pending in memory and on disk, and what was logged. The test class is created anew for each
 * case, so every case has its own folder and clock.
 */
using System.Diagnostics;
using PelloBricks.Desktop.Notifications;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop.Tests;

/// <summary>The desktop's notifications through a private session bus with a fake notification service on it.</summary>
public sealed class FreedesktopNotificationTests : IDisposable
{
    /// <summary>
    /// An upper bound for a hung test, not a delay: waits end as soon as the awaited thing happens.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly string folder = Directory.CreateTempSubdirectory("pello-notify-").FullName;

    // The worker's timers wait for real, so the clock runs in real time, from a pinned start rather than today.
    private static readonly DateTime Start = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
    private readonly Stopwatch watch = Stopwatch.StartNew();

    private DateTime Now() => Start + watch.Elapsed;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Builds a new object over the same path on each use, so the assertions load through another
    /// instance than the one given to DesktopNotification.
    /// </summary>
    private PendingNotificationFile File => new(Path.Combine(folder, PendingNotificationFile.NameFor("default")));

    [BusFact]
    public async Task A_due_notification_reaches_the_notification_service_with_its_title_and_body()
    {
        using var bus = new PrivateSessionBus();
        using var service = await FakeNotificationService.StartAsync(bus.Address);
        var icon = Path.Combine(folder, "icon.png");
        using var notifications = new DesktopNotification(File, new FreedesktopNotifier(bus.Address, icon), Now);
        notifications.Init();
        notifications.SendNotification(7, "Your bricks are waiting", "Come back and clear the board!", "notify_small", "notify_big", 150, false, false);
        // An hour ahead, so it cannot fall due while the test runs and must stay pending.
        notifications.SendNotification(8, "Later", "not yet", "", "", 3_600_000, true, false);

        var call = await service.NextAsync(Patience);
        Assert.Equal(("Pello Bricks", "Your bricks are waiting", "Come back and clear the board!", 0u), (call.AppName, call.Summary, call.Body, call.ReplacesId));
        // The icon travels twice: as a file URI in the icon argument and as a plain path in the
        // image-path hint. Only the strings are compared; icon.png is never created.
        Assert.Equal(new Uri(icon).AbsoluteUri, call.AppIcon);
        Assert.Empty(call.Actions);
        Assert.True(call.Hints["suppress-sound"].GetBool());
        Assert.Equal(icon, call.Hints["image-path"].GetString());
        Assert.Equal(-1, call.ExpireTimeout);

        // Posted once: it has left the pending list and the file; the later one waits in both.
        await notifications.WhenIdle();
        // The fake service queues the call while the worker may still be finishing with it, so
        // without the wait above the lists could still hold 7.
        Assert.Equal([8], (await notifications.PendingAsync()).Select(p => p.Id));
        Assert.Equal([8], File.Load().Select(p => p.Id));

        // The same id again replaces the one on screen.
        notifications.SendNotification(7, "Again", "second", "", "", 1, true, false);
        var again = await service.NextAsync(Patience);
        // The first call carried 0 and was answered with id 1, so this one must arrive with
        // ReplacesId 1. It was sent with true where the first had false, hence the opposite
        // suppress-sound.
        Assert.Equal(("Again", call.Answered), (again.Summary, again.ReplacesId));
        Assert.False(again.Hints["suppress-sound"].GetBool());
    }

    [BusFact]
    public async Task A_bus_without_a_notification_service_is_logged_once_and_the_game_goes_on()
    {
        using var bus = new PrivateSessionBus();
        using var log = Log.Capture(LogLevel.Warning);
        using var notifications = new DesktopNotification(File, new FreedesktopNotifier(bus.Address), Now);
        notifications.Init();
        notifications.SendNotification(1, "a", "a", "", "", 1, true, false);
        notifications.SendNotification(2, "b", "b", "", "", 2, true, false);
        await WhenPosted(notifications);

        // Two posts failed, yet one warning is expected: the second failure must not repeat it.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Desktop notifications are not shown", StringComparison.Ordinal));
        Assert.Contains("ServiceUnknown", log.Messages(LogLevel.Warning).First(), StringComparison.Ordinal);

        // A service that comes later is used.
        using var service = await FakeNotificationService.StartAsync(bus.Address);
        notifications.SendNotification(3, "c", "c", "", "", 1, true, false);
        // Uses the same notifier that has just failed twice, so a failure must not switch it off
        // for good.
        Assert.Equal("c", (await service.NextAsync(Patience)).Summary);
    }

    [Theory]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/pello/bus")]
    public async Task Without_a_session_bus_the_game_logs_once_and_keeps_scheduling(string address)
    {
        using var log = Log.Capture(LogLevel.Warning);
        using var notifications = new DesktopNotification(File, new FreedesktopNotifier(address), Now);
        notifications.Init();
        notifications.SendNotification(1, "a", "a", "", "", 1, true, false);
        notifications.SendNotification(2, "b", "b", "", "", 2, true, false);
        notifications.SendNotification(3, "c", "c", "", "", 3_600_000, true, false);
        await WhenPosted(notifications);

        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Desktop notifications are not shown", StringComparison.Ordinal));
        // 1 and 2 leave the file although nobody could show them; 3 is still an hour away and
        // stays.
        Assert.Equal([3], File.Load().Select(p => p.Id));
    }

    // The two short ones fall due within a few milliseconds; the worker is idle once it has tried them.
    private async Task WhenPosted(DesktopNotification notifications)
    {
        var waiting = Stopwatch.StartNew();
        // The one-second margin takes in both short ones at once and leaves out the one due in an
        // hour, which would otherwise hold the loop until Patience runs out.
        while ((await notifications.PendingAsync()).Any(p => p.DueUtc <= Now().AddSeconds(1)))
        {
            Assert.True(waiting.Elapsed < Patience, "the due notifications were never tried");
            await Task.Yield();
        }
        // An entry may leave the pending list before its attempt has ended, and the callers read
        // the log next.
        await notifications.WhenIdle();
    }
}
