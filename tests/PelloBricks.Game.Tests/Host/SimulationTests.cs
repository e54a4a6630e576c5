/*
 * Runs PelloSystem with no host attached and checks that ads, remote configuration and user info
 * are answered by the simulation. The constructor creates the system and steps one frame before it
 * subscribes to the log. Collected lines are guarded by a lock because other threads may write to
 * the log, so tests read them through the copy that Lines returns. Log.Written is static, so
 * Dispose has to unsubscribe or the handler would outlive the test.
 */
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Host;

/// <summary>The bridge without a host: what the desktop build does.</summary>
public sealed class SimulationTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly PelloSystem system;
    private readonly List<string> log = new();

    public SimulationTests()
    {
        system = PelloSystem.Create();
        runner.Step();
        Log.Written += Collect;
    }

    public void Dispose()
    {
        Log.Written -= Collect;
        runner.Dispose();
    }

    private void Collect(LogLevel level, string line)
    {
        lock (log) log.Add(line);
    }

    // Background work (HTTP replies of earlier tests) may still log while a test reads.
    private List<string> Lines()
    {
        lock (log) return log.ToList();
    }

    [Fact]
    public void A_rewarded_video_succeeds_before_the_request_returns_and_counts_once()
    {
        (int, string?)? got = null;

        system.GameShowRewardVideoAd("double_balls_revive", (s, c) => got = (s, c));

        // No frame is stepped after the request, so the callback must already have run inside the
        // call.
        Assert.Equal((1, "double_balls_revive"), got);
        // A progress of 2 here would mean that the one answer was counted twice.
        Assert.Equal(1, NewbWithdraw.GetTaskProgress(2));
        Assert.Contains("""NativeShowRewardVideoAd - {"isSuccess":1,"channel":"double_balls_revive"}""", Lines());
    }

    [Fact]
    public void Remote_configuration_answers_zero_at_once_on_the_caller_s_thread()
    {
        object? value = null;
        // Zero is no valid managed thread id, so a callback that never ran cannot match the
        // caller's thread below.
        var thread = 0;
        PelloAppInteraction.GetRemoteConfig("remote_show_mrec", r => { value = r; thread = Environment.CurrentManagedThreadId; });

        Assert.Equal(0, Assert.IsType<int>(value));
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Outgoing_calls_are_dropped_but_an_analytics_event_is_still_logged()
    {
        PelloAppInteraction.GameLogEvent("custom_wallet_show", "");
        PelloAppInteraction.ToggleBanner(1, "home_page");

        // The empty parameter text leaves the trailing colon.
        Assert.Contains("GameLogEvent:custom_wallet_show:", Lines());
        Assert.DoesNotContain(Lines(), l => l.StartsWith("CallNative_methodName"));
    }

    /// <summary>
    /// The country is lower-cased ("US" gives "us"). An empty config yields a fake user in "us",
    /// and isOversea false gives "cn" even though the device country says "us".
    /// </summary>
    [Theory]
    [InlineData("""{"isOversea":true,"isFake":false,"deviceCountry":"US"}""", false, "us")]
    [InlineData("""{"isOversea":true,"isFake":false,"deviceCountry":"in"}""", false, "in")]
    [InlineData("""{}""", true, "us")]
    [InlineData("""{"isOversea":false,"isFake":false,"deviceCountry":"us"}""", false, "cn")]
    public void The_simulated_user_info_follows_the_config_and_fires_the_callback_at_once(string config, bool fake, string country)
    {
        var updated = 0;
        // Registered before initialize because the callback fires during start-up. The count is
        // read after a further frame, so a second firing would show as 2.
        system.SetOnUserInfoUpdatedCallback(() => updated++);

        system.initialize(JsonNode.Parse(config)!.AsObject());
        runner.Step();

        Assert.Equal(1, updated);
        Assert.Equal((fake, country), (PelloAppEnvironment.isFake, PelloAppEnvironment.country));
    }

    [Fact]
    public void The_simulated_device_identifiers_are_drawn_once_per_profile_and_survive_a_restart()
    {
        var first = PelloSystem.SimulatedUserInfo(new JsonObject());
        var again = PelloSystem.SimulatedUserInfo(new JsonObject());
        var stored = (Prefs.GetString(PelloSystem.SimulatedDeviceIdKey), Prefs.GetString(PelloSystem.SimulatedShumeiDeviceIdKey));

        // Both calls get an empty config, so equal results mean the second one reused the
        // identifiers stored by the first.
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal(stored.Item1, (string?)first["environment"]!["deviceId"]);
        Assert.Equal(stored.Item2, (string?)first["environment"]!["shumeiDeviceId"]);
        Assert.NotEqual(stored.Item1, stored.Item2);

        system.initialize(new JsonObject());
        runner.Step();
        Assert.Equal(stored, (PelloAppEnvironment.deviceId, PelloAppEnvironment.shumeiDeviceId));

        // A stored value that is not a GUID is replaced by a new one in the hyphenated "D" form.
        Prefs.SetString(PelloSystem.SimulatedDeviceIdKey, "garbage");
        var redrawn = (string?)PelloSystem.SimulatedUserInfo(new JsonObject())["environment"]!["deviceId"];
        Assert.NotEqual("garbage", redrawn);
        Assert.True(Guid.TryParseExact(redrawn, "D", out _));
    }
}
