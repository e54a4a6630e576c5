using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>The back key pressed as a key in the desktop game: pause and resume, then the quit question on the home page.</summary>
public sealed class BackKeyWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-back-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Dump(string name) => Path.Combine(dir, name + ".json");

    [WindowFact]
    public void Escape_pauses_resumes_and_on_the_home_page_asks_before_the_game_quits()
    {
        var script = Path.Combine(dir, "back.txt");
        // The home page as a returning player finds it, then a level started from it.
        File.WriteAllText(script, $"""
            1.0 tap @StartPlay
            1.4 tap SkipBtn
            2.0 key escape
            2.4 dump {Dump("paused")}
            2.6 key escape
            3.0 dump {Dump("resumed")}
            3.2 tap Pause
            3.6 tap leaveBtn
            4.0 tap yesBtn
            4.8 key escape
            5.2 dump {Dump("quit")}
            5.4 tap yesBtn
            8.0 dump {Dump("still")}
            9.0 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--scene", "page-home", "--data-dir", Path.Combine(dir, "data"), "--input-script", script, "--seed", "5");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(Shows(Objects(Dump("paused")), "PageCanvas/Panel/partPause"));
        Assert.False(Shows(Objects(Dump("resumed")), "PageCanvas/Panel"));
        var quit = Objects(Dump("quit"));
        Assert.True(Shows(quit, "PageCanvas/Panel/partHome"));
        Assert.Equal("Quit the game?\nYour progress is kept.", Text(quit, "QuitConfirm/Panel/textTip"));
        // Yes closed the game before the script's last line.
        Assert.False(File.Exists(Dump("still")));
        Assert.Contains("Quit requested", run.Output);
    }
}
