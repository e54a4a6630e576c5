/*
 * Builds short mono sound effects as float arrays from the oscillators, envelopes, noise and
 * filter in Synth. A renderer sizes a double buffer with Samples, fills or mixes into it, then
 * passes it to Finish, which scales the loudest sample to the given peak. The weights inside a
 * renderer therefore set only the balance between its layers, while the peak sets its level.
 * Oscillator phase is counted in cycles, not radians. Noise and filter objects are created per
 * call with fixed seeds, so the renderers here share no mutable state and repeat the same output.
 */
using static PelloBricks.SoundGen.Synth;

namespace PelloBricks.SoundGen;

/// <summary>The game's sound effects. Each is short, mono and normalised below full scale.</summary>
internal static class Sounds
{
    /// <summary>
    /// Holds method groups, not results: nothing is synthesised until Render is invoked, and each
    /// call to a renderer in this class builds a new array. The renderers are private, so this
    /// table is how other code reaches them; a new sound needs an entry here.
    /// </summary>
    public static readonly (string Name, Func<float[]> Render)[] All =
    {
        ("hit", Hit),
        ("break", Break),
        ("launch", Launch),
        ("plusball", PlusBall),
        ("laser", Laser),
        ("blast", Blast),
        ("star", Star),
        ("win", Win),
        ("lose", Lose),
        ("button", Button),
        ("coin", Coin),
        ("warning", Warning),
        ("start", Start),
        ("thud", Thud),
        ("chest", Chest),
        ("fragment", Fragment),
        ("cashopen", CashOpen),
        ("cashfly", CashFly),
        ("bgm", Music.Bgm),
    };

    /// <summary>Plucked string (Karplus-Strong): plays on every brick hit, so it is short and soft.</summary>
    private static float[] Hit()
    {
        var n = Samples(0.14);
        var buffer = new double[n];
        var noise = new Noise(11);
        // The loop length must be a whole number of samples: 22050 / 784 = 28.125 truncates to 28.
        int period = (int)(SampleRate / 784.0); // G5
        var ring = new double[period];
        for (int i = 0; i < period; i++) ring[i] = noise.Next();
        for (int i = 0; i < n; i++)
        {
            int k = i % period;
            var next = ring[(k + 1) % period];
            var v = ring[k];
            // Averaging neighbours dulls the high frequencies on each trip round the ring, and
            // 0.985 adds an overall loss. The old value has to be read into v first, because that
            // is what this sample plays.
            ring[k] = 0.5 * (v + next) * 0.985;
            buffer[i] = v * Decay(i / (double)SampleRate, 0.14);
        }
        return Finish(buffer, 0.55);
    }

