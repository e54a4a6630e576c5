/*
 * Checks launch options and the remembered window size by starting the program repeatedly on one
 * data directory. Launch measures the window from a screenshot, while the tests read or overwrite
 * the remembered-size file between launches. The region tests run the program directly and look at
 * the dumped texts or the exit code.
 */
namespace PelloBricks.Window.Tests;

/// <summary>The window opens at the size it had when it last closed and --size is for one run; --region picks the texts.</summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-size-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(dir, "data");
    private string Remembered => Path.Combine(Data, "window-default.json");

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Returns the size of the picture, so the tests compare what was drawn and not what was saved.
    /// The new file name for each call keeps an earlier launch's picture from being measured.
    /// </summary>
    private (int Width, int Height) Launch(params string[] extra)
    {
        var shot = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
        var run = DesktopProcess.Run(Limit, ["--data-dir", Data, "--scene", "settings", "--exit-after", "0.3", "--screenshot", shot, .. extra]);
        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        using var picture = Screenshot.Load(shot);
        return (picture.Width, picture.Height);
    }

    [WindowFact]
    public void The_size_at_close_is_the_size_of_the_next_launch_and_a_size_on_the_command_line_is_not_kept()
    {
        Assert.Equal((540, 960), Launch());
        // This matches the saved text literally, including the space after the colon.
        Assert.Contains("\"width\": 540", File.ReadAllText(Remembered));

        // A size unlike the default shows that the next launch takes it from the file.
        File.WriteAllText(Remembered, "{\"width\": 450, \"height\": 800}");
        Assert.Equal((450, 800), Launch());

        Assert.Equal((360, 640), Launch("--size", "360x640"));
        // The file must still hold 450 after the run at 360 × 640.
        Assert.Contains("\"width\": 450", File.ReadAllText(Remembered));
    }

    /// <summary>
    /// The three cases are text that is not JSON, numbers too small to use, and a string where a
    /// number belongs.
    /// </summary>
    [WindowTheory]
    [InlineData("not json")]
    [InlineData("{\"width\": 20, \"height\": 30}")]
    [InlineData("{\"width\": \"wide\", \"height\": 800}")]
    public void A_remembered_size_that_cannot_be_used_gives_the_default_window(string file)
    {
        // No launch has happened yet, so the directory has to be made here.
        Directory.CreateDirectory(Data);
        File.WriteAllText(Remembered, file);
        Assert.Equal((540, 960), Launch());
    }

    [WindowTheory]
    [InlineData("us", "Settings")]
    [InlineData("in", "सेटिंग्स")]
    [InlineData("cn", "设置")]
    public void The_region_option_picks_the_language_of_the_pages(string region, string title)
    {
        var dump = Path.Combine(dir, "ui.json");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"0.5 dump {dump}\n0.6 quit\n");
        var run = DesktopProcess.Run(Limit, "--data-dir", Data, "--scene", "settings", "--region", region, "--input-script", script);
        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        using var ui = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        var texts = ui.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.TryGetProperty("text", out _)).Select(o => o.GetProperty("text").GetString()).ToList();
        Assert.Contains(title, texts);
        // The Chinese phrase says that there is no such value; no label may contain it in any of
        // the three regions.
        Assert.DoesNotContain(texts, t => t!.Contains("没有这个值"));
    }

    [WindowFact]
    public void An_unknown_region_is_a_usage_error()
    {
        var run = DesktopProcess.Run(Limit, "--data-dir", Data, "--region", "de", "--exit-after", "0.2");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--region", run.Output);
    }
}
