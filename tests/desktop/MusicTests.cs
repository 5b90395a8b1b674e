/*
 * Checks the synthesised themes and the mixer that plays them by looking at the samples
 * themselves. MusicSynth gives each theme as float layers, MusicMixer turns a theme and a layer
 * count into 16-bit samples through Play and Fill, and most checks compare the size of steps
 * between neighbouring samples or the RMS of a whole loop. The last two tests leave sound aside
 * and check the arithmetic of VolumeSettings and MusicDirector.
 */
using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Services;

namespace Beadrush.Desktop.Tests;

/// <summary>The music rendered to samples, as no sound device is needed: its levels, its loops and its volumes.</summary>
public sealed class MusicTests
{
    private static readonly MusicTheme Menu = MusicSynth.Menu();
    private static readonly MusicTheme Run = MusicSynth.Run();

    /// <summary>
    /// Names stand in for the themes, and the test turns them back: "menu" gives Menu and any other
    /// name gives Run.
    /// </summary>
    public static TheoryData<string> Themes => new() { "menu", "run" };

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_layer_loops_without_a_jump_at_the_loop_point_and_is_the_same_each_time(string name)
    {
        MusicTheme theme = name == "menu" ? Menu : Run;
        Assert.Equal(0, theme.Length % theme.BeatSamples);
        for (int l = 0; l < theme.Layers.Length; l++)
        {
            float[] s = theme.Layers[l];
            // The largest step between neighbours inside the layer is the yardstick for the wrap
            // from the last sample to the first: a loop point no steeper than that stands out no
            // more than the music itself.
            float steepest = 0f;
            for (int i = 1; i < s.Length; i++)
            {
                steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
            }

            Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"layer {l}: the loop point jumps by {MathF.Abs(s[0] - s[^1])}, more than anywhere inside ({steepest})");
            Assert.InRange(s.Max(MathF.Abs), 0.2f, 1f);
        }

