/*
 * Sends real PelloAppApi calls and the PelloSystem start-up to a loopback server that gives one
 * fixed bad reply, then checks the response, the number of requests received and the log. Serve
 * starts the server and points the debug settings at it, so it has to run before the request is
 * made; the constructor has already selected the debug environment. Log lines arrive through the
 * static Log.Written event, are stored by Collect and are read through Lines.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Tests.Host;

/// <summary>A backend that misbehaves: the client logs, ends with an empty or unusable answer, never retries, never throws.</summary>
public sealed class BackendFaultTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// Also serves as its own lock: Collect can run on another thread, so reading goes through
    /// Lines, which returns a copy.
    /// </summary>
    private readonly List<(LogLevel level, string line)> log = new();

    public BackendFaultTests()
    {
        Log.Written += Collect;
        PelloAppEnvironment.environment = "debug";
        PelloAppEnvironment.country = "us";
    }

    public void Dispose()
    {
        // The event is static; without this, the finished test would stay subscribed and go on
        // collecting lines from later ones.
        Log.Written -= Collect;
        runner.Dispose();
    }

    private void Collect(LogLevel level, string line)
    {
        lock (log) log.Add((level, line));
    }

    // Replies that time out elsewhere may still log while a test reads.
    private List<(LogLevel level, string line)> Lines()
    {
        lock (log) return log.ToList();
    }

    /// <summary>
    /// Gives the same reply to each request. The caller owns the returned server and must dispose
    /// it.
    /// </summary>
    private LoopbackFake Serve(LoopbackFake.Reply reply, double timeoutSeconds = 10)
    {
        var fake = new LoopbackFake(_ => reply);
        PelloAppConstant.Configure(PelloSettings.Empty with
        {
            DefaultPackageId = "pkg",
            BaseApiDebug = fake.BaseUrl,
            BasicAuthUsernameDebug = "u",
            BasicAuthPasswordDebug = "p",
            HttpTimeoutSeconds = timeoutSeconds,
        });
        return fake;
    }

    [Fact]
    public void A_hanging_response_ends_as_an_empty_body_within_the_time_out_and_is_not_retried()
    {
        using var fake = Serve(new LoopbackFake.Reply(200, "", Hang: true), timeoutSeconds: 0.5);
        var started = System.Diagnostics.Stopwatch.StartNew();

        var response = runner.Finish(PelloAppApi.obtainCashReward(100), seconds: 10);

        Assert.True(response.IsEmpty);
        // Status 0 marks that no HTTP answer came, which sets this apart from an empty body sent
        // with a real status.
        Assert.Equal(0, response.Status);
        // The bound lies well above the 0.5 s time-out, to allow for a slow machine, and below the
        // 10 s given to Finish.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(8), "the time-out did not end the request");
        Assert.Single(fake.Requests);
        Assert.Contains(Lines(), l => l.level == LogLevel.Error && l.line.Contains("/ad/receive_screen_reward") && l.line.Contains("no answer"));
    }

    [Fact]
    public void An_http_500_with_an_error_body_is_passed_on_and_reads_as_nothing_granted()
    {
        using var fake = Serve(new LoopbackFake.Reply(500, """{"error":"internal","message":"boom"}"""));

        var response = runner.Finish(PelloAppApi.obtainLevelReward(3));

        // Status and body reach the caller unchanged; the 0 comes from the absent reward_amount
        // field. As an answer did arrive, the log line is a warning and not an error.
        Assert.Equal(500, response.Status);
        Assert.Equal(0, response.ReadInt("reward_amount"));
        Assert.Single(fake.Requests);
        Assert.Contains(Lines(), l => l.level == LogLevel.Warning && l.line.Contains("HTTP 500"));
    }

    [Fact]
    public void A_body_that_is_not_json_fails_when_the_caller_reads_it()
    {
        using var fake = Serve(new LoopbackFake.Reply(200, "<html>oops</html>", "text/html"));

        var response = runner.Finish(PelloAppApi.GetCashBalance());

        // The request itself succeeds with the raw text. Parsing waits until ReadInt, so a caller
        // that reads fields must expect a JsonException there.
        Assert.Equal("<html>oops</html>", response.Body);
        Assert.ThrowsAny<JsonException>(() => response.ReadInt("balance"));
    }

    [Fact]
    public void A_huge_body_is_refused_and_ends_as_an_empty_body()
    {
        // Eight times the limit. The caller gets an empty body, not the first part of a long one.
        var huge = new byte[PelloAppApi.MaxResponseBytes * 8];
        Array.Fill(huge, (byte)'7');
        using var fake = Serve(new LoopbackFake.Reply(200, "", RawBody: huge));

        var response = runner.Finish(PelloAppApi.GetCashBalance());

        Assert.True(response.IsEmpty);
        Assert.Contains(Lines(), l => l.level == LogLevel.Error && l.line.Contains("/bonus_cash/balance"));
    }

    [Fact]
    public void No_base_url_fails_with_a_clear_line_instead_of_a_request()
    {
        // Replaces whatever settings an earlier test left in the static configuration, so no
        // environment has a base URL. No server is needed, because the call ends before a request
        // is sent.
        PelloAppConstant.Configure(PelloSettings.Empty);
        PelloAppEnvironment.environment = "production";

        var response = runner.Finish(PelloAppApi.GetCashBalance());

        Assert.True(response.IsEmpty);
        Assert.Contains(Lines(), l => l.line.Contains("no base URL is configured for environment 'production'"));
    }

    /// <summary>
    /// Three ways for a login to be unusable: an error status, text that is not JSON, and valid
    /// JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData(500, """{"error":"internal"}""")]
    [InlineData(200, "not json at all")]
    [InlineData(200, "[]")]
    public void A_failed_device_login_ends_the_start_up_with_the_simulated_user_info_applied(int status, string body)
    {
        using var fake = Serve(new LoopbackFake.Reply(status, body));
        var system = PelloSystem.Create();
        runner.Step();
        var updated = 0;
        system.SetOnUserInfoUpdatedCallback(() => updated++);

        system.initialize(JsonNode.Parse("""{"isOversea":true,"isFake":false,"deviceCountry":"us"}""")!.AsObject());
        Assert.True(runner.StepUntilReal(() => system.StartupFinished, TimeSpan.FromSeconds(20)));

        // The callback fires exactly once although the login failed, so code waiting for user info
        // is not left hanging. The single request below shows that the login is not repeated.
        Assert.Equal(1, updated);
        Assert.False(PelloAppEnvironment.isFake);
        Assert.Equal(("", ""), (PelloAppEnvironment.token, PelloAppEnvironment.macKey));
        Assert.Single(fake.Requests);
    }

    /// <summary>
    /// The last two bodies are harder to spot: one repeats "token", the other escapes a lone
    /// surrogate, which is not valid text. Each has a readable field beside the bad one, yet
    /// neither value may be kept: token and key are set together or not at all.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("""{"token":"a","token":"b","mac_key":"k"}""")]
    [InlineData("""{"token":"t","mac_key":"\udc00"}""")]
    public void A_login_body_that_cannot_be_read_is_logged_as_a_failed_login_and_sets_no_key(string body)
    {
        using var fake = Serve(new LoopbackFake.Reply(200, body));
        var system = PelloSystem.Create();
        runner.Step();

        system.initialize(JsonNode.Parse("""{"isOversea":true,"isFake":false,"deviceCountry":"us"}""")!.AsObject());
        Assert.True(runner.StepUntilReal(() => system.StartupFinished, TimeSpan.FromSeconds(20)));

        Assert.Equal(("", ""), (PelloAppEnvironment.token, PelloAppEnvironment.macKey));
        Assert.Contains(Lines(), l => l.level == LogLevel.Error && l.line.StartsWith("设备登录失败", StringComparison.Ordinal));
        // Neither the log line of the body nor the failure shows the token.
        Assert.DoesNotContain(Lines(), l => l.line.Contains("\"a\"") || l.line.Contains("\"t\""));
    }

    [Fact]
    public void Continuations_run_on_the_main_thread_between_frames()
    {
        using var fake = Serve(new LoopbackFake.Reply(200, """{"balance":1}"""));
        var main = Environment.CurrentManagedThreadId;
        var seenOn = 0;
        var task = PelloAppApi.GetCashBalance();
        // ExecuteSynchronously normally runs the continuation on the thread that completes the
        // task, so seenOn reveals where the completion happened. It starts at 0, which is no
        // managed thread's id.
        var continuation = task.ContinueWith(_ => seenOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);

        runner.Finish(task);
        runner.Step();

        Assert.True(continuation.IsCompleted);
        Assert.Equal(main, seenOn);
    }
}
