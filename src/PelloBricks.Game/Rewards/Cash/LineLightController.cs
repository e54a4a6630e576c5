using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// A light strip that sweeps across its parent from right to left, again and again. With reduced motion it
/// does not show (a strip standing still at one edge would read as a flaw of the panel), and it follows a
/// change of the option while it is out.
/// </summary>
public sealed class LineLightController : Component
{
    public const float SweepSeconds = 10f;

    public float parentWidth;

    private bool? still;

    protected override void Update()
    {
        bool reduced = PlayerOptions.ReducedMotion;
        if (still == reduced) return;
        still = reduced;
        if (Transform is not RectTransform own || Transform.Parent is not RectTransform parent) return;
        Tweens.Kill(this);
        if (GetComponent<Graphic>() is { } picture) picture.Enabled = !reduced;
        if (reduced) return;
        parentWidth = parent.Size.X;
        own.LocalPosition = own.LocalPosition with { X = parentWidth / 2 };
        own.LocalMoveXTo(-parentWidth / 2 - 2 * own.Size.X, SweepSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
