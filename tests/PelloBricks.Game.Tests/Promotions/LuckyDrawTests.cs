/*
 * Drives the lucky draw in a headless engine through its on-screen buttons, and checks the labels,
 * the JSON archive in Prefs and the pending cash claims. A typical test calls OpenFromHome, which
 * sets the static environment and the clock before it opens the home page and presses the entry;
 * then it presses buttons and lets slides end with Settle. RestartApp followed by OpenFromHome
 * shows what outlives the process, and At moves the day or hour under an open page.
 * LuckyDrawResourceTests checks the text tables, names, glyphs and prize pictures without opening
 * the page. RecordingHost notes the game's calls to its host, so that one test can play the
 * video's answer itself.
 */
using System.Text.Json.Nodes;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Scenes;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Text;

namespace PelloBricks.Game.Tests.Promotions;

/// <summary>The lucky draw opened from the home page's entry on a pinned clock, pressed through its real buttons.</summary>
public class LuckyDrawTests : PlayFixture
{
    /// <summary>
    /// The shared "today": stored as "2021-2-3", with prizes 1 and 2 on the cards and 13h 29m 15s
    /// left to midnight. Tests add hours to stay within the day, or one day to leave it.
    /// </summary>
    private static readonly DateTime Feb3 = new(2021, 2, 3, 10, 30, 45); // day of year 34

    /// <summary>
    /// Read through the static instance on each use, so that after a restart it gives the page then
    /// in place and not one kept from before.
    /// </summary>
    private PelloAppLuckyDrawActivity Page => PelloAppLuckyDrawActivity.instance!;

    private void At(DateTime local) => TestClock.SetLocal(local);

    /// <summary>
    /// These are static settings that the page reads for currency, language and dates, so they must
    /// stand before a scene opens. "in" keeps English texts and differs by country alone.
    /// Production also makes the date string daily; in debug it changes by the hour.
    /// </summary>
    private void Production(string region = "us")
    {
        PelloAppEnvironment.country = region;
        PelloAppEnvironment.isOversea = region != "cn";
        PelloAppEnvironment.language = region == "cn" ? "cn" : "en";
        PelloAppEnvironment.environment = PelloAppConstant.ENVIRONMENT_PRODUCTION;
        PelloAppEnvironment.isFake = false;
    }

