/*
 * Checks which ad requests and level events get past the game's rules and in what form they leave
 * it. In AdPacingTests a recording host is attached, so a test calls PelloController and compares
 * the method names and JSON arguments that arrived. Time is pinned to the `now` field, which a
 * test moves forward by hand to cross the interstitial interval. SimulatedAdTests attaches no host
 * and reads the log instead, where requests that pass their rule appear as messages. Remote
 * switches, the selected level and the fake-user flag are static state, set before the call they
 * are meant to influence.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Tests.ShellTests;

/// <summary>What reaches a recording host from the ad rules and the level hooks.</summary>
public sealed class AdPacingTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly TestHost host = new();
    /// <summary>
    /// The pinned clock reads this field through a closure, so assigning a later value moves the
    /// game's time at once.
    /// </summary>
    private DateTime now = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
    private readonly ClockPin clock = Clock.Pin(default, TimeZoneInfo.Utc);

    public AdPacingTests()
    {
        clock.Set(() => now);
        PelloAppInteraction.AttachHost(host);
    }

    /// <summary>
    /// Detaches the host before disposing it, so the game no longer refers to it while the engine
    /// shuts down. The clock is released last and stays pinned until then.
    /// </summary>
    public void Dispose()
    {
        PelloAppInteraction.AttachHost(null);
        host.Dispose();
        runner.Dispose();
        clock.Dispose();
    }

    /// <summary>
    /// Flushes first, because calls may still be waiting to be delivered, and returns a copy. The
    /// recorded calls are not cleared, so each result covers the whole test so far.
    /// </summary>
    private List<HostCall> Sent()
    {
        host.Flush();
        return host.Calls.ToList();
    }

    /// <summary>
    /// Gives a running total since the test began, so an unchanged number after a call means that
    /// call was refused.
    /// </summary>
    private int Interstitials() => Sent().Count(c => c.Method == "gameShowInterstitialAd");

    /// <summary>
    /// Elapsed time is cut to whole seconds and must exceed 60. Counted from the first request, 60
    /// s and 60.9 s are refused and 61 s is sent. The next try, 30 s later, is refused because the
    /// count restarted at the second request.
    /// </summary>
    [Fact]
    public void An_interstitial_needs_strictly_more_than_the_interval_since_the_last_request()
    {
        // Level 1 lies above the level floor in force here, which leaves the interval as the one
        // rule that can refuse a request.
        PelloController.levelSelected = 1;
        var control = new GameObject("Next").AddComponent<InterController>();

        control.ShowInter();
        Assert.Equal(1, Interstitials());
        Assert.Equal("""{"channel":"next_level_start_button"}""", Sent().Single().Args.Single());

        now = now.AddSeconds(60);
        control.ShowInter();
        Assert.Equal(1, Interstitials());

        // 60.9 s still counts as 60 whole seconds.
        now = now.AddSeconds(0.9);
        control.ShowInter();
        Assert.Equal(1, Interstitials());

        // The steps add up to 61 s (60 + 0.9 + 0.1), the first whole second above the interval.
        now = now.AddSeconds(0.1);
        control.ShowInter();
        Assert.Equal(2, Interstitials());

        // The interval runs from the request just sent.
        now = now.AddSeconds(30);
        control.ShowInter();
        Assert.Equal(2, Interstitials());
    }

    /// <summary>
    /// The level must be greater than the floor: with a floor of 5, level 5 is refused and level 6
    /// is sent. A floor of 0 still holds back level 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1, false)]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    public void No_interstitial_at_or_below_the_remote_level_floor(int floor, int level, bool sent)
    {
        RemoteConfigController.remote_game_interstitial_until_level = floor;
        PelloController.levelSelected = level;

        PelloController.GameShowInterstitialAd("next_level_start_button");

        Assert.Equal(sent ? 1 : 0, Interstitials());
        // A refused request leaves the last-request time null, so it does not start the interval
        // for the next one.
        Assert.Equal(sent, PelloController.lastInterDateTime is not null);
    }

    [Fact]
    public void A_remote_interval_changes_the_pacing()
    {
        // An interval of 0 still demands more than 0 whole seconds. Request "b" comes at the same
        // instant as "a" and is dropped; "c" comes one second later and passes.
        RemoteConfigController.remote_interstitial_ad_interval = 0;
        PelloController.levelSelected = 2;

        PelloController.GameShowInterstitialAd("a");
        PelloController.GameShowInterstitialAd("b");
        now = now.AddSeconds(1);
        PelloController.GameShowInterstitialAd("c");

        Assert.Equal(["""{"channel":"a"}""", """{"channel":"c"}"""], Sent().Select(c => c.Args.Single()));
    }

    /// <summary>
    /// Any non-zero value turns banners on, as the 7 shows. At 0 both the show and the hide request
    /// are dropped, while the medium rectangle still goes out because it obeys its own switch.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(0, 1, 0)]
    [InlineData(7, 1, 2)]
    public void Banner_requests_reach_the_host_only_while_the_remote_banner_switch_is_not_zero(int bannerSwitch, int mrecSwitch, int banners)
    {
        RemoteConfigController.remote_kestro_show_banner = bannerSwitch;
        RemoteConfigController.remote_show_mrec = mrecSwitch;

        PelloController.GameToggleBanner(1, nameof(AdChannel.home_page));
        PelloController.GameToggleBanner(0, nameof(AdChannel.game_revive_dialog_show));
        PelloController.GameToggleMrec(1, nameof(AdChannel.revive_dialog_show));

        var calls = Sent();
        Assert.Equal(banners, calls.Count(c => c.Method == "gameToggleBanner"));
        if (banners > 0)
            Assert.Equal(["""{"status":1,"channel":"home_page"}""", """{"status":0,"channel":"game_revive_dialog_show"}"""],
                calls.Where(c => c.Method == "gameToggleBanner").Select(c => c.Args.Single()));
        Assert.Equal(["""{"status":1,"channel":"revive_dialog_show"}"""], calls.Where(c => c.Method == "gameToggleMrec").Select(c => c.Args.Single()));
    }

    [Fact]
    public void Medium_rectangles_are_dropped_while_the_remote_switch_is_zero()
    {
        RemoteConfigController.remote_show_mrec = 0;

        // Show and hide are both dropped at 0. The banner request that follows proves that the
        // host is still receiving and that the switch affects rectangles alone.
        PelloController.GameToggleMrec(1, nameof(AdChannel.double_ball_dialog_show));
        PelloController.GameToggleMrec(0, nameof(AdChannel.double_ball_dialog_hide));
        PelloController.GameToggleBanner(1, nameof(AdChannel.game_start_play));

        Assert.Equal(["gameToggleBanner"], Sent().Select(c => c.Method));
    }

    /// <summary>
    /// A real user's status passes through unchanged and a fake user's becomes 0. The message is
    /// still sent in that case with the same row and column, so the host is told to hide the bag
    /// and not left uninformed.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 0)]
    [InlineData(true, 0, 0)]
    public void A_fake_user_s_lucky_bag_is_always_sent_hidden_at_its_position(bool fake, int status, int sent)
    {
        PelloAppEnvironment.isFake = fake;

        PelloController.GameToggleLuckyBag(status, 0.25f, 0.75f);

        Assert.Equal($$"""{"status":{{sent}},"rowPercent":0.25,"columnPercent":0.75}""", Sent().Single(c => c.Method == "gameToggleLuckyBag").Args.Single());
    }

    /// <summary>
    /// Level 0 is the tutorial: the host hears of the win, but both counters remain at 0, which is
    /// how the null columns are read. For level 5, task 0 counts one win and task 1 holds the level
    /// number 5.
    /// </summary>
    [Theory]
    [InlineData(0, null, null)]
    [InlineData(5, 1, 5)]
    public void A_win_advances_the_newcomer_counters_except_on_the_tutorial_and_always_tells_the_host(int level, int? levelsWon, int? lastWon)
    {
        GameControll.levelPlaying = level;
        using var log = Log.Capture(LogLevel.Info);

        PelloController.OnLevelWin();

        Assert.Equal([("gameCompleteLevel", level.ToString(System.Globalization.CultureInfo.InvariantCulture))], Sent().Select(c => (c.Method, c.Args.Single())));
        Assert.Contains("通过关卡： " + level, log.Messages(LogLevel.Info));
        Assert.Equal(levelsWon ?? 0, NewbWithdraw.GetTaskProgress(0));
        Assert.Equal(lastWon ?? 0, NewbWithdraw.GetTaskProgress(1));
    }

    [Fact]
    public void Wins_count_up_and_the_last_level_won_is_replaced()
    {
        // Level 0 sits in the middle to show that it neither counts nor overwrites: three of the
        // four wins count, and the last level ends at 9.
        foreach (var level in new[] { 3, 4, 0, 9 })
        {
            GameControll.levelPlaying = level;
            PelloController.OnLevelWin();
        }

        Assert.Equal((3, 9), (NewbWithdraw.GetTaskProgress(0), NewbWithdraw.GetTaskProgress(1)));
    }

    [Fact]
    public void Entering_and_leaving_a_level_tell_the_host_the_level_playing()
    {
        GameControll.levelPlaying = 12;
        using var log = Log.Capture(LogLevel.Info);

        PelloController.OnLevelEnter();
        PelloController.OnLevelExit();

        Assert.Equal([("gameEnterLevel", "12"), ("gameExitLevel", "12")], Sent().Select(c => (c.Method, c.Args.Single())));
        // Sending to the host writes log lines of its own that start with "CallNative"; they are
        // filtered out so that the two level messages can be compared exactly. Leaving a level is
        // logged as a failed attempt.
        Assert.Equal(["进入关卡： 12", "过关失败： 12"], log.Messages(LogLevel.Info).Where(m => !m.StartsWith("CallNative", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_newcomer_reward_check_is_skipped_for_a_fake_user(bool fake, int runs)
    {
        PelloAppEnvironment.isFake = fake;
        int checks = 0;
        // Replaces the check with a counter, so the test sees whether it was invoked without
        // running the real reward logic.
        PelloController.newbieRewardCheck = () => checks++;

        PelloController.CheckNewbieReward();

        Assert.Equal(runs, checks);
    }
}

/// <summary>The desktop build, without a host: ads that pass their rule are logged, not sent.</summary>
public sealed class SimulatedAdTests : IDisposable
{
    /// <summary>
    /// The engine runs with no host attached, which is what makes the ad calls take the logging
    /// path.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Five calls give four messages. The banner and the rectangle log one each and the first
    /// interstitial logs two. The second interstitial follows at once and is stopped by the
    /// interval, and the last banner is stopped by its switch at 0.
    /// </summary>
    [Fact]
    public void Requests_that_pass_their_rules_are_logged()
    {
        PelloAppEnvironment.isFake = false;
        PelloController.levelSelected = 3;
        using var log = Log.Capture(LogLevel.Info);

        PelloController.GameToggleBanner(1, nameof(AdChannel.home_page));
        PelloController.GameToggleMrec(0, nameof(AdChannel.double_ball_dialog_hide));
        PelloController.GameShowInterstitialAd(nameof(AdChannel.next_level_start_button));
        PelloController.GameShowInterstitialAd(nameof(AdChannel.next_level_start_button));
        RemoteConfigController.remote_kestro_show_banner = 0;
        PelloController.GameToggleBanner(0, nameof(AdChannel.home_page));

        Assert.Equal(
            ["模拟模式 横幅广告 1 home_page", "模拟模式 矩形广告 0 double_ball_dialog_hide", "显示插屏广告", "模拟模式 插屏广告 next_level_start_button"],
            log.Messages(LogLevel.Info).Where(m => !m.StartsWith("CallNative", StringComparison.Ordinal)));
    }
}
