/*
 * Turns the frame's sound requests into playback on the audio device. Open synthesises and loads a
 * set of voices for each cue, and PlayFrame, called once a frame, maps names to cues and passes
 * them to Play, which drops repeats and picks the voice. The voice arrays, the next-voice
 * positions and the played flags are all indexed by the cue's number. Dispose releases the voices
 * before it closes the device.
 */
using Beadrush.Engine.Services;
using Beadrush.Game.Flow;
using Raylib_cs;

namespace Beadrush.Desktop.Audio;

/// <summary>
/// The game's sounds on the audio device: made from samples at start-up, a few voices per
/// sound so quick repeats overlap, each cue played at most once a frame (ticks at most every
/// 40 ms). Without an audio device it stays silent and says so once.
/// </summary>
internal sealed class SoundBank : IDisposable
{
    private const int Voices = 4;
    private const double TickInterval = 0.040;

    private static readonly int CueCount = Enum.GetValues<Cue>().Length;

    private readonly ISoundSettings _settings;
    private readonly Sound[][] _voices = new Sound[CueCount][];
    private readonly int[] _next = new int[CueCount];
    private readonly bool[] _playedThisFrame = new bool[CueCount];
    /// <summary>
    /// Negative infinity lets the first tick through whatever the clock reads.
    /// </summary>
    private double _lastTick = double.NegativeInfinity;
    private bool _deviceOpen;
    private float _pitchForTick = 1f;

    private SoundBank(ISoundSettings settings)
    {
        _settings = settings;
    }

    /// <summary>
    /// The values serve as array indexes, so they must run from zero without gaps; a new cue also
    /// needs a Load call in Open, or playing it meets a null voice array.
    /// </summary>
    private enum Cue
    {
        Tick,
        Crunch,
        Pop,
        GameOver,
        LevelUp,
        Click,
        NewBest,
    }

    /// <summary>True when sounds can be heard (a device exists and they loaded).</summary>
    public bool IsReady { get; private set; }

    public static SoundBank Open(ISoundSettings settings, TextWriter log)
    {
        var bank = new SoundBank(settings);
        Raylib.InitAudioDevice();
        // Set even when no device turns up, so that Dispose still closes what was initialised.
        bank._deviceOpen = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            log.WriteLine("beadrush: no audio device; the game plays without sound");
            // IsReady is still false here, so PlayFrame returns before it can reach the unfilled
            // voice arrays.
            return bank;
        }

        bank.Load(Cue.Tick, SoundSynth.Tick());
        bank.Load(Cue.Crunch, SoundSynth.Crunch());
        bank.Load(Cue.Pop, SoundSynth.Pop());
        bank.Load(Cue.GameOver, SoundSynth.GameOver());
        bank.Load(Cue.LevelUp, SoundSynth.LevelUp());
        bank.Load(Cue.Click, SoundSynth.Click());
        bank.Load(Cue.NewBest, SoundSynth.NewBest());
        bank.IsReady = true;
        return bank;
    }

    /// <summary>
    /// Plays the cues the frame asked for, and a click when a button ran; the hit tick at
    /// <paramref name="hitPitch"/>, and the new-best sweep when <paramref name="newBest"/>.
    /// </summary>
    public void PlayFrame(IReadOnlyList<string> requested, bool buttonClicked, double now, float hitPitch = 1f, bool newBest = false)
    {
        // Clearing the flags is what starts a new frame: a second call within one frame would let
        // the same cue play again.
        Array.Clear(_playedThisFrame);
        _pitchForTick = hitPitch;
        if (!IsReady || _settings.Muted)
        {
            return;
        }

        for (int i = 0; i < requested.Count; i++)
        {
            if (TryParse(requested[i], out Cue cue))
            {
                Play(cue, now);
            }
        }

        if (buttonClicked)
        {
            Play(Cue.Click, now);
        }

        if (newBest)
        {
            Play(Cue.NewBest, now);
        }
    }

    private static bool TryParse(string name, out Cue cue)
    {
        switch (name)
        {
            case SoundNames.Tick:
                cue = Cue.Tick;
                return true;
            case SoundNames.Crunch:
                cue = Cue.Crunch;
                return true;
            case SoundNames.Pop:
                cue = Cue.Pop;
                return true;
            case SoundNames.GameOver:
                cue = Cue.GameOver;
                return true;
            case SoundNames.LevelUp:
                cue = Cue.LevelUp;
                return true;
            default:
                // The out value needs something assigned; the caller ignores it on false. Click
                // and NewBest have no name here and play only through PlayFrame's flags.
                cue = Cue.Click;
                return false;
        }
    }

    private void Play(Cue cue, double now)
    {
        int c = (int)cue;
        if (_playedThisFrame[c])
        {
            return;
        }

        if (cue == Cue.Tick)
        {
            // With frames about 16.7 ms apart, a tick at 0 ms blocks those at 16.7 and 33.3, and
            // the one at 50 plays. Refused ticks leave _lastTick alone, so a steady stream of hits
            // can't silence the sound for good.
            if (now - _lastTick < TickInterval)
            {
                return;
            }

            _lastTick = now;
        }

        _playedThisFrame[c] = true;
        Sound[] voices = _voices[c];
        Sound voice = voices[_next[c]];
        // Voices take turns 0, 1, 2, 3, then 0 again, so a fifth quick play restarts the first
        // voice, cutting off whatever it still had left.
        _next[c] = (_next[c] + 1) % voices.Length;
        if (cue == Cue.Tick)
        {
            // Pitch stays with a voice, so it is set before every tick rather than only when it
            // changes.
            Raylib.SetSoundPitch(voice, _pitchForTick);
        }

        Raylib.PlaySound(voice);
    }

    private unsafe void Load(Cue cue, short[] samples)
    {
        Sound sound;
        // The array is pinned only for this block, which is enough because LoadSoundFromWave makes
        // its own converted copy of the samples.
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var voices = new Sound[Voices];
        voices[0] = sound;
        for (int i = 1; i < Voices; i++)
        {
            // Aliases share the first voice's sample data but play independently, so overlap costs
            // no extra copies.
            voices[i] = Raylib.LoadSoundAlias(sound);
        }

        _voices[(int)cue] = voices;
    }

    public void Dispose()
    {
        for (int c = 0; c < _voices.Length; c++)
        {
            Sound[]? voices = _voices[c];
            if (voices is null)
            {
                continue;
            }

            // Aliases go first, since voice 0 owns the samples they share. Clearing the entry and
            // _deviceOpen afterwards makes a second Dispose do nothing.
            for (int i = 1; i < voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            Raylib.UnloadSound(voices[0]);
            _voices[c] = null!;
        }

        IsReady = false;
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}
