/*
 * Checks that the chest view and the fragment view draw what their state says, however often and
 * whenever they are drawn. Some tests hand a state straight to Set; others play the page through
 * Open, button presses and the clock, then call UpdateState or open the chest again at an awkward
 * moment. Both views sit on one RewardPage and share its panel and its list of video marks, so
 * what one showing leaves behind can reach the next, and several tests look for that.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The reward page's two views drawn from their states, on the real page under the runner's clock.</summary>
public class RewardViewTests : ShellFixture
{
    private static RewardPage Page => RewardPage.instance!;
    private static RewardChestPage Chest => Page.chest!;
    private static RewardFragmentPage Pieces => Page.fragment!;

    private void StepSeconds(float seconds) => Runner.Step((int)MathF.Ceiling(seconds / Frame) + 1, Frame);

    /// <summary>
    /// With fragments set, the chest is skipped and ShowFragmentReward is called directly. The
    /// newcomer flag is then set by hand, since ShowBoxReward, which takes levelFlow, does not run.
    /// </summary>
    private void Open(bool levelFlow, bool fragments)
    {
        LinkResources("BallsSlice");
        PelloAppEnvironment.isFake = false;
        OpenScene("page-home", 3, 3);
        if (fragments)
        {
            RewardPage.Instance.isNewbie = !levelFlow;
            Page.ShowFragmentReward();
        }
        else
        {
            RewardPage.Instance.ShowBoxReward(levelFlow);
        }
        Runner.Step(1, Frame);
    }

    /// <summary>
    /// Place of the button's caption, which moves aside by CaptionShift to make room for the video
    /// mark.
    /// </summary>
    private static float CaptionX(GameObject button) => button.GetComponentInChildren<Platform.UI.Label>()!.RectTransform.AnchoredPosition.X;

    [Theory]
    [InlineData(true, false, "")]
    [InlineData(false, true, "$12.00 more")]
    public void The_chest_view_draws_its_close_control_tip_and_video_mark_from_its_state(bool mark, bool close, string tip)
    {
        Open(levelFlow: true, fragments: false);
        // Drawing the same state twice must change nothing: a shift added to the caption's current
        // place, for example, would come out doubled on the second pass.
        for (int twice = 0; twice < 2; twice++) Chest.Set(new ChestState(mark, close, tip));
        Assert.Equal((close, tip, mark), (Page.closeBox!.ActiveSelf, Page.boxMoneyTip!.Text, Chest.videoIcon!.ActiveSelf));
        Assert.Equal(mark ? RewardPage.CaptionShift : 0, CaptionX(Page.openBox!), 0.01f);
    }

    /// <summary>
    /// The status speaks of the front piece, which is the second one if there is one. The main
    /// button collects for a newcomer or with two pieces; otherwise it offers a video, worded by
    /// whether the first piece is new, and carries the mark.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, int, int, bool> Pieces_drawn => new()
    {
        // newbie, a second piece, first new, second new: status text, main button text, video mark
        { false, false, true, false, TextIds.FragmentNew, TextIds.FragmentMore, true },
        { false, false, false, false, TextIds.FragmentOwned, TextIds.FragmentAgain, true },
        { false, true, true, false, TextIds.FragmentOwned, TextIds.FragmentCollect, false },
        { false, true, false, true, TextIds.FragmentNew, TextIds.FragmentCollect, false },
        { true, false, false, false, TextIds.FragmentOwned, TextIds.FragmentCollect, false },
    };

    [Theory]
    [MemberData(nameof(Pieces_drawn))]
    public void The_fragment_view_draws_its_texts_holders_and_buttons_from_its_state(bool newbie, bool second, bool firstNew, bool secondNew,
        int status, int button, bool mark)
    {
        Open(levelFlow: true, fragments: true);
        // SmallShown is true in all rows, so where the small button stays hidden the newcomer flag
        // or the second piece must be the cause. The two pieces belong to skins 2 and 4, so a
        // silhouette taken from the wrong piece shows up.
        var state = new FragmentState(newbie, new BallsFragment(2, 1), firstNew, second ? new BallsFragment(4, 3) : null, secondNew,
            SmallShown: true, FragmentPhase.Showing, false, false);
        Pieces.Set(state);
        Pieces.Set(state);
        Assert.Equal(LanguageController.GetString(status), Page.fragmentStatus!.Text);
        Assert.Equal(LanguageController.GetString(button), Page.fragmentBtnText!.Text);
        Assert.Equal(mark, Pieces.videoIcon!.ActiveSelf);
        // The small button collects the one piece; with the newcomer's or with two, the main button does.
        Assert.Equal(!newbie && !second, Page.fragmentBtnSmall!.ActiveSelf);
        Assert.Equal((!second, second), (Page.Holder(1)!.GameObject.ActiveSelf, Page.Holder(2)!.GameObject.ActiveSelf));
        var front = second ? state.Second! : state.First!;
        Assert.Same(Balls.LoadSilhouette(front.number), Page.fragmentShadow!.Sprite);
    }

    [Fact]
    public void A_redraw_during_the_flight_leaves_the_pieces_where_the_flight_has_them()
    {
        Open(levelFlow: true, fragments: true);
        // The small button has to be out before it can be pressed to start the flight.
        StepSeconds(RewardPage.LateControls + 0.1f);
        Press("fragmentBtnSmall");
        StepSeconds(RewardPage.Flight / 2);
        var holder = Page.Holder(1)!;
        var (at, scale) = (holder.LocalPosition, holder.LocalScale);
        // No frame runs between reading the place and this redraw, so a difference could come only
        // from the redraw putting the holder back.
        Pieces.UpdateState();
        Assert.Equal((at, scale), (holder.LocalPosition, holder.LocalScale));
        Assert.False(Page.fragmentShadow!.GameObject.ActiveSelf);
        Assert.False(Page.fragmentBtnSmall!.ActiveSelf);
        // Just past the end of the flight, while the page is still sliding out; a longer wait
        // would test a closed page.
        StepSeconds(RewardPage.Flight / 2 + 0.05f);
        // Flown, the piece stays small at the end of its path while the page slides out.
        Pieces.UpdateState();
        Assert.True(holder.GameObject.ActiveSelf);
        Assert.Equal(0.2f, holder.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_second_piece_won_before_the_small_button_comes_out_keeps_it_in()
    {
        Open(levelFlow: true, fragments: true);
        Press("fragmentBtnBig");
        AnswerVideo(1);
        Assert.NotNull(Page.fragmentInfo2);
        // Waits beyond the time at which the small button is due. Its timer started with the first
        // piece, and the second piece won meanwhile has to keep the button hidden.
        StepSeconds(RewardPage.LateControls + 0.5f);
        Assert.False(Page.fragmentBtnSmall!.ActiveSelf);
        Assert.True(Page.fragmentArea!.ActiveInHierarchy);
    }

    [Fact]
    public void With_reduced_motion_the_page_leaves_at_once_instead_of_sliding_out()
    {
        Open(levelFlow: true, fragments: false);
        StepSeconds(RewardPage.LateControls + 0.1f);
        Game.Common.PlayerOptions.SetReducedMotion(true);
        Press("closeBox");
        // A single frame is enough here; with the slide, the page would still be open and its
        // panel moving.
        Runner.Step(1, Frame);
        Assert.Equal(0, Page.panel!.AnchoredPosition.X, 0.01f);
        Assert.False(Page.IsOpen);
    }

    [Fact]
    public void A_chest_opened_again_while_the_page_slides_out_stands_in_its_place()
    {
        Open(levelFlow: true, fragments: false);
        StepSeconds(RewardPage.LateControls + 0.1f);
        Press("closeBox");
        StepSeconds(RewardPage.SlideOut / 2);
        // Makes sure the slide is really under way, otherwise the reopening below would prove
        // nothing.
        Assert.True(Page.panel!.AnchoredPosition.X > 100);
        RewardPage.Instance.ShowBoxReward(true);
        Runner.Step(1, Frame);
        Assert.Equal(0, Page.panel.AnchoredPosition.X, 0.01f);
        // Long enough for the interrupted slide to have reached its end, which must not close the
        // page that was opened again.
        StepSeconds(RewardPage.SlideOut);
        Assert.True(Page.IsOpen);
        Assert.True(Page.boxArea!.ActiveInHierarchy);
    }

    [Fact]
    public void A_paid_chest_after_the_newcomer_s_goes_straight_to_pieces_with_every_video_mark_shown()
    {
        Open(levelFlow: false, fragments: false);
        Assert.All(Page.videoIcons, v => Assert.False(v.ActiveSelf));
        // Marks the chest of level 3, the level Open uses, as already paid, so the next request
        // skips the chest and shows the fragment view.
        Platform.Storage.Prefs.SetInt(RewardPage.ChestPaidKeyPrefix + "3", 1);
        RewardPage.Instance.ShowBoxReward(true);
        Runner.Step(1, Frame);
        Assert.True(Page.fragmentArea!.ActiveInHierarchy);
        // The newcomer's chest has hidden these shared marks, so the paid showing has to turn them
        // on again itself.
        Assert.All(Page.videoIcons, v => Assert.True(v.ActiveSelf));
    }

    [Fact]
    public void The_views_redraw_their_texts_in_the_language_of_the_moment()
    {
        Open(levelFlow: true, fragments: true);
        // The region changes after the page was drawn, so the texts can follow only if the redraw
        // looks them up afresh.
        PelloAppEnvironment.country = "cn";
        Pieces.UpdateState();
        Assert.Equal(LanguageController.GetString(TextIds.FragmentTitle, "cn"), Pieces.fragmentTitle!.Text);
        Assert.Equal(LanguageController.GetString(TextIds.FragmentNew, "cn"), Page.fragmentStatus!.Text);
        Assert.Equal(LanguageController.GetString(TextIds.FragmentMore, "cn"), Page.fragmentBtnText!.Text);
    }
}
