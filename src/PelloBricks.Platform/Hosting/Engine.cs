using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Platform;

/// <summary>
/// One running game: objects, time, routines, physics, tweens and input routing. The window and the
/// headless runner both drive it through <see cref="Tick"/>.
/// Frame order: main-thread work → input routing → Start → physics steps (FixedUpdate, step, contact
/// callbacks, fixed-step routines) → Start → Update → routines → tweens → LateUpdate → end-of-frame
/// routines → destroys → scene load → periodic preference save and audio timelines.
/// Dispose raises the quit handlers and saves the preferences before anything is torn down.
/// The state that the static facades read (<see cref="Platform.Time"/>, <see cref="Platform.Screen"/>,
/// <see cref="Physics2D"/>, <see cref="Clock.Offset"/>, <see cref="Rng"/>, <see cref="Application"/>,
/// <see cref="Prefs"/>, <see cref="Camera.Main"/>) lives here, on the engine that <see cref="Current"/> names.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? threadCurrent;
    private static Engine? globalCurrent;
    private SynchronizationContext? previousContext;
    private double fixedAccumulator;
    private readonly EngineServices services;

    /// <summary>Most physics steps taken in one frame; slower frames drop the rest of their time.</summary>
    public const int MaxStepsPerFrame = 12;

    private const float FixedStep = Platform.Time.FixedDeltaTime;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        globalCurrent = this;
        threadCurrent = this;
        Random = new Random(options.Seed);
        Renderers = new RenderRegistry(SortingOrders);
        RealTime = options.Headless ? RealTimeSource.Manual() : RealTimeSource.Stopwatch();
        Objects = new ObjectRegistry();
        Routines = new RoutineScheduler();
        Scenes = new SceneManager();
        MainThread = new MainThreadContext();
        InputState = new InputState();
        Physics = new PhysicsSystem(Objects);
        Tweens = new TweenSystem();
        Ui = new UiSystem();
        StaticReset.ResetAll();
        services = new EngineServices(this);
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try { EnginePins.ApplyAll(); }
        catch
        {
            // A test's pin that throws fails that start, and leaves no half-made engine running.
            Dispose();
            throw;
        }
    }

    public static Engine Current => threadCurrent ?? globalCurrent
        ?? throw new InvalidOperationException("No engine is running: create an Engine (or a HeadlessRunner) first");

    public static bool HasCurrent => (threadCurrent ?? globalCurrent) is not null;

    /// <summary>The running engine, or null between engines.</summary>
    internal static Engine? CurrentOrNull => threadCurrent ?? globalCurrent;

    public EngineOptions Options { get; }
    public bool IsHeadless => Options.Headless;
    public RealTimeSource RealTime { get; }
    public ObjectRegistry Objects { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public MainThreadContext MainThread { get; }
    public InputState InputState { get; }
    public PhysicsSystem Physics { get; }
    public TweenSystem Tweens { get; }
    public UiSystem Ui { get; }

    /// <summary>Frame and game times (<see cref="Platform.Time"/>).</summary>
    public EngineTime Time { get; } = new();

    /// <summary>Viewport size, safe area and density (<see cref="Platform.Screen"/>).</summary>
    public ScreenMetrics Screen { get; } = new();

    /// <summary>The generator behind <see cref="Rng"/>, started from <see cref="EngineOptions.Seed"/>.</summary>
    internal Random Random { get; set; }

    /// <summary>The debug day fast-forward (<see cref="Clock.Offset"/>).</summary>
    internal TimeSpan ClockOffset { get; set; }

    internal Camera? MainCamera { get; set; }

    /// <summary>Whether the player asked for less motion (<see cref="Animation.MotionSetting"/>).</summary>
    internal Func<bool>? ReducedMotionSource { get; set; }

    /// <summary>The sorting layers' orders (<see cref="SortingLayers"/>).</summary>
    internal Dictionary<string, int> SortingOrders { get; } = SortingLayers.BuiltIn();

    internal RenderRegistry Renderers { get; }

    internal ResourceCache LoadedResources { get; } = new();

    internal ApplicationState App { get; } = new();

    /// <summary>The store behind <see cref="Prefs"/>: in memory until the engine's services attach theirs.</summary>
    internal PreferenceStore Preferences { get; set; } = PreferenceStore.InMemory();

    /// <summary>Raised once per frame after LateUpdate, before destroys (debug overlays, recorders).</summary>
    public event Action? FrameEnded;

    /// <summary>Advances one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Tick(float frameSeconds)
    {
        if (frameSeconds < 0 || float.IsNaN(frameSeconds)) frameSeconds = 0;
        RealTime.Advance(frameSeconds);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = frameSeconds;
        Time.UnscaledTime += frameSeconds;
        var scaled = frameSeconds * Time.TimeScale;
        Time.FrameDeltaTime = scaled;
        Time.GameTime += scaled;

        MainThread.Drain();
        InputState.BeginFrame();
        Ui.ProcessInput(InputState);

        Objects.RunStarts();
        RunPhysicsSteps(scaled);
        Objects.RunStarts();

        Objects.RunUpdates();
        Routines.Step(WaitMode.NextFrame);
        Tweens.Update(scaled, frameSeconds);
        Objects.RunLateUpdates();
        Ui.LateFrame();
        Routines.Step(WaitMode.EndOfFrame);
        FrameEnded?.Invoke();

        Objects.FlushDestroys();
        Scenes.EndOfFrame();
        services.EndFrame(frameSeconds);
    }

    private void RunPhysicsSteps(float scaled)
    {
        fixedAccumulator += scaled;
        int steps = 0;
        while (fixedAccumulator >= FixedStep - 1e-7)
        {
            if (steps++ >= MaxStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            fixedAccumulator -= FixedStep;
            Time.FixedTime += FixedStep;
            Time.InFixedStep = true;
            try
            {
                Objects.RunFixedUpdates();
                Physics.Step(FixedStep);
                Routines.Step(WaitMode.FixedStep);
            }
            finally { Time.InFixedStep = false; }
        }
        if (fixedAccumulator < 0) fixedAccumulator = 0;
    }

    public void Dispose()
    {
        services.Dispose();
        Routines.Clear();
        Physics.Dispose();
        if (SynchronizationContext.Current == MainThread)
            SynchronizationContext.SetSynchronizationContext(previousContext);
        if (threadCurrent == this) threadCurrent = null;
        if (globalCurrent == this) globalCurrent = null;
    }
}

public sealed record EngineOptions
{
    /// <summary>No window: real time follows the frames the caller advances.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Seed of <see cref="Rng"/>.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Folder of the preference store, logs and caches; null uses the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder holding Resources, Fonts and Sounds; null finds the shipped assets folder.</summary>
    public string? AssetsDirectory { get; init; }

    /// <summary>Preference profile name (one file per profile).</summary>
    public string Profile { get; init; } = "default";
}
