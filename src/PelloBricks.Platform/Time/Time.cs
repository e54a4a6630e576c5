namespace PelloBricks.Platform;

/// <summary>
/// Frame and game time of the running engine. Game time advances by the frame time times
/// <see cref="TimeScale"/>; unscaled time advances by the frame time alone. Inside a physics
/// step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    private static float timeScale = 1f;

    /// <summary>Scaled frame time (the fixed step inside FixedUpdate and physics callbacks).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    internal static float FrameDeltaTime { get; set; }
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time since start, in seconds (stops while the time scale is 0).</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Game time as float, for animation maths.</summary>
    public static float TimeSinceStart => (float)GameTime;

    /// <summary>Game time at the last physics step.</summary>
    public static double FixedTime { get; internal set; }

    /// <summary>Unscaled time since start (sum of frame times).</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the engine started, from the engine clock (deterministic in headless runs).</summary>
    public static double RealtimeSinceStartup => Engine.HasCurrent ? Engine.Current.RealTime.Elapsed : 0;

    public static int FrameCount { get; internal set; }

    public static bool InFixedStep { get; internal set; }

    /// <summary>0 freezes game time, Update's delta, physics steps, scaled waits and scaled tweens.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be >= 0");
            timeScale = value;
        }
    }

    internal static void Reset()
    {
        timeScale = 1f;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        FixedTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
