using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Notifications;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes;

/// <summary>
/// The reminders the game schedules at start, in the player's language: come back tomorrow evening, the
/// daily check-in each morning of the coming week, and the weekend's levels on the next Saturdays.
/// </summary>
public static class Reminders
{
    public const int ComeBackId = 1, DailyId = 2, WeekendId = 3;

    /// <summary>The id step between the repeats of one reminder; the reminders' own ids stay below it.</summary>
    public const int RepeatStep = 100;

    /// <summary>Icon names the platform maps to its pictures.</summary>
    public const string SmallIcon = "notify_small", BigIcon = "notify_big";

    // Content lines of each reminder in the language tables, from its first id on.
    private const int ComeBackLines = 3, DailyReadyLines = 2, WeekendLines = 2;

    public static NotificationSystem Build()
    {
        var system = new GameObject(NotificationSystem.ObjectName).AddComponent<NotificationSystem>();
        system._enableNotify = true;
        system.repeatitionID = RepeatStep;
        system.notifyItems = Items().ToArray();
        return system;
    }

    public static IEnumerable<NotificationItem> Items()
    {
        yield return new NotificationItem
        {
            id = ComeBackId,
            title = LanguageController.GetString(TextIds.ComeBackTitle),
            content = Lines(TextIds.ComeBackFirst, ComeBackLines),
            notificationType = NotificationType.Once,
            notificationTimeType = NotificationTimeType.DelayDate,
            delayDate = 1,
            exactHour = 19,
            exactMinute = 30,
            hasSound = true,
            small_icon = SmallIcon,
            big_icon = BigIcon,
        };
        // A plain game (the cash layer switched off) has no check-in to remind of.
        if (!PelloAppEnvironment.isFake)
            yield return new NotificationItem
            {
                id = DailyId,
                title = LanguageController.GetString(TextIds.DailyReadyTitle),
                content = Lines(TextIds.DailyReadyFirst, DailyReadyLines),
                notificationType = NotificationType.Repeat,
                notificationTimeType = NotificationTimeType.DelayDate,
                delayDate = 1,
                exactHour = 10,
                repeatTimes = 7,
                hasSound = true,
                small_icon = SmallIcon,
                big_icon = BigIcon,
            };
        yield return new NotificationItem
        {
            id = WeekendId,
            title = LanguageController.GetString(TextIds.WeekendTitle),
            content = Lines(TextIds.WeekendFirst, WeekendLines),
            notificationType = NotificationType.Repeat,
            notificationTimeType = NotificationTimeType.DelayDateInWeek,
            dateInWeek = DayOfWeek.Saturday,
            exactHour = 11,
            repeatTimes = 4,
            hasSound = true,
            small_icon = SmallIcon,
            big_icon = BigIcon,
        };
    }

    private static string[] Lines(int first, int count)
    {
        var lines = new string[count];
        for (int i = 0; i < count; i++) lines[i] = LanguageController.GetString(first + i);
        return lines;
    }
}
