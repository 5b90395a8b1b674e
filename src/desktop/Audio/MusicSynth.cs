namespace Beadrush.Desktop.Audio;

/// <summary>
/// Makes the game's two themes from notes, as the sounds are made: nothing is read from disk.
/// Every note is written round the loop (a tail past the end sounds at its start), so a
/// theme loops without a seam. The menu's is calm; the run's has three layers, added as the
/// run grows busier.
/// </summary>
internal static class MusicSynth
{
    private const int Rate = SoundSynth.SampleRate;

    // A minor, F, C, G: one chord a bar, as the roots' frequencies and the chords' notes.
    private static readonly float[] Roots = [110f, 87.31f, 130.81f, 98f];
    private static readonly float[][] Chords =
    [
        [220f, 261.63f, 329.63f],
        [174.61f, 220f, 261.63f],
        [261.63f, 329.63f, 392f],
        [196f, 246.94f, 293.66f],
    ];

    private static readonly float[] Lead = [659.25f, 587.33f, 523.25f, 587.33f, 523.25f, 440f, 493.88f, 392f];

    /// <summary>The menu's theme: soft chords and a slow arpeggio at 90 beats a minute, four bars.</summary>
    public static MusicTheme Menu()
    {
        int beat = Rate * 60 / 90;
        float[] s = new float[beat * 16];
        for (int bar = 0; bar < 4; bar++)
        {
            int start = bar * 4 * beat;
            float[] chord = Chords[bar];
            for (int n = 0; n < chord.Length; n++)
            {
                Note(s, start, beat * 4.4f, chord[n] * 0.5f, 0.22f, attack: 0.35f, decay: 0.6f, bright: 0.15f);
            }

            for (int step = 0; step < 8; step++)
            {
                Note(s, start + (step * beat / 2), beat * 0.9f, chord[step % 3] * (step >= 4 ? 2f : 1f), 0.12f, attack: 0.01f, decay: 4f, bright: 0.3f);
            }

            Note(s, start, beat * 3.8f, Roots[bar], 0.28f, attack: 0.05f, decay: 0.8f, bright: 0.1f);
        }

        return new MusicTheme([Normalised(s, 0.8f)], beat);
    }

    /// <summary>The run's theme at 120 beats a minute, four bars: a bass and a beat, then an arpeggio and a snare, then hats and a lead.</summary>
    public static MusicTheme Run()
    {
        int beat = Rate / 2;
        int length = beat * 16;
        float[] bass = new float[length];
        float[] arp = new float[length];
        float[] top = new float[length];
        uint noise = 0x9E3779B9u;
        for (int bar = 0; bar < 4; bar++)
        {
            int start = bar * 4 * beat;
            float[] chord = Chords[bar];
            for (int b = 0; b < 4; b++)
            {
                int at = start + (b * beat);
                Note(bass, at, beat * 0.9f, Roots[bar], 0.5f, attack: 0.005f, decay: 5f, bright: 0.35f);
                Note(bass, at + (beat / 2), beat * 0.4f, Roots[bar] * 2f, 0.2f, attack: 0.005f, decay: 9f, bright: 0.2f);
                if (b % 2 == 0)
                {
                    Kick(bass, at);
                }
                else
                {
                    Noise(arp, at, 0.12f, 0.35f, 22f, ref noise, 0.5f);
                }
            }

            for (int step = 0; step < 16; step++)
            {
                Note(arp, start + (step * beat / 4), beat * 0.5f, chord[step % 3] * 2f, 0.16f, attack: 0.003f, decay: 12f, bright: 0.5f);
                Noise(top, start + (step * beat / 4), 0.04f, step % 2 == 0 ? 0.12f : 0.07f, 90f, ref noise, 0.95f);
            }

            Note(top, start, beat * 1.9f, Lead[bar * 2], 0.2f, attack: 0.02f, decay: 1.2f, bright: 0.4f);
            Note(top, start + (beat * 2), beat * 1.9f, Lead[(bar * 2) + 1], 0.2f, attack: 0.02f, decay: 1.2f, bright: 0.4f);
        }

        return new MusicTheme([Normalised(bass, 0.55f), Normalised(arp, 0.35f), Normalised(top, 0.3f)], beat);
    }

    /// <summary>Adds a note of <paramref name="samples"/> length: a sine with some of its octave, shaped by an attack and an exponential decay.</summary>
    private static void Note(float[] s, int start, float samples, float freq, float level, float attack, float decay, float bright)
    {
        int n = (int)samples;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t * decay) * MathF.Min(1f, (n - i) / (Rate * 0.01f));
            float x = freq * t * MathF.Tau;
            s[(start + i) % s.Length] += level * env * (MathF.Sin(x) + (bright * MathF.Sin(2f * x)));
        }
    }

    private static void Kick(float[] s, int start)
    {
        int n = Rate / 5;
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += (50f + (90f * MathF.Exp(-t * 30f))) / Rate;
            s[(start + i) % s.Length] += 0.6f * MathF.Exp(-t * 14f) * MathF.Min(1f, (n - i) / (Rate * 0.01f)) * MathF.Sin(phase * MathF.Tau);
        }
    }

    /// <summary>A noise burst; <paramref name="bright"/> near 1 keeps only the hiss.</summary>
    private static void Noise(float[] s, int start, float seconds, float level, float decay, ref uint state, float bright)
    {
        int n = (int)(seconds * Rate);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = ((state >> 8) / 8388608f) - 1f;
            low += (white - low) * 0.3f;
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t * decay) * MathF.Min(1f, (n - i) / (Rate * 0.005f));
            s[(start + i) % s.Length] += level * env * ((white - low) * bright + (low * (1f - bright)));
        }
    }

    private static float[] Normalised(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i]));
        }

        float gain = max > 0f ? peak / max : 0f;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= gain;
        }

        return s;
    }
}
