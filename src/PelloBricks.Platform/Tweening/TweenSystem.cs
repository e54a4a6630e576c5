using PelloBricks.Platform.Logging;

namespace PelloBricks.Platform.Tweening;

/// <summary>
/// Advances every running tween once per frame, in game or unscaled time. Tweens made during the pass
/// (in callbacks) start on the next frame; killed ones are dropped at the end of the pass. A tween that
/// throws is logged and killed so that one faulty setter cannot stop the others.
/// </summary>
public sealed class TweenSystem
{
    private readonly List<Tween> tweens = new(64);
    private bool updating;
    private bool hasDead;

    internal TweenSystem() { }

    /// <summary>Running top-level tweens.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive && tweens[i].parent is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        updating = true;
        try
        {
            var n = tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (!t.IsActive || t.parent is not null)
                {
                    hasDead = true;
                    continue;
                }
                if (t.TargetDestroyed)
                {
                    t.KillByTarget();
                    hasDead = true;
                    continue;
                }
                if (t.IsPausedSelf) continue;
                var dt = t.IsUnscaled ? unscaledDelta : scaledDelta;
                // Frozen game time: nothing moves, so setters and OnUpdate are not run again with the same value.
                if (dt <= 0 && t.HasStarted) continue;
                try
                {
                    t.Step(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Tween on {t.Target?.ToString() ?? "no target"} stopped");
                    t.Kill();
                }
                if (!t.IsActive) hasDead = true;
            }
        }
        finally
        {
            updating = false;
        }
        if (hasDead) Compact();
    }

    internal int Kill(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        var n = tweens.Count;
        for (int i = 0; i < n && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.parent is not null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        AfterKills();
        return killed;
    }

    internal void KillAll(bool complete)
    {
        var n = tweens.Count;
        for (int i = 0; i < n && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.parent is null) t.Kill(complete);
        }
        AfterKills();
    }

    internal bool IsTweening(object target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.parent is null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    private void AfterKills()
    {
        hasDead = true;
        if (!updating) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (!t.IsActive || t.parent is not null) continue;
            tweens[w++] = t;
        }
        tweens.RemoveRange(w, tweens.Count - w);
        hasDead = false;
    }
}
