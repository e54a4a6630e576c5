/*
 * Drives the reward chest from its opening through the cash dialog to the collected fragment, with
 * the backend's answer chosen per case. ShowChest starts the game and shows the chest, OpenChest
 * presses it and waits for a new level request, and the tests then read the page, the dialog, the
 * toast and the saved progress. The backend looks up its reply on each request, so a test can
 * change the answer between two openings. The newcomer reward takes another path: it has its own
 * endpoint and a saved flag that carries it over to the next opening of the home page.
 */
using PelloBricks.Game.Core;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The reward chest's cash against a scripted backend: what its grant answers, and what the page and the dialog then show.</summary>
public class ChestCashTests : CashFixture
{
    private static RewardPage Page => RewardPage.instance!;

    /// <summary>
    /// False both when no dialog was ever created and when one exists but is closed.
    /// </summary>
    private static bool DialogOpen => CommonReward.instance is { IsOpen: true };

    /// <summary>The home page in <paramref name="region"/>, then the level-flow chest after level <paramref name="level"/>.</summary>
    private void ShowChest(string region = "us", int level = 6)
    {
        Start(region);
        LinkResources("BallsSlice");
        // Has to follow Start, which sets the level being played to 7 itself.
        GameControll.levelPlaying = level;
        RewardPage.Instance.ShowBoxReward(true);
        StepUntil(() => Requests.Any(r => r.Path.EndsWith("/balance", StringComparison.Ordinal)));
        StepSeconds(1);
    }

