using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Host;

/// <summary>
/// The SDK's own stored counters. The keys are the member names of <see cref="ArchiveKey"/>, the same strings
/// the game's archive uses for these entries, so both read and write one set of values.
/// </summary>
public static class PelloArchiveController
{
    public static string GetLastLoginDate() => Prefs.GetString(nameof(ArchiveKey.LastLoginDate), "");
    public static void SetLastLoginData(string date) => Write(() => Prefs.SetString(nameof(ArchiveKey.LastLoginDate), date ?? ""));
    public static int GetLoginTimes() => Prefs.GetInt(nameof(ArchiveKey.LoginTimes), 0);
    public static void SetLoginTimes(int day) => Write(() => Prefs.SetInt(nameof(ArchiveKey.LoginTimes), day));
    public static int GetDailyRewardGetTimes() => Prefs.GetInt(nameof(ArchiveKey.DailyRewardGetTimes), 0);
    public static void SetDailyRewardGetTimes(int times) => Write(() => Prefs.SetInt(nameof(ArchiveKey.DailyRewardGetTimes), times));
    public static int GetSpeedTimes() => Prefs.GetInt(nameof(ArchiveKey.SpeedTimes), 0);
    public static void SetSpeedTimes(int times) => Write(() => Prefs.SetInt(nameof(ArchiveKey.SpeedTimes), times));

    private static void Write(Action set)
    {
        set();
        Prefs.Save();
    }
}
