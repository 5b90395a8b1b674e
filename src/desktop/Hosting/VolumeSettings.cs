using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The master, effects and music volumes, kept in <c>settings.json</c> as whole numbers from 0
/// to 100 (<c>"masterVolume": 80</c>). A value that is not such a number is damage: the file is
/// kept aside and that volume reads as shipped.
/// </summary>
public sealed class VolumeSettings : IVolumeSettings
{
    public const string MasterVolumeKey = "masterVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string MusicVolumeKey = "musicVolume";

    private static readonly string[] Keys = [MasterVolumeKey, EffectsVolumeKey, MusicVolumeKey];

    /// <summary>The volumes as shipped, by kind: the music sits under the effects.</summary>
    public static IReadOnlyList<int> Shipped { get; } = [100, 100, 70];

    private readonly JsonSaveFile? _file;
    private readonly int[] _volumes = [.. Shipped];

    private VolumeSettings(JsonSaveFile? file)
    {
        _file = file;
        for (int i = 0; file is not null && i < Keys.Length; i++)
        {
            if (file.TryGetInt(Keys[i], out int volume) && volume is >= 0 and <= IVolumeSettings.Full)
            {
                _volumes[i] = volume;
            }
            else if (file.Contains(Keys[i]))
            {
                file.Reject(Keys[i], "not a volume from 0 to 100");
            }
        }
    }

    /// <summary>The volumes kept in <paramref name="file"/> (read now, saved there when changed).</summary>
    public static VolumeSettings In(JsonSaveFile file) => new(file);

    /// <summary>The shipped volumes, kept nowhere (a replay's, a test's).</summary>
    public static VolumeSettings InMemory() => new(null);

    public static bool IsItsKey(string key) => Array.IndexOf(Keys, key) >= 0;

    public int Volume(VolumeKind kind) => _volumes[(int)kind];

    /// <summary>The share of full loudness <paramref name="kind"/> plays at, with the master volume applied: 0 to 1.</summary>
    public float Gain(VolumeKind kind)
    {
        float master = _volumes[(int)VolumeKind.Master] / (float)IVolumeSettings.Full;
        return kind == VolumeKind.Master ? master : master * _volumes[(int)kind] / IVolumeSettings.Full;
    }

    public int Change(VolumeKind kind, int delta)
    {
        int i = (int)kind;
        int volume = Math.Clamp(_volumes[i] + delta, 0, IVolumeSettings.Full);
        if (volume != _volumes[i])
        {
            _volumes[i] = volume;
            _file?.SetInt(Keys[i], volume);
            _file?.Commit();
        }

        return volume;
    }
}
