/*
 * Covers the star milestones from their table to the credited cash. Stars stores a chosen total,
 * OpenStars reaches the page through the passed-levels panel, and Rows reads the list from top to
 * bottom. A row is ahead, claimable or claimed according to the total and the stored claim, and
 * GetReward turns a claimable row into a pending entry in CashClaims. The region and earlier
 * claims are set before OpenStars, so the page opens with them.
 */
using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The star milestones and their page, opened from the passed-levels panel of the real play scene.</summary>
public class StarRewardTests : ShellFixture
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this runs before each one; the
    /// page does not open for a fake user.
    /// </summary>
    public StarRewardTests() => PelloAppEnvironment.isFake = false;

    private static StarsPageController Page => StarsPageController.instance!;

    /// <summary>Stores best stars so the total is <paramref name="total"/> (three a level, the rest on the last one).</summary>
    private static void Stars(int total)
    {
        // Rounds up to whole levels. A total of 25 gives 9 levels: eight with 3 stars and the last
        // with 25 - 24 = 1. The unlocked level is then 10, and for small totals it stays at 7, the
        // level the scene opens with.
        int levels = (total + 2) / 3;
        Prefs.SetInt(Game.Core.DataString.levelUnlock, Math.Max(levels + 1, 7));
        for (int level = 1; level <= levels; level++)
            Prefs.SetInt(level.ToString(CultureInfo.InvariantCulture), Math.Min(3, total - 3 * (level - 1)));
        // Checks the setup itself, so a wrong total fails here and not in some later row.
        Assert.Equal(total, ArchiveController.GetStarsNum());
    }

    /// <summary>The passed-levels panel over the home page, then its way to the star rewards.</summary>
    private void OpenStars(int total)
    {
        OpenScene("level-list", 7, 7);
        // The stars are written before the star page opens, because its rows take their counters
        // from the stored total.
        Stars(total);
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Press("StarRewards");
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.True(Page.IsOpen);
    }

    /// <summary>
    /// Read anew at each use, so a test sees the order and states after a claim without keeping old
    /// rows.
    /// </summary>
    private static List<(int Key, int State, string Progress)> Rows =>
        Page.RowsTopDown.Select(r => (r.RewardData!.key, r.State, r.currentNumText!.Text)).ToList();

    [Fact]
    public void The_ladder_has_fifty_one_milestones_ten_then_every_twenty_to_a_thousand()
    {
        var keys = StarRewardData.data.Select(d => d.key).ToList();
        Assert.Equal([10, .. Enumerable.Range(1, 50).Select(i => i * 20)], keys);
        int ValueAt(int key) => StarRewardData.data.Single(d => d.key == key).value;
        Assert.Equal([10, 10, 13, 15, 17, 18, 19, 20, 20, 21, 23, 25, 26, 27, 28, 28, 29, 30, 30],
            new[] { 10, 20, 40, 60, 80, 100, 120, 140, 160, 200, 300, 460, 480, 680, 700, 840, 860, 960, 1000 }.Select(ValueAt));
        // The values above are samples; the sum guards the rest of the table. In "us" a value is
        // in cents, so the whole ladder is worth $12.45.
        Assert.Equal(1245, StarRewardData.data.Sum(d => d.value));
    }

    [Fact]
    public void Below_the_first_milestone_every_row_is_still_ahead()
    {
        OpenStars(9);
        Assert.Equal("9", Page.starsNum!.Text);
        Assert.All(Rows, r => Assert.Equal(StarRewardItemController.Ahead, r.State));
        var first = Page.RowsTopDown.First();
        Assert.Equal(("Collect 10 stars", "9/10", "$0.10"), (first.collectText!.Text, first.currentNumText!.Text, first.cashAmountText!.Text));
        Assert.Equal(0.9f, first.progressBar!.FillAmount, 3);
        // The button's index equals the row's state: 0 for ahead, 1 for claimable, 2 for claimed.
        Assert.True(first.btns[0]!.ActiveSelf);
        Assert.False(first.btns[1]!.ActiveSelf || first.btns[2]!.ActiveSelf);
    }

    [Fact]
    public void A_claimed_milestone_moves_to_the_bottom_and_is_credited_once()
    {
        OpenStars(25);
        // A counter stops at its milestone, so 25 stars read 20/20 on the second row and 25/40 on
        // the third.
        Assert.Equal([(10, 1, "10/10"), (20, 1, "20/20"), (40, 0, "25/40")], Rows.Take(3));

        Press("btnClaim");
        Assert.True(ArchiveController.GetStarRewardStatus(10));
        // The claimed row goes from first to last, and the next claimable one moves up to the top.
        Assert.Equal((20, StarRewardItemController.Claim), (Rows[0].Key, Rows[0].State));
        Assert.Equal((10, StarRewardItemController.Claimed), (Rows[^1].Key, Rows[^1].State));
        Assert.True(Page.RowsTopDown.Last().btns[2]!.ActiveSelf);
        // 10 cents in "us" is 2,000 PLD, kept until the backend books it (there is none here).
        Assert.Equal([2000], CashClaims.Pending().Select(p => p.Amount));
        Assert.True(SentEvent("custom_finished_reward_obtain"));

        // The claimed milestone again, by a second press or from behind the dialog: nothing more.
        Page.RowsTopDown.Last().GetReward();
        Page.RowsTopDown.Last().GetReward();
        Assert.Single(CashClaims.Pending());
        Assert.False(Page.RowsTopDown.Last().btns[1]!.ActiveSelf);
    }

    /// <summary>
    /// 1200 lies beyond the last milestone, so the top row's counter, too, has to be capped, at
    /// 1000/1000.
    /// </summary>
    [Fact]
    public void Above_a_thousand_stars_every_row_is_claimable_and_no_counter_passes_its_key()
    {
        OpenStars(1200);
        Assert.All(Rows, r => Assert.Equal(StarRewardItemController.Claim, r.State));
        Assert.All(Rows, r => Assert.Equal(r.Key + "/" + r.Key, r.Progress));
    }

    /// <summary>
    /// The same table value, 30, gives different money by region. $0.30 and ￥0.30 are 6,000 PLD, or
    /// 20,000 a unit, while ₹1.50 is 1,500 PLD, or 1,000 a rupee.
    /// </summary>
    [Theory]
    [InlineData("us", 6000, "$0.30")]
    [InlineData("in", 1500, "₹1.50")]
    [InlineData("cn", 6000, "￥0.30")]
    public void The_thousand_star_milestone_credits_its_amount_in_the_region(string region, int pld, string shown)
    {
        PelloAppEnvironment.country = region;
        OpenStars(1000);
        var row = Page.RowsTopDown.Single(r => r.RewardData!.key == 1000);
        Assert.Equal(shown, row.cashAmountText!.Text);
        row.GetReward();
        Assert.Equal([pld], CashClaims.Pending().Select(p => p.Amount));
    }

    [Fact]
    public void Claimed_rows_stay_at_the_bottom_lowest_last_when_the_page_opens_again()
    {
        ArchiveController.SetStarRewardStatus(10);
        ArchiveController.SetStarRewardStatus(40);
        OpenStars(50);
        // With 50 stars, 10, 20 and 40 are reached; two of them are claimed, which leaves 20. The
        // next milestone, 60, is still ahead.
        Assert.Equal([20], Rows.Where(r => r.State == StarRewardItemController.Claim).Select(r => r.Key));
        Assert.Equal([(40, 2), (10, 2)], Rows.TakeLast(2).Select(r => (r.Key, r.State)));
        // Claimed rows are moved, not removed, so the list keeps one row for each milestone.
        Assert.Equal(StarRewardData.data.Count, Page.itemsContainer!.Content!.ChildCount);
    }

    [Fact]
    public void The_page_closes_with_the_passed_levels_panel_and_is_not_offered_to_a_fake_user()
    {
        OpenStars(30);
        LevelPassedController.instance!.Hide();
        Runner.Step(2, Frame);
        Assert.False(Page.IsOpen);

        // The page has been opened before in this test, so the refusal must also hold for a page
        // that already exists.
        PelloAppEnvironment.isFake = true;
        StarsPageController.Show();
        Runner.Step(2, Frame);
        Assert.False(Page.IsOpen);
    }

    [Fact]
    public void Its_close_control_leaves_the_panel_open()
    {
        OpenStars(30);
        PressMethod("ButtonClose");
        // Read with no frame in between: the page counts as closed as soon as the button is
        // pressed.
        Assert.False(Page.IsOpen);
        Assert.True(LevelPassedController.instance!.IsOpen);
    }
}
