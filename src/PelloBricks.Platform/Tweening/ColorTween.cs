/*
 * Blends a target's colour from the value it holds when Begin runs to a fixed end colour, writing
 * the mix back on every RenderAt.
 */
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tweening;

/// <summary>Drives the colour of anything coloured, opacity included.</summary>
internal sealed class ColorTween : Tween
{
    private readonly IColored target;
    private readonly Color to;
    /// <summary>
    /// Read in Begin, not in the constructor, so colour changes made before the start still count.
    /// </summary>
    private Color from;

    public ColorTween(IColored target, Color to, float duration) : base(duration)
    {
        this.target = target;
        this.to = to;
        SetTarget(target);
    }

    private protected override void Begin() => from = target.Color;

    private protected override void RenderAt(float time) => target.Color = Color.Lerp(from, to, Progress(time));
}
