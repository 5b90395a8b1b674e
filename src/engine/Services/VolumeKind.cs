namespace Beadrush.Engine.Services;

/// <summary>The three volumes the player sets: everything, the sound effects and the music.</summary>
public enum VolumeKind
{
    Master,
    Effects,
    Music,
}
