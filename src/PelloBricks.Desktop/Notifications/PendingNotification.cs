namespace PelloBricks.Desktop.Notifications;

/// <summary>A notification waiting for its time, as the desktop keeps it between runs.</summary>
public sealed record PendingNotification(int Id, string Title, string Body, string SmallIcon, string BigIcon,
    bool HasSound, bool HasVibrate, DateTime DueUtc);
