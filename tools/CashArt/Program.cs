/*
 * Draws coins, a packet and banknotes with SkiaSharp and writes them as PNG files below the assets
 * folder. The top-level statements settle the folders and load the typeface, then pass the bitmap
 * from Coin, Packet or Note straight to Save, which encodes and disposes it. The drawing functions
 * finish their lettering through Symbol, which reads the shared variable bold, so the typeface has
 * to be loaded before the first picture is drawn.
 */
using SkiaSharp;

// Usage: CashArt [assets folder]   (default: the repository's assets)
// Generic currency pictures of our own: gold coins with the region's symbol, a red packet, and the
// banknotes that stream into the cash counter. Everything is drawn from fixed shapes, so runs repeat.
var assets = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(FindRepositoryRoot(), "assets");
var images = Path.Combine(assets, "Resources", "Images");
var atlas = Path.Combine(images, "IconCash");
// Creates missing parents as well, so this one call also provides the Images folder that the coins
// and the packet are written to; File.Create in Save makes no folders.
Directory.CreateDirectory(atlas);
// FromFile gives null for a font it cannot load, so the run stops here, before any picture is
// replaced.
using var bold = SKTypeface.FromFile(Path.Combine(assets, "Fonts", "NotoSans-Bold.ttf")) ?? throw new FileNotFoundException("NotoSans-Bold.ttf");

// Light colours the top of the rim and the highlight, Mid the edge of the face, Dark the bottom of
// the rim and the symbol's outline.
var gold = (new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0xE8, 0x9A, 0x1C), new SKColor(0x9A, 0x5A, 0x08));
var red = (new SKColor(0xFF, 0x6B, 0x5E), new SKColor(0xD3, 0x2A, 0x2A), new SKColor(0x7E, 0x10, 0x12));
Save(Coin("$", gold), Path.Combine(images, "dollar_icon.png"));
Save(Coin("₹", gold), Path.Combine(images, "rupee_icon.png"));
Save(Coin("¥", red), Path.Combine(images, "cny_icon.png"));
Save(Packet(), Path.Combine(images, "pack.png"));
Save(Note("$", new SKColor(0x6B, 0xE0, 0x7A), new SKColor(0x1E, 0x8C, 0x46)), Path.Combine(atlas, "IconCash_us.png"));
Save(Note("₹", new SKColor(0xC9, 0x8B, 0xF0), new SKColor(0x6A, 0x38, 0xB8)), Path.Combine(atlas, "IconCash_in.png"));
Save(Note("¥", new SKColor(0xFF, 0x8A, 0x7A), new SKColor(0xC0, 0x24, 0x2C)), Path.Combine(atlas, "IconCash_cn.png"));
return 0;

SKBitmap Coin(string symbol, (SKColor Light, SKColor Mid, SKColor Dark) c)
{
    const int size = 128;
    var bmp = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var canvas = new SKCanvas(bmp);
    canvas.Clear(SKColors.Transparent);
    using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
    // Centred 6 pixels below the coin, so only a lower crescent shows. It reaches y = 68 + 56 =
    // 124, which leaves 4 pixels for the blur.
    canvas.DrawCircle(64, 68, 56, shadow);
    using var rim = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 122), [c.Light, c.Dark], SKShaderTileMode.Clamp) };
    canvas.DrawCircle(64, 62, 56, rim);
    // The gradient starts up and to the left of the coin's centre, as if lit from there. The
    // farthest face point is about 63 pixels away, beyond the radius of 60, and Clamp keeps it at
    // Mid.
    using var face = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(54, 48), 60, [c.Light, c.Mid], SKShaderTileMode.Clamp) };
    canvas.DrawCircle(64, 62, 46, face);
    using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = c.Light.WithAlpha(200) };
    // The stroke straddles radius 46, covering 44.5 to 47.5, and so hides the join between face
    // and rim.
    canvas.DrawCircle(64, 62, 46, ring);
    Symbol(canvas, symbol, 64, 62, 62, c.Dark, SKColors.White);
    using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90) };
    canvas.DrawOval(new SKRect(34, 22, 70, 40), shine);
    return bmp;
}

