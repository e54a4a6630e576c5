using System.Globalization;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The daily check-in's day counting: the check when the home page starts (or after the newcomer's first
/// fragment) and the debug day counter. The ladder lives only in the three archive values.
/// </summary>
public static class DailySystem
{
    public const float DebugDaySeconds = 300;
    public const int Days = 7;

    /// <summary>The form a check's date is stored in, whatever the device's culture.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>Each ladder day's reward as a dollar-cent amount (hundredths of a US dollar).</summary>
    public static readonly int[] dailyRewardAmount = [50, 100, 200, 400, 600, 800, 1000];

    public static string Today() => Clock.Now.Date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts today as a check-in day once: moves the ladder by the days since the last counted check (a
    /// restart past day 7 or before day 0) and opens the page. A second check on the same calendar day
    /// changes nothing.
    /// </summary>
    public static void DailyCheck()
    {
        var today = Clock.Now.Date;
        var stored = ArchiveController.GetLastLoginDate();
        var last = ReadDate(stored);
        if (last == today)
        {
            // The same day in an older form: keep it in the one form from now on.
            if (stored != Today()) ArchiveController.SetLastLoginData(Today());
            return;
        }
        int gap;
        if (stored.Length == 0) gap = 1;
        else if (last is null)
        {
            Log.Warning("签到日期无法读取: " + stored + ", 按首次签到处理");
            gap = 1;
        }
        else gap = (int)Math.Clamp((today - last.Value).TotalDays, -Days - 1, Days + 1);

        int times = ArchiveController.GetLoginTimes();
        // A clock set back a few days moves the ladder back with it and keeps the claims, so nothing is
        // claimable until the days are reached again; only past day 7, or back before day 0, does it restart.
        if (times + gap is >= 0 and <= Days) ArchiveController.SetLoginTimes(times + gap);
        else
        {
            ArchiveController.SetLoginTimes(1);
            ArchiveController.SetDailyRewardGetTimes(0);
        }
        ArchiveController.SetLastLoginData(Today());
        Log.Info("每日签到 第" + ArchiveController.GetLoginTimes().ToString(CultureInfo.InvariantCulture) + "天");
        DailyPageController.Show();
    }

    /// <summary>
    /// A stored check date: the invariant form, or an older value in the device's short date form (or any
    /// form the current culture reads). Null when it cannot be read.
    /// </summary>
    public static DateTime? ReadDate(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return d.Date;
        var culture = CultureInfo.CurrentCulture;
        if (DateTime.TryParseExact(text, culture.DateTimeFormat.ShortDatePattern, culture, DateTimeStyles.AllowWhiteSpaces, out d)) return d.Date;
        if (DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out d)) return d.Date;
        return null;
    }

    /// <summary>Adds a check-in day every 300 s of game time while <paramref name="owner"/> lives ("debug" environment only).</summary>
    public static void AutoAddDay(Behaviour owner) => Common.Timer.Schedule(owner, DebugDaySeconds, () =>
    {
        AddDay();
        AutoAddDay(owner);
    });

    /// <summary>One step of the debug day counter.</summary>
    public static void AddDay()
    {
        Log.Info("增加一天");
        int day = ArchiveController.GetLoginTimes() + 1;
        if (day > Days)
        {
            ArchiveController.SetLoginTimes(1);
            ArchiveController.SetDailyRewardGetTimes(0);
        }
        else ArchiveController.SetLoginTimes(day);
        DailyPageController.Refresh();
    }

    /// <summary>A day's reward in the region's cash amount (hundredths of its money).</summary>
    public static int CashAmount(int day) => Host.Custom.ConvertDollarToOther(dailyRewardAmount[Math.Clamp(day, 1, Days) - 1]);
}

/// <summary>The result of a scan of the tiles: how many can be claimed, and the first of them in tile order.</summary>
public sealed class RewardStatus(int l, DailyItemController? n)
{
    public int leftNum = l;
    public DailyItemController? nextReward = n;
}
