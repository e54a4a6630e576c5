/*
 * Base for animation tests: it owns the runner and collects log messages from construction until
 * Dispose.
 */
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tests.Animation;

/// <summary>A headless engine stepped in frames of 1/8 s, recording warnings and errors.</summary>
public abstract class AnimationFixture : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary, so sums of frames carry no rounding error and tests can land
    /// exactly on a clip's end.
    /// </summary>
    protected const float Frame = 0.125f;
    protected readonly HeadlessRunner Runner = new();
    protected readonly List<string> Warnings = new();
    protected readonly List<string> Errors = new();

    protected AnimationFixture() => Log.Written += Record;

    public void Dispose()
    {
        // Log.Written is static and would otherwise keep this instance alive and recording during
        // later tests.
        Log.Written -= Record;
        Runner.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Warnings.Add(message);
        if (level >= LogLevel.Error) Errors.Add(message);
    }

    protected void Advance(float seconds) => Runner.StepSeconds(seconds, Frame);

    protected sealed class Fader : Component, IFadeable
    {
        public float Alpha { get; set; } = 1;
    }
}
