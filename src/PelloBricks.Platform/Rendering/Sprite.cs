using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// A picture cut from a texture: a pixel rectangle (origin top-left, as in the image file), a pivot
/// (fraction of the rectangle, origin bottom-left), the pixels per world unit and an optional 9-slice
/// border in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit,
        Vector4 border = default, string? name = null)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default, string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name);

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 Bounds => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates (0–1, v down) of a point given as a fraction of the rect (origin bottom-left).</summary>
    public Vector2 Uv(float fx, float fy) =>
        new((Rect.X + fx * Rect.Width) / Texture.Width, (Rect.Y + (1 - fy) * Rect.Height) / Texture.Height);

    // A sprite is asked about two regions at most (its whole rect as a plain image, its middle as a 9-slice):
    // one remembered answer each, so a sprite used both ways is not read again every frame.
    private (RectF Region, int Version, bool Opaque) opaqueA = (default, -1, false), opaqueB = (default, -1, false);

    /// <summary>Every pixel of <paramref name="region"/> (texture pixels, clamped to the sprite) has full alpha; remembered per texture version.</summary>
    internal bool IsOpaque(RectF region)
    {
        if (opaqueA.Version == Texture.Version && opaqueA.Region == region) return opaqueA.Opaque;
        if (opaqueB.Version == Texture.Version && opaqueB.Region == region) return opaqueB.Opaque;
        var x0 = (int)MathF.Floor(MathF.Max(region.X, Rect.X));
        var y0 = (int)MathF.Floor(MathF.Max(region.Y, Rect.Y));
        var x1 = (int)MathF.Ceiling(MathF.Min(region.X + region.Width, Rect.X + Rect.Width));
        var y1 = (int)MathF.Ceiling(MathF.Min(region.Y + region.Height, Rect.Y + Rect.Height));
        var opaque = x1 > x0 && y1 > y0 && Texture.IsOpaque(x0, y0, x1, y1);
        opaqueB = opaqueA;
        opaqueA = (region, Texture.Version, opaque);
        return opaque;
    }

    public override string ToString() => $"Sprite({Name})";
}
