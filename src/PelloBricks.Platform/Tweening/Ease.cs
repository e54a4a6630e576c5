namespace PelloBricks.Platform.Tweening;

/// <summary>Shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Pulls back a little before going (the curve dips below 0).</summary>
    InBack,
    /// <summary>Overshoots the end a little and settles (the curve rises above 1).</summary>
    OutBack,
    InOutBack,
}

public static class EaseFunctions
{
    // Overshoot of the back curves: about 10 % past the end.
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>
    /// Eased progress for a linear progress <paramref name="t"/> (clamped to 0–1). Every curve gives
    /// exactly 0 at 0 and exactly 1 at 1; the back curves leave 0–1 in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0)) return 0; // also NaN
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2 * t * t : 1 - Square(-2 * t + 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Cube(1 - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4 * t * t * t : 1 - Cube(-2 * t + 2) / 2;
            case Ease.InBack:
                return (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                var u = t - 1;
                return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float c = BackInOutOvershoot;
                if (t < 0.5f)
                {
                    var u = 2 * t;
                    return u * u * ((c + 1) * u - c) / 2;
                }
                var v = 2 * t - 2;
                return (v * v * ((c + 1) * v + c) + 2) / 2;
            }
            default: return t;
        }
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
}
