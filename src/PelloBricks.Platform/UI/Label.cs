using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.UI;

/// <summary>
/// UI text inside the object's rectangle: wrapped to its width, placed by <see cref="Alignment"/>, and
/// with <see cref="BestFit"/> shrunk until it fits (long translations). The picture is rasterised only
/// when the text, style or width change.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextTexture raster = new();
    private string? fittedText;
    private float fittedSize;

    public Label() => RaycastTarget = false;

    private DeferredText text;

    public string Text
    {
        get => text.Get();
        set => text.Set(value);
    }

    /// <summary>
    /// Shows a number, formatted only when the text is next read: a score that changes on every hit of a
    /// step then costs one string per frame drawn instead of one per hit.
    /// </summary>
    public void SetNumber(int value, Func<int, string> format) => text.SetNumber(value, format);

    public float FontSize { get; set; } = 40f;
    public bool Bold { get; set; }

    /// <summary>Which font family leads (the overseas Latin face or the home-market Chinese face).</summary>
    public FontFamily Family { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A drop shadow under the text (offset in canvas units, y up).</summary>
    public TextShadow? Shadow { get; set; }

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 16f;

    /// <summary>
    /// Whether the label follows the UI's text scale (<see cref="UiSystem.TextScale"/>). Off for text that is
    /// part of a picture and must keep its drawn size.
    /// </summary>
    public bool FollowsTextScale { get; set; } = true;

    private readonly record struct FitKey(float Width, float Height, float FontSize, float MinFontSize, float Scale, bool Wrap);

    private FitKey fittedFor;

    /// <summary>
    /// The font size actually used: smaller than <see cref="FontSize"/> when best fit shrank it, larger when the
    /// UI's text scale grew it. A grown text that would overflow the rectangle (after wrapping, where it wraps)
    /// shrinks back towards the designed size, never below it.
    /// </summary>
    public float EffectiveFontSize
    {
        get
        {
            float scale = FollowsTextScale ? CurrentScale() : 1f;
            if (!BestFit && scale <= 1f) return FontSize;
            var rect = RectTransform.Rect;
            var key = new FitKey(rect.Width, rect.Height, FontSize, MinFontSize, scale, Wrap);
            var shown = Text;
            if (fittedText == shown && fittedFor == key) return fittedSize;
            fittedText = shown;
            fittedFor = key;
            float designed = BestFit ? FitSize(rect) : FontSize;
            fittedSize = scale > 1f ? GrowSize(rect, designed, scale) : designed;
            return fittedSize;
        }
    }

    private static float CurrentScale() => Engine.HasCurrent ? Engine.Current.Ui.TextScale : 1f;

    private float FitSize(RectF rect)
    {
        var size = FontSize;
        if (Text.Length == 0) return size;
        while (size > MinFontSize)
        {
            var m = TextRasterizer.Measure(Text, StyleAt(size, rect.Width));
            if (m.Y <= rect.Height + 0.5f && (Wrap || m.X <= rect.Width + 0.5f)) break;
            size = MathF.Max(MinFontSize, size - MathF.Max(1f, size * 0.08f));
        }
        return size;
    }

    // The largest size up to designed × scale whose text stays inside the rectangle, or inside what the designed
    // text already took where that was more (a line taller than a tight box stays as tall as it was).
    private float GrowSize(RectF rect, float designed, float scale)
    {
        if (Text.Length == 0) return designed;
        var at = TextRasterizer.Measure(Text, StyleAt(designed, rect.Width));
        float maxWidth = MathF.Max(rect.Width, at.X) + 0.5f, maxHeight = MathF.Max(rect.Height, at.Y) + 0.5f;
        var size = designed * scale;
        while (size > designed)
        {
            var m = TextRasterizer.Measure(Text, StyleAt(size, rect.Width));
            if (m.X <= maxWidth && m.Y <= maxHeight) return size;
            size -= MathF.Max(1f, size * 0.06f);
        }
        return designed;
    }

    private TextStyle StyleAt(float size, float width) => new()
    {
        FontSize = size,
        Bold = Bold,
        // Without an outline the picture is white and tinted when drawn, so colour tweens are free.
        Color = OutlineWidth > 0 ? Color with { A = 1 } : Color.White,
        OutlineColor = OutlineColor,
        OutlineWidth = OutlineWidth,
        Alignment = Alignment,
        MaxWidth = Wrap ? MathF.Max(width, 1) : 0,
        LineSpacing = LineSpacing,
        Shadow = Shadow,
        Family = Family,
    };

    internal TextStyle Style => StyleAt(EffectiveFontSize, RectTransform.Rect.Width);

    /// <summary>The colour the picture is drawn with.</summary>
    internal Color DrawTint => OutlineWidth > 0 ? new Color(1, 1, 1, Color.A) : Color;

    /// <summary>Size the text needs at <see cref="FontSize"/> (unwrapped width when not wrapping).</summary>
    public System.Numerics.Vector2 PreferredSize => Text.Length == 0 ? default : TextRasterizer.Measure(Text, StyleAt(FontSize, Wrap ? RectTransform.Rect.Width : 0));

    /// <summary>Size of the text as drawn, at <see cref="EffectiveFontSize"/>.</summary>
    public System.Numerics.Vector2 ShownSize => Text.Length == 0 ? default : TextRasterizer.Measure(Text, Style);

    internal Texture? Picture() => raster.Get(Text, Style);

    protected internal override void OnDestroy() => raster.Dispose();
}
