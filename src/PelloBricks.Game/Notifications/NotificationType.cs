namespace PelloBricks.Game.Notifications;

/// <summary>Whether a reminder is posted once or several times.</summary>
public enum NotificationType
{
    Once = 0,
    Repeat = 1,
}
