using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Tweening;

/// <summary>Drives the opacity of an image, text, canvas group or sprite.</summary>
internal sealed class FadeTween : Tween
{
    private readonly IFadeable target;
    private readonly float to;
    private float from;

    public FadeTween(IFadeable target, float to, float duration) : base(duration)
    {
        this.target = target;
        this.to = to;
        SetTarget(target);
    }

    private protected override void Begin() => from = target.Alpha;

    // Opacity outside 0–1 means nothing, so overshooting eases stop at the ends.
    private protected override void RenderAt(float time) =>
        target.Alpha = Math.Clamp(from + (to - from) * Progress(time), 0, 1);
}
