/*
 * Runs the showcase scene in the real program and judges it by its pixels. Each test writes an
 * input script that takes two screenshots and quits, runs it with a fixed seed, and then compares
 * the pictures through Screenshot. The first test looks at colour and movement, the second at the
 * effect of pressing a button.
 */
using SkiaSharp;

namespace PelloBricks.Window.Tests;

public sealed class ShowcaseWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void Showcase_draws_a_lively_scene_and_balls_move_between_frames()
    {
        var script = Path.Combine(dir, "script.txt");
        var early = Path.Combine(dir, "early.png");
        var late = Path.Combine(dir, "late.png");
        File.WriteAllText(script, $"""
            # two looks at the running scene, half a second apart
            1.0 screenshot {early}
            1.5 screenshot {late}
            1.6 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "showcase", "--data-dir", Path.Combine(dir, "data"), "--input-script", script, "--seed", "7");

        // The timeout is checked first, so a hang is reported as such and not as a bad exit code.
        Assert.False(run.TimedOut, "the game did not quit by itself:\n" + run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var a = Screenshot.Load(early);
        using var b = Screenshot.Load(late);
        Assert.Equal((540, 960), (a.Width, a.Height));

        // Not blank: the showcase has a dark backdrop, coloured balls, boxes, panel and text.
        Assert.True(a.DistinctColours() > 60, $"only {a.DistinctColours()} colours: the picture looks blank");
        // The backdrop must fill at least 5 % of the samples, and at most 80 %, so that something
        // is drawn over it.
        Assert.InRange(a.FractionNear(new SKColor(0x14, 0x18, 0x33), tolerance: 30), 0.05, 0.8);
        // Every third pixel of 540 × 960 gives 180 × 320 = 57,600 samples, so the button needs at
        // least 116 green ones.
        Assert.True(a.FractionNear(new SKColor(0x34, 0xC4, 0x6A), tolerance: 60) > 0.002, "the green button is missing");

        // Balls and tweens move: the two frames differ, but most of the layout stays put.
        var changed = a.FractionDifferent(b);
        // FractionDifferent returns 1 for pictures of different sizes, so a resized second shot
        // fails the upper bound too.
        Assert.InRange(changed, 0.003, 0.5);
    }

    [WindowFact]
    public void Pressing_the_button_through_an_input_script_adds_balls()
    {
        var script = Path.Combine(dir, "press.txt");
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        // The "+10 balls" button, found by its name wherever the layout puts it.
        File.WriteAllText(script, $"""
            0.8 screenshot {before}
            1.0 tap Add Balls
            1.3 screenshot {after}
            1.4 quit
            """);

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "showcase", "--data-dir", Path.Combine(dir, "data"), "--input-script", script, "--seed", "7");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        using var a = Screenshot.Load(before);
        using var b = Screenshot.Load(after);
        // The status line under the button ("24 balls" → "34 balls") is redrawn.
        Assert.True(a.RegionDiffers(b, x: 60, y: 790, width: 190, height: 30), "the status line did not change after the press");
    }
}
