using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tweening;

/// <summary>
/// A value animated over time. A tween starts playing at the next tween update after it is made
/// (after its delay), captures its start value when it first moves, and is killed once it completes.
/// Settings are fluent: <c>transform.ScaleTo(1, 0.35f).SetEase(Ease.OutBack).SetUpdate(true)</c>.
/// A tween whose target is a transform, component or object stops, without completing, once that
/// object is destroyed. A tween put into a <see cref="Sequence"/> is driven only by the sequence.
/// Callback order: OnUpdate after every change, OnStepComplete at the end of every pass,
/// then OnComplete at the end of the last pass, then OnKill.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onKill;
    private Action? onStepComplete;
    private GameObject? lifeObject;
    private Component? lifeComponent;
    private float delay;
    private float delayLeft;
    private float loopTime;
    private int completedLoops;
    private int loops = 1;
    private LoopType loopType;
    private Ease ease = Ease.OutQuad;
    private bool paused;
    private bool killed;
    private bool started;
    private bool reachedEnd;

    internal Sequence? parent;

    private protected Tween(float duration)
    {
        Duration = duration > 0 ? duration : 0;
        Engine.Current.Tweens.Add(this);
    }

    /// <summary>Length of one pass in seconds (for a sequence, of all its content).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Delay, all passes included; infinite when it loops forever.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : delay + Duration * loops;

    /// <summary>Seconds played since the delay ended, across passes.</summary>
    public float Elapsed => completedLoops * Duration + loopTime;

    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops => completedLoops;

    public object? Target { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !killed;

    /// <summary>Active and not paused (a tween in a sequence plays when its sequence does).</summary>
    public bool IsPlaying => !killed && !paused && (parent?.IsPlaying ?? true);

    /// <summary>True while the tween runs on unscaled time (it goes on while the time scale is 0).</summary>
    public bool IsUnscaled { get; private set; }

    public Ease EaseType => ease;

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Seconds to wait before the first pass; only counts before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (started) return this;
        delay = seconds > 0 ? seconds : 0;
        delayLeft = delay;
        parent?.ChildChanged();
        return this;
    }

    /// <summary>Number of passes (0 counts as 1); −1 loops until killed (one pass inside a sequence).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(count, 1);
        loopType = type;
        parent?.ChildChanged();
        return this;
    }

    /// <summary>
    /// True runs the tween on unscaled time, so it plays while the game is paused. Inside a sequence only
    /// the sequence's own setting counts.
    /// </summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Ties the tween to <paramref name="target"/>: <see cref="Tweens.Kill"/> finds it by this object, and a
    /// transform, component or game object target stops the tween when destroyed.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        lifeObject = null;
        lifeComponent = null;
        switch (target)
        {
            case Transform t: lifeObject = t.GameObject; break;
            case Component c: lifeComponent = c; break;
            case GameObject g: lifeObject = g; break;
        }
        return this;
    }

    public Tween OnComplete(Action? action) { onComplete = action; return this; }
    public Tween OnUpdate(Action? action) { onUpdate = action; return this; }
    public Tween OnKill(Action? action) { onKill = action; return this; }

    /// <summary>Runs at the end of every pass, before OnComplete on the last one.</summary>
    public Tween OnStepComplete(Action? action) { onStepComplete = action; return this; }

    public Tween Pause()
    {
        if (WarnIfNested(nameof(Pause))) return this;
        paused = true;
        return this;
    }

    public Tween Play()
    {
        if (WarnIfNested(nameof(Play))) return this;
        paused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs OnComplete.
    /// OnKill runs either way. Killing a tween inside a sequence only takes it out of the sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && parent is null)
        {
            Complete();
            return;
        }
        MarkKilled();
    }

    /// <summary>Jumps to the end of the last pass (the current one when looping forever), completes and kills.</summary>
    public void Complete()
    {
        if (killed || WarnIfNested(nameof(Complete))) return;
        delayLeft = 0;
        if (loops > 0 && completedLoops < loops - 1)
        {
            completedLoops = loops - 1;
            if (loopType == LoopType.Restart) RestartPass();
        }
        RenderPass(completedLoops, Duration);
        if (killed) return;
        completedLoops = loops > 0 ? loops : completedLoops + 1;
        loopTime = 0;
        Finish();
    }

    internal bool TargetDestroyed =>
        (lifeObject is not null && lifeObject.IsDestroyed) ||
        (lifeComponent is not null && (lifeComponent.IsDestroyed || (lifeComponent.GameObject?.IsDestroyed ?? false)));

    internal bool IsPausedSelf => paused;

    internal bool HasStarted => started;

    internal int Loops => loops;

    internal float Delay => delay;

    /// <summary>Time this tween covers inside a sequence: delay plus all passes.</summary>
    internal float Span => delay + Duration * Math.Max(loops, 1);

    /// <summary>Advances a top-level tween by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        loopTime += dt;
        while (true)
        {
            if (loopTime < Duration)
            {
                RenderPass(completedLoops, loopTime);
                return;
            }
            RenderPass(completedLoops, Duration);
            if (killed) return;
            completedLoops++;
            loopTime -= Duration;
            Invoke(onStepComplete);
            if (killed) return;
            if (loops > 0 && completedLoops >= loops)
            {
                loopTime = 0;
                Finish();
                return;
            }
            // A zero-length pass that loops forever would spin here: one pass per update is enough.
            if (Duration <= 0)
            {
                loopTime = 0;
                return;
            }
            if (loopType == LoopType.Restart) RestartPass();
        }
    }

    /// <summary>
    /// Puts a tween owned by a sequence at <paramref name="time"/> seconds after its insertion point
    /// (its own delay included), running its pass and completion callbacks when it crosses them.
    /// </summary>
    internal void GotoInSequence(float time)
    {
        var t = time - delay;
        if (t < 0)
        {
            if (!started) return;
            t = 0;
        }
        var passes = Math.Max(loops, 1);
        var end = Duration * passes;
        var atEnd = t >= end;
        int pass = atEnd || Duration <= 0 ? passes - 1 : Math.Min((int)(t / Duration), passes - 1);
        var inPass = atEnd ? Duration : Math.Min(t - pass * Duration, Duration);

        var passedBefore = completedLoops;
        if (pass > passedBefore && started)
        {
            // Finish the pass being left first, so what happens at its end is not skipped by a long frame.
            RenderPass(passedBefore, Duration);
            if (killed) return;
            if (loopType == LoopType.Restart) RestartPass();
        }
        RenderPass(pass, inPass);
        if (killed) return;
        loopTime = atEnd ? 0 : inPass;

        var passedNow = atEnd ? passes : pass;
        if (passedNow > passedBefore)
        {
            while (completedLoops < passedNow)
            {
                completedLoops++;
                Invoke(onStepComplete);
                if (killed) return;
            }
        }
        else
        {
            completedLoops = passedNow;
        }

        if (atEnd && !reachedEnd)
        {
            reachedEnd = true;
            Invoke(onComplete);
        }
        else if (!atEnd)
        {
            reachedEnd = false;
        }
    }

    /// <summary>Back to the start values before the first pass (a sequence restarting its own pass).</summary>
    internal void Rewind()
    {
        if (!started) return;
        completedLoops = 0;
        loopTime = 0;
        reachedEnd = false;
        RewindValues();
    }

    /// <summary>Killed by its target's destruction: no completion, no jump.</summary>
    internal void KillByTarget() => MarkKilled();

    /// <summary>Shows pass <paramref name="pass"/> at <paramref name="t"/> seconds into it.</summary>
    private void RenderPass(int pass, float t)
    {
        if (!started)
        {
            started = true;
            Begin();
        }
        var backward = loopType == LoopType.Yoyo && (pass & 1) == 1;
        RenderAt(backward ? Duration - t : t);
        if (!killed) Invoke(onUpdate);
    }

    private void Finish()
    {
        reachedEnd = true;
        Invoke(onComplete);
        MarkKilled();
    }

    private protected void MarkKilled()
    {
        if (killed) return;
        killed = true;
        OnKilled();
        Invoke(onKill);
    }

    private bool WarnIfNested(string what)
    {
        if (parent is null) return false;
        Log.Warning($"{what} ignored: this tween is driven by its sequence");
        return true;
    }

    private protected static void Invoke(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }

    /// <summary>Called once, when the tween first moves: capture start values here.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the tween <paramref name="time"/> seconds into a forward pass (0 to <see cref="Duration"/>).</summary>
    private protected abstract void RenderAt(float time);

    /// <summary>Shows the start values again, without callbacks.</summary>
    private protected virtual void RewindValues() => RenderAt(0);

    /// <summary>A new pass of a restarting loop begins.</summary>
    private protected virtual void RestartPass() { }

    private protected virtual void OnKilled() { }

    /// <summary>Eased progress 0–1 (beyond for the back eases) at <paramref name="time"/> seconds.</summary>
    private protected float Progress(float time) =>
        EaseFunctions.Evaluate(ease, Duration > 0 ? time / Duration : 1);
}
