/*
 * Runs a headless engine in fixed steps for the tween tests and collects what is logged at Error
 * level or above. The constructor subscribes to the log event and Dispose unsubscribes before it
 * disposes the runner, so Errors holds only messages raised during the life of one test instance.
 */
using System.Numerics;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tests.Tweening;

/// <summary>A headless engine stepped in frames of 1/8 s (exact in binary, so times add up exactly).</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Frame = 0.125f;
    protected const double Tolerance = 1e-4;
    protected readonly HeadlessRunner Runner = new();
    protected readonly List<string> Errors = new();

    protected TweenFixture()
    {
        Log.Written += Record;
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Runner.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        if (level >= LogLevel.Error) Errors.Add(message);
    }

    protected void Advance(float seconds) => Runner.StepSeconds(seconds, Frame);

    protected static Transform NewTransform(string name = "t", Vector2 at = default)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    protected static void Near(float expected, float actual) => Assert.Equal(expected, actual, Tolerance);

    /// <summary>
    /// Compares by distance, so errors on both axes count together against 0.001, not against
    /// Tolerance.
    /// </summary>
    protected static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
