using System.Text.Json;

namespace PelloBricks.Window.Tests;

/// <summary>The lucky draw in the real program: from the home page to its results and a winners list, by name, in each region.</summary>
public sealed class LuckyDrawWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-lucky-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static List<JsonElement> Objects(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("objects").EnumerateArray().Select(e => e.Clone()).ToList();
    }

    private static string? Text(List<JsonElement> objects, string path) =>
        objects.FirstOrDefault(o => o.GetProperty("path").GetString() == path) is { ValueKind: JsonValueKind.Object } o
            && o.TryGetProperty("text", out var t) ? t.GetString() : null;

    private static bool Shows(List<JsonElement> objects, string path) => objects.Any(o => o.GetProperty("path").GetString() == path);

    private string Dump(string name) => Path.Combine(dir, name + ".json");

    [WindowTheory]
    [InlineData("us", "Lucky Draw", "Draw results", "Winners")]
    [InlineData("in", "Lucky Draw", "Draw results", "Winners")]
    [InlineData("cn", "幸运抽奖", "开奖结果", "中奖名单")]
    public void The_home_entry_opens_the_lucky_draw_its_results_and_a_winners_list(string region, string title, string results, string winners)
    {
        var script = Path.Combine(dir, "lucky.txt");
        // A first launch starts the tutorial: won with the debug pass button, then home from the win page,
        // where the first day's check-in may open; its close control puts it away.
        File.WriteAllText(script, $"""
            1.0 tap AutoPassBtn
            3.0 tap homeBtn
            4.0 tap @ButtonClose
            4.6 dump {Dump("home")}
            4.8 tap luckyDrawBtn
            5.6 dump {Dump("page")}
            5.8 tap drawBtn1
            6.2 dump {Dump("ticket")}
            6.4 tap resultBtn
            7.0 dump {Dump("results")}
            7.2 tap listBtn1
            7.8 dump {Dump("winners")}
            8.0 tap listCloseBtn
            8.2 tap resultCloseBtn
            8.4 tap exitBtn
            8.8 dump {Dump("left")}
            9.0 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120),
            "--data-dir", Path.Combine(dir, "data"), "--region", region, "--input-script", script, "--seed", "7");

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
