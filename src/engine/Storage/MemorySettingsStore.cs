namespace Beadrush.Engine.Storage;

/// <summary>Settings kept in memory only: for tests and for a folder that cannot be written.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly List<KeyValuePair<string, int>> _entries = new();

    /// <summary>Every write in order, for tests.</summary>
    public List<string> WriteLog { get; } = new();

    public int GetInt(string key)
    {
        int i = IndexOf(key);
        return i < 0 ? 0 : _entries[i].Value;
    }

    public void SetInt(string key, int value)
    {
        WriteLog.Add(key);
        int i = IndexOf(key);
        if (i < 0)
        {
            _entries.Add(new KeyValuePair<string, int>(key, value));
        }
        else
        {
            _entries[i] = new KeyValuePair<string, int>(key, value);
        }
    }

    public bool HasKey(string key) => IndexOf(key) >= 0;

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => _entries.ToArray();

    private int IndexOf(string key)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
