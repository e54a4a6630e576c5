using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Platform.Storage;
using static PelloBricks.Game.Common.StoredValues;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The shell's and the reward layer's small persistent facts. No state of its own: every read goes to the
/// preference store, so a value written anywhere is seen by the next read. A stored value outside its range
/// (a damaged or hand-edited store) is read as the nearest valid one, logged and written back, so it is
/// logged once.
/// </summary>
public static class ArchiveController
{
    public const int BallSkinCount = 25;

    /// <summary>All four fragments of a skin: the skin is whole.</summary>
    public const int WholeBallMask = 15;

    public const int MaxStars = 3;

    /// <summary>The days of the check-in ladder.</summary>
    public const int DailyDays = 7;

    public static bool GetMusic() => SoundSwitches.GetMusic();
    public static void SetMusic(bool status) => SoundSwitches.SetMusic(status);

    public static bool GetSound() => SoundSwitches.GetSound();
    public static void SetSound(bool status) => SoundSwitches.SetSound(status);

    /// <summary>The player allows reminder notifications (on unless switched off on the settings page).</summary>
    public static bool GetNotify() => ReadSwitch(nameof(ArchiveKey.Notify), 1);
    public static void SetNotify(bool status) => Prefs.SetInt(nameof(ArchiveKey.Notify), status ? 1 : 0);

    /// <summary>The skin in use; negative is the default ball look.</summary>
    public static int GetBallSkin()
    {
        var key = nameof(ArchiveKey.BallSkin);
        int value = Prefs.GetInt(key, -1);
        // Any negative value already means the default look; only an index past the last skin is damage.
        return value < BallSkinCount ? value : Repair(key, value, BallSkinCount - 1);
    }

    public static void SetBallSkin(int skinNum) => Prefs.SetInt(nameof(ArchiveKey.BallSkin), skinNum);

    /// <summary>The fragment mask of every skin, 0 for a skin with no entry.</summary>
    public static int[] GetBallsInfo()
    {
        var masks = new int[BallSkinCount];
        for (int i = 0; i < masks.Length; i++) masks[i] = GetBallInfo(i);
        return masks;
    }

    /// <summary>The fragment mask of one skin, 0 for a skin with no entry.</summary>
    public static int GetBallInfo(int number) => ReadInRange(Indexed(ArchiveKey.BallNum, number), 0, 0, WholeBallMask);

    /// <summary>Stores the whole mask of one skin; the caller merges the bits.</summary>
    public static void SetBallsInfo(int number, int status) => Prefs.SetInt(Indexed(ArchiveKey.BallNum, number), status);

    public static int GetBallsRewardsTimes(int level) => Prefs.GetInt(Indexed(ArchiveKey.FragmentTimes, level), 0);
    public static void SetBallsRewardsTimes(int level, int times) => Prefs.SetInt(Indexed(ArchiveKey.FragmentTimes, level), times);

    public static bool GetNewbieStatus() => ReadSwitch(nameof(ArchiveKey.IsNewbie), 1);
    public static void SetNewBieStatus(bool status) => Prefs.SetInt(nameof(ArchiveKey.IsNewbie), status ? 1 : 0);

    /// <summary>
    /// The best stars of every level from 1 to the highest unlocked one. The tutorial level 0 never counts;
    /// the unlocked level itself adds nothing until it is won.
    /// </summary>
    public static int GetStarsNum()
    {
        // "b" is one past the last level once that level is won; no level lies beyond it.
        int unlocked = ReadInRange(DataString.levelUnlock, 0, 0, GameControll.LastLevel + 1);
        int last = Math.Min(unlocked, GameControll.LastLevel);
        int total = 0;
        for (int level = 1; level <= last; level++)
            total += ReadInRange(level.ToString(CultureInfo.InvariantCulture), 0, 0, MaxStars);
        return total;
    }

    public static string GetLastLoginDate() => Prefs.GetString(nameof(ArchiveKey.LastLoginDate), "");
    public static void SetLastLoginData(string date) => Prefs.SetString(nameof(ArchiveKey.LastLoginDate), date ?? "");

    /// <summary>The check-in ladder's day, 0 (never checked) to 7.</summary>
    public static int GetLoginTimes() => ReadInRange(nameof(ArchiveKey.LoginTimes), 0, 0, DailyDays);
    public static void SetLoginTimes(int day) => Prefs.SetInt(nameof(ArchiveKey.LoginTimes), day);

    /// <summary>The highest check-in day claimed, 0 to 7.</summary>
    public static int GetDailyRewardGetTimes() => ReadInRange(nameof(ArchiveKey.DailyRewardGetTimes), 0, 0, DailyDays);
    public static void SetDailyRewardGetTimes(int times) => Prefs.SetInt(nameof(ArchiveKey.DailyRewardGetTimes), times);

    /// <summary>Claimed when the milestone's entry holds anything but 0.</summary>
    public static bool GetStarRewardStatus(int condition) => Prefs.GetInt(Indexed(ArchiveKey.StarReward, condition), 0) != 0;

    /// <summary>Marks a milestone claimed; a claim is never taken back.</summary>
    public static void SetStarRewardStatus(int condition) => Prefs.SetInt(Indexed(ArchiveKey.StarReward, condition), 1);

    public static int GetSpeedTimes() => Prefs.GetInt(nameof(ArchiveKey.SpeedTimes), 0);
    public static void SetSpeedTimes(int times) => Prefs.SetInt(nameof(ArchiveKey.SpeedTimes), times);

    public static string GetToken() => Prefs.GetString(nameof(ArchiveKey.Token), "");
    public static void SetToken(string token) => Prefs.SetString(nameof(ArchiveKey.Token), token ?? "");

    public static string GetMackey() => Prefs.GetString(nameof(ArchiveKey.Mackey), "");
    public static void SetMackey(string mackey) => Prefs.SetString(nameof(ArchiveKey.Mackey), mackey ?? "");

    /// <summary>The key of a per-index entry: the member name and the index in plain decimal.</summary>
    public static string Indexed(ArchiveKey key, int index) => key.ToString() + index.ToString(CultureInfo.InvariantCulture);
}
