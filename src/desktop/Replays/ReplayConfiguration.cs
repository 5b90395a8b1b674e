using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Services;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;
using Beadrush.Game.Texts;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// The deployment settings and host switches of a replay: the recorded texts, sound and
/// motion switches and record of skins seen, in memory, with this machine's access code (the
/// recording never holds one).
/// </summary>
public sealed class ReplayConfiguration : IConfiguration, ISoundSettings, IMotionSettings, ISeenSkins, IAwaySettings, IProgressReset, ISeeingSettings, ILanguageSetting
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly HashSet<int> _seen;
    private readonly string? _accessCode;

    public ReplayConfiguration(SessionStart start, string? accessCode)
    {
        foreach (KeyValuePair<string, string> entry in start.Texts)
        {
            _texts[entry.Key] = entry.Value;
        }

        _accessCode = accessCode;
        Muted = start.Muted;
        ReduceMotion = start.ReduceMotion;
        PausesWhenAway = start.PausesWhenAway;
        ResetPending = start.ResetPending;
        IsKept = start.SeenSkinsKept;
        ColourBlind = start.ColourBlind;
        HighContrast = start.HighContrast;
        LargeText = start.LargeText;
        _seen = [.. start.SeenSkins];
    }

    public bool Muted { get; private set; }

    public bool ReduceMotion { get; private set; }

    public bool IsKept { get; private set; }

    public bool PausesWhenAway { get; private set; }

    /// <summary>A replay asks for no reset of the player's files: it only shows the reset as asked for.</summary>
    public bool ResetPending { get; private set; }

    public void RequestReset() => ResetPending = true;

    public bool TogglePauseWhenAway()
    {
        PausesWhenAway = !PausesWhenAway;
        return PausesWhenAway;
    }

    public bool ColourBlind { get; private set; }

    public bool HighContrast { get; private set; }

    public bool LargeText { get; private set; }

    public bool ToggleColourBlind() => ColourBlind = !ColourBlind;

    /// <summary>A replay is drawn in the watching player's language (the scene is the same in every one); pressing the language button changes it for this replay only.</summary>
    public string Language { get; private set; } = SystemLanguage.Asked();

    public string NextLanguage() => Language = GameLanguage.After(Language);

    public bool ToggleHighContrast() => HighContrast = !HighContrast;

    public bool ToggleLargeText() => LargeText = !LargeText;

    public bool ToggleReduceMotion()
    {
        ReduceMotion = !ReduceMotion;
        return ReduceMotion;
    }

    public void Keep() => IsKept = true;

    public bool HasSeen(int skin) => _seen.Contains(skin);

    public void MarkSeen(int skin)
    {
        if (_seen.Add(skin))
        {
            Keep();
        }
    }

    public string? GetText(string key) =>
        string.Equals(key, GameController.AccessCodeSetting, StringComparison.Ordinal) ? _accessCode
        : _texts.GetValueOrDefault(key);

    public bool ToggleMute()
    {
        Muted = !Muted;
        return Muted;
    }
}
