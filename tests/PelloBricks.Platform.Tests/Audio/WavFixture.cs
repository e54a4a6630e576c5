/*
 * Writes a sine tone as a 16-bit WAV file from front to back, so the chunk sizes are worked out
 * before any sample is written.
 */
namespace PelloBricks.Platform.Tests.Audio;

/// <summary>Writes small procedural PCM WAV files for the audio tests.</summary>
internal static class WavFixture
{
    public static void Tone(string path, double seconds, int sampleRate = 22050, int channels = 1, double hz = 440, int extraChunkBytes = 0)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int frames = (int)Math.Round(seconds * sampleRate);
        int dataBytes = frames * channels * 2;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // The 36 counts "WAVE" (4), the fmt chunk (24) and the data chunk's header (8). An extra
        // chunk of 3 bytes adds 8 + 3 + 1 = 12.
        w.Write(36 + (extraChunkBytes > 0 ? 8 + extraChunkBytes + (extraChunkBytes & 1) : 0) + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        if (extraChunkBytes > 0)
        {
            // Metadata chunk before the samples, as some editors write (odd sizes are padded).
            w.Write("LIST"u8);
            w.Write(extraChunkBytes);
            w.Write(new byte[extraChunkBytes + (extraChunkBytes & 1)]);
        }
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < frames; i++)
        {
            // The peak of 8000 stays well inside the range of a short, and the same value goes to
            // each channel of the frame.
            var s = (short)(Math.Sin(2 * Math.PI * hz * i / sampleRate) * 8000);
            for (int c = 0; c < channels; c++) w.Write(s);
        }
    }
}
