using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Audio;

/// <summary>
/// The desktop host's own settings, kept in <c>settings.json</c> in the data folder as
/// <c>{"muted": true}</c>, through the same writer and recovery as the game's progress:
/// a change is saved off the frame loop in one atomic replace, a damaged file is kept aside
/// and described once, and keys this version does not know are kept.
/// </summary>
public sealed class HostSettings : Beadrush.Engine.Services.ISoundSettings
{
    public const string FileName = "settings.json";
    public const string MutedKey = "muted";

    private readonly JsonSaveFile _file;
    private bool _muted;

    private HostSettings(JsonSaveFile file)
    {
        _file = file;
        if (file.TryGetBool(MutedKey, out bool muted))
        {
            _muted = muted;
        }
        else if (file.Contains(MutedKey))
        {
            file.Reject(MutedKey, "not true or false");
        }

        file.Commit();
    }

    /// <summary>Raised after <see cref="Muted"/> changes, with the new value.</summary>
    public event Action<bool>? MutedChanged;

    public string FilePath => _file.FilePath;

    /// <summary>Whether the game plays no sound. Setting it saves it.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value)
            {
                return;
            }

            _muted = value;
            _file.SetBool(MutedKey, value);
            _file.Commit();
            MutedChanged?.Invoke(value);
        }
    }

    /// <summary>Reads <c>settings.json</c> from the data folder; a missing file gives the defaults.</summary>
    public static HostSettings Load(DataFolder folder) => new(folder.OpenFile(FileName));

    /// <summary>Turns sound off if it was on and on if it was off; returns the new <see cref="Muted"/>.</summary>
    public bool ToggleMute()
    {
        Muted = !Muted;
        return Muted;
    }
}
