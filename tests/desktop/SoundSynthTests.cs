/*
 * Each synthesised sound is made by name and checked for length, loudness, a soft start, a
 * near-silent end and repeatability. The bounds in seconds come from the Sounds table.
 */
using Beadrush.Desktop.Audio;

namespace Beadrush.Desktop.Tests;

public sealed class SoundSynthTests
{
    public static TheoryData<string, double, double> Sounds => new()
    {
        { "tick", 0.02, 0.08 },
        { "crunch", 0.1, 0.4 },
        { "pop", 0.05, 0.2 },
        { "gameover", 0.6, 1.6 },
        { "levelup", 0.5, 1.2 },
        { "click", 0.01, 0.06 },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_short_audible_unclipped_and_ends_in_silence(string name, double minSeconds, double maxSeconds)
    {
        short[] s = Make(name);
        double seconds = s.Length / (double)SoundSynth.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);

        // The cast to int matters: Math.Abs on a short of -32768 throws, while the int version
        // gives 32768 and lets the range check report it.
        int peak = s.Max(v => Math.Abs((int)v));
        Assert.InRange(peak, 6000, 30000);
        Assert.InRange(Math.Abs((int)s[0]), 0, 2000);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
        // Making the sound again must give the same samples, so any noise in it has to be
        // repeatable.
        Assert.Equal(s, Make(name));
    }

    /// <summary>
    /// A name without an arm of its own yields the click, so a new row in Sounds needs an arm here
    /// too.
    /// </summary>
    private static short[] Make(string name) => name switch
    {
        "tick" => SoundSynth.Tick(),
        "crunch" => SoundSynth.Crunch(),
        "pop" => SoundSynth.Pop(),
        "gameover" => SoundSynth.GameOver(),
        "levelup" => SoundSynth.LevelUp(),
        _ => SoundSynth.Click(),
    };
}
