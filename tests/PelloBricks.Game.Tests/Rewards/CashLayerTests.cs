/*
 * Checks the cash layer by setting the scripted backend's answer, opening the home page and
 * stepping the game until a result can be read. The answer has to be set before Start in tests
 * that care about the home page's own requests, because opening that page already reads the
 * balance. Amounts are held in small units: 200 make one hundredth of a dollar or yuan and 10 make
 * one hundredth of a rupee, with the remainder dropped. Controllers keep their last values in
 * static members, which the assertions read directly.
 */
using System.Text.Json.Nodes;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Pages;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The cached balance, the cash-increase overlay, the region icons and what a bad backend answer may not change.</summary>
public class CashLayerTests : CashFixture
{
    [Theory]
    [InlineData("us", 2000, 10, 10, "+$0.10")]
    [InlineData("us", 150, 0, 0, "+$0.00")]
    [InlineData("in", 2500, 250, 10, "+₹2.50")]
    [InlineData("cn", 30000, 150, 10, "+￥1.50")]
    public void The_overlay_counts_up_the_credited_amount_with_at_most_ten_icons(string region, int pld, long hundredths, int icons, string label)
    {
        // Worked rows: 2000 / 200 gives 10 hundredths and ten icons; 150 / 200 drops to 0, so the
        // pill still ends on a formatted zero but no icon flies; 2500 / 10 gives 250 hundredths,
        // where the icon count stops at ten.
        Start(region);
        CashIncreaseFlyController.OnShow(pld);
        var overlay = CashIncreaseFly.instance!;
        Assert.Equal(hundredths, CashIncreaseFlyController.incrByCashAmount);
        Assert.Equal("+0", overlay.textCashAmount!.Text);
        // The result of this wait is ignored on purpose of the asserts below: if the pill or the
        // icons never reach the expected state, they report which value was wrong.
        Runner.StepUntilReal(() => overlay.textCashAmount.Text == label && overlay.IconsInFlight == 0 && overlay.IconsLaunched == icons,
            TimeSpan.FromSeconds(5), Frame);
        Assert.Equal(label, overlay.textCashAmount.Text);
        Assert.Equal(icons, overlay.IconsLaunched);
        // One more second shows that the stream has ended, since an icon launched late would raise
        // the count past the expected one.
        StepSeconds(1);
        Assert.Equal(icons, overlay.IconsLaunched);
        Assert.Empty(TableTexts.Strays(Runner.Engine.Objects));
        StepSeconds(2.1f);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_doubled_reward_near_the_top_of_32_bits_is_summed_without_wrapping()
    {
        Start();
        // The 2L makes the product 4294967294 in 64 bits; in 32 bits it would wrap to -2. Divided
        // by 200 it gives 21474836 hundredths, which is the $214,748.36 expected below.
        CashIncreaseFlyController.OnShow(2L * int.MaxValue);
        Assert.Equal(2L * int.MaxValue / 200, CashIncreaseFlyController.incrByCashAmount);
        Assert.Equal("$107,374.18", CashFormat.Pld(int.MaxValue));
        Assert.Equal("$214,748.36", CashFormat.Pld(2L * int.MaxValue));
    }

    /// <summary>
    /// Each body fails in its own way: a missing field, a negative, a word, a fraction, values
    /// beyond 32 bits, null, an array as the value, an array as the whole answer, and text that
    /// does not parse.
    /// </summary>
    public static TheoryData<string> BadBalances => new()
    {
        "{}", """{"balance":-5}""", """{"balance":"lots"}""", """{"balance":1.5}""", """{"balance":99999999999}""",
        """{"balance":1e300}""", """{"balance":null}""", """{"balance":[1]}""", "[1]", "not json",
    };

    [Theory]
    [MemberData(nameof(BadBalances))]
    public void A_bad_balance_answer_leaves_the_shown_balance_unchanged(string body)
    {
        Balance = _ => Json(body);
        Start();
        // The home page's own read has answered (badly) before the test's.
        StepUntil(() => Requests.Count > 0 && LogText().Contains("(balance)"));
        // Set only after the home page's read has been dealt with, so that the explicit update
        // below is what gets tested against a known value. 77700 / 200 is 388.5, shown as $3.88
        // because the half is dropped.
        PelloCashManager.CashBalance = 77700;
        var task = PelloCashManager.UpdateCashBalanceFromServerAsync();
        StepUntil(() => task.IsCompleted);
        Assert.Equal(77700, PelloCashManager.CashBalance);
        Assert.Equal("$3.88", PelloCashManager.ShownBalance());
        Assert.Contains("(balance)", LogText());
    }

    /// <summary>
    /// The accepted range is 0 to 2147483647, as a number or as plain digits in a string. One more
    /// than the maximum is refused rather than wrapped, and a refused read leaves 0 in the out
    /// value.
    /// </summary>
    [Theory]
    [InlineData("""{"reward_amount":5000}""", true, 5000)]
    [InlineData("""{"reward_amount":"5000"}""", true, 5000)]
    [InlineData("""{"reward_amount":0}""", true, 0)]
    [InlineData("""{"reward_amount":2147483647}""", true, int.MaxValue)]
    [InlineData("""{"reward_amount":2147483648}""", false, 0)]
    [InlineData("""{"reward_amount":-1}""", false, 0)]
    [InlineData("""{"reward_amount":"-1"}""", false, 0)]
    [InlineData("""{"reward_amount":"5e3"}""", false, 0)]
    [InlineData("""{"reward_amount":50.5}""", false, 0)]
    [InlineData("""{"reward_amount":true}""", false, 0)]
    [InlineData("""{"other":1}""", false, 0)]
    public void Amounts_are_read_strictly(string body, bool ok, int amount)
    {
        Assert.Equal(ok, CashAnswer.TryReadAmount(JsonNode.Parse(body)!.AsObject(), "reward_amount", out var read, out _));
        Assert.Equal(amount, read);
        // The overload taking a response also looks at the status: even a body with a valid amount
        // is refused under 500, and so is a request that failed outright.
        Assert.False(CashAnswer.TryReadAmount(new PelloResponse(500, body), "reward_amount", out _));
        Assert.False(CashAnswer.TryReadAmount(PelloResponse.Failed, "reward_amount", out _));
    }

    [Theory]
    [InlineData("""{"reward_amount":-5000}""")]
    [InlineData("""{"reward_amount":"x"}""")]
    [InlineData("""{"reward_amount":99999999999}""")]
    [InlineData("""{}""")]
    public void A_won_level_with_a_bad_reward_answer_shows_no_reward(string body)
    {
        LevelReward = _ => Json(body);
        Start();
        GameControll.levelPlaying = 4;
        PelloUIController.instance!.ShowGameArea();
        GameControll.star = 2;
        GameControll.instane!.LevelWon();
        // This wait ends when the backend has received the request, not when the game has handled
        // the reply. The extra second gives a wrongly accepted amount time to open the dialog
        // before its absence is asserted.
        StepUntil(() => Requests.Any(r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal)));
        StepSeconds(1);
        Assert.Null(CommonReward.instance);
        Assert.Equal(0, CommonRewardController.LastShown);
        Assert.DoesNotContain("接口请求成功-关卡奖励", LogText());
    }

