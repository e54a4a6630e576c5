using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>The cash layer in the desktop game against its local sandbox: a won level's reward, and the money chest in play.</summary>
public sealed class CashFlowWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-cash-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string File(string name) => Path.Combine(dir, name);

    [WindowFact]
    public void A_won_level_shows_its_reward_doubles_it_for_a_video_and_the_home_page_shows_the_new_balance()
    {
        var script = File("win.txt");
        // The tutorial pays the newcomer's chest (16000 PLD, $0.80, taken as it is), then level 1 pays the
        // sandbox's first level reward, 10000 PLD ($0.50), doubled for a video.
        System.IO.File.WriteAllText(script, $"""
            1.0 tap AutoPassBtn
            4.0 tap openBox
            4.8 dump {File("newcomer.json")}
            4.9 tap obtainBtn
            8.0 tap fragmentBtnBig
            10.0 tap @ButtonClose
            10.6 tap @StartPlay
            11.2 tap SkipBtn
            12.0 tap AutoPassBtn
            15.8 dump {File("reward.json")}
            15.8 screenshot {File("reward.png")}
            16.0 tap obtainBtn
            16.7 screenshot {File("fly.png")}
            19.3 dump {File("after.json")}
            19.4 tap @GoHome
            20.8 dump {File("home.json")}
            20.8 screenshot {File("home.png")}
            20.9 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", File("data"), "--debug", "--input-script", script, "--seed", "7");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var newcomer = Objects(File("newcomer.json"));
        Assert.Equal("$0.80", Text(newcomer, "CommonReward/Panel/cashAmount"));
        Assert.Equal("Claim", Text(newcomer, "CommonReward/Panel/obtainBtn/buttonText"));
        var reward = Objects(File("reward.json"));
        Assert.Equal("$0.50", Text(reward, "CommonReward/Panel/cashAmount"));
        Assert.Equal("Claim ×2", Text(reward, "CommonReward/Panel/obtainBtn/buttonText"));
        Assert.Contains("接口请求成功-关卡奖励", run.Output);
        Assert.Contains("CommonReward:obtainCashReward:", run.Output);
        Assert.DoesNotContain(Objects(File("after.json")), o => o.GetProperty("path").GetString()!.StartsWith("CommonReward/", StringComparison.Ordinal));
        // The newcomer's chest and twice the level's reward: the sandbox's grant and the doubling's.
        Assert.Equal("$1.80", Text(Objects(File("home.json")), "PageCanvas/Panel/partHome/cashBtn/cashBalance"));

        using var before = Screenshot.Load(File("reward.png"));
        using var fly = Screenshot.Load(File("fly.png"));
        using var home = Screenshot.Load(File("home.png"));
        Assert.True(before.DistinctColours() > 60);
        // The overlay's amount pill and icons at the top right while the cash flies.
        Assert.True(before.RegionDiffers(fly, x: 380, y: 0, width: 160, height: 120), "no cash flew to the top");
    }

    [WindowFact(PinsClock = true)]
    public void Playing_level_six_fills_the_money_chest()
    {
        var data = File("data6");
        Directory.CreateDirectory(data);
        // Today's check-in already done, so the day's first start goes straight to the home page.
        var today = DesktopProcess.PinnedDay();
        System.IO.File.WriteAllText(Path.Combine(data, "prefs-default.json"),
            "{\"version\":1,\"profile\":\"default\",\"values\":{\"b\":{\"type\":\"int\",\"value\":6},\"IsNewbie\":{\"type\":\"int\",\"value\":0},"
            + "\"LastLoginDate\":{\"type\":\"string\",\"value\":\"" + today + "\"}}}");
        var script = File("play6.txt");
        System.IO.File.WriteAllText(script, $"""
            1.2 tap @StartPlay
            1.8 tap SkipBtn
            2.4 dump {File("start.json")}
            2.4 screenshot {File("start.png")}
            2.6 down 540 800
            2.7 move 500 1000
            2.9 move 420 1200
            3.0 up 420 1200
            3.9 screenshot {File("flying.png")}
            9.0 dump {File("filled.json")}
            9.0 screenshot {File("filled.png")}
            9.1 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), new DesktopProcess.Launch { PinClock = true }, "--data-dir", data, "--input-script", script, "--seed", "7");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        const string fill = "PlayCanvas/TopBar/MoneyChest/FillBar/FillText";
        Assert.Equal("$0.00", Text(Objects(File("start.json")), fill));
        var filled = decimal.Parse(Text(Objects(File("filled.json")), fill)!.TrimStart('$'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(filled, 0.01m, 3m);
        using var start = Screenshot.Load(File("start.png"));
        using var end = Screenshot.Load(File("filled.png"));
        // The chest's bar in the top bar's lower right corner (window 540×960).
        Assert.True(start.RegionDiffers(end, x: 470, y: 120, width: 70, height: 50), "the chest's bar did not fill");
    }
}
