using SkiaSharp;

namespace PelloBricks.Window.Tests;

/// <summary>Simple measures of a screenshot, enough to tell a drawn scene from a blank or broken one.</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly SKBitmap bitmap;

    private Screenshot(SKBitmap bitmap) => this.bitmap = bitmap;

    public int Width => bitmap.Width;
    public int Height => bitmap.Height;

    public static Screenshot Load(string path) =>
        new(SKBitmap.Decode(path) ?? throw new InvalidDataException($"Not a readable image: {path}"));

    public SKColor this[int x, int y] => bitmap.GetPixel(x, y);

    /// <summary>Number of distinct colours after quantising to 4 bits a channel, sampled on a grid.</summary>
    public int DistinctColours(int step = 3)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var c = bitmap.GetPixel(x, y);
                seen.Add((c.Red >> 4) << 8 | (c.Green >> 4) << 4 | (c.Blue >> 4));
            }
        return seen.Count;
    }

    /// <summary>Fraction of sampled pixels that differ (by more than a small tolerance) between two shots.</summary>
    public double FractionDifferent(Screenshot other, int step = 2)
    {
        if (other.Width != Width || other.Height != Height) return 1;
        int differ = 0, total = 0;
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var a = bitmap.GetPixel(x, y);
                var b = other.bitmap.GetPixel(x, y);
                total++;
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 24) differ++;
            }
        return differ / (double)total;
    }

    /// <summary>Fraction of sampled pixels within <paramref name="tolerance"/> of a colour.</summary>
    public double FractionNear(SKColor colour, int tolerance = 40, int step = 3)
    {
        int near = 0, total = 0;
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var c = bitmap.GetPixel(x, y);
                total++;
                if (Math.Abs(c.Red - colour.Red) + Math.Abs(c.Green - colour.Green) + Math.Abs(c.Blue - colour.Blue) <= tolerance) near++;
            }
        return near / (double)total;
    }

    /// <summary>True when any pixel of a window-pixel rectangle (y down) differs noticeably between two shots.</summary>
    public bool RegionDiffers(Screenshot other, int x, int y, int width, int height)
    {
        for (int yy = y; yy < Math.Min(y + height, Height); yy++)
            for (int xx = x; xx < Math.Min(x + width, Width); xx++)
            {
                var a = bitmap.GetPixel(xx, yy);
                var b = other.bitmap.GetPixel(xx, yy);
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60) return true;
            }
        return false;
    }

    public void Dispose() => bitmap.Dispose();
}
