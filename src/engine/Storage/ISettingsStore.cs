namespace Beadrush.Engine.Storage;

/// <summary>Persistent integer settings by exact key; a key never written reads 0.</summary>
public interface ISettingsStore
{
    int GetInt(string key);

    /// <summary>Stores a value; a file-backed store has it on disk when this returns.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>The keys and values held, in the order they were first written.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();
}
