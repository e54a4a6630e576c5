/*
 * Opens single pages of the real program with --scene, so that a test need not play its way to
 * them. Each test writes an input script, runs the game to its quit, and then reads the UI dumps,
 * the log, screenshots or saved files. The taps go by object name or, after @, by the method a
 * control runs. Tests that need a certain player write the preferences file before the start; the
 * others begin with a data folder that does not exist yet.
 */
using System.Text.Json;

using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>Pages opened on their own in the real program, driven by name and read back through UI dumps.</summary>
public sealed class PageWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-pages-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_pause_page_resumes_when_its_main_button_is_tapped_by_the_method_it_runs()
    {
        var script = Path.Combine(dir, "pause.txt");
        var before = Path.Combine(dir, "before.json");
        var after = Path.Combine(dir, "after.json");
        var shotBefore = Path.Combine(dir, "before.png");
        var shotAfter = Path.Combine(dir, "after.png");
        // Dump and screenshot are taken at the same time, so both describe the same state. The tap
        // on a name that does not exist comes last: it must be logged and must not spoil the exit
        // code.
        File.WriteAllText(script, $"""
            0.8 dump {before}
            0.8 screenshot {shotBefore}
            1.0 tap @StartPlay
            1.5 dump {after}
            1.5 screenshot {shotAfter}
            1.6 tap no-such-button
            1.7 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "page-pause", "--data-dir", Path.Combine(dir, "data"), "--input-script", script, "--seed", "3");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var shown = Objects(before);
        // Exactly one such button may be on the page, so there is no doubt which one the
        // assertions below describe.
        var button = Assert.Single(shown, o => o.GetProperty("name").GetString() == "playBtn");
        Assert.Equal("PageCanvas/Panel/playBtn", button.GetProperty("path").GetString());
        Assert.Equal("StartPlay", button.GetProperty("method").GetString());
        Assert.True(button.GetProperty("interactable").GetBoolean());
        // A button that was never laid out would have no width to speak of, though it is listed in
        // the dump.
        Assert.True(button.GetProperty("rect").GetProperty("width").GetDouble() > 100);
        Assert.Equal("Paused", Text(shown, "PageCanvas/Panel/partPause/Panel/Title"));
        Assert.Equal("Resume", Text(shown, "PageCanvas/Panel/playBtn/Caption"));

        // Resumed: the page canvas is gone and the board's touch area is on screen.
        var resumed = Objects(after);
        // Absence alone would also hold for an empty screen, so the board's touch area is required
        // as well.
        Assert.DoesNotContain(resumed, o => o.GetProperty("path").GetString()!.StartsWith("PageCanvas", StringComparison.Ordinal));
        Assert.Contains(resumed, o => o.GetProperty("name").GetString() == "TouchArea");
        Assert.Contains("nothing on screen matches 'no-such-button'", run.Output);

        using var a = Screenshot.Load(shotBefore);
        using var b = Screenshot.Load(shotAfter);
        // The dump lists objects, not what was drawn, so the pixels are compared too: x from 150
        // to 390 and y from 250 to 310, where the title stood.
        Assert.True(a.RegionDiffers(b, x: 150, y: 250, width: 240, height: 60), "the page's title is still on screen");
    }

    [WindowFact]
    public void The_notification_switch_on_the_settings_page_is_kept_and_withdraws_the_scheduled_reminders()
    {
        var data = Path.Combine(dir, "data");
        var script = Path.Combine(dir, "notify.txt");
        var before = Path.Combine(dir, "before.json");
        // In spite of its name this file is read after the run, when it holds what the switch left
        // scheduled.
        var pendingBefore = Path.Combine(data, "notifications-default.json");
        File.WriteAllText(script, $"""
            1.0 dump {before}
            1.1 tap notifySwitch
            1.6 quit
            """);
        // No session bus: nothing of this run reaches the desktop of whoever runs the tests.
        var launch = new DesktopProcess.Launch { Environment = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = null } };

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), launch,
            "--scene", "settings", "--data-dir", data, "--input-script", script, "--seed", "3");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Equal("Notifications", Text(Objects(before), "SettingPage/Panel/notifySwitchRow/Text"));
        Assert.Contains("enable notification", run.Output, StringComparison.Ordinal);
        // Read from disk after the exit, so it proves that the choice was saved and not only
        // shown; 0 is off.
        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs-default.json"))))
            Assert.Equal(0, prefs.RootElement.GetProperty("values").GetProperty("Notify").GetProperty("value").GetInt32());
        // The file must still exist and hold an empty list: a missing one would make ReadAllText
        // throw.
        using (var pending = JsonDocument.Parse(File.ReadAllText(pendingBefore)))
            Assert.Equal(0, pending.RootElement.GetProperty("notifications").GetArrayLength());
    }

    [WindowFact]
    public void Declining_the_continue_offer_by_name_shows_the_lose_page()
    {
        var script = Path.Combine(dir, "continue.txt");
        var after = Path.Combine(dir, "lose.json");
        File.WriteAllText(script, $"""
            1.0 tap closeBtn
            1.4 dump {after}
            1.5 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "continue", "--data-dir", Path.Combine(dir, "data"), "--input-script", script, "--seed", "3");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var objects = Objects(after);
        // The offer has to be gone from the dump altogether, not just covered by the lose page.
        Assert.DoesNotContain(objects, o => o.GetProperty("name").GetString() == "PanelContinue");
        Assert.Equal("Out of room", Text(objects, "PageCanvas/Panel/partLose/Panel/Title"));
        Assert.Equal("Try again", Text(objects, "PageCanvas/Panel/playBtn/Caption"));
    }

    [WindowFact]
    public void The_level_list_scrolls_with_the_wheel_and_a_tapped_level_starts_through_the_double_balls_offer()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Every level unlocked, as after the debug unlock.
        File.WriteAllText(Path.Combine(data, "prefs-default.json"),
            """{"version":1,"profile":"default","values":{"b":{"type":"int","value":3001},"IsNewbie":{"type":"int","value":0}}}""");
        var script = Path.Combine(dir, "levels.txt");
        var before = Path.Combine(dir, "before.json");
        var scrolled = Path.Combine(dir, "scrolled.json");
        var offer = Path.Combine(dir, "offer.json");
        var played = Path.Combine(dir, "played.json");
        // Ten notches at the point 540, 900, timed 1.00, 1.03 and so on to 1.27, which leaves 0.33
        // s before the dump at 1.6. The result is put into the script below as ten lines of its
        // own.
        var wheel = string.Join("\n", Enumerable.Range(0, 10).Select(i => $"{1.0 + i * 0.03:0.00} wheel 540 900 -1"));
        File.WriteAllText(script, $"""
            0.8 dump {before}
            {wheel}
            1.6 dump {scrolled}
            1.7 tap Level2970
            2.2 dump {offer}
            2.3 tap SkipBtn
            2.9 dump {played}
            3.0 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "level-list", "--data-dir", data, "--input-script", script, "--seed", "3");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        // Gives the numbers of the level entries in dump order: "Level2970" becomes "2970", while
        // a name such as "LevelList" is dropped because no digit follows. The length test has to
        // come before n[5], which would throw on a bare "Level".
        static List<string> Levels(List<JsonElement> objects) => objects
            .Select(o => o.GetProperty("name").GetString()!)
            .Where(n => n.StartsWith("Level", StringComparison.Ordinal) && n.Length > 5 && char.IsAsciiDigit(n[5]))
            .Select(n => n[5..]).ToList();
        var top = Levels(Objects(before));
        // The list runs downwards from the highest level, so this is its state before scrolling.
        Assert.Equal(["3000", "2999", "2998", "2997", "2996"], top.Take(5));
        var moved = Levels(Objects(scrolled));
        // Entries that have scrolled away are not in the dump. The script taps Level2970, so that
        // entry must be among those the ten notches bring up; change the number of notches and the
        // tapped level together.
        Assert.DoesNotContain("3000", moved);
        Assert.Contains("2970", moved);

        var dialog = Objects(offer);
        Assert.Equal("Level 2970", Text(dialog, "DoubleBallDialog/Panel/levelText"));

        var after = Objects(played);
        // SkipBtn must close the offer and also take the list's canvas away, leaving the board.
        Assert.DoesNotContain(after, o => o.GetProperty("path").GetString()!.StartsWith("DoubleBallDialog", StringComparison.Ordinal));
        Assert.DoesNotContain(after, o => o.GetProperty("path").GetString()!.StartsWith("PageCanvas", StringComparison.Ordinal));
        Assert.Contains(after, o => o.GetProperty("name").GetString() == "TouchArea");
    }

    [WindowFact]
    public void A_cash_page_opened_alone_is_signed_in_so_its_doubled_claim_is_credited()
    {
        var script = Path.Combine(dir, "claim.txt");
        // The tap waits until 2.0 s, later than the first taps of the other tests here, and the
        // quit leaves 2.5 s for the video and the balance request to finish.
        File.WriteAllText(script, """
            2.0 tap obtainBtn
            4.5 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "common-reward", "--data-dir", Path.Combine(dir, "data"), "--input-script", script, "--seed", "3");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("NativeShowRewardVideoAd", run.Output);
        // Logged when the request that updates the balance has succeeded, so the claim got past
        // the video.
        Assert.Contains("接口请求成功-更新本地余额", run.Output);
        Assert.DoesNotContain("was not credited", run.Output);
        // Would mean that the claim went out without a valid sign-in, which is what opening the
        // page alone puts to the test.
        Assert.DoesNotContain("unknown_token", run.Output);
    }
}
