using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.UI;

namespace PelloBricks.Sandbox.Tests;

/// <summary>The reward chest after a third level against the sandbox the desktop starts: paid once, shown by the reward dialog, and nothing lost or paid when the sandbox is gone.</summary>
public sealed class ChestEndToEndTests : SandboxGame
{
    public ChestEndToEndTests() : base("chest") { }

    private static void Stop(Task stopping)
    {
        if (!stopping.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException();
    }

    private void Press(string name)
    {
        var go = runner.Engine.Objects.Find(name) ?? throw new InvalidOperationException("no " + name);
        runner.Click(UiSystem.CanvasBounds(go.RectTransform).Center);
        runner.Step();
    }

    [Fact]
    public void The_opened_chest_is_paid_once_by_the_backend_and_shown_while_the_fragment_view_follows()
    {
        WinAgainstTheSandbox(3);
        var page = RewardPage.instance!;
        Assert.True(page.boxArea!.ActiveInHierarchy);
        runner.StepSeconds(1f);
        // In simulation mode the video has succeeded when the press returns; the second press finds the chest gone.
        Press("openBox");
        Press("openBox");
        page.OpenBox();
        Assert.True(runner.StepUntilReal(() => CommonRewardController.LastShown > 0, TimeSpan.FromSeconds(30)), LogText());
        // The sandbox's third level reward, for progress index 2.
        Assert.Equal(6000, CommonRewardController.LastShown);
        // Closing the reward dialog reads the balance back.
        runner.StepSeconds(3.2f);
        CommonReward.instance!.OnClose();
        Assert.True(runner.StepUntilReal(() => PelloCashManager.CashBalance == 6000, TimeSpan.FromSeconds(30)), LogText());
        runner.StepSeconds(0.5f);
        Assert.True(page.fragmentArea!.ActiveInHierarchy);
        Assert.Equal(1, ArchiveController.GetBallsRewardsTimes(3));
        Assert.Single(LogText().Split('\n'), l => l.Contains("接口请求成功-关卡宝箱奖励", StringComparison.Ordinal));
        Assert.DoesNotContain("接口请求失败-关卡宝箱奖励", LogText());
    }

    [Fact]
    public void With_the_sandbox_stopped_the_chest_shows_no_cash_but_its_fragment_still_comes_and_is_kept()
    {
        WinAgainstTheSandbox(3);
        Stop(host!.DisposeAsync().AsTask());
        host = null;
        runner.StepSeconds(1f);
        Press("openBox");
        Assert.True(runner.StepUntilReal(() => LogText().Contains("接口请求失败-关卡宝箱奖励", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), LogText());
        runner.StepSeconds(0.5f);
        Assert.Equal(0, CommonRewardController.LastShown);
        Assert.True(RewardPage.instance!.fragmentArea!.ActiveInHierarchy);
        Assert.Equal(1, BallsInfo.GetFragmentsNum());
        Assert.Equal(1, ArchiveController.GetBallsRewardsTimes(3));
    }
}
