namespace Beadrush.Desktop.Audio;

/// <summary>
/// Plays a theme's loop into 16-bit samples at a volume. A change asked for (another theme, or
/// more or fewer of the run's layers) waits for the next beat: layers then fade in or out over
/// 50 ms, another theme fades the old one out over 300 ms and starts from its top. The volume
/// moves the same way, and at 0 every sample is 0. Allocates nothing.
/// </summary>
internal sealed class MusicMixer
{
    /// <summary>The music's share of full scale at full volume, so it sits under the effects.</summary>
    public const float Level = 0.45f;

    private const int MaxLayers = 3;
    private const float LayerStep = 1f / (SoundSynth.SampleRate * 0.05f);
    private const float ThemeStep = 1f / (SoundSynth.SampleRate * 0.3f);

    private readonly float[] _gain = new float[MaxLayers];
    private readonly float[] _target = new float[MaxLayers];
    private MusicTheme? _theme;
    private MusicTheme? _wanted;
    private int _wantedLayers = 1;
    private int _pos;
    private float _themeGain;
    private bool _leaving;
    private float _volume = -1f;
    private float _volumeTarget;

    /// <summary>Where the theme playing stands in its loop, in samples.</summary>
    public int Position => _pos;

    public MusicTheme? Theme => _theme;

    /// <summary>The loudness to play at, from 0 to 1 (the master and music volumes together); the first one given holds at once.</summary>
    public float Volume
    {
        get => _volumeTarget;
        set
        {
            _volumeTarget = Math.Clamp(value, 0f, 1f);
            if (_volume < 0f)
            {
                _volume = _volumeTarget;
            }
        }
    }

    /// <summary>Asks for <paramref name="theme"/> with its first <paramref name="layers"/> layers, from the next beat on.</summary>
    public void Play(MusicTheme theme, int layers)
    {
        _wanted = theme;
        _wantedLayers = Math.Clamp(layers, 1, theme.Layers.Length);
        if (_theme is null)
        {
            Start(theme);
        }
    }

    public void Fill(Span<short> output)
    {
        MusicTheme? theme = _theme;
        if (theme is null || _volume < 0f)
        {
            output.Clear();
            return;
        }

        for (int i = 0; i < output.Length; i++)
        {
            if (_pos % theme.BeatSamples == 0)
            {
                OnBeat(theme);
            }

            if (_leaving)
            {
                _themeGain -= ThemeStep;
                if (_themeGain <= 0f)
                {
                    Start(_wanted!);
                    theme = _theme!;
                }
            }
            else if (_themeGain < 1f)
            {
                _themeGain = MathF.Min(1f, _themeGain + ThemeStep);
            }

            _volume = Toward(_volume, _volumeTarget, LayerStep);
            float v = 0f;
            float[][] layers = theme.Layers;
            for (int l = 0; l < layers.Length; l++)
            {
                _gain[l] = Toward(_gain[l], _target[l], LayerStep);
                v += layers[l][_pos] * _gain[l];
            }

            v *= _themeGain * _volume * Level;
            output[i] = (short)Math.Clamp((int)(v * 32767f), short.MinValue, short.MaxValue);
            _pos = (_pos + 1) % theme.Length;
        }
    }

    private void OnBeat(MusicTheme theme)
    {
        if (_wanted is not null && _wanted != theme)
        {
            _leaving = true;
            return;
        }

        for (int l = 0; l < MaxLayers; l++)
        {
            _target[l] = l < _wantedLayers ? 1f : 0f;
        }
    }

    private void Start(MusicTheme theme)
    {
        _theme = theme;
        _pos = 0;
        _leaving = false;
        _themeGain = 0f;
        for (int l = 0; l < MaxLayers; l++)
        {
            _target[l] = l < _wantedLayers ? 1f : 0f;
            _gain[l] = _target[l];
        }
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
