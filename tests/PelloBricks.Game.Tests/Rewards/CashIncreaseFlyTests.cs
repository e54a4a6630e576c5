using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The flying cash as a page: its pill drawn from the count, a showing over a showing, and the back key beneath it.</summary>
public class CashIncreaseFlyTests : CashFixture
{
    [Fact]
    public void A_showing_over_a_counting_one_ends_on_its_own_amount_and_the_first_icons_still_land()
    {
        Start();
        CashIncreaseFlyController.OnShow(2000);
        var overlay = CashIncreaseFly.instance!;
        StepSeconds(CashIncreaseFly.CountDelay + CashIncreaseFly.CountSeconds / 2);
        Assert.True(overlay.IconsInFlight > 0);
        CashIncreaseFlyController.OnShow(40000);
        Assert.Equal("+0", overlay.textCashAmount!.Text);
        // Past the end of the first count: only the second one writes the pill.
        StepSeconds(CashIncreaseFly.CountSeconds / 2 + 0.1f);
        Assert.Equal("+0", overlay.textCashAmount.Text);
        // The second stream's last icon has landed, and none of the first is left hanging.
        StepSeconds(0.9f);
        Assert.Equal(0, overlay.IconsInFlight);
        StepSeconds(0.3f);
        Assert.Equal("+$2.00", overlay.textCashAmount.Text);
        StepSeconds(0.3f);
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void The_back_key_goes_past_the_flying_cash_to_what_lies_beneath()
    {
        Start();
        CashIncreaseFlyController.OnShow(2000);
        Assert.True(CashIncreaseFly.instance!.IsOpen);
        Assert.IsNotType<CashIncreaseFly>(BackDeviceGame.TopPage(Runner.Engine.Objects));
    }
}
