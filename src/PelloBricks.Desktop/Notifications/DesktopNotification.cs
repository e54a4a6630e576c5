using System.Globalization;
using System.Threading.Channels;
using PelloBricks.Game.Notifications;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop.Notifications;

/// <summary>
/// The desktop's local notifications. Pending ones are kept in a small file so they survive a restart and
/// are posted when they fall due while the game runs; one that fell due while the game was closed is posted
/// once at the next start, unless it is more than <see cref="MaxLate"/> late. The game's calls only queue a
/// command: the file and the bus are worked on a thread of their own, so the frame loop never waits.
/// </summary>
public sealed class DesktopNotification : INotification, IDisposable
{
    /// <summary>A notification later than this when the game starts again is dropped.</summary>
    public static readonly TimeSpan MaxLate = TimeSpan.FromDays(1);

    // The worker looks at the clock at least this often, so a changed clock or a sleeping machine is caught up.
    private static readonly TimeSpan MaxWait = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(3);

    private readonly Channel<Action> commands = Channel.CreateUnbounded<Action>(new UnboundedChannelOptions { SingleReader = true });
    private readonly PendingNotificationFile? file;
    private readonly INotificationPoster poster;
    private readonly Func<DateTime> utcNow;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task worker;

    // Worker thread only.
    private readonly List<PendingNotification> pending = [];
    private readonly List<PendingNotification> late = [];
    private readonly List<TaskCompletionSource> idleWaiters = [];
    private bool dirty;
    private bool disposed;

    /// <param name="file">Where pending notifications are kept; null keeps them for this run only.</param>
    /// <param name="utcNow">The clock due times are read on (the game's, so the debug day fast-forward moves it too).</param>
    public DesktopNotification(PendingNotificationFile? file, INotificationPoster poster, Func<DateTime> utcNow)
    {
        this.file = file;
        this.poster = poster;
        this.utcNow = utcNow;
        worker = Task.Run(RunAsync);
    }

    /// <summary>
    /// The game's notifications for this data folder and profile, shown through the session bus; with no
    /// folder to keep them in (a run from memory) they last for this run only.
    /// </summary>
    public static DesktopNotification ForDataFolder(string? dataFolder, string profile)
    {
        bool keep = !string.IsNullOrEmpty(dataFolder);
        var file = keep ? new PendingNotificationFile(Path.Combine(dataFolder!, PendingNotificationFile.NameFor(profile))) : null;
        return new DesktopNotification(file, new FreedesktopNotifier(iconPath: keep ? NotificationIcon.Write(dataFolder!) : null), () => Clock.UtcNow);
    }

    /// <summary>The foreground state last heard (true = paused); the desktop posts in both states.</summary>
    public bool Paused { get; private set; }

    public void Init() => Enqueue(Load);

