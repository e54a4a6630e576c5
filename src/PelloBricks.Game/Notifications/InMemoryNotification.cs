using PelloBricks.Platform;

namespace PelloBricks.Game.Notifications;

/// <summary>
/// Notifications for a run without a notification service (headless runs, tools): they are scheduled and
/// cancelled in memory and never shown.
/// </summary>
public sealed class InMemoryNotification : INotification
{
    public sealed record Scheduled(int Id, string Title, string Content, string SmallIcon, string BigIcon, long Delay,
        bool HasSound, bool HasVibrate, DateTime DueUtc);

    private readonly List<Scheduled> scheduled = [];

    /// <summary>What is scheduled now, in the order it was sent.</summary>
    public IReadOnlyList<Scheduled> Pending => scheduled;

    public bool Initialised { get; private set; }

    /// <summary>The last foreground state heard; null before the first change.</summary>
    public bool? Paused { get; private set; }

    public void Init() => Initialised = true;

    public void SendNotification(int id, string title, string content, string small_icon, string big_icon, long delay, bool hasSound, bool hasVibrate)
    {
        // A new notification with an id in use replaces the old one, as a device does.
        scheduled.RemoveAll(s => s.Id == id);
        scheduled.Add(new Scheduled(id, title, content, small_icon, big_icon, delay, hasSound, hasVibrate,
            Clock.UtcNow + TimeSpan.FromMilliseconds(delay)));
    }

    public void CancelNotification(int id) => scheduled.RemoveAll(s => s.Id == id);

    public void CancelAllNotification() => scheduled.Clear();

    public void OnPauseChanged(bool paused) => Paused = paused;
}
