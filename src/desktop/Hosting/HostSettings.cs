using System.Text.Json;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The desktop host's own settings, kept in <c>settings.json</c> in the data folder as
/// <c>{"muted": true, "bannerUnitId": "..."}</c>: the sound switch and the deployment's text
/// settings, which the game reads as the engine's configuration. They go through the same
/// writer and recovery as the game's progress: a change is saved off the frame loop in one
/// atomic replace, a damaged file is kept aside and described once, and keys this version
/// does not know are kept. The access code is one of the texts; a file that names none has
/// the shipped code, which is never written out, shown or logged.
/// </summary>
public sealed partial class HostSettings : ISoundSettings, IMotionSettings, IAwaySettings, IProgressReset, IConfiguration
{
    public const string FileName = "settings.json";
    public const string MutedKey = "muted";
    public const string ReduceMotionKey = "reduceMotion";

    /// <summary>Whether a run pauses when the window loses the focus; on when the file says nothing.</summary>
    public const string PauseWhenAwayKey = "pauseWhenAway";

    /// <summary>The window's place at the last close: <c>{"x", "y", "width", "height", "fullScreen", "monitor"}</c>.</summary>
    public const string WindowKey = "window";

    /// <summary>True once "Reset progress" was confirmed: the next start makes the reset and removes the key.</summary>
    public const string ResetProgressKey = "resetProgress";

    /// <summary>Where the game server is (empty: the game plays offline); see <see cref="Online.ServerAddress"/>.</summary>
    public const string ServicesUrlKey = "servicesUrl";

    /// <summary>The deployment settings a desktop settings file lists: the game's, then the server's address, empty.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Defaults { get; } =
        [.. DeploymentSettings.Defaults, new(ServicesUrlKey, string.Empty)];

    /// <summary>Name of the access-code setting, in the file and for the game.</summary>
    public const string AccessCodeName = Beadrush.Game.Flow.GameController.AccessCodeSetting;

    /// <summary>The access code of a deployment whose file names none.</summary>
    public const string DefaultAccessCode = "907kqwe846";

    private readonly JsonSaveFile _file;
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private bool _muted;
    private bool _reduceMotion;
    private bool _pausesWhenAway = true;
    private SavedWindow? _window;
    private bool _resetPending;

    private HostSettings(JsonSaveFile file, IReadOnlyList<KeyValuePair<string, string>>? textDefaults)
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

        if (file.TryGetBool(ReduceMotionKey, out bool reduce))
        {
            _reduceMotion = reduce;
        }
        else if (file.Contains(ReduceMotionKey))
        {
            file.Reject(ReduceMotionKey, "not true or false");
        }

        if (file.TryGetBool(PauseWhenAwayKey, out bool away))
        {
            _pausesWhenAway = away;
        }
        else if (file.Contains(PauseWhenAwayKey))
        {
            file.Reject(PauseWhenAwayKey, "not true or false");
        }

        _window = WindowPlaces.Read(file, WindowKey);
        if (file.TryGetBool(ResetProgressKey, out bool reset))
        {
            _resetPending = reset;
        }
        else if (file.Contains(ResetProgressKey))
        {
            file.Reject(ResetProgressKey, "not true or false");
        }

        ReadSeeing();
        ReadSeenSkins();
        Keys = KeyBindings.In(file);
        Volumes = VolumeSettings.In(file);
        ReadTexts();
        for (int i = 0; textDefaults is not null && i < textDefaults.Count; i++)
        {
            KeyValuePair<string, string> entry = textDefaults[i];
            if (entry.Key != AccessCodeName && _texts.TryAdd(entry.Key, entry.Value))
            {
                // Written out so the file lists every deployment setting for whoever edits it.
                file.SetJson(entry.Key, JsonSerializer.SerializeToUtf8Bytes(entry.Value, HostJson.Default.String));
            }
        }

