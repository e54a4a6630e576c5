namespace PelloBricks.SoundGen;

/// <summary>Small building blocks: oscillators, envelopes, a seeded noise source and a one-pole filter.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);
    public static double Triangle(double phase) => 1 - 4 * Math.Abs(Frac(phase + 0.25) - 0.5);
    /// <summary>Pulse wave shifted to zero mean, so narrow pulses add no DC offset.</summary>
    public static double Pulse(double phase, double duty) => (Frac(phase) < duty ? 1 : -1) - (2 * duty - 1);
    public static double Saw(double phase) => 2 * Frac(phase) - 1;
    public static double Frac(double x) => x - Math.Floor(x);

    /// <summary>Exponential decay reaching 1/1000 after <paramref name="seconds"/>.</summary>
    public static double Decay(double t, double seconds) => Math.Exp(-6.9 * t / seconds);

    /// <summary>Linear attack then exponential release.</summary>
    public static double Adsr(double t, double attack, double release) =>
        t < attack ? t / attack : Decay(t - attack, release);

    public static double NoteHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Scales to <paramref name="peak"/> and fades the first and last milliseconds so nothing clicks.</summary>
    public static float[] Finish(double[] buffer, double peak, bool fadeEnds = true)
    {
        double max = buffer.Max(Math.Abs);
        var gain = max > 0 ? peak / max : 0;
        var result = new float[buffer.Length];
        int fade = fadeEnds ? Math.Min(Samples(0.003), buffer.Length / 4) : 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double g = gain;
            if (i < fade) g *= (double)i / fade;
            if (i >= buffer.Length - fade) g *= (double)(buffer.Length - 1 - i) / fade;
            result[i] = (float)(buffer[i] * g);
        }
        return result;
    }
}

/// <summary>Seeded white noise (xorshift), the same on every machine.</summary>
internal sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 1u : seed;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}

/// <summary>One-pole low-pass; the cutoff may change every sample.</summary>
internal sealed class LowPass
{
    private double y;

    public double Step(double x, double cutoffHz)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / Synth.SampleRate);
        y += a * (x - y);
        return y;
    }
}
