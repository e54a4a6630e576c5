/*
 * Runs the game for one second at a fixed step and checks the CSV it writes, from the header
 * through every row, then the percentile line in the log. The fixed step makes the frame numbers
 * and times predictable, while the measured parts can only be checked for sign.
 */
using System.Globalization;

namespace PelloBricks.Window.Tests;

/// <summary>The frame report the measuring scripts read: one row for every frame of the run, in order.</summary>
public sealed class FrameReportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-frames-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void A_run_writes_every_frame_with_its_parts_and_logs_their_percentiles()
    {
        var report = Path.Combine(dir, "frames.csv");

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(dir, "data"), "--fixed-step", "--exit-after", "1", "--frame-report", report, "--seed", "5");

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        var lines = File.ReadAllLines(report);
        Assert.Equal("frame,time_s,game_ms,game_cpu_ms,draw_ms,present_ms,gen0_collections,balls_in_play,balls_fired", lines[0]);
        // Without the header, rows[i] is lines[i + 1] and holds frame i + 1.
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        // A second at a fixed 1/60 s step, the last frame the one that reached it.
        Assert.InRange(rows.Count, 59, 61);
        for (int i = 0; i < rows.Count; i++)
        {
            Assert.Equal(i + 1, int.Parse(rows[i][0], CultureInfo.InvariantCulture));
            // Compared to three decimals: the first row is 1/60, so 0.017.
            Assert.Equal((i + 1) / 60.0, double.Parse(rows[i][1], CultureInfo.InvariantCulture), 3);
            // Columns 2 to 5, from game_ms to present_ms.
            foreach (var part in rows[i].Skip(2).Take(4))
                Assert.True(double.Parse(part, CultureInfo.InvariantCulture) >= 0, $"frame {i + 1}: a negative time in {lines[i + 1]}");
        }
        Assert.Contains("frames after the first; game p50", run.Output);
    }
}
