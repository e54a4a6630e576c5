/*
 * Drives the wallet dialog through the game's own buttons while a scripted backend answers its
 * balance polls and reward grants. A test calls OpenWallet, which starts the game, presses the
 * cash button and steps until the first balance has arrived. It then changes what the backend
 * answers and steps the engine until the wallet reacts. The `balance` field links the two sides:
 * the Balance script reads it for each answer, so assigning it is enough to change what the next
 * poll reports. Amounts are whole units, and the US cases work out at 20000 units to the dollar.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Pages;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The wallet opened from the home page's cash button, polling a scripted backend.</summary>
public class WalletTests : CashFixture
{
    /// <summary>
    /// Holds the amount the scripted backend reports. The script reads it afresh for each answer,
    /// so a test can change it in the middle of a run without installing a new script.
    /// </summary>
    private int balance;

    public WalletTests() => Balance = _ => Json("{\"balance\":" + Volatile.Read(ref balance) + "}");

    private static WalletDialog Wallet => WalletDialog.instance!;

    /// <summary>
    /// Sets the balance before Start, so an answer given during start-up already carries it. The
    /// remote speed-up switch must be set before the button press, because the dialog is built from
    /// it. The wait ends when the amount is shown and no poll is in flight, which gives a test a
    /// quiet point from which to count requests.
    /// </summary>
    private void OpenWallet(int shownBalance, string region = "us", bool speedUp = true)
    {
        balance = shownBalance;
        Start(region);
        RemoteConfigController.remote_speed_up_withdrawal = speedUp ? 1 : 0;
        Press("cashBtn");
        StepUntil(() => Wallet.CurrentCashBalance == shownBalance && !Wallet.IsPolling);
        StepSeconds(0.4f);
    }

    /// <summary>
    /// The divisor depends on the region: 1990000 / 20000 gives $99.50 and 2000000 / 20000 gives
    /// ￥100.00, while 123450 / 1000 gives ₹123.45.
    /// </summary>
    [Theory]
    [InlineData("us", 1990000, "Balance $99.50")]
    [InlineData("in", 123450, "बैलेंस ₹123.45")]
    [InlineData("cn", 2000000, "余额 ￥100.00")]
    public void The_balance_line_shows_the_balance_in_the_regions_money(string region, int pld, string line)
    {
        OpenWallet(pld, region);
        Assert.True(Wallet.IsOpen);
        Assert.Equal(line, Wallet.textCashBalance!.Text);
        Assert.Equal(pld, PelloCashManager.CashBalance);
        Assert.Empty(TableTexts.Strays(Runner.Engine.Objects));
    }

    /// <summary>
    /// The threshold here is 2000000 units, or $100.00. At 1990000 the shortfall is 10000 units,
    /// which the toast shows as $0.50. At exactly 2000000 nothing is missing, so the same button
    /// takes the other branch.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Withdraw_below_the_threshold_shows_what_is_missing_and_at_the_threshold_hands_over_to_the_host(bool balanceKnownBefore)
    {
        // Whether or not the home page has read the balance before the wallet first opens.
        if (balanceKnownBefore) PelloCashManager.CashBalance = 1990000;
        OpenWallet(1990000);
        Assert.Equal(10000, Wallet.shortAmount);
        Press("withdrawBtn");
        Assert.Equal("Only $0.50 more to withdraw $100.00", ToastText);

        // The open wallet picks the new amount up from a poll, so the test waits for it before
        // pressing again; an earlier press would still see the shortfall.
        balance = 2000000;
        StepUntil(() => Wallet.CurrentCashBalance == 2000000);
        Assert.Equal("", Wallet.textShortTip!.Text);
        Press("withdrawBtn");
        Assert.Equal("Withdrawals are handled by the app", ToastText);
        Assert.Contains("custom_wallet_withdraw_click", LogText());
    }

    [Fact]
    public void Polling_raises_the_balance_callback_only_when_the_balance_changes()
    {
        // The callback is registered after the wallet has settled, so the first balance of 5000 is
        // not among the recorded values.
        OpenWallet(5000);
        var seen = new List<int>();
        Game.Rewards.Wallet.SetBalanceUpdatedCallback(seen.Add);
        var before = Requests.Count;
        // Three further requests, the last one finished, prove that answers came in with the same
        // amount and raised nothing.
        StepUntil(() => Requests.Count - before >= 3 && !Wallet.IsPolling);
        Assert.Empty(seen);

        balance = 7000;
        StepUntil(() => seen.Count == 1);
        // Leaves time for a repeated callback to show itself; without the extra stepping the list
        // would be checked as soon as its first entry arrived.
        StepSeconds(2.1f);
        Assert.Equal([7000], seen);
    }

    [Fact]
    public void A_hanging_backend_has_at_most_one_poll_in_flight()
    {
        OpenWallet(5000);
        // From here a poll gets no answer, so the first one sent stays in flight. Six seconds of
        // stepping would let further polls pile up if an unanswered one did not hold them back.
        // The last balance stays on show: 5000 / 20000 is $0.25.
        Balance = _ => Hang;
        var before = Requests.Count;
        StepSeconds(6);
        StepUntil(() => Requests.Count > before);
        Assert.Equal(1, Requests.Count - before);
        Assert.Equal(5000, Wallet.CurrentCashBalance);
        Assert.Equal("Balance $0.25", Wallet.textCashBalance!.Text);
    }

    /// <summary>
    /// A cent is 200 units, so 10 to 15 cents is 2000 to 3000 units. With 19 speed-ups used the
    /// next is the twentieth and still pays the high range; with 20 used it is the twenty-first and
    /// pays 200.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 15)]
    [InlineData(19, 10, 15)]
    [InlineData(20, 1, 1)]
    [InlineData(60, 1, 1)]
    public void The_speed_up_pays_ten_to_fifteen_cents_for_the_first_twenty_then_one(int timesBefore, int min, int max)
    {
        OpenWallet(5000);
        // Written after the wallet has opened, so the press has to work from the stored count and
        // not from one remembered at opening.
        Prefs.SetInt(nameof(Game.Host.ArchiveKey.SpeedTimes), timesBefore);
        // The backend's balance is the granted one from then on: a poll answered after the grant must not read the old one.
        Grant = r =>
        {
            Volatile.Write(ref balance, 9000);
            return Json("""{"cash_balance":9000,"reward_amount":1}""");
        };
        var paid = new List<(int reward, int balance)>();
        Game.Rewards.Wallet.SetOnSpeedSuccessCallback((r, b) => paid.Add((r, b)));
        Press("speedBtn");
        StepUntil(() => paid.Count == 1);
        Assert.Equal(timesBefore + 1, PelloArchiveController.GetSpeedTimes());
        // The scripted answer names a reward of 1, which lies outside either range. Passing
        // therefore shows that the callback carries the amount the game chose and sent in the
        // request, while the new balance of 9000 comes from the answer.
        Assert.InRange(paid[0].reward, min * 200, max * 200);
        Assert.Equal(0, paid[0].reward % 200);
        Assert.Contains("reward_amount=" + paid[0].reward, Assert.Single(Grants).Body);
        Assert.Equal(9000, Wallet.CurrentCashBalance);
        Assert.Equal(9000, PelloCashManager.CashBalance);
        // The display counts down from 50 and stops at zero: 19 used before gives 50 - 19 - 1 =
        // 30, and 60 used before gives 0 instead of -11.
        Assert.Equal("Speed-ups left " + Math.Max(0, 50 - timesBefore - 1), Wallet.textSpeedTimes!.Text);
        // The credit flies over the wallet as every other credit does.
        Assert.True(CashIncreaseFly.instance is { GameObject.ActiveSelf: true });
        Assert.Equal(paid[0].reward / 200, CashIncreaseFlyController.incrByCashAmount);
    }

    [Fact]
    public void The_speed_up_can_pay_every_value_of_its_range()
    {
        OpenWallet(5000);
        // A fixed seed makes the draws repeatable, so the loop either finds all six values within
        // 60 presses on every run or on none.
        Platform.Rng.Seed(7);
        var paid = new List<int>();
        Game.Rewards.Wallet.SetOnSpeedSuccessCallback((r, _) => paid.Add(r / 200));
        for (int i = 0; i < 60 && paid.Distinct().Count() < 6; i++)
        {
            // Always among the first twenty speed-ups.
            Prefs.SetInt(nameof(Game.Host.ArchiveKey.SpeedTimes), 0);
            Press("speedBtn");
            // Waits for this press to be paid before the next one, so presses and recorded rewards
            // stay in step.
            StepUntil(() => paid.Count == i + 1);
        }
        Assert.Equal([10, 11, 12, 13, 14, 15], paid.Distinct().Order());
    }

    [Fact]
    public void A_failed_speed_up_still_counts_and_changes_no_balance()
    {
        OpenWallet(5000, "in");
        // A status of 500 makes the grant fail after the request has gone out. The attempt is
        // counted all the same, and neither the balance nor the flying credit reacts.
        Grant = _ => Json("""{"error":"internal"}""", 500);
        Press("speedBtn");
        StepUntil(() => ToastText is not null);
        Assert.Equal(1, PelloArchiveController.GetSpeedTimes());
        Assert.Equal(5000, Wallet.CurrentCashBalance);
        Assert.Contains("reward_amount=", Assert.Single(Grants).Body);
        Assert.Null(CashIncreaseFly.instance);
    }

    [Fact]
    public void The_switches_flip_the_games_music_and_sound_and_the_speed_up_follows_the_remote_setting()
    {
        // With the remote value at 0 the speed-up button is inactive, while the music and sound
        // switches still work and write through to the saved settings.
        OpenWallet(5000, speedUp: false);
        Assert.False(Wallet.speedBtn!.ActiveSelf);
        Assert.True(Wallet.switchMusic!.IsOn);
        Press("switchMusic");
        Assert.False(ArchiveController.GetMusic());
        Assert.False(Wallet.switchMusic.on!.ActiveSelf);
        Press("switchSound");
        Assert.False(ArchiveController.GetSound());
        Press("closeBtn");
        Assert.False(Wallet.IsOpen);
    }

    [Fact]
    public void A_fake_user_cannot_open_the_wallet()
    {
        Start();
        // The flag is set after the start and ShowWallet is called directly, so the refusal has to
        // come from that call. A null instance means no dialog was created at all, not merely that
        // one was closed.
        PelloAppEnvironment.isFake = true;
        PelloUIController.instance!.page!.ShowWallet();
        Assert.Null(WalletDialog.instance);
    }
}
