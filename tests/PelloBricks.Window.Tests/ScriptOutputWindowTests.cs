namespace PelloBricks.Window.Tests;

/// <summary>Files a run is asked to write that cannot be written: said so, and never reported as written.</summary>
public sealed class ScriptOutputWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-output-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void A_dump_that_cannot_be_written_is_logged_and_the_script_goes_on_and_a_failed_screenshot_fails_the_run()
    {
        var good = Path.Combine(dir, "ui.json");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"0.3 dump /\n0.4 dump {good}\n0.5 quit\n");
        // A folder where the picture should go: no user, not even root, can write a file there.
        var shot = Path.Combine(dir, "shot.png");
        Directory.CreateDirectory(shot);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(dir, "data"), "--scene", "settings", "--input-script", script, "--screenshot", shot);

        Assert.False(run.TimedOut, run.Output);
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("UI dump not written: /:", run.Output);
        Assert.Contains($"UI dump written: {good}", run.Output);
        Assert.True(File.Exists(good));
        Assert.Contains($"Screenshot not written: {shot}:", run.Output);
        Assert.DoesNotContain("Screenshot written", run.Output);
        Assert.DoesNotContain("Unhandled exception", run.Output);
    }
}
