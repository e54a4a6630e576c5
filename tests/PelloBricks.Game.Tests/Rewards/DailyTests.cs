/*
 * Runs the seven-day check-in ladder inside the real play scene. A test pins TestClock, seeds the
 * stored day, claimed count and last check date with Ladder, then calls DailySystem.DailyCheck or
 * DailyPageController.Show and reads back the store, the tile statuses and the pending cash.
 * Opening the scene runs a check of its own, so tests that call the check themselves seed after
 * Home(), while tests of the scene's own check seed before StartAtHome(). Pages pop in over
 * PageBase.PopSeconds, so tests step past that before pressing buttons, and videos stay open until
 * AnswerVideo replies.
 */
using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Levels;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The check-in ladder and its page on the real play scene, with the clock pinned and videos answered by the test.</summary>
public class DailyTests : ShellFixture
{
    /// <summary>
    /// Expected dates are spelled out as 2026-12-24 and 2026-12-25, and the culture cases store 21
    /// to 23 December, so moving this day means changing those as well.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance for each test, so a clock moved or an isFake switched on by one
    /// test is put back here before the next one opens a scene.
    /// </summary>
    public DailyTests()
    {
        TestClock.Set(Noon);
        PelloAppEnvironment.isFake = false;
    }

    /// <summary>
    /// Reads through a null-forgiving instance, so it needs a page that has been built; PageOpen
    /// accepts a null instance and can be asked at any time.
    /// </summary>
    private static DailyPageController Page => DailyPageController.instance!;
    private static bool PageOpen => DailyPageController.instance is { IsOpen: true };

    /// <summary>
    /// A negative count gives a date in the future, which is how the cases say that the clock was
    /// moved back: DaysAgo(-1) at Noon is 2026-12-25.
    /// </summary>
    private static string DaysAgo(int days) => Clock.Now.Date.AddDays(-days).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The home page of a returning player whose check for today is done; the test then sets the ladder.</summary>
    private void Home() => OpenScene("page-home", 7, 7);

    /// <summary>A normal start of the play scene on a playable level: the home page and its check.</summary>
    private void StartAtHome()
    {
        // The map, the unlocked level and the level being played must name the same number, and
        // they are written before the scene opens and reads them.
        WriteResource("mapdata7", Map(". . . . 1:5 . . . ."));
        Prefs.SetInt(Game.Core.DataString.levelUnlock, 7);
        Game.Core.GameControll.levelPlaying = 7;
        OpenScene(stayHome: true);
    }

    /// <summary>
    /// Only stores the three values a check works from and runs no check. After Home() it replaces
    /// what the scene's own check left behind.
    /// </summary>
    private static void Ladder(int loginTimes, int got, string last)
    {
        ArchiveController.SetLoginTimes(loginTimes);
        ArchiveController.SetDailyRewardGetTimes(got);
        ArchiveController.SetLastLoginData(last);
    }

    /// <summary>
    /// Day is how far the ladder has come and Got is how many days were claimed. Got can exceed Day
    /// after the clock moves back.
    /// </summary>
    private static (int Day, int Got) State => (ArchiveController.GetLoginTimes(), ArchiveController.GetDailyRewardGetTimes());

    /// <summary>
    /// One entry per tile: 0 is not reached, 1 can be claimed, 2 is claimed. Day 6 with 3 claimed
    /// reads 2, 2, 2, 1, 1, 1, 0.
    /// </summary>
    private static int[] Statuses => Page.dailyItems.Select(i => i.ItemStatus).ToArray();

    /// <summary>The last check as the tests give it: a whole number of days before today, or a stored text as it stands.</summary>
    private static string LastCheck(object last) => last switch
    {
        int days => DaysAgo(days),
        string text => text,
        _ => throw new ArgumentException("a last check is a day count or a stored text: " + last),
    };

