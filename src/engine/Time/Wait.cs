namespace Beadrush.Engine.Time;

/// <summary>What a routine waits for before its next step: scaled seconds, or one frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool frame)
    {
        Seconds = seconds;
        IsFrame = frame;
    }

    /// <summary>Scaled seconds to wait; a routine resumes at the first frame step at or after them.</summary>
    public float Seconds { get; }

    /// <summary>True for a wait of one frame (the next frame that advances scaled time).</summary>
    public bool IsFrame { get; }

    public static Wait NextFrame => new(0f, true);

    public static Wait ForSeconds(float seconds) => new(seconds, false);
}
