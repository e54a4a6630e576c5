using PelloBricks.Game.Rewards;

namespace PelloBricks.Sandbox.Tests;

/// <summary>The sequence after a won level's stars, against the sandbox the desktop starts: level reward, reward box or nothing.</summary>
public sealed class AfterWinEndToEndTests : SandboxGame
{
    public AfterWinEndToEndTests() : base("afterwin") { }

    [Fact]
    public void Winning_level_four_asks_for_the_reward_of_level_three_and_shows_it_and_the_new_balance()
    {
        WinAgainstTheSandbox(4);
        Assert.True(runner.StepUntilReal(() => CommonReward.instance is { IsOpen: true }, TimeSpan.FromSeconds(30)), LogText());
        // The sandbox's fourth level reward, for progress index 3.
        Assert.Equal(5000, CommonRewardController.LastShown);
        // Closing the dialog reads the balance the sandbox now holds.
        runner.StepSeconds(3.2f);
        CommonReward.instance!.OnClose();
        Assert.True(runner.StepUntilReal(() => PelloCashManager.CashBalance > 0, TimeSpan.FromSeconds(30)), LogText());
        Assert.Equal(5000, PelloCashManager.CashBalance);
        Assert.Contains("接口请求成功-关卡奖励", LogText());
        Assert.Equal(0, RewardPage.BoxesShown);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void Winning_a_third_level_opens_the_reward_box_and_asks_for_no_level_reward(int level)
    {
        WinAgainstTheSandbox(level);
        runner.StepSeconds(0.5f);
        Assert.Equal(1, RewardPage.BoxesShown);
        Assert.Equal(0, CommonRewardController.LastShown);
        Assert.DoesNotContain("关卡奖励", LogText());
    }
}
