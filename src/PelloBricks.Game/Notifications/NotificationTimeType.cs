namespace PelloBricks.Game.Notifications;

/// <summary>How a reminder's time is given: a delay, a day from today, a weekday, or a date.</summary>
public enum NotificationTimeType
{
    DelayTime = 0,
    DelayDate = 1,
    DelayDateInWeek = 2,
    SpecificDate = 3,
}
