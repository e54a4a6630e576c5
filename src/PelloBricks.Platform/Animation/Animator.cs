using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Animation;

/// <summary>
/// A small state machine of clips: one state plays at a time; a single (non-looping) state may name the
/// state that follows it; triggers name the state they start. <see cref="DefaultState"/> plays when the
/// animator is first enabled. Runs in game time times <see cref="Speed"/>, so it freezes while the game is
/// paused unless <see cref="UnscaledTime"/> is set. Unknown states and triggers are logged and ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed record State(string Name, AnimationClip Clip, bool Loop, string? Next);

    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private State? current;
    private float time;
    private bool finished;
    private int lastFrame = -1;
    private AnimationRig? rig;

    public float Speed { get; set; } = 1;

    public bool UnscaledTime { get; set; }

    /// <summary>State played when the animator is first enabled with nothing playing.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => current?.Name;

    /// <summary>The clip of the current state, if any.</summary>
    public AnimationClip? CurrentClip => current?.Clip;

    /// <summary>True while a looping state is current.</summary>
    public bool Looping => current?.Loop == true;

    /// <summary>True while a state plays: always for a looping one, until its end for a single one.</summary>
    public bool IsPlaying => current is not null && !finished;

    /// <summary>Position in the current pass, 0–1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current is null) return 0;
            var d = current.Clip.Duration;
            if (d <= 0) return 1;
            return current.Loop ? time % d / d : Math.Min(time / d, 1);
        }
    }

    /// <summary>Raised with the state's name when a single state reaches its end.</summary>
    public event Action<string>? StateFinished;

    /// <summary>Adds a state; <paramref name="next"/> is played when a single state ends.</summary>
    public Animator AddState(string name, AnimationClip clip, bool loop, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        states[name] = new State(name, clip, loop, next);
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Makes <see cref="SetTrigger"/>(<paramref name="trigger"/>) play <paramref name="state"/>.</summary>
    public Animator AddTrigger(string trigger, string state)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(state);
        triggers[trigger] = state;
        return this;
    }

    /// <summary>Plays <paramref name="state"/> from <paramref name="normalizedTime"/> (0 = its start), even if it is playing already.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (!states.TryGetValue(state, out var s))
        {
            Log.Warning($"Animator state \"{state}\" not found on {GameObject?.Name}");
            return;
        }
        current = s;
        time = Math.Clamp(normalizedTime, 0, 1) * s.Clip.Duration;
        finished = false;
        lastFrame = -1;
        ApplyPose();
    }

    public void SetTrigger(string trigger)
    {
        if (triggers.TryGetValue(trigger, out var state)) Play(state);
        else Log.Warning($"Animator trigger \"{trigger}\" not found on {GameObject?.Name}");
    }

    /// <summary>Stops playing; the pose stays as it is.</summary>
    public void Stop()
    {
        current = null;
        finished = false;
    }

    /// <summary>Takes the object's current placement as the rest pose the clips move it from.</summary>
    public void CaptureRestPose() => Rig.Capture();

    // Made with the component, not at the first play: a star lit in the middle of a turn allocates nothing.
    protected internal override void Awake() => rig ??= new AnimationRig(GameObject);

    protected internal override void OnEnable()
    {
        if (current is null && DefaultState is not null) Play(DefaultState);
    }

    protected internal override void Update()
    {
        if (current is null || finished) return;
        var dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (!(dt > 0)) return;
        time += dt;
        var d = current.Clip.Duration;
        if (current.Loop)
        {
            if (d > 0) time %= d; // keeps precision in states that loop for the whole session
            ApplyPose();
            return;
        }
        if (time < d)
        {
            ApplyPose();
            return;
        }
        time = d;
        finished = true;
        ApplyPose();
        var ended = current;
        try { StateFinished?.Invoke(ended.Name); }
        catch (Exception e) { Log.Exception(e, $"Animator state end of \"{ended.Name}\""); }
        if (current == ended && finished && ended.Next is not null) Play(ended.Next);
    }

    private void ApplyPose()
    {
        if (current is null) return;
        var r = Rig;
        r.Begin();
        // A looping state with reduced motion holds its first pose; its time and its events go on as before.
        current.Clip.Sample(r, current.Loop && MotionSetting.Reduced ? 0 : NormalizedTime, ref lastFrame);
        r.End();
    }

    private AnimationRig Rig => rig ??= new AnimationRig(GameObject);
}
