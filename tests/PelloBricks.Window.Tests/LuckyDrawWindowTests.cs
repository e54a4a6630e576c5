using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>The lucky draw in the real program: from the home page to its results and a winners list, by name, in each region.</summary>
public sealed class LuckyDrawWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-lucky-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Dump(string name) => Path.Combine(dir, name + ".json");

    [WindowTheory]
    [InlineData("us", "Lucky Draw", "Draw results", "Winners")]
    [InlineData("in", "लकी ड्रॉ", "ड्रॉ के नतीजे", "विजेता")]
    [InlineData("cn", "幸运抽奖", "开奖结果", "中奖名单")]
    public void The_home_entry_opens_the_lucky_draw_its_results_and_a_winners_list(string region, string title, string results, string winners)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A returning player: the game opens on the home page, where the day's check-in may show first; its
        // close control puts it away.
        File.WriteAllText(Path.Combine(data, "prefs-default.json"),
            """{"version":1,"profile":"default","values":{"b":{"type":"int","value":4},"IsNewbie":{"type":"int","value":0}}}""");
        var script = Path.Combine(dir, "lucky.txt");
        File.WriteAllText(script, $"""
            1.2 tap @ButtonClose
            1.8 dump {Dump("home")}
            2.0 tap luckyDrawBtn
            2.8 dump {Dump("page")}
            3.0 tap drawBtn1
            3.4 dump {Dump("ticket")}
            3.6 tap resultBtn
            4.2 dump {Dump("results")}
            4.4 tap listBtn1
            5.0 dump {Dump("winners")}
            5.2 tap listCloseBtn
            5.4 tap resultCloseBtn
            5.6 tap exitBtn
            6.0 dump {Dump("left")}
            6.2 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120),
            "--data-dir", data, "--region", region, "--input-script", script, "--seed", "7");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains(Objects(Dump("home")), o => o.GetProperty("name").GetString() == "luckyDrawBtn");

        var page = Objects(Dump("page"));
        Assert.Equal(title, Text(page, "PelloAppLuckyDrawActivity/Panel/Title"));
        Assert.Contains("activity_freeprize_page", run.Output);
        Assert.Contains(page, o => o.GetProperty("name").GetString() == "drawBtn2");

        // The simulated video succeeds at once: one ticket on the first card, stored before any exit.
        var ticket = Objects(Dump("ticket"));
        Assert.Matches(@"(?<!\d)1(?!\d)", Text(ticket, "PelloAppLuckyDrawActivity/Panel/items/prize1/textTicketCount")!);

        var shown = Objects(Dump("results"));
        Assert.Equal(results, Text(shown, "PelloAppLuckyDrawActivity/result/Panel/Title"));
        Assert.True(Shows(shown, "PelloAppLuckyDrawActivity/result/Panel/items/resultItem2/listBtn2"));

        var list = Objects(Dump("winners"));
        Assert.Equal(winners, Text(list, "PelloAppLuckyDrawActivity/list/Panel/Title"));
        Assert.True(Shows(list, "PelloAppLuckyDrawActivity/list/Panel/buttonObtain/obtainBtn"));
        Assert.False(string.IsNullOrEmpty(Text(list, "PelloAppLuckyDrawActivity/list/Panel/name1/textName")));

        // With a ticket today the exit leaves at once, back to the home page.
        var left = Objects(Dump("left"));
        Assert.DoesNotContain(left, o => o.GetProperty("path").GetString()!.StartsWith("PelloAppLuckyDrawActivity", StringComparison.Ordinal));
        Assert.Contains(left, o => o.GetProperty("name").GetString() == "luckyDrawBtn");
    }
}
