using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using PelloBricks.Game.Core;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop;

/// <summary>
/// Times every frame in three parts (the game's own work, building the draw calls, presenting them, which
/// is where a software renderer rasterises) and writes them as CSV at exit, with a summary in the log.
/// The frame cap is off while it runs, so the times are the frames' cost, not the wait for the next one.
/// On a busy machine the wall time of the game's part includes time the thread was not running; its own
/// processor time (Linux) is written beside it, and the balls of the turn in play and fired so far at the frame's end.
/// </summary>
internal sealed partial class FrameReport(string file)
{
    private readonly record struct Frame(int Number, double Time, double Game, double GameCpu, double Draw, double Present, int Gcs, int Balls, int Fired);

    private readonly List<Frame> frames = new(8192);
    private long mark;
    private double game, gameCpu, cpuMark, draw;

    public string File { get; } = file;

    public void StartGame()
    {
        cpuMark = ThreadCpuMs();
        mark = Stopwatch.GetTimestamp();
    }

    public void EndGame()
    {
        game = Elapsed();
        gameCpu = ThreadCpuMs() - cpuMark;
    }

    public void StartDraw() => mark = Stopwatch.GetTimestamp();

    public void EndDraw() => draw = Elapsed();

    public void StartPresent() => mark = Stopwatch.GetTimestamp();

    public void EndPresent(int frame, double time) =>
        frames.Add(new Frame(frame, time, game, gameCpu, draw, Elapsed(), GC.CollectionCount(0), GameControll.BallsInPlay, GameControll.instane?.ballShooted ?? 0));

    private double Elapsed() => Stopwatch.GetElapsedTime(mark).TotalMilliseconds;

    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool HasThreadClock = OperatingSystem.IsLinux();

    private static double ThreadCpuMs() =>
        HasThreadClock && ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;

    /// <summary>Writes the CSV and logs percentiles of every frame after the first.</summary>
    public void Write()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder("frame,time_s,game_ms,game_cpu_ms,draw_ms,present_ms,gen0_collections,balls_in_play,balls_fired\n");
        foreach (var f in frames)
            text.Append(inv, $"{f.Number},{f.Time:0.0000},{f.Game:0.000},{f.GameCpu:0.000},{f.Draw:0.000},{f.Present:0.000},{f.Gcs},{f.Balls},{f.Fired}\n");
        try
        {
            var dir = Path.GetDirectoryName(File);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            System.IO.File.WriteAllText(File, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Frame report not written: {File}: {e.Message}");
            return;
        }
        var later = frames.Skip(1).ToList();
        if (later.Count == 0) return;
        string Stats(Func<Frame, double> of)
        {
            var v = later.Select(of).Order().ToList();
            double P(double q) => v[Math.Min(v.Count - 1, (int)(q * v.Count))];
            return string.Create(inv, $"p50 {P(0.5):0.00} p99 {P(0.99):0.00} max {v[^1]:0.00}");
        }
        var worst = later.OrderByDescending(f => f.Game).Take(5).Select(f => string.Create(inv, $"{f.Game:0.0} ms at {f.Time:0.00} s"));
        Log.Info($"Frame report: {later.Count} frames after the first; game {Stats(f => f.Game)}; game cpu {Stats(f => f.GameCpu)}; " +
            $"draw+present {Stats(f => f.Draw + f.Present)} ms; worst game frames {string.Join(", ", worst)}; most balls in play {later.Max(f => f.Balls)}, most fired in a turn {later.Max(f => f.Fired)}; written to {File}");
    }
}
