/*
 * Drives the passed-levels panel through a running scene and checks its recycled level rows by
 * their drawn state. OpenList stores the unlocked count, opens the scene and waits out the opening
 * animation; after that a test presses buttons by name or scrolls, and steps frames before it
 * reads anything. RowTexts, Drawn and Path turn a row's sprites, active flags and colours into
 * short strings that can be compared with expected ones. Rows are reused for other levels as the
 * list moves, so a row or button has to be looked up again after scrolling, and a level outside
 * the view may have no button.
 */
using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Common;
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
    /// Looked up on every use, because closing the panel destroys the list and the next opening
    /// builds another; a list kept in a variable would go stale.
    /// </summary>
    private RecyclingList List => Panel.levelListInstance!.GetComponentInChildren<RecyclingList>(includeInactive: true)!;

    // The panel pops open before anything on it is pressed.
    private void OpenList(int unlocked, int level = 7, bool settle = true)
    {
        // Here unlocked goes into the stored setting and level becomes the one being played, which
        // is the level the list marks as current.
        OpenScene("level-list", level, unlocked);
        // With settle false the scene has run only the two frames OpenScene steps, so the panel is
        // still popping open.
        if (settle) Runner.StepSeconds(PageBase.PopSeconds + 0.05f, Frame);
    }

    /// <summary>What the visible row showing <paramref name="row"/> reads, left to right ("" for a hidden button).</summary>
    private string[] RowTexts(int row)
    {
        // The row must be in view: First throws when no active row is bound to that index.
        // Inactive rows are passed over because they show nothing.
        var go = List.Rows.First(r => r.ActiveSelf && List.IndexOf(r) == row);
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
    /// The row count is the unlocked levels in fives, rounded up, plus one row while higher levels
    /// remain. 12 gives 3 + 1 = 4 and 2998 gives 600 + 1 = 601, but 3000 and 3001 give 600 because
    /// level 3000 is the last. The top unlocked row reads downwards from the left and each row
    /// below turns round, so with 6 unlocked level 1 sits at the far right, under level 2.
    /// </summary>
    public static TheoryData<int, int, int, string[], int, string[]> Lists => new()
    {
        // unlocked, rows, first row shown, its texts, last row, its texts; below the last level a row of the next ones, locked, tops the list
        { 12, 4, 1, ["12", "11", "10", "9", "8"], 3, ["2", "1", "", "", ""] },
        { 12, 4, 0, ["13", "14", "15", "16", "17"], 2, ["3", "4", "5", "6", "7"] },
        { 3001, 600, 0, ["3000", "2999", "2998", "2997", "2996"], 599, ["1", "2", "3", "4", "5"] },
        { 3000, 600, 1, ["2991", "2992", "2993", "2994", "2995"], 598, ["10", "9", "8", "7", "6"] },
        { 2998, 601, 0, ["2999", "3000", "", "", ""], 1, ["2998", "2997", "2996", "2995", "2994"] },
        { 6, 3, 1, ["6", "5", "4", "3", "2"], 2, ["", "", "", "", "1"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_list_snakes_down_from_the_highest_unlocked_level_five_to_a_row(int unlocked, int rows, int first, string[] firstTexts, int last, string[] lastTexts)
    {
        OpenList(unlocked);

        Assert.True(Panel.IsOpen);
        Assert.Equal(rows, List.Count);
        Assert.Equal(firstTexts, RowTexts(first));
        List.ScrollTo(last);
        // The frame lets the rows be refilled for the new scroll position before they are read.
        Runner.Step(1, Frame);
        Assert.Equal(lastTexts, RowTexts(last));
        // Only the rows that fit and three more exist, however long the list.
        Assert.Equal(Math.Min(rows, (int)MathF.Ceiling(LevelPassedLayout.ListHeight / LevelPassedLayout.RowHeight) + RecyclingList.SpareRows), List.Rows.Count);
    }

    /// <summary>
    /// With nothing unlocked the only row is the locked 1 to 5 and the hint shows. With 1 unlocked
    /// the locked 2 to 6 come first, level 1 has a second row to itself, and the hint is gone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { "1", "2", "3", "4", "5" }, true)]
    [InlineData(1, 2, new[] { "2", "3", "4", "5", "6" }, false)]
    public void The_levels_ahead_show_locked_and_with_none_open_the_list_says_what_it_is_for(int unlocked, int rows, string[] locked, bool hint)
    {
        OpenList(unlocked, level: unlocked);
        Assert.Equal(rows, List.Count);
        Assert.Equal(locked, RowTexts(0));
        var buttons = List.Rows.First(r => List.IndexOf(r) == 0).GetComponent<LevelRow>()!.selectLevel;
        Assert.All(buttons, b => Assert.False(b.button!.Interactable));
        Assert.All(buttons, b => Assert.True(b.lockIcon!.ActiveSelf && b.stars.All(st => !st.GameObject.ActiveSelf)));
        Assert.Equal(hint, Panel.emptyHint!.GameObject.ActiveInHierarchy);
        Assert.Equal("Every level you reach waits here, with its best stars. Tap one to play it again.", Panel.emptyHint.Text);

        // A tap on a locked level starts nothing.
        Press(SelectLevel.ButtonName(locked[0] == "1" ? 1 : 2));
        Assert.False(Dialog.IsOpen);
    }

    // A row's piece of the path: "o" open, "l" towards a locked level, "-" none; the links between the five
    // buttons, then, after "|", the stub up from each button's top and, after the next "|", the stub down.
    private string Path(int row)
    {
        // The row has to be in view, as for RowTexts.
        var r = List.Rows.First(x => x.ActiveSelf && List.IndexOf(x) == row).GetComponent<LevelRow>()!;
        // The active flag is tested before the colour, so a hidden piece reads "-" whatever colour
        // it carries. A visible piece counts as leading to a locked level when its colour is
        // anything but openPath.
        string Of(IEnumerable<Platform.UI.Image> pieces) => new(pieces.Select(p => !p.GameObject.ActiveSelf ? '-' : p.Color == r.openPath ? 'o' : 'l').ToArray());
        return Of(r.links) + "|" + Of(r.upStubs) + "|" + Of(r.downStubs);
    }

    [Theory]
    // With 12 unlocked: 13 … 17 locked on top (left to right), then 12 … 8, 3 … 7, 2 1.
    [InlineData(0, "llll|-----|l----")]
    [InlineData(1, "oooo|l----|----o")]
    [InlineData(2, "oooo|----o|o----")]
    [InlineData(3, "o---|o----|-----")]
    public void A_path_joins_the_levels_in_playing_order_and_dims_where_it_leads_to_locked_ones(int row, string path)
    {
        OpenList(12);
        // Row 1 shows how the parts join: 12 at the left has a dim stub up to the locked 13, and 8
        // at the right has an open stub down to 7, which row 2 meets with its own stub up in the
        // last column.
        Assert.Equal(path, Path(row));
    }

    [Fact]
    public void The_current_level_is_marked_and_scrolled_into_view_also_when_it_is_an_old_one_left_part_played()
    {
        PelloAppEnvironment.isFake = false;
        // The single brick of 90 is there to outlast one turn, so that level 3 is left unfinished
        // further down.
        foreach (var level in new[] { 3, 40 }) WriteResource("mapdata" + level, Map(". . . . 1:90 . . . .", Empty, Empty, Empty));
        OpenList(40, level: 40);
        // A marked level needs both the mark and the current face. The button is dereferenced
        // without a null check, so the level asked about must have a row bound to it.
        bool Marked(int level) => Runner.Engine.Objects.Find(SelectLevel.ButtonName(level))!.GetComponent<SelectLevel>()! is var b
            && b.currentMark!.ActiveSelf && b.face!.Sprite == b.faceCurrent;
        Assert.True(Marked(40));
        Assert.False(Marked(39));

        // Level 3 from the list, a turn played, then home through the pause page: level 3 is the current one.
        Press(ScrollToLevel(3));
        Runner.StepSeconds(0.3f, Frame);
        // Declining the extra balls is what starts the level from the dialog.
        Press("SkipBtn");
        Runner.StepSeconds(0.3f, Frame);
        FireAngle(95);
        // Calling the balls back ends the turn early, so that StepUntilReady can reach the next
        // one.
        Gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Press("Pause");
        Press("leaveBtn");
        Press("yesBtn");
        Runner.Step(3, Frame);
        Press("levelsBtn");
        Runner.StepSeconds(PageBase.PopSeconds + 0.05f, Frame);

        var scroll = List.GetComponent<ScrollRect>()!;
        // With 40 unlocked there are nine rows and level 3 is in the last, so an offset of 0 would
        // leave it out of view.
        Assert.True(scroll.Content!.AnchoredPosition.Y > 0);
        Assert.True(Marked(3));
        // Level 40's row may have been reused after the scroll, so a missing button passes as
        // well; only a button that exists and still carries the mark fails.
        Assert.False(Runner.Engine.Objects.Find(SelectLevel.ButtonName(40)) is { } top && top.GetComponent<SelectLevel>()!.currentMark!.ActiveSelf);
    }

    /// <summary>
    /// Brings the level's row into view and returns its button name, so the call can be passed
    /// straight to Press. Without the frame in between, the button might not be bound to that level
    /// yet.
    /// </summary>
    private string ScrollToLevel(int level)
    {
        List.ScrollTo(List.GetComponent<LevelList>()!.RowOf(level));
        Runner.Step(1, Frame);
        return SelectLevel.ButtonName(level);
    }

    [Fact]
    public void Each_level_shows_its_best_stars_and_a_level_never_won_three_dark_ones()
    {
        // Best stars are stored under the plain level number. Levels 10 and 8 are left unset, so
        // the row 12, 11, 10, 9, 8 is expected to light 3, 1, 0, 3, 0, with the stored 9 held to
        // three.
        Prefs.SetInt("12", 3);
        Prefs.SetInt("11", 1);
        Prefs.SetInt("9", 9); // out of range: as many as there are
        OpenList(12);

        // Row 0 holds the levels ahead; the unlocked ones start below it.
        var row = List.Rows.First(r => List.IndexOf(r) == 1).GetComponent<LevelRow>()!.selectLevel;
        int Lit(SelectLevel s) => s.stars.Count(i => i.Sprite == s.starOn);
        Assert.Equal([3, 1, 0, 3, 0], row.Select(Lit).ToArray());
        Assert.All(row, s => Assert.True(s.button!.Interactable));
        Assert.All(row[2].stars, i => Assert.Same(row[2].starOff, i.Sprite));
    }

    [Fact]
    public void The_panel_shows_the_star_total_and_opens_the_star_rewards_over_itself()
    {
        PelloAppEnvironment.isFake = false;
        // The total adds up the stored stars of the levels, 3 + 2 = 5, and the rewards page has to
        // arrive at the same number.
        Prefs.SetInt("1", 3);
        Prefs.SetInt("2", 2);
        OpenList(3);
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
        // Showing a panel that is already open must keep its list; only a close followed by a show
        // replaces it.
        Panel.Show();
        Assert.Same(first, Panel.levelListInstance);

        Press("closeBtn");
        Runner.Step(1, Frame);
        Assert.False(Panel.IsOpen);
        Assert.True(first.IsDestroyed);

        Panel.Show();
        Runner.Step(1, Frame);
        Assert.NotSame(first, Panel.levelListInstance);
        // 40 unlocked levels fill 8 rows, and the locked row on top makes 9.
        Assert.Equal(9, List.Count);
    }

    [Fact]
    public void The_dim_around_the_panel_closes_it_only_once_it_has_popped_open()
    {
        OpenList(40, settle: false);
        // The dim's button stays inactive during the pop, which is why the first click at this
        // point does nothing and the same click after the wait closes the panel.
        Assert.False(Panel.emptyBtn!.ActiveSelf);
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
        // Level 5 needs a map of its own, since OpenScene writes one just for the level it opens
        // on, here 7.
        WriteResource("mapdata5", Map(". . . 1:4 . . . . ."));
        OpenList(12);
        Press(SelectLevel.ButtonName(5));
        // The tap selects the level and opens the dialog; levelPlaying is checked only after the
        // dialog has been answered.
        Assert.Equal(5, PelloController.levelSelected);
        Assert.True(Dialog.IsOpen);
        Assert.Equal("Level 5", Dialog.levelText!.Text);
        Runner.StepSeconds(0.3f, Frame);

        if (watch)
        {
            Press("VideoBtn");
            // The extra balls depend on this answer: success raises the count from 10 to 20, while
            // skipping leaves 10.
            AnswerVideo(1);
        }
        else
        {
            Press("SkipBtn");
        }
        Runner.StepSeconds(0.3f, Frame);

        Assert.False(Dialog.IsOpen);
        // Starting a level must also put the panel and the menu canvas away and leave time running
        // at normal speed, or the board would be covered or frozen.
        Assert.False(Panel.GameObject.ActiveSelf);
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
        // Taken from the scroll view and not from its content, so the point stays over the list
        // while the rows move beneath it.
        var centre = UiSystem.CanvasBounds(scroll.GameObject.RectTransform).Center;
        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y);

        Wheel(centre, 1); // away from the user at the top: nothing above
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y);

        // Ten single notches towards the user add up to ten wheel steps; the comparison to two
        // decimals allows for float rounding.
        for (int i = 0; i < 10; i++) Wheel(centre, -1);
        Assert.Equal(10 * scroll.WheelStep, scroll.Content.AnchoredPosition.Y, 2);
        // The whole rows scrolled past give the index of the first row in view. No locked row is
        // on top at 3001, so LevelAt is given 3000, the last level, as the highest.
        int firstRow = (int)(10 * scroll.WheelStep / LevelPassedLayout.RowHeight);
        Assert.Equal(LevelRow.LevelAt(firstRow, 0, 3000, 5).ToString(CultureInfo.InvariantCulture), RowTexts(firstRow)[0]);

        Wheel(new Vector2(centre.X, 1900), -3); // over the title, not the list
        Assert.Equal(10 * scroll.WheelStep, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_debug_unlock_opens_every_level_at_the_next_start_and_says_so()
    {
        PelloAppEnvironment.environment = PelloAppConstant.ENVIRONMENT_DEBUG;
        // The environment is set before the scene opens, because the button's visibility depends
        // on it.
        OpenList(12);
        Press("UnlockLevelBtn");
        Assert.Equal(3001, Prefs.GetInt(DataString.levelUnlock));
        Assert.Equal(LanguageController.GetString(TextIds.RestartToApply), Toast.instance!.textToast!.Text);
        // The press changes the stored value but not the count in use, which stays 12 until the
        // restart below reads 3001 and the list grows to 600 rows.
        Assert.Equal(12, SelectLevel.levelUnlock);

        Restart();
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