    public void SendNotification(int id, string title, string content, string small_icon, string big_icon, long delay, bool hasSound, bool hasVibrate)
    {
        DateTime due;
        try { due = utcNow() + TimeSpan.FromMilliseconds(delay); }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"Notification {id} not kept: its delay of {delay} ms is beyond the calendar");
            return;
        }
        var n = new PendingNotification(id, title ?? "", content ?? "", small_icon ?? "", big_icon ?? "", hasSound, hasVibrate, due);
        Enqueue(() =>
        {
            pending.RemoveAll(p => p.Id == id);
            pending.Add(n);
            dirty = true;
        });
    }

    public void CancelNotification(int id) => Enqueue(() => dirty |= pending.RemoveAll(p => p.Id == id) > 0);

    public void CancelAllNotification() => Enqueue(() =>
    {
        dirty |= pending.Count > 0;
        pending.Clear();
    });

    public void OnPauseChanged(bool paused) => Paused = paused;

    /// <summary>Completes once every command queued before it is done, the file written and anything due posted.</summary>
    public Task WhenIdle()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!commands.Writer.TryWrite(() => idleWaiters.Add(done))) done.TrySetResult();
        return done.Task;
    }

    /// <summary>What is pending now, earliest first (read on the worker, so queued commands are done first).</summary>
    public async Task<IReadOnlyList<PendingNotification>> PendingAsync()
    {
        var result = new TaskCompletionSource<IReadOnlyList<PendingNotification>>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!commands.Writer.TryWrite(() => result.TrySetResult(pending.OrderBy(p => p.DueUtc).ToList()))) return [];
        return await result.Task.ConfigureAwait(false);
    }

    private void Enqueue(Action command)
    {
        if (!commands.Writer.TryWrite(command)) Log.Debug("notification command after the game closed; ignored");
    }

    private void Load()
    {
        if (file is null) return;
        var now = utcNow();
        foreach (var n in file.Load())
        {
            if (n.DueUtc > now)
            {
                pending.Add(n);
                continue;
            }
            // Late ones leave the file before they are posted, so a crash never shows one twice.
            dirty = true;
            if (now - n.DueUtc <= MaxLate) late.Add(n);
            else Log.Info($"Notification {n.Id} fell due at {n.DueUtc.ToString("u", CultureInfo.InvariantCulture)} while the game was closed; more than a day late, dropped");
        }
        if (late.Count > 0) Log.Info($"{late.Count} notification(s) fell due while the game was closed; posting them now");
    }

    private async Task RunAsync()
    {
        var reader = commands.Reader;
        while (true)
        {
            try
            {
                while (reader.TryRead(out var command)) command();
                Save();
                await PostDueAsync().ConfigureAwait(false);
                Save();
                foreach (var w in idleWaiters) w.TrySetResult();
                idleWaiters.Clear();
                if (reader.Completion.IsCompleted) return;

                var wait = MaxWait;
                if (pending.Count > 0)
                {
                    var next = pending.Min(p => p.DueUtc) - utcNow();
                    if (next < wait) wait = next < TimeSpan.Zero ? TimeSpan.Zero : next;
                }
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
                timeout.CancelAfter(wait);
                try { await reader.WaitToReadAsync(timeout.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) when (!stopping.IsCancellationRequested) { }
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                // The game is closing: what it asked for last is still kept.
                while (reader.TryRead(out var command)) command();
                Save();
                return;
            }
            catch (Exception e)
            {
                // Nothing here may take the game down; the next round starts from what is kept.
                Log.Exception(e, "notification worker");
                try { await Task.Delay(TimeSpan.FromSeconds(1), stopping.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { }
            }
        }
    }

    private async Task PostDueAsync()
    {
        var now = utcNow();
        var due = late.Concat(pending.Where(p => p.DueUtc <= now)).OrderBy(p => p.DueUtc).ToList();
        if (due.Count == 0) return;
        late.Clear();
        pending.RemoveAll(p => p.DueUtc <= now);
        dirty = true;
        Save();
        for (int i = 0; i < due.Count; i++)
        {
            bool posted = !stopping.IsCancellationRequested && await poster.PostAsync(due[i], stopping.Token).ConfigureAwait(false);
            if (posted) Log.Info($"Notification {due[i].Id} posted: {due[i].Title}");
            else if (stopping.IsCancellationRequested)
            {
                // Not shown before the game closed: the next start posts them as late ones.
                pending.AddRange(due.Skip(i));
                dirty = true;
                return;
            }
        }
    }

    private void Save()
    {
        if (!dirty) return;
        dirty = false;
        file?.Save(pending.OrderBy(p => p.DueUtc).ToList());
    }

    /// <summary>
    /// Finishes the queued commands and writes the file without waiting on the bus: a post in progress is
    /// abandoned and kept for the next start.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        commands.Writer.TryComplete();
        stopping.Cancel();
        try
        {
            if (!worker.Wait(StopWait)) Log.Warning("The notification worker did not stop in time; pending notifications may not be kept");
        }
        catch (AggregateException e) { Log.Warning("notification worker: " + e.InnerException?.Message); }
        poster.Dispose();
    }
}
