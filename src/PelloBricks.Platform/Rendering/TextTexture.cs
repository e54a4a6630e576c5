using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// The rasterised picture of one text, remade only when the text or its style change, so labels that
/// stay the same cost nothing per frame.
/// </summary>
internal sealed class TextTexture : IDisposable
{
    private string? text;
    private TextStyle style;

    public Texture? Texture { get; private set; }
    public float Baseline { get; private set; }

    public Texture? Get(string content, in TextStyle wanted)
    {
        if (string.IsNullOrEmpty(content))
        {
            Release();
            return null;
        }
        if (Texture is not null && text == content && style == wanted) return Texture;
        Release();
        var raster = TextRasterizer.Rasterize(content, wanted);
        if (raster.IsEmpty) return null;
        // The rasteriser's cache owns its bitmap and may release it later: keep a copy.
        Texture = Texture.FromBitmap(raster.Bitmap, "text");
        Baseline = raster.Baseline;
        text = content;
        style = wanted;
        return Texture;
    }

    private void Release()
    {
        Texture?.Dispose();
        Texture = null;
        text = null;
    }

    public void Dispose() => Release();
}