SKBitmap Packet()
{
    var bmp = new SKBitmap(100, 136, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var canvas = new SKCanvas(bmp);
    canvas.Clear(SKColors.Transparent);
    using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
    canvas.DrawRoundRect(new SKRect(8, 10, 92, 132), 12, 12, shadow);
    using var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 130), [new SKColor(0xF2, 0x4B, 0x3F), new SKColor(0xB3, 0x16, 0x1F)], SKShaderTileMode.Clamp) };
    canvas.DrawRoundRect(new SKRect(6, 4, 94, 128), 12, 12, body);
    canvas.Save();
    // The oval is wider than the bitmap and starts above it, so only its lower arc is wanted: down
    // to y = 58 in the middle, about 45 at the sides. The clip keeps that arc inside the rounded
    // body until Restore.
    canvas.ClipRoundRect(new SKRoundRect(new SKRect(6, 4, 94, 128), 12, 12), antialias: true);
    using var flapPaint = new SKPaint { IsAntialias = true, Color = new SKColor(0xD0, 0x22, 0x2A) };
    canvas.DrawOval(new SKRect(-24, -70, 124, 58), flapPaint);
    using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0x8E, 0x0E, 0x16) };
    canvas.DrawOval(new SKRect(-24, -70, 124, 58), seam);
    canvas.Restore();
    using var seal = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(46, 34), 26, [new SKColor(0xFF, 0xE8, 0x8A), new SKColor(0xE8, 0xA2, 0x22)], SKShaderTileMode.Clamp) };
    canvas.DrawCircle(50, 40, 19, seal);
    Symbol(canvas, "¥", 50, 40, 26, new SKColor(0xA0, 0x18, 0x10), new SKColor(0xA0, 0x18, 0x10));
    using var band = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xD7, 0x6A, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
    canvas.DrawRoundRect(new SKRect(16, 74, 84, 118), 8, 8, band);
    return bmp;
}

SKBitmap Note(string symbol, SKColor light, SKColor dark)
{
    var bmp = new SKBitmap(128, 84, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var canvas = new SKCanvas(bmp);
    canvas.Clear(SKColors.Transparent);
    // Must come before the shapes, which all inherit the tilt. The 112 by 56 body turns about its
    // own centre and then spans at most about 119 by 71, so it still fits the bitmap.
    canvas.RotateDegrees(-8, 64, 42);
    using var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 74), [light, dark], SKShaderTileMode.Clamp) };
    canvas.DrawRoundRect(new SKRect(8, 14, 120, 70), 9, 9, body);
    using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 255, 255, 150) };
    canvas.DrawRoundRect(new SKRect(15, 20, 113, 64), 6, 6, frame);
    using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90) };
    canvas.DrawCircle(64, 42, 18, disc);
    Symbol(canvas, symbol, 64, 42, 32, dark, SKColors.White);
    return bmp;
}

// Centres the text on (cx, cy), horizontally by advance width and vertically by the glyph's real
// bounds.
void Symbol(SKCanvas canvas, string text, float cx, float cy, float size, SKColor outline, SKColor fill)
{
    using var font = new SKFont(bold, size);
    var width = font.MeasureText(text, out var bounds);
    var x = cx - width / 2;
    // DrawText takes a baseline, and bounds are measured from it with y pointing down. Bounds from
    // -46 to 6 have MidY -20, so cy = 62 gives a baseline of 82.
    var y = cy - bounds.MidY;
    using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.12f, Color = outline, StrokeJoin = SKStrokeJoin.Round };
    // The stroke goes first so that the fill covers its inner half. At size 62 it is 7.44 wide and
    // about 3.7 stays visible.
    canvas.DrawText(text, x, y, SKTextAlign.Left, font, stroke);
    using var paint = new SKPaint { IsAntialias = true, Color = fill };
    canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
}

static void Save(SKBitmap bitmap, string path)
{
    // Save takes ownership: the bitmap is disposed even when encoding or writing throws, so
    // callers must not use it afterwards.
    using (bitmap)
    using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
    using (var file = File.Create(path))
        data.SaveTo(file);
    Console.WriteLine(Path.GetFileName(path));
}

static string FindRepositoryRoot()
{
    // Climbs from the folder of the running program, not the current directory, and the nearest
    // folder holding the solution file wins.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository or pass the assets folder");
}
