namespace Beadrush.Desktop.Audio;

/// <summary>
/// A looping theme as samples: one or more layers of the same length that play together (a
/// run's intensity adds layers), and the samples of one beat, where changes fall.
/// </summary>
internal sealed class MusicTheme
{
    public MusicTheme(float[][] layers, int beatSamples)
    {
        Layers = layers;
        BeatSamples = beatSamples;
        Length = layers[0].Length;
    }

    /// <summary>The layers, from the base up, each <see cref="Length"/> samples from -1 to 1 that loop without a seam.</summary>
    public float[][] Layers { get; }

    public int BeatSamples { get; }

    public int Length { get; }
}
