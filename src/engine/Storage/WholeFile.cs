namespace Beadrush.Engine.Storage;

/// <summary>
/// A file of a <see cref="DataFolder"/> that the game hands over whole, as bytes, such as a
/// recorded session: the folder's writer puts the latest bytes given on disk in one atomic
/// replace, off the frame loop (older ones are skipped), retrying like every other saved file.
/// It may live in a subfolder of the data folder, made when first written.
/// </summary>
public sealed class WholeFile
{
    private readonly DataFolder _folder;
    private readonly object _sync = new();
    private byte[]? _pending;

    internal WholeFile(DataFolder folder, string subfolder, string name)
    {
        _folder = folder;
        Name = name;
        Folder = subfolder.Length == 0 ? folder.FolderPath : Path.Combine(folder.FolderPath, subfolder);
        FilePath = Path.Combine(Folder, name);
    }

    public string Name { get; }

    /// <summary>The folder the file is written in.</summary>
    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Hands <paramref name="content"/> to the writer and returns at once; the array must not change afterwards.</summary>
    public void Write(byte[] content)
    {
        lock (_sync)
        {
            _pending = content;
        }

        if (_folder.IsOwned)
        {
            _folder.RequestWrite();
        }
    }

    /// <summary>After the writer has stopped: whether the latest bytes given are on disk.</summary>
    internal bool HoldsLatest()
    {
        lock (_sync)
        {
            return _pending is null;
        }
    }

    /// <summary>Writes the latest bytes given, if not yet written; on failure they stay pending for the next pass.</summary>
    internal void WritePending()
    {
        byte[]? content;
        lock (_sync)
        {
            content = _pending;
        }

        if (content is null)
        {
            return;
        }

        Directory.CreateDirectory(Folder);
        DiskFile.Replace(_folder.Platform, Folder, Name, content, DiskFile.PrivateAccess);
        lock (_sync)
        {
            if (ReferenceEquals(_pending, content))
            {
                _pending = null;
            }
        }
    }
}
