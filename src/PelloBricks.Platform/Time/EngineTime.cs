namespace PelloBricks.Platform;

/// <summary>
/// One engine's frame and game times, read through <see cref="Time"/>. The engine advances them in its
/// tick; a new engine starts at zero with a time scale of 1.
/// </summary>
public sealed class EngineTime
{
    private float timeScale = 1f;

    /// <summary>Scaled frame time (the fixed step inside FixedUpdate and physics callbacks).</summary>
    public float DeltaTime => InFixedStep ? Time.FixedDeltaTime : FrameDeltaTime;

    internal float FrameDeltaTime { get; set; }
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time since start, in seconds (stops while the time scale is 0).</summary>
    public double GameTime { get; internal set; }

    /// <summary>Game time at the last physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Unscaled time since start (sum of frame times).</summary>
    public double UnscaledTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>0 freezes game time, Update's delta, physics steps, scaled waits and scaled tweens.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be >= 0");
            timeScale = value;
        }
    }
}