    /// <summary>Opens the chest (the simulated video is watched at once) and waits for the grant's answer.</summary>
    private void OpenChest()
    {
        // Counted before the press, so that an earlier level request in the same test cannot end
        // the wait below.
        var before = Requests.Count(r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal));
        Press("openBox");
        StepUntil(() => Requests.Count(r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal)) > before);
        StepSeconds(0.5f);
    }

    /// <summary>
    /// The value beyond 32 bits is 4294967296 + 5000: cut down to 32 bits it would look like a
    /// valid 5000, so the row catches a truncating read. Zero is a readable amount but still opens
    /// no dialog, as there is nothing to pay.
    /// </summary>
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
        // The answer comes back on the backend's thread: a busy machine may need more than the frames above.
        if (shown) Runner.StepUntilReal(() => DialogOpen, TimeSpan.FromSeconds(5));
        // The case name is passed as the failure message, since a bare true or false would not say
        // which answer went wrong.
        Assert.True(shown == DialogOpen, name);
        if (!shown) return;
        // The chest's cash can be doubled for a video.
        Assert.Equal(("$0.25", "Claim ×2", true), (CommonReward.instance!.cashAmount!.Text, CommonReward.instance.buttonText!.Text, CommonRewardController.isDouble));
        Assert.True(CommonReward.instance.videoIcon!.ActiveSelf);
        // The chest belongs to level 6 and the request carries 5, so the index sent counts from
        // zero.
        Assert.Contains("progress_index=5", Requests.Last(r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal)).Body);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_chest_pays_and_its_piece_is_collected_the_same_with_or_without_motion(bool reduced)
    {
        // The option is set before the page is built, so both the chest's opening and the
        // fragment's flight run under it.
        Common.PlayerOptions.SetReducedMotion(reduced);
        ShowChest();
        OpenChest();
        Runner.StepUntilReal(() => DialogOpen, TimeSpan.FromSeconds(5));
        Assert.Equal("$0.25", CommonReward.instance!.cashAmount!.Text);
        CommonReward.instance.OnClose();
        StepSeconds(RewardPage.Flight + RewardPage.SlideOut + 3.5f);
        Assert.True(Page.fragmentArea!.ActiveInHierarchy);
        var piece = Page.Holder(1)!;
        // The starting position and scale are kept as one pair, so a change in either counts as
        // motion.
        var from = (piece.LocalPosition, piece.LocalScale);
        Press("fragmentBtnSmall");
        bool moved = false;
        // Sampled after each frame and accumulated with |=, because a comparison made only at the
        // end could miss a piece that is back where it started or already hidden.
        for (int i = 0; i < (int)(RewardPage.Flight / Frame); i++)
        {
            Runner.Step(1, Frame);
            moved |= (piece.LocalPosition, piece.LocalScale) != from;
        }
        StepSeconds(RewardPage.SlideOut + 0.2f);
        Assert.Equal(!reduced, moved);
        Assert.False(Page.IsOpen);
        // Motion may differ but the outcome may not: in both runs one fragment is collected and
        // one level request is sent.
        Assert.Equal(1, BallsInfo.GetFragmentsNum());
        Assert.Single(Requests, r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Read from the saved preferences, so it still tells the truth after the scene has been opened
    /// again.
    /// </summary>
    private static bool NewbieOwed => Platform.Storage.Prefs.GetInt("PelloPendingNewbReward", 0) == 1;

    public const string PendingToast = "Your reward will be credited once online";

    /// <summary>The backend's first answer to the newcomer reward, and its answer at the next start.</summary>
    public enum FirstAnswer { Refused, None }

    /// <summary>
    /// BookedBefore is a 409 for a reward paid earlier. It settles the debt just as Booked does,
    /// but without a dialog, because no new cash arrives.
    /// </summary>
    public enum NextAnswer { Booked, BookedBefore }

    [Theory]
    [InlineData(FirstAnswer.Refused, NextAnswer.Booked)]
    [InlineData(FirstAnswer.None, NextAnswer.Booked)]
    [InlineData(FirstAnswer.Refused, NextAnswer.BookedBefore)]
    public void The_newcomer_reward_stays_owed_until_the_backend_books_it(FirstAnswer first, NextAnswer then)
    {
        NewbReward = first switch
        {
            FirstAnswer.Refused => _ => Json("""{"error":"internal"}""", 500),
            FirstAnswer.None => _ => Hang,
            _ => throw new ArgumentOutOfRangeException(nameof(first), first, null),
        };
        // The short timeout turns the hanging answer into a failed request after half a second, so
        // both first answers lead to the same toast and the same owed flag.
        Start(timeoutSeconds: 0.5);
        LinkResources("BallsSlice");
        GameControll.levelPlaying = 0;
        ArchiveController.SetNewBieStatus(true);
        RewardPage.Instance.CheckNewbieReward();
        StepSeconds(1);
        Press("openBox");
        StepUntil(() => ToastText is not null);
        Assert.Equal(PendingToast, ToastText);
        Assert.False(DialogOpen);
        Assert.True(NewbieOwed);

        // The next start, the backend back.
        NewbReward = then switch
        {
            NextAnswer.Booked => _ => Json("""{"reward_amount":16000,"balance":16000}"""),
            NextAnswer.BookedBefore => _ => Json("""{"error":"already_claimed","message":"the newcomer reward was already paid"}""", 409),
            _ => throw new ArgumentOutOfRangeException(nameof(then), then, null),
        };
        ReopenHome();
        StepUntil(() => !NewbieOwed);
        StepSeconds(0.5f);
        // Only a fresh booking opens the dialog; 16000 / 200 gives 80 hundredths, the $0.80
        // checked below, and it cannot be doubled.
        Assert.Equal(then == NextAnswer.Booked, DialogOpen);
        if (DialogOpen) Assert.Equal(("$0.80", false), (CommonReward.instance!.cashAmount!.Text, CommonRewardController.isDouble));
        // A further opening must stay silent now that nothing is owed: the total of two requests
        // is the failed one plus the successful retry.
        ReopenHome();
        StepSeconds(1);
        Assert.Equal(2, Sent("/receive_special_newb_reward"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replayed_chest_level_asks_no_video_for_a_chest_that_cannot_pay_again(bool paidHere)
    {
        var conflict = Json("""{"error":"already_claimed","message":"this level was already rewarded"}""", 409);
        // Incremented on the backend's side, hence Interlocked. The increment stands left of && so
        // that it runs for each request, also when paidHere is false, and asked is a true count of
        // requests.
        int asked = 0;
        // The backend pays a level once; a chest paid on another installation answers the conflict at once.
        LevelReward = _ => Interlocked.Increment(ref asked) == 1 && paidHere ? Json("""{"reward_amount":5000,"balance":5000}""") : conflict;
        ShowChest();
        OpenChest();
        // The answer comes back on the backend's thread: a busy machine may need more than the frames above.
        Runner.StepUntilReal(() => paidHere ? DialogOpen : ToastText is not null, TimeSpan.FromSeconds(5));
        Assert.Equal(paidHere, DialogOpen);
        if (!paidHere) Assert.Equal("You already opened this level's chest", ToastText);
        // The dialog exists only in the paid case; after a conflict there may be nothing to close,
        // and the fragment is collected all the same.
        CommonReward.instance?.OnClose();
        StepSeconds(RewardPage.Flight + RewardPage.SlideOut + 3.5f);
        Press("fragmentBtnSmall");
        StepSeconds(RewardPage.Flight + RewardPage.SlideOut + 0.2f);
        Assert.False(Page.IsOpen);

        // The level played again: no chest to open, the fragment view as before, and a word why.
        RewardPage.Instance.ShowBoxReward(true);
        Runner.Step(1, Frame);
        Assert.Equal("You already opened this level's chest", ToastText);
        Assert.False(Page.boxArea!.ActiveSelf);
        Assert.True(Page.fragmentArea!.ActiveInHierarchy);
        // The second showing still counts for level 6, which brings the figure to 2, although it
        // sent no request and opened no dialog.
        Assert.Equal(2, ArchiveController.GetBallsRewardsTimes(6));
        StepSeconds(1);
        Assert.Equal(1, asked);
        Assert.False(DialogOpen);
    }

    [Theory]
    [InlineData("us", 1990000, "Only $0.50 more to withdraw $100.00")]
    [InlineData("us", 0, "Only $100.00 more to withdraw $100.00")]
    [InlineData("in", 16000, "₹500.00 निकालने के लिए बस ₹484.00 और चाहिए")]
    [InlineData("cn", 100000, "还差￥95.00即可提现￥100.00")]
    [InlineData("us", 2000000, "")]
    public void The_chests_tip_names_the_currency_and_the_threshold(string region, int balance, string tip)
    {
        // Worked rows: 2000000 - 1990000 leaves 10000, / 200 is $0.50; in India 500000 - 16000
        // leaves 484000, / 10 is ₹484.00. A balance that has reached the threshold gives an empty
        // tip.
        Balance = _ => Json("{\"balance\":" + balance + "}");
        ShowChest(region);
        // The result is ignored because the row with the empty tip never meets the condition: it
        // uses up the two seconds and is then compared like the others.
        Runner.StepUntilReal(() => Page.boxMoneyTip!.Text.Length > 0, TimeSpan.FromSeconds(2));
        Assert.Equal(tip, Page.boxMoneyTip!.Text);
    }
}
