namespace PelloBricks.Platform;

/// <summary>
/// Frame and game time of the running engine (<see cref="Engine.Time"/>). Game time advances by the frame
/// time times <see cref="TimeScale"/>; unscaled time advances by the frame time alone. Inside a physics
/// step <see cref="DeltaTime"/> is the fixed step. With no engine running every time reads as at a start.
/// </summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    // Never advanced: what the times read between engines.
    private static readonly EngineTime idle = new();

    private static EngineTime Current => Engine.CurrentOrNull?.Time ?? idle;

    /// <summary>Scaled frame time (the fixed step inside FixedUpdate and physics callbacks).</summary>
    public static float DeltaTime => Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    /// <summary>Game time since start, in seconds (stops while the time scale is 0).</summary>
    public static double GameTime => Current.GameTime;

    /// <summary>Game time as float, for animation maths.</summary>
    public static float TimeSinceStart => (float)Current.GameTime;

    /// <summary>Game time at the last physics step.</summary>
    public static double FixedTime => Current.FixedTime;

    /// <summary>Unscaled time since start (sum of frame times).</summary>
    public static double UnscaledTime => Current.UnscaledTime;

    /// <summary>Real seconds since the engine started, from the engine clock (deterministic in headless runs).</summary>
    public static double RealtimeSinceStartup => Engine.CurrentOrNull?.RealTime.Elapsed ?? 0;

    public static int FrameCount => Current.FrameCount;

    public static bool InFixedStep => Current.InFixedStep;

    /// <summary>0 freezes game time, Update's delta, physics steps, scaled waits and scaled tweens.</summary>
    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }
}