    /// <summary>
    /// The new day is the clamped old day plus the calendar days since the last check. Day 3 after
    /// three days gives 6. A sum above 7 or below 0 restarts at day 1 with nothing claimed: 6 + 2 =
    /// 8 restarts, and so does 2 - 3 = -1, while 3 - 3 = 0 stands as day 0. A text that is no date
    /// counts as one day, so 3 becomes 4. Day 12 is first cut to 7 and then wraps, and a claimed
    /// count of 99 is cut to 7.
    /// </summary>
    public static TheoryData<string, int, int, object, int, int, bool> LadderCases => new()
    {
        // case, day, claimed, last check (days before today, or the stored text), then day, claimed, page opened
        { "first check ever", 0, 0, "", 1, 0, true },
        { "the next day", 1, 1, 1, 2, 1, true },
        { "day 6 then the next day is day 7", 6, 6, 1, 7, 6, true },
        { "three days later", 3, 3, 3, 6, 3, true },
        { "past day 7 restarts", 6, 6, 2, 1, 0, true },
        { "day 7 then the next day wraps", 7, 7, 1, 1, 0, true },
        { "same day again", 4, 4, 0, 4, 4, false },
        { "clock moved back a day keeps the claims", 5, 5, -1, 4, 5, true },
        { "clock moved back to before day 1", 1, 1, -1, 0, 1, true },
        { "clock moved back to day 0 exactly", 3, 2, -3, 0, 2, true },
        { "clock moved back past day 0 restarts", 2, 2, -3, 1, 0, true },
        { "clock moved back a month", 2, 1, -30, 1, 0, true },
        { "a year away restarts", 2, 2, 365, 1, 0, true },
        { "unreadable date counts as a first check", 3, 3, "yesterday-ish", 4, 3, true },
        { "day out of range is clamped first", 12, 0, 1, 1, 0, true },
        { "negative day is clamped first", -4, 0, 1, 1, 0, true },
        { "claimed count out of range", 2, 99, 1, 3, 7, true },
    };

    [Theory]
    [MemberData(nameof(LadderCases))]
    public void The_daily_check_counts_calendar_days(string name, int day, int got, object last, int thenDay, int thenGot, bool opened)
    {
        Home();
        Ladder(day, got, LastCheck(last));
        DailySystem.DailyCheck();
        Runner.Step(2, Frame);
        // Comparing the tuples in one Assert.True lets the message carry the case name together
        // with the state and page that came out.
        Assert.True((thenDay, thenGot, opened) == (State.Day, State.Got, PageOpen), $"{name}: got {State} open {PageOpen}");
        // Today's date is stored in the same-day case too, where the page stays shut.
        Assert.Equal(DailySystem.Today(), ArchiveController.GetLastLoginDate());
        Assert.Equal("2026-12-24", DailySystem.Today());
    }

    /// <summary>
    /// The day goes 2, 1, 2 while the claimed count stays at 2. Because the count is kept when the
    /// clock goes back, day 2 is already claimed when it is reached again and nothing more is
    /// queued.
    /// </summary>
    [Fact]
    public void A_clock_set_back_a_day_and_forward_again_never_pays_a_day_twice()
    {
        Home();
        Ladder(1, 1, DaysAgo(1));
        DailySystem.DailyCheck();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Press("btnNormal");
        Assert.Equal((2, 2), State);
        // ToArray takes a copy of the amounts now, to be compared with the queue after the clock
        // has gone back and forward.
        var paid = CashClaims.Pending().Select(p => p.Amount).ToArray();
        PressMethod("ButtonClose");

        TestClock.Set(Noon.AddDays(-1));
        DailySystem.DailyCheck();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        // Two days are claimed but the ladder stands on day 1, so the second tile shows as not
        // reached rather than claimed, and there is no claim button.
        Assert.Equal((1, 2), State);
        Assert.Equal([2, 0, 0, 0, 0, 0, 0], Statuses);
        Assert.False(Page.btnNormal!.ActiveSelf);
        PressMethod("ButtonClose");

        TestClock.Set(Noon);
        DailySystem.DailyCheck();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.Equal((2, 2), State);
        Assert.Equal([2, 2, 0, 0, 0, 0, 0], Statuses);
        Assert.False(Page.btnNormal!.ActiveSelf);
        Assert.Equal(paid, CashClaims.Pending().Select(p => p.Amount));
        PressMethod("ButtonClose");

        // The day after pays day 3, as it would have without the clock change.
        TestClock.Set(Noon.AddDays(1));
        DailySystem.DailyCheck();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.Equal([2, 2, 1, 0, 0, 0, 0], Statuses);
    }

