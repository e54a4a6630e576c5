/*
 * Checks how saved progress is read and written through ArchiveController, on top of the static
 * Prefs store. Some tests write through its setters and look at the raw Prefs entries; others
 * plant raw entries and read them back through the getters. The out-of-range tests also capture
 * warnings, because reading a bad value logs it and stores a corrected one. Each test case needs
 * its own engine run, since both classes are static and an entry left by one case would change the
 * defaults seen by the next.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

// Not "Tests.Shell": that would hide the game's Shell namespace from the other test folders.
namespace PelloBricks.Game.Tests.ShellTests;

public sealed class ArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// runner, and Dispose ends it before the next case of this class starts.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_fresh_install_reads_every_entry_at_its_default()
    {
        Assert.True(ArchiveController.GetMusic());
        Assert.True(ArchiveController.GetSound());
        Assert.True(ArchiveController.GetNotify());
        Assert.True(ArchiveController.GetNewbieStatus());
        // The unset skin is -1 and not 0, because 0 is itself a valid skin index.
        Assert.Equal(-1, ArchiveController.GetBallSkin());
        Assert.Equal(new int[25], ArchiveController.GetBallsInfo());
        Assert.Equal(0, ArchiveController.GetStarsNum());
        Assert.Equal(0, ArchiveController.GetBallsRewardsTimes(12));
        Assert.False(ArchiveController.GetStarRewardStatus(30));
        Assert.Equal((0, 0, 0), (ArchiveController.GetLoginTimes(), ArchiveController.GetDailyRewardGetTimes(), ArchiveController.GetSpeedTimes()));
        Assert.Equal(("", "", ""), (ArchiveController.GetLastLoginDate(), ArchiveController.GetToken(), ArchiveController.GetMackey()));
        // Reading a default writes nothing.
        Assert.Empty(Prefs.Store.Keys);
    }

    [Fact]
    public void Each_entry_is_kept_under_its_member_name_and_index()
    {
        ArchiveController.SetMusic(false);
        ArchiveController.SetSound(true);
        ArchiveController.SetNotify(false);
        ArchiveController.SetNewBieStatus(false);
        ArchiveController.SetBallSkin(7);
        ArchiveController.SetBallsInfo(7, 5);
        ArchiveController.SetBallsInfo(24, 15);
        ArchiveController.SetBallsRewardsTimes(12, 2);
        ArchiveController.SetStarRewardStatus(30);
        ArchiveController.SetLastLoginData("2026-12-24");
        ArchiveController.SetLoginTimes(3);
        ArchiveController.SetDailyRewardGetTimes(4);
        ArchiveController.SetSpeedTimes(5);
        ArchiveController.SetToken("t0k");
        ArchiveController.SetMackey("m4c");

        // The expected raw entries. An indexed entry has its index appended to the name, so
        // SetBallsInfo(7, 5) lands in "BallNum7", and switches are stored as 0 or 1. Changing any
        // of these names would make existing saves read as unset.
        var ints = new Dictionary<string, int>
        {
            ["Music"] = 0,
            ["Sound"] = 1,
            ["Notify"] = 0,
            ["IsNewbie"] = 0,
            ["BallSkin"] = 7,
            ["BallNum7"] = 5,
            ["BallNum24"] = 15,
            ["FragmentTimes12"] = 2,
            ["StarReward30"] = 1,
            ["LoginTimes"] = 3,
            ["DailyRewardGetTimes"] = 4,
            ["SpeedTimes"] = 5,
        };
        // The fallback -99 is not among the expected values, so a missing entry fails instead of
        // passing by chance. The key sits in both tuples only so that a failure names it.
        foreach (var (key, value) in ints) Assert.Equal((key, value), (key, Prefs.GetInt(key, -99)));
        Assert.Equal(("2026-12-24", "t0k", "m4c"), (Prefs.GetString("LastLoginDate"), Prefs.GetString("Token"), Prefs.GetString("Mackey")));

        // The separate "BallNum" entries come back as one array of 25, in which an index that was
        // not written, such as 0, reads as 0.
        var masks = ArchiveController.GetBallsInfo();
        Assert.Equal(25, masks.Length);
        Assert.Equal((5, 15, 0), (masks[7], masks[24], masks[0]));
        Assert.False(ArchiveController.GetMusic());
        Assert.False(ArchiveController.GetNewbieStatus());
        Assert.True(ArchiveController.GetStarRewardStatus(30));
        // Milestone 3 must stay unclaimed although "StarReward30" is set: the two names share a
        // beginning but are separate entries.
        Assert.False(ArchiveController.GetStarRewardStatus(3));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    public void Any_non_zero_milestone_value_reads_as_claimed(int stored)
    {
        // Written straight to Prefs, because SetStarRewardStatus takes no value and so cannot
        // produce these numbers.
        Prefs.SetInt("StarReward30", stored);

        Assert.True(ArchiveController.GetStarRewardStatus(30));
    }

    [Fact]
    public void The_counters_are_shared_with_the_sdk_archive_both_ways()
    {
        // First written through the game's class and read through the SDK's, then the reverse.
        // Both must use the same entry names, or one side would go on seeing old counters.
        ArchiveController.SetSpeedTimes(3);
        ArchiveController.SetLastLoginData("2026-12-01");
        Assert.Equal((3, "2026-12-01"), (PelloArchiveController.GetSpeedTimes(), PelloArchiveController.GetLastLoginDate()));

        PelloArchiveController.SetLoginTimes(6);
        PelloArchiveController.SetDailyRewardGetTimes(2);
        PelloArchiveController.SetSpeedTimes(9);
        Assert.Equal((6, 2, 9), (ArchiveController.GetLoginTimes(), ArchiveController.GetDailyRewardGetTimes(), ArchiveController.GetSpeedTimes()));
    }

    /// <summary>
    /// Each row holds the unlocked level (stored as "b"), the best stars by level number, and the
    /// total. With level 3 unlocked, 3 + 1 + 0 gives 4, and the 3 stars under "0" are left out.
    /// With 1 unlocked, the stars of level 2 are ignored. With 3001 unlocked, 1 + 3 gives 4: level
    /// 3000 still counts, but the stars stored under "3001" do not.
    /// </summary>
    public static TheoryData<int?, (string Key, int Stars)[], int> StarTotals => new()
    {
        // The tutorial level never counts; the unlocked level is counted but is normally not won yet.
        { 3, [("1", 3), ("2", 1), ("0", 3)], 4 },
        { null, [("1", 3), ("0", 3)], 0 },
        { 0, [("1", 3)], 0 },
        { 1, [("1", 2), ("2", 3)], 2 },
        { 2, [("2", 3), ("3", 3)], 3 },
        { 3001, [("1", 1), ("3000", 3), ("3001", 3)], 4 },
    };

    [Theory]
    [MemberData(nameof(StarTotals))]
    public void The_star_total_sums_the_best_stars_of_levels_one_to_the_unlocked_level(int? unlocked, (string Key, int Stars)[] stored, int total)
    {
        // A null leaves "b" unwritten, which is a different starting state from a stored 0, though
        // both must total 0.
        if (unlocked is { } b) Prefs.SetInt("b", b);
        foreach (var (key, stars) in stored) Prefs.SetInt(key, stars);

        Assert.Equal(total, ArchiveController.GetStarsNum());
    }

    /// <summary>
    /// The two kinds of value are corrected differently. A switch holding anything but 0 or 1 reads
    /// as false, so 7 is not taken as 1, while a number moves to the nearer end of its range: 31
    /// becomes 24, 99 becomes 15 and -4 becomes 0. The reads are delegates so that they run inside
    /// the test, after the bad value has been stored.
    /// </summary>
    public static TheoryData<string, int, Func<object>, object> OutOfRange => new()
    {
        { "Sound", 7, () => ArchiveController.GetSound(), false },
        { "Sound", -1, () => ArchiveController.GetSound(), false },
        { "Music", 2, () => ArchiveController.GetMusic(), false },
        { "Notify", 3, () => ArchiveController.GetNotify(), false },
        { "IsNewbie", 9, () => ArchiveController.GetNewbieStatus(), false },
        { "BallSkin", 31, () => ArchiveController.GetBallSkin(), 24 },
        { "BallNum3", 99, () => ArchiveController.GetBallsInfo()[3], 15 },
        { "BallNum3", -4, () => ArchiveController.GetBallsInfo()[3], 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_read_as_the_nearest_valid_one_logged_and_repaired(string key, int stored, Func<object> read, object expected)
    {
        Prefs.SetInt(key, stored);
        // Opened after the bad value is stored and before the first read, so the captured entries
        // come from the two reads below.
        using var log = Log.CaptureThisThread(LogLevel.Warning);

        Assert.Equal(expected, read());
        Assert.Equal(expected, read());

        // Logged once: the repaired value is stored, so the second read is clean.
        Assert.Single(log.Entries, e => e.Message.Contains(key, StringComparison.Ordinal));
        // The stored value doubles as the fallback, so this fails both when the bad value is still
        // there and when the entry was merely removed. A corrected value really has to be saved.
        Assert.NotEqual(stored, Prefs.GetInt(key, stored));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 3)]
    public void A_level_s_star_count_out_of_range_counts_as_the_nearest_valid_one(int stored, int counted)
    {
        // Level 1 gives a fixed 2 stars, so the total shows what level 2 added: 2 + 0 for a stored
        // -3, and 2 + 3 for a stored 9.
        Prefs.SetInt("b", 2);
        Prefs.SetInt("1", 2);
        Prefs.SetInt("2", stored);
        using var log = Log.CaptureThisThread(LogLevel.Warning);

        Assert.Equal(2 + counted, ArchiveController.GetStarsNum());
        Assert.Equal(counted, Prefs.GetInt("2"));
        Assert.Single(log.Entries);
    }

    [Theory]
    [InlineData(5000, 3001)]
    [InlineData(-7, 0)]
    public void An_unlocked_level_out_of_range_is_read_as_the_nearest_valid_one(int stored, int nearest)
    {
        // With 5000 stored the limit becomes 3001, so levels 1 and 3000 give 3 + 2 = 5 and level
        // 3005 stays outside. With -7 the limit becomes 0 and nothing is counted.
        Prefs.SetInt("b", stored);
        Prefs.SetInt("1", 3);
        Prefs.SetInt("3000", 2);
        Prefs.SetInt("3005", 3);
        using var log = Log.CaptureThisThread(LogLevel.Warning);

        Assert.Equal(nearest > 0 ? 5 : 0, ArchiveController.GetStarsNum());
        Assert.Equal(nearest, Prefs.GetInt("b"));
        // One entry for "b" alone: the levels without stars that the sum passes over must not log.
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// Only the upper end is corrected for this entry. 24 is the last valid skin, and a negative
    /// number such as -20 is returned as it is, not raised to -1 or 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-20)]
    [InlineData(0)]
    [InlineData(24)]
    public void A_ball_skin_in_range_or_negative_reads_unchanged_without_a_log(int stored)
    {
        Prefs.SetInt("BallSkin", stored);
        using var log = Log.CaptureThisThread(LogLevel.Warning);

        Assert.Equal(stored, ArchiveController.GetBallSkin());
        Assert.Empty(log.Entries);
    }
}
