using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// A light strip that sweeps across its parent from right to left, again and again; with reduced motion it
/// does not show (a strip standing still at one edge would read as a flaw of the panel).
/// </summary>
public sealed class LineLightController : Component
{
    public const float SweepSeconds = 10f;

    public float parentWidth;

    protected override void Start()
    {
        if (Transform is not RectTransform own || Transform.Parent is not RectTransform parent) return;
        if (PlayerOptions.ReducedMotion)
        {
            GameObject.SetActive(false);
            return;
        }
        parentWidth = parent.Size.X;
        own.LocalPosition = own.LocalPosition with { X = parentWidth / 2 };
        own.LocalMoveXTo(-parentWidth / 2 - 2 * own.Size.X, SweepSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
