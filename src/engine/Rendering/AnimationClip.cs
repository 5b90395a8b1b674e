namespace Beadrush.Engine.Rendering;

/// <summary>
/// What an animator state shows: tracks that each move one value along its keyframes,
/// straight from key to key, over the clip's length. Before the first key a track holds
/// the first value, after the last key the last one. Sampling allocates nothing.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track> _tracks = new();

    public AnimationClip(float length)
    {
        Length = float.IsNaN(length) || length < 0f ? 0f : length;
    }

    /// <summary>Seconds the clip runs for.</summary>
    public float Length { get; }

    public int TrackCount => _tracks.Count;

    /// <summary>Adds a track: <paramref name="apply"/> receives its value each time the clip is sampled.</summary>
    public void AddTrack(Action<float> apply, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        }

        var sorted = (Keyframe[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _tracks.Add(new Track(apply, sorted));
    }

    /// <summary>Applies every track's value at <paramref name="time"/> seconds.</summary>
    public void Sample(float time)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            Track track = _tracks[i];
            track.Apply(Evaluate(track.Keys, time));
        }
    }

    /// <summary>The value of keyframes sorted by time at <paramref name="time"/>.</summary>
    public static float Evaluate(ReadOnlySpan<Keyframe> keys, float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            Keyframe next = keys[i];
            if (time < next.Time)
            {
                Keyframe last = keys[i - 1];
                float share = (time - last.Time) / (next.Time - last.Time);
                return last.Value + ((next.Value - last.Value) * share);
            }
        }

        return keys[^1].Value;
    }

    private sealed record Track(Action<float> Apply, Keyframe[] Keys);
}
