using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain tinted rectangle when there is none) inside the object's rectangle.
/// Filled images show a part of the sprite: <see cref="FillAmount"/> of it from <see cref="FillOrigin"/>
/// (horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Scales the 9-slice border of sliced sprites (2 makes corners half as large).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Canvas units per sprite pixel: sprites at 100 pixels per unit map one pixel to one unit.</summary>
    public static float CanvasUnitsPerPixel(Sprite sprite) => Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var k = CanvasUnitsPerPixel(Sprite);
        RectTransform.Size = new Vector2(Sprite.Rect.Width * k, Sprite.Rect.Height * k);
    }

    /// <summary>The rectangle the sprite is drawn in (local units), after keeping the aspect ratio if asked.</summary>
    public RectF DrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced) return r;
        return ImageGeometry.FitAspect(r, Sprite.Rect.Width / Sprite.Rect.Height, RectTransform.Pivot);
    }
}
