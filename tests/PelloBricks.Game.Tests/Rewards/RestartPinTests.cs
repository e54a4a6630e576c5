using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>What a test set up before it starts the game again is still set up after the start.</summary>
public class RestartPinTests : CashFixture
{
    [Fact]
    public void A_restart_keeps_the_tests_region_backend_host_clock_and_screen()
    {
        var at = new DateTime(2027, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        TestClock.Set(at);
        Pin(() => Screen.Set(540, 960));
        Start("in");
        AttachHost();
        StepUntil(() => Sent("/bonus_cash/balance") > 0);
        int asked = Sent("/bonus_cash/balance");
        int videos = VideosAsked();

        Restart(stayHome: true);
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        Runner.Step(2, Frame);

        // The new start asks the test's backend for the balance, in the test's region, for a real user.
        StepUntil(() => Sent("/bonus_cash/balance") > asked);
        Assert.Equal(("in", true, false, "debug"), (PelloAppEnvironment.country, PelloAppEnvironment.isOversea, PelloAppEnvironment.isFake, PelloAppEnvironment.environment));
        Assert.Equal(at, Clock.UtcNow);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        PelloSystem.Create().GameShowRewardVideoAd("test", (_, _) => { });
        Assert.Equal(videos + 1, VideosAsked());
    }
}

/// <summary>The recording host and the remote switches a shell test starts with, after a restart of the game.</summary>
public class ShellRestartPinTests : ShellFixture
{
    [Fact]
    public void A_restart_keeps_the_recording_host_and_the_remote_switches()
    {
        OpenScene(stayHome: true);
        Restart(stayHome: true);

        Assert.Equal(1, RemoteConfigController.remote_show_mrec);
        PelloSystem.Create().GameShowRewardVideoAd("test", (_, _) => { });
        Assert.Contains(Sent(), c => c.Method == "gameShowRewardVideoAd");
    }
}
