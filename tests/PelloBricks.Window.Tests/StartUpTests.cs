/*
 * Checks start-up by the exit code and the log of the real program, once with broken settings and
 * once with a normal start. Both tests give the program a data folder inside their own temporary
 * directory and let --exit-after end a run that gets going.
 */
namespace PelloBricks.Window.Tests;

/// <summary>The start: the backend starts while the window opens, and the first scene waits for it.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void Settings_that_cannot_be_read_end_the_run_with_the_usage_status_before_any_scene_opens()
    {
        var settings = Path.Combine(dir, "settings.json");
        // The text breaks off after the brace, so it cannot be parsed as JSON.
        File.WriteAllText(settings, "{ not json");

        // If the game ignored the broken file, --exit-after would still end it, and the test would
        // fail on its checks instead of hanging.
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(60),
            new DesktopProcess.Launch { Environment = new Dictionary<string, string?> { ["PELLO_SETTINGS_FILE"] = settings } },
            "--data-dir", Path.Combine(dir, "data"), "--exit-after", "5", "--seed", "5");

        Assert.False(run.TimedOut, run.Output);
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("Cannot start the backend", run.Output);
        Assert.DoesNotContain("Scene 0 'loading'", run.Output);
    }

    [WindowFact]
    public void A_normal_start_logs_when_the_board_is_playable_after_its_first_frame()
    {
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(dir, "data"), "--exit-after", "2", "--seed", "5");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var first = run.Output.IndexOf("First frame drawn", StringComparison.Ordinal);
        var playable = run.Output.IndexOf("Board playable", StringComparison.Ordinal);
        var play = run.Output.IndexOf("Scene 1 'play' loading", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so requiring the first to be found and each next
        // one to be greater proves that all three are there.
        Assert.True(first >= 0 && play > first && playable > play, "expected the first frame, then the play scene, then the playable board:\n" + run.Output);
        // Equal first and last positions mean the line was logged exactly once.
        Assert.Equal(playable, run.Output.LastIndexOf("Board playable", StringComparison.Ordinal));
    }
}
