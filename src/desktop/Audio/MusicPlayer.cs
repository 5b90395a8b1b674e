using Raylib_cs;

namespace Beadrush.Desktop.Audio;

/// <summary>
/// The music on the audio device: both themes are made on a worker once the device is open
/// (about 0.1 s of work, never on the way to the first frame, and no sound waits for it), then
/// a stream is fed from the <see cref="MusicMixer"/> a chunk at a time, from the frame loop.
/// </summary>
internal sealed class MusicPlayer : IDisposable
{
    /// <summary>Samples per chunk: about 93 ms, so a chunk a frame's wait never runs dry at 60 frames a second.</summary>
    private const int Chunk = 4096;

    private readonly short[] _chunk = new short[Chunk];
    private readonly MusicTheme _menu;
    private readonly MusicTheme _run;
    private readonly MusicMixer _mixer = new();
    private AudioStream _stream;
    private bool _open;

    private MusicPlayer(MusicTheme menu, MusicTheme run)
    {
        _menu = menu;
        _run = run;
    }

    /// <summary>Makes the menu's and the run's themes; any thread.</summary>
    public static (MusicTheme Menu, MusicTheme Run) MakeThemes() => (MusicSynth.Menu(), MusicSynth.Run());

    /// <summary>Opens the stream for the themes; the audio device must be ready.</summary>
    public static MusicPlayer Open((MusicTheme Menu, MusicTheme Run) themes)
    {
        var player = new MusicPlayer(themes.Menu, themes.Run);
        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        player._stream = Raylib.LoadAudioStream((uint)SoundSynth.SampleRate, 16, 1);
        player._open = Raylib.IsAudioStreamValid(player._stream);
        if (player._open)
        {
            player._mixer.Volume = 0f;
            player._mixer.Play(player._menu, 1);
            Raylib.PlayAudioStream(player._stream);
        }

        return player;
    }

    /// <summary>Plays the run's theme with <paramref name="intensity"/> more layers (0 to 2), or the menu's, at <paramref name="volume"/> (0 to 1).</summary>
    public unsafe void Update(bool run, int intensity, float volume)
    {
        if (!_open)
        {
            return;
        }

        _mixer.Volume = volume;
        _mixer.Play(run ? _run : _menu, run ? 1 + intensity : 1);
        // The stream has two chunks: refill whichever have been played.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Fill(_chunk);
            fixed (short* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, Chunk);
            }
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            Raylib.UnloadAudioStream(_stream);
            _open = false;
        }
    }
}
