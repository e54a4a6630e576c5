using PelloBricks.Game.Core;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;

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

    [Fact]
    public void The_first_win_shows_its_pop_ups_one_at_a_time_chest_cash_piece_then_the_check_in()
    {
        // The check-in the returning player's start opened is put away and forgotten: the newcomer's first
        // check comes after the piece.
        StartGame(0);
        DailyPageController.Hide();
        ArchiveController.SetLastLoginData("");
        ArchiveController.SetNewBieStatus(true);
        PelloUIController.instance!.ShowGameArea();
        GameControll.star = 3;
        GameControll.instane!.LevelWon();
        runner.StepSeconds(1.5f);
        var page = RewardPage.instance!;
        Assert.True(page.boxArea!.ActiveInHierarchy);

        page.OpenBox();
        Assert.True(runner.StepUntilReal(() => CommonReward.instance is { IsOpen: true }, TimeSpan.FromSeconds(30)), LogText());
        runner.StepSeconds(0.5f);
        // The newcomer's cash alone: the piece waits under no dialog.
        Assert.False(page.IsOpen);

        CommonReward.instance!.OnClose();
        runner.StepSeconds(0.5f);
        Assert.False(CommonReward.instance.IsOpen);
        Assert.True(page.fragmentArea!.ActiveInHierarchy);

        page.CollectFragment();
        runner.StepSeconds(1.1f);
        // The piece flies and slides away before the check-in page comes.
        Assert.False(DailyPageController.instance is { IsOpen: true });
        runner.StepSeconds(RewardPage.SlideOut + 0.1f);
        Assert.False(page.IsOpen);
        Assert.True(DailyPageController.instance is { IsOpen: true });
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
