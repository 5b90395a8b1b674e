namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>A services store in memory, for tests: keeps the JSON of the last save.</summary>
public sealed class MemoryServicesStore : IServicesStore
{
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
