namespace Beadrush.Engine.Storage;

/// <summary>
/// The game's progress in <c>progress.json</c>: a JSON object of 32-bit integers, saved
/// through a <see cref="DataFolder"/> (one atomic replace per frame, off the frame loop). A
/// value the game reads that is not a 32-bit integer is dropped (it reads 0) and the file
/// as it was is kept aside; keys the game does not know are kept as they are.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "progress.json";

    private readonly DataFolder? _ownFolder;

    /// <summary>Progress in a folder of its own, opened (and locked) here and given up by <see cref="Dispose"/>.</summary>
    public JsonFileSettingsStore(string directory, TextWriter? log = null, Func<DateTime>? now = null)
        : this(DataFolder.Open(directory, log, now))
    {
        _ownFolder = Folder;
    }

    /// <summary>Progress in a folder opened by the host (which disposes it).</summary>
    public JsonFileSettingsStore(DataFolder folder)
    {
        Folder = folder;
        File = folder.OpenFile(FileName);
    }

    public DataFolder Folder { get; }
    public JsonSaveFile File { get; }
    public string FilePath => File.FilePath;

    public string? Notice => Folder.Notice;

    public int GetInt(string key)
    {
        if (File.TryGetInt(key, out int value))
        {
            return value;
        }

        if (File.Contains(key))
        {
            File.Reject(key, "not a 32-bit integer");
        }

        return 0;
    }

    public void SetInt(string key, int value) => File.SetInt(key, value);

    public bool HasKey(string key) => File.TryGetInt(key, out _);

    public void EndFrame() => File.Commit();

    public IReadOnlyDictionary<string, int> ReadSaved() => File.ReadBackIntegers();

    public bool SavedCopyIsKnown => !File.IsForbidden;

    public void Dispose() => _ownFolder?.Dispose();
}
