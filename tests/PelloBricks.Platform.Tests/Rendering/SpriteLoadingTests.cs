/*
 * Covers how pictures become sprites: loading from a resource folder, cutting atlases, converting
 * bitmaps and drawing factory sprites. The loading tests write PNG and JSON files into a temporary
 * tree whose parent folder is given to the runner as its assets directory, then ask Resources for
 * them by path without extension. The texture tests need no files and inspect the pixels of the
 * bitmaps directly.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using SkiaSharp;

namespace PelloBricks.Platform.Tests.Rendering;

public sealed class SpriteLoadingTests : IDisposable
{
    private readonly HeadlessRunner runner;
    /// <summary>
    /// The GUID keeps tests from sharing files. The resource root sits one level below, so a file
    /// can be placed outside the root and still be removed with this folder.
    /// </summary>
    private readonly string outer = Path.Combine(Path.GetTempPath(), "pello-sprites-" + Guid.NewGuid().ToString("N"));
    private readonly string root;

    public SpriteLoadingTests()
    {
        root = Path.Combine(outer, "Resources");
        runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = outer });
        // Png writes with File.WriteAllBytes, which does not create folders, so these must exist
        // first.
        Directory.CreateDirectory(Path.Combine(root, "Images"));
        Directory.CreateDirectory(Path.Combine(root, "Prizes"));
    }

    public void Dispose()
    {
        // The engine is shut down before the folder it was pointed at is deleted.
        runner.Dispose();
        Directory.Delete(outer, recursive: true);
    }

    /// <summary>Writes a PNG at a path relative to the resource root.</summary>
    private void Png(string path, int w, int h, SKColor color)
    {
        using var bmp = new SKBitmap(w, h);
        bmp.Erase(color);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(root, path), data.ToArray());
    }

    [Fact]
    public void Loads_a_png_by_resource_path_with_its_meta_and_caches_it()
    {
        Png("Images/dollar_icon.png", 40, 20, SKColors.Green);
        File.WriteAllText(Path.Combine(root, "Images/dollar_icon.meta.json"),
            """{"pixelsPerUnit": 50, "pivot": [0, 1], "border": [4, 3, 2, 1]}""");

        var s = PelloBricks.Platform.Resources.LoadSprite("Images/dollar_icon");

        Assert.NotNull(s);
        Assert.Equal((40, 20), (s.Texture.Width, s.Texture.Height));
        // Size in units is pixels divided by pixelsPerUnit: 40 / 50 = 0.8 and 20 / 50 = 0.4.
        Assert.Equal(new Vector2(0.8f, 0.4f), s.Bounds);
        Assert.Equal(new Vector2(0, 1), s.Pivot);
        Assert.Equal(new Vector4(4, 3, 2, 1), s.Border);
        // A second load of the same path must return the same instance, not an equal copy.
        Assert.Same(s, PelloBricks.Platform.Resources.LoadSprite("Images/dollar_icon"));
    }

    [Theory]
    [InlineData("Images/missing")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Missing_or_escaping_paths_give_null(string path)
    {
        // Because this file exists, a null for "../outside" shows that the path was refused and
        // not merely that nothing was found.
        Png("../outside.png", 4, 4, SKColors.Red); // a real picture just outside the resource folder
        Assert.Null(PelloBricks.Platform.Resources.LoadSprite(path));
    }

    [Fact]
    public void A_file_that_is_not_an_image_gives_null()
    {
        // The file is found but cannot be decoded; the loader must report that as null and not
        // throw.
        File.WriteAllText(Path.Combine(root, "Images/broken.png"), "not a png");
        Assert.Null(PelloBricks.Platform.Resources.LoadSprite("Images/broken"));
    }

    [Fact]
    public void An_atlas_folder_names_sprites_after_their_files()
    {
        Png("Prizes/Prize1.png", 8, 8, SKColors.Red);
        Png("Prizes/Prize2.png", 8, 8, SKColors.Blue);

        var atlas = PelloBricks.Platform.Resources.LoadAtlas("Prizes");

        Assert.NotNull(atlas);
        // Names are sorted before comparing, so the test does not depend on the order in which
        // files are listed.
        Assert.Equal(new[] { "Prize1", "Prize2" }, atlas.Names.Order());
        Assert.NotNull(atlas.GetSprite("Prize2"));
        Assert.Null(atlas.GetSprite("Prize9"));
    }

    [Fact]
    public void An_atlas_sheet_cuts_named_rectangles_and_skips_bad_ones()
    {
        Png("Images/sheet.png", 64, 32, SKColors.White);
        // The sheet is 64 pixels wide, so "outside" fails because 40 + 32 = 72 runs past the edge,
        // and the last entry has no name. Neither may stop the valid entries from loading.
        File.WriteAllText(Path.Combine(root, "Images/sheet.atlas.json"), """
            {"sprites": [
              {"name": "left", "x": 0, "y": 0, "w": 32, "h": 32},
              {"name": "right", "x": 32, "y": 0, "w": 32, "h": 32, "pivot": [0.5, 0]},
              {"name": "outside", "x": 40, "y": 0, "w": 32, "h": 32},
              {"w": 4, "h": 4}
            ]}
            """);

        var atlas = PelloBricks.Platform.Resources.LoadAtlas("Images/sheet");

        Assert.NotNull(atlas);
        Assert.Equal(new[] { "left", "right" }, atlas.Names.Order());
        var right = atlas.GetSprite("right")!;
        Assert.Equal(new RectF(32, 0, 32, 32), right.Rect);
        // Uv takes a position within the sprite with y pointing up, while texture v runs down. Its
        // top-left corner is therefore u = 32 / 64 = 0.5 and v = 0, and its bottom-right corner is
        // (1, 1).
        Assert.Equal(new Vector2(0.5f, 0), right.Uv(0, 1));
        Assert.Equal(new Vector2(1, 1), right.Uv(1, 0));
    }
}

/// <summary>
/// Checks pixel format, the headless limit on GPU use, and caching and coverage of factory sprites,
/// with a headless runner alive around each test.
/// </summary>
public sealed class TextureTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_platform_bitmap_is_converted_to_straight_rgba()
    {
        using var source = new SKBitmap(2, 1); // the platform's default: BGRA premultiplied on Linux
        source.SetPixel(0, 0, new SKColor(255, 0, 0, 128));
        source.SetPixel(1, 0, new SKColor(0, 0, 255, 255));

        using var t = Texture.FromBitmap(source);

        Assert.Equal(SKColorType.Rgba8888, t.Bitmap.ColorType);
        Assert.Equal(SKAlphaType.Unpremul, t.Bitmap.AlphaType);
        var bytes = t.Bitmap.GetPixelSpan().ToArray();
        // Straight alpha keeps red at 255 beside alpha 128; premultiplied bytes would hold about
        // 128 for red.
        Assert.Equal(new byte[] { 255, 0, 0, 128, 0, 0, 255, 255 }, bytes);
    }

    [Fact]
    public void Headless_textures_never_reach_the_gpu()
    {
        using var t = Texture.FromBitmap(new SKBitmap(1, 1));
        // The CPU bitmap is usable without a window, but asking for the GPU side must fail loudly.
        Assert.Throws<InvalidOperationException>(() => t.Gpu());
    }

    [Fact]
    public void Factory_sprites_are_cached_by_their_parameters()
    {
        var a = SpriteFactory.Button(Color.Red);
        Assert.Same(a, SpriteFactory.Button(Color.Red));
        Assert.NotSame(a, SpriteFactory.Button(Color.Blue));
        Assert.True(a.HasBorder);
        // The size is part of what identifies a cached icon, so 64 and 128 give separate sprites.
        Assert.NotSame(SpriteFactory.Icon(IconKind.Coin, 64), SpriteFactory.Icon(IconKind.Coin, 128));
    }

    [Theory]
    [InlineData(IconKind.Coin)]
    [InlineData(IconKind.Chest)]
    [InlineData(IconKind.Gift)]
    [InlineData(IconKind.Gear)]
    [InlineData(IconKind.Pause)]
    public void Icons_are_opaque_in_the_middle_and_clear_in_the_corner(IconKind kind)
    {
        var s = SpriteFactory.Icon(kind, 100);
        var bmp = s.Texture.Bitmap;
        Assert.Equal(0, bmp.GetPixel(0, 0).Alpha);
        // Somewhere near the centre the picture is solid.
        var solid = false;
        // Every second pixel of the middle area is sampled until one is nearly opaque, so an icon
        // with a gap at its exact centre still passes.
        for (int y = 30; y < 70 && !solid; y += 2)
            for (int x = 20; x < 80 && !solid; x += 2)
                solid = bmp.GetPixel(x, y).Alpha > 240;
        Assert.True(solid);
    }
}
