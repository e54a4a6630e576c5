/*
 * Runs the game's host layer on a headless engine against a sandbox started in the same process,
 * and checks money, restarts, failures and what the log reveals. StartGame brings up the host,
 * creates the PelloSystem and steps the engine until start-up has finished; tests then call
 * PelloAppApi and pass the task to Finish, which keeps stepping until it completes. Log lines go
 * through WriteLine into game.log, which tests read back. The session, the preferences and the log
 * event are static, so Dispose has to unsubscribe and shut the host down before the next test.
 */
using System.Text.Json.Nodes;
using PelloBricks.Desktop;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Sandbox.Tests;

/// <summary>
/// The desktop start-up for real: the game's host layer starts the sandbox in-process on loopback, logs in
/// by device and moves cash through the real client, with every log line written to a file.
/// </summary>
public sealed class SimulationEndToEndTests : IDisposable
{
    private static readonly JsonObject Config = JsonNode.Parse("""{"isOversea":true,"isFake":false,"deviceCountry":"us"}""")!.AsObject();

    private readonly string dataDir = Directory.CreateTempSubdirectory("pello-e2e-").FullName;
    private readonly string logFile;
    private readonly StreamWriter logWriter;
    private HeadlessRunner runner;
    private PelloHostSetup? host;

    public SimulationEndToEndTests()
    {
        logFile = Path.Combine(dataDir, "game.log");
        // AutoFlush puts each line in the file at once, because tests read it while the writer is
        // still open.
        logWriter = new StreamWriter(logFile) { AutoFlush = true };
        // Subscribed before the runner is created, so lines logged while the engine starts are
        // kept too.
        Log.Written += WriteLine;
        runner = new HeadlessRunner(new EngineOptions { DataDirectory = dataDir });
    }

    private void WriteLine(LogLevel level, string line)
    {
        // Game and server share the process, so lines can arrive from several threads; the lock
        // keeps them whole.
        lock (logWriter) logWriter.WriteLine($"[{level}] {line}");
    }

