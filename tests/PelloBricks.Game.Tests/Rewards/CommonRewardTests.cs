/*
 * Opens the reward dialog with a given amount and follows what its buttons, the video answer and
 * the backend's grant do to the cash shown as credited. ShowReward registers a callback, waits for
 * OnShow to finish and lets the panel settle; the tests then press buttons and read the dialog,
 * the flying cash, the toast and the grants received. With obtain set the dialog itself asks for
 * the grant on showing, while doubling sends one for the extra amount only after the video.
 * Without an attached host a video counts as watched at once, so tests about its answer call
 * AttachHost before pressing.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Tests.Pages;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The reward dialog through its real buttons against a scripted backend, also one that refuses or never answers.</summary>
public class CommonRewardTests : CashFixture
{
    /// <summary>
    /// Starts at zero for each case, as xUnit creates a new instance of the class for it; it counts
    /// how often the dialog reports that it is done.
    /// </summary>
    private int callbacks;

    private void ShowReward(int amount, bool isDouble, bool obtain)
    {
        // Registered before OnShow because a refused grant can end the showing, and call back,
        // before OnShow's task completes.
        CommonRewardController.SetBalanceUpdatedCallback(() => callbacks++);
        var task = CommonRewardController.OnShow(amount, isDouble, obtain);
        StepUntil(() => task.IsCompleted);
        // The panel's pop-in.
        StepSeconds(0.4f);
    }

    private static CommonReward Dialog => CommonReward.instance!;

    [Theory]
    [InlineData("us", 100000, true, "$5.00", "Claim ×2")]
    [InlineData("in", 2500, false, "₹2.50", "लें")]
    [InlineData("cn", 100000, true, "￥5.00", "双倍领取")]
    public void The_amount_and_the_button_read_in_the_regions_money_and_language(string region, int amount, bool isDouble, string shown, string button)
    {
        Start(region);
        ShowReward(amount, isDouble, false);
        Assert.True(Dialog.IsOpen);
        Assert.Equal((shown, button), (Dialog.cashAmount!.Text, Dialog.buttonText!.Text));
        Assert.Equal(amount, CommonRewardController.LastShown);
        Assert.Empty(TableTexts.Strays(Runner.Engine.Objects));
        // The caption stands in the middle of the button unless the video mark takes its left.
        var caption = Platform.UI.UiSystem.CanvasBounds(Dialog.buttonText.RectTransform).Center.X;
        var middle = Platform.UI.UiSystem.CanvasBounds(Dialog.buttonText.Transform.Parent!.GameObject.RectTransform).Center.X;
        // The caption's centre is compared with its button's centre in canvas units: equal without
        // the video mark, moved by CaptionShift when the mark is there.
        Assert.Equal(isDouble ? CommonRewardLayout.CaptionShift : 0, caption - middle, 1);
        Assert.Equal(isDouble, Dialog.videoIcon!.ActiveSelf);
    }

    [Fact]
    public void The_close_control_shows_after_three_seconds_of_game_time_only_on_a_doubling_showing()
    {
        Start();
        ShowReward(100000, true, false);
        // ShowReward has already stepped 0.4 seconds, so this check falls at about 2.9 seconds and
        // the next at about 3.1, just either side of the three-second delay.
        StepSeconds(2.5f);
        Assert.False(Dialog.closeBtn!.ActiveSelf);
        StepSeconds(0.2f);
        Assert.True(Dialog.closeBtn.ActiveSelf);
        Press("closeBtn");
        Assert.False(Dialog.IsOpen);
        Assert.Equal(1, callbacks);

        ShowReward(2500, false, false);
        // Well past the three seconds, so a control that were merely late would have appeared by
        // now.
        StepSeconds(4);
        Assert.False(Dialog.closeBtn.ActiveSelf);
    }

    [Fact]
    public void Doubling_takes_a_video_then_credits_the_extra_amount_and_flies_twice_the_reward()
    {
        Start();
        ShowReward(100000, true, false);
        Assert.Empty(Grants);
        Press("obtainBtn");
        StepUntil(() => CashIncreaseFly.instance is { IsActiveAndEnabled: true });
        // The grant carries the single amount of 100000, as the first half is already the
        // player's. The overlay shows both halves: 200000 / 200 is 1000 hundredths.
        Assert.Contains("reward_type=cash&reward_amount=100000", Assert.Single(Grants).Body);
        Assert.Equal(1000, CashIncreaseFlyController.incrByCashAmount);
        StepSeconds(2.1f);
        Assert.False(Dialog.IsOpen);
        Assert.Equal(1, callbacks);
    }

    [Theory]
    [InlineData("two presses, then both answers", 2)]
    [InlineData("one press, the host answers twice", 1)]
    public void One_showing_credits_its_doubling_once_whatever_the_host_answers(string how, int presses)
    {
        Start();
        AttachHost();
        ShowReward(100000, true, false);
        // A second press while the first video is pending must not ask the host for another one.
        for (int i = 0; i < presses; i++) Press("obtainBtn");
        Assert.True(VideosAsked() == 1, how);
        AnswerVideo(1);
        AnswerVideo(1);
        StepUntil(() => CashIncreaseFly.instance is { IsActiveAndEnabled: true });
        StepSeconds(0.5f);
        // Once the cash is flying, another press and another answer arrive too late and must add
        // neither a grant nor a change to the amount.
        Press("obtainBtn");
        AnswerVideo(1);
        StepSeconds(0.5f);
        Assert.True(Grants.Count() == 1, how);
        Assert.Equal(1000, CashIncreaseFlyController.incrByCashAmount);
    }

    [Fact]
    public void A_video_not_watched_to_the_end_lets_the_player_try_again()
    {
        Start();
        AttachHost();
        ShowReward(100000, true, false);
        Press("obtainBtn");
        // An unfinished video grants nothing but releases the button, so the next press asks the
        // host again and the second answer can still pay.
        AnswerVideo(0);
        Assert.Empty(Grants);
        Press("obtainBtn");
        Assert.Equal(2, VideosAsked());
        AnswerVideo(1);
        StepUntil(() => Grants.Count() == 1);
    }

    [Fact]
    public void Without_doubling_obtaining_flies_the_amount_at_once_and_credits_nothing_more()
    {
        Start("in");
        ShowReward(2500, false, false);
        Press("obtainBtn");
        // 2500 / 10 is 250 hundredths, read straight after the press: this path waits for neither
        // a video nor the backend.
        Assert.Equal(250, CashIncreaseFlyController.incrByCashAmount);
        StepSeconds(2.1f);
        Assert.False(Dialog.IsOpen);
        Assert.Empty(Grants);
    }

    [Theory]
    // The reward on show is already in the balance read; on a doubling showing the player takes it once more.
    [InlineData("us", 1990000, 20000, true, "")]
    [InlineData("us", 100000, 100000, true, "Only $90.00 more to withdraw $100.00")]
    [InlineData("us", 16000, 16000, false, "Only $99.20 more to withdraw $100.00")]
    [InlineData("in", 16000, 16000, false, "₹500.00 निकालने के लिए बस ₹484.00 और चाहिए")]
    [InlineData("cn", 100000, 100000, true, "还差￥90.00即可提现￥100.00")]
    [InlineData("us", 2005000, 5000, false, "")]
    [InlineData("us", 2000000, 2000000, false, "")]
    public void The_missing_amount_line_counts_what_the_player_takes_against_the_threshold(string region, int balance, int amount, bool isDouble, string expected)
    {
        // Worked row: a balance of 100000 with a doubling reward of 100000 counts as 200000, which
        // leaves 1800000 of 2000000, or $90.00. Without doubling nothing is added: 16000 leaves
        // 1984000, or $99.20.
        Balance = _ => Json("{\"balance\":" + balance + "}");
        Start(region);
        ShowReward(amount, isDouble, false);
        StepUntil(() => Requests.Any(r => r.Path.EndsWith("/balance", StringComparison.Ordinal)));
        // Rows that expect an empty line run out the two seconds here, so the result is left to
        // the assert.
        Runner.StepUntilReal(() => Dialog.shortTip!.Text.Length > 0, TimeSpan.FromSeconds(2));
        Assert.Equal(expected, Dialog.shortTip!.Text);
    }

    [Fact]
    public void A_grant_credited_by_the_dialog_is_awaited_when_doubling_and_sent_alone_otherwise()
    {
        Start();
        ShowReward(3000, true, true);
        // Needs no wait: on a doubling showing OnShow's task completes only after the grant has
        // been answered. The plain showing further down sends its grant without holding up the
        // dialog, hence the StepUntil there.
        Assert.Single(Grants);
        Assert.True(Dialog.IsOpen);
        Dialog.OnClose();
        ShowReward(4000, false, true);
        StepUntil(() => Grants.Count() == 2);
        Assert.True(Dialog.IsOpen);
    }

    public static TheoryData<string> Refusals => new() { "500", "hang", "stopped", "not json" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_grant_is_not_shown_as_credited(string how)
    {
        // For "stopped" the reply is never used, since nothing listens on the port; the arm only
        // keeps the switch from throwing.
        Grant = how switch
        {
            "500" => _ => Json("""{"error":"internal"}""", 500),
            "hang" => _ => Hang,
            "not json" => _ => new(200, "<html>", "text/html"),
            "stopped" => _ => Json("{}"),
            _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
        };
        if (how == "not json") Grant = _ => new(502, "<html>", "text/html");
        Start(timeoutSeconds: 0.5, stopped: how == "stopped");
        ShowReward(3000, true, true);
        // Accepts a dialog that was never created as well as one that is closed.
        Assert.True(CommonReward.instance is not { IsOpen: true });
        Assert.Null(CashIncreaseFly.instance);
        // LastShown holds the requested amount even though the grant was refused, so it is no
        // proof that the player saw the reward.
        Assert.Equal(3000, CommonRewardController.LastShown);
        Assert.Equal("The reward could not be credited, please try again later", ToastText);
        Assert.Equal(1, callbacks);
    }

    [Theory]
    [InlineData("500")]
    [InlineData("stopped")]
    public void A_refused_extra_grant_after_the_video_flies_only_what_was_granted(string how)
    {
        Start(timeoutSeconds: 0.5);
        ShowReward(100000, true, false);
        // Replaced after the showing, so only the extra grant sent after the video fails. The
        // "stopped" case hangs here and fails through the half-second timeout.
        Grant = how switch
        {
            "500" => _ => Json("""{"error":"internal"}""", 500),
            "stopped" => _ => Hang,
            _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
        };
        Press("obtainBtn");
        StepUntil(() => CashIncreaseFly.instance is { IsActiveAndEnabled: true }, 15);
        // 100000 / 200 is 500 hundredths: the first half still flies, and the refused extra is
        // left out instead of making it 1000.
        Assert.Equal(500, CashIncreaseFlyController.incrByCashAmount);
        Assert.Equal("The extra reward could not be credited, please try again later", ToastText);
        StepSeconds(2.1f);
        Assert.False(Dialog.IsOpen);
        Assert.Equal(1, callbacks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_non_positive_amount_or_a_fake_user_shows_nothing(int amount)
    {
        Start();
        ShowReward(amount, true, true);
        // Set after Start, which puts it back to false. The amount of 5000 would otherwise be
        // shown, so here it is the fake user that stops it.
        PelloAppEnvironment.isFake = true;
        ShowReward(5000, true, true);
        Assert.Null(CommonReward.instance);
        Assert.Empty(Grants);
    }

    [Fact]
    public void The_withdrawal_threshold_is_five_hundred_rupees_in_india_and_a_hundred_elsewhere()
    {
        Start("in");
        Assert.Equal(500000, CommonReward.CreateWithdrawLimitPLD());
        // The country is read at each call, so changing it is enough without a restart. 500000 /
        // 10 is ₹500.00 and 2000000 / 200 is ￥100.00.
        PelloAppEnvironment.country = "cn";
        Assert.Equal(2000000, CommonReward.CreateWithdrawLimitPLD());
    }
}
