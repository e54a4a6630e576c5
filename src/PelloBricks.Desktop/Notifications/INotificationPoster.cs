namespace PelloBricks.Desktop.Notifications;

/// <summary>Shows a notification on the desktop now. Runs on the notification worker, never on the frame loop.</summary>
public interface INotificationPoster : IDisposable
{
    /// <summary>True when the desktop took the notification; false (already logged) when it could not.</summary>
    Task<bool> PostAsync(PendingNotification notification, CancellationToken cancellationToken);
}
