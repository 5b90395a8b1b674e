using Microsoft.Win32.SafeHandles;

namespace Beadrush.Engine.Storage;

/// <summary>
/// A data folder owned by this running game: an advisory lock on the folder keeps a second
/// game from saving over it (that one plays without saving and says why). Its files share
/// one background writer, so frames never wait for the disk; <see cref="Flush"/> and
/// <see cref="Dispose"/> wait for every pending write.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>How long closing waits for the disk before giving up.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private readonly List<JsonSaveFile> _files = new();
    private readonly List<WholeFile> _wholeFiles = new();
    private readonly Func<DateTime> _now;
    private readonly SafeFileHandle? _lock;
    private readonly SaveWriter _writer;
    private volatile string? _notice;
    private volatile bool _failing;
    private bool _disposed;

    private DataFolder(string path, TextWriter log, Func<DateTime> now)
    {
        FolderPath = path;
        Log = TextWriter.Synchronized(log);
        _now = now;
        _writer = new SaveWriter(this);
        try
        {
            Directory.CreateDirectory(path);
            IsOwned = TakeLock(path, out _lock, out string? unlocked);
            if (!IsOwned)
            {
                NotOwnedReason = "another Beadrush uses this data folder";
                Log.WriteLine($"beadrush: another Beadrush is using the data folder {path}; this game plays without saving.");
            }
            else if (unlocked is not null)
            {
                Log.WriteLine($"beadrush: the data folder {path} cannot be locked ({unlocked}); a second game on it could overwrite this one's progress.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NotOwnedReason = "the data folder cannot be opened";
            Log.WriteLine($"beadrush: the data folder {path} cannot be opened ({e.Message}); this game plays without saving.");
        }

        _notice = NotOwnedReason is null ? null : "Not saving: " + NotOwnedReason;
        if (IsOwned)
        {
            _writer.Prepare();
        }
    }

    public string FolderPath { get; }

    /// <summary>Whether this game saves here: false when another game owns the folder or it cannot be opened.</summary>
    public bool IsOwned { get; }

    /// <summary>Why this game does not save here, when it does not.</summary>
    public string? NotOwnedReason { get; }

    /// <summary>A short line for the player while progress is not being saved; null while all is well.</summary>
    public string? Notice => _notice;

    /// <summary>Whether the last attempt to write a file failed (it is retried).</summary>
    public bool IsFailing => _failing;

    internal TextWriter Log { get; }


    /// <summary>Opens the folder (creating it if needed) and tries to own it.</summary>
    public static DataFolder Open(string path, TextWriter? log = null, Func<DateTime>? now = null) =>
        new(path, log ?? Console.Error, now ?? (() => DateTime.UtcNow));

    /// <summary>Opens <paramref name="name"/> in this folder: reads what it holds and recovers what it can.</summary>
    public JsonSaveFile OpenFile(string name)
    {
        if (IsOwned)
        {
            DiskFile.RemoveStaleTemporaries(FolderPath, name);
        }

        var file = new JsonSaveFile(this, name);
        lock (_files)
        {
            _files.Add(file);
        }

        return file;
    }

    /// <summary>A file written whole from bytes (see <see cref="WholeFile"/>), in <paramref name="subfolder"/> of this folder ("" for the folder itself).</summary>
    public WholeFile OpenWholeFile(string subfolder, string name)
    {
        var file = new WholeFile(this, subfolder, name);
        lock (_wholeFiles)
        {
            _wholeFiles.Add(file);
        }

        return file;
    }

    /// <summary>
    /// Commits every file's changes and waits until the writer has tried each pending write
    /// once more (a failed one included). False when the wait ran out.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        JsonSaveFile[] files = FilesNow();
        for (int i = 0; i < files.Length; i++)
        {
            files[i].Commit();
        }

        return !IsOwned || _writer.Flush(timeout ?? ExitWait);
    }

    /// <summary>Saves what is pending (waiting up to <see cref="ExitWait"/>), stops the writer and gives up the folder.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        bool done = Flush();
        if (!done)
        {
            Log.WriteLine($"beadrush: saving to {FolderPath} did not finish in {ExitWait.TotalSeconds:0} s; the last progress may be lost.");
        }
        else if (IsFailing)
        {
            Log.WriteLine($"beadrush: the last progress could not be saved to {FolderPath} before closing.");
        }

        _writer.Dispose();
        _lock?.Dispose();
    }

    internal DateTime Now() => _now();

    internal JsonSaveFile[] FilesNow()
    {
        lock (_files)
        {
            return _files.ToArray();
        }
    }

    internal WholeFile[] WholeFilesNow()
    {
        lock (_wholeFiles)
        {
            return _wholeFiles.ToArray();
        }
    }

    internal void RequestWrite() => _writer.Request();

    /// <summary>Called by the writer after each pass: says once when saving starts failing and when it works again.</summary>
    internal void ReportPass(string? error)
    {
        bool failing = error is not null;
        if (failing == _failing)
        {
            return;
        }

        _failing = failing;
        if (failing)
        {
            Log.WriteLine($"beadrush: cannot save to {FolderPath} ({error}); trying again.");
            _notice = "Progress could not be saved yet: trying again";
        }
        else
        {
            Log.WriteLine($"beadrush: saving to {FolderPath} works again.");
            _notice = null;
        }
    }

    private static bool TakeLock(string path, out SafeFileHandle? handle, out string? unlocked)
    {
        unlocked = null;
        if (!Posix.IsAvailable)
        {
            handle = null;
            return true;
        }

        bool owned = Posix.TryLockFolder(path, out SafeFileHandle h, out unlocked);
        handle = owned ? h : null;
        return owned;
    }
}
