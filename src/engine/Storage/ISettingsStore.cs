namespace Beadrush.Engine.Storage;

/// <summary>Persistent integer settings by exact key; a key never written reads 0.</summary>
public interface ISettingsStore
{
    int GetInt(string key);

    /// <summary>Stores a value; it is saved with the rest of the frame's writes at <see cref="EndFrame"/>.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>A short line for the player while progress is not being saved; null while all is well.</summary>
    string? Notice { get; }

    /// <summary>Called by the scene at the end of every frame: the frame's writes are saved together.</summary>
    void EndFrame();

    /// <summary>Waits for every pending save, then gives the integer values the saved copy holds.</summary>
    IReadOnlyDictionary<string, int> ReadSaved();

    /// <summary>False when the saved copy is there but this game may not open it: what it holds is not known, and <see cref="ReadSaved"/> gives nothing.</summary>
    bool SavedCopyIsKnown => true;
}
