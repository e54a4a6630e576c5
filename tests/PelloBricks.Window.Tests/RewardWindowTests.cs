/*
 * Plays two reward claims from start to finish and checks both what the pages show and what ends
 * up in the preferences file. Each test writes its starting preferences with Seed, then an input
 * script of timed taps and dumps, and runs the program until the script quits it. Only then does
 * it read the dumps through SceneDump and the stored values through Saved. The clock is pinned in
 * both runs, so the dates from Day agree with the game's own.
 */
using System.Text.Json;

using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>The check-in and the star rewards in the real program against its local sandbox, driven by name.</summary>
public sealed class RewardWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-rewards-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(dir, "data");
    /// <summary>
    /// Gives only the path; the file exists once the script's dump command has run.
    /// </summary>
    private string Dump(string name) => Path.Combine(dir, name + ".json");

    /// <summary>A returning player's preferences: <paramref name="values"/> as "key": {type, value} entries.</summary>
    private void Seed(string values)
    {
        // WriteAllText does not create folders, and the program has not yet run to make this one.
        Directory.CreateDirectory(Data);
        // The given values follow a comma, so they must be at least one entry, separated by commas
        // and without a trailing one, or the JSON is malformed.
        File.WriteAllText(Path.Combine(Data, "prefs-default.json"),
            "{\"version\":1,\"profile\":\"default\",\"values\":{\"IsNewbie\":{\"type\":\"int\",\"value\":0}," + values + "}}");
    }

    /// <summary>
    /// Reads the file anew on each call, so it shows what the finished run left behind. The value
    /// is cloned because it has to outlive the disposed document. A missing key gives an undefined
    /// element, on which GetInt32 or GetString throws and so fails the test.
    /// </summary>
    private JsonElement Saved(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs-default.json")));
        return doc.RootElement.GetProperty("values").TryGetProperty(key, out var v) ? v.GetProperty("value").Clone() : default;
    }

    private static string Day(int daysFromToday) => DesktopProcess.PinnedDay(daysFromToday);

    [WindowFact(PinsClock = true)]
    public void The_first_start_of_a_new_day_opens_the_check_in_and_its_button_pays_the_day()
    {
        // Day 1 claimed yesterday.
        Seed($"\"LoginTimes\":{{\"type\":\"int\",\"value\":1}},\"DailyRewardGetTimes\":{{\"type\":\"int\",\"value\":1}},\"LastLoginDate\":{{\"type\":\"string\",\"value\":\"{Day(-1)}\"}}");
        var script = Path.Combine(dir, "daily.txt");
        // Each dump leaves time for the tap before it to take effect, 1.8 after the claim and 0.6
        // after the last close. Shorter gaps risk dumping a page that has not changed yet.
        File.WriteAllText(script, $"""
            3.0 dump {Dump("opened")}
            3.2 tap btnNormal
            5.0 dump {Dump("claimed")}
            6.8 tap @OnClose
            7.2 tap @ButtonClose
            7.8 dump {Dump("home")}
            8.0 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), new DesktopProcess.Launch { PinClock = true }, "--data-dir", Data, "--input-script", script, "--seed", "3");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var opened = Objects(Dump("opened"));
        Assert.Equal("Daily bonus", Text(opened, "DailyPage/Panel/Title"));
        // One login counted and yesterday's date make day 2 the next to claim, so day 1 already
        // carries its mark.
        Assert.True(Shows(opened, "DailyPage/Panel/Day1/gotSymbol"));
        Assert.Equal("Day 2", Text(opened, "DailyPage/Panel/Day2/dayNum/dayText"));
        Assert.Equal("Claim", Text(opened, "DailyPage/Panel/btnNormal/Caption"));
        Assert.True(Shows(opened, "PageCanvas/Panel/partHome/dailyBtn/redPoint"));

        var claimed = Objects(Dump("claimed"));
        Assert.True(Shows(claimed, "DailyPage/Panel/Day2/gotSymbol"));
        Assert.True(Shows(claimed, "DailyPage/Panel/btnGray"));
        Assert.Equal("$2.00", Text(claimed, "DailyPage/Panel/tomorrowLine/cashTomorrow"));

        var home = Objects(Dump("home"));
        // A page counts as closed when its objects are no longer in the dump, which is what Shows
        // looks for.
        Assert.False(Shows(home, "DailyPage/Panel/Title"));
        Assert.False(Shows(home, "PageCanvas/Panel/partHome/dailyBtn/redPoint"));
        // Day 2 pays a dollar: 20,000 PLD, booked by the sandbox and read back as the balance.
        Assert.Equal("$1.00", Text(home, "PageCanvas/Panel/partHome/cashBtn/cashBalance"));
        // Both counters go from the seeded 1 to 2, and the date moves from yesterday to today.
        Assert.Equal((2, 2, Day(0)), (Saved("LoginTimes").GetInt32(), Saved("DailyRewardGetTimes").GetInt32(), Saved("LastLoginDate").GetString()));
        Assert.Equal("", Saved("PelloPendingCashClaims").GetString());
    }

    [WindowFact(PinsClock = true)]
    public void A_reached_star_milestone_is_claimed_from_the_passed_levels_panel_and_moves_to_the_bottom()
    {
        // 24 stars over eight levels, today's check-in done.
        var levels = string.Join(",", Enumerable.Range(1, 8).Select(l => $"\"{l}\":{{\"type\":\"int\",\"value\":3}}"));
        // Eight levels with 3 stars make 24, past the milestones at 10 and 20, so two rows are
        // reached and a change in their order can be seen. Today's date keeps the check-in page
        // from opening in the way of the taps.
        Seed($"\"b\":{{\"type\":\"int\",\"value\":9}},{levels},\"LastLoginDate\":{{\"type\":\"string\",\"value\":\"{Day(0)}\"}}");
        var script = Path.Combine(dir, "stars.txt");
        File.WriteAllText(script, $"""
            2.6 tap levelsBtn
            3.2 tap StarRewards
            3.8 dump {Dump("stars")}
            4.0 tap btnClaim
            5.5 dump {Dump("claimed")}
            7.6 tap @OnClose
            8.4 dump {Dump("closed")}
            8.5 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), new DesktopProcess.Launch { PinClock = true }, "--data-dir", Data, "--input-script", script, "--seed", "3");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        // Keeps the order of the dump, on which the checks of the row order rest. The rows are
        // picked by name because Text returns only the first object at a path.
        static List<string?> Rows(List<JsonElement> objects) => objects
            .Where(o => o.GetProperty("name").GetString() == "collectText").Select(o => o.GetProperty("text").GetString()).ToList();
        var stars = Objects(Dump("stars"));
        Assert.Equal("24", Text(stars, "StarsPage/Panel/StarBar/starsNum"));
        Assert.Equal(["Collect 10 stars", "Collect 20 stars"], Rows(stars).Take(2));

        var claimed = Objects(Dump("claimed"));
        // The claimed row for 10 stars has left the top, which moves the row for 20 up to first
        // place.
        Assert.Equal("Collect 20 stars", Rows(claimed).First());
        Assert.Equal(1, Saved("StarReward10").GetInt32());
        // Ten cents: 2,000 PLD on the sandbox's books, shown in the reward dialog and, once it closes, on the home page.
        Assert.Equal("$0.10", Text(claimed, "CommonReward/Panel/cashAmount"));
        Assert.Equal("$0.10", Text(Objects(Dump("closed")), "PageCanvas/Panel/partHome/cashBtn/cashBalance"));
        Assert.Equal("", Saved("PelloPendingCashClaims").GetString());
    }
}
