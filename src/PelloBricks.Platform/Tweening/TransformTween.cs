/*
 * Interpolates one transform property from a captured start to a fixed end value. The extension
 * methods in TransformTweens create the tween, and the base constructor registers it with the
 * engine's tween system, which steps it, or its sequence does. The base class calls Begin once
 * before the first RenderAt; after that each RenderAt turns time into eased progress and writes
 * the blended value. Read and Write must agree on how each channel is packed into a vector.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tweening;

/// <summary>Which property of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalX,
    LocalY,
    Scale,
    Rotation,
    LocalRotation,
    /// <summary>
    /// The constructor compares channels by order: this one and those after it need a
    /// RectTransform, so plain transform channels must stay above.
    /// </summary>
    AnchoredPosition,
    AnchoredX,
    AnchoredY,
    SizeDelta,
    Size,
}

/// <summary>
/// Moves, scales or rotates a transform. One class for every channel keeps a running tween to a single
/// object with no delegates; single-axis channels use the X of the vectors.
/// </summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector2 to;
    private Vector2 from;

    public TransformTween(Transform transform, TransformChannel channel, Vector2 to, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (channel >= TransformChannel.AnchoredPosition && transform is not RectTransform)
            throw new ArgumentException($"{transform.Name} has no RectTransform", nameof(transform));
        this.transform = transform;
        this.channel = channel;
        this.to = to;
        // Lets Tweens.Kill find the tween by its transform, and ends it once the transform's game
        // object is destroyed.
        SetTarget(transform);
    }

    /// <summary>
    /// Later passes and rewinds reuse this value, so moving the transform mid-tween does not shift
    /// the start.
    /// </summary>
    private protected override void Begin() => from = Read();

    private protected override void RenderAt(float time)
    {
        var p = Progress(time);
        // From 2 to 10, progress 0.5 gives 6; a back ease reaching 1.1 gives 10.8, as nothing
        // clamps the result.
        Write(from + (to - from) * p);
    }

    private Vector2 Read()
    {
        switch (channel)
        {
            case TransformChannel.Position: return transform.Position;
            case TransformChannel.LocalPosition: return transform.LocalPosition;
            case TransformChannel.LocalX: return new Vector2(transform.LocalPosition.X, 0);
            case TransformChannel.LocalY: return new Vector2(transform.LocalPosition.Y, 0);
            case TransformChannel.Scale: return transform.LocalScale;
            case TransformChannel.Rotation: return new Vector2(transform.Rotation, 0);
            case TransformChannel.LocalRotation: return new Vector2(transform.LocalRotation, 0);
            case TransformChannel.AnchoredPosition: return Rect.AnchoredPosition;
            case TransformChannel.AnchoredX: return new Vector2(Rect.AnchoredX, 0);
            case TransformChannel.AnchoredY: return new Vector2(Rect.AnchoredY, 0);
            case TransformChannel.SizeDelta: return Rect.SizeDelta;
            // Serves Size, but also catches a channel added without its own case, as does the
            // default in Write.
            default: return Rect.Size;
        }
    }

    private void Write(Vector2 v)
    {
        switch (channel)
        {
            case TransformChannel.Position: transform.Position = v; break;
            case TransformChannel.LocalPosition: transform.LocalPosition = v; break;
            case TransformChannel.LocalX: transform.LocalPosition = new Vector2(v.X, transform.LocalPosition.Y); break;
            // The Y value travels in v.X. X is read afresh, so a LocalX tween can run alongside:
            // at (3, 7), a value of 5 gives (3, 5).
            case TransformChannel.LocalY: transform.LocalPosition = new Vector2(transform.LocalPosition.X, v.X); break;
            case TransformChannel.Scale: transform.LocalScale = v; break;
            case TransformChannel.Rotation: transform.Rotation = v.X; break;
            case TransformChannel.LocalRotation: transform.LocalRotation = v.X; break;
            case TransformChannel.AnchoredPosition: Rect.AnchoredPosition = v; break;
            case TransformChannel.AnchoredX: Rect.AnchoredX = v.X; break;
            case TransformChannel.AnchoredY: Rect.AnchoredY = v.X; break;
            case TransformChannel.SizeDelta: Rect.SizeDelta = v; break;
            default: Rect.Size = v; break;
        }
    }

    private RectTransform Rect => (RectTransform)transform;
}
