using System.Diagnostics;

namespace PelloBricks.Platform;

/// <summary>Where real elapsed seconds come from: a stopwatch in the window, the frame sum in headless runs.</summary>
public abstract class RealTimeSource
{
    public abstract double Elapsed { get; }

    internal virtual void Advance(double seconds) { }

    public static RealTimeSource Stopwatch() => new StopwatchSource();
    public static RealTimeSource Manual() => new ManualSource();

    private sealed class StopwatchSource : RealTimeSource
    {
        private readonly Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
        public override double Elapsed => watch.Elapsed.TotalSeconds;
    }

    private sealed class ManualSource : RealTimeSource
    {
        private double elapsed;
        public override double Elapsed => elapsed;
        internal override void Advance(double seconds) => elapsed += seconds;
    }
}
