/*
 * Plays the chest and the fragment that follows it as a player would: a test opens the page,
 * presses buttons by name, answers the video and moves the clock on, then reads the controls and
 * the stored counts. OpenChest is the usual start, and some tests then call ShowFragmentReward to
 * skip the chest and its waits. Slides, late buttons and flights advance with the runner's frames,
 * so StepSeconds has to stand between an action and a check on its timed result. Where a case
 * depends on what the player owns, the test fills ArchiveController before the page opens.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The chest and fragment views on the real page, pressed through their buttons, under the runner's clock.</summary>
public class RewardPageTests : ShellFixture
{
    private static RewardPage Page => RewardPage.instance!;

    /// <summary>
    /// Rounds up to whole frames and adds one, so the clock ends one to two frames past the time
    /// asked for. Successive calls add up these extras, which is why the timed checks keep a margin
    /// around the moment they test.
    /// </summary>
    private void StepSeconds(float seconds) => Runner.Step((int)MathF.Ceiling(seconds / Frame) + 1, Frame);

    /// <summary>
    /// The closing colon ends the event name, so a longer event name that merely starts the same
    /// way does not match.
    /// </summary>
    private static bool Logged(LogCapture log, string analyticsEvent) => log.Contains(LogLevel.Info, "GameLogEvent:" + analyticsEvent + ":");

    /// <summary>
    /// Opens the home scene and asks for the chest. The fake status must be off before
    /// ShowBoxReward, since the chest does not show with it on; the last step gives the page one
    /// frame to draw.
    /// </summary>
    private void OpenChest(bool levelFlow, int level = 3)
    {
        LinkResources("BallsSlice");
        PelloAppEnvironment.isFake = false;
        OpenScene("page-home", level, level);
        RewardPage.Instance.ShowBoxReward(levelFlow);
        Runner.Step(1, Frame);
    }

    /// <summary>
    /// Horizontal place relative to the anchor: 0 is the button's resting place and -OffScreen its
    /// start to the left.
    /// </summary>
    private float X(GameObject? go) => ((RectTransform)go!.Transform).AnchoredPosition.X;

    /// <summary>
    /// Follows one paid chest from opening to its fragment. The seconds asked for add up to 0.42
    /// (button still outside), 0.62 (on its way), 0.82 (in place), 2.72 (no close control yet) and
    /// 2.92 (close control out).
    /// </summary>
    [Fact]
    public void The_level_flow_chest_slides_its_button_in_shows_its_close_late_and_costs_a_video()
    {
        using var log = Log.CaptureThisThread(LogLevel.Info);
        OpenChest(levelFlow: true);
        Assert.True(Logged(log, "custom_reward_chest_show"));
        Assert.True(Page.boxArea!.ActiveInHierarchy);
        Assert.False(Page.fragmentArea!.ActiveSelf);
        Assert.False(Page.closeBox!.ActiveSelf);
        Assert.All(Page.videoIcons, v => Assert.True(v.ActiveSelf));
        Assert.Equal(-RewardPage.OffScreen, X(Page.openBox), 0.01f);
        StepSeconds(0.42f);
        Assert.Equal(-RewardPage.OffScreen, X(Page.openBox), 0.01f);
        StepSeconds(0.2f);
        // The one unit of slack at both ends proves the button is really moving, neither waiting
        // at its start nor already arrived.
        Assert.InRange(X(Page.openBox), -RewardPage.OffScreen + 1, -1);
        StepSeconds(0.2f);
        Assert.Equal(0, X(Page.openBox), 0.01f);
        StepSeconds(1.9f);
        Assert.False(Page.closeBox.ActiveSelf);
        StepSeconds(0.2f);
        Assert.True(Page.closeBox.ActiveSelf);
        Assert.Equal(1, RewardPage.BoxesShown);

        // A video not watched to the end opens nothing; the player may press again.
        Press("openBox");
        Assert.True(Logged(log, "custom_reward_chest_open"));
        AnswerVideo(0);
        StepSeconds(0.5f);
        Assert.True(Page.boxArea.ActiveInHierarchy);
        // The count for level 3 moves when a fragment is shown, so an unfinished video must leave
        // it at 0 and the chest open.
        Assert.Equal(0, ArchiveController.GetBallsRewardsTimes(3));

        Press("openBox");
        AnswerVideo(1);
        // A second answer, as a double press would bring, pays and grants nothing more.
        AnswerVideo(1);
        // The chest first slides out and the cash wait follows; the fragment view comes after
        // both. The 0.1 is margin.
        StepSeconds(RewardPage.SlideOut + RewardPage.CashWait + 0.1f);
        Assert.True(Page.fragmentArea.ActiveInHierarchy);
        Assert.False(Page.boxArea.ActiveSelf);
        // Two finished answers were given, yet the count and the number of pieces are both 1: the
        // second answer found nothing left to pay.
        Assert.Equal(1, ArchiveController.GetBallsRewardsTimes(3));
        Assert.Equal(1, BallsInfo.GetFragmentsNum());
        Assert.False(Page.fragmentBtnSmall!.ActiveSelf);
        // The small button comes out late, like the chest's close control, so it is checked both
        // before and after the wait.
        StepSeconds(3.1f);
        Assert.True(Page.fragmentBtnSmall.ActiveSelf);
        Assert.Equal(LanguageController.GetString(TextIds.FragmentNew), Page.fragmentStatus!.Text);
        Assert.Equal(LanguageController.GetString(TextIds.FragmentMore), Page.fragmentBtnText!.Text);
        // There are 25 skins of four quarters, 100 pieces in all, so the first one leaves 99.
        Assert.Equal(LanguageController.Format(TextIds.FragmentsLeft, "99"), Page.fragmentTip!.Text);
        Assert.True(Logged(log, "custom_fragment_get_free_show"));
    }

    [Fact]
    public void The_close_control_leaves_without_a_fragment()
    {
        OpenChest(levelFlow: true);
        // The close control has to be out before it can be pressed, and it appears a little under
        // three seconds after opening.
        StepSeconds(3.1f);
        Press("closeBox");
        StepSeconds(RewardPage.SlideOut + 0.1f);
        Assert.False(Page.IsOpen);
        Assert.Equal(0, BallsInfo.GetFragmentsNum());
    }

    [Fact]
    public void A_level_that_already_gave_five_fragment_views_pays_its_chest_but_shows_no_fragment()
    {
        // Five is the limit for a level. The chest still opens with its video, but the page then
        // closes instead of turning to a fragment, and the count stays at 5 rather than going to
        // 6.
        ArchiveController.SetBallsRewardsTimes(3, 5);
        OpenChest(levelFlow: true);
        StepSeconds(1f);
        Press("openBox");
        AnswerVideo(1);
        StepSeconds(RewardPage.SlideOut + 0.1f);
        Assert.False(Page.IsOpen);
        Assert.Equal(0, BallsInfo.GetFragmentsNum());
        Assert.Equal(5, ArchiveController.GetBallsRewardsTimes(3));
    }

    [Fact]
    public void The_newcomer_chest_is_free_without_close_video_marks_or_small_button_and_its_fragment_collects_at_once()
    {
        GameControll.levelPlaying = 0;
        OpenChest(levelFlow: false, level: 0);
        Assert.All(Page.videoIcons, v => Assert.False(v.ActiveSelf));
        // Well past the time at which a level's chest shows its close control, so its absence here
        // is not just lateness.
        StepSeconds(3.5f);
        Assert.False(Page.closeBox!.ActiveSelf);

        Press("openBox");
        // No video is answered between the press and this wait: the newcomer's chest goes on to
        // its fragment by itself.
        StepSeconds(RewardPage.SlideOut + RewardPage.CashWait + 0.1f);
        Assert.True(Page.fragmentArea!.ActiveInHierarchy);
        Assert.DoesNotContain(Sent(), c => c.Method == "gameShowRewardVideoAd");
        Assert.Equal(LanguageController.GetString(TextIds.FragmentCollect), Page.fragmentBtnText!.Text);
        StepSeconds(3.5f);
        Assert.False(Page.fragmentBtnSmall!.ActiveSelf);

        var holder = Page.Holder(1)!;
        // Taken before the press, because the end of the flight is checked as a distance from this
        // place.
        var start = holder.LocalPosition;
        Press("fragmentBtnBig");
        // Pressing again during the flight starts nothing new.
        Page.CollectFragment();
        Page.FragmentAgainClick();
        StepSeconds(0.5f);
        Assert.True(Page.fragmentCollecting);
        // Halfway through, the piece has shrunk only part of the way; it ends at 0.2 of its size,
        // 400 right and 700 up from its start.
        Assert.InRange(holder.LocalScale.X, 0.4f, 0.8f);
        StepSeconds(0.6f);
        Assert.Equal(0.2f, holder.LocalScale.X, 0.001f);
        Assert.True(Vector2.Distance(start + new Vector2(400, 700), holder.LocalPosition) < 0.5f);
        StepSeconds(RewardPage.SlideOut + 0.1f);
        Assert.False(Page.IsOpen);
        // The collecting flag is cleared again on leaving; left set, it would block the next
        // collection, as it blocks the repeated presses above.
        Assert.False(Page.fragmentCollecting);
        Assert.Equal(1, BallsInfo.GetFragmentsNum());
    }

    /// <summary>
    /// A set bit in the mask is an owned quarter, so 0b1110 lacks quarter 0. The signs give its
    /// corner: 0 is upper left, 1 upper right, 2 lower left and 3 lower right.
    /// </summary>
    [Theory]
    [InlineData(0b1110, 0, -1, 1)]
    [InlineData(0b1101, 1, 1, 1)]
    [InlineData(0b1011, 2, -1, -1)]
    [InlineData(0b0111, 3, 1, -1)]
    public void The_piece_stands_in_its_corner_of_its_skin_s_grey_whole(int mask, int quarter, int right, int up)
    {
        // Three quarters of the first skin owned: the piece handed out is the missing one.
        ArchiveController.SetBallsInfo(0, mask);
        GameControll.levelPlaying = 0;
        OpenChest(levelFlow: false, level: 0);
        StepSeconds(1f);
        Press("openBox");
        StepSeconds(RewardPage.SlideOut + RewardPage.CashWait + 0.1f);
        Assert.Equal((0, quarter), (Page.fragmentInfo1!.number, Page.fragmentInfo1.fragmentNumber));
        var shadow = Page.fragmentShadow!;
        Assert.True(shadow.GameObject.ActiveInHierarchy);
        Assert.Same(Balls.LoadSilhouette(0), shadow.Sprite);
        // Both bounds are taken in canvas units, so the holder and the shadow compare directly
        // whatever their own parents and scales are.
        var whole = Platform.UI.UiSystem.CanvasBounds(shadow.RectTransform);
        var piece = Platform.UI.UiSystem.CanvasBounds((RectTransform)Page.Holder(1)!);
        var offset = piece.Center - whole.Center;
        // A quarter of the ball's size off its centre, lifted a little further out.
        Assert.InRange(offset.X * right, whole.Width / 4, whole.Width / 4 + 30);
        Assert.InRange(offset.Y * up, whole.Height / 4, whole.Height / 4 + 30);
        Assert.Equal(whole.Width / 2, piece.Width, 1);
    }

    [Fact]
    public void A_watched_video_grants_a_second_fragment_and_both_fly()
    {
        OpenChest(levelFlow: true);
        Page.ShowFragmentReward();
        Runner.Step(1, Frame);
        Press("fragmentBtnBig");
        AnswerVideo(1);
        Assert.NotNull(Page.fragmentInfo2);
        // The second piece takes the front, so the first holder is put away until the collection
        // decides which pieces fly.
        Assert.False(Page.Holder(1)!.GameObject.ActiveSelf);
        Assert.True(Page.Holder(2)!.GameObject.ActiveSelf);
        Assert.All(Page.videoIcons, v => Assert.False(v.ActiveSelf));
        Assert.Equal(LanguageController.GetString(TextIds.FragmentCollect), Page.fragmentBtnText!.Text);
        // The two pieces may turn out to be the same quarter, and an owned quarter counts once.
        // Then the stored number is 1 and the added 1 brings it to 2; with different pieces it is
        // 2 already.
        Assert.Equal(2, BallsInfo.GetFragmentsNum() + (Page.fragmentInfo1!.CompareFragments(Page.fragmentInfo2!) ? 1 : 0));

        // The main button now collects.
        Press("fragmentBtnBig");
        Assert.True(Page.fragmentCollecting);
        StepSeconds(RewardPage.Flight + RewardPage.SlideOut + 0.2f);
        Assert.False(Page.IsOpen);
    }

    [Fact]
    public void The_last_two_pieces_come_from_the_chest_and_the_tip_counts_them_down()
    {
        for (int i = 0; i < 24; i++) ArchiveController.SetBallsInfo(i, 15);
        // Mask 6 is 0b0110: quarters 1 and 2 are owned, 0 and 3 missing. With 24 full skins that
        // makes 98 of 100 pieces, so both grants have to find the missing ones for the tip to go
        // to 1 and then 0.
        ArchiveController.SetBallsInfo(24, 6);
        OpenChest(levelFlow: true);
        Page.ShowFragmentReward();
        Runner.Step(1, Frame);
        Assert.True(Page.f1IsNew);
        Assert.Equal(LanguageController.Format(TextIds.FragmentsLeft, "1"), Page.fragmentTip!.Text);
        Press("fragmentBtnBig");
        AnswerVideo(1);
        Assert.True(Page.f2IsNew);
        Assert.Equal(LanguageController.Format(TextIds.FragmentsLeft, "0"), Page.fragmentTip.Text);
        Assert.Equal(25, BallsInfo.GetIntactBallsNum());
    }

    [Fact]
    public void A_granted_fragment_is_written_to_the_preference_file_before_it_is_shown()
    {
        OpenChest(levelFlow: true);
        Page.ShowFragmentReward();
        var f = Page.fragmentInfo1!;
        // Nothing waits for the next autosave: a quit or a crash from here on keeps the piece.
        Assert.False(Platform.Storage.Prefs.Store.IsDirty);
        // A second store opened on the same folder reads what is really on disk, not what the
        // running game holds in memory.
        var stored = Platform.Storage.PreferenceStore.Open(Path.GetDirectoryName(Platform.Storage.Prefs.Store.FilePath)!);
        // Nothing was owned before, so the skin's mask holds a single bit: quarter 2, for example,
        // is stored as 4.
        Assert.Equal(1 << f.fragmentNumber, stored.GetInt("BallNum" + f.number));
    }

    /// <summary>
    /// The first piece flies when it is new. The second flies unless it repeats a first piece that
    /// is itself new, so a pair of equal pieces sends up one holder, not two.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> Flights => new()
    {
        // first new, second the same quarter, holder 1 flies, holder 2 flies
        { true, false, true, true },
        { true, true, true, false },
        { false, false, false, true },
        { false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void Which_fragments_fly(bool firstNew, bool same, bool fly1, bool fly2)
    {
        OpenChest(levelFlow: true);
        Page.ShowFragmentReward();
        Runner.Step(1, Frame);
        // The page's own grant is overwritten here, so the case does not depend on which piece was
        // handed out.
        Page.f1IsNew = firstNew;
        Page.fragmentInfo1 = new BallsFragment(2, 1);
        Page.fragmentInfo2 = same ? new BallsFragment(2, 1) : new BallsFragment(2, 3);
        Page.CollectFragment();
        Runner.Step(1, Frame);
        Assert.Equal((fly1, fly2), (Page.Holder(1)!.GameObject.ActiveSelf, Page.Holder(2)!.GameObject.ActiveSelf));
        StepSeconds(RewardPage.Flight + RewardPage.SlideOut + 0.2f);
        Assert.False(Page.IsOpen);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true midpoints: the first goes down to 12
    /// hundredths and the second up to 38, the even neighbour each time.
    /// </summary>
    [Theory]
    [InlineData("us", 0.5f, "$0.50")]
    [InlineData("us", 100f, "$100.00")]
    [InlineData("us", 0.125f, "$0.12")]
    [InlineData("us", 0.375f, "$0.38")]
    [InlineData("cn", 499.99f, "￥499.99")]
    [InlineData("in", 1234.5f, "₹1,234.50")]
    public void The_missing_cash_is_written_as_money_to_the_hundredth_midpoint_to_even(string region, float missing, string text)
    {
        PelloAppEnvironment.country = region;
        Assert.Equal(text, RewardPage.MissingText(missing));
    }

    [Fact]
    public void With_the_fake_status_the_chest_never_shows()
    {
        LinkResources("BallsSlice");
        OpenScene("page-home", 3, 4);
        // Set once the scene is open, just before the request, so the refusal has to come from the
        // request itself. The frame after it would let a delayed opening show.
        PelloAppEnvironment.isFake = true;
        RewardPage.Instance.ShowBoxReward(true);
        Runner.Step(1, Frame);
        Assert.False(Page.IsOpen);
        Assert.Equal(0, RewardPage.BoxesShown);
    }
}
