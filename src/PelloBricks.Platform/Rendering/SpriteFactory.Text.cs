using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.Rendering;

public static partial class SpriteFactory
{
    /// <summary>
    /// A short text (a digit, a symbol) drawn once as a picture, for places that compose many changing
    /// numbers from a few pieces instead of rasterising every number they show.
    /// </summary>
    public static Sprite TextPiece(string text, TextStyle style)
    {
        try
        {
            return TextPieceCached(text, style);
        }
        catch (IOException e)
        {
            // No font to draw with: a blank piece this time, and another try the next.
            Logging.Log.Error("Text piece '" + text + "' not drawn: " + e.Message);
            return Solid(Color.Clear);
        }
    }

    private static Sprite TextPieceCached(string text, TextStyle style) =>
        Cached(new Key("text:" + text + ":" + style.OutlineWidth.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, style.Bold ? 1 : 0,
            style.FontSize, style.Color, style.OutlineColor, 0), () =>
        {
            var raster = TextRasterizer.Rasterize(text, style);
            if (raster.IsEmpty) return Solid(Color.Clear);
            return Sprite.Create(Texture.FromBitmap(raster.Bitmap, "text:" + text), name: "text:" + text);
        });

}
