using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Attract;

/// <summary>
/// The saved progress as the scene sees it: every read and write goes to the real store,
/// except that while <see cref="Holds"/> is set writes are dropped, so play that must keep
/// nothing keeps nothing.
/// </summary>
public sealed class HeldSettings : ISettingsStore
{
    private readonly ISettingsStore _store;

    public HeldSettings(ISettingsStore store)
    {
        _store = store;
    }

    public bool Holds { get; set; }

    public string? Notice => _store.Notice;

    public int GetInt(string key) => _store.GetInt(key);

    public bool HasKey(string key) => _store.HasKey(key);

    public void SetInt(string key, int value)
    {
        if (!Holds)
        {
            _store.SetInt(key, value);
        }
    }

    public void EndFrame() => _store.EndFrame();

    public IReadOnlyDictionary<string, int> ReadSaved() => _store.ReadSaved();

    public bool SavedCopyIsKnown => _store.SavedCopyIsKnown;
}
