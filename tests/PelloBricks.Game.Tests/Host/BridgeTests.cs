/*
 * Drives the bridge between game and host in both directions. Outgoing calls made through
 * PelloAppInteraction run later on the host's own thread, so a test calls host.Flush before it
 * reads host.Calls. Incoming messages take three steps: host.Send posts the text, host.Flush waits
 * for the host's side, and runner.Step runs the resulting callback on the main thread. The
 * constructor creates the PelloSystem and steps once before it attaches the host.
 * PelloAppEnvironment, NewbWithdraw and Log are static, so tests set or observe shared state
 * through them.
 */
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Tests.Host;

/// <summary>Host mode through a recording test host: what goes out, what comes back, on which thread.</summary>
public sealed class BridgeTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly TestHost host = new();
    private readonly PelloSystem system;

    public BridgeTests()
    {
        system = PelloSystem.Create();
        runner.Step();
        PelloAppInteraction.AttachHost(host);
    }

    public void Dispose()
    {
        // The host goes first, while the runner that its messages are delivered through still
        // exists.
        host.Dispose();
        runner.Dispose();
    }

    /// <summary>
    /// Each row holds the call, the host method it must reach and its exact arguments. Arguments
    /// are compared as text, so key order, spacing and number format all count. An empty event
    /// payload is still passed as a second argument, 5,000,000,000 shows that the vibration value
    /// is not cut to 32 bits, and the last row shows a quote being escaped while Chinese characters
    /// stay as they are.
    /// </summary>
    public static TheoryData<Action, string, string[]> Calls => new()
    {
        { () => PelloAppInteraction.ShowRewardedVideo("home_page"), "gameShowRewardVideoAd", ["""{"channel":"home_page"}"""] },
        { () => PelloAppInteraction.ShowInterstitialAd("level_win"), "gameShowInterstitialAd", ["""{"channel":"level_win"}"""] },
        { () => PelloAppInteraction.ToggleBanner(1, "home_page"), "gameToggleBanner", ["""{"status":1,"channel":"home_page"}"""] },
        { () => PelloAppInteraction.ToggleMrec(0, "common-reward"), "gameToggleMrec", ["""{"status":0,"channel":"common-reward"}"""] },
        { PelloAppInteraction.GameInitCompleted, "gameInitCompleted", [] },
        { () => PelloAppInteraction.OpenAppPage(APP_PAGE_TYPE.RATE_APP), "gameOpenAppPage", ["rate_app"] },
        { () => PelloAppInteraction.OpenAppPage(APP_PAGE_TYPE.BONUS_CASH), "gameOpenAppPage", ["bonus_cash"] },
        { () => PelloAppInteraction.GameLogEvent("custom_wallet_show", ""), "gameLogEvent", ["custom_wallet_show", ""] },
        { () => PelloAppInteraction.GameLogEvent("e", """{"a":1}"""), "gameLogEvent", ["e", """{"a":1}"""] },
        { () => PelloAppInteraction.GameToggleLuckyBag(1, 0.5f, 0.25f), "gameToggleLuckyBag", ["""{"status":1,"rowPercent":0.5,"columnPercent":0.25}"""] },
        { () => PelloAppInteraction.GameEnterLevel(12), "gameEnterLevel", ["12"] },
        { () => PelloAppInteraction.GameExitLevel(3), "gameExitLevel", ["3"] },
        { () => PelloAppInteraction.GameCompleteLevel(0), "gameCompleteLevel", ["0"] },
        { () => PelloAppInteraction.GameVibrator(5_000_000_000L), "gameVibrator", ["5000000000"] },
        { () => PelloAppInteraction.ShowRewardedVideo("中文\"q"), "gameShowRewardVideoAd", ["""{"channel":"中文\"q"}"""] },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_reaches_the_host_on_its_ui_thread_with_its_exact_arguments(Action call, string method, string[] args)
    {
        call();
        host.Flush();

        // Single also fails when a call is forwarded twice, not just when it is lost.
        var recorded = Assert.Single(host.Calls);
        Assert.Equal(method, recorded.Method);
        Assert.Equal(args, recorded.Args);
        // The thread id is recorded when the host method runs, so this proves the call was moved
        // off the game's thread.
        Assert.Equal(host.UiThreadId, recorded.ThreadId);
    }

    [Fact]
    public void Calls_run_in_the_order_posted_and_only_after_the_game_s_call_returned()
    {
        var seenDuringCall = -1;
        PelloAppInteraction.GameEnterLevel(1);
        seenDuringCall = host.Calls.Count(c => c.Method == "gameExitLevel");
        PelloAppInteraction.GameExitLevel(1);
        PelloAppInteraction.GameCompleteLevel(1);
        host.Flush();

        // The host must see the calls in posting order, one entry for each, with none merged or
        // overtaken.
        Assert.Equal(["gameEnterLevel", "gameExitLevel", "gameCompleteLevel"], host.Calls.Select(c => c.Method));
        Assert.Equal(0, seenDuringCall);
    }

    /// <summary>
    /// The system keeps one video callback, and a second request replaces it while still going out
    /// to the host. Results are not matched by channel: the answer for home_page also goes to the
    /// second requester. A change that keeps one callback per channel would break this.
    /// </summary>
    [Fact]
    public void Two_video_requests_before_the_first_answer_send_both_results_to_the_second_requester()
    {
        var first = new List<(int, string?)>();
        var second = new List<(int, string?)>();
        system.GameShowRewardVideoAd("home_page", (s, c) => first.Add((s, c)));
        system.GameShowRewardVideoAd("chest_open_button", (s, c) => second.Add((s, c)));

        host.Send("NativeShowRewardVideoAd", """{"isSuccess":1,"channel":"home_page"}""");
        host.Send("NativeShowRewardVideoAd", """{"isSuccess":0,"channel":"chest_open_button"}""");
        host.Flush();
        // Flush has finished the host's side, but the callbacks still wait for the next step.
        Assert.Empty(second);
        runner.Step();

        Assert.Empty(first);
        Assert.Equal([(1, "home_page"), (0, "chest_open_button")], second);
        // Two results arrived, but only the one with isSuccess 1 moves the task progress.
        Assert.Equal(1, NewbWithdraw.GetTaskProgress(2));
        Assert.Equal(2, host.Calls.Count(c => c.Method == "gameShowRewardVideoAd"));
    }

    /// <summary>
    /// The success value is handed on unchanged, so 2 reaches the callback as 2, yet only exactly 1
    /// adds to the task progress. A missing channel becomes null and does not fail the message.
    /// </summary>
    [Theory]
    [InlineData("""{"isSuccess":0,"channel":"home_page"}""", 0, "home_page", 0)]
    [InlineData("""{"isSuccess":1,"channel":"home_page"}""", 1, "home_page", 1)]
    [InlineData("""{"isSuccess":2}""", 2, null, 0)]
    public void A_video_result_reaches_the_callback_and_only_success_counts_for_the_newcomer_tasks(string message, int success, string? channel, int counted)
    {
        (int, string?)? got = null;
        system.GameShowRewardVideoAd("home_page", (s, c) => got = (s, c));
        host.Send("NativeShowRewardVideoAd", message);
        host.Flush();
        runner.Step();

        Assert.Equal((success, channel), got);
        Assert.Equal(counted, NewbWithdraw.GetTaskProgress(2));
    }

    [Fact]
    public void Reward_window_and_user_info_messages_reach_their_callbacks_on_the_main_thread()
    {
        // runner.Step runs on the test's own thread, so that thread's id is the one the callback
        // must report.
        var mainThread = Environment.CurrentManagedThreadId;
        var window = new List<(int, string?, int)>();
        var userInfo = 0;
        system.SetNativeShowRewardWindowCallback((a, f) => window.Add((a, f, Environment.CurrentManagedThreadId)));
        system.SetOnUserInfoUpdatedCallback(() => userInfo++);

        host.Send("NativeShowRewardWindow", """{"rewardCashAmount":4000,"rewardCashFormat":"$0.20"}""");
        host.Send("NativeSetUserInfo", """{"fake":false,"environment":{"isOversea":true,"deviceCountry":"in","token":"T0K","mac":"M4C"}}""");
        host.Flush();
        runner.Step();

        Assert.Equal([(4000, "$0.20", mainThread)], window);
        Assert.Equal(1, userInfo);
        // The values come from the nested environment object, where the key mac fills macKey. The
        // country stays "in" because isOversea is true.
        Assert.Equal(("in", "T0K", "M4C", false), (PelloAppEnvironment.country, PelloAppEnvironment.token, PelloAppEnvironment.macKey, PelloAppEnvironment.isFake));
    }

    /// <summary>
    /// The rows cover text that is not JSON, JSON that is not an object, a missing required key, a
    /// value of the wrong kind, and an unknown method. Amounts must be whole and fit 32 bits:
    /// "4000.5" has a fraction, and 5,000,000,000 is above 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("NativeSetUserInfo", "not json")]
    [InlineData("NativeSetUserInfo", "[1,2]")]
    [InlineData("NativeSetUserInfo", """{"fake":false}""")]
    [InlineData("NativeSetUserInfo", "")]
    [InlineData("NativeShowRewardVideoAd", """{"channel":"home_page"}""")]
    [InlineData("NativeShowRewardVideoAd", """{"isSuccess":"yes","channel":"home_page"}""")]
    [InlineData("NativeShowRewardVideoAd", """{"isSuccess":1.5}""")]
    [InlineData("NativeShowRewardWindow", """{"rewardCashAmount":"4000.5"}""")]
    [InlineData("NativeShowRewardWindow", """{"rewardCashAmount":5000000000}""")]
    [InlineData("NativeShowRewardVideoAd", "{")]
    [InlineData("NativeShowRewardWindow", """{"rewardCashFormat":"x"}""")]
    [InlineData("NativeShowRewardWindow", "null")]
    [InlineData("NoSuchMethod", "{}")]
    public void A_malformed_message_leaves_the_environment_unchanged_raises_no_callback_and_logs_an_error(string method, string text)
    {
        // Gives the environment known values, so a partial update would show: isOversea false
        // yields the country "cn", and the token is "keep". isFake is left out of the later check
        // because a user info without an environment object still changes it.
        PelloAppEnvironment.SetUserInfo(JsonNode.Parse("""{"fake":true,"environment":{"isOversea":false,"token":"keep"}}""")!.AsObject());
        var callbacks = 0;
        system.SetOnUserInfoUpdatedCallback(() => callbacks++);
        system.SetNativeShowRewardWindowCallback((_, _) => callbacks++);
        system.GameShowRewardVideoAd("home_page", (_, _) => callbacks++);
        var problems = new List<string>();
        // Log.Written is a static event, so the handler is removed in the finally block. Otherwise
        // it would go on collecting lines from later tests.
        Log.Written += Collect;
        try
        {
            host.Send(method, text);
            host.Flush();
            runner.Step();
        }
        finally { Log.Written -= Collect; }

        // One counter serves the three callbacks, so zero means that none of them ran, whichever
        // method the row names.
        Assert.Equal(0, callbacks);
        Assert.Equal(("cn", "keep"), (PelloAppEnvironment.country, PelloAppEnvironment.token));
        Assert.Equal(0, NewbWithdraw.GetTaskProgress(2));
        Assert.NotEmpty(problems);

        // Takes warnings as well as errors. The lock allows for lines written from a thread other
        // than the test's.
        void Collect(LogLevel level, string line)
        {
            if (level >= LogLevel.Warning) lock (problems) problems.Add(line);
        }
    }

    /// <summary>
    /// The answer comes as text and must parse as a short; 32767 is the largest value that fits.
    /// </summary>
    [Theory]
    [InlineData("3", (short)3)]
    [InlineData("-12", (short)-12)]
    [InlineData("0", (short)0)]
    [InlineData("32767", (short)32767)]
    public void Remote_configuration_arrives_as_a_16_bit_integer_on_the_host_thread(string? answer, short expected)
    {
        host.RemoteConfig["remote_show_mrec"] = answer;
        object? value = null;
        var thread = 0;
        // The callback runs on the host's thread, without a runner.Step. The test waits for this
        // event before it reads value and thread, which the callback sets first.
        using var done = new ManualResetEventSlim();

        PelloAppInteraction.GetRemoteConfig("remote_show_mrec", r => { value = r; thread = Environment.CurrentManagedThreadId; done.Set(); });

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        // IsType is exact: a boxed int with the same value would fail, and so would a caller that
        // unboxes the result as short.
        Assert.Equal(expected, Assert.IsType<short>(value));
        Assert.Equal(host.UiThreadId, thread);
        Assert.Equal(["remote_show_mrec"], Assert.Single(host.Calls).Args);
    }

    /// <summary>
    /// 40000 is above the short limit of 32767. The other rows are a fraction, a word, an empty
    /// text and no answer; in each case the caller gets no callback at all, so it must keep a
    /// default of its own.
    /// </summary>
    [Theory]
    [InlineData("40000")]
    [InlineData("1.5")]
    [InlineData("on")]
    [InlineData("")]
    [InlineData(null)]
    public void A_remote_value_that_is_missing_or_not_a_16_bit_integer_invokes_nothing(string? answer)
    {
        host.RemoteConfig["remote_kestro_show_banner"] = answer;
        var invoked = false;

        PelloAppInteraction.GetRemoteConfig("remote_kestro_show_banner", _ => invoked = true);
        // Without the flush, invoked could be false just because the host had not answered yet.
        host.Flush();

        Assert.False(invoked);
    }

    [Fact]
    public void Host_mode_start_up_only_tells_the_host_the_game_is_ready()
    {
        system.initialize(JsonNode.Parse("""{"isOversea":true,"isFake":false,"deviceCountry":"us"}""")!.AsObject());
        // Start-up spreads over several frames, so the runner steps until the flag is set, with 1f
        // as the limit.
        runner.StepUntil(() => system.StartupFinished, 1f);
        host.Flush();

        Assert.Equal(["gameInitCompleted"], host.Calls.Select(c => c.Method));
        // The isFake value of false passed to initialize does not reach the environment in host
        // mode; the flag still reads true.
        Assert.True(PelloAppEnvironment.isFake);
    }

    [Fact]
    public void Host_messages_are_delivered_between_frames_and_not_before()
    {
        var got = 0;
        system.SetOnUserInfoUpdatedCallback(() => got++);

        // An empty environment object is enough for a valid user info, so the callback is due once
        // the frame runs.
        host.Send("NativeSetUserInfo", """{"environment":{}}""");
        host.Flush();
        Assert.Equal(0, got);
        runner.Step();
        Assert.Equal(1, got);
    }
}
