/*
 * Plays the desktop game from hand-written profiles with a timed input script and checks what each
 * run left behind. A test seeds a prefs file, writes its script, lets DesktopProcess run the game
 * to its end, and only then reads the dumps, screenshots or saved prefs, which exist only once the
 * game has written them. Both tests pin the clock, because the seeded check-in date has to equal
 * the date the game sees. Profile, script and results share one temporary folder, new for each
 * test since xunit builds a new instance each time.
 */
using System.Text.Json;

using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>The reward chest after a third level and the ball collection, in the desktop game driven by an input script.</summary>
public sealed class ChestAndSkinWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-reward-").FullName;

    public void Dispose()
    {
        // A file still held when the test ends must not turn a passed test into a failed one, so
        // an IOException only leaves the folder behind.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Dump(string name) => Path.Combine(dir, name + ".json");

    // A returning player's profile, already checked in today: the level reached, no tutorial, and the given
    // skin masks and skin in use.
    private static string Seed(string data, int level, (int Skin, int Mask)[] masks, int skin = -1)
    {
        Directory.CreateDirectory(data);
        // Each entry is a finished piece of JSON. In the interpolated ones doubled braces come out
        // single, so level 3 gives "b":{"type":"int","value":3}. The check-in date is the pinned
        // day, 2026-12-24, which counts as today only in a launch with PinClock set.
        var values = new List<string>
        {
            $"\"b\":{{\"type\":\"int\",\"value\":{level}}}",
            "\"IsNewbie\":{\"type\":\"int\",\"value\":0}",
            "\"LoginTimes\":{\"type\":\"int\",\"value\":1}",
            "\"DailyRewardGetTimes\":{\"type\":\"int\",\"value\":1}",
            $"\"LastLoginDate\":{{\"type\":\"string\",\"value\":\"{DesktopProcess.PinnedDay()}\"}}",
            $"\"BallSkin\":{{\"type\":\"int\",\"value\":{skin}}}",
        };
        // Keys count skins from zero, so skin 3 is BallNum2. A mask has one bit per quarter: 15
        // (1+2+4+8) is a whole skin, 5 (1+4) is half of one.
        values.AddRange(masks.Select(m => $"\"BallNum{m.Skin}\":{{\"type\":\"int\",\"value\":{m.Mask}}}"));
        File.WriteAllText(Path.Combine(data, "prefs-default.json"),
            "{\"version\":1,\"profile\":\"default\",\"values\":{" + string.Join(",", values) + "}}");
        return data;
    }

    /// <summary>
    /// Reads the masks back from the prefs the game saved, so it tells the outcome only after the
    /// run has ended. The result has 25 entries, indexed by skin; a skin with no key counts as 0,
    /// no quarter owned.
    /// </summary>
    private static int[] Masks(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs-default.json")));
        var values = doc.RootElement.GetProperty("values");
        return Enumerable.Range(0, 25)
            .Select(i => values.TryGetProperty("BallNum" + i, out var v) ? v.GetProperty("value").GetInt32() : 0).ToArray();
    }

    [WindowFact(PinsClock = true)]
    public void Winning_level_three_opens_the_chest_whose_video_pays_and_hands_out_two_fragments_that_are_kept()
    {
        // No skin has a quarter at the start, so any bit found in the masks afterwards was handed
        // out in this run.
        var data = Seed(Path.Combine(dir, "data"), 3, []);
        var script = Path.Combine(dir, "chest.txt");
        // Each dump comes before the tap that moves the game on, so it catches one state: chest,
        // cash dialog, first piece, second piece, and the closed page. Moving a time means keeping
        // that order.
        File.WriteAllText(script, $"""
            1.2 tap playBtn
            1.8 tap SkipBtn
            2.6 tap AutoPassBtn
            5.4 dump {Dump("chest")}
            5.6 tap openBox
            6.6 dump {Dump("cash")}
            # The chest's cash shows in the reward dialog first; doubling it for a video closes it, then the piece comes.
            6.8 tap obtainBtn
            9.6 dump {Dump("piece")}
            10.2 tap fragmentBtnBig
            10.6 dump {Dump("second")}
            10.8 tap fragmentBtnBig
            12.8 dump {Dump("after")}
            13.0 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), new DesktopProcess.Launch { PinClock = true }, "--data-dir", data, "--debug", "--input-script", script, "--seed", "5");

        // Checked before any dump is opened, so a crash or a timeout (exit code -1) is reported
        // with the game's output rather than as a missing file.
        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var chest = Objects(Dump("chest"));
        Assert.True(Shows(chest, "RewardPage/Panel/boxArea/openBox"), run.Output);
        Assert.Equal("Reward Chest", Text(chest, "RewardPage/Panel/boxArea/Title"));
        Assert.True(Shows(chest, "RewardPage/Panel/boxArea/openBox/videoIcon"));

        var cash = Objects(Dump("cash"));
        Assert.True(Shows(cash, "CommonReward/Panel"));
        // The cash dialog takes the chest page's place; the page comes back, without its box area,
        // once the cash is claimed.
        Assert.False(Shows(cash, "RewardPage/Panel"));

        var piece = Objects(Dump("piece"));
        Assert.False(Shows(piece, "CommonReward/Panel"));
        Assert.False(Shows(piece, "RewardPage/Panel/boxArea"));
        Assert.Equal("New piece!", Text(piece, "RewardPage/Panel/fragmentArea/fragmentStatus"));
        Assert.Equal("One more piece", Text(piece, "RewardPage/Panel/fragmentArea/fragmentBtnBig/Text"));
        Assert.Contains("接口请求成功-关卡宝箱奖励", run.Output);

        var second = Objects(Dump("second"));
        Assert.Equal("Collect", Text(second, "RewardPage/Panel/fragmentArea/fragmentBtnBig/Text"));
        Assert.False(Shows(Objects(Dump("after")), "RewardPage/Panel"));

        // The first piece was new; the second may repeat it (a started skin is continued, any quarter).
        int owned = Masks(data).Sum(m => System.Numerics.BitOperations.PopCount((uint)m));
        // A new second quarter gives two bits, as 1 and 4 make 5; a repeated one sets the same bit
        // again and leaves one.
        Assert.InRange(owned, 1, 2);
        // Both pieces must go to the same skin, whichever it is. One quarter in each of two skins
        // would pass the range above and fail here.
        Assert.Single(Masks(data), m => m != 0);
    }

    [WindowFact(PinsClock = true)]
    public void A_whole_skin_picked_in_the_collection_is_worn_by_the_launcher_and_every_ball_of_a_turn()
    {
        // The basketball (skin 3) whole, the football half collected.
        var data = Seed(Path.Combine(dir, "data"), 4, [(2, 15), (1, 5)]);
        var script = Path.Combine(dir, "skin.txt");
        var before = Path.Combine(dir, "before.png");
        var flying = Path.Combine(dir, "flying.png");
        // The first screenshot is taken before the drag at 4.8 and the second after the release at
        // 5.2, so only the second can show balls in flight.
        File.WriteAllText(script, $"""
            1.2 tap ballsBtn
            1.8 dump {Dump("collection")}
            2.0 tap selectBtn
            2.4 dump {Dump("picked")}
            2.6 tap @Hide
            3.2 tap playBtn
            3.8 tap SkipBtn
            4.6 screenshot {before}
            4.8 down 540 800
            4.9 move 560 1000
            5.1 move 540 1200
            5.2 up 540 1200
            5.9 screenshot {flying}
            6.0 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), new DesktopProcess.Launch { PinClock = true }, "--data-dir", data, "--input-script", script, "--seed", "5");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var collection = Objects(Dump("collection"));
        // The half football does not count: 1 is the whole basketball alone.
        Assert.Equal("Balls collected 1/25", Text(collection, "BallsCollection/Panel/CountBar/ballsNumText"));
        // Only the whole skin offers its select control.
        Assert.Single(collection, o => o.GetProperty("name").GetString() == "selectBtn");
        var picked = Objects(Dump("picked"));
        // The seed leaves BallSkin at -1, so the select control is there in the first dump; once
        // tapped, it gives way to the inUse mark.
        Assert.DoesNotContain(picked, o => o.GetProperty("name").GetString() == "selectBtn");
        Assert.Single(picked, o => o.GetProperty("name").GetString() == "inUse");

        // The basketball's orange, nowhere on the board before the skin, shows at the launch point and in flight.
        using var a = Screenshot.Load(before);
        using var f = Screenshot.Load(flying);
        // Counts orange pixels in a rectangle from its top left corner, right and bottom edges
        // excluded. The launcher's square starts at 255, 738 and is 30 wide to centre on the
        // launch point: canvas x 540 halves to 270, and canvas y 415, counted upwards, becomes 960
        // - 415/2, about 753.
        int Orange(Screenshot s, int x0, int y0, int w, int h)
        {
            int n = 0;
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                {
                    var c = s[x, y];
                    // A colour such as 230, 120, 40 counts; yellow fails on its high green and
                    // white on its blue as well.
                    if (c.Red > 190 && c.Green is > 80 and < 160 && c.Blue < 80) n++;
                }
            return n;
        }
        // Window 540×960: the launch point (canvas 540, 415) is at (270, 753).
        Assert.True(Orange(a, 255, 738, 30, 30) > 20, "the launcher does not wear the skin");
        // The same area is counted in both shots, so orange already on the board cancels out. It
        // ends at y 720, above the launcher's square at 738, so the ball waiting there is not
        // taken for one in flight.
        Assert.True(Orange(f, 20, 100, 500, 620) > Orange(a, 20, 100, 500, 620) + 40, "no ball in flight wears the skin");
    }
}
