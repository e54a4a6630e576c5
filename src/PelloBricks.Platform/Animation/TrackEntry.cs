using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform.Animation;

/// <summary>
/// One animation placed on a track of a <see cref="NamedAnimationPlayer"/>. Events: Start when it begins
/// to play (after any delay, at the player's next update), Complete at the end of every pass of a looping
/// animation or once at the end of a single one, End when another animation replaces it or its track is
/// cleared. A single animation that completed holds its last pose until then.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry? next;
    internal float delayLeft;
    internal bool startPending = true;
    internal int lastFrame = -1;

    internal TrackEntry(AnimationClip? clip, string name, int trackIndex, bool loop, float delay)
    {
        Animation = clip;
        Name = name;
        TrackIndex = trackIndex;
        Loop = loop;
        Delay = delay;
    }

    public string Name { get; }

    /// <summary>Null when the name was not found: such an entry never plays nor raises events.</summary>
    public AnimationClip? Animation { get; }

    public bool IsValid => Animation is not null;

    public int TrackIndex { get; }
    public bool Loop { get; }

    /// <summary>Seconds after the previous entry's first pass (or after being queued on an empty track).</summary>
    public float Delay { get; }

    /// <summary>Seconds played, all passes together.</summary>
    public float TrackTime { get; internal set; }

    public float Duration => Animation?.Duration ?? 0;

    /// <summary>Speed of this entry, multiplied with the player's.</summary>
    public float TimeScale { get; set; } = 1;

    public int CompletedLoops { get; internal set; }

    public bool IsComplete => CompletedLoops > 0;

    public bool HasEnded { get; internal set; }

    /// <summary>Position inside the current pass, 0–1.</summary>
    public float NormalizedTime
    {
        get
        {
            var d = Duration;
            if (d <= 0) return 1;
            if (!Loop) return Math.Min(TrackTime / d, 1);
            return TrackTime % d / d;
        }
    }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    internal void RaiseStart() => Raise(Start);
    internal void RaiseComplete() => Raise(Complete);
    internal void RaiseEnd() => Raise(End);

    private void Raise(Action<TrackEntry>? handler)
    {
        if (handler is null) return;
        try { handler(this); }
        catch (Exception e) { Log.Exception(e, $"Animation event of \"{Name}\""); }
    }

    public override string ToString() => $"TrackEntry({TrackIndex}: {Name}{(Loop ? ", loop" : "")})";
}
