namespace Beadrush.Engine.Storage;

/// <summary>
/// A data folder owned by this running game: a lock on the folder keeps a second game from
/// saving over it (that one plays without saving and says why). The lock follows the folder:
/// before each write the folder is made again if it has gone, and a folder put in its place
/// is locked anew, unless another game holds it, which stops this one saving. Its files
/// share one background writer, so frames never wait for the disk; <see cref="Flush"/> and
/// <see cref="Dispose"/> wait for every pending write.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>How long closing waits for the disk before giving up.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private const int LockAttempts = 6;
    private const int LockRetryMilliseconds = 50;

    private const string HeldElsewhere = "another Beadrush uses this data folder";

    private readonly List<JsonSaveFile> _files = new();
    private readonly List<WholeFile> _wholeFiles = new();
    private readonly Func<DateTime> _now;
    private readonly SaveWriter _writer;
    private IFolderLock? _lock;
    private volatile bool _owned;
    private volatile string? _notOwnedReason;
    private volatile string? _notOwnedNotice;
    private volatile string? _failingNotice;
    private volatile string? _skippedNotice;
    private volatile bool _failing;
    private bool _closed;
    private bool _disposed;

    private DataFolder(string path, TextWriter log, Func<DateTime> now, IStoragePlatform platform)
    {
        FolderPath = path;
        Log = TextWriter.Synchronized(log);
        _now = now;
        Platform = platform;
        _writer = new SaveWriter(this);
        try
        {
            Directory.CreateDirectory(path);
            _lock = TryLockPatiently(platform, path);
            _owned = _lock is not null;
            if (!_owned)
            {
                _notOwnedReason = HeldElsewhere;
                Log.WriteLine($"beadrush: another Beadrush is using the data folder {path}; this game plays without saving.");
            }
            else if (_lock!.Unsupported is { } why)
            {
                Log.WriteLine($"beadrush: the data folder {path} cannot be locked ({why}); a second game on it could overwrite this one's progress.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _notOwnedReason = "the data folder cannot be opened";
            Log.WriteLine($"beadrush: the data folder {path} cannot be opened ({e.Message}); this game plays without saving.");
        }

        _notOwnedNotice = NoticeFor(_notOwnedReason);
        if (_owned)
        {
            _writer.Prepare();
        }
    }

    public string FolderPath { get; }

    /// <summary>Whether this game saves here: false when another game owns the folder or it cannot be opened.</summary>
    public bool IsOwned => _owned;

    /// <summary>Why this game does not save here, when it does not.</summary>
    public string? NotOwnedReason => _notOwnedReason;

    /// <summary>A short line for the player while progress is not being saved; null while all is well.</summary>
    public string? Notice => _notOwnedNotice ?? _failingNotice ?? _skippedNotice;

    /// <summary>Whether the last attempt to write a file failed (it is retried).</summary>
    public bool IsFailing => _failing;

    internal TextWriter Log { get; }

    internal IStoragePlatform Platform { get; }

    /// <summary>Opens the folder (creating it if needed) and tries to own it.</summary>
    public static DataFolder Open(string path, TextWriter? log = null, Func<DateTime>? now = null, IStoragePlatform? platform = null) =>
        new(path, log ?? Console.Error, now ?? (() => DateTime.UtcNow), platform ?? StoragePlatform.ForThisSystem());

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

        return !IsOwned || _closed || _writer.Flush(timeout ?? ExitWait);
    }

    /// <summary>
    /// Makes the last attempt to save (waiting up to <see cref="ExitWait"/>) and stops the
    /// writer, so the files hold from now on what they will hold after the game; says in one
    /// line when a file does not hold its latest progress. The folder stays locked until
    /// <see cref="Dispose"/>.
    /// </summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        bool done = Flush();
        _closed = true;
        _writer.Dispose();
        if (!IsOwned)
        {
            return;
        }

        JsonSaveFile[] files = FilesNow();
        var behind = new List<string>();
        for (int i = 0; i < files.Length; i++)
        {
            if (!files[i].HoldsLatest())
            {
                behind.Add(files[i].Name);
            }
        }

        WholeFile[] whole = WholeFilesNow();
        for (int i = 0; i < whole.Length; i++)
        {
            if (!whole[i].HoldsLatest())
            {
                behind.Add(Path.GetRelativePath(FolderPath, whole[i].FilePath));
            }
        }

        if (behind.Count > 0)
        {
            string how = done ? "could not be saved" : $"did not finish saving in {ExitWait.TotalSeconds:0} s";
            Log.WriteLine($"beadrush: the last progress in {string.Join(", ", behind)} {how} to {FolderPath} before closing.");
        }
    }

    /// <summary>Saves what is pending (see <see cref="Close"/>) and gives up the folder.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Close();
        _lock?.Dispose();
    }

    internal DateTime Now() => _now();

    // A lock let go a moment ago can still be held for a few milliseconds: by a child process
    // that was being started from this one (it holds a copy of every open file until it runs
    // its program), or by a game that is just closing. Held a quarter of a second, it is taken.
    private static IFolderLock? TryLockPatiently(IStoragePlatform platform, string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            IFolderLock? taken = platform.TryLockFolder(path);
            if (taken is not null || attempt == LockAttempts)
            {
                return taken;
            }

            Thread.Sleep(LockRetryMilliseconds);
        }
    }

    private static string? NoticeFor(string? notOwnedReason) => notOwnedReason is null ? null : "Not saving: " + notOwnedReason;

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

    /// <summary>
    /// On the writer's thread, before each pass: whether this game may write the folder now.
    /// A folder that has gone is made again and a folder put in place of the locked one is
    /// locked; when that cannot be done yet, <paramref name="error"/> says why (a failed write).
    /// </summary>
    internal bool ReadyToWrite(out string? error)
    {
        error = null;
        if (!_owned)
        {
            return false;
        }

        if (_lock is not null && _lock.IsStillAt(FolderPath))
        {
            return true;
        }

        // The old lock goes first: it holds a folder this game no longer writes.
        _lock?.Dispose();
        _lock = null;
        try
        {
            Directory.CreateDirectory(FolderPath);
            IFolderLock? fresh = TryLockPatiently(Platform, FolderPath);
            if (fresh is null)
            {
                _notOwnedReason = HeldElsewhere;
                _notOwnedNotice = NoticeFor(HeldElsewhere);
                _owned = false;
                Log.WriteLine($"beadrush: the data folder {FolderPath} was replaced and another Beadrush now uses it; this game stops saving.");
                return false;
            }

            _lock = fresh;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the data folder cannot be made or locked: {e.Message}";
            return false;
        }

        Log.WriteLine($"beadrush: the data folder {FolderPath} was removed or replaced; all progress is saved into the new one.");
        JsonSaveFile[] files = FilesNow();
        for (int i = 0; i < files.Length; i++)
        {
            files[i].MarkUnwritten();
        }

        return true;
    }

    /// <summary>Called by a file that exists but cannot be opened or is read-only (<paramref name="why"/>): it is never written, and the player is told along with the rest.</summary>
    internal void ReportSkipped(string name, string why) =>
        _skippedNotice = _skippedNotice is null ? $"Not saving {name}: {why}" : "Not saving some files: they cannot be opened or are read-only";

    /// <summary>Called by the writer after each pass: says once when saving starts failing and when it works again.</summary>
    internal void ReportPass(string? error)
    {
        bool failing = error is not null;
        if (failing == _failing)
        {
            return;
        }

        _failing = failing;
        if (!failing && !_owned)
        {
            // Stopped saving (another game took the folder over), which was said already.
            _failingNotice = null;
            return;
        }

        if (failing)
        {
            Log.WriteLine($"beadrush: cannot save to {FolderPath} ({error}); trying again.");
            _failingNotice = "Progress could not be saved yet: trying again";
        }
        else
        {
            Log.WriteLine($"beadrush: saving to {FolderPath} works again.");
            _failingNotice = null;
        }
    }
}
