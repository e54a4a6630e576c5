/*
 * Walks the chunk list of a WAVE stream just far enough to learn how its samples are laid out and
 * how many bytes they take. The path overload opens the file and hands it to the stream overload,
 * which checks the header, stores the format fields and returns at the data chunk, stepping over
 * other chunks with Skip. Seconds then derives the playing time from the stored values.
 */
using System.Buffers.Binary;

namespace PelloBricks.Platform.Audio;

/// <summary>The format and length of a RIFF/WAVE file, read from its chunks without decoding.</summary>
internal readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, long DataBytes)
{
    public float Seconds
    {
        get
        {
            // Sample sizes round up to whole bytes: 12-bit stereo gives 2 * (19 / 8) = 4 bytes a
            // frame.
            long frameBytes = Channels * ((BitsPerSample + 7) / 8);
            // Integer division drops a trailing partial frame; a default value yields 0 instead of
            // dividing by zero.
            return SampleRate > 0 && frameBytes > 0 ? (float)((double)(DataBytes / frameBytes) / SampleRate) : 0;
        }
    }

    public static WavInfo Read(string path)
    {
        using var fs = File.OpenRead(path);
        return Read(fs);
    }

    /// <summary>
    /// Reads from the current position and leaves the stream open, at the first sample byte on
    /// success.
    /// </summary>
    public static WavInfo Read(Stream s)
    {
        Span<byte> head = stackalloc byte[12];
        if (s.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12
            || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        int rate = 0, channels = 0, bits = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || s.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16) throw new InvalidDataException("short format chunk");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (channels == 0 || rate == 0 || bits == 0) throw new InvalidDataException("empty format");
                haveFormat = true;
                // Chunks are padded to even length, and 16 bytes are already consumed: size 18
                // skips 2, size 17 skips 1 plus 1 pad.
                Skip(s, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("data before format");
                // A writer killed mid-file leaves a size larger than what is there: trust the file.
                long available = s.CanSeek ? Math.Max(0, s.Length - s.Position) : size;
                return new WavInfo(rate, channels, bits, Math.Min(size, available));
            }
            else Skip(s, size + (size & 1));
        }
        throw new InvalidDataException("no data chunk");
    }

    private static void Skip(Stream s, long bytes)
    {
        if (bytes <= 0) return;
        if (s.CanSeek)
        {
            s.Seek(bytes, SeekOrigin.Current);
            return;
        }
        var buffer = new byte[4096];
        while (bytes > 0)
        {
            var n = s.Read(buffer, 0, (int)Math.Min(bytes, buffer.Length));
            // An early end is not reported here; the caller's next header read comes up short and
            // ends its loop.
            if (n == 0) return;
            bytes -= n;
        }
    }
}