        Assert.Equal(theme.Layers[0], (name == "menu" ? MusicSynth.Menu() : MusicSynth.Run()).Layers[0]);
    }

    [Fact]
    public void The_mixer_plays_under_the_effects_louder_with_each_layer_and_silent_at_volume_0()
    {
        double[] rms = new double[3];
        for (int layers = 1; layers <= 3; layers++)
        {
            short[] s = Mix(Run, layers, 1f, Run.Length);
            rms[layers - 1] = Rms(s);
            // Samples are widened to int before Math.Abs, which throws on the lowest short,
            // -32768. The 1 added to the upper bound leaves room for rounding.
            Assert.InRange(s.Max(static v => Math.Abs((int)v)), 4000, (int)(MusicMixer.Level * 32767) + 1);
        }

        Assert.True(rms[0] < rms[1] && rms[1] < rms[2], string.Join(" < ", rms));
        Assert.All(Mix(Run, 3, 0f, Run.Length), static v => Assert.Equal(0, v));
        Assert.All(Mix(Menu, 1, 0f, Menu.Length), static v => Assert.Equal(0, v));
        // RMS grows in step with amplitude, so half the volume must give a ratio near 0.5; the
        // margin covers rounding to whole samples.
        double half = Rms(Mix(Menu, 1, 0.5f, Menu.Length)) / Rms(Mix(Menu, 1, 1f, Menu.Length));
        Assert.InRange(half, 0.49, 0.51);
    }

    [Fact]
    public void Played_past_its_end_the_mixer_goes_on_from_the_top_without_a_jump()
    {
        // The extra 20000 samples reach far enough into the second round to compare 6000 of them,
        // 14000 to 20000, with the same stretch of the first.
        short[] s = Mix(Run, 3, 1f, Run.Length + 20000);
        int steepest = 0;
        for (int i = 1; i < Run.Length; i++)
        {
            steepest = Math.Max(steepest, Math.Abs(s[i] - s[i - 1]));
        }

        Assert.InRange(Math.Abs(s[Run.Length] - s[Run.Length - 1]), 0, steepest);

        // Past its fade-in at the start, the second time round is the first again.
        Assert.Equal(s[14000..20000], s[(Run.Length + 14000)..]);
    }

    [Fact]
    public void A_change_of_layers_or_theme_waits_for_the_next_beat_and_fades_in_and_out()
    {
        int beat = Run.BeatSamples;
        var changed = new MusicMixer { Volume = 1f };
        var kept = new MusicMixer { Volume = 1f };
        changed.Play(Run, 1);
        kept.Play(Run, 1);
        // Each buffer holds a beat and a quarter. Both mixers play half a beat, then only one is
        // asked for three layers, so the buffers must agree up to the beat and differ after it.
        short[] a = new short[beat + (beat / 4)];
        short[] b = new short[a.Length];
        changed.Fill(a.AsSpan(0, beat / 2));
        kept.Fill(b.AsSpan(0, beat / 2));
        changed.Play(Run, 3);
        changed.Fill(a.AsSpan(beat / 2));
        kept.Fill(b.AsSpan(beat / 2));
        Assert.Equal(b[..beat], a[..beat]);
        Assert.NotEqual(b[beat..], a[beat..]);
        int firstStep = 0;
        for (int i = beat; i < beat + 40; i++)
        {
            firstStep = Math.Max(firstStep, Math.Abs(a[i] - b[i]));
        }

        Assert.InRange(firstStep, 0, 600);

        // The mixer stands a quarter into a beat here, so the next two beats of samples are sure
        // to cross a beat, where the theme may change.
        changed.Play(Menu, 1);
        short[] rest = new short[beat * 2];
        changed.Fill(rest);
        Assert.Same(Menu, changed.Theme);
        Assert.InRange(changed.Position, 1, beat * 2);
    }

    [Theory]
    [InlineData(100, 100, 70, 1f, 0.7f)]
    [InlineData(50, 100, 70, 0.5f, 0.35f)]
    [InlineData(0, 100, 100, 0f, 0f)]
    [InlineData(100, 0, 40, 0f, 0.4f)]
    public void The_master_volume_scales_the_effects_and_the_music(int master, int effects, int music, float effectsGain, float musicGain)
    {
        VolumeSettings volumes = VolumeSettings.InMemory();
        // Change takes a difference, so each wanted level has its starting level taken off: 100
        // for master and effects, 70 for music. In the second case master moves by -50 and music
        // by 0, and the music's gain is 0.5 * 0.7 = 0.35.
        volumes.Change(VolumeKind.Master, master - 100);
        volumes.Change(VolumeKind.Effects, effects - 100);
        volumes.Change(VolumeKind.Music, music - 70);
        Assert.Equal(effectsGain, volumes.Gain(VolumeKind.Effects), 0.001f);
        Assert.Equal(musicGain, volumes.Gain(VolumeKind.Music), 0.001f);
        // Change returns the level it arrived at, held between 0 and Full however large the step.
        Assert.Equal(0, volumes.Change(VolumeKind.Master, -500));
        Assert.Equal(IVolumeSettings.Full, volumes.Change(VolumeKind.Master, 500));
    }

    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(MusicDirector.LongChain, 0, 1)]
    [InlineData(5, MusicDirector.QuickHits, 1)]
    [InlineData(MusicDirector.LongChain + 10, MusicDirector.QuickHits + 3, 2)]
    public void A_longer_chain_and_quicker_hits_each_add_a_layer(int balls, int hits, int level) =>
        Assert.Equal(level, MusicDirector.Level(balls, hits));

    /// <summary>
    /// A new mixer for each call starts at the top of the theme, so two results can be compared
    /// sample by sample. The last chunk is cut to what is left.
    /// </summary>
    private static short[] Mix(MusicTheme theme, int layers, float volume, int samples)
    {
        var mixer = new MusicMixer { Volume = volume };
        mixer.Play(theme, layers);
        short[] s = new short[samples];

        // In chunks, as the stream asks for them.
        for (int at = 0; at < samples; at += 4096)
        {
            mixer.Fill(s.AsSpan(at, Math.Min(4096, samples - at)));
        }

        return s;
    }

    private static double Rms(short[] s) => Math.Sqrt(s.Average(static v => (double)v * v));
}
