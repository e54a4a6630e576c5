/*
 * Opens the level-list scene with a chosen unlock count and checks the passed-levels panel by what
 * its rows draw and by what its buttons change in static game state. The tests go through
 * OpenList, which stores the unlock count, opens the scene and normally waits out the pop
 * animation. RowTexts and Drawn then turn digit sprites back into strings, so expectations can be
 * written as level numbers. Time moves through Runner, so a click or scroll is followed by a step
 * before its effect is read.
 */
using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Levels;

/// <summary>The passed-levels panel and its level list, opened as --scene opens them and pressed through their buttons.</summary>
public class LevelListTests : ShellFixture
{
    private static LevelPassedController Panel => LevelPassedController.instance!;

    /// <summary>
    /// Looked up afresh on each use because closing the panel destroys the list and opening it
    /// builds another; a stored reference would go stale.
    /// </summary>
    private RecyclingList List => Panel.levelListInstance!.GetComponentInChildren<RecyclingList>(includeInactive: true)!;

    // The panel pops open before anything on it is pressed.
    private void OpenList(int unlocked, int level = 7, bool settle = true)
    {
        // The argument order flips here: OpenList takes the unlock count first, OpenScene the
        // level. Both are ints, so the compiler would not catch a swap.
        OpenScene("level-list", level, unlocked);
        if (settle) Runner.StepSeconds(PageBase.PopSeconds + 0.05f, Frame);
    }

    /// <summary>What the visible row showing <paramref name="row"/> reads, left to right ("" for a hidden button).</summary>
    private string[] RowTexts(int row)
    {
        // Rows are reused while scrolling, so a row's place in List.Rows does not tell which list
        // index it shows; IndexOf does. First throws when the wanted row is not in view, so scroll
        // to it before asking.
        var go = List.Rows.First(r => r.ActiveSelf && List.IndexOf(r) == row);
        // A hidden button still yields an entry, which keeps array positions equal to columns. A
        // sprite that is not in digitSprites has index −1 and is spelled '/', so a wrong picture
        // fails the comparison.
        return go.GetComponent<LevelRow>()!.selectLevel
            .Select(s => s.GameObject.ActiveSelf ? Drawn(s) : "").ToArray();
    }

    /// <summary>The number a button's digit pictures spell, left to right.</summary>
    private static string Drawn(SelectLevel s) => new(s.txtLevel
        .Where(d => d.GameObject.ActiveSelf)
        .OrderBy(d => d.RectTransform.AnchoredPosition.X)
        .Select(d => (char)('0' + Array.IndexOf(s.digitSprites, d.Sprite)))
        .ToArray());

