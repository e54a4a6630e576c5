/*
 * Starts the desktop program as a process of its own through DesktopProcess and judges it from
 * outside, by its exit code, its captured output and the files it leaves or must not create. Run
 * waits for the program to end, while StartDrawn hands back a game that is still running, which a
 * test then signals or leaves holding its profile. The statuses expected are 0 for a normal end, 3
 * for no display and 4 for a profile already in use. The temporary folder holds the data, scripts,
 * dumps and screenshots of one test case and goes in Dispose.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace PelloBricks.Window.Tests;

/// <summary>The desktop program as a user or a script starts it: its environment, its exit and its data folder.</summary>
public sealed partial class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each row of a theory starts
    /// with an empty folder too.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("pello-desktop-").FullName;

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed, so an IOException is dropped.
        // Exceptions of other kinds still surface.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Only a path: nothing here creates the folder, so its existence after a run shows that the
    /// program made it.
    /// </summary>
    private string Data => Path.Combine(dir, "data");

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [WindowTheory]
    [InlineData(null)]
    [InlineData(":93")]
    public void Without_a_display_the_program_says_so_and_exits_with_its_own_status_before_touching_the_data_folder(string? display)
    {
        // If the program started after all, --exit-after would end it by itself, and the wrong
        // status would show instead of a timeout.
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(30),
            new DesktopProcess.Launch { UnderXvfb = false, Environment = new Dictionary<string, string?> { ["DISPLAY"] = display } },
            "--data-dir", Data, "--exit-after", "1");

        // Checked before the exit code, so that a hang is reported as a hang.
        Assert.False(run.TimedOut, run.Output);
        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode} (139 is a crash):\n{run.Output}");
        Assert.Contains("No display", run.Output);
        // The user is to read the program's own message, not an error text of the windowing
        // library.
        Assert.DoesNotContain("GLFW", run.Output);
        Assert.False(Directory.Exists(Data), "the data folder was created");
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_written_still_gives_a_playable_game_on_a_temporary_database()
    {
        // A file where the folder should be: no user, not even root, can create the folder there.
        var blocked = Path.Combine(dir, "not-a-folder");
        // The empty content is also the baseline for the later check that the program left this
        // file alone.
        File.WriteAllText(blocked, "");
        var shot = Path.Combine(dir, "toast.png");
        var dump = Path.Combine(dir, "toast.json");
        var script = Path.Combine(dir, "toast.txt");
        // A script line is a time in seconds, a command and its arguments. The dump at 0.5 s comes
        // well before the exit at 3 s and has to catch the notice while it shows.
        File.WriteAllText(script, $"0.5 dump {dump}\n");

        // A player at home: the notice is in Chinese like the pages, though it shows before the user info sets the region.
        var run = DesktopProcess.Run(Limit, "--data-dir", blocked, "--region", "cn", "--input-script", script, "--exit-after", "3", "--screenshot", shot, "--seed", "5");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        // The captured path is needed after the exit: the log line only promises the removal, and
        // the folder check below proves it.
        var temporary = TemporaryDatabase().Match(run.Output);
        Assert.True(temporary.Success, "no log line about the temporary database:\n" + run.Output);
        // The local sandbox answered the device login, as with a writable folder.
        Assert.Contains("userinfo: {\"token\":\"<redacted>\"", run.Output);
        Assert.DoesNotContain("Cannot start the backend", run.Output);
        Assert.False(Directory.Exists(temporary.Groups[1].Value), "the temporary database was left behind");
        // Fails as well if the file was replaced by a folder, because ReadAllText then throws.
        Assert.Equal("", File.ReadAllText(blocked));
        // Not every dumped object need have a text, and GetProperty would throw on the first one
        // without it.
        Assert.Contains(SceneDump.Objects(dump), o => o.TryGetProperty("text", out var t) && t.GetString() == "进度无法保存，数据文件夹不能写入");
        using var picture = Screenshot.Load(shot);
        Assert.True(picture.DistinctColours() > 60, "the game did not draw");
    }

    /// <summary>
    /// Must follow the wording of the program's log line. From "temporary database in /tmp/x,
    /// removed at exit" group 1 is "/tmp/x", without the comma; a path with a space in it would not
    /// match.
    /// </summary>
    [GeneratedRegex(@"temporary database in (\S+), removed at exit")]
    private static partial Regex TemporaryDatabase();

    [WindowFact]
    public void A_second_game_on_the_same_profile_exits_with_a_message_and_another_profile_still_starts()
    {
        // No time limit on the first game: on a loaded machine the other two may take long to start, and it
        // has to hold the profile until they are done (it is killed at the end).
        using var first = DesktopProcess.StartDrawn(new DesktopProcess.Launch(), Limit, "--data-dir", Data);
        // The profile has to be taken before the second game starts, or that one could take it and
        // exit with 0.
        Assert.True(first.Output.Contains("First frame drawn", StringComparison.Ordinal), "the first game did not start:\n" + first.Output);

        var second = DesktopProcess.Run(Limit, "--data-dir", Data, "--exit-after", "1");
        // Same data folder, different profile: this shows that the profile is what excludes a
        // second game, not the folder.
        var other = DesktopProcess.Run(Limit, "--data-dir", Data, "--profile", "other", "--exit-after", "0.5");

        // The two results below prove something only if the profile was held all the time, so this
        // is asserted first.
        Assert.False(first.HasExited, "the first game stopped before the others were done:\n" + first.Output);

        Assert.True(second.ExitCode == 4, $"exit code {second.ExitCode}:\n{second.Output}");
        Assert.Contains("already running with profile \"default\"", second.Output);
        Assert.DoesNotContain("Preferences:", second.Output);
        Assert.True(other.ExitCode == 0, $"exit code {other.ExitCode}:\n{other.Output}");
    }

    [WindowTheory]
    [InlineData(DesktopProcess.SIGTERM, "SIGTERM")]
    [InlineData(DesktopProcess.SIGINT, "SIGINT")]
    public void A_stop_signal_quits_promptly_through_the_normal_quit_and_saves(int signal, string name)
    {
        var pidFile = Path.Combine(dir, "pid");
        using var game = DesktopProcess.StartDrawn(new DesktopProcess.Launch { PidFile = pidFile }, Limit, "--data-dir", Data);
        Assert.True(game.Output.Contains("First frame drawn", StringComparison.Ordinal), "the game did not start:\n" + game.Output);
        // Read only after the first frame is confirmed, since earlier the file might not be there
        // yet.
        var pid = int.Parse(File.ReadAllText(pidFile).Trim(), CultureInfo.InvariantCulture);

        DesktopProcess.Signal(pid, signal);
        // An idle game must not need the window closed, nor a second signal: a few seconds is plenty.
        var run = game.Wait(TimeSpan.FromSeconds(10));

        Assert.False(run.TimedOut, $"still running after {name}:\n{run.Output}");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var received = run.Output.IndexOf($"Received {name}", StringComparison.Ordinal);
        var stopped = run.Output.IndexOf("Stopped; preferences saved", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text. With received at 0 or more, the second comparison
        // fails both when the stop line is missing and when it comes before the signal.
        Assert.True(received >= 0 && stopped > received, "no orderly stop after the signal:\n" + run.Output);
        // Covers two things: ReadAllText throws if no preferences were saved, and the key shows
        // that the file has content.
        Assert.Contains("PelloSimulatedDeviceId", File.ReadAllText(Path.Combine(Data, "prefs-default.json")));
    }

    [WindowFact]
    public void An_oversized_window_is_fitted_to_the_screen_and_no_sound_library_chatter_reaches_the_output()
    {
        var shot = Path.Combine(dir, "big.png");

        var run = DesktopProcess.Run(Limit, "--data-dir", Data, "--size", "100000x100000", "--exit-after", "0.5", "--screenshot", shot);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        using var picture = Screenshot.Load(shot);
        // The virtual screen is 1280×1024.
        Assert.InRange(picture.Width, 160, 1280);
        Assert.InRange(picture.Height, 160, 1024);
        Assert.DoesNotContain("ALSA lib", run.Output);
        Assert.DoesNotContain("X Error", run.Output);
        // Our own log says it once.
        Assert.Single(run.Output.Split('\n'), l => l.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [WindowTheory]
    [InlineData("--list-scenes", "showcase")]
    [InlineData("--help", "--data-dir DIR")]
    public void Listing_scenes_and_help_open_no_sound_and_create_no_data_folder(string option, string expected)
    {
        var home = Path.Combine(dir, "home");
        // Both variables point below a folder that does not exist yet, so a data folder made by
        // default would appear there and not in the home of whoever runs the tests.
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(30), new DesktopProcess.Launch
        {
            UnderXvfb = false,
            Environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data") },
        }, option);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains(expected, run.Output);
        Assert.DoesNotContain("ALSA", run.Output);
        Assert.DoesNotContain("audio", run.Output, StringComparison.OrdinalIgnoreCase);
        Assert.False(Directory.Exists(Path.Combine(home, "data", "PelloBricks")), "the data folder was created");
        // Without XDG_DATA_HOME the standard place is .local/share under HOME, so this catches a
        // program that ignores the variable.
        Assert.False(Directory.Exists(Path.Combine(home, ".local")), "the default data folder was created");
    }
}
