/*
 * Prepares the preferences of a player who already has a task to claim, then has a script open the
 * task window from the home page, claim, take the reward and close. Four UI dumps taken between
 * the taps are read after the exit and compared with the texts of each region. The clock is
 * pinned, so the date in the preferences and the game's own date agree.
 */
using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>The newcomer tasks in the real program: opened from the home page's entry, a task claimed and its reward taken, by name.</summary>
public sealed class NewbWithdrawWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-newb-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowTheory(PinsClock = true)]
    [InlineData("us", "Newcomer Cash Tasks", "Points Gained", "Levels won 3/3", "Claim", "Done")]
    [InlineData("in", "नए खिलाड़ी के रुपये कार्य", "मिले अंक", "जीते गए लेवल 3/3", "लें", "पूरा")]
    [InlineData("cn", "新人提现任务", "获得进度", "通关3次（3/3）", "领取", "已领取")]
    public void The_home_entry_opens_the_task_window_and_a_claimed_task_fills_the_bar(string region, string title, string rewardTitle,
        string row, string claim, string done)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A returning player who has won three levels and checked in today.
        var today = DesktopProcess.PinnedDay();
        // The counts of 3 let the first row read 3/3 and offer its claim.
        File.WriteAllText(Path.Combine(data, "prefs-default.json"),
            "{\"version\":1,\"profile\":\"default\",\"values\":{\"b\":{\"type\":\"int\",\"value\":4},\"IsNewbie\":{\"type\":\"int\",\"value\":0},"
            + "\"TASK_TYPE_COUNT_0\":{\"type\":\"int\",\"value\":3},\"TASK_TYPE_COUNT_1\":{\"type\":\"int\",\"value\":3},"
            + "\"LastLoginDate\":{\"type\":\"string\",\"value\":\"" + today + "\"}}}");
        string home = Path.Combine(dir, "home.json"), tasks = Path.Combine(dir, "tasks.json"), reward = Path.Combine(dir, "reward.json"),
            after = Path.Combine(dir, "after.json");
        var script = Path.Combine(dir, "newb.txt");
        File.WriteAllText(script, $"""
            1.0 dump {home}
            1.1 tap newbWithdrawBtn
            1.8 dump {tasks}
            2.0 tap @GetReward
            2.7 dump {reward}
            2.8 tap obtainBtn
            3.5 dump {after}
            3.6 tap closeBtn
            4.2 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), new DesktopProcess.Launch { PinClock = true },
            "--data-dir", data, "--region", region, "--input-script", script, "--seed", "3");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var countdown = Text(Objects(home), "PageCanvas/Panel/partHome/newbWithdrawBtn/TimingTxt");
        // Seven days are 168 hours, so a countdown that has just begun reads 168 hours at its very
        // start and 167 hours and 59 minutes a second later; both are accepted. A region added to
        // the theory without a pattern here throws instead of passing unchecked.
        Assert.Matches(region switch
        {
            "cn" => @"^16[78]时[0-9]{2}分[0-9]{2}秒$",
            "in" => "^16[78]घं [0-9]{2}मि [0-9]{2}से$",
            "us" => "^16[78]h[0-9]{2}m[0-9]{2}s$",
            _ => throw new ArgumentOutOfRangeException(nameof(region), region, null),
        }, countdown);

        var window = Objects(tasks);
        Assert.Equal(title, Text(window, "NewbWithdrawUIWindow/Panel/Title"));
        Assert.Equal("0/100", Text(window, "NewbWithdrawUIWindow/Panel/Envelope/ProgressBar/ProgressTxt"));
        // All rows have the same path, so they are collected and told apart by their order in the
        // dump. The count is checked before the first is read.
        var rows = window.Where(o => o.GetProperty("path").GetString() == "NewbWithdrawUIWindow/Panel/TaskList/TaskElement/TaskDesTxt").ToList();
        Assert.Equal(4, rows.Count);
        Assert.Equal(row, rows[0].GetProperty("text").GetString());
        // Any row may carry the caption, because the status texts share one name.
        Assert.Contains(window, o => o.GetProperty("name").GetString() == "StatusTxt" && o.GetProperty("text").GetString() == claim);
        Assert.Equal(7, window.Count(o => o.GetProperty("path").GetString() == "NewbWithdrawUIWindow/Panel/DayStrip/Viewport/Content/DayElement"));

        var shown = Objects(reward);
        Assert.Equal(rewardTitle, Text(shown, "NewbWithDrawRewardUIWindow/root/Title"));
        // The claim is worth 8: the bar goes from 0/100 before it to 8/100 here.
        Assert.Equal("8/100", Text(shown, "NewbWithDrawRewardUIWindow/root/ProgressBar/BarTxt"));

        var claimed = Objects(after);
        // The reward window has to be gone, and the task window under it must show the new
        // progress without being opened again.
        Assert.DoesNotContain(claimed, o => o.GetProperty("path").GetString()!.StartsWith("NewbWithDrawRewardUIWindow", StringComparison.Ordinal));
        Assert.Equal("8/100", Text(claimed, "NewbWithdrawUIWindow/Panel/Envelope/ProgressBar/ProgressTxt"));
        Assert.Contains(claimed, o => o.GetProperty("name").GetString() == "StatusTxt" && o.GetProperty("text").GetString() == done);
        Assert.Contains("GameLogEvent:custom_click_newbwithdraw_task_day_01:", run.Output);
    }
}
