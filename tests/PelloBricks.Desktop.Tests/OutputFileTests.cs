/*
 * Exercises OutputFile against a real temporary folder: TryWrite must store every byte or return
 * false with a reason, and Png must encode raw RGBA pixels without changing them. Most failures
 * come from the file system itself; the disk that fills up part way is played by FillingDisk, a
 * stream handed in through TryWrite's open parameter. Each test instance gets its own folder,
 * which Dispose removes.
 */
using SkiaSharp;

namespace PelloBricks.Desktop.Tests;

public sealed class OutputFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-output-").FullName;
    /// <summary>
    /// At 200,000 bytes this is well past the 65,536 that FillingDisk takes, so that fault strikes
    /// part way. The cast keeps the low eight bits of i * 7, so neighbouring bytes differ and a
    /// small shift would show.
    /// </summary>
    private static readonly byte[] Content = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7)).ToArray();

    public void Dispose()
    {
        // A folder that cannot be removed must not turn a passed test into a failed one.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    public enum Target { NewFile, InAMissingFolder, OverAnOldFile }

    [Theory]
    [InlineData(Target.NewFile)]
    [InlineData(Target.InAMissingFolder)]
    [InlineData(Target.OverAnOldFile)]
    public void A_write_that_succeeds_leaves_every_byte_on_the_disk(Target target)
    {
        var path = target switch
        {
            Target.NewFile => Path.Combine(dir, "shot.png"),
            Target.InAMissingFolder => Path.Combine(dir, "a", "b", "shot.png"),
            Target.OverAnOldFile => Path.Combine(dir, "old.png"),
            _ => throw new ArgumentOutOfRangeException(nameof(target), target, "no such target"),
        };
        // The old file has to be longer than Content, over 300,000 bytes against 200,000, or a
        // write that forgot to truncate would leave no tail to catch.
        if (target == Target.OverAnOldFile) File.WriteAllText(path, "an older, longer picture than this one is not" + new string('x', 300_000));

        Assert.True(OutputFile.TryWrite(path, Content, out var error), error);
        Assert.Equal(Content, File.ReadAllBytes(path));
    }

    public enum Fault { AFolderInTheWay, AFileForTheFolder, DiskFullAfter64KiB, TheFullDevice }

    [Theory]
    [InlineData(Fault.AFolderInTheWay)]
    [InlineData(Fault.AFileForTheFolder)]
    [InlineData(Fault.DiskFullAfter64KiB)]
    [InlineData(Fault.TheFullDevice)]
    public void A_write_that_fails_says_why_and_leaves_no_cut_file(Fault fault)
    {
        string path;
        // Stays null where the path alone causes the failure; the overload that opens the file by
        // itself is then the one tested.
        Func<string, Stream>? open = null;
        switch (fault)
        {
            case Fault.AFolderInTheWay:
                path = Path.Combine(dir, "shot.png");
                Directory.CreateDirectory(path);
                break;
            case Fault.AFileForTheFolder:
                File.WriteAllText(Path.Combine(dir, "plain"), "kept");
                path = Path.Combine(dir, "plain", "shot.png");
                break;
            case Fault.DiskFullAfter64KiB:
                path = Path.Combine(dir, "shot.png");
                // The real file is created and filled up to the limit first, so there is a cut
                // file on the disk for TryWrite to remove.
                open = p => new FillingDisk(new FileStream(p, FileMode.Create, FileAccess.Write), 65_536);
                break;
            case Fault.TheFullDevice:
                // Linux's device that refuses every write with "no space left".
                path = "/dev/full";
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, "no such fault");
        }

        var written = open is null ? OutputFile.TryWrite(path, Content, out var error) : OutputFile.TryWrite(path, Content, open, out error);

        Assert.False(written);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // What must remain depends on the fault: the half-written file has to go, but a folder,
        // file or device that stood there before the call must survive the clean-up.
        switch (fault)
        {
            case Fault.AFolderInTheWay: Assert.True(Directory.Exists(path)); break;
            case Fault.AFileForTheFolder: Assert.Equal("kept", File.ReadAllText(Path.Combine(dir, "plain"))); break;
            case Fault.DiskFullAfter64KiB: Assert.False(File.Exists(path), "a cut file was left"); break;
            case Fault.TheFullDevice: Assert.True(File.Exists(path), "the device was removed"); break;
        }
    }

    [Fact]
    public void A_picture_is_encoded_as_a_png_of_the_same_pixels()
    {
        // Six pixels of four bytes, row by row: pixel (1, 0) starts at byte 4, and pixel (2, 1) at
        // (1 * 3 + 2) * 4 = 20.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 10, 20, 30, 255, 200, 100, 50, 255, 1, 2, 3, 255];

        using var decoded = SKBitmap.Decode(OutputFile.Png(3, 2, rgba));

        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(new SKColor(0, 255, 0), decoded.GetPixel(1, 0));
        Assert.Equal(new SKColor(1, 2, 3), decoded.GetPixel(2, 1));
        // A 3 by 3 picture needs 36 bytes and the array holds 24, so the sizes do not agree and
        // must be refused.
        Assert.Throws<ArgumentException>(() => OutputFile.Png(3, 3, rgba));
    }

    /// <summary>A disk with room for so many bytes, as a nearly full one is.</summary>
    private sealed class FillingDisk(Stream inner, int room) : Stream
    {
        private long written;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Passes on what still fits and then fails: with 60,000 bytes written and 10,000
            // coming, 5,536 go through before the throw. A write that fills the room exactly
            // succeeds.
            var fits = (int)Math.Min(buffer.Length, room - written);
            inner.Write(buffer[..fits]);
            written += fits;
            if (fits < buffer.Length) throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => written;
        public override long Position { get => written; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // The real file is closed with the wrapper; left open, it could not be deleted on a
            // system that locks open files.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
