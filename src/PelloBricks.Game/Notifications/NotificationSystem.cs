using System.Globalization;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Notifications;

/// <summary>
/// The reminders configured in the scene. At start it clears what the game scheduled before and schedules
/// every item again, once or repeatedly, at a delay or at a time of day; it passes the foreground state on
/// to the platform. One per process: it survives scene loads, and a second one created later does nothing.
/// </summary>
public sealed class NotificationSystem : Behaviour
{
    public const string ObjectName = "NotificationSystem";

    /// <summary>The form <c>exactDate</c> is written in.</summary>
    public const string DateFormat = "dd/MM/yyyy";

    private static readonly Func<INotification> inMemory = static () => new InMemoryNotification();

    public static NotificationSystem? instance;

    /// <summary>Makes the platform's notifications; the desktop sets its own. Without one they stay in memory.</summary>
    public static Func<INotification> createNotification = inMemory;

    /// <summary>The scene's switch: false leaves whatever was scheduled before as it is and posts nothing.</summary>
    public bool _enableNotify = true;

    /// <summary>The id step between the repeats of one item.</summary>
    public int repeatitionID = 100;

    public NotificationItem[] notifyItems = [];

    public INotification? notification;

    private bool started;

    /// <summary>The scene allows notifications and the player has not switched them off.</summary>
    public bool IsEnabled => _enableNotify && ArchiveController.GetNotify();

    // Start, not Awake: the scene sets the items after adding the component.
    protected override void Start()
    {
        if (instance is { IsDestroyed: false } && !ReferenceEquals(instance, this)) return;
        instance = this;
        started = true;
        GameObject.KeepAcrossSceneLoads(GameObject);
        Log.Info("try to create notification crossplatform");
        try
        {
            notification = createNotification();
            notification.Init();
        }
        catch (Exception e)
        {
            Log.Error("error on Init Android " + e.Message);
        }
        if (_enableNotify)
        {
            Log.Info("enable notification");
            CancelAllNotification();
            if (ArchiveController.GetNotify()) SetupNewNotification();
            else Log.Info("notifications are switched off in the settings");
        }
        Log.Info("Created notification crossplatform android");
        Application.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        if (!started) return;
        Application.PauseChanged -= OnApplicationPause;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// The player's switch changed (already stored): off withdraws everything scheduled, on schedules the
    /// reminders again from now.
    /// </summary>
    public static void OnPlayerSwitchChanged()
    {
        if (instance is not { IsDestroyed: false } system || !system._enableNotify) return;
        system.CancelAllNotification();
        if (system.IsEnabled) system.SetupNewNotification();
    }

    private void OnApplicationPause(bool paused)
    {
        Log.Info("paused is: " + paused);
        Guard("OnPauseChanged", n => n.OnPauseChanged(paused));
    }

    public void SendNotification(int id, string title, string content, string small_icon, string big_icon, long delay, bool hasSound, bool hasVibrate)
    {
        if (!IsEnabled) return;
        if (delay <= 0)
        {
            Log.Info("can't start a notification with time <=0");
            return;
        }
        Guard("SendNotification", n => n.SendNotification(id, title, content, small_icon, big_icon, delay, hasSound, hasVibrate));
        Log.Info("Send Notification content : " + content);
    }

    public void CancelNotification(int id)
    {
        Guard("CancelNotification", n => n.CancelNotification(id));
        Log.Info("Cancel notification");
    }

    public void CancelAllNotification() => Guard("CancelAllNotification", n => n.CancelAllNotification());

    public void SetupNewNotification()
    {
        foreach (var item in notifyItems ?? [])
            if (item is not null) SetupNotify(item);
    }

    public void SetupNotify(NotificationItem item)
    {
        if (item.content is not { Length: > 0 })
        {
            Skip(item, "it has no content line");
            return;
        }
        switch (item.notificationType)
        {
            case NotificationType.Once: SetupNotificationPlayOnce(item); break;
            case NotificationType.Repeat: SetupNotificationPlayMultipleTime(item); break;
        }
    }

    public void SetupNotificationPlayOnce(NotificationItem item)
    {
        long delay;
        try
        {
            switch (item.notificationTimeType)
            {
                case NotificationTimeType.DelayTime:
                    delay = checked(item.delayTime * 1000L);
                    break;
                case NotificationTimeType.DelayDate:
                    delay = DelayTo(AtDay(item.delayDate, item));
                    Log.Info($"notification {item.id} delay {delay.ToString(CultureInfo.InvariantCulture)} ms");
                    break;
                case NotificationTimeType.DelayDateInWeek:
                    delay = DelayTo(AtDay(WeekdayOffset(item), item));
                    break;
                case NotificationTimeType.SpecificDate:
                    if (!TryExactDate(item, out var at)) return;
                    delay = DelayTo(at);
                    break;
                default:
                    delay = 0;
                    break;
            }
            CheckReachable(delay);
        }
        catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException)
        {
            Skip(item, "its time lies outside the calendar");
            return;
        }
        SendNotification(item.id, item.title ?? "", RandomContent(item), item.small_icon ?? "", item.big_icon ?? "", delay, item.hasSound, false);
    }