    public void Dispose()
    {
        // Unsubscribing comes first, because a line logged after the writer is closed would hit a
        // disposed writer. The folder goes last, once the host, the engine and the log file have
        // let go of it.
        Log.Written -= WriteLine;
        if (host is not null) Wait(host.DisposeAsync().AsTask());
        runner.Dispose();
        logWriter.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private static void Wait(Task task)
    {
        // Limits the wait to 30 seconds so a hung shutdown fails the test. A task that faults
        // throws its own error from Wait.
        if (!task.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException();
    }

    private static string AssetsDirectory()
    {
        // Climbs from the test binaries' folder until a parent holds an assets folder with the
        // settings file, so the build output depth doesn't matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "assets", PelloSettings.FileName))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("assets");
    }

    private PelloSystem StartGame()
    {
        var setup = PelloHostSetup.StartAsync(PelloSettings.LoadDefault(AssetsDirectory()), dataDir, null, new SandboxLauncher());
        // Blocks without stepping the engine, so the host's start must not depend on engine
        // frames. From initialize onwards, progress does come from stepping.
        Wait(setup);
        host = setup.Result;
        var system = PelloSystem.Create();
        runner.Step();
        system.initialize(Config);
        Assert.True(runner.StepUntilReal(() => system.StartupFinished, TimeSpan.FromSeconds(30)));
        return system;
    }

    private T Finish<T>(Task<T> task)
    {
        // Steps the engine instead of blocking on the task, since a blocked test thread would
        // deliver no frames to the game. Reading Result afterwards rethrows a failure.
        Assert.True(runner.StepUntilReal(() => task.IsCompleted, TimeSpan.FromSeconds(30)));
        return task.Result;
    }

    [Fact]
    public void Start_up_logs_in_by_device_and_a_cash_grant_moves_the_balance()
    {
        var system = StartGame();

        Assert.StartsWith("http://127.0.0.1:", host!.LocalBackendUrl);
        // The token is 48 hex digits and the mac key 40, the length of a SHA-1 hash in hex.
        Assert.Matches("^[0-9a-f]{48}$", PelloAppEnvironment.token);
        Assert.Matches("^[0-9a-f]{40}$", PelloAppEnvironment.macKey);
        Assert.True(File.Exists(Path.Combine(dataDir, "sandbox.db")));
        Assert.Equal(0, Finish(PelloAppApi.GetCashBalance()).ReadInt("balance"));

        Assert.Equal(500, Finish(PelloAppApi.obtainCashReward(500)).ReadInt("cash_balance"));
        Assert.Equal(500, Finish(PelloAppApi.GetCashBalance()).ReadInt("balance"));
        Assert.Equal(10000, Finish(PelloAppApi.obtainLevelReward(0)).ReadInt("reward_amount"));
        // A repeated claim reads as 0 instead of throwing, and must not pay again: the final
        // balance is 500 + 10000 + 16000 = 26500.
        Assert.Equal(0, Finish(PelloAppApi.obtainLevelReward(0)).ReadInt("reward_amount"));
        Assert.Equal(16000, Finish(PelloAppApi.obtainNewbReward()).ReadInt("reward_amount"));
        Assert.Equal(0, Finish(PelloAppApi.obtainNewbReward()).ReadInt("reward_amount"));
        Assert.Equal(26500, Finish(PelloAppApi.GetCashBalance()).ReadInt("balance"));

        int? watched = null;
        system.GameShowRewardVideoAd("common-reward", (s, _) => watched = s);
        // Checked without a step in between, so the callback has to run inside the call itself.
        Assert.Equal(1, watched);
        Assert.Equal(1, NewbWithdraw.GetTaskProgress(2));
    }

    [Fact]
    public void The_next_launch_of_the_same_profile_finds_the_same_balance()
    {
        StartGame();
        Finish(PelloAppApi.obtainCashReward(777));
        // Read before the engine is disposed, because they are put back by hand into the next one.
        var ids = (Prefs.GetString(PelloSystem.SimulatedDeviceIdKey), Prefs.GetString(PelloSystem.SimulatedShumeiDeviceIdKey));
        // The first sandbox must be down before StartGame opens another on the same folder and
        // overwrites host.
        Wait(host!.DisposeAsync().AsTask());
        runner.Dispose();

        // A new launch: the engine starts clean, the profile's stored preferences come back.
        runner = new HeadlessRunner(new EngineOptions { DataDirectory = dataDir });
        // Has to precede StartGame, which logs in by device: another id would mean another user,
        // with balance 0 instead of 777.
        Prefs.SetString(PelloSystem.SimulatedDeviceIdKey, ids.Item1);
        Prefs.SetString(PelloSystem.SimulatedShumeiDeviceIdKey, ids.Item2);
        StartGame();

        Assert.Equal(ids.Item1, PelloAppEnvironment.deviceId);
        Assert.Equal(777, Finish(PelloAppApi.GetCashBalance()).ReadInt("balance"));
    }

    [Fact]
    public void With_the_sandbox_stopped_requests_end_empty_and_the_game_carries_on()
    {
        StartGame();
        Wait(host!.DisposeAsync().AsTask());

        // With nothing listening, the calls still complete and yield an empty result; an exception
        // would surface in Finish.
        var balance = Finish(PelloAppApi.GetCashBalance());
        var grant = Finish(PelloAppApi.obtainCashReward(100));
        runner.Step(5);

        Assert.True(balance.IsEmpty);
        Assert.True(grant.IsEmpty);
        Assert.Contains("后端请求失败 GET /bonus_cash/balance", File.ReadAllText(logFile));
    }

    [Fact]
    public void A_login_with_a_stale_clock_is_refused_and_start_up_still_completes()
    {
        // The sandbox the desktop starts keeps the system's time: the game's clock is set ten minutes behind it.
        using var stale = Clock.Pin(DateTime.UtcNow.AddMinutes(-10), TimeZoneInfo.Utc);
        // Started with the clock already pinned, so the login is signed 600 seconds in the past,
        // beyond the 301 that the protocol tests show refused. StartGame itself asserts that
        // start-up finishes.
        StartGame();

        Assert.Equal("", PelloAppEnvironment.token);
        Assert.Contains("stale_timestamp", File.ReadAllText(logFile));
        // The server is running and answers 401, unlike the stopped sandbox, where the result is
        // empty.
        Assert.True(Finish(PelloAppApi.GetCashBalance()).Status == 401);
    }

    [Fact]
    public void No_secret_reaches_the_log_file()
    {
        var system = StartGame();
        Finish(PelloAppApi.GetCashBalance());
        Finish(PelloAppApi.obtainCashReward(5));
        // The host's own user info, carrying a token and a mac key, is logged too.
        system.NativeSetUserInfo("""{"fake":false,"environment":{"isOversea":true,"deviceCountry":"us","token":"HOST-TOKEN-123","mac":"HOST-MAC-456"}}""");
        runner.Step();

        var text = File.ReadAllText(logFile);
        // These lines and the mask must be present first; otherwise the absence checks below would
        // also pass on a log that never recorded the user info.
        Assert.Contains("userinfo: ", text);
        Assert.Contains("NativeSetUserInfo", text);
        Assert.Contains(SecretRedaction.Mask, text);
        var settings = PelloAppConstant.Settings;
        // The encoded user name and password are searched for as well, since a logged Basic header
        // would not show the password in plain form.
        foreach (var secret in new[] { "HOST-TOKEN-123", "HOST-MAC-456", settings.BasicAuthPasswordDebug,
                     Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(settings.BasicAuthUsernameDebug + ":" + settings.BasicAuthPasswordDebug)) })
            Assert.DoesNotContain(secret, text);
        // Only the log is masked: the game itself holds the host's real token.
        Assert.Equal("HOST-TOKEN-123", PelloAppEnvironment.token);
    }

    [Fact]
    public void The_session_token_and_mac_key_never_reach_the_log_file()
    {
        StartGame();
        var (token, mac) = (PelloAppEnvironment.token, PelloAppEnvironment.macKey);
        Finish(PelloAppApi.GetCashBalance());

        var text = File.ReadAllText(logFile);
        // Shows that the login worked, so the searches below look for a real token.
        Assert.NotEqual("", token);
        Assert.DoesNotContain(token, text);
        Assert.DoesNotContain(mac, text);
    }
}
