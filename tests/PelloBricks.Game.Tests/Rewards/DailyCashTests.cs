using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>A check-in day claimed against a scripted backend that is out of reach, then back.</summary>
public class DailyCashTests : CashFixture
{
    private int Retries => LogText().Split('\n').Count(l => l.Contains("稍后重试", StringComparison.Ordinal));

    [Theory]
    [InlineData("us", "Your reward will be credited once online")]
    [InlineData("in", "ऑनलाइन होते ही आपका इनाम जमा हो जाएगा")]
    [InlineData("cn", "网络不可用，连网后奖励将到账")]
    public void An_offline_claim_says_once_that_it_will_be_credited_when_the_game_is_back_online(string region, string toast)
    {
        Grant = _ => Json("""{"error":"internal"}""", 500);
        // A first check: day 1 is claimable when the home page starts.
        ArchiveController.SetLoginTimes(0);
        ArchiveController.SetDailyRewardGetTimes(0);
        ArchiveController.SetLastLoginData("");
        Start(region, timeoutSeconds: 0.5);
        StepSeconds(PageBase.PopSeconds + 0.1f);
        Press("btnNormal");
        StepUntil(() => Retries == 1);
        Assert.Equal(toast, ToastText);
        Assert.Equal(DailyItemController.Claimed, DailyPageController.instance!.dailyItems[0].ItemStatus);
        StepSeconds(Toast.HoldSeconds + 1);
        Assert.Null(ToastText);

        // Still out of reach at the next start: tried again without a word.
        ReopenHome();
        StepUntil(() => Retries == 2);
        Runner.Step(2, Frame);
        Assert.Null(ToastText);
        Assert.Single(CashClaims.Pending());
    }
}
