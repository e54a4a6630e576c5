using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it before it first plays
/// (in the same frame it was made); once it has started its content is fixed. Its own ease, which is
/// linear unless set, bends the timeline; its loops replay the whole content (yoyo plays it backward).
/// Events that fall inside one frame happen in time order, each tween shown at that instant.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private float[] boundaries = Array.Empty<float>();
    private float lastAppendAt;
    private float lastTime = -1; // nothing shown yet: callbacks at 0 still due
    private bool locked;

    internal Sequence() : base(0) => base.SetEase(Ease.Linear);

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        lastAppendAt = Duration;
        entries.Add(new Entry(Duration, tween, null));
        Grow(Duration + tween.Span);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start with the tween appended last (or at 0).</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        entries.Add(new Entry(lastAppendAt, tween, null));
        Grow(lastAppendAt + tween.Span);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        at = Math.Max(at, 0);
        entries.Add(new Entry(at, tween, null));
        Grow(at + tween.Span);
        return this;
    }

    /// <summary>Adds an empty wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        if (seconds > 0) Grow(Duration + seconds);
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>, leaving a wait at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        if (!(seconds > 0)) return this;
        for (int i = 0; i < entries.Count; i++) entries[i] = entries[i] with { At = entries[i].At + seconds };
        lastAppendAt += seconds;
        Grow(Duration + seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        entries.Add(new Entry(Duration, null, callback));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        at = Math.Max(at, 0);
        entries.Add(new Entry(at, null, callback));
        Grow(at);
        return this;
    }

    // The settings again, returning the sequence so that building can go on after them.
    public new Sequence SetEase(Ease value) { base.SetEase(value); return this; }
    public new Sequence SetDelay(float seconds) { base.SetDelay(seconds); return this; }
    public new Sequence SetLoops(int count, LoopType type = LoopType.Restart) { base.SetLoops(count, type); return this; }
    public new Sequence SetUpdate(bool unscaled) { base.SetUpdate(unscaled); return this; }
    public new Sequence SetTarget(object? target) { base.SetTarget(target); return this; }
    public new Sequence OnComplete(Action? action) { base.OnComplete(action); return this; }
    public new Sequence OnUpdate(Action? action) { base.OnUpdate(action); return this; }
    public new Sequence OnKill(Action? action) { base.OnKill(action); return this; }
    public new Sequence OnStepComplete(Action? action) { base.OnStepComplete(action); return this; }
    public new Sequence Pause() { base.Pause(); return this; }
    public new Sequence Play() { base.Play(); return this; }

    internal void ChildChanged()
    {
        if (locked)
        {
            Log.Warning("A tween inside a running sequence changed its timing; the sequence keeps its old timing");
            return;
        }
        float end = Duration;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { } t) end = Math.Max(end, entries[i].At + t.Span);
        Duration = end;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (!tween.IsActive) throw new ArgumentException("The tween was already killed", nameof(tween));
        if (tween.parent is not null) throw new ArgumentException("The tween already belongs to a sequence", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("The tween has already started playing", nameof(tween));
        for (Tween? p = this; p is not null; p = p.parent)
            if (p == tween) throw new ArgumentException("A sequence cannot contain itself", nameof(tween));
        if (tween.Loops < 0) Log.Warning("A tween looping forever plays one pass inside a sequence");
        tween.parent = this;
    }

    private void Grow(float end)
    {
        if (end > Duration) Duration = end;
        parent?.ChildChanged();
    }

    private void CheckOpen()
    {
        if (locked) throw new InvalidOperationException("A sequence cannot change once it has started playing");
    }

    private protected override void Begin()
    {
        locked = true;
        // Stable order by start time, so callbacks and tweens at one instant keep the order they were added in.
        var ordered = new Entry[entries.Count];
        var keys = new float[entries.Count];
        for (int i = 0; i < ordered.Length; i++)
        {
            ordered[i] = entries[i];
            keys[i] = entries[i].At;
        }
        var index = new int[ordered.Length];
        for (int i = 0; i < index.Length; i++) index[i] = i;
        Array.Sort(index, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        entries.Clear();
        for (int i = 0; i < index.Length; i++) entries.Add(ordered[index[i]]);

        var marks = new List<float>(entries.Count * 2);
        foreach (var e in entries)
        {
            marks.Add(e.At);
            if (e.Tween is { } t) marks.Add(e.At + t.Span);
        }
        marks.Sort();
        var unique = new List<float>(marks.Count);
        foreach (var m in marks)
            if (unique.Count == 0 || unique[^1] != m) unique.Add(m);
        boundaries = unique.ToArray();
    }

    private protected override void RenderAt(float time)
    {
        var target = Duration > 0 ? Math.Clamp(Duration * Progress(time), 0, Duration) : 0;
        if (target > lastTime) SweepForward(lastTime, target);
        else if (target < lastTime) SweepBackward(lastTime, target);
        if (IsActive) lastTime = target;
    }

    private protected override void RestartPass() => RewindContent();

    private protected override void RewindValues() => RewindContent();

    private void RewindContent()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            entries[i].Tween?.Rewind();
        lastTime = -1;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { IsActive: true } t) t.Kill();
    }

    private void SweepForward(float from, float to)
    {
        var current = from;
        for (int i = 0; i < boundaries.Length; i++)
        {
            var b = boundaries[i];
            if (b <= from) continue;
            if (b >= to) break;
            ShowForward(current, b);
            if (!IsActive) return;
            current = b;
        }
        ShowForward(current, to);
    }

    private void SweepBackward(float from, float to)
    {
        var current = from;
        for (int i = boundaries.Length - 1; i >= 0; i--)
        {
            var b = boundaries[i];
            if (b >= from) continue;
            if (b <= to) break;
            ShowBackward(current, b);
            if (!IsActive) return;
            current = b;
        }
        ShowBackward(current, to);
    }

    private void ShowForward(float from, float to)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.At > to) break;
            if (e.Callback is not null)
            {
                if (from < e.At) Invoke(e.Callback);
            }
            else if (e.Tween is { } t && from < e.At + t.Span)
            {
                if (!t.IsActive) continue;
                if (t.TargetDestroyed) { t.KillByTarget(); continue; }
                t.GotoInSequence(to - e.At);
            }
            if (!IsActive) return;
        }
    }

    private void ShowBackward(float from, float to)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.At >= from) continue;
            if (e.Callback is not null)
            {
                if (to <= e.At) Invoke(e.Callback);
            }
            else if (e.Tween is { } t && to < e.At + t.Span)
            {
                if (!t.IsActive) continue;
                if (t.TargetDestroyed) { t.KillByTarget(); continue; }
                t.GotoInSequence(Math.Max(to - e.At, 0));
            }
            if (!IsActive) return;
        }
    }
}
