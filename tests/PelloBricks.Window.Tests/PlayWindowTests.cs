namespace PelloBricks.Window.Tests;

public sealed class PlayWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-play-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void A_first_launch_opens_the_tutorial_board_and_a_dragged_shot_changes_it()
    {
        var script = Path.Combine(dir, "turn.txt");
        var before = Path.Combine(dir, "before.png");
        var aiming = Path.Combine(dir, "aiming.png");
        var after = Path.Combine(dir, "after.png");
        // Canvas units (1080×1920, origin bottom-left): the launch point is at (540, 415); drag upward
        // on the board, hold for a look at the aim, release, and look again once the balls are home.
        File.WriteAllText(script, $"""
            1.0 screenshot {before}
            1.2 down 540 800
            1.3 move 560 1000
            1.5 move 540 1100
            1.6 screenshot {aiming}
            1.7 up 540 1100
            7.0 screenshot {after}
            7.1 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120),
            "--data-dir", Path.Combine(dir, "data"), "--input-script", script, "--seed", "5");

        Assert.False(run.TimedOut, "the game did not quit by itself:\n" + run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var a = Screenshot.Load(before);
        using var m = Screenshot.Load(aiming);
        using var b = Screenshot.Load(after);

        // A real board, not a blank window: backdrop, bricks, HUD and text.
        Assert.True(a.DistinctColours() > 60, $"only {a.DistinctColours()} colours: the picture looks blank");
        // The aim shows the dashed trajectory above the launch point (window 540×960: canvas / 2, y flipped).
        Assert.True(a.RegionDiffers(m, x: 250, y: 420, width: 40, height: 300), "no trajectory was drawn while aiming");
        // After the turn the bricks struck, the score and the board step have changed the board.
        Assert.True(a.RegionDiffers(b, x: 100, y: 190, width: 340, height: 420), "the board did not change after the shot");
        Assert.True(a.RegionDiffers(b, x: 200, y: 55, width: 140, height: 50), "the score did not change after the shot");
    }
}
