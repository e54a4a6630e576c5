/*
 * Sends JSON through the host bridge and watches what reaches the game: callback arguments,
 * user-info fields, task progress and logged errors. Callbacks are registered first; Deliver then
 * passes a message through the test host and steps a frame so that PelloSystem handles it. The
 * failure test calls ReceiveMessage itself, to see an exception that escapes. The last tests cover
 * a call to the host, a session without a host and the time stamp of a signed request.
 */
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Tests.Host;

/// <summary>Host messages whose values come as another JSON type, or that cannot be read at all, in host mode.</summary>
public sealed class HostMessageValueTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly TestHost host = new();
    private readonly PelloSystem system;
    /// <summary>
    /// Collect fills this and Errors reads it, both under a lock on the list, so a line logged from
    /// another thread cannot disturb a read.
    /// </summary>
    private readonly List<(LogLevel Level, string Line)> log = new();

    /// <summary>
    /// The system is created and stepped once before the host is attached. Collecting starts last,
    /// so errors logged during this setup are not taken for the test's own.
    /// </summary>
    public HostMessageValueTests()
    {
        system = PelloSystem.Create();
        runner.Step();
        PelloAppInteraction.AttachHost(host);
        Log.Written += Collect;
    }

    /// <summary>
    /// Log.Written is static: without the removal this instance would stay referenced and go on
    /// collecting lines from later tests.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= Collect;
        host.Dispose();
        runner.Dispose();
    }

    private void Collect(LogLevel level, string line)
    {
        lock (log) log.Add((level, line));
    }

    private List<string> Errors()
    {
        // ToList copies the lines while the lock is held, so the caller can go through them after
        // it is released.
        lock (log) return log.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToList();
    }

    /// <summary>
    /// Send and Flush hand the text over, and the frame lets the main thread's queue run the
    /// handler. Without the step an assert could come before the callback.
    /// </summary>
    private void Deliver(string method, string text)
    {
        host.Send(method, text);
        host.Flush();
        runner.Step();
    }

    [Theory]
    [InlineData("""{"isSuccess":"1"}""", 1, null, 1)]
    [InlineData("""{"isSuccess":1.0,"channel":"home_page"}""", 1, "home_page", 1)]
    [InlineData("""{"isSuccess":1,"channel":5}""", 1, null, 1)]
    [InlineData("""{"isSuccess":" 0 ","channel":"home_page"}""", 0, "home_page", 0)]
    [InlineData("""{"isSuccess":1e0,"channel":null}""", 1, null, 1)]
    [InlineData("""{"isSuccess":"-1","channel":["x"]}""", -1, null, 0)]
    public void A_video_result_reads_integral_numbers_and_numeric_texts_and_a_wrong_typed_channel_as_none(
        string message, int success, string? channel, int counted)
    {
        // The whole list is compared below, so a callback run twice fails the test just as a wrong
        // value does.
        var got = new List<(int, string?)>();
        system.GameShowRewardVideoAd("home_page", (s, c) => got.Add((s, c)));

        Deliver("NativeShowRewardVideoAd", message);

        // 1.0, 1e0, "1" and " 0 " read as integers, while a channel given as a number, an array or
        // null arrives as null.
        Assert.Equal([(success, channel)], got);
        // A success of 1 adds one to the progress of task 2. Results of 0 and -1 still reach the
        // callback, but only the 1 counts.
        Assert.Equal(counted, NewbWithdraw.GetTaskProgress(2));
    }

    [Theory]
    [InlineData("""{"rewardCashAmount":"4000"}""", 4000, null)]
    [InlineData("""{"rewardCashAmount":4000.0,"rewardCashFormat":"$0.20"}""", 4000, "$0.20")]
    [InlineData("""{"rewardCashAmount":4000,"rewardCashFormat":20}""", 4000, null)]
    [InlineData("""{"rewardCashAmount":"2147483647"}""", int.MaxValue, null)]
    public void A_reward_window_reads_the_amount_as_a_number_or_a_numeric_text(string message, int amount, string? format)
    {
        var got = new List<(int, string?)>();
        system.SetNativeShowRewardWindowCallback((a, f) => got.Add((a, f)));

        Deliver("NativeShowRewardWindow", message);

        // "2147483647" is the largest int and still fits. A format of 20 is not turned into text
        // but arrives as null, and the amount is kept.
        Assert.Equal([(amount, format)], got);
    }

    [Theory]
    [InlineData("""{"fake":"false","environment":{"isOversea":"true","deviceCountry":"in"}}""", false, "in")]
    [InlineData("""{"fake":0,"environment":{"isOversea":"FALSE","deviceCountry":"in"}}""", false, "cn")]
    [InlineData("""{"fake":true,"environment":{"isOversea":1,"deviceCountry":"us"}}""", true, "us")]
    public void The_user_info_reads_truth_values_given_as_texts_or_as_1_and_0(string message, bool fake, string country)
    {
        var updated = 0;
        system.SetOnUserInfoUpdatedCallback(() => updated++);

        Deliver("NativeSetUserInfo", message);

        Assert.Equal(1, updated);
        // Truth words are read whatever their case. In the second row "FALSE" for isOversea gives
        // cn although the device country is in.
        Assert.Equal((fake, country), (PelloAppEnvironment.isFake, PelloAppEnvironment.country));
    }

    /// <summary>
    /// Says whether the callbacks registered by the failure test throw. With None, the message
    /// itself is what fails.
    /// </summary>
    public enum Fault { None, CallbackThrows }

    // Every row ends as the bridge's failure: logged, the game carries on, nothing granted twice, the count kept.
    public static TheoryData<string, string, string, Fault, int, int> Failures => new()
    {
        { "key twice", "NativeShowRewardVideoAd", """{"isSuccess":1,"isSuccess":1}""", Fault.None, 0, 0 },
        { "key twice, nested", "NativeSetUserInfo", """{"fake":false,"environment":{"token":"a","token":"b"}}""", Fault.None, 0, 0 },
        { "key twice, user info", "NativeSetUserInfo", """{"fake":false,"fake":true,"environment":{}}""", Fault.None, 0, 0 },
        { "key twice, reward window", "NativeShowRewardWindow", """{"rewardCashAmount":1,"rewardCashAmount":2}""", Fault.None, 0, 0 },
        { "lone surrogate in a value", "NativeShowRewardVideoAd", """{"isSuccess":1,"channel":"\ud800"}""", Fault.None, 0, 0 },
        { "lone surrogate in the user info", "NativeSetUserInfo", """{"environment":{"token":"\udc00x"}}""", Fault.None, 0, 0 },
        { "lone surrogate in a key", "NativeShowRewardWindow", """{"rewardCashAmount":1,"\ud800":2}""", Fault.None, 0, 0 },
        { "video callback throws", "NativeShowRewardVideoAd", """{"isSuccess":1,"channel":"home_page"}""", Fault.CallbackThrows, 1, 1 },
        { "reward window callback throws", "NativeShowRewardWindow", """{"rewardCashAmount":500}""", Fault.CallbackThrows, 1, 0 },
        { "user info callback throws", "NativeSetUserInfo", """{"fake":false,"environment":{"isOversea":true}}""", Fault.CallbackThrows, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_message_that_cannot_be_read_or_whose_callback_throws_is_logged_and_counted_once(
        string label, string method, string text, Fault fault, int calls, int counted)
    {
        // An unreadable user info has to leave this state alone; it is checked at the end as cn,
        // keep and true.
        PelloAppEnvironment.SetUserInfo(JsonNode.Parse("""{"fake":true,"environment":{"isOversea":false,"token":"keep"}}""")!.AsObject());
        var invoked = 0;
        void Called()
        {
            // Counted before the throw, so a callback that fails still shows as called.
            invoked++;
            if (fault == Fault.CallbackThrows) throw new InvalidOperationException("handler broke");
        }
        system.SetOnUserInfoUpdatedCallback(Called);
        system.SetNativeShowRewardWindowCallback((_, _) => Called());
        // All three callbacks lead to the same counter, so a row can use any of the messages, and
        // a callback run for the wrong message would show too.
        system.GameShowRewardVideoAd("home_page", (_, _) => Called());

        // Straight into the handler: the main thread's queue would log an escaped exception, and hide it.
        var escaped = Record.Exception(() => system.ReceiveMessage(method, text));
        runner.Step();

        Assert.Null(escaped);
        // An unreadable message is refused before its callback runs, so calls is 0. A callback
        // that throws is called once and not tried again.
        Assert.Equal(calls, invoked);
        // The watched video counts even though its callback threw, so the progress does not depend
        // on the handler finishing.
        Assert.Equal(counted, NewbWithdraw.GetTaskProgress(2));
        Assert.True(Errors().Count > 0, label + ": nothing was logged");
        // Even fake keeps its old value here, although the nested row carries a readable false: a
        // repeated key refuses the message before any of these fields is set.
        if (calls == 0 && method == "NativeSetUserInfo")
            Assert.Equal(("cn", "keep", true), (PelloAppEnvironment.country, PelloAppEnvironment.token, PelloAppEnvironment.isFake));
        // The token never reaches the log, even from a message that could not be read.
        Assert.DoesNotContain(Errors(), l => l.Contains("\"a\"") || l.Contains("\"b\""));
    }

    [Theory]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(0.5f, float.PositiveInfinity)]
    public void A_lucky_bag_position_that_is_not_a_number_is_logged_and_not_sent(float row, float column)
    {
        // JSON has no number for NaN or infinity, so the call is dropped whole and no substitute
        // value is sent.
        PelloAppInteraction.GameToggleLuckyBag(1, row, column);
        // A good call straight after the bad one shows that the bridge still works. 0.25 and 0.75
        // are exact in binary, so their text can be compared literally.
        PelloAppInteraction.GameToggleLuckyBag(0, 0.25f, 0.75f);
        host.Flush();

        var call = Assert.Single(host.Calls);
        Assert.Equal(["""{"status":0,"rowPercent":0.25,"columnPercent":0.75}"""], call.Args);
        Assert.Contains(Errors(), l => l.Contains("gameToggleLuckyBag"));
    }

    [Fact]
    public void In_simulation_mode_a_throwing_video_callback_stays_inside_the_request_and_the_video_counts()
    {
        // Without a host the request answers itself before it returns, so the asserts need no
        // message and no frame.
        PelloAppInteraction.AttachHost(null);
        var invoked = 0;

        system.GameShowRewardVideoAd("double_balls_revive", (_, _) =>
        {
            invoked++;
            throw new InvalidOperationException("handler broke");
        });

        Assert.Equal(1, invoked);
        Assert.Equal(1, NewbWithdraw.GetTaskProgress(2));
        Assert.Contains(Errors(), l => l.Contains("handler broke"));
    }

    [Fact]
    public void Requests_are_signed_with_the_real_time_whatever_the_debug_fast_forward()
    {
        var at = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        using var clock = Clock.Pin(at, TimeZoneInfo.Utc);
        // Three days are 259,200 seconds, a difference that would show in the stamp if signing
        // used the shifted clock.
        Clock.Offset = TimeSpan.FromDays(3);

        var request = PelloAppApi.CreateRequest("x", [], useBasicAuth: true, isPost: false);

        var stamp = long.Parse(request.Parameters.Single(p => p.Key == "timestamp").Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(new DateTimeOffset(at).ToUnixTimeSeconds(), stamp);
        // The signed text has to carry the same stamp as the parameter, so that what is signed is
        // what is sent.
        Assert.Contains("timestamp=" + stamp.ToString(System.Globalization.CultureInfo.InvariantCulture), request.SignedText);
    }
}
