namespace Beadrush.Engine.Time;

/// <summary>
/// The scene's clock: scaled, unscaled and smoothed frame times, the time scale and the
/// running totals. The scene advances it once at the start of every frame.
/// </summary>
public sealed class Clock
{
    /// <summary>
    /// The longest frame the clock counts, in unscaled seconds; a longer one (a stall, a
    /// window being dragged) counts as this long.
    /// </summary>
    /// <remarks>
    /// This is the only cap on a frame's time: the physics takes every step the frame asks
    /// for, so everything that runs on the clock and every body move by the same time. Below
    /// ten frames a second the game slows down rather than jumping ahead, and a slow frame
    /// costs at most six physics steps at the normal time scale.
    /// </remarks>
    public const float MaxFrameSeconds = 0.1f;

    private const int SmoothingFrames = 8;
    private readonly float[] _recent = new float[SmoothingFrames];
    private int _recentCount;
    private int _recentNext;
    private float _timeScale = 1f;

    /// <summary>Seconds of this frame, scaled by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame as the host measured them.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// The mean of the last few unscaled frame times, scaled by <see cref="TimeScale"/>:
    /// equal to <see cref="DeltaTime"/> at a steady frame rate and 0 while paused.
    /// </summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Multiplier of scaled time; 0 pauses everything that runs on scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Time { get; private set; }

    /// <summary>Frames begun since the scene started (the first frame is 1).</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds < 0f || float.IsNaN(unscaledSeconds))
        {
            unscaledSeconds = 0f;
        }
        else if (unscaledSeconds > MaxFrameSeconds)
        {
            unscaledSeconds = MaxFrameSeconds;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        Time += DeltaTime;

        _recent[_recentNext] = unscaledSeconds;
        _recentNext = (_recentNext + 1) % SmoothingFrames;
        if (_recentCount < SmoothingFrames)
        {
            _recentCount++;
        }

        float sum = 0f;
        for (int i = 0; i < _recentCount; i++)
        {
            sum += _recent[i];
        }

        SmoothDeltaTime = sum / _recentCount * _timeScale;
    }
}
