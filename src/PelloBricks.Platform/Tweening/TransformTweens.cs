using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tweening;

/// <summary>
/// Tweens of a transform's placement. Each starts from the value the transform has when the tween first
/// moves (after its delay, or when its sequence reaches it), targets the transform, and uses an
/// ease-out quadratic curve unless told otherwise. Angles are in degrees and are not wrapped:
/// 0 → 720 turns twice.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector2 position, float duration) =>
        new TransformTween(transform, TransformChannel.Position, position, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector2 localPosition, float duration) =>
        new TransformTween(transform, TransformChannel.LocalPosition, localPosition, duration);

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) =>
        new TransformTween(transform, TransformChannel.LocalX, new Vector2(x, 0), duration);

    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        new TransformTween(transform, TransformChannel.LocalY, new Vector2(y, 0), duration);

    /// <summary>Moves by <paramref name="delta"/> in local units from where the transform is when the tween is made.</summary>
    public static Tween LocalMoveBy(this Transform transform, Vector2 delta, float duration) =>
        new TransformTween(transform, TransformChannel.LocalPosition, transform.LocalPosition + delta, duration);

    public static Tween ScaleTo(this Transform transform, Vector2 scale, float duration) =>
        new TransformTween(transform, TransformChannel.Scale, scale, duration);

    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        new TransformTween(transform, TransformChannel.Scale, new Vector2(scale, scale), duration);

    /// <summary>Turns to a world rotation in degrees.</summary>
    public static Tween RotateTo(this Transform transform, float degrees, float duration) =>
        new TransformTween(transform, TransformChannel.Rotation, new Vector2(degrees, 0), duration);

    public static Tween LocalRotateTo(this Transform transform, float degrees, float duration) =>
        new TransformTween(transform, TransformChannel.LocalRotation, new Vector2(degrees, 0), duration);

    /// <summary>
    /// Moves through world-space <paramref name="waypoints"/> from the current position, at an even speed.
    /// For <see cref="PathType.CubicBezier"/> the points come in groups of (control 1, control 2, end).
    /// <paramref name="resolution"/> is the number of samples per segment.
    /// </summary>
    public static Tween PathTo(this Transform transform, Vector2[] waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        new PathTween(transform, local: false, waypoints, duration, type, resolution);

    /// <summary>As <see cref="PathTo"/>, with the points in the parent's space.</summary>
    public static Tween LocalPathTo(this Transform transform, Vector2[] waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        new PathTween(transform, local: true, waypoints, duration, type, resolution);

    public static Tween AnchoredMoveTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        new TransformTween(rect, TransformChannel.AnchoredPosition, anchoredPosition, duration);

    public static Tween AnchoredMoveXTo(this RectTransform rect, float x, float duration) =>
        new TransformTween(rect, TransformChannel.AnchoredX, new Vector2(x, 0), duration);

    public static Tween AnchoredMoveYTo(this RectTransform rect, float y, float duration) =>
        new TransformTween(rect, TransformChannel.AnchoredY, new Vector2(y, 0), duration);

    /// <summary>Drives the actual size of the rectangle (for fixed anchors the same as its size delta).</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        new TransformTween(rect, TransformChannel.Size, size, duration);

    public static Tween SizeDeltaTo(this RectTransform rect, Vector2 sizeDelta, float duration) =>
        new TransformTween(rect, TransformChannel.SizeDelta, sizeDelta, duration);
}
