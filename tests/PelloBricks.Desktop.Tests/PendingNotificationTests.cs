/*
 * Takes DesktopNotification through several simulated launches that share one pending file. The
 * clock is the now field, so moving it between runs plays the time the game was closed. Run builds
 * and initialises a notifier with a RecordingPoster, Send schedules through it, and Dispose ends
 * the run. Posting and saving may still be under way when a call returns, so the tests await
 * WhenIdle, or close the notifier, before they look at the posts or the file.
 */
using PelloBricks.Desktop.Notifications;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop.Tests;

/// <summary>Pending notifications between runs: kept in the file, late ones posted once at the next start unless a day late.</summary>
public sealed class PendingNotificationTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
    private readonly string folder = Directory.CreateTempSubdirectory("pello-pending-").FullName;
    /// <summary>
    /// Notifiers read this through a closure, so a new value would reach one that is still open;
    /// the tests change it only after the run before has been disposed.
    /// </summary>
    private DateTime now = Start;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, PendingNotificationFile.NameFor("default"));

    private sealed class RecordingPoster : INotificationPoster
    {
        public List<PendingNotification> Posted { get; } = [];

        public Task<bool> PostAsync(PendingNotification notification, CancellationToken cancellationToken)
        {
            // The post may come from another thread than the test's, hence the lock.
            lock (Posted) Posted.Add(notification);
            return Task.FromResult(true);
        }

        public void Dispose() { }
    }

    private (DesktopNotification, RecordingPoster) Run()
    {
        var poster = new RecordingPoster();
        var n = new DesktopNotification(new PendingNotificationFile(FilePath), poster, () => now);
        n.Init();
        return (n, poster);
    }

    /// <summary>
    /// The first flag follows the parity of the id and the second is always true, so id 2 carries
    /// both, as the restart test expects.
    /// </summary>
    private static void Send(DesktopNotification n, int id, TimeSpan delay) =>
        n.SendNotification(id, "title " + id, "body " + id, "s", "b", (long)delay.TotalMilliseconds, id % 2 == 0, true);

    [Fact]
    public async Task Pending_notifications_survive_a_restart_and_those_due_while_closed_are_posted_once_unless_a_day_late()
    {
        var (first, _) = Run();
        Send(first, 1, TimeSpan.FromHours(1));    // 25 h late at the next start: dropped
        Send(first, 2, TimeSpan.FromHours(3));    // 23 h late: posted
        Send(first, 3, TimeSpan.FromHours(26));   // exactly due: posted
        Send(first, 4, TimeSpan.FromDays(3));     // still ahead: kept
        first.Dispose();

        now = Start.AddHours(26);
        // Capturing has to begin before the second run, because that run logs the dropped
        // notification as it starts.
        using var log = Log.Capture(LogLevel.Info);
        var (second, poster) = Run();
        await second.WhenIdle();
        Assert.Equal([2, 3], poster.Posted.Select(p => p.Id));
        Assert.Equal(("title 2", "body 2", true, true, Start.AddHours(3)),
            (poster.Posted[0].Title, poster.Posted[0].Body, poster.Posted[0].HasSound, poster.Posted[0].HasVibrate, poster.Posted[0].DueUtc));
        Assert.Equal([4], (await second.PendingAsync()).Select(p => p.Id));
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("Notification 1 fell due", StringComparison.Ordinal) && m.Contains("more than a day late", StringComparison.Ordinal));
        second.Dispose();

        // Posted once: a third start finds nothing late.
        var (third, again) = Run();
        await third.WhenIdle();
        Assert.Empty(again.Posted);
        Assert.Equal([4], (await third.PendingAsync()).Select(p => p.Id));
        third.Dispose();
    }

    [Fact]
    public async Task Cancel_withdraws_one_or_all_and_the_file_follows()
    {
        var (n, poster) = Run();
        Send(n, 1, TimeSpan.FromHours(1));
        Send(n, 2, TimeSpan.FromHours(2));
        Send(n, 1, TimeSpan.FromHours(5)); // the same id replaces the earlier one
        await n.WhenIdle();
        // A fresh PendingNotificationFile reads the disk and not the notifier's memory. Id 1 must
        // appear once, with its new due time, and after id 2, since the comparison minds the
        // order.
        Assert.Equal([(2, Start.AddHours(2)), (1, Start.AddHours(5))], new PendingNotificationFile(FilePath).Load().Select(p => (p.Id, p.DueUtc)));

        n.CancelNotification(1);
        await n.WhenIdle();
        Assert.Equal([2], new PendingNotificationFile(FilePath).Load().Select(p => p.Id));
        n.CancelAllNotification();
        await n.WhenIdle();
        Assert.Empty(new PendingNotificationFile(FilePath).Load());

        // What was scheduled before the game starts again and clears it still counts as late, not as cancelled.
        Send(n, 5, TimeSpan.FromMinutes(10));
        n.Dispose();
        now = Start.AddHours(1);
        var (next, late) = Run();
        // Id 5 fell due at ten minutes and the clock stands at one hour, so it must still be
        // posted although the cancel follows straight after Init. Id 6, scheduled after the
        // cancel, has to stay pending.
        next.CancelAllNotification();
        Send(next, 6, TimeSpan.FromHours(1));
        await next.WhenIdle();
        Assert.Equal([5], late.Posted.Select(p => p.Id));
        Assert.Equal([6], (await next.PendingAsync()).Select(p => p.Id));
        next.Dispose();
        // The clock did not move while the first run was open, so nothing fell due in it.
        Assert.Empty(poster.Posted);
    }

    /// <summary>A desktop that never answers: each post waits until the game closes.</summary>
    private sealed class HangingPoster : INotificationPoster
    {
        /// <summary>
        /// Tells the test that a post has begun. Continuations run asynchronously so that the
        /// waiting test does not resume inside PostAsync.
        /// </summary>
        public TaskCompletionSource Entered { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public async Task<bool> PostAsync(PendingNotification notification, CancellationToken cancellationToken)
        {
            Entered.TrySetResult();
            // Only the token ends this wait. The false that follows says the notification was not
            // posted, so it has to stay in the file.
            try { await Task.Delay(Timeout.Infinite, cancellationToken); }
            catch (OperationCanceledException) { }
            return false;
        }

        public void Dispose() { }
    }

    [Fact]
    public async Task Closing_while_the_desktop_does_not_answer_keeps_what_was_being_posted_and_what_was_asked_since_for_the_next_start()
    {
        var hanging = new HangingPoster();
        var n = new DesktopNotification(new PendingNotificationFile(FilePath), hanging, () => now);
        n.Init();
        // Delays of minus one millisecond and of zero are both due at once, which starts the
        // posting without moving the clock.
        Send(n, 1, TimeSpan.FromMilliseconds(-1));
        Send(n, 2, TimeSpan.Zero);
        // Without this wait Dispose could come before the post has begun, and the hanging case
        // would not be tested. The limit turns a post that never starts into a failure instead of
        // an endless wait.
        await hanging.Entered.Task.WaitAsync(TimeSpan.FromSeconds(20));
        Send(n, 3, TimeSpan.FromHours(2)); // asked for while the post hangs
        n.Dispose();

        // No post was confirmed, so ids 1 and 2 are kept along with 3. They are sorted because
        // their order in the file does not matter here.
        Assert.Equal([1, 2, 3], new PendingNotificationFile(FilePath).Load().Select(p => p.Id).Order());
        now = Start.AddMinutes(5);
        var (next, poster) = Run();
        await next.WhenIdle();
        Assert.Equal([1, 2], poster.Posted.Select(p => p.Id));
        Assert.Equal([3], (await next.PendingAsync()).Select(p => p.Id));
        next.Dispose();
    }

    [Theory]
    [InlineData("not json at all", 0)]
    [InlineData("[1, 2, 3]", 0)]
    [InlineData("{\"notifications\": 5}", 0)]
    [InlineData("{\"notifications\": [{\"id\": \"x\"}, {\"id\": 2, \"title\": \"t\", \"body\": \"b\", \"due\": \"2027-01-01T00:00:00Z\"}, 7]}", 1)]
    public async Task A_file_that_cannot_be_read_is_logged_and_the_readable_entries_are_kept(string text, int kept)
    {
        File.WriteAllText(FilePath, text);
        using var log = Log.Capture(LogLevel.Warning);
        var (n, _) = Run();
        Send(n, 9, TimeSpan.FromHours(1));
        await n.WhenIdle();

        Assert.NotEmpty(log.Messages(LogLevel.Warning));
        // The readable entries plus the new id 9. In the last row the id "x" is no number and 7 is
        // no object, so only id 2 survives and the count is 1 + 1 = 2.
        Assert.Equal(kept + 1, (await n.PendingAsync()).Count);
        n.Dispose();
        // Reading the file again shows that the damaged text was replaced by a readable one
        // holding the same entries.
        Assert.Equal(kept + 1, new PendingNotificationFile(FilePath).Load().Count);
    }

    [Fact]
    public async Task Without_a_data_folder_notifications_last_for_the_run_and_calls_after_closing_are_ignored()
    {
        var poster = new RecordingPoster();
        // With null for the file there is nowhere to save, so the notification lives in memory
        // until Dispose.
        var n = new DesktopNotification(null, poster, () => now);
        n.Init();
        Send(n, 1, TimeSpan.FromHours(1));
        Assert.Equal([1], (await n.PendingAsync()).Select(p => p.Id));
        n.Dispose();
        // Calls after Dispose must neither throw nor bring anything back, and the pending list
        // then reads as empty.
        Send(n, 2, TimeSpan.FromHours(1));
        n.CancelAllNotification();
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Empty(await n.PendingAsync());
    }
}