    /// <summary>
    /// Even rows fill from the left and odd rows from the right: 6 unlocked puts 6 to 2 in row 0
    /// and leaves 1 at the right end of row 1. The row count is the level count divided by five,
    /// rounded up, so 12 gives 3. An unlock value of 3001 still starts at 3000 and gives 600 rows.
    /// </summary>
    public static TheoryData<int, int, int, string[], int, string[]> Lists => new()
    {
        // unlocked, rows, first row shown, its texts, last row, its texts
        { 12, 3, 0, ["12", "11", "10", "9", "8"], 2, ["2", "1", "", "", ""] },
        { 3001, 600, 0, ["3000", "2999", "2998", "2997", "2996"], 599, ["1", "2", "3", "4", "5"] },
        { 3000, 600, 1, ["2991", "2992", "2993", "2994", "2995"], 598, ["10", "9", "8", "7", "6"] },
        { 6, 2, 0, ["6", "5", "4", "3", "2"], 1, ["", "", "", "", "1"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_list_snakes_down_from_the_highest_unlocked_level_five_to_a_row(int unlocked, int rows, int first, string[] firstTexts, int last, string[] lastTexts)
    {
        OpenList(unlocked);

        Assert.True(Panel.IsOpen);
        Assert.Equal(rows, List.Count);
        Assert.Equal(firstTexts, RowTexts(first));
        // With 600 rows the last one has no row object until the list has scrolled there, so
        // RowTexts would throw without this.
        List.ScrollTo(last);
        Runner.Step(1, Frame);
        Assert.Equal(lastTexts, RowTexts(last));
        // Only the rows that fit and three more exist, however long the list.
        Assert.Equal(Math.Min(rows, (int)MathF.Ceiling(LevelPassedLayout.ListHeight / LevelPassedLayout.RowHeight) + RecyclingList.SpareRows), List.Rows.Count);
    }

    [Fact]
    public void With_no_level_unlocked_the_list_has_no_rows()
    {
        OpenList(0, level: 0);
        Assert.Equal(0, List.Count);
        Assert.DoesNotContain(List.Rows, r => r.ActiveSelf);
    }

    [Fact]
    public void Each_level_shows_its_best_stars_and_a_level_never_won_three_dark_ones()
    {
        // Best stars are stored under the bare level number as key, and are set before the list
        // opens so that its rows find them when filled.
        Prefs.SetInt("12", 3);
        Prefs.SetInt("11", 1);
        Prefs.SetInt("9", 9); // out of range: as many as there are
        OpenList(12);

        var row = List.Rows.First(r => List.IndexOf(r) == 0).GetComponent<LevelRow>()!.selectLevel;
        // Dark stars are drawn with the starOff sprite rather than hidden, so lit ones are told
        // apart by sprite, not by active state.
        int Lit(SelectLevel s) => s.stars.Count(i => i.Sprite == s.starOn);
        // The columns are levels 12, 11, 10, 9 and 8. The stored 9 for level 9 shows as 3, and
        // levels 10 and 8 have no key, hence 0.
        Assert.Equal([3, 1, 0, 3, 0], row.Select(Lit).ToArray());
        Assert.All(row, s => Assert.True(s.button!.Interactable));
        Assert.All(row[2].stars, i => Assert.Same(row[2].starOff, i.Sprite));
    }

    [Fact]
    public void The_panel_shows_the_star_total_and_opens_the_star_rewards_over_itself()
    {
        PelloAppEnvironment.isFake = false;
        Prefs.SetInt("1", 3);
        Prefs.SetInt("2", 2);
        OpenList(3);
        // The total is summed over the stored levels: 3 for level 1 plus 2 for level 2, with
        // nothing stored for level 3.
        Assert.Equal("5", Panel.starsNum!.Text);
        Assert.True(SentEvent(nameof(PelloPoints.custom_enter_finished)));

        Press("StarRewards");
        Assert.True(Game.Rewards.StarsPageController.instance!.IsOpen);
        Assert.Equal("5", Game.Rewards.StarsPageController.instance.starsNum!.Text);
        Assert.True(SentEvent(nameof(PelloPoints.custom_finished_reward_enter)));
        Assert.True(Panel.IsOpen);
    }

    [Fact]
    public void Closing_the_panel_destroys_its_list_and_opening_it_again_builds_a_fresh_one()
    {
        OpenList(40);
        var first = Panel.levelListInstance!;
        // Showing a panel that is already open must keep its list; building a second one here
        // would leave the first behind.
        Panel.Show();
        Assert.Same(first, Panel.levelListInstance);

        Press("closeBtn");
        Runner.Step(1, Frame);
        Assert.False(Panel.IsOpen);
        Assert.True(first.IsDestroyed);

        Panel.Show();
        Runner.Step(1, Frame);
        Assert.NotSame(first, Panel.levelListInstance);
        // 40 levels fill exactly 40 / 5 = 8 rows.
        Assert.Equal(8, List.Count);
    }

    [Fact]
    public void The_dim_around_the_panel_closes_it_only_once_it_has_popped_open()
    {
        // Without settling, just the two frames of OpenScene have run, so the panel is still
        // popping and its dim button is inactive.
        OpenList(40, settle: false);
        Assert.False(Panel.emptyBtn!.ActiveSelf);
        // The same point is clicked again after the animation, so the two outcomes differ by the
        // panel's state and not by where the click lands.
        Runner.Click(new Vector2(540, 100));
        Runner.Step(1, Frame);
        Assert.True(Panel.IsOpen);
        Runner.StepSeconds(PageBase.PopSeconds + 0.05f, Frame);
        Runner.Click(new Vector2(540, 100)); // on the dim below the panel
        Runner.Step(1, Frame);
        Assert.False(Panel.IsOpen);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 20)]
    public void Tapping_a_level_offers_the_double_balls_then_starts_it_from_scratch(bool watch, int balls)
    {
        // OpenScene wrote a map for level 7, the default, so level 5 needs its own before it can
        // be started.
        WriteResource("mapdata5", Map(". . . 1:4 . . . . ."));
        OpenList(12);
        Press(SelectLevel.ButtonName(5));
        Assert.Equal(5, PelloController.levelSelected);
        Assert.True(Dialog.IsOpen);
        Assert.Equal("Level 5", Dialog.levelText!.Text);
        Runner.StepSeconds(0.3f, Frame);

        if (watch)
        {
            Press("VideoBtn");
            AnswerVideo(1);
        }
        else
        {
            Press("SkipBtn");
        }
        Runner.StepSeconds(0.3f, Frame);

        Assert.False(Dialog.IsOpen);
        Assert.False(Panel.GameObject.ActiveSelf);
        // OpenScene left levelPlaying at 7, so 5 here proves that the tapped level really took
        // over once the dialog was answered.
        Assert.Equal(5, GameControll.levelPlaying);
        Assert.Equal(balls, GameControll.totalBall);
        Assert.False(PelloUIController.instance!.uiCanvas!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer_and_rows_refill_as_they_come_into_view()
    {
        OpenList(3001);
        var scroll = List.GetComponent<ScrollRect>()!;
        var centre = UiSystem.CanvasBounds(scroll.GameObject.RectTransform).Center;
        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y);

        Wheel(centre, 1); // away from the user at the top: nothing above
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y);

        for (int i = 0; i < 10; i++) Wheel(centre, -1);
        // A negative notch moves towards the bottom of the list and raises the content's Y by
        // WheelStep. The comparison is to two decimals because the offset is a sum of floats.
        Assert.Equal(10 * scroll.WheelStep, scroll.Content.AnchoredPosition.Y, 2);
        // The cast drops the fraction, which gives the topmost row still at least partly in view.
        // LevelAt then supplies the level for its first column, whichever way that row runs.
        int firstRow = (int)(10 * scroll.WheelStep / LevelPassedLayout.RowHeight);
        Assert.Equal(LevelRow.LevelAt(firstRow, 0, 3000, 5).ToString(CultureInfo.InvariantCulture), RowTexts(firstRow)[0]);

        Wheel(new Vector2(centre.X, 1900), -3); // over the title, not the list
        Assert.Equal(10 * scroll.WheelStep, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_debug_unlock_opens_every_level_at_the_next_start_and_says_so()
    {
        PelloAppEnvironment.environment = PelloAppConstant.ENVIRONMENT_DEBUG;
        OpenList(12);
        Press("UnlockLevelBtn");
        Assert.Equal(3001, Prefs.GetInt(DataString.levelUnlock));
        Assert.Equal(LanguageController.GetString(TextIds.RestartToApply), Toast.instance!.textToast!.Text);
        // The unlock goes to the stored value alone; the running game keeps 12 until the restart
        // reads the store again.
        Assert.Equal(12, SelectLevel.levelUnlock);

        Restart();
        // The panel is opened by hand after the restart because OpenScene would write an unlock
        // count of its own over the stored 3001.
        PelloUIController.instance!.ShowUiCanvas(OpenStatus.Home);
        Panel.Show();
        Runner.StepSeconds(PageBase.PopSeconds + 0.05f, Frame);
        Assert.Equal(600, List.Count);
    }

    [Fact]
    public void The_debug_unlock_is_not_there_outside_the_debug_environment()
    {
        PelloAppEnvironment.environment = PelloAppConstant.ENVIRONMENT_PRODUCTION;
        OpenList(12);
        Assert.False(Visible("UnlockLevelBtn"));
    }
}
