using PelloBricks.Game.Core;
using PelloBricks.Game.Rewards;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The reward chest's cash against a scripted backend: what its grant answers, and what the page and the dialog then show.</summary>
public class ChestCashTests : CashFixture
{
    private static RewardPage Page => RewardPage.instance!;

    private static bool DialogOpen => CommonReward.instance is { IsOpen: true };

    /// <summary>The home page in <paramref name="region"/>, then the level-flow chest after level <paramref name="level"/>.</summary>
    private void ShowChest(string region = "us", int level = 6)
    {
        Start(region);
        LinkResources("BallsSlice");
        GameControll.levelPlaying = level;
        RewardPage.Instance.ShowBoxReward(true);
        StepUntil(() => Requests.Any(r => r.Path.EndsWith("/balance", StringComparison.Ordinal)));
        StepSeconds(1);
    }

    /// <summary>Opens the chest (the simulated video is watched at once) and waits for the grant's answer.</summary>
    private void OpenChest()
    {
        var before = Requests.Count(r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal));
        Press("openBox");
        StepUntil(() => Requests.Count(r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal)) > before);
        StepSeconds(0.5f);
    }

    public static TheoryData<string, int, string, bool> Answers => new()
    {
        // case, status, body, dialog shown
        { "a whole amount", 200, """{"reward_amount":5000,"balance":5000}""", true },
        { "a numeric string", 200, """{"reward_amount":"5000"}""", true },
        { "a refused request with an amount", 500, """{"reward_amount":5000}""", false },
        { "a conflict with an amount", 409, """{"reward_amount":5000}""", false },
        { "a fraction", 200, """{"reward_amount":5000.5}""", false },
        { "a negative amount", 200, """{"reward_amount":-5000}""", false },
        { "beyond 32 bits", 200, """{"reward_amount":4294972296}""", false },
        { "no amount", 200, """{"balance":5000}""", false },
        { "zero", 200, """{"reward_amount":0}""", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_chests_amount_is_read_as_strictly_as_the_level_rewards(string name, int status, string body, bool shown)
    {
        LevelReward = _ => Json(body, status);
        ShowChest();
        OpenChest();
        Assert.True(shown == DialogOpen, name);
        if (!shown) return;
        // The chest's cash can be doubled for a video.
        Assert.Equal(("$0.25", "Claim ×2", true), (CommonReward.instance!.cashAmount!.Text, CommonReward.instance.buttonText!.Text, CommonRewardController.isDouble));
        Assert.True(CommonReward.instance.videoIcon!.ActiveSelf);
        Assert.Contains("progress_index=5", Requests.Last(r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal)).Body);
    }
}