    public void SetupNotificationPlayMultipleTime(NotificationItem item)
    {
        if (item.repeatTimes <= 0)
        {
            Skip(item, $"its repeat count is {item.repeatTimes.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        int r = (int)item.dateInWeek - (int)Clock.Now.DayOfWeek;
        int d = r < 0 ? r + 7 : r;
        for (int k = 0; k < item.repeatTimes; k++)
        {
            try
            {
                int id = checked(item.id + repeatitionID * k);
                long delay;
                string content;
                switch (item.notificationTimeType)
                {
                    case NotificationTimeType.DelayDate:
                        delay = DelayTo(AtDay(checked(item.delayDate * (k + 1)), item));
                        content = RandomContent(item);
                        break;
                    case NotificationTimeType.DelayDateInWeek:
                        if (r % 3 == 0)
                        {
                            r = checked(r + 7);
                            d = checked(d + 7);
                            continue;
                        }
                        delay = DelayTo(AtDay(d, item));
                        d = checked(d + 7);
                        content = RandomContent(item);
                        break;
                    case NotificationTimeType.DelayTime:
                    case NotificationTimeType.SpecificDate:
                        delay = checked(item.delayTime * 1000L * (k + 1));
                        content = RandomContent(item);
                        Log.Info($"notification {id.ToString(CultureInfo.InvariantCulture)} content : {content}");
                        break;
                    default:
                        return;
                }
                CheckReachable(delay);
                SendNotification(id, item.title ?? "", content, item.small_icon ?? "", item.big_icon ?? "", delay, item.hasSound, item.hasVibrate);
            }
            catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException)
            {
                Skip(item, $"repeat {k.ToString(CultureInfo.InvariantCulture)} and later lie outside the calendar");
                return;
            }
        }
    }

    /// <summary>Today (local midnight) + <paramref name="day"/> days + the item's time of day.</summary>
    private static DateTime AtDay(int day, NotificationItem item) =>
        Clock.Now.Date.AddDays(day).AddHours(item.exactHour).AddMinutes(item.exactMinute).AddSeconds(item.exactSecond);

    /// <summary>Days from today to the item's weekday; today's weekday is day 0.</summary>
    private static int WeekdayOffset(NotificationItem item)
    {
        int d = (int)item.dateInWeek - (int)Clock.Now.DayOfWeek;
        return d < 0 ? d + 7 : d;
    }

    /// <summary>
    /// Whole milliseconds from now to the local time <paramref name="at"/>, the fraction dropped. Measured
    /// in universal time, so a reminder for 20:00 on the far side of a daylight-saving change is still at 20:00.
    /// </summary>
    private static long DelayTo(DateTime at) =>
        (Clock.ToUtc(at) - Clock.UtcNow).Ticks / TimeSpan.TicksPerMillisecond;

    // A delay the calendar cannot reach from now (a date past the year 9999) is a configuration fault.
    private static void CheckReachable(long delay)
    {
        if (delay > 0 && delay > (DateTime.MaxValue - Clock.UtcNow).Ticks / TimeSpan.TicksPerMillisecond)
            throw new OverflowException();
    }

    private static bool TryExactDate(NotificationItem item, out DateTime at)
    {
        at = default;
        if (!DateTime.TryParseExact(item.exactDate, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            Skip(item, $"its date \"{item.exactDate}\" is not a real day/month/year");
            return false;
        }
        try
        {
            at = date.AddHours(item.exactHour).AddMinutes(item.exactMinute).AddSeconds(item.exactSecond);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            Skip(item, "its time lies outside the calendar");
            return false;
        }
    }

    private static string RandomContent(NotificationItem item) => item.content[Rng.Range(0, item.content.Length)] ?? "";

    private static void Skip(NotificationItem item, string why) =>
        Log.Warning($"notification {item.id.ToString(CultureInfo.InvariantCulture)} skipped: {why}");

    // The platform's failures stay here: a reminder that cannot be scheduled must not stop the game.
    private void Guard(string operation, Action<INotification> call)
    {
        if (notification is not { } n) return;
        try { call(n); }
        catch (Exception e) { Log.Error($"notification {operation} failed: {e.Message}"); }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        createNotification = inMemory;
    }
}
