using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tweening;

/// <summary>Opacity and colour tweens; the tween targets the faded object (and dies with it when it is a component).</summary>
public static class FadeTweens
{
    public static Tween FadeTo(this IFadeable target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FadeTween(target, alpha, duration);
    }

    public static Tween ColorTo(this IColored target, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ColorTween(target, color, duration);
    }
}
