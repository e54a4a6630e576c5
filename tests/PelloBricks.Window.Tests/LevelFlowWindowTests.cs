/*
 * Plays the real program by a timed input script that taps controls and writes UI dumps, and reads
 * the dumps only after the process has ended. One test follows a first launch from the tutorial
 * through win page, rewards, level one, pause, home and level list; the other starts with saved
 * preferences and checks the home page in three regions. Dumps show what was on screen at a
 * moment, and the log shows which levels were entered. A step in the script depends on the ones
 * before it, so a tap that misses usually shows up as a later dump with the wrong page.
 */
using static PelloBricks.Window.Tests.SceneDump;

namespace PelloBricks.Window.Tests;

/// <summary>The desktop game from its first launch through the pages around a level, tapped by name and read back from UI dumps.</summary>
public sealed class LevelFlowWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-flow-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The script and the assertions both get their paths here, so a dump is read from where it was
    /// written.
    /// </summary>
    private string Dump(string name) => Path.Combine(dir, name + ".json");

    [WindowFact]
    public void A_first_launch_plays_the_tutorial_then_level_one_through_the_pages_back_home_and_again_from_the_level_list()
    {
        var script = Path.Combine(dir, "flow.txt");
        // The tutorial is won with the debug pass button, which --debug shows. The
        // player's first day of check-in may open over the home page; its close control puts it away.
        File.WriteAllText(script, $"""
            1.0 dump {Dump("tutorial")}
            1.2 tap AutoPassBtn
            3.0 dump {Dump("win")}
            4.0 tap openBox
            4.6 dump {Dump("newcomerCash")}
            # The newcomer's cash shows in the reward dialog first, alone; taking it flies the cash and closes it,
            # and then the piece comes.
            4.8 tap obtainBtn
            7.8 dump {Dump("newcomerPiece")}
            8.0 tap fragmentBtnBig
            9.6 dump {Dump("collected")}
            # Collecting the newcomer's piece makes the first check-in of the day: its page opens over the win page.
            9.8 tap @ButtonClose
            10.2 tap @StartPlay
            10.6 dump {Dump("offer")}
            10.8 tap @HideDoubleBallDialog(true)
            11.4 dump {Dump("level1")}
            11.6 tap Pause
            12.0 dump {Dump("pause")}
            12.2 tap @StartPlay
            12.6 dump {Dump("resumed")}
            12.8 tap Pause
            13.2 tap leaveBtn
            13.6 dump {Dump("leave")}
            13.8 tap yesBtn
            14.6 dump {Dump("home")}
            14.8 tap @ButtonClose
            15.2 tap levelsBtn
            15.8 dump {Dump("list")}
            16.0 tap Level1
            16.4 dump {Dump("listOffer")}
            16.6 tap SkipBtn
            17.2 dump {Dump("fromList")}
            17.4 quit
            """);

        // The script's quit at 17.4 s ends the run, so there is no --exit-after; the limit only
        // stops a game that hangs.
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120),
            "--data-dir", Path.Combine(dir, "data"), "--debug", "--input-script", script, "--seed", "5");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");

        // A first launch goes from the loading scene straight into the tutorial board.
        var tutorial = Objects(Dump("tutorial"));
        // No page may lie over the board, and the touch area checked next proves that the board
        // itself is there, since an empty dump would pass this line alone.
        Assert.DoesNotContain(tutorial, o => o.GetProperty("path").GetString()!.StartsWith("PageCanvas", StringComparison.Ordinal));
        Assert.Contains(tutorial, o => o.GetProperty("name").GetString() == "TouchArea");
        Assert.Contains("进入关卡： 0", run.Output);

        var win = Objects(Dump("win"));
        Assert.True(Shows(win, "PageCanvas/Panel/partWin"));
        // The tutorial counts as level 0, so the level offered next is level 1.
        Assert.Equal("Level 0", Text(win, "PageCanvas/Panel/partWin/Panel/winLevel"));
        Assert.Equal("Next level", Text(win, "PageCanvas/Panel/playBtn/Caption"));

        // The newcomer's free chest follows the tutorial's win, then its piece, collected at once.
        Assert.True(Shows(Objects(Dump("newcomerCash")), "CommonReward/Panel"));
        // Each of the two dumps is checked for the dialog that shows and the one that must not,
        // which pins the order: cash first, then the piece.
        Assert.False(Shows(Objects(Dump("newcomerCash")), "RewardPage/Panel"));
        Assert.True(Shows(Objects(Dump("newcomerPiece")), "RewardPage/Panel/fragmentArea/fragmentBtnBig"));
        Assert.False(Shows(Objects(Dump("newcomerPiece")), "CommonReward/Panel"));
        Assert.False(Shows(Objects(Dump("collected")), "RewardPage/Panel"));
        // The dialogs alone do not prove that the reward was granted; this line logs that its
        // request succeeded.
        Assert.Contains("接口请求成功-新手奖励", run.Output);

        var offer = Objects(Dump("offer"));
        Assert.Equal("Level 1", Text(offer, "DoubleBallDialog/Panel/levelText"));

        var level1 = Objects(Dump("level1"));
        // The offer is declined at 10.8 s, so by now the page canvas must have given way to the
        // level.
        Assert.False(Shows(level1, "PageCanvas"));
        Assert.Contains("进入关卡： 1", run.Output);

        var pause = Objects(Dump("pause"));
        Assert.Equal("Level 1", Text(pause, "PageCanvas/Panel/partPause/Panel/pauseLevel"));
        Assert.Equal("Resume", Text(pause, "PageCanvas/Panel/playBtn/Caption"));

        Assert.False(Shows(Objects(Dump("resumed")), "PageCanvas"));
        Assert.True(Shows(Objects(Dump("leave")), "BackToMenu/Panel/yesBtn"));

        // Home: the level the player is up to, its entries and the start button.
        var home = Objects(Dump("home"));
        Assert.True(Shows(home, "PageCanvas/Panel/partHome"));
        // Level 1 was left without being won, so home still offers it.
        Assert.Equal("Level 1", Text(home, "PageCanvas/Panel/partHome/currentLevel"));
        Assert.Equal("Play", Text(home, "PageCanvas/Panel/playBtn/Caption"));

        // The level list holds the one level unlocked past the tutorial, the next ones locked; it starts through the offer.
        var list = Objects(Dump("list"));
        // Single throws if the entry is missing or doubled, so an absent level cannot pass as a
        // locked one. The whole name is compared, so "Level1" does not match "Level10".
        bool Answers(string name) => list.Single(o => o.GetProperty("name").GetString() == name).GetProperty("interactable").GetBoolean();
        Assert.True(Answers("Level1"));
        Assert.False(Answers("Level2"));
        Assert.Equal("Level 1", Text(Objects(Dump("listOffer")), "DoubleBallDialog/Panel/levelText"));
        var fromList = Objects(Dump("fromList"));
        // The same two checks as for the tutorial: no page left, and the board's touch area
        // present.
        Assert.DoesNotContain(fromList, o => o.GetProperty("path").GetString()!.StartsWith("PageCanvas", StringComparison.Ordinal));
        Assert.Contains(fromList, o => o.GetProperty("name").GetString() == "TouchArea");
    }
    [WindowTheory]
    [InlineData("us", "Level 4", "Play")]
    [InlineData("in", "लेवल 4", "खेलें")]
    [InlineData("cn", "第4关", "开始")]
    public void A_returning_player_starts_on_the_home_page_in_the_region_chosen(string region, string level, string play)
    {
        var data = Path.Combine(dir, "data-" + region);
        Directory.CreateDirectory(data);
        // Written before the start, because the game has to find them at launch. With IsNewbie at
        // 0 the tutorial is skipped, which the last assertion confirms from the log.
        File.WriteAllText(Path.Combine(data, "prefs-default.json"),
            """{"version":1,"profile":"default","values":{"b":{"type":"int","value":4},"IsNewbie":{"type":"int","value":0}}}""");
        var script = Path.Combine(dir, "home-" + region + ".txt");
        File.WriteAllText(script, $"""
            1.2 dump {Dump("home-" + region)}
            1.3 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--region", region, "--input-script", script, "--seed", "5");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var home = Objects(Dump("home-" + region));
        Assert.True(Shows(home, "PageCanvas/Panel/partHome"));
        Assert.Equal(level, Text(home, "PageCanvas/Panel/partHome/currentLevel"));
        Assert.Equal(play, Text(home, "PageCanvas/Panel/playBtn/Caption"));
        Assert.DoesNotContain("进入关卡： 0", run.Output);
    }
}