        file.Commit();
    }

    /// <summary>Raised after <see cref="Muted"/> changes, with the new value.</summary>
    public event Action<bool>? MutedChanged;

    public string FilePath => _file.FilePath;

    /// <summary>The player's keys (<see cref="KeyBindings.KeysKey"/>) and volumes, kept in this file.</summary>
    public KeyBindings Keys { get; }

    public VolumeSettings Volumes { get; }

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

    /// <summary>Whether shakes and slides are left out. Setting it saves it.</summary>
    public bool ReduceMotion
    {
        get => _reduceMotion;
        set
        {
            if (_reduceMotion == value)
            {
                return;
            }

            _reduceMotion = value;
            _file.SetBool(ReduceMotionKey, value);
            _file.Commit();
        }
    }

    /// <summary>Whether a run pauses when the window loses the focus. Setting it saves it.</summary>
    public bool PausesWhenAway
    {
        get => _pausesWhenAway;
        set
        {
            if (_pausesWhenAway == value)
            {
                return;
            }

            _pausesWhenAway = value;
            _file.SetBool(PauseWhenAwayKey, value);
            _file.Commit();
        }
    }

    /// <summary>Where the window was at the last close; null when never kept. Setting it saves it.</summary>
    public SavedWindow? Window
    {
        get => _window;
        set
        {
            if (value is null || value == _window)
            {
                return;
            }

            _window = value;
            _file.SetJson(WindowKey, WindowPlaces.Json(value));
            _file.Commit();
        }
    }

    public bool ResetPending => _resetPending;

    /// <summary>Asks for a reset at the next start; saved at once.</summary>
    public void RequestReset()
    {
        if (_resetPending)
        {
            return;
        }

        _resetPending = true;
        _file.SetBool(ResetProgressKey, true);
        _file.Commit();
    }

    /// <summary>The reset's part in this file: the skins seen are forgotten and the reset is no longer asked for.</summary>
    internal void ForgetProgress()
    {
        _seenSkins.Clear();
        _resetPending = false;
        _file.Remove(SeenSkinsKey);
        _file.Remove(ResetProgressKey);
        _file.Commit();
    }

    public bool TogglePauseWhenAway()
    {
        PausesWhenAway = !PausesWhenAway;
        return PausesWhenAway;
    }

    public bool ToggleReduceMotion()
    {
        ReduceMotion = !ReduceMotion;
        return ReduceMotion;
    }

    /// <summary>
    /// Reads <c>settings.json</c> from the data folder; a missing file gives the defaults. Text
    /// settings in <paramref name="textDefaults"/> that the file lacks are added to it.
    /// </summary>
    public static HostSettings Load(DataFolder folder, IReadOnlyList<KeyValuePair<string, string>>? textDefaults = null) =>
        new(folder.OpenFile(FileName), textDefaults);

    /// <summary>The text settings the file holds.</summary>
    public IReadOnlyDictionary<string, string> Texts => _texts;

    /// <summary>The text setting of <paramref name="key"/>, or null.</summary>
    public string? GetText(string key) =>
        _texts.TryGetValue(key, out string? value) ? value
        : string.Equals(key, AccessCodeName, StringComparison.Ordinal) ? DefaultAccessCode : null;

    /// <summary>Turns sound off if it was on and on if it was off; returns the new <see cref="Muted"/>.</summary>
    public bool ToggleMute()
    {
        Muted = !Muted;
        return Muted;
    }

    private void ReadTexts()
    {
        List<string>? wrong = null;
        foreach (string key in _file.Keys)
        {
            if (key == MutedKey || key == ReduceMotionKey || key == PauseWhenAwayKey || key == WindowKey || key == ResetProgressKey || key == SeenSkinsKey || key == KeyBindings.KeysKey || VolumeSettings.IsItsKey(key) || IsSeeingKey(key) || key == LanguageChoice.Key || !_file.TryGetElement(key, out JsonElement value))
            {
                continue;
            }

            if (value.ValueKind == JsonValueKind.String)
            {
                _texts[key] = value.GetString()!;
            }
            else if (IsKnownText(key))
            {
                (wrong ??= new List<string>()).Add(key);
            }
        }

        for (int i = 0; wrong is not null && i < wrong.Count; i++)
        {
            _file.Reject(wrong[i], "not a text", secret: wrong[i] == AccessCodeName);
        }
    }

    /// <summary>Whether <paramref name="key"/> is one of the deployment's text settings (a key this version does not know may hold anything).</summary>
    private static bool IsKnownText(string key)
    {
        if (key == AccessCodeName)
        {
            return true;
        }

        IReadOnlyList<KeyValuePair<string, string>> known = Defaults;
        for (int i = 0; i < known.Count; i++)
        {
            if (known[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }
}
