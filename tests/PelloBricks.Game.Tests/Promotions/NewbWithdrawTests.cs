/*
 * Drives the seven-day newcomer tasks through the game's home page and windows, mostly by clicking
 * buttons and reading labels. A typical test sets the stored values, the tables and the now field
 * first, then opens the page through Home or OpenWindow and steps frames so that the screen
 * catches up. The constructor stores the start of the period, so the day index is the number of
 * whole days from Start to now. Results are read from Prefs, the rows and the collected log lines.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Promotions;

/// <summary>The newcomer tasks on the real engine with a pinned clock: the home entry, the task window, claims and the withdrawal.</summary>
public sealed class NewbWithdrawTests : PlayFixture, IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The clock closure reads this field at each call, so assigning it moves game time at once;
    /// the labels follow when a frame is stepped.
    /// </summary>
    private DateTime now = Start;
    private readonly List<string> log = [];

    public NewbWithdrawTests()
    {
        TestClock.Set(() => now);
        PelloAppEnvironment.isFake = false;
        Log.Written += Collect;
        // Stores Start as the first run, so now = Start + 30 hours falls on day index 1 (30 / 24).
        // A test of the first run itself must delete this key before opening the page.
        Prefs.SetInt(NewbWithdraw.FirstLoginTimeKey, (int)new DateTimeOffset(Start).ToUnixTimeSeconds());
    }

    private void Collect(LogLevel level, string line) => log.Add(line);

    /// <summary>
    /// Implementing the interface again makes the test runner's dispose call land here and not on
    /// the base method. Log.Written is static, so a handler left on it would keep this instance
    /// alive and collect lines from later tests.
    /// </summary>
    void IDisposable.Dispose()
    {
        Log.Written -= Collect;
        Dispose();
    }

    /// <summary>Test tables: four tasks, days of targets 3 (cumulative), 10 (stand-alone), 1 and 1; rewards from a table.</summary>
    private void Tables(string taskValues = "3,10,1,1\n3,10,1,1\n3,10,1,1\n3,12,1,1\n3,14,1,1\n3,16,1,1\n3,18,1,1",
        string rewards = "8,5,4,3\n30,4,3,3\n4,3,3,3\n4,3,3,3\n4,3,3,3\n4,3,3,3\n4,3,3,3",
        string types = "1,0,1,1\n1,0,1,1\n1,0,1,1\n1,0,1,1\n1,0,1,1\n1,0,1,1\n1,0,1,1")
    {
        // A line is a day and a cell is a task: by default task 0 on day index 1 has target 3 and
        // pays 30. Type 1 adds the targets of earlier days, so on day index 2 task 0 needs a
        // counter of 3 + 3 + 3 = 9; type 0 uses that day's cell alone.
        WriteResource("NewbWithdrawTaskValue", taskValues);
        WriteResource("NewbWithdrawRewardValue", rewards);
        WriteResource("NewbWithdrawTaskType", types);
    }

    private MiddlePageController Home()
    {
        WriteResource("mapdata7", Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(Game.Core.DataString.levelUnlock, 7);
        Game.Core.GameControll.levelPlaying = 7;
        OpenScene(stayHome: true);
        return PelloUIController.instance!.page!;
    }

    /// <summary>
    /// Opens the window by clicking the home entry, so it fails if the entry is hidden. Set now
    /// beforehand, because the window selects the day that is current when it opens.
    /// </summary>
    private NewbWithdrawUIWindow OpenWindow()
    {
        Home();
        PressObject(Runner.Engine.Objects.Find("newbWithdrawBtn")!);
        Runner.Step(30, Frame);
        var window = NewbWithdrawUIWindow.instance!;
        Assert.True(window.IsOpen);
        return window;
    }

    /// <summary>
    /// Clicks the object's centre on the canvas instead of calling its handler. A click on a hidden
    /// object could land on something else, so visibility is checked first.
    /// </summary>
    private void PressObject(GameObject go)
    {
        Assert.True(go.ActiveInHierarchy, go.Name + " is not on screen");
        Runner.Click(UiSystem.CanvasBounds(go.RectTransform).Center);
        Runner.Step(1, Frame);
    }

    private static string Text(TaskElement row, string part) => row.Transform.FindDeep(part)!.GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// Single throws when none or several of the three are active, so comparing the one name also
    /// proves that the other two are hidden.
    /// </summary>
    private static string Shown(TaskElement row) =>
        new[] { "GoButton", "GetButton", "DoneButton" }.Single(n => row.Transform.FindDeep(n)!.GameObject.ActiveSelf);

    private void Advance(TimeSpan by)
    {
        now += by;
        Runner.Step(1, Frame);
    }

    /// <summary>
    /// 145 hours is still day index 6 (145 / 24), and 168 hours or more stays at 6 instead of
    /// running on to 7. Times before the start give 0, not a negative index.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(23.99, 0)]
    [InlineData(30, 1)]
    [InlineData(24 * 6 + 1, 6)]
    [InlineData(24 * 7, 6)]
    [InlineData(24 * 400, 6)]
    [InlineData(-24, 0)]
    [InlineData(-24 * 400, 0)]
    public void The_day_index_stays_within_the_week_whatever_the_clock(double hours, int day)
    {
        var first = new DateTimeOffset(Start).ToUnixTimeSeconds();
        var at = first + (long)(hours * 3600);
        Assert.Equal(day, Timing.DayIndex(first, Timing.Period, at));
        var left = Timing.Remaining(first, Timing.Period, at);
        Assert.InRange(left, 0, Timing.Period);
    }

    [Theory]
    [InlineData(47 * 3600 + 5 * 60 + 9, "us", "47h05m09s")]
    [InlineData(47 * 3600 + 5 * 60 + 9, "cn", "47时05分09秒")]
    [InlineData(167 * 3600 + 57 * 60 + 19, "in", "167घं 57मि 19से")]
    [InlineData(Timing.Period, "us", "168h00m00s")]
    [InlineData(0, "in", "0घं 00मि 00से")]
    public void The_countdown_shows_total_hours_then_two_digit_minutes_and_seconds_in_the_regions_units(long seconds, string country, string shown) =>
        Assert.Equal(shown, Timing.Format(seconds, country));

    [Fact]
    public void The_entry_counts_down_from_the_first_run_and_a_clock_set_back_shows_the_whole_week()
    {
        Prefs.DeleteKey(NewbWithdraw.FirstLoginTimeKey);
        Home();
        var countdown = Runner.Engine.Objects.Find("TimingTxt")!.GetComponent<Label>()!;
        Assert.Equal(new DateTimeOffset(Start).ToUnixTimeSeconds(), Prefs.GetInt(NewbWithdraw.FirstLoginTimeKey));
        Assert.Equal("168h00m00s", countdown.Text);
        // 168:00:00 less 30:01:01 leaves 137:58:59.
        Advance(TimeSpan.FromHours(30) + TimeSpan.FromSeconds(61));
        Assert.Equal("137h58m59s", countdown.Text);
        Assert.Equal(1, Timing.GetCurrentDayIndex());

        // The clock moved back before the start: no more than the week, no day before the first.
        now = Start - TimeSpan.FromDays(3);
        // Three days before the start, plain subtraction would give 168 + 72 = 240 hours left; the
        // label must stop at 168 once a frame has refreshed it.
        Runner.Step(1, Frame);
        Assert.Equal("168h00m00s", countdown.Text);
        Assert.Equal(0, Timing.GetCurrentDayIndex());
        Assert.True(countdown.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Public because the public theory method below takes it as a parameter, and C# rejects a
    /// parameter type less accessible than its method.
    /// </summary>
    public enum EntryEnd { TimeUp, Withdrawn, Fake }

    [Theory]
    [InlineData(EntryEnd.TimeUp)]
    [InlineData(EntryEnd.Withdrawn)]
    [InlineData(EntryEnd.Fake)]
    public void The_entry_hides_when_time_is_up_the_withdrawal_is_made_or_the_user_is_fake(EntryEnd why)
    {
        // The flag has to be set before the page opens. With the constructor's start deleted, the
        // final key check can tell whether opening the page began the period.
        if (why == EntryEnd.Fake)
        {
            PelloAppEnvironment.isFake = true;
            Prefs.DeleteKey(NewbWithdraw.FirstLoginTimeKey);
        }
        Home();
        var entry = NewbieWithdrawEntry.instance!.GameObject;
        Assert.Equal(why != EntryEnd.Fake, entry.ActiveInHierarchy);
        switch (why)
        {
            case EntryEnd.TimeUp: Advance(TimeSpan.FromDays(7)); break;
            case EntryEnd.Withdrawn: Prefs.SetInt(NewbWithdraw.IsWithdrawedKey, 1); Runner.Step(1, Frame); break;
            case EntryEnd.Fake: break;
            default: throw new ArgumentOutOfRangeException(nameof(why), why, null);
        }
        Assert.False(entry.ActiveSelf);
        if (why == EntryEnd.Fake) Assert.False(Prefs.HasKey(NewbWithdraw.FirstLoginTimeKey), "the period started for a fake user");
        else Assert.True(Timing.Instance!.IsStopTiming);
    }

    [Fact]
    public void A_cumulative_target_shows_the_day_part_and_a_win_makes_it_claimable()
    {
        Tables();
        // With false the counter is set to 2; with true, further down, 1 is added to it, giving 3
        // of 3.
        NewbWithdraw.IncrTaskProgress(0, 2, false);
        var window = OpenWindow();
        var row = window.taskRows[0];
        Assert.Equal(("Levels won 2/3", "+8 points", "GoButton", "Go"), (Text(row, "TaskDesTxt"), Text(row, "ProgressBuffTxt"), Shown(row), Text(row, "StatusTxt")));
        Assert.Contains(log, l => l.Contains("GameLogEvent:custom_click_newbwithdraw_button:"));

        NewbWithdraw.IncrTaskProgress(0, 1, true);
        window.SetContent(0);
        Assert.Equal(("Levels won 3/3", "GetButton", "Claim"), (Text(row, "TaskDesTxt"), Shown(row), Text(row, "StatusTxt")));
        // The key is spelled out instead of built by TaskStatusKey, so a change to the stored
        // format, which would lose saved states, fails here.
        Assert.Equal(NewbWithdraw.StatusClaimable, Prefs.GetInt("0TASK_STATUS_0"));
    }

    /// <summary>
    /// For the cumulative task the targets of the two earlier days, 3 + 3 = 6, come off the
    /// counter: 9 leaves the full 3, and 5 shows 0 instead of -1. The stand-alone task ignores
    /// earlier days and its display is capped at the target.
    /// </summary>
    [Theory]
    // Day 2, targets 3 + 3 + 3: the counter of 7 is 1 into the day's 3.
    [InlineData(0, 7, "Levels won 1/3", "GoButton")]
    [InlineData(0, 9, "Levels won 3/3", "GetButton")]
    [InlineData(0, 5, "Levels won 0/3", "GoButton")]
    // A stand-alone target of 10 reached at level 12 shows 10; at level 7, 7.
    [InlineData(1, 12, "Reach level 10 (10/10)", "GetButton")]
    [InlineData(1, 7, "Reach level 10 (7/10)", "GoButton")]
    public void Rows_show_cumulative_and_stand_alone_targets(int task, int counter, string description, string button)
    {
        Tables();
        NewbWithdraw.IncrTaskProgress(task, counter, false);
        now = Start + TimeSpan.FromHours(50);
        var window = OpenWindow();
        Assert.Equal(2, window.CurrentSelectDay);
        var row = window.taskRows[task];
        Assert.Equal((description, button), (Text(row, "TaskDesTxt"), Shown(row)));
    }

    [Fact]
    public void A_claim_stores_its_points_and_its_claimed_state_in_one_save_then_the_withdrawal_is_made_once()
    {
        Tables();
        // The bar starts at 80 and task 0 of day index 1 pays 30. A counter of 6 less the first
        // day's 3 meets that day's target of 3, so the row is claimable.
        Prefs.SetInt(NewbWithdraw.WithdrawProgressKey, 80);
        NewbWithdraw.IncrTaskProgress(0, 6, false);
        now = Start + TimeSpan.FromHours(30);
        var window = OpenWindow();
        var row = window.taskRows[0];
        Assert.Equal("GetButton", Shown(row));

        // Two taps in one frame, as a quick double tap brings.
        var get = row.Transform.FindDeep("GetButton")!.GameObject;
        // No frame runs between the clicks. If the second were paid as well, progress would be 80
        // + 30 + 30 = 140, not 110.
        Runner.Click(UiSystem.CanvasBounds(get.RectTransform).Center);
        Runner.Click(UiSystem.CanvasBounds(get.RectTransform).Center);
        Runner.Step(1, Frame);
        Assert.Equal(110, Prefs.GetInt(NewbWithdraw.WithdrawProgressKey));
        // A quit from here on, with the window still open, finds the task paid and claimed on disk.
        Assert.False(Prefs.Store.IsDirty);
        // Opens a second store on the same folder, so the values come from the file and not from
        // the live store's memory.
        var stored = PreferenceStore.Open(Path.GetDirectoryName(Prefs.Store.FilePath)!);
        Assert.Equal((110, NewbWithdraw.StatusClaimed),
            (stored.GetInt(NewbWithdraw.WithdrawProgressKey), stored.GetInt(NewbWithdraw.TaskStatusKey(1, 0))));
        Assert.Equal("DoneButton", Shown(row));
        Assert.Contains(log, l => l.Contains("GameLogEvent:custom_click_newbwithdraw_task_day_11:"));
        // The log gives the remainder as 100 - 110 = -10, while the reward window's text below
        // stops at 0.
        Assert.Contains(log, l => l.Contains("提现进度数 ： -10"));
        Runner.Step(30, Frame);
        var reward = NewbWithDrawRewardUIWindow.instance!;
        Assert.True(reward.IsOpen);
        Assert.Equal(("Points Gained", "+30 points", "0 more points and you can withdraw", "110/100"),
            (reward.title!.Text, reward.progressLine!.Text, reward.description!.Text, reward.barText!.Text));
        Assert.Empty(Pages.TableTexts.Strays(Runner.Engine.Objects));

        Press("obtainBtn");
        Runner.Step(30, Frame);
        Assert.False(reward.IsOpen);
        Assert.Equal(NewbWithdraw.StatusClaimed, NewbWithdraw.GetTaskStatus(1, 0));
        Assert.Equal(("DoneButton", "Done"), (Shown(row), Text(row, "StatusTxt")));
        Assert.Equal("110/100", window.progressText!.Text);

        Press("withdrawBtn");
        Assert.Equal(1, Prefs.GetInt(NewbWithdraw.IsWithdrawedKey));
        Assert.Equal("Withdrawal recorded! Your cash is on its way", Toast.instance!.textToast.Text);
        Runner.Step(1, Frame);
        Assert.False(NewbieWithdrawEntry.instance!.GameObject.ActiveSelf);

        window.Close();
        Runner.Step(30, Frame);
        NewbWithdraw.OnShow();
        Runner.Step(2, Frame);
        Assert.False(window.IsOpen);
    }

    /// <summary>
    /// The claim adds 30. 2147483640 + 30 would overflow an int, so it stops at 2147483647; a
    /// negative stored value counts as 0, so -5 gives 30 and not 25.
    /// </summary>
    [Theory]
    [InlineData(2147483640, "2147483647/100", 2147483647)]
    [InlineData(-5, "30/100", 30)]
    [InlineData(int.MinValue, "30/100", 30)]
    public void Progress_stays_within_its_range_whatever_was_stored(int stored, string bar, int after)
    {
        Tables();
        Prefs.SetInt(NewbWithdraw.WithdrawProgressKey, stored);
        NewbWithdraw.IncrTaskProgress(0, 6, false);
        now = Start + TimeSpan.FromHours(30);
        var window = OpenWindow();
        Assert.StartsWith(Math.Max(0, stored).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/", window.progressText!.Text);
        PressObject(window.taskRows[0].Transform.FindDeep("GetButton")!.GameObject);
        Runner.Step(30, Frame);
        Assert.Equal(bar, NewbWithDrawRewardUIWindow.instance!.barText!.Text);
        Press("obtainBtn");
        Runner.Step(30, Frame);
        Assert.Equal((bar, after), (window.progressText.Text, Prefs.GetInt(NewbWithdraw.WithdrawProgressKey)));
    }

    [Fact]
    public void Withdrawing_below_100_points_does_nothing()
    {
        Tables();
        Prefs.SetInt(NewbWithdraw.WithdrawProgressKey, 99);
        OpenWindow();
        // Calling the handler directly tests its own check of the points. The key must be absent
        // afterwards, not merely 0.
        NewbWithdrawUIWindow.instance!.WithDrawClickButton();
        Assert.False(Prefs.HasKey(NewbWithdraw.IsWithdrawedKey));
    }

    [Fact]
    public void A_later_day_is_locked_with_the_toast_and_an_earlier_one_opens()
    {
        Tables();
        // One video meets the first day's target of 1 but not that of day index 1, where the
        // cumulative target is 1 + 1 = 2.
        NewbWithdraw.IncrTaskProgress(2, 1, false);
        now = Start + TimeSpan.FromHours(30);
        var window = OpenWindow();
        Assert.Equal(Timing.Days, window.dayTabs.Count);
        Assert.Equal(1, window.CurrentSelectDay);
        var tab2 = window.dayTabs[2];
        Assert.Equal(DayElement.FutureColour, tab2.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Color);
        // Day 0 has a reached video task waiting: its red point shows; day 2 is not open yet, so none.
        Assert.True(window.dayTabs[0].Transform.Find("Text/Point")!.GameObject.ActiveSelf);
        Assert.False(tab2.Transform.Find("Text/Point")!.GameObject.ActiveSelf);
        // Locks follow the clock: 30 hours is day index 1, so indexes 0 and 1 are open and 2 to 6
        // are locked.
        Assert.Equal([false, false, true, true, true, true, true], window.dayTabs.Select(t => t.Transform.Find("Lock")!.GameObject.ActiveSelf));

        PressObject(tab2.GameObject);
        Assert.Equal(1, window.CurrentSelectDay);
        Assert.Equal("This day has not started yet. Come back then!", Toast.instance!.textToast.Text);

        PressObject(window.dayTabs[0].GameObject);
        Assert.Equal(0, window.CurrentSelectDay);
        Assert.Equal("Day 1", window.dayTabs[0].Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Go_closes_the_window_and_offers_the_next_level()
    {
        Tables();
        var window = OpenWindow();
        // No counter is stored, so task 0 stands at 0 of 3 and shows Go. The 30 frames cover both
        // the window closing and the dialog opening.
        PressObject(window.taskRows[0].Transform.FindDeep("GoButton")!.GameObject);
        Runner.Step(30, Frame);
        Assert.False(window.IsOpen);
        Assert.True(DoubleBallDialog.instance!.IsOpen);
    }

    [Fact]
    public void A_table_missing_a_line_or_a_cell_is_logged_and_the_window_shows_what_it_has()
    {
        // Day index 1 lacks its fourth cell and day index 2 has x as its second. A bad cell hides
        // just its own row on its own day: on day index 2 row 1 goes, while row 3 stays although
        // its cell for the day before is missing.
        Tables(taskValues: "3,10,1,1\n3,10,1\n3,x,1,1", rewards: "8,5,4,3\n5,4,3\n4,3,3,3");
        now = Start + TimeSpan.FromHours(50);
        var window = OpenWindow();
        Assert.Equal([true, false, true, true], window.taskRows.Select(r => r.GameObject.ActiveSelf));
        Assert.Contains(log, l => l.Contains("NewbWithdrawTaskValue") && l.Contains("不是整数"));
        PressObject(window.dayTabs[1].GameObject);
        Assert.Equal([true, true, true, false], window.taskRows.Select(r => r.GameObject.ActiveSelf));
        Assert.Equal("Reach level 10 (0/10)", Text(window.taskRows[1], "TaskDesTxt"));
    }

    [Fact]
    public void The_debug_panel_counts_activities_and_moves_the_days()
    {
        now = Start + TimeSpan.FromHours(1);
        Home();
        PressObject(Runner.Engine.Objects.Find("newbDevBtn")!);
        Runner.Step(30, Frame);
        Press("AddTaskTypeOne");
        Press("AddTaskTypeFour");
        Press("AddTaskTypeFour");
        Assert.Equal((1, 0, 0, 2), (NewbWithdraw.GetTaskProgress(0), NewbWithdraw.GetTaskProgress(1), NewbWithdraw.GetTaskProgress(2), NewbWithdraw.GetTaskProgress(3)));
        Press("ShortenTiming");
        Press("ShortenTiming");
        Assert.Equal(2, Timing.GetCurrentDayIndex());
        Assert.Equal("Counts 1 0 0 2 - day 3", TaskPanelDev.instance!.state!.Text);
        Press("IncreaseTiming");
        Assert.Equal(1, Timing.GetCurrentDayIndex());

        // Shortened to nothing the period is over and the entry hides; a day more brings it back.
        for (int i = 0; i < 7; i++) Press("ShortenTiming");
        Runner.Step(1, Frame);
        Assert.False(NewbieWithdrawEntry.instance!.GameObject.ActiveSelf);
        // One day was already off, so seven more presses go one beyond the end. That surplus is
        // not carried: if it were, two days back would leave 23 hours, which is day index 6 and
        // not the 5 checked below.
        Press("IncreaseTiming");
        Press("IncreaseTiming");
        Runner.Step(1, Frame);
        Assert.True(NewbieWithdrawEntry.instance!.GameObject.ActiveSelf);
        // Two days left of which one hour has passed: the second-last day.
        Assert.Equal(5, Timing.GetCurrentDayIndex());
        Press("closeBtn");
        Runner.Step(30, Frame);
        Assert.False(TaskPanelDev.instance!.IsOpen);
    }

    [Fact]
    public void In_the_debug_environment_the_entry_moves_left_for_the_panel_control()
    {
        Home();
        var entry = Runner.Engine.Objects.Find("newbWithdrawBtn")!;
        Assert.Equal(-NewbieWithdrawEntry.DebugShift, entry.Transform.LocalPosition.X, 1);
        Assert.True(Runner.Engine.Objects.Find("newbDevBtn")!.ActiveInHierarchy);
    }
}
