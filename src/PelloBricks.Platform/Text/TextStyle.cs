using System.Numerics;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.Text;

/// <summary>How a text is drawn. Sizes are canvas units, which the rasteriser treats as pixels.</summary>
public readonly record struct TextStyle
{
    public TextStyle() { }

    public float FontSize { get; init; } = 36f;
    public bool Bold { get; init; }
    public Color Color { get; init; } = Color.White;
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Outline thickness outside the glyphs; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    public TextAlignment Alignment { get; init; } = TextAlignment.Center;

    /// <summary>Width to wrap lines at; 0 wraps only at "\n".</summary>
    public float MaxWidth { get; init; }

    /// <summary>Distance between baselines as a multiple of the font's natural line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    public TextShadow? Shadow { get; init; }

    /// <summary>Which font family leads the fallback chain.</summary>
    public FontFamily Family { get; init; }

    public FontWeight Weight => Bold ? FontWeight.Bold : FontWeight.Regular;
}

/// <summary>A drop shadow. <see cref="Offset"/> is in canvas units with y up, so (3, -3) falls down-right.</summary>
public readonly record struct TextShadow(Color Color, Vector2 Offset, float Blur = 0f);