    [Theory]
    [InlineData("playBtn", false)]
    [InlineData("playBtn", true)]
    [InlineData("homeBtn", false)]
    public void Leaving_the_win_page_while_its_stars_still_play_still_asks_for_the_level_reward(string button, bool startAtOnce)
    {
        Start();
        GameControll.levelPlaying = 4;
        PelloUIController.instance!.ShowGameArea();
        GameControll.star = 3;
        GameControll.instane!.LevelWon();
        // Three frames are too few for the stars to finish, so the button is pressed while the win
        // page is still busy and the reward request has to survive the page being left.
        Runner.Step(3, Frame);
        Press(button);
        if (startAtOnce) SkipDoubleBalls();
        StepUntil(() => Requests.Any(r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal)));
        StepUntil(() => CommonRewardController.LastShown == 5000);
        // Exactly one request may go out: leaving early must neither lose the level reward nor ask
        // for it twice.
        Assert.Single(Requests, r => r.Path.Contains("/level_challenge/", StringComparison.Ordinal));
    }

    [Fact]
    public void Going_home_while_the_stars_play_on_a_third_level_still_opens_the_box_on_the_home_page()
    {
        Start();
        GameControll.levelPlaying = 6;
        PelloUIController.instance!.ShowGameArea();
        GameControll.star = 3;
        GameControll.instane!.LevelWon();
        Runner.Step(3, Frame);
        Press("homeBtn");
        StepSeconds(0.5f);
        // Half a second after leaving, the box must have been shown once and be open over a home
        // canvas that is active again, so the early exit did not cancel it.
        Assert.Equal(1, RewardPage.BoxesShown);
        Assert.True(RewardPage.instance is { IsDestroyed: false, IsOpen: true });
        Assert.True(PelloUIController.instance!.uiCanvas!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("us", CashType.cash, CashIconController.dollarIcon)]
    [InlineData("us", CashType.pack, CashIconController.dollarIcon)]
    [InlineData("in", CashType.pack, CashIconController.rupeeIcon)]
    [InlineData("cn", CashType.cash, CashIconController.cnyIcon)]
    [InlineData("cn", CashType.pack, CashIconController.packIcon)]
    [InlineData("br", CashType.cash, CashIconController.dollarIcon)]
    public void The_cash_icon_follows_the_region(string region, CashType type, string path)
    {
        // Only "cn" tells the two cash types apart; "us" gives the dollar icon for both, and "br",
        // which has no icon of its own here, falls back to the dollar.
        Assert.Equal(path, CashIconController.IconPath(region, type));
    }

    [Fact]
    public void A_red_packet_icon_at_home_takes_its_picture_at_the_icons_width()
    {
        Start("cn");
        var ui = Platform.Objects.GameObject.CreateUI("PackIcon", PelloUIController.instance!.uiCanvas!.Transform);
        var image = ui.AddComponent<Image>();
        var skin = ui.AddComponent<CashIconController>();
        // The type is set before SetSkin, which picks the sprite from it and the region.
        skin.cashType = CashType.pack;
        skin.SetSkin();
        Assert.Equal(Resources.LoadSprite(CashIconController.packIcon), image.Sprite);
        var pack = Resources.LoadSprite(CashIconController.packIcon)!;
        Assert.Equal(70, image.RectTransform.SizeDelta.X, 0.01);
        // The width is fixed at 70 and the height follows the sprite's proportions, so a picture
        // twice as tall as wide would become 140 high.
        Assert.Equal(70 * pack.Rect.Height / pack.Rect.Width, image.RectTransform.SizeDelta.Y, 0.01);
    }
}
