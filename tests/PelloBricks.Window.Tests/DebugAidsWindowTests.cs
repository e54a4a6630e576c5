/*
 * Walks through the home page, the level list and the play area by input script, dumps the scene
 * on each, and compares the texts found with those of the debug aids. The same walk runs without
 * and with --debug, so the second case proves that the texts searched for do exist and that their
 * absence in the first means something.
 */
using System.Text.Json;

using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>A player's run of the desktop program shows no developer's aids and no ad placeholder; --debug brings the aids back.</summary>
public sealed class DebugAidsWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-debug-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Without --debug these are searched for inside longer texts too, so an ordinary label that
    /// contains "Pass" would fail the test.
    /// </summary>
    private static readonly string[] DebugTexts = ["网赚", "Pass", "Unlock all", "Tasks"];

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_page_level_list_and_play_area_show_the_debug_aids_only_with_the_debug_option(bool debug)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A returning player on level 2: the home page first (the day's check-in page, if it opens, is put away).
        File.WriteAllText(Path.Combine(data, "prefs-default.json"),
            "{\"version\":1,\"profile\":\"default\",\"values\":{\"b\":{\"type\":\"int\",\"value\":2},\"IsNewbie\":{\"type\":\"int\",\"value\":0}}}");
        string Dump(string name) => Path.Combine(dir, name + ".json");
        var script = Path.Combine(dir, "walk.txt");
        // The clock is not pinned and the profile has no check-in date, hence the first tap, which
        // closes the check-in page. The list must be closed again before the play button is
        // tapped.
        File.WriteAllText(script, $"""
            1.0 tap @ButtonClose
            1.4 dump {Dump("home")}
            1.6 tap levelsBtn
            2.2 dump {Dump("list")}
            2.4 tap closeBtn
            2.8 tap @StartPlay
            3.2 tap SkipBtn
            3.8 dump {Dump("play")}
            4.0 quit
            """);
        var args = new List<string> { "--data-dir", data, "--input-script", script, "--seed", "5" };
        if (debug) args.Add("--debug");

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), args.ToArray());

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        // Texts are gathered per page, so a failure can name the page and show all it held.
        var pages = new[] { "home", "list", "play" }.ToDictionary(p => p, p => Texts(Objects(Dump(p))));
        // Where there is no host there is no banner, on any page and whatever the option.
        Assert.DoesNotContain(pages.Values.SelectMany(t => t), t => t.Contains("Banner", StringComparison.OrdinalIgnoreCase));
        // Proves the walk reached the play area; otherwise the checks for absent aids could pass
        // on the wrong page.
        Assert.Contains(pages["play"], t => t.StartsWith("Level", StringComparison.Ordinal));
        if (!debug)
        {
            foreach (var (page, texts) in pages)
                foreach (var aid in DebugTexts)
                    Assert.False(texts.Any(t => t.Contains(aid, StringComparison.Ordinal)), $"'{aid}' shows on the {page} page: {string.Join(" | ", texts)}");
            Assert.DoesNotContain("增加一天", run.Output);
            return;
        }
        // Only the start is compared, as more text may follow; the other three must match a whole
        // text.
        Assert.Contains(pages["home"], t => t.StartsWith("网赚", StringComparison.Ordinal));
        Assert.Contains("Tasks", pages["home"]);
        Assert.Contains("Unlock all", pages["list"]);
        Assert.Contains("Pass", pages["play"]);
    }

    /// <summary>
    /// Objects without a text, or with one that is not a string, are dropped first, so GetString
    /// cannot give null here.
    /// </summary>
    private static List<string> Texts(List<JsonElement> objects) =>
        objects.Where(o => o.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
            .Select(o => o.GetProperty("text").GetString()!).ToList();
}
