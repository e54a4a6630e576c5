using SkiaSharp;

namespace PelloBricks.Desktop;

/// <summary>
/// The files the desktop build writes on request (screenshots, UI dumps). A write counts as done only once every
/// byte is on the disk: a full disk, a folder in the file's place or a path that cannot be written is reported
/// with its reason, and a file this write created is not left behind cut short.
/// </summary>
internal static class OutputFile
{
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string error) =>
        TryWrite(path, bytes, p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.None), out error);

    /// <summary>As <see cref="TryWrite(string, ReadOnlySpan{byte}, out string)"/>, opening the file with <paramref name="open"/>.</summary>
    internal static bool TryWrite(string path, ReadOnlySpan<byte> bytes, Func<string, Stream> open, out string error)
    {
        error = "";
        if (Directory.Exists(path))
        {
            error = "a folder is in the way";
            return false;
        }
        // What already stood there may be something other than a plain file (a device): it is never removed.
        var created = !File.Exists(path);
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = open(path);
            stream.Write(bytes);
            if (stream is FileStream file) file.Flush(flushToDisk: true);
            else stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            if (created) TryDelete(path);
            return false;
        }
    }

    /// <summary>PNG of a picture of straight RGBA rows, top row first.</summary>
    public static byte[] Png(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}x{height} RGBA picture");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        rgba.CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("the picture could not be encoded as PNG");
        return data.ToArray();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
