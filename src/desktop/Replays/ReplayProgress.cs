using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// The saved progress of a replay: the recorded values, kept in memory and never written
/// anywhere, so it has nothing to say about saving.
/// </summary>
public sealed class ReplayProgress : ISettingsStore
{
    private readonly OrderedDictionary<string, int> _values = new(StringComparer.Ordinal);

    public ReplayProgress(IReadOnlyList<KeyValuePair<string, int>> recorded)
    {
        foreach (KeyValuePair<string, int> entry in recorded)
        {
            _values[entry.Key] = entry.Value;
        }
    }

    public string? Notice => null;

    public int GetInt(string key) => _values.TryGetValue(key, out int value) ? value : 0;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void EndFrame()
    {
    }

    public IReadOnlyDictionary<string, int> ReadSaved() => new OrderedDictionary<string, int>(_values, StringComparer.Ordinal);
}
