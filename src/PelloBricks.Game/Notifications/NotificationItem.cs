namespace PelloBricks.Game.Notifications;

/// <summary>One configured reminder, set in the scene.</summary>
public sealed class NotificationItem
{
    public int id;
    public string title = "";

    /// <summary>One line is chosen at random for each notification posted.</summary>
    public string[] content = [];

    public string small_icon = "";
    public string big_icon = "";
    public bool hasSound;
    public bool hasVibrate;
    public NotificationType notificationType;
    public NotificationTimeType notificationTimeType;

    /// <summary>Seconds.</summary>
    public int delayTime;

    /// <summary>Days from today.</summary>
    public int delayDate;

    public DayOfWeek dateInWeek;
    public int exactHour;
    public int exactMinute;
    public int exactSecond;

    /// <summary>Day/month/year, "dd/MM/yyyy".</summary>
    public string exactDate = "";

    /// <summary>How many notifications a <see cref="NotificationType.Repeat"/> item posts.</summary>
    public int repeatTimes;
}
