/*
 * Checks that SpriteFactory.TextPiece reuses a picture for the same text and style, and that a
 * piece drawn without fonts is not reused. The second test runs one engine on an empty assets
 * folder, then another with default options, and asks both for the same piece. The sprite cache is
 * reached through static calls, so what the first engine leaves behind could show up in the
 * second.
 */
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;

namespace PelloBricks.Platform.Tests.Rendering;

/// <summary>Short texts drawn once as pictures, for numbers composed from pieces.</summary>
public sealed class TextPieceTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Each call builds a new TextStyle, so a cache hit shows that styles are matched by content
    /// and not by reference.
    /// </summary>
    private static TextStyle Style(float outline = 4) => new() { FontSize = 62, Bold = true, Color = Color.White, OutlineWidth = outline };

    [Fact]
    public void A_piece_is_drawn_once_and_a_different_text_or_outline_is_another_picture()
    {
        var seven = SpriteFactory.TextPiece("7", Style());
        Assert.Same(seven, SpriteFactory.TextPiece("7", Style()));
        Assert.NotSame(seven, SpriteFactory.TextPiece("1", Style()));
        Assert.NotSame(seven, SpriteFactory.TextPiece("7", Style(outline: 2)));
        // A digit of a 62-unit bold font with its outline: taller than wide, and not blank.
        Assert.InRange(seven.Rect.Height, 50, 120);
        Assert.InRange(seven.Rect.Width, 20, seven.Rect.Height);
        Assert.Contains(seven.Texture.Bitmap.Pixels, p => p.Alpha > 200);
    }

    [Fact]
    public void Without_fonts_a_piece_is_blank_and_not_kept()
    {
        var empty = Path.Combine(Path.GetTempPath(), "pello-nofonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            using var bare = new HeadlessRunner(new EngineOptions { AssetsDirectory = empty });
            var blank = SpriteFactory.TextPiece("Ω9", Style(outline: 3));
            Assert.DoesNotContain(blank.Texture.Bitmap.Pixels, p => p.Alpha > 0);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
        // The text and style repeat the blank request exactly; had the blank been cached, it would
        // be returned here.
        using var again = new HeadlessRunner();
        Assert.Contains(SpriteFactory.TextPiece("Ω9", Style(outline: 3)).Texture.Bitmap.Pixels, p => p.Alpha > 200);
    }
}