    /// <summary>
    /// At 23:30 UTC on the 24th, +14 hours is 13:30 on the 25th, +5.5 hours is 05:00 on the 25th,
    /// and -11 hours is 12:30 on the 24th. The last check is the 24th, so the first two add a day
    /// (2 to 3) and the third is the same day.
    /// </summary>
    [Theory]
    [InlineData(14, "2026-12-25")]
    [InlineData(-11, "2026-12-24")]
    [InlineData(5.5, "2026-12-25")]
    public void The_calendar_day_is_the_one_of_the_devices_time_zone(double hours, string today)
    {
        // 23:30 universal time: already the next day east of UTC+0:30, still the same day west of it.
        TestClock.Set(Noon.Date.AddHours(23.5));
        TestClock.Zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(hours), "test", "test");
        Home();
        Ladder(2, 2, "2026-12-24");
        DailySystem.DailyCheck();
        Assert.Equal(today, ArchiveController.GetLastLoginDate());
        Assert.Equal(today == "2026-12-24" ? (2, 2) : (3, 2), State);
    }

    /// <summary>
    /// Counted back from the 24th: the 21st is three days, the 22nd two and the 23rd one, so day 2
    /// becomes 5, 4 or 3. The claimed count of 2 is untouched because no sum passes 7.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12/21/2026", 3)]
    [InlineData("de-DE", "21.12.2026", 3)]
    [InlineData("en-GB", "23/12/2026", 1)]
    [InlineData("zh-CN", "2026/12/22", 2)]
    public void An_older_short_date_is_read_in_the_culture_it_was_written_in_and_stored_invariant_from_then_on(string culture, string stored, int gap)
    {
        Home();
        // The current culture belongs to the thread, so it is restored in the finally block;
        // otherwise a failed assertion would leave it set for whatever runs there next.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Ladder(2, 2, stored);
            DailySystem.DailyCheck();
            Assert.Equal((2 + gap, 2), State);
            // A culture with another calendar writes the same text.
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            // Emptying the date makes this a first check that has to write a new one. The Thai
            // culture uses the Buddhist calendar, where 2026 is 2569, so text formatted with it
            // would not match.
            ArchiveController.SetLastLoginData("");
            ArchiveController.SetLoginTimes(0);
            DailySystem.DailyCheck();
            Assert.Equal("2026-12-24", ArchiveController.GetLastLoginDate());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_same_day_in_an_older_form_opens_nothing_and_is_rewritten()
    {
        Home();
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            // The short en-US form of today is a gap of zero days, so the ladder stays at day 3
            // with 2 claimed, yet the stored text still changes to the year-first form.
            Ladder(3, 2, Clock.Now.Date.ToString("d", CultureInfo.CurrentCulture));
            DailySystem.DailyCheck();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Equal((3, 2), State);
        Assert.False(PageOpen);
        Assert.Equal("2026-12-24", ArchiveController.GetLastLoginDate());
    }

    [Fact]
    public void The_play_scene_opens_the_page_on_the_first_start_of_a_day_only()
    {
        // Seeded before the scene opens, because here the check that the scene runs on starting is
        // the one under test: day 1 plus one day is 2.
        Ladder(1, 1, DaysAgo(1));
        StartAtHome();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.True(PageOpen, $"{State} fake {PelloAppEnvironment.isFake} {ArchiveController.GetLastLoginDate()} {PelloUIController.instance?.page?.PageStatus}");
        Assert.Equal((2, 1), State);
        PressMethod("ButtonClose");
        Assert.False(PageOpen);

        // The first start stored today's date, so the check on this second start finds a gap of
        // zero and leaves both the ladder and the home page alone.
        Restart();
        Runner.Step(2, Frame);
        Assert.Equal(OpenStatus.Home, PelloUIController.instance!.page!.PageStatus);
        Assert.False(PageOpen);
        Assert.Equal((2, 1), State);
    }

    [Fact]
    public void The_home_entry_opens_the_page_as_the_ladder_stands()
    {
        Home();
        Ladder(2, 2, DaysAgo(0));
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Press("dailyBtn");
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.True(PageOpen);
        Assert.Equal([2, 2, 0, 0, 0, 0, 0], Statuses);
        Assert.True(Page.btnGray!.ActiveSelf);
        // With day 2 claimed, the line for tomorrow shows the amount of day 3.
        Assert.Equal("$2.00", Page.cashTomorrow!.Text);
        Assert.True(SentEvent("custom_daily_enter"));
    }

    [Fact]
    public void A_first_check_offers_day_one_and_the_button_claims_it_without_a_video()
    {
        Home();
        Ladder(0, 0, "");
        DailySystem.DailyCheck();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], Statuses);
        Assert.Equal("Claim", Page.textNormalBtn!.Text);
        Assert.True(Page.redPoint!.ActiveSelf);
        // The seventh tile hides its amount behind a label, while the others, like the first, show
        // cash.
        Assert.Equal(("Day 1", "$0.50", "Mystery prize"), (Page.dailyItems[0].dayText!.Text, Page.dailyItems[0].cashNum!.Text, Page.dailyItems[6].cashNum!.Text));
        Assert.Same(Page.dailyItems[0].currentDayBg, Page.dailyItems[0].background!.Sprite);
        Assert.Same(Page.dailyItems[1].achievedBg, Page.dailyItems[1].background!.Sprite);

        Press("btnNormal");
        // Day 1 is today's own day, so the claim goes through at the press; a video request would
        // appear among the sent calls.
        Assert.DoesNotContain(Sent(), c => c.Method.Contains("Video", StringComparison.Ordinal));
        Assert.Equal([2, 0, 0, 0, 0, 0, 0], Statuses);
        Assert.Equal((1, 1), State);
        Assert.True(Page.dailyItems[0].gotSymbol!.ActiveSelf);
        Assert.False(Page.dailyItems[0].dayNum!.ActiveSelf);
        Assert.False(Page.btnNormal!.ActiveSelf);
        Assert.True(Page.btnGray!.ActiveSelf);
        Assert.Equal("$1.00", Page.cashTomorrow!.Text);
        // Day 1 in "us": 50 cents is 10,000 PLD, waiting for the backend (none here): shown nowhere, kept.
        Assert.Equal([10000], CashClaims.Pending().Select(p => p.Amount));
        Runner.Step(5, Frame);
        Assert.Equal(0, CommonRewardController.LastShown);
        Assert.True(SentEvent("custom_daily_obtain"));
    }

    /// <summary>
    /// Day 3 plus three days is 6 with 3 claimed, so days 4, 5 and 6 wait. Claims go from the
    /// lowest day up: 4 and 5 are behind today and need a video, 6 is today's and does not.
    /// </summary>
    [Fact]
    public void Skipped_days_are_claimed_first_and_each_costs_a_completed_video()
    {
        Home();
        Ladder(3, 3, DaysAgo(3));
        DailySystem.DailyCheck();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Assert.Equal([2, 2, 2, 1, 1, 1, 0], Statuses);
        Assert.Equal("Claim with a video", Page.textNormalBtn!.Text);

        Press("btnNormal");
        // An answer of 0 means the video was not completed: the claimed count stays at 3 and no
        // cash is queued. An answer of 1 lets the claim through.
        AnswerVideo(0);
        Assert.Equal((6, 3), State);
        Assert.Empty(CashClaims.Pending());

        Press("btnNormal");
        AnswerVideo(1);
        Assert.Equal((6, 4), State);
        Assert.Equal([2, 2, 2, 2, 1, 1, 0], Statuses);
        Press("btnNormal");
        AnswerVideo(1);
        // The last one is today's and needs no video.
        Assert.Equal("Claim", Page.textNormalBtn!.Text);
        Press("btnNormal");
        Assert.Equal((6, 6), State);
        // Amounts are cents times 200 PLD, the same rate that makes 50 cents 10,000 PLD; day 4 at
        // $4.00 is 80,000.
        Assert.Equal([400 * 200, 600 * 200, 800 * 200], CashClaims.Pending().Select(p => p.Amount));
        Assert.Equal("$10.00", Page.cashTomorrow!.Text);
    }

    /// <summary>
    /// Day 1 of a ladder on day 2 is a skipped day, so both presses ask for a video. The first
    /// answer raises the claimed count to 1; the second belongs to a tile that is claimed by then
    /// and must not spill over to day 2.
    /// </summary>
    [Fact]
    public void A_second_press_or_a_late_video_never_claims_a_day_twice()
    {
        Home();
        Ladder(2, 0, DaysAgo(0));
        DailyPageController.Show();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Press("btnNormal");
        Press("btnNormal");
        // Both videos come back; the second is for the day the first one already paid.
        AnswerVideo(1);
        AnswerVideo(1);
        Assert.Equal((2, 1), State);
        // Calls the claim directly on a claimed tile, past the button and the video, to show that
        // the tile itself refuses a second payment.
        Page.dailyItems[0].RealObtain();
        Assert.Single(CashClaims.Pending());
    }

    /// <summary>
    /// On day 4 with 2 claimed, tile 6 lies ahead, tile 3 is waiting and tile 1 is done. A tap just
    /// explains: even on the waiting tile the ladder stays as it was.
    /// </summary>
    [Theory]
    [InlineData(6, "Come back on day 6 to claim this")]
    [InlineData(3, "Ready to claim, tap the button below")]
    [InlineData(1, "Already claimed")]
    public void A_tapped_tile_says_what_it_holds(int day, string toast)
    {
        Home();
        Ladder(4, 2, DaysAgo(0));
        DailyPageController.Show();
        Runner.StepSeconds(PageBase.PopSeconds + 0.1f, Frame);
        Press("Day" + day);
        Assert.Equal(toast, Toast.instance!.textToast.Text);
        Assert.Equal((4, 2), State);
    }

    /// <summary>
    /// After day 7 the ladder wraps, so tomorrow's amount is that of day 1. The Indian amounts are
    /// five times the number of the others: 0.50 becomes 2.50 and 2.00 becomes 10.00.
    /// </summary>
    [Theory]
    [InlineData("us", "$0.50", "$2.00")]
    [InlineData("in", "₹2.50", "₹10.00")]
    [InlineData("cn", "￥0.50", "￥2.00")]
    public void Every_day_claimed_on_day_seven_shows_the_next_cycles_first_amount(string region, string tomorrow, string dayThree)
    {
        PelloAppEnvironment.country = region;
        Home();
        Ladder(7, 7, DaysAgo(0));
        DailyPageController.Show();
        Runner.Step(2, Frame);
        Assert.Equal((tomorrow, dayThree), (Page.cashTomorrow!.Text, Page.dailyItems[2].cashNum!.Text));
        Assert.True(Page.tomorrowLine!.ActiveSelf);
        Assert.False(Page.redPoint!.ActiveSelf);
        Assert.DoesNotContain(Page.dailyItems, i => i.lockShade!.ActiveSelf);
    }

    [Fact]
    public void The_home_entry_shows_the_red_point_while_a_day_waits()
    {
        Home();
        var dot = Runner.Engine.Objects.Find("dailyBtn")!.Transform.Find("redPoint")!.GameObject;
        Ladder(3, 3, DaysAgo(0));
        // The dot follows the ladder on a frame, not at the moment the values are stored, so each
        // change is followed by one step.
        Runner.Step(1, Frame);
        Assert.False(dot.ActiveSelf);
        DailySystem.AddDay();
        Runner.Step(1, Frame);
        Assert.True(dot.ActiveSelf);
        PelloAppEnvironment.isFake = true;
        Runner.Step(1, Frame);
        Assert.False(dot.ActiveSelf);
        DailyPageController.Show();
        Assert.False(PageOpen);
    }

    /// <summary>
    /// The steps land either side of each tick: one second short leaves day 6, half a second past
    /// gives day 7, and one more full period gives day 8, which wraps to day 1 and resets the
    /// claimed count, so the unclaimed day 7 is dropped.
    /// </summary>
    [Fact]
    public void The_debug_counter_adds_a_day_every_five_minutes_of_game_time_and_wraps_after_seven()
    {
        Home();
        Ladder(6, 6, DaysAgo(0));
        DailyPageController.Show();
        DailySystem.AutoAddDay(Page);
        Runner.StepSeconds(DailySystem.DebugDaySeconds - 1, 1 / 10f);
        Assert.Equal((6, 6), State);
        Runner.StepSeconds(1.5f, 1 / 10f);
        Assert.Equal((7, 6), State);
        Assert.Equal(1, Page.GetRewardAvailable().leftNum);
        Runner.StepSeconds(DailySystem.DebugDaySeconds, 1 / 10f);
        Assert.Equal((1, 0), State);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], Statuses);
    }

    [Fact]
    public void Without_the_check_in_in_the_build_the_page_and_the_entry_are_absent()
    {
        // Set before the scene opens, since the page and its entry have to be left out while the
        // scene is being built.
        DailyPageController.domesticBuild = true;
        Ladder(1, 1, DaysAgo(1));
        StartAtHome();
        Assert.False(PageOpen);
        Assert.Null(DailyPageController.instance);
        Assert.Null(Runner.Engine.Objects.Find("DailyPage"));
        // The pattern accepts either a missing entry or one that is switched off.
        Assert.False(Runner.Engine.Objects.Find("dailyBtn") is { ActiveSelf: true });
    }

    [Fact]
    public void Damaged_ladder_values_open_the_page_as_the_nearest_valid_state()
    {
        Home();
        // Written straight to Prefs, so the bad values do not pass through the ArchiveController
        // setters. Day 12 becomes 7 and -5 claimed becomes 0, which leaves all seven tiles
        // claimable, and the repaired numbers are stored back.
        Prefs.SetInt(nameof(Shell.ArchiveKey.LoginTimes), 12);
        Prefs.SetInt(nameof(Shell.ArchiveKey.DailyRewardGetTimes), -5);
        DailyPageController.Show();
        Runner.Step(2, Frame);
        Assert.True(PageOpen);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1], Statuses);
        Assert.Equal((7, 0), (Prefs.GetInt(nameof(Shell.ArchiveKey.LoginTimes)), Prefs.GetInt(nameof(Shell.ArchiveKey.DailyRewardGetTimes))));
    }
}
