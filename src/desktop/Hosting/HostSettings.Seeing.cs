using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The seeing switches in <c>settings.json</c>: <c>colourBlind</c>, <c>highContrast</c> and
/// <c>largeText</c>, each true or false and off when the file names none. A value that is not
/// true or false is damage, kept aside and read as off.
/// </summary>
public sealed partial class HostSettings : ISeeingSettings
{
    public const string ColourBlindKey = "colourBlind";
    public const string HighContrastKey = "highContrast";
    public const string LargeTextKey = "largeText";

    private bool _colourBlind;
    private bool _highContrast;
    private bool _largeText;

    /// <summary>The file itself, for a setting kept in code of its own (the language, <see cref="Hosting.LanguageChoice"/>).</summary>
    internal JsonSaveFile File => _file;

    public bool ColourBlind => _colourBlind;

    public bool HighContrast => _highContrast;

    public bool LargeText => _largeText;

    public bool ToggleColourBlind() => Flip(ColourBlindKey, ref _colourBlind);

    public bool ToggleHighContrast() => Flip(HighContrastKey, ref _highContrast);

    public bool ToggleLargeText() => Flip(LargeTextKey, ref _largeText);

    private static bool IsSeeingKey(string key) => key is ColourBlindKey or HighContrastKey or LargeTextKey;

    private bool Flip(string key, ref bool value)
    {
        value = !value;
        _file.SetBool(key, value);
        _file.Commit();
        return value;
    }

    private void ReadSeeing()
    {
        _colourBlind = ReadSwitch(ColourBlindKey);
        _highContrast = ReadSwitch(HighContrastKey);
        _largeText = ReadSwitch(LargeTextKey);
    }

    private bool ReadSwitch(string key)
    {
        if (_file.TryGetBool(key, out bool value))
        {
            return value;
        }

        if (_file.Contains(key))
        {
            _file.Reject(key, "not true or false");
        }

        return false;
    }
}
