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

    private (int Version, SpriteShape? Value) shape = (-1, null);

    /// <summary>
    /// The solid shape the picture draws, read from its alpha: how far it sits in from each edge (a shadow
    /// or glow around it does not count) and how round its corners are. Null when the middle row or column
    /// holds no solid pixel. Remembered per texture version.
    /// </summary>
    public SpriteShape? Shape()
    {
        if (shape.Version == Texture.Version) return shape.Value;
        var value = MeasureShape();
        shape = (Texture.Version, value);
        return value;
    }

    private SpriteShape? MeasureShape()
    {
        var bitmap = Texture.Bitmap;
        int x0 = (int)Rect.X, y0 = (int)Rect.Y, w = (int)Rect.Width, h = (int)Rect.Height;
        if (w < 1 || h < 1) return null;
        // Half opacity or more is the shape; soft shadows stay below it.
        bool Solid(int x, int y) => bitmap.GetPixel(x0 + x, y0 + y).Alpha >= 128;
        int midX = w / 2, midY = h / 2;
        int left = 0;
        while (left < w && !Solid(left, midY)) left++;
        if (left == w) return null;
        int top = 0;
        while (top < h && !Solid(midX, top)) top++;
        if (top == h) return null;
        int right = 0;
        while (!Solid(w - 1 - right, midY)) right++;
        int bottom = 0;
        while (!Solid(midX, h - 1 - bottom)) bottom++;
        int iw = w - left - right, ih = h - top - bottom;
        int reach = Math.Min(iw, ih) / 2;
        // A corner rounded with radius r leaves r·(1 − 1/√2) empty along its diagonal; the squarest corner counts.
        int Corner(int x, int y, int dx, int dy)
        {
            int k = 0;
            while (k < reach && !Solid(x + dx * k, y + dy * k)) k++;
            return k;
        }
        var d = Math.Min(Math.Min(Corner(left, top, 1, 1), Corner(w - 1 - right, top, -1, 1)),
            Math.Min(Corner(left, h - 1 - bottom, 1, -1), Corner(w - 1 - right, h - 1 - bottom, -1, -1)));
        var half = Math.Min(iw, ih) / 2f;
        var radius = MathF.Min(d / (1 - 1 / MathF.Sqrt(2)), half);
        // Pixel steps measure a disc or a pill a little short; so near it is round.
        if (radius > 0.85f * half) radius = half;
        return new SpriteShape(new Vector4(left, bottom, right, top), radius);
    }

    public override string ToString() => $"Sprite({Name})";
}

/// <summary>
/// The solid part of a sprite: its insets from the sprite's edges in pixels (left, bottom, right, top) and
/// the corner radius in pixels (half the smaller side for a disc).
/// </summary>
public readonly record struct SpriteShape(Vector4 Insets, float Radius);
