/*
 * Seeds three unbooked credits, starts the home page against a scripted backend, and walks through
 * the reward dialogs that follow, doubling the second and closing the others. The grant count then
 * shows what was really booked.
 */
using PelloBricks.Game.Rewards;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>Credits left pending by an earlier run, booked together when the home page starts.</summary>
public class PendingCreditTests : CashFixture
{
    private static bool DialogOpen => CommonReward.instance is { IsOpen: true };

    [Fact]
    public void Credits_booked_together_are_shown_one_after_another_each_with_its_own_doubling()
    {
        // Entries are an id and an amount, parted by semicolons, and must be stored before Start,
        // which books them.
        Prefs.SetString(CashClaims.PendingKey, "a1,10000;b2,20000;c3,40000");
        Grant = r => Json("""{"cash_balance":1000,"reward_amount":1000}""");
        Start();
        StepUntil(() => Grants.Count() == 3 && CashClaims.Pending().Count == 0);
        var shown = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            StepUntil(() => DialogOpen);
            StepSeconds(0.4f);
            shown.Add(CommonRewardController.cashAmountPLD);
            Assert.Equal(CashFormat.Pld(shown[^1]), CommonReward.instance!.cashAmount!.Text);
            if (i == 1)
            {
                // The doubling credits the amount on show, once.
                Press("obtainBtn");
                StepUntil(() => Grants.Count() == 4);
                Assert.Contains("reward_amount=" + shown[^1], Grants.Last().Body);
                StepSeconds(CommonReward.CloseAfterObtainSeconds + 0.1f);
            }
            else
            {
                StepSeconds(CommonReward.CloseDelaySeconds + 0.1f);
                Press("closeBtn");
            }
            // The next dialog may replace this one without a closed frame between, so a changed
            // amount also counts as moving on; this works because the three amounts differ.
            StepUntil(() => !DialogOpen || CommonRewardController.cashAmountPLD != shown[^1]);
        }
        // Sorted, because the order of showing is not fixed here.
        Assert.Equal([10000, 20000, 40000], shown.Order());
        StepSeconds(1);
        Assert.False(DialogOpen);
        // Three bookings and one doubling.
        Assert.Equal(4, Grants.Count());
    }
}
