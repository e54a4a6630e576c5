/*
 * Saves float samples as a WAV file, a 44-byte header followed by the data, replacing any file
 * already at the path.
 */
namespace PelloBricks.SoundGen;

internal static class WavWriter
{
    /// <summary>16-bit PCM mono; samples are clipped to [-1, 1].</summary>
    public static void WriteMono16(string path, float[] samples, int sampleRate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // This size excludes the 8 bytes up to here, leaving 36 header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