    /// <summary>Crunch: a noise burst whose brightness falls, over a short low thump.</summary>
    private static float[] Break()
    {
        var n = Samples(0.28);
        var buffer = new double[n];
        var noise = new Noise(23);
        var lp = new LowPass();
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // Grainy: the noise is held for a few samples, louder on random grains.
            var crackle = lp.Step(noise.Next(), 5000 * Decay(t, 0.3) + 400);
            // The pitch falls linearly from 180 Hz to 60 Hz over the 0.28 s. Adding hz /
            // SampleRate per sample keeps the wave continuous while the frequency moves; computing
            // hz * t with a changing hz would bend the pitch wrongly.
            phase += (180 - 120 * t / 0.28) / SampleRate;
            buffer[i] = crackle * Decay(t, 0.22) * 1.4 + 0.6 * Sine(phase) * Decay(t, 0.12);
        }
        return Finish(buffer, 0.7);
    }

    /// <summary>Soft whoosh: filtered noise swelling and fading as the cutoff sweeps up.</summary>
    private static float[] Launch()
    {
        var n = Samples(0.36);
        var buffer = new double[n];
        var noise = new Noise(37);
        var lp1 = new LowPass();
        var lp2 = new LowPass();
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate, u = t / 0.36;
            var cutoff = 300 + 2500 * u;
            var low = lp1.Step(noise.Next(), cutoff);
            // Subtracting a second low-pass, set at 30% of the first cutoff, leaves a band. At the
            // midpoint the cutoff is 1550 Hz, so the band lies roughly between 465 and 1550 Hz.
            var band = low - lp2.Step(low, cutoff * 0.3);
            // The squared sine is zero at both ends and peaks halfway, at 0.18 s.
            buffer[i] = band * Math.Sin(Math.PI * u) * Math.Sin(Math.PI * u);
        }
        return Finish(buffer, 0.45);
    }

    /// <summary>Bright two-step blip, rising.</summary>
    private static float[] PlusBall()
    {
        var n = Samples(0.18);
        var buffer = new double[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            var hz = t < 0.06 ? NoteHz(84) : NoteHz(91); // C6 then G6
            phase += hz / SampleRate;
            // Restarts the envelope for the second note, so it gets its own attack. The phase is
            // not reset, so the oscillator runs on through the pitch change.
            double local = t < 0.06 ? t : t - 0.06;
            buffer[i] = (0.6 * Pulse(phase, 0.25) + 0.4 * Sine(phase)) * Adsr(local, 0.004, 0.1);
        }
        return Finish(buffer, 0.5);
    }

    /// <summary>Zap: a fast downward sweep with vibrato.</summary>
    private static float[] Laser()
    {
        var n = Samples(0.3);
        var buffer = new double[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // Starts at 2000 Hz and falls exponentially towards 200 Hz, with a 30 Hz wobble of 40
            // Hz either way.
            var hz = 200 + 1800 * Math.Exp(-t * 14) + 40 * Math.Sin(2 * Math.PI * 30 * t);
            phase += hz / SampleRate;
            buffer[i] = (0.5 * Saw(phase) + 0.5 * Pulse(phase, 0.5)) * Adsr(t, 0.003, 0.28);
        }
        var lp = new LowPass();
        // Filters in place, in time order, because the filter carries its state from one sample to
        // the next. It softens the harsh upper harmonics of the saw and pulse.
        for (int i = 0; i < n; i++) buffer[i] = lp.Step(buffer[i], 4500);
        return Finish(buffer, 0.5);
    }

    /// <summary>Boom: deep falling sine under rumbling low noise.</summary>
    private static float[] Blast()
    {
        var n = Samples(0.85);
        var buffer = new double[n];
        var noise = new Noise(53);
        var lp = new LowPass();
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // The sine drops from 120 Hz towards 30 Hz, while the noise cutoff below closes from
            // 2400 Hz towards 200 Hz.
            phase += (30 + 90 * Math.Exp(-t * 6)) / SampleRate;
            var rumble = lp.Step(noise.Next(), 200 + 2200 * Decay(t, 0.25));
            buffer[i] = 0.9 * Sine(phase) * Decay(t, 0.7) + 1.8 * rumble * Decay(t, 0.6);
        }
        return Finish(buffer, 0.8);
    }

    /// <summary>Bell chime: inharmonic partials with different decays.</summary>
    private static float[] Star() => Bell(NoteHz(88), 0.9, 0.55); // E7-ish bright bell

    /// <summary>
    /// Each partial's Ratio multiplies hz and its Decay is a fraction of the whole duration. For
    /// Star, the 5.4 partial sounds near 7120 Hz and fades to 1/1000 after 0.9 * 0.35 = 0.315 s, so
    /// the tone grows purer as it rings.
    /// </summary>
    private static float[] Bell(double hz, double seconds, double peak)
    {
        var n = Samples(seconds);
        var buffer = new double[n];
        (double Ratio, double Amp, double Decay)[] partials = { (1, 1, 1), (2.76, 0.5, 0.6), (5.4, 0.25, 0.35), (8.93, 0.12, 0.2) };
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate, v = 0;
            foreach (var p in partials) v += p.Amp * Sine(hz * p.Ratio * t) * Decay(t, seconds * p.Decay);
            // A 2 ms ramp softens the strike, since the decay envelopes begin at full level.
            buffer[i] = v * Math.Min(1, t / 0.002);
        }
        return Finish(buffer, peak);
    }

    /// <summary>Rising major arpeggio ending on a held chord.</summary>
    private static float[] Win()
    {
        int[] notes = { 72, 76, 79, 84 }; // C5 E5 G5 C6
        var n = Samples(1.4);
        var buffer = new double[n];
        for (int k = 0; k < notes.Length; k++)
        {
            // Notes start every 0.12 s but last longer, so they overlap. The final one starts at
            // 0.36 s and ends at 1.36 s, inside the 1.4 s buffer.
            double start = k * 0.12, length = k == notes.Length - 1 ? 1.0 : 0.5;
            AddTone(buffer, NoteHz(notes[k]), start, length, 0.8, square: 0.3);
        }
        // E5 and G5 enter again at 0.48 s, quieter and without pulse, to fill out the chord under
        // the held C6.
        AddTone(buffer, NoteHz(76), 0.48, 0.9, 0.35, square: 0);
        AddTone(buffer, NoteHz(79), 0.48, 0.9, 0.35, square: 0);
        return Finish(buffer, 0.65);
    }

    /// <summary>Falling tones, the last one sliding down.</summary>
    private static float[] Lose()
    {
        int[] notes = { 67, 66, 65 }; // G4 F#4 F4
        var n = Samples(1.5);
        var buffer = new double[n];
        for (int k = 0; k < notes.Length; k++) AddTone(buffer, NoteHz(notes[k]), k * 0.3, 0.35, 0.8, square: 0.5);
        // E4 sliding down a fourth.
        double phase = 0;
        // The slide starts at 0.9 s, while the third note, which runs from 0.6 to 0.95 s, is still
        // fading; hence the += when mixing.
        int s0 = Samples(0.9);
        for (int i = s0; i < n; i++)
        {
            double t = (i - s0) / (double)SampleRate;
            // Five semitones down over 0.6 s takes about 329.6 Hz to 246.9 Hz. Interpolating the
            // exponent makes the slide even in musical pitch, and Min stops it at the target.
            phase += NoteHz(64) * Math.Pow(2, -5.0 / 12 * Math.Min(1, t / 0.6)) / SampleRate;
            buffer[i] += 0.8 * (0.5 * Pulse(phase, 0.5) + 0.5 * Triangle(phase)) * Adsr(t, 0.01, 0.6) * 0.8;
        }
        var lp = new LowPass();
        // Runs after all the mixing so that the three notes and the slide are softened alike.
        for (int i = 0; i < n; i++) buffer[i] = lp.Step(buffer[i], 3000);
        return Finish(buffer, 0.6);
    }

    /// <summary>Click: a very short high tick with a touch of noise.</summary>
    private static float[] Button()
    {
        var n = Samples(0.05);
        var buffer = new double[n];
        var noise = new Noise(71);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // The pitch is constant, so phase can come straight from t with no accumulator.
            buffer[i] = (Sine(1500 * t) * 0.8 + noise.Next() * 0.3) * Decay(t, 0.03);
        }
        return Finish(buffer, 0.5);
    }

    /// <summary>Cash ding: two quick notes, the second ringing.</summary>
    private static float[] Coin()
    {
        var n = Samples(0.55);
        var buffer = new double[n];
        AddTone(buffer, NoteHz(83), 0, 0.08, 0.7, square: 0.6); // B5
        // Starts 10 ms before the first note ends, and 0.07 + 0.48 fills the 0.55 s buffer
        // exactly.
        AddTone(buffer, NoteHz(88), 0.07, 0.48, 0.8, square: 0.6); // E6
        return Finish(buffer, 0.55);
    }

    /// <summary>Alarm: two urgent beeps.</summary>
    private static float[] Warning()
    {
        var n = Samples(0.6);
        var buffer = new double[n];
        for (int k = 0; k < 2; k++)
        {
            // Beeps start at 0 and 0.3 s and last 0.2 s, leaving a 0.1 s gap after each.
            int s0 = Samples(k * 0.3), len = Samples(0.2);
            double phase = 0;
            for (int i = 0; i < len && s0 + i < n; i++)
            {
                double t = i / (double)SampleRate;
                phase += (880 + 60 * Math.Sin(2 * Math.PI * 12 * t)) / SampleRate;
                // A flat-topped envelope: 5 ms up, 20 ms down. The loop stops before t reaches
                // 0.2, so the release factor stays positive.
                var env = Math.Min(1, t / 0.005) * Math.Min(1, (0.2 - t) / 0.02);
                buffer[s0 + i] += Pulse(phase, 0.5) * 0.6 * env;
            }
        }
        var lp = new LowPass();
        for (int i = 0; i < n; i++) buffer[i] = lp.Step(buffer[i], 3500);
        return Finish(buffer, 0.4);
    }

    /// <summary>Level start: a quick upward fifth.</summary>
    private static float[] Start()
    {
        var n = Samples(0.45);
        var buffer = new double[n];
        AddTone(buffer, NoteHz(67), 0, 0.2, 0.7, square: 0.4);
        AddTone(buffer, NoteHz(74), 0.1, 0.35, 0.8, square: 0.4);
        return Finish(buffer, 0.55);
    }

    /// <summary>Heavy thud: a brick reaching the danger line.</summary>
    private static float[] Thud()
    {
        var n = Samples(0.4);
        var buffer = new double[n];
        var noise = new Noise(97);
        var lp = new LowPass();
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // The pitch drops quickly from 125 Hz towards 55 Hz, and the noise, gone within about
            // 0.08 s, supplies only the impact.
            phase += (55 + 70 * Math.Exp(-t * 20)) / SampleRate;
            buffer[i] = Sine(phase) * Decay(t, 0.35) + 0.6 * lp.Step(noise.Next(), 600) * Decay(t, 0.08);
        }
        return Finish(buffer, 0.75);
    }

    /// <summary>Reward chest opening: a rising sparkle of bells.</summary>
    private static float[] Chest()
    {
        var n = Samples(1.1);
        var buffer = new double[n];
        int[] notes = { 79, 83, 86, 91, 95 };
        for (int k = 0; k < notes.Length; k++) AddTone(buffer, NoteHz(notes[k]), k * 0.07, 0.7, 0.6, square: 0);
        var noise = new Noise(101);
        var lp = new LowPass();
        for (int i = 0; i < Samples(0.25); i++)
        {
            double t = i / (double)SampleRate;
            // Kept in a variable because both uses below need the same sample; a second Next call
            // would advance the generator. Input minus its low-passed copy acts as a high-pass,
            // leaving the hiss above roughly 3000 Hz.
            var x = noise.Next();
            buffer[i] += 0.5 * (x - lp.Step(x, 3000)) * Decay(t, 0.25);
        }
        return Finish(buffer, 0.6);
    }

    /// <summary>Fragment reward: a shimmering upward glide.</summary>
    private static float[] Fragment()
    {
        var n = Samples(0.7);
        var buffer = new double[n];
        double a = 0, b = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // Glides up one octave, from 880 Hz to 1760 Hz, over the full length.
            var hz = NoteHz(81) * Math.Pow(2, t / 0.7);
            a += hz / SampleRate;
            b += hz * 1.503 / SampleRate;
            // The tremolo factor swings between 0.2 and 1.0, 18 times a second.
            buffer[i] = (Sine(a) + 0.4 * Sine(b)) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 18 * t)) * Adsr(t, 0.02, 0.65);
        }
        return Finish(buffer, 0.5);
    }

    /// <summary>Reward dialog opening: a bright rising arpeggio over a soft shimmer.</summary>
    private static float[] CashOpen()
    {
        var n = Samples(0.8);
        var buffer = new double[n];
        int[] notes = { 72, 76, 79, 84 };
        // The last note starts at 0.18 s and ends at 0.68 s, so it fits the 0.8 s buffer.
        for (int k = 0; k < notes.Length; k++) AddTone(buffer, NoteHz(notes[k]), k * 0.06, 0.5, 0.55, square: 0.3);
        var noise = new Noise(113);
        var lp = new LowPass();
        for (int i = 0; i < Samples(0.4); i++)
        {
            double t = i / (double)SampleRate;
            var x = noise.Next();
            buffer[i] += 0.25 * (x - lp.Step(x, 5000)) * Decay(t, 0.3);
        }
        return Finish(buffer, 0.55);
    }

    /// <summary>Cash flying in: a quick run of coin clinks that speeds up.</summary>
    private static float[] CashFly()
    {
        var n = Samples(1.1);
        var buffer = new double[n];
        double at = 0, gap = 0.11;
        for (int k = 0; k < 10; k++)
        {
            // Pitches cycle through notes 88, 90 and 92. With each gap 10% shorter than the last,
            // the tenth clink starts near 0.67 s and ends near 0.81 s.
            AddTone(buffer, NoteHz(88 + (k % 3) * 2), at, 0.14, 0.5, square: 0.5);
            at += gap;
            gap *= 0.9;
        }
        return Finish(buffer, 0.5);
    }

    /// <summary>Adds a note with a plucked envelope; <paramref name="square"/> mixes in a pulse wave for brightness.</summary>
    internal static void AddTone(double[] buffer, double hz, double start, double length, double amp, double square)
    {
        // Start must not be negative, as it becomes a buffer index. A note running past the end of
        // the buffer is cut off there without an error.
        int s0 = Samples(start), len = Samples(length);
        for (int i = 0; i < len && s0 + i < buffer.Length; i++)
        {
            double t = i / (double)SampleRate, phase = hz * t;
            // With square at 0 only the sine and a triangle one octave higher sound; at 1 only the
            // pulse does.
            var wave = (1 - square) * (0.7 * Sine(phase) + 0.3 * Triangle(2 * phase)) + square * Pulse(phase, 0.25) * 0.6;
            // Adds to what is already there, so calls can overlap in any order. The last factor
            // ramps the final 10 ms to zero, removing the small remainder the decay leaves at the
            // note's end.
            buffer[s0 + i] += amp * wave * Adsr(t, 0.004, length) * Math.Min(1, (length - t) / 0.01);
        }
    }
}