    /// <summary>The home page, then the lucky-draw entry, then the page's slide in.</summary>
    private PelloAppLuckyDrawActivity OpenFromHome(DateTime local, string region = "us")
    {
        Production(region);
        At(local);
        // The environment and the clock are already set here, because the entry, the cards and the
        // archive's dates depend on them once the scenes run.
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, "page-home"));
        Runner.Step(2, Frame);
        Press("luckyDrawBtn");
        Settle();
        Assert.True(Page.IsOpen);
        return Page;
    }

    /// <summary>
    /// The cast drops a part of a frame, so five spare frames make sure the slide has ended before
    /// the next press or assertion.
    /// </summary>
    private void Settle() => Runner.Step((int)(PelloAppLuckyDrawActivity.SlideInSeconds / Frame) + 5, Frame);

    /// <summary>
    /// Applies the production settings again after the restart, whatever Restart left in them, and
    /// keeps the country that stands then. Prefs is not touched here, so the archive is what the
    /// next opening has to go by.
    /// </summary>
    private Game.Core.GameControll RestartApp()
    {
        var gc = Restart();
        Production(PelloAppEnvironment.country);
        return gc;
    }

    /// <summary>
    /// Slots count from 1 and name a place on the page, not a prize: on 4 February slot 1 holds
    /// prize 3.
    /// </summary>
    private PelloAppLuckyDrawActivityItem Card(int slot) => Page.Card(slot)!;

    /// <summary>
    /// Parses what Prefs holds, not what the page shows, so it proves that a change was written. It
    /// throws when the stored root is not a JSON object.
    /// </summary>
    private static JsonObject Stored() => JsonNode.Parse(Prefs.GetString(PelloAppLuckyDrawActivityArchive.KEY))!.AsObject();

    private static string Toast => Game.Host.Toast.instance!.textToast.Text;

    /// <summary>
    /// Needs the lucky draw open with the results closed. The number is the row on the results
    /// page, not a prize id; both parts slide in, so each press waits for its own slide.
    /// </summary>
    private void OpenWinners(int card)
    {
        Press("resultBtn");
        Settle();
        Press("listBtn" + card);
        Settle();
    }

    /// <summary>
    /// An even day of the year puts prizes 1 and 2 on the cards, an odd one prizes 3 and 4. The
    /// results go by the day of the month instead: (day + 1) mod 2 × 2 is the number of prizes to
    /// skip. For 6 February, day 37 is odd and (6 + 1) mod 2 × 2 = 2, so both show 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(2021, 2, 3, 1, 2, 1, 2)] // day of year 34: prizes 1 and 2; (3 + 1) mod 2 × 2 = 0 on the results page
    [InlineData(2021, 2, 4, 3, 4, 3, 4)] // day 35, and (4 + 1) mod 2 × 2 = 2
    [InlineData(2021, 2, 6, 3, 4, 3, 4)] // day 37
    [InlineData(2021, 2, 1, 1, 2, 1, 2)] // day 32, and (1 + 1) mod 2 × 2 = 0 on the results page
    [InlineData(2020, 12, 31, 1, 2, 1, 2)] // day 366 of a leap year
    public void The_cards_follow_the_day_of_the_year_and_the_results_the_day_of_the_month(int y, int m, int d, int card1, int card2, int result1, int result2)
    {
        OpenFromHome(new DateTime(y, m, d, 9, 0, 0));
        Assert.Equal((card1, card2), (Card(1).item!.id, Card(2).item!.id));
        // Prize ids run from 1 in table order, so prize n lies at index n - 1.
        Assert.Equal(PelloAppLuckyDrawActivityConstant.Prizes[card1 - 1].Name("en"), Card(1).textPrizeName!.Text);
        Assert.Equal(("$0.00", $"{Card(1).item!.limit} winners"), (Card(1).textCurrentPrize!.Text, Card(1).textLimit!.Text));
        Assert.NotNull(Card(1).imagePrize!.Sprite);

        Press("resultBtn");
        Settle();
        var result = PelloAppLuckyDrawActivityResult.instance!;
        Assert.True(result.IsOpen);
        Assert.Equal((result1, result2), (result.listItem[0].item!.id, result.listItem[1].item!.id));
        // The draw is dated at midnight although the page opened at nine. This date is padded with
        // zeros, unlike the one in the archive.
        Assert.Equal($"Drawn {y:D4}-{m:D2}-{d:D2} 00:00:00", result.listItem[0].textDate!.Text);
        Press("resultCloseBtn");
        Assert.False(result.IsOpen);
    }

    /// <summary>
    /// The countdown is 23 - hour, 59 - minute and 60 - second, so a full minute reads "60s" and
    /// does not carry. The crowd is second / 20 in whole numbers plus (hour × 120 + minute × 2) ×
    /// 3: at 23:59:00 that is 0 + (2760 + 118) × 3 = 8634.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 45, "Draw in 13h 29m 15s", "3782 players joined")] // 45 / 20 + (1200 + 60) × 3
    [InlineData(23, 59, 0, "Draw in 0h 0m 60s", "8634 players joined")]
    [InlineData(0, 0, 0, "Draw in 23h 59m 60s", "0 players joined")]
    public void The_card_counts_down_to_midnight_and_the_crowd_grows(int h, int min, int s, string countdown, string participants)
    {
        OpenFromHome(new DateTime(2021, 2, 3, h, min, s));
        Assert.Equal(countdown, Card(1).textCountDown!.Text);
        Assert.Equal(participants, Card(1).textParticipation!.Text);

        // One second of game time later the card reads the clock again.
        At(new DateTime(2021, 2, 3, h, min, s).AddSeconds(1));
        // The pinned clock does not move with the frames, so it was set on first. The two extra
        // frames carry the page past its one-second reading.
        Runner.Step((int)(1 / Frame) + 2, Frame);
        Assert.NotEqual(countdown, Card(1).textCountDown!.Text);
    }

    /// <summary>
    /// No host is attached in this test, and the press alone brings the ticket. How a host's answer
    /// decides it is covered by the failed-video test below.
    /// </summary>
    [Fact]
    public void A_video_earns_a_ticket_that_is_stored_at_once_and_survives_a_restart()
    {
        int refreshed = 0;
        OpenFromHome(Feb3);
        // Set after opening, so the two calls counted below come from the two tickets and not from
        // the page's start.
        PelloAppLuckyDrawActivityController.SetBalanceUpdatedCallback(() => refreshed++);
        Assert.Equal(("My tickets 0", "Free draw"), (Card(1).textTicketCount!.Text, Card(1).textButton!.Text));

        Press("drawBtn1");
        Assert.Equal(("My tickets 1", "Raise my odds"), (Card(1).textTicketCount!.Text, Card(1).textButton!.Text));
        Assert.Equal("You got a draw ticket, good luck", Toast);
        Press("drawBtn1");
        Assert.Equal("My tickets 2", Card(1).textTicketCount!.Text);
        Assert.Equal("One more ticket, your odds went up", Toast);
        Assert.Equal(2, refreshed);
        Assert.Equal("My tickets 0", Card(2).textTicketCount!.Text);

        // Stored without the exit button, in the document's own format.
        var stored = Stored();
        Assert.Equal(2, stored["prize_1"]!["ticket_count"]!.GetValue<int>());
        Assert.Equal("2021-2-3", stored["prize_1"]!["date"]!.GetValue<string>());
        // No consolation has been taken yet, so the archive holds this long-past day, which cannot
        // match today's string and block the button.
        Assert.Equal("2020-01-01", stored["obtain_date"]!.GetValue<string>());

        // The window closes; the next start has the tickets.
        RestartApp();
        OpenFromHome(Feb3.AddHours(2));
        Assert.Equal(("My tickets 2", "Raise my odds"), (Card(1).textTicketCount!.Text, Card(1).textButton!.Text));
    }

    [Fact]
    public void Tickets_of_another_day_read_as_none_and_the_date_is_rewritten()
    {
        // Written before the page opens, since opening reads the archive: card one's tickets are a
        // day old, card two's are of today.
        Prefs.SetString(PelloAppLuckyDrawActivityArchive.KEY,
            """{"prize_1":{"date":"2021-2-2","ticket_count":3},"prize_2":{"date":"2021-2-3","ticket_count":1},"obtain_date":"2020-01-01"}""");
        OpenFromHome(Feb3);
        Assert.Equal("My tickets 0", Card(1).textTicketCount!.Text);
        Assert.Equal("My tickets 1", Card(2).textTicketCount!.Text);
        // Opening the page was enough to write today's date and a zero count; no button was
        // pressed.
        Assert.Equal(("2021-2-3", 0), (Stored()["prize_1"]!["date"]!.GetValue<string>(), Stored()["prize_1"]!["ticket_count"]!.GetValue<int>()));

        // The page stays open past midnight: the next second's reading of the cards starts the new day.
        At(new DateTime(2021, 2, 4, 0, 0, 5));
        Press("resultBtn");
        Press("resultCloseBtn");
        // Reads the cards at once in place of stepping a second of frames. 4 February is day 35,
        // hence prizes 3 and 4, and card two's ticket of the day before no longer counts.
        Page.UpdateState();
        Assert.Equal((3, 4), (Card(1).item!.id, Card(2).item!.id));
        Assert.Equal("My tickets 0", Card(2).textTicketCount!.Text);
    }

    /// <summary>
    /// The dialog appears only while the player holds no ticket for the day. Its draw button
    /// credits card one, the day's first prize, and leaves the page open, so the second exit finds
    /// a ticket and closes the page directly.
    /// </summary>
    [Fact]
    public void Leaving_without_a_ticket_offers_the_first_prize_of_the_day_and_its_free_draw()
    {
        OpenFromHome(Feb3);
        var dialog = PelloAppLuckyDrawActivityDialogExit.instance!;
        Press("exitBtn");
        Settle();
        Assert.True(dialog.IsOpen);
        Assert.Equal("Iphone 12", dialog.textPrizeName!.Text);
        Assert.Equal(("Leaving already?", "Draw for free"), (Label("dialogExit", "Title"), Label("drawBtn", "Caption")));

        Press("drawBtn");
        Assert.False(dialog.IsOpen);
        Assert.True(Page.IsOpen);
        Assert.Equal("My tickets 1", Card(1).textTicketCount!.Text);

        // With a ticket today the exit leaves at once.
        Press("exitBtn");
        Assert.False(Page.IsOpen);
        Assert.False(dialog.IsOpen);
    }

    /// <summary>
    /// Four presses walk down the stack: winners list, results, exit dialog, page. The third does
    /// not leave yet, as no ticket was drawn; the fourth, on the open dialog, leaves the page as
    /// well as the dialog, and the home canvas is active again.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_part_on_top_then_offers_the_exit_dialog_then_leaves()
    {
        OpenFromHome(Feb3);
        OpenWinners(1);
        Back();
        Assert.False(PelloAppLuckyDrawActivityList.instance!.IsOpen);
        Assert.True(PelloAppLuckyDrawActivityResult.instance!.IsOpen);
        Back();
        Assert.False(PelloAppLuckyDrawActivityResult.instance!.IsOpen);
        Back();
        Settle();
        Assert.True(PelloAppLuckyDrawActivityDialogExit.instance!.IsOpen);
        Back();
        Assert.False(Page.IsOpen);
        Assert.True(PelloUIController.instance!.uiCanvas!.ActiveSelf);
    }

    private void Back()
    {
        // Two frames follow the key so that the game has handled it before the caller asserts.
        Runner.PressKey(Platform.Input.Key.Escape);
        Runner.Step(2, Frame);
    }

    /// <summary>
    /// A ticket on either card is enough to skip the dialog, so the case uses card two, which the
    /// dialog does not offer.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_exit_dialog_closes_with_the_page_and_a_ticket_on_card_two_skips_it(bool ticketOnCardTwo)
    {
        OpenFromHome(Feb3);
        if (ticketOnCardTwo) Press("drawBtn2");
        Press("exitBtn");
        Settle();
        var dialog = PelloAppLuckyDrawActivityDialogExit.instance!;
        Assert.Equal(!ticketOnCardTwo, dialog.IsOpen);
        if (!ticketOnCardTwo)
        {
            Press("leaveBtn");
            Assert.False(dialog.IsOpen);
        }
        Assert.False(Page.IsOpen);
        // Closing hides the page but keeps the object, so the same instance can be opened again.
        Assert.False(PelloAppLuckyDrawActivity.instance!.IsDestroyed);
    }

    [Fact]
    public void A_failed_video_adds_nothing_and_the_events_carry_the_prize()
    {
        var host = new RecordingHost();
        OpenFromHome(Feb3);
        // Attached after the page is open, so calls made while opening are not in the record. The
        // host is static state: the finally block must take it off again, or later tests would
        // send their videos to it and wait for an answer.
        PelloAppInteraction.AttachHost(host);
        try
        {
            Press("drawBtn2");
            // The recording host shows no video, so the press leaves just this request. The
            // channel sits inside a longer argument, hence the search within the text.
            Assert.Contains(host.Calls, c => c.Method == "gameShowRewardVideoAd" && c.Args.Any(a => a.Contains("activity_freeprize_draw", StringComparison.Ordinal)));
            // The test answers for the host: isSuccess 0 must leave the count at 0, and the same
            // answer with 1 must add the ticket.
            PelloSystem.instance!.NativeShowRewardVideoAd("""{"isSuccess":0,"channel":"activity_freeprize_draw"}""");
            Runner.Step(2, Frame);
            Assert.Equal("My tickets 0", Card(2).textTicketCount!.Text);
            PelloSystem.instance!.NativeShowRewardVideoAd("""{"isSuccess":1,"channel":"activity_freeprize_draw"}""");
            Runner.Step(2, Frame);
            Assert.Equal("My tickets 1", Card(2).textTicketCount!.Text);
            // No answer follows this press. It is made with a ticket in hand, so that the second
            // click event carries is_more_times 1.
            Press("drawBtn2");
        }
        finally { PelloAppInteraction.AttachHost(null); }
        var clicks = host.Events("activity_freeprize_button_click");
        Assert.Equal(["""{"prize_id":2,"is_more_times":0}""", """{"prize_id":2,"is_more_times":1}"""], clicks);
    }

    /// <summary>
    /// The bounds are in the units in which CashClaims keeps an amount. A fixed sum has equal
    /// bounds, as for "us" and "in"; "cn" may get anything from 400 to 2000 in whole multiples of
    /// the exchange rate.
    /// </summary>
    [Theory]
    [InlineData("us", 200, 200)]
    [InlineData("in", 50, 50)]
    [InlineData("cn", 400, 2000)]
    public void The_consolation_is_paid_once_a_day_even_across_a_restart(string region, int least, int most)
    {
        OpenFromHome(Feb3, region);
        OpenWinners(1);
        var list = PelloAppLuckyDrawActivityList.instance!;
        Assert.True(list.IsOpen);
        Assert.True(list.buttonObtain!.ActiveSelf);
        Press("obtainBtn");
        // No backend here: the credit waits, stored with the day it was taken.
        var credit = Assert.Single(CashClaims.Pending()).Amount;
        Assert.InRange(credit, least, most);
        Assert.Equal(0, credit % PelloAppCurrency.CreateExchangeRate());
        Assert.False(list.buttonObtain.ActiveSelf);
        Assert.Equal("2021-2-3", Stored()["obtain_date"]!.GetValue<string>());

        // Opened again, and after a restart without the exit button: nothing more to take today.
        Press("listCloseBtn");
        Press("listBtn2");
        Settle();
        // The other prize's list offers nothing either: the limit is one consolation a day, not
        // one for each prize.
        Assert.False(list.buttonObtain.ActiveSelf);
        RestartApp();
        // Five hours on is 15:30:45 of the same day, so the button must stay hidden on the
        // strength of the stored obtain_date alone.
        OpenFromHome(Feb3.AddHours(5), region);
        OpenWinners(1);
        Assert.False(PelloAppLuckyDrawActivityList.instance!.buttonObtain!.ActiveSelf);

        // A new day, a new consolation.
        RestartApp();
        OpenFromHome(Feb3.AddDays(1), region);
        OpenWinners(2);
        Assert.True(PelloAppLuckyDrawActivityList.instance!.buttonObtain!.ActiveSelf);
    }

    /// <summary>
    /// The names depend on the day and the prize, not on the hour: the second prize's list reads
    /// the same at 8:00 and at 22:00, and differs from the first prize's.
    /// </summary>
    [Fact]
    public void A_winners_list_shows_as_many_names_as_the_prize_has_winners_and_the_same_all_day()
    {
        OpenFromHome(new DateTime(2021, 2, 2, 8, 0, 0)); // results: prizes 3 (2 winners) and 4 (8 winners)
        OpenWinners(2);
        var list = PelloAppLuckyDrawActivityList.instance!;
        Assert.Equal("DJI Mavic2 Pro", list.textPrizeName!.Text);
        // The list has a fixed set of labels and switches off those beyond the prize's number of
        // winners, so active labels are counted.
        Assert.Equal(8, list.textNames.Count(l => l.IsActiveAndEnabled));
        var morning = list.textNames.Select(l => l.Text).ToList();
        Assert.All(morning, n => Assert.Contains(n, PelloAppLuckyDrawActivityConstant.ENGLISH_FAMILY_NAMES));
        Press("addressBtn");
        Assert.Equal("Only winners can fill in an address", Toast);
        Press("listCloseBtn");

        Press("listBtn1");
        Settle();
        Assert.Equal(2, list.textNames.Count(l => l.IsActiveAndEnabled));
        var other = list.textNames.Select(l => l.Text).ToList();
        Assert.NotEqual(morning, other);
        Press("listCloseBtn");

        At(new DateTime(2021, 2, 2, 22, 0, 0));
        Press("listBtn2");
        Settle();
        Assert.Equal(morning, list.textNames.Select(l => l.Text));
    }

    [Fact]
    public void The_rules_and_the_notice_read_from_the_lucky_draw_texts_at_home()
    {
        OpenFromHome(Feb3, "cn");
        Assert.Equal("幸运抽奖", Label("PelloAppLuckyDrawActivity", "Title"));
        // The winner and the prize vary, so a pattern stands for the exact text: a name, one of
        // the two titles, then one of the four prizes by its Chinese name.
        Assert.Matches("^恭喜.+(先生|女士)抽中(Iphone 12|Apple Mac Pro|三星Galaxy Z Fold2 5G|大疆无人机)$", Page.textNotice!.Text);
        Assert.Equal("距开奖 13时29分15秒", Card(1).textCountDown!.Text);
        Assert.Equal("￥0.00", Card(1).textCurrentPrize!.Text);
        Press("ruleBtn");
        Settle();
        Assert.True(PelloAppLuckyDrawActivityRule.instance!.IsOpen);
        Assert.StartsWith("1. 每天有两款奖品", Label("rule", "Body"));
        Press("ruleCloseBtn");
        Assert.False(PelloAppLuckyDrawActivityRule.instance!.IsOpen);
    }

    /// <summary>
    /// The first text and four passes give five readings. Notices may repeat, so three different
    /// ones are enough, which leaves room for two repeats.
    /// </summary>
    [Fact]
    public void The_notice_changes_at_the_end_of_every_pass()
    {
        OpenFromHome(Feb3);
        var seen = new HashSet<string> { Page.textNotice!.Text };
        for (int pass = 0; pass < 4; pass++)
        {
            // One frame more than the pass takes, so that the text is read after the change and
            // not just before it.
            Runner.Step((int)(PelloAppLuckyDrawActivity.NoticeSeconds / Frame) + 1, Frame);
            seen.Add(Page.textNotice.Text);
        }
        Assert.True(seen.Count >= 3, string.Join(" | ", seen));
        Assert.All(seen, t => Assert.Matches("^Congratulations to .+ on winning .+$", t));
    }

    /// <summary>
    /// Damage costs no more than the entry it is in. A root that is no object loses everything; a
    /// count that is text or a fraction, an entry that is no object, or one without a date reads as
    /// 0 tickets. An obtain_date that is missing or a number reads as not taken, so the consolation
    /// is offered again.
    /// </summary>
    [Theory]
    [InlineData("not json {", 0, 0, true)]
    [InlineData("[1, 2]", 0, 0, true)]
    [InlineData("""{"prize_1":{"date":"2021-2-3","ticket_count":"x"},"prize_2":{"date":"2021-2-3","ticket_count":2},"obtain_date":"2021-2-3"}""", 0, 2, false)]
    [InlineData("""{"prize_1":{"date":"2021-2-3","ticket_count":4},"prize_2":7,"obtain_date":"2021-2-3"}""", 4, 0, false)]
    [InlineData("""{"prize_1":{"date":"2021-2-3","ticket_count":1.5},"prize_2":{"ticket_count":2}}""", 0, 0, true)]
    [InlineData("""{"prize_1":{"date":"2021-2-3","ticket_count":5},"prize_2":{"date":"2021-2-3","ticket_count":1},"obtain_date":20210203}""", 5, 1, true)]
    public void A_damaged_archive_keeps_what_still_reads_and_logs_the_rest(string stored, int card1, int card2, bool consolation)
    {
        Prefs.SetString(PelloAppLuckyDrawActivityArchive.KEY, stored);
        // Capturing starts before the page opens, because the archive is read, and its warnings
        // are logged, on opening.
        using var log = Log.CaptureThisThread();
        OpenFromHome(Feb3);
        Assert.Equal($"My tickets {card1}", Card(1).textTicketCount!.Text);
        Assert.Equal($"My tickets {card2}", Card(2).textTicketCount!.Text);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("抽奖存档", StringComparison.Ordinal));
        // Adds one ticket to card one and so forces a write: a card that read 4 is stored as 5
        // below, while card two keeps its count.
        Press("drawBtn1");
        OpenWinners(1);
        Assert.Equal(consolation, PelloAppLuckyDrawActivityList.instance!.buttonObtain!.ActiveSelf);
        // The next write repairs the document.
        var repaired = Stored();
        Assert.Equal(card1 + 1, repaired["prize_1"]!["ticket_count"]!.GetValue<int>());
        Assert.Equal(card2, repaired["prize_2"]!["ticket_count"]!.GetValue<int>());
        // GetValue throws when the node is not a string, so this fails if the numeric date of the
        // last case were written back.
        Assert.IsType<string>(repaired["obtain_date"]!.GetValue<string>());
    }

    /// <summary>
    /// This string is what the archive compares to tell one day from the next, so its form decides
    /// when tickets and the consolation start afresh. Staging goes by the day as production does;
    /// debug appends the hour.
    /// </summary>
    [Theory]
    [InlineData("production", 2021, 3, 7, 10, "2021-3-7")]
    [InlineData("staging", 2021, 12, 25, 0, "2021-12-25")]
    [InlineData("debug", 2021, 3, 7, 10, "2021-3-7-10")]
    public void The_date_string_is_unpadded_and_hourly_in_debug(string environment, int y, int m, int d, int h, string expected)
    {
        PelloAppEnvironment.environment = environment;
        At(new DateTime(y, m, d, h, 15, 0));
        Assert.Equal(expected, PelloAppLuckyDrawActivityUtility.CreateCurrentDate());
    }

    [Fact]
    public void In_debug_every_hour_is_a_new_day_for_tickets_and_the_consolation()
    {
        OpenFromHome(Feb3);
        // Must come after OpenFromHome, which sets production. From here the ticket and the
        // consolation are stored under "2021-2-3-10", and an hour later the current string ends in
        // 11, so neither counts any more.
        PelloAppEnvironment.environment = PelloAppConstant.ENVIRONMENT_DEBUG;
        Press("drawBtn1");
        OpenWinners(1);
        Press("obtainBtn");
        Press("listCloseBtn");
        Press("resultCloseBtn");
        At(Feb3.AddHours(1));
        Page.UpdateState();
        Assert.Equal("My tickets 0", Card(1).textTicketCount!.Text);
        OpenWinners(1);
        Assert.True(PelloAppLuckyDrawActivityList.instance!.buttonObtain!.ActiveSelf);
    }

    /// <summary>
    /// The switch must be exactly 1: both 0 and 2 hide the entry, and a fake user does not see it
    /// even at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, false)]
    [InlineData(false, 2, false)]
    public void The_home_entry_shows_only_for_a_real_user_with_the_remote_switch_at_one(bool fake, int remote, bool shown)
    {
        Production();
        // Set after Production, which turns isFake off, and before the scene opens.
        PelloAppEnvironment.isFake = fake;
        RemoteConfigController.remote_activity_lottery_entry_on = remote;
        Assert.True(GameScenes.Open(Runner.Engine.Scenes, "page-home"));
        Runner.Step(2, Frame);
        Assert.Equal(shown, Runner.Engine.Objects.Find("luckyDrawBtn") is not null);
    }

    /// <summary>The text of the active label <paramref name="name"/> somewhere under the object <paramref name="under"/>.</summary>
    private string Label(string under, string name)
    {
        // Names such as "Title" can occur in several parts, so the ancestor picks the right one.
        // The first active match wins, and a miss throws with both names instead of failing on a
        // null.
        var go = Platform.UI.UiInspector.ActiveObjects(Runner.Engine.Objects)
            .FirstOrDefault(g => g.Name == name && Ancestors(g).Any(a => a.Name == under))
            ?? throw new InvalidOperationException($"no {name} under {under}");
        return go.GetComponent<Platform.UI.Label>()!.Text;
    }

    /// <summary>
    /// Nearest first and without the object itself; the walk ends at the root, whose Parent is
    /// null.
    /// </summary>
    private static IEnumerable<Platform.Objects.GameObject> Ancestors(Platform.Objects.GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) yield return t.GameObject;
    }
}

