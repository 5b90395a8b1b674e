/*
 * Holds integers in a dictionary that SetInt changes at once, so ReadSaved shows them without
 * waiting for EndFrame.
 */
namespace Beadrush.Engine.Storage;

/// <summary>Settings kept in memory only, for tests.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly OrderedDictionary<string, int> _entries = new(StringComparer.Ordinal);

    /// <summary>Every write in order, for tests.</summary>
    public List<string> WriteLog { get; } = new();

    public string? Notice => null;

    public int GetInt(string key) => _entries.TryGetValue(key, out int value) ? value : 0;

    public void SetInt(string key, int value)
    {
        // Logs the key even when its value stays the same.
        WriteLog.Add(key);
        _entries[key] = value;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void EndFrame()
    {
    }

    /// <summary>
    /// A copy, so later SetInt calls leave a returned result unchanged.
    /// </summary>
    public IReadOnlyDictionary<string, int> ReadSaved() => new Dictionary<string, int>(_entries, StringComparer.Ordinal);
}
