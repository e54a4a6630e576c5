/*
 * Runs the cash reward flow through the game's own dialog and wallet against a live sandbox, then
 * with that sandbox stopped. Each test opens the home page, shows a reward, and compares two
 * balances: the one the server holds and the one PelloCashManager has cached. Requests finish in
 * real time while the game advances only by steps, so the waits keep stepping the runner until a
 * condition holds.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;

namespace PelloBricks.Sandbox.Tests;

/// <summary>The reward dialog and the wallet against the sandbox the desktop starts, running and then stopped.</summary>
public sealed class CashFlowEndToEndTests : SandboxGame
{
    public CashFlowEndToEndTests() : base("cashflow") { }

    private void StartHome()
    {
        // The two-second timeout lets requests to a stopped sandbox fail well inside the 20-second
        // waits.
        StartGame(7, PelloSettings.LoadDefault(AssetsDirectory()) with { HttpTimeoutSeconds = 2 });
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        runner.Step(2);
    }

    /// <summary>
    /// Asks the server directly, past the cached CashBalance. An empty answer gives -1, so a failed
    /// read cannot pass for a balance of zero.
    /// </summary>
    private int ServerBalance()
    {
        var read = PelloAppApi.GetCashBalance();
        Assert.True(runner.StepUntilReal(() => read.IsCompleted, TimeSpan.FromSeconds(20)));
        return read.Result.IsEmpty ? -1 : read.Result.ReadInt("balance");
    }

    private void Show(int amount, bool isDouble, bool obtain)
    {
        // Set before the dialog is shown, so that finishing with it refreshes the cached balance
        // the tests wait for.
        CommonRewardController.SetBalanceUpdatedCallback(PelloCashManager.UpdateCashBalanceFromServer);
        var shown = CommonRewardController.OnShow(amount, isDouble, obtain);
        Assert.True(runner.StepUntilReal(() => shown.IsCompleted, TimeSpan.FromSeconds(20)), LogText());
        runner.StepSeconds(0.5f);
    }

    [Fact]
    public void A_credited_reward_doubled_for_a_video_lands_twice_on_the_server_and_on_the_home_page()
    {
        StartHome();
        Show(3000, true, true);
        // The server has credited the reward before anything is pressed; OnObtain then adds the
        // second 3000, which makes 6000.
        Assert.Equal(3000, ServerBalance());
        CommonReward.instance!.OnObtain();
        Assert.True(runner.StepUntilReal(() => CashIncreaseFly.instance is { IsActiveAndEnabled: true }, TimeSpan.FromSeconds(20)), LogText());
        runner.StepSeconds(2.2f);
        Assert.False(CommonReward.instance.IsOpen);
        Assert.True(runner.StepUntilReal(() => PelloCashManager.CashBalance == 6000, TimeSpan.FromSeconds(20)), LogText());
        Assert.Equal(6000, ServerBalance());
        Assert.Equal("$0.30", PelloCashManager.ShownBalance());
    }

    [Fact]
    public void With_the_sandbox_stopped_nothing_is_shown_as_credited_and_the_balance_stays()
    {
        StartHome();
        Show(3000, true, true);
        CommonReward.instance!.OnClose();
        // Settles the cached balance at 3000 while the server still answers; the checks after the
        // stop compare against it.
        Assert.True(runner.StepUntilReal(() => PelloCashManager.CashBalance == 3000, TimeSpan.FromSeconds(20)), LogText());

        StopSandbox();
        Show(5000, true, true);
        Assert.False(CommonReward.instance.IsOpen);
        // LastShown takes the amount even when the credit fails and the dialog stays shut, so it
        // is no proof of payment.
        Assert.Equal(5000, CommonRewardController.LastShown);
        Assert.Contains("reward not credited", LogText());
        runner.StepSeconds(3);
        Assert.Equal(3000, PelloCashManager.CashBalance);

        // The wallet keeps showing the last balance it knew while its polls fail.
        PelloUIController.instance!.page!.ShowWallet();
        runner.StepSeconds(3);
        // 3000 reads as $0.15, the same rate as 6000 for $0.30 in the other test.
        Assert.Equal("Balance $0.15", WalletDialog.instance!.textCashBalance!.Text);
        Assert.Equal(3000, PelloCashManager.CashBalance);
    }
}
