using static PelloBricks.SoundGen.Synth;

namespace PelloBricks.SoundGen;

/// <summary>
/// The background loop: 8 bars at 120 beats a minute (16 s) of bass, arpeggio, a pulse lead and
/// light drums. Notes are written modulo the loop length, so the tails of the last bar ring into
/// the first and the loop has no seam.
/// </summary>
internal static class Music
{
    private const double Bpm = 120;
    private const double Beat = 60 / Bpm;
    private const int Bars = 8;

    // I - vi - IV - V in C major, twice; the second half lifts the lead an octave in places.
    private static readonly int[][] Chords =
    {
        new[] { 48, 52, 55 }, new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 43, 47, 50 },
        new[] { 48, 52, 55 }, new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 43, 47, 50 },
    };

    // Lead: (beat within the loop, midi note, beats); pentatonic so every note sits on the chords.
    private static readonly (double Beat, int Note, double Length)[] Lead =
    {
        (0, 72, 1), (1, 76, 0.5), (1.5, 79, 0.5), (2, 76, 1), (3, 74, 1),
        (4, 72, 1.5), (5.5, 69, 0.5), (6, 72, 1), (7, 76, 1),
        (8, 77, 1), (9, 76, 0.5), (9.5, 74, 0.5), (10, 72, 1), (11, 69, 1),
        (12, 71, 1), (13, 74, 1), (14, 79, 2),
        (16, 84, 1), (17, 79, 0.5), (17.5, 76, 0.5), (18, 79, 1), (19, 81, 1),
        (20, 76, 1.5), (21.5, 72, 0.5), (22, 76, 1), (23, 79, 1),
        (24, 81, 1), (25, 79, 0.5), (25.5, 77, 0.5), (26, 76, 1), (27, 74, 1),
        (28, 71, 1), (29, 74, 0.5), (29.5, 76, 0.5), (30, 72, 2),
    };

    public static float[] Bgm()
    {
        int loop = Samples(Bars * 4 * Beat);
        var buffer = new double[loop];
        var noise = new Noise(2024);

        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            double barStart = bar * 4 * Beat;
            // Bass: root on eighths, fifth on the last eighth of the bar.
            for (int e = 0; e < 8; e++)
            {
                var note = e == 7 ? chord[0] - 12 + 7 : chord[0] - 12;
                Note(buffer, loop, barStart + e * Beat / 2, Beat / 2 * 0.9, NoteHz(note), 0.30, Voice.Bass);
            }
            // Arpeggio: chord tones up an octave on sixteenths.
            for (int s = 0; s < 16; s++)
            {
                int[] order = { 0, 1, 2, 1 };
                var note = chord[order[s % 4]] + 12 + (s % 8 >= 4 ? 12 : 0);
                Note(buffer, loop, barStart + s * Beat / 4, Beat / 4 * 0.8, NoteHz(note), 0.07, Voice.Arp);
            }
            // Drums: kick on 1 and 3, snare-ish noise on 2 and 4, hats on the off-beats.
            for (int b = 0; b < 4; b++)
            {
                double t = barStart + b * Beat;
                if (b % 2 == 0) Kick(buffer, loop, t);
                else NoiseHit(buffer, loop, t, 0.12, 0.16, 1800, noise);
                NoiseHit(buffer, loop, t + Beat / 2, 0.04, 0.05, 7000, noise);
            }
        }
        foreach (var (beat, note, length) in Lead)
            Note(buffer, loop, beat * Beat, length * Beat * 0.95, NoteHz(note), 0.16, Voice.Lead);

        // No end fades: the loop must join sample to sample.
        return Finish(buffer, 0.6, fadeEnds: false);
    }

    private enum Voice { Bass, Arp, Lead }

    private static void Note(double[] buffer, int loop, double start, double length, double hz, double amp, Voice voice)
    {
        int s0 = Samples(start), len = Samples(length + 0.15);
        for (int i = 0; i < len; i++)
        {
            double t = i / (double)SampleRate, phase = hz * t;
            double wave = voice switch
            {
                Voice.Bass => Triangle(phase),
                Voice.Arp => Pulse(phase, 0.125) * 0.6 + Sine(phase) * 0.4,
                _ => (Pulse(phase, 0.25) * 0.5 + Triangle(phase) * 0.5) * (1 + 0.004 * Sine(5 * t)),
            };
            double env = t < length
                ? Math.Min(1, t / 0.006) * (voice == Voice.Lead ? 0.85 + 0.15 * Decay(t, 0.3) : Decay(t, length * 2.2))
                : Decay(t - length, 0.05) * (voice == Voice.Lead ? 0.85 : Decay(length, length * 2.2));
            buffer[(s0 + i) % loop] += amp * wave * env;
        }
    }

    private static void Kick(double[] buffer, int loop, double start)
    {
        int s0 = Samples(start), len = Samples(0.25);
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            double t = i / (double)SampleRate;
            phase += (45 + 110 * Math.Exp(-t * 30)) / SampleRate;
            buffer[(s0 + i) % loop] += 0.45 * Sine(phase) * Decay(t, 0.22) * Math.Min(1, t / 0.001);
        }
    }

    private static void NoiseHit(double[] buffer, int loop, double start, double seconds, double amp, double cutoff, Noise noise)
    {
        int s0 = Samples(start), len = Samples(seconds);
        var lp = new LowPass();
        for (int i = 0; i < len; i++)
        {
            double t = i / (double)SampleRate;
            var x = noise.Next();
            var high = x - lp.Step(x, cutoff);
            buffer[(s0 + i) % loop] += amp * high * Decay(t, seconds);
        }
    }
}
