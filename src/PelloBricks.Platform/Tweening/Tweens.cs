namespace PelloBricks.Platform.Tweening;

/// <summary>Tweens that are not about one transform, and control over all running tweens.</summary>
public static class Tweens
{
    private static TweenSystem System => Engine.Current.Tweens;

    /// <summary>
    /// Drives a number from <paramref name="from"/> to <paramref name="to"/> (count-ups). The setter runs on
    /// every change; give the tween a target with <see cref="Tween.SetTarget"/> so that it stops with its label.
    /// </summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTween(from, to, duration, setter);
    }

    /// <summary>Drives a number from whatever <paramref name="getter"/> reads when the tween first moves.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTween(getter, setter, to, duration);
    }

    /// <summary>An empty sequence (linear timeline); fill it in the same frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="delay"/> seconds (game time unless set unscaled).</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new DelayedCallTween(delay, callback);
    }

    /// <summary>
    /// Kills every top-level tween whose target is <paramref name="target"/>; returns how many. Tweens inside a
    /// sequence are reached through the sequence's own target.
    /// </summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static void KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>True while a top-level tween with this target is running.</summary>
    public static bool IsTweening(object target) => System.IsTweening(target);

    /// <summary>Running top-level tweens (those inside sequences count as their sequence).</summary>
    public static int ActiveCount => System.ActiveCount;
}
