using Beadrush.Engine.Services;
using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// The deployment settings and sound switch of a replay: the recorded texts and switch, in
/// memory, with this machine's access code (the recording never holds one).
/// </summary>
public sealed class ReplayConfiguration : IConfiguration, ISoundSettings
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly string? _accessCode;

    public ReplayConfiguration(SessionStart start, string? accessCode)
    {
        foreach (KeyValuePair<string, string> entry in start.Texts)
        {
            _texts[entry.Key] = entry.Value;
        }

        _accessCode = accessCode;
        Muted = start.Muted;
    }

    public bool Muted { get; private set; }

    public string? GetText(string key) =>
        string.Equals(key, GameController.AccessCodeSetting, StringComparison.Ordinal) ? _accessCode
        : _texts.GetValueOrDefault(key);

    public bool ToggleMute()
    {
        Muted = !Muted;
        return Muted;
    }
}
