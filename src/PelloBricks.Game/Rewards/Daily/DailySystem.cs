using PelloBricks.Game.Shell;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>The daily check-in's day counting: the check when the home page starts and the debug day counter.</summary>
public static class DailySystem
{
    public const float DebugDaySeconds = 300;

    /// <summary>The check of a returning player's day; the check-in page is not there yet, so only the visit is logged.</summary>
    public static void DailyCheck() => Log.Info("每日签到检查 " + ArchiveController.GetLastLoginDate());

    /// <summary>Adds a check-in day every 300 s of game time while <paramref name="owner"/> lives.</summary>
    public static void AutoAddDay(Behaviour owner) => Shell.Timer.Schedule(owner, DebugDaySeconds, () =>
    {
        Log.Info("增加一天");
        int day = ArchiveController.GetLoginTimes() + 1;
        if (day > 7)
        {
            ArchiveController.SetLoginTimes(1);
            ArchiveController.SetDailyRewardGetTimes(0);
        }
        else ArchiveController.SetLoginTimes(day);
        AutoAddDay(owner);
    });
}

/// <summary>The daily check-in page. Until it comes, opening it says so.</summary>
public static class DailyPageController
{
    public static void Show() => MiddlePageController.ComingSoon(TextIds.Daily);
}
