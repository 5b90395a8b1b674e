using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Services;
using Beadrush.Game.Flow;
using Raylib_cs;

namespace Beadrush.Desktop.Audio;

/// <summary>
/// The game's sounds on the audio device: made from samples when the device opens (in a
/// window, on a worker thread once the first frame is on screen), a few voices per
/// sound so quick repeats overlap, each cue played at most once a frame (ticks at most every
/// 40 ms), at the effects volume; and the music (<see cref="MusicPlayer"/>) at the music
/// volume. Without an audio device it stays silent and says so once.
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

    private MusicPlayer? _music;
    private Task<(MusicTheme Menu, MusicTheme Run)>? _themes;

    /// <summary>The player's volumes; full when none are given.</summary>
    public VolumeSettings? Volumes { get; init; }

    private Task? _opening;
    private TextWriter _log = TextWriter.Null;

    /// <summary>
    /// True when sounds can be heard (a device exists and they loaded); asked while the device
    /// is opening in the background, it waits for that; before it was asked to open, false.
    /// </summary>
    public bool IsReady
    {
        get
        {
            _opening?.Wait();
            return _ready;
        }
    }

    private bool _ready;

    /// <summary>Raised on the frame loop, once, when the device has been opened in the background, with whether sounds can be heard.</summary>
    public event Action<bool>? Opened;

    /// <summary>Opens the audio device and makes the sounds now.</summary>
    public static SoundBank Open(ISoundSettings settings, TextWriter log, VolumeSettings? volumes = null)
    {
        var bank = new SoundBank(settings) { _log = log, Volumes = volumes };
        bank.OpenDevice();
        return bank;
    }

    /// <summary>
    /// A bank whose device is not opened yet: <see cref="OpenInBackground"/> opens it on a
    /// worker thread once the first frame is on screen, so that the window shows sooner.
    /// </summary>
    public static SoundBank Later(ISoundSettings settings, TextWriter log, VolumeSettings? volumes = null) => new(settings) { _log = log, Volumes = volumes };

    /// <summary>Starts opening the device on a worker thread, once; a frame that asks for a sound before it is open waits for it.</summary>
    public void OpenInBackground()
    {
        if (_opening is not null || _deviceOpen)
        {
            return;
        }

        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _opening = done.Task;
        var opener = new Thread(() =>
        {
            try
            {
                OpenDevice();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "Sound device",
        };
        opener.Start();
    }

    private void OpenDevice()
    {
        Raylib.InitAudioDevice();
        _deviceOpen = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            _log.WriteLine("beadrush: no audio device; the game plays without sound");
            return;
        }

        Load(Cue.Tick, SoundSynth.Tick());
        Load(Cue.Crunch, SoundSynth.Crunch());
        Load(Cue.Pop, SoundSynth.Pop());
        Load(Cue.GameOver, SoundSynth.GameOver());
        Load(Cue.LevelUp, SoundSynth.LevelUp());
        Load(Cue.Click, SoundSynth.Click());
        Load(Cue.NewBest, SoundSynth.NewBest());
        _ready = true;
        _themes = Task.Run(MusicPlayer.MakeThemes);
    }

    /// <summary>True unless the device is still opening in the background; the first time it is seen done, <see cref="Opened"/> is told.</summary>
    private bool OpeningFinished()
    {
        if (_opening is null)
        {
            return true;
        }

        if (!_opening.IsCompleted)
        {
            return false;
        }

        _opening.GetAwaiter().GetResult();
        _opening = null;
        Opened?.Invoke(_ready);
        return true;
    }

    /// <summary>
    /// Plays the cues the frame asked for, and a click when a button ran; the hit tick at
    /// <paramref name="hitPitch"/>, and the new-best sweep when <paramref name="newBest"/>.
    /// </summary>
    public void PlayFrame(IReadOnlyList<string> requested, bool buttonClicked, double now, float hitPitch = 1f, bool newBest = false)
    {
        Array.Clear(_playedThisFrame);
        _pitchForTick = hitPitch;
        bool wanted = requested.Count > 0 || buttonClicked || newBest;
        if (!OpeningFinished() && wanted)
        {
            // A sound is asked for while the device is still opening: it is played, a little late, not lost.
            _opening!.Wait();
            _ = OpeningFinished();
        }

        if (!_ready || !wanted || _settings.Muted)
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

    /// <summary>Feeds the music for this frame: the run's theme at <paramref name="intensity"/>, or the menu's; nothing while the device is still opening.</summary>
    public void PlayMusic(bool run, int intensity)
    {
        if (!OpeningFinished() || !_ready || _themes is null)
        {
            return;
        }

        if (_music is null)
        {
            if (!_themes.IsCompleted)
            {
                return;
            }

            _music = MusicPlayer.Open(_themes.Result);
        }

        _music.Update(run, intensity, _settings.Muted ? 0f : Gain(VolumeKind.Music));
    }

    private float Gain(VolumeKind kind) => Volumes?.Gain(kind) ?? 1f;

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
            if (now - _lastTick < TickInterval)
            {
                return;
            }

            _lastTick = now;
        }

        _playedThisFrame[c] = true;
        Sound[] voices = _voices[c];
        Sound voice = voices[_next[c]];
        _next[c] = (_next[c] + 1) % voices.Length;
        if (cue == Cue.Tick)
        {
            Raylib.SetSoundPitch(voice, _pitchForTick);
        }

        Raylib.SetSoundVolume(voice, Gain(VolumeKind.Effects));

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
        try
        {
            _opening?.Wait();
        }
        catch (AggregateException)
        {
            // The device that failed to open has nothing to close beyond what follows.
        }

        _opening = null;
        for (int c = 0; c < _voices.Length; c++)
        {
            Sound[]? voices = _voices[c];
            if (voices is null)
            {
                continue;
            }

            for (int i = 1; i < voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            Raylib.UnloadSound(voices[0]);
            _voices[c] = null!;
        }

        _music?.Dispose();
        _music = null;
        _themes = null;
        _ready = false;
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}
