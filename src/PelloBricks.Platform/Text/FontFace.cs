using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace PelloBricks.Platform.Text;

/// <summary>The writing system a shipped font is in the fallback chain for.</summary>
public enum FontScript
{
    Latin,
    Devanagari,
    Chinese,
}

/// <summary>One loaded font file of the fallback chain, with its HarfBuzz shaper.</summary>
public sealed class FontFace
{
    internal FontFace(string path, FontScript script, FontWeight weight, SKTypeface typeface)
    {
        Path = path;
        Script = script;
        Weight = weight;
        Typeface = typeface;
        Shaper = new SKShaper(typeface);
        cmapFont = new SKFont(typeface);
    }

    // Only used to ask the character map; glyph lookup does not depend on the size.
    private readonly SKFont cmapFont;

    public string Path { get; }
    public string FileName => System.IO.Path.GetFileName(Path);
    public FontScript Script { get; }
    public FontWeight Weight { get; }
    public SKTypeface Typeface { get; }
    internal SKShaper Shaper { get; }

    public bool HasGlyph(int codePoint) => cmapFont.ContainsGlyph(codePoint);

    public override string ToString() => FileName;
}
