namespace Beadrush.Desktop.Audio;

/// <summary>
/// Makes the game's sounds as 16-bit mono samples: nothing is read from disk. Every sound
/// is short, starts and ends at silence (no clicks) and is the same on every run.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A ball spent on a block: a short, bright wooden tick.</summary>
    public static short[] Tick()
    {
        float[] s = Buffer(0.045f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Exp(-t * 140f);
            s[i] = env * ((0.6f * Sine(2300f, t)) + (0.3f * Sine(3450f, t)) + (0.25f * Sine(820f, t)));
        }

        return Finish(s, 0.42f);
    }

    /// <summary>A block breaking: a crackling noise burst over a low thump.</summary>
    public static short[] Crunch()
    {
        float[] s = Buffer(0.22f);
        uint noise = 0x1234567u;
        float low = 0f;
        float crackle = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            if (i % 220 == 0)
            {
                // The grains of the crunch: every 5 ms the noise jumps to a new loudness.
                crackle = 0.35f + (0.65f * Unit(ref noise));
            }

            float white = (Unit(ref noise) * 2f) - 1f;
            low += (white - low) * 0.28f;
            float env = MathF.Exp(-t * 18f) * Shape(t, 0.002f);
            float thump = Sine(95f * (1f - (t * 1.5f)), t) * MathF.Exp(-t * 30f);
            s[i] = (env * low * crackle * 1.6f) + (0.7f * thump);
        }

        return Finish(s, 0.6f);
    }

    /// <summary>Food eaten: a rising bubble pop.</summary>
    public static short[] Pop()
    {
        float[] s = Buffer(0.11f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float freq = 420f + (1400f * (t / 0.11f));
            phase += freq / SampleRate;
            float env = Shape(t, 0.003f) * MathF.Exp(-t * 32f);
            s[i] = env * MathF.Sin(phase * MathF.Tau);
        }

        return Finish(s, 0.5f);
    }

    /// <summary>The run is over: a low falling tone with a slow wobble.</summary>
    public static short[] GameOver()
    {
        const float length = 1.1f;
        float[] s = Buffer(length);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float freq = (196f * MathF.Pow(0.5f, t / length)) * (1f + (0.012f * MathF.Sin(t * MathF.Tau * 5f)));
            phase += freq / SampleRate;
            float x = phase * MathF.Tau;
            float tone = MathF.Sin(x) + (0.35f * MathF.Sin(2f * x)) + (0.15f * MathF.Sin(3f * x));
            float env = Shape(t, 0.02f) * MathF.Exp(-t * 1.8f) * Math.Clamp((length - t) / 0.15f, 0f, 1f);
            s[i] = env * tone;
        }

        return Finish(s, 0.55f);
    }

    /// <summary>The level rose: a bright rising arpeggio of four notes that rings out.</summary>
    public static short[] LevelUp()
    {
        const float step = 0.085f;
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float[] s = Buffer((step * notes.Length) + 0.45f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float v = 0f;
            for (int n = 0; n < notes.Length; n++)
            {
                float local = t - (n * step);
                if (local < 0f)
                {
                    break;
                }

                float env = Shape(local, 0.004f) * MathF.Exp(-local * (n == notes.Length - 1 ? 5f : 14f));
                v += env * (Sine(notes[n], local) + (0.3f * Sine(notes[n] * 2f, local)));
            }

            s[i] = v;
        }

        return Finish(s, 0.5f);
    }

    /// <summary>A button pressed: a tiny soft click.</summary>
    /// <summary>A new best score: a sweep rising under a bright run of quick notes.</summary>
    public static short[] NewBest()
    {
        const float length = 0.7f;
        float[] notes = [587.33f, 739.99f, 880f, 1174.66f, 1479.98f];
        float[] s = Buffer(length + 0.35f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float sweep = 300f + (900f * MathF.Min(1f, t / length));
            phase += sweep / SampleRate;
            float v = 0.25f * MathF.Sin(phase * MathF.Tau) * Shape(t, 0.02f) * MathF.Exp(-t * 2.5f);
            for (int n = 0; n < notes.Length; n++)
            {
                float local = t - (n * 0.09f);
                if (local < 0f)
                {
                    break;
                }

                v += Shape(local, 0.003f) * MathF.Exp(-local * 9f) * (Sine(notes[n], local) + (0.25f * Sine(notes[n] * 3f, local)));
            }

            s[i] = v;
        }

        return Finish(s, 0.5f);
    }

    public static short[] Click()
    {
        float[] s = Buffer(0.03f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = Shape(t, 0.001f) * MathF.Exp(-t * 220f);
            s[i] = env * ((0.7f * Sine(1250f, t)) + (0.3f * Sine(2500f, t)));
        }

        return Finish(s, 0.35f);
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    private static float Sine(float freq, float t) => MathF.Sin(freq * t * MathF.Tau);

    /// <summary>A quick fade-in over <paramref name="attack"/> seconds.</summary>
    private static float Shape(float t, float attack) => t >= attack ? 1f : t / attack;

    private static float Unit(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>Scales to the given peak, fades the last 3 ms to silence and converts to 16 bits.</summary>
    private static short[] Finish(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i]));
        }

        float gain = max > 0f ? peak / max : 0f;
        int fade = Math.Min(s.Length, SampleRate * 3 / 1000);
        var output = new short[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i] * gain;
            int fromEnd = s.Length - 1 - i;
            if (fromEnd < fade)
            {
                v *= fromEnd / (float)fade;
            }

            output[i] = (short)Math.Clamp((int)(v * 32767f), short.MinValue, short.MaxValue);
        }

        return output;
    }
}