/// <summary>The lucky draw's shipped tables: every key its code uses, the name tables' forms, drawable glyphs and the prize pictures.</summary>
public sealed class LuckyDrawResourceTests : IDisposable
{
    /// <summary>
    /// No test reads this field: it keeps an engine running on the real assets directory. xUnit
    /// makes a new instance of the class for each test case, so each gets its own engine and
    /// Dispose ends it.
    /// </summary>
    private readonly HeadlessRunner runner = new(new EngineOptions { AssetsDirectory = FontLibrary.ResolveAssetsDirectory() });

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Kept by hand: a key that the page's code starts to use is checked in both tables only once
    /// it is added here.
    /// </summary>
    private static readonly string[] CodeKeys =
    [
        "activity-prize-toast-open", "activity-prize-notice", "activity-prize-limit", "activity-prize-ticket", "activity-prize-button-free",
        "activity-prize-button-add-rate", "activity-prize-got-ticket", "activity-prize-more-ticket", "activity-prize-count-down",
        "activity-prize-people-participation", "activity-prize-draw-date", "activity-prize-toast-address",
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_text_resources_have_every_key_with_its_placeholders(bool oversea)
    {
        // Chooses which of the two tables Table gives, so it has to be set before Table is read.
        PelloAppEnvironment.isOversea = oversea;
        var table = PelloAppLuckyDrawActivityLocalization.Table;
        foreach (var key in CodeKeys) Assert.True(table.ContainsKey(key), key);
        // Checks the highest placeholder of the text: the countdown takes three values, {0} to
        // {2}, and the notice two.
        Assert.Contains("{2}", table["activity-prize-count-down"]);
        Assert.Contains("{1}", table["activity-prize-notice"]);
        foreach (var key in new[] { "activity-prize-limit", "activity-prize-ticket", "activity-prize-people-participation", "activity-prize-draw-date" })
            Assert.Contains("{0}", table[key]);
        Assert.All(table.Values, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // An unknown key gives a marked text and does not throw, so a forgotten key would show on
        // the page.
        Assert.StartsWith(PelloAppLuckyDrawActivityLocalization.Missing, PelloAppLuckyDrawActivityLocalization.T("no-such-key"));
    }

    [Fact]
    public void The_name_tables_have_the_stated_forms_and_sizes()
    {
        var chinese = PelloAppLuckyDrawActivityConstant.CHINESE_FAMILY_NAMES;
        Assert.Equal(199, chinese.Count);
        // One family name has two characters, which leaves 198 with a single one.
        Assert.Single(chinese, n => n.Length == 2);
        Assert.All(chinese, n => Assert.InRange(n.Length, 1, 2));
        Assert.Equal(chinese.Count, chinese.Distinct().Count());
        var english = PelloAppLuckyDrawActivityConstant.ENGLISH_FAMILY_NAMES;
        Assert.Equal(500, english.Count);
        Assert.Equal(english.Count, english.Distinct().Count());
        string[] honorifics = ["Mr", "Mrs", "Ms", "Miss", "Monsieur", "Madame", "Mademoiselle"];
        // An entry has the form "honorific name". One without a space fails as well, since IndexOf
        // gives -1 and the range throws.
        Assert.All(english, n => Assert.Contains(n[..n.IndexOf(' ')], honorifics));
        Assert.Equal(["先生", "女士"], PelloAppLuckyDrawActivityConstant.CHINESE_TITLES);
    }

    /// <summary>
    /// Covers all the combinations: 500 English names, 199 × 2 = 398 Chinese ones and 4 × 5 = 20
    /// prize names and prices. They are joined into one string, as a missing glyph is a matter of
    /// single characters.
    /// </summary>
    [Fact]
    public void Every_name_and_prize_the_page_can_show_has_its_glyphs()
    {
        var texts = PelloAppLuckyDrawActivityConstant.ENGLISH_FAMILY_NAMES
            .Concat(PelloAppLuckyDrawActivityConstant.CHINESE_FAMILY_NAMES.SelectMany(f => PelloAppLuckyDrawActivityConstant.CHINESE_TITLES.Select(t => f + t)))
            .Concat(PelloAppLuckyDrawActivityConstant.Prizes.SelectMany(p => new[] { p.Name("en"), p.Name("cn"), p.Price("us"), p.Price("in"), p.Price("cn") }));
        var text = string.Concat(texts);
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
            Assert.Empty(FontLibrary.FindMissingCharacters(text, weight));
    }

    [Fact]
    public void The_prize_table_and_its_pictures_match()
    {
        var prizes = PelloAppLuckyDrawActivityConstant.Prizes;
        // The order matters as well as the ids, because other tests look up prize n at index n -
        // 1.
        Assert.Equal([1, 2, 3, 4], prizes.Select(p => p.id));
        Assert.Equal([3, 5, 2, 8], prizes.Select(p => p.limit));
        Assert.Equal("三星Galaxy Z Fold2 5G", prizes[2].Name("cn"));
        Assert.Equal("₹204049", prizes[1].Price("in"));
        var atlas = Resources.LoadAtlas(PelloAppLuckyDrawActivityConstant.PRIZE_ATLAS);
        Assert.NotNull(atlas);
        foreach (var prize in prizes)
        {
            // The picture is found by name from the prize id, so a new prize needs a square sprite
            // called "Prize" and its id in this atlas.
            var sprite = atlas.GetSprite("Prize" + prize.id);
            Assert.NotNull(sprite);
            Assert.Equal(sprite.Rect.Width, sprite.Rect.Height);
        }
        Assert.NotNull(Resources.LoadSprite(PelloAppLuckyDrawActivityLayout.EntryIcon));
    }
}

/// <summary>A host that runs the game's calls at once and records each with its arguments.</summary>
internal sealed class RecordingHost : IHostActivity
{
    public readonly List<(string Method, List<string> Args)> Calls = [];

    /// <summary>
    /// Runs the task on the caller's thread before returning, so its effects can be asserted
    /// without waiting.
    /// </summary>
    public void RunOnUiThread(Action task) => task();

    /// <summary>
    /// Arguments are kept as text in their order; a null becomes an empty text and does not shift
    /// the ones after it.
    /// </summary>
    public void Call(string methodName, params object[] args) => Calls.Add((methodName, args.Select(a => a?.ToString() ?? "").ToList()));

    /// <summary>
    /// Recorded just like Call, but it has no answer to give, so the game must cope with null.
    /// </summary>
    public string? CallForString(string methodName, params object[] args)
    {
        Call(methodName, args);
        return null;
    }

    /// <summary>The parameter texts of every analytics event of that name.</summary>
    public List<string> Events(string name) =>
        Calls.Where(c => c.Method == "gameLogEvent" && c.Args.Count == 2 && c.Args[0] == name).Select(c => c.Args[1]).ToList();
}
