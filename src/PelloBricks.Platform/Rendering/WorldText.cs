using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Text placed in the world (brick numbers, floating scores). Sizes are world units; the picture is
/// rasterised at <see cref="PixelsPerUnit"/> pixels per unit and anchored at the object by <see cref="Alignment"/>.
/// </summary>
public sealed class WorldText : Renderer
{
    public const float PixelsPerUnit = 100f;
    private readonly TextTexture raster = new();

    private DeferredText text;

    public string Text
    {
        get => text.Get();
        set => text.Set(value);
    }

    /// <summary>
    /// Shows a number, formatted only when the text is next read: a counter that changes many times in a
    /// frame then costs one string per frame drawn instead of one per change.
    /// </summary>
    public void SetNumber(int value, Func<int, string> format) => text.SetNumber(value, format);

    public float FontSize { get; set; } = 0.4f;
    public bool Bold { get; set; } = true;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Wrap width in world units; 0 keeps one line per line break.</summary>
    public float MaxWidth { get; set; }

    internal TextStyle Style => new()
    {
        FontSize = FontSize * PixelsPerUnit,
        Bold = Bold,
        // White fill tinted at draw time keeps colour tweens cheap; an outline needs the real colours.
        Color = OutlineWidth > 0 ? Color with { A = 1 } : Color.White,
        OutlineColor = OutlineColor,
        OutlineWidth = OutlineWidth * PixelsPerUnit,
        Alignment = Alignment,
        MaxWidth = MaxWidth * PixelsPerUnit,
    };

    /// <summary>The tint to draw the rasterised picture with.</summary>
    internal Color DrawTint => OutlineWidth > 0 ? new Color(1, 1, 1, Color.A) : Color;

    internal Texture? Picture() => raster.Get(Text, Style);

    /// <summary>Local rectangle (world units) of a picture of the given pixel size, placed by the alignment.</summary>
    internal RectF PlaceLocal(int width, int height)
    {
        var w = width / PixelsPerUnit;
        var h = height / PixelsPerUnit;
        var (ax, ay) = TextLayout.AnchorFraction(Alignment);
        return new RectF(-ax * w, -ay * h, w, h);
    }

    protected internal override void OnDestroy() => raster.Dispose();
}
