using Raylib_cs;
using SkiaSharp;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Pixels kept on the CPU (straight-alpha RGBA) plus a GPU copy made on first draw. Headless runs never
/// upload: only a window's renderer switches the GPU on, so tests and tools can build sprites freely.
/// </summary>
public sealed class Texture : IDisposable
{
    private Texture2D gpu;
    private bool uploaded;
    private bool dirty = true;

    private Texture(SKBitmap bitmap, string name)
    {
        Bitmap = bitmap;
        Name = name;
    }

    /// <summary>Set by the window's renderer once a GL context exists.</summary>
    internal static bool GpuAvailable { get; set; }

    public string Name { get; }
    public SKBitmap Bitmap { get; }
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;
    public bool IsDisposed { get; private set; }

    /// <summary>Takes a copy of <paramref name="source"/> in the texture's pixel format.</summary>
    public static Texture FromBitmap(SKBitmap source, string name = "texture")
    {
        ArgumentNullException.ThrowIfNull(source);
        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var copy = new SKBitmap(info);
        // A plain SKBitmap is BGRA premultiplied on Linux; read it back as straight RGBA.
        using var pixels = source.PeekPixels();
        if (pixels is null || !pixels.ReadPixels(info, copy.GetPixels(), info.RowBytes, 0, 0))
            throw new InvalidOperationException($"Cannot convert bitmap '{name}' to RGBA");
        return new Texture(copy, name);
    }

    /// <summary>Wraps a bitmap that already is Rgba8888/Unpremul without copying; the texture owns it.</summary>
    public static Texture Adopt(SKBitmap bitmap, string name = "texture")
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType != SKAlphaType.Unpremul)
        {
            var t = FromBitmap(bitmap, name);
            bitmap.Dispose();
            return t;
        }
        return new Texture(bitmap, name);
    }

    /// <summary>Call after changing <see cref="Bitmap"/>'s pixels so the GPU copy is refreshed.</summary>
    public void MarkDirty()
    {
        dirty = true;
        Version++;
    }

    /// <summary>Counts changes of the pixels, so what was learnt from them can be thrown away.</summary>
    internal int Version { get; private set; }

    /// <summary>Every pixel in columns x0..x1-1, rows y0..y1-1 (from the top) has full alpha.</summary>
    internal unsafe bool IsOpaque(int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, Width);
        y1 = Math.Min(y1, Height);
        var rowBytes = Bitmap.RowBytes;
        var p = (byte*)Bitmap.GetPixels();
        for (int y = y0; y < y1; y++)
        {
            var row = p + (long)y * rowBytes;
            for (int x = x0; x < x1; x++)
                if (row[x * 4 + 3] != 255) return false;
        }
        return true;
    }

    /// <summary>The GPU texture, uploaded (premultiplied, bilinear) when first needed. Window thread only.</summary>
    internal unsafe Texture2D Gpu()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!GpuAvailable) throw new InvalidOperationException("No window: textures cannot be uploaded headless");
        if (uploaded && !dirty) return gpu;

        // The GPU copy is premultiplied so bilinear filtering does not pull dark fringes out of
        // transparent pixels; the renderer blends with premultiplied alpha to match.
        var premul = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var scratch = new SKBitmap(premul);
        using (var pixels = Bitmap.PeekPixels())
            pixels.ReadPixels(premul, scratch.GetPixels(), premul.RowBytes, 0, 0);
        if (uploaded && gpu.Width == Width && gpu.Height == Height)
        {
            Raylib.UpdateTexture(gpu, (void*)scratch.GetPixels());
        }
        else
        {
            if (uploaded) Raylib.UnloadTexture(gpu);
            var image = new Image
            {
                Data = (void*)scratch.GetPixels(),
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            uploaded = true;
        }
        dirty = false;
        return gpu;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (uploaded && GpuAvailable) Raylib.UnloadTexture(gpu);
        uploaded = false;
        Bitmap.Dispose();
    }

    public override string ToString() => $"Texture({Name} {Width}x{Height})";
}
