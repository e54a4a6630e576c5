using System.Diagnostics.CodeAnalysis;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Animation;

/// <summary>
/// Plays named clips on numbered tracks, for interface effects (praise words, star results, chests).
/// Each track shows one entry at a time and may queue more behind it; higher tracks win where two
/// tracks animate the same property. Time is game time times <see cref="TimeScale"/>, so animations
/// freeze while the game is paused unless <see cref="UnscaledTime"/> is set; they also wait while the
/// object is inactive. An unknown animation name is logged and ignored.
/// </summary>
public sealed class NamedAnimationPlayer : Behaviour
{
    // Zero-length entries queued behind each other: more than this many in one frame waits for the next.
    private const int MaxSwitchesPerFrame = 16;

    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly List<TrackEntry?> tracks = new();
    private AnimationRig? rig;
    private bool poseDirty;

    public float TimeScale { get; set; } = 1;

    /// <summary>True plays on unscaled time, through pauses.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Raised for every entry of every track, after the entry's own event.</summary>
    // Not "Start": that name is the component's lifecycle hook.
    public event Action<TrackEntry>? Started;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    public IEnumerable<string> AnimationNames => clips.Keys;

    /// <summary>Makes <paramref name="clip"/> playable by its name (replacing one of the same name).</summary>
    public NamedAnimationPlayer AddAnimation(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
        return this;
    }

    public bool HasAnimation(string name) => clips.ContainsKey(name);

    /// <summary>Plays <paramref name="name"/> on <paramref name="track"/> now, ending the current entry and dropping the queue.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        CheckTrack(track);
        if (!Find(name, track, loop, out var clip)) return new TrackEntry(null, name, track, loop, 0);
        var entry = new TrackEntry(clip, name, track, loop, 0);
        var old = Get(track);
        Put(track, entry);
        if (old is not null) EndEntry(old);
        if (Get(track) == entry) ApplyPose(); // show the first frame before the next draw
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="name"/> on <paramref name="track"/>: it starts <paramref name="delay"/> seconds after the
    /// last queued entry finishes its first pass, or after <paramref name="delay"/> seconds on an empty track.
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay)
    {
        CheckTrack(track);
        if (!Find(name, track, loop, out var clip)) return new TrackEntry(null, name, track, loop, delay);
        var entry = new TrackEntry(clip, name, track, loop, delay);
        var current = Get(track);
        if (current is null)
        {
            entry.delayLeft = Math.Max(delay, 0);
            Put(track, entry);
            if (entry.delayLeft <= 0) ApplyPose();
            return entry;
        }
        var last = current;
        while (last.next is not null) last = last.next;
        last.next = entry;
        return entry;
    }

    /// <summary>The entry playing (or holding its last pose) on <paramref name="track"/>, if any.</summary>
    public TrackEntry? CurrentAnimation(int track) => track >= 0 ? Get(track) : null;

    /// <summary>Empties <paramref name="track"/>: its entry ends and the queue is dropped. The pose stays as it is.</summary>
    public void ClearTrack(int track)
    {
        var old = track >= 0 ? Get(track) : null;
        if (old is null) return;
        Put(track, null);
        EndEntry(old);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Takes the object's current placement as the rest pose the clips move it from.</summary>
    public void CaptureRestPose() => Rig.Capture();

    protected internal override void Update()
    {
        var dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale;
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        for (int i = 0; i < tracks.Count; i++) AdvanceTrack(i, dt);
        if (poseDirty) ApplyPose();
    }

    private void AdvanceTrack(int index, float dt)
    {
        var entry = tracks[index];
        for (int switches = 0; entry is not null && switches < MaxSwitchesPerFrame; switches++)
        {
            var step = dt * entry.TimeScale;
            if (entry.delayLeft > 0)
            {
                entry.delayLeft -= step;
                if (entry.delayLeft > 0) return;
                step = -entry.delayLeft;
                entry.delayLeft = 0;
            }
            if (entry.startPending)
            {
                entry.startPending = false;
                poseDirty = true;
                entry.RaiseStart();
                Raise(Started, entry);
                if (Get(index) != entry) return;
            }

            var duration = entry.Duration;
            var wasHolding = !entry.Loop && entry.IsComplete;
            entry.TrackTime += step;
            if (!wasHolding && step != 0) poseDirty = true;

            while (entry.Loop || entry.CompletedLoops == 0)
            {
                var due = duration > 0 ? entry.TrackTime >= duration * (entry.CompletedLoops + 1) : true;
                if (!due) break;
                entry.CompletedLoops++;
                poseDirty = true;
                entry.RaiseComplete();
                Raise(Complete, entry);
                if (Get(index) != entry) return;
                if (duration <= 0) break; // a zero-length loop completes once per frame
            }

            var next = entry.next;
            if (next is null) return;
            var startAt = Math.Max(duration + next.Delay, 0);
            if (entry.TrackTime < startAt) return;

            // The queued entry takes over, carrying the time left over in this frame.
            var overshoot = entry.TimeScale > 0 ? (entry.TrackTime - startAt) / entry.TimeScale : 0;
            entry.next = null;
            Put(index, next);
            EndEntry(entry);
            if (Get(index) != next) return;
            entry = next;
            dt = overshoot;
            poseDirty = true;
        }
    }

    private void ApplyPose()
    {
        poseDirty = false;
        var r = Rig;
        r.Begin();
        // Looping entries with reduced motion hold their first pose; their time and events go on as before.
        bool still = MotionSetting.Reduced;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e?.Animation is null || e.delayLeft > 0) continue;
            e.Animation.Sample(r, still && e.Loop ? 0 : e.NormalizedTime, ref e.lastFrame);
        }
        r.End();
    }

    private AnimationRig Rig => rig ??= new AnimationRig(GameObject);

    private bool Find(string name, int track, bool loop, [MaybeNullWhen(false)] out AnimationClip clip)
    {
        if (clips.TryGetValue(name, out clip)) return true;
        Log.Warning($"Animation \"{name}\" not found on {GameObject?.Name} (track {track}{(loop ? ", loop" : "")})");
        return false;
    }

    private void EndEntry(TrackEntry entry)
    {
        entry.HasEnded = true;
        entry.next = null;
        entry.RaiseEnd();
        Raise(End, entry);
    }

    private static void Raise(Action<TrackEntry>? handler, TrackEntry entry)
    {
        if (handler is null) return;
        try { handler(entry); }
        catch (Exception e) { Log.Exception(e, $"Animation event of \"{entry.Name}\""); }
    }

    private TrackEntry? Get(int track) => track < tracks.Count ? tracks[track] : null;

    private void Put(int track, TrackEntry? entry)
    {
        while (tracks.Count <= track) tracks.Add(null);
        tracks[track] = entry;
    }

    private static void CheckTrack(int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), track, "Track numbers start at 0");
    }
}
