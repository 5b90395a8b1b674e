namespace Beadrush.Engine.Services;

/// <summary>The host's volumes, from 0 (silent) to <see cref="Full"/>, which the settings screen shows and steps.</summary>
public interface IVolumeSettings
{
    /// <summary>The loudest a volume goes.</summary>
    const int Full = 100;

    /// <summary>How much one press of a volume's minus or plus moves it.</summary>
    const int Step = 10;

    int Volume(VolumeKind kind);

    /// <summary>Moves <paramref name="kind"/> by <paramref name="delta"/>, kept within 0 and <see cref="Full"/>; returns the new volume.</summary>
    int Change(VolumeKind kind, int delta);
}
