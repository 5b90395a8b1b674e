namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>A services store in memory, for tests and replays: keeps the JSON of the last save.</summary>
public sealed class MemoryServicesStore : IServicesStore
{
    /// <summary>A store holding <paramref name="saved"/> as if it had been saved before (nothing when null or empty).</summary>
    public MemoryServicesStore(byte[]? saved = null)
    {
        Saved = saved is { Length: > 0 } ? saved : null;
    }

    public byte[]? Saved { get; private set; }
    public int Saves { get; private set; }

    public ServicesRecord Load() => Saved is null ? new ServicesRecord() : ServicesRecord.FromJson(Saved, out _);

    public void Save(ServicesRecord record)
    {
        Saved = record.ToJson();
        Saves++;
    }

    public void Flush()
    {
    }
}
