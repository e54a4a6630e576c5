using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Rendering;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite at its object's transform in world space.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? size;

    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Drawn size in world units for sliced and tiled sprites; the sprite's own size otherwise.</summary>
    public Vector2 Size
    {
        get => size ?? Sprite?.Bounds ?? Vector2.One;
        set => size = value;
    }

    /// <summary>The drawn rectangle in local units (origin at the object), honouring the pivot.</summary>
    public RectF LocalBounds
    {
        get
        {
            if (Sprite is null) return default;
            var s = DrawMode == SpriteDrawMode.Simple ? Sprite.Bounds : Size;
            var px = FlipX ? 1 - Sprite.Pivot.X : Sprite.Pivot.X;
            var py = FlipY ? 1 - Sprite.Pivot.Y : Sprite.Pivot.Y;
            return new RectF(-px * s.X, -py * s.Y, s.X, s.Y);
        }
    }
}
