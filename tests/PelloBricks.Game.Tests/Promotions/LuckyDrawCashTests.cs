using PelloBricks.Game.Promotions;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Tests.Rewards;

namespace PelloBricks.Game.Tests.Promotions;

/// <summary>The lucky draw's consolation cash against a scripted backend that is out of reach, then back.</summary>
public class LuckyDrawCashTests : CashFixture
{
    private void OpenWinners()
    {
        Press("luckyDrawBtn");
        StepSeconds(PelloAppLuckyDrawActivity.SlideInSeconds + 0.1f);
        Press("resultBtn");
        StepSeconds(0.5f);
        Press("listBtn1");
        StepSeconds(0.5f);
    }

    [Fact]
    public void A_consolation_taken_while_the_backend_is_out_of_reach_is_credited_and_shown_once_it_is_back()
    {
        Grant = _ => Json("""{"error":"internal"}""", 500);
        Start(timeoutSeconds: 0.5);
        OpenWinners();
        Press("obtainBtn");
        // The refusal has come back: the credit is left for later.
        StepUntil(() => LogText().Contains("稍后重试", StringComparison.Ordinal));
        Assert.Equal([200], CashClaims.Pending().Select(p => p.Amount));
        Assert.False(PelloAppLuckyDrawActivityList.CanObtain);
        Assert.False(CommonReward.instance is { IsOpen: true });

        // The next start, the backend back: booked once, then shown with its doubling.
        Grant = _ => Json("""{"cash_balance":200,"reward_amount":200}""");
        ReopenHome();
        StepUntil(() => CommonReward.instance is { IsOpen: true });
        Assert.Equal((200, true), (CommonRewardController.cashAmountPLD, CommonRewardController.isDouble));
        Assert.Empty(CashClaims.Pending());
        Assert.Equal(2, Grants.Count());
        Assert.False(PelloAppLuckyDrawActivityList.CanObtain);
    }
}
