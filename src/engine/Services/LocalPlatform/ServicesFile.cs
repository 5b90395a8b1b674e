/*
 * Reads a services record from one JSON file and writes it back from a background task. Load
 * should come before the first Save, because it decides through _keepOff whether the file may be
 * written at all. Save turns the record into bytes and leaves them in a single slot, which
 * WriteLoop empties through Write until nothing waits. The slot, the running flag and the task are
 * shared between threads and guarded by _gate, while disk work runs outside it. Flush blocks until
 * the loop has gone idle.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Beadrush.Engine.Services.LocalPlatform;

/// <summary>
/// The local game services' record in <c>services.json</c>. Saves are written off the frame
/// loop, each as an atomic replace (a temporary file of unpredictable name created
/// exclusively, flushed to disk, renamed over the old one); a failed write is said once and
/// tried again with the next save. A file that cannot be read whole is kept aside beside
/// it, what still reads is kept, and the game says so once. Only a regular file of sensible
/// size is read.
/// </summary>
public sealed class ServicesFile : IServicesStore
{
    public const string FileName = "services.json";
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes; a file of exactly that length is still read, and saves are
    /// not checked against it.
    /// </summary>
    public const long MaxBytes = 1 << 20;

    private readonly TextWriter _log;
    private readonly Func<DateTime> _now;
    private readonly object _gate = new();
    /// <summary>
    /// Holds only the newest unsaved bytes: if three saves arrive during one write, the third
    /// replaces the others and one more write follows.
    /// </summary>
    private byte[]? _pending;
    /// <summary>
    /// Changes only under _gate, and turns false only when _pending is null, so a Save either
    /// reaches the running loop or starts a new one.
    /// </summary>
    private bool _writing;
    private Task _writer = Task.CompletedTask;
    /// <summary>
    /// Cleared by a successful write, so a later run of failures is logged again.
    /// </summary>
    private bool _failureSaid;
    private bool _keepOff;

    public ServicesFile(string directory, TextWriter? log = null, Func<DateTime>? now = null)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        _log = log ?? Console.Error;
        _now = now ?? (() => DateTime.UtcNow);
    }

    public string Directory { get; }
    public string FilePath { get; }

    /// <summary>Where the damaged file was kept aside, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    public ServicesRecord Load()
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists)
        {
            return new ServicesRecord();
        }

        try
        {
            // A symbolic link or oversized file is refused before any byte is read, and the throw
            // sends it down the same path as damaged JSON.
            if (info.LinkTarget is not null || info.Length > MaxBytes)
            {
                throw new InvalidDataException("it is not a regular file of sensible size");
            }

            byte[] bytes = File.ReadAllBytes(FilePath);
            ServicesRecord record = ServicesRecord.FromJson(bytes, out int skipped);
            if (skipped > 0)
            {
                string copy = AsideName();
                // The copy is made before the partial record is returned, since the next save
                // replaces the file. If copying fails, the catch below moves the whole file aside
                // and an empty record is returned.
                File.Copy(FilePath, copy);
                SetAsidePath = copy;
                _log.WriteLine($"beadrush: {skipped} entries of {FilePath} could not be read and were left out; the file as it was is kept in {copy}.");
            }

            return record;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return new ServicesRecord();
        }
    }

    public void Save(ServicesRecord record)
    {
        if (_keepOff)
        {
            return;
        }

        // Serialised on the calling thread, so the writer task handles bytes and never the record
        // itself.
        byte[] bytes = record.ToJson();
        lock (_gate)
        {
            _pending = bytes;
            if (!_writing)
            {
                _writing = true;
                _writer = Task.Run(WriteLoop);
            }
        }
    }

    public void Flush()
    {
        while (true)
        {
            Task writer;
            lock (_gate)
            {
                if (!_writing)
                {
                    return;
                }

                writer = _writer;
            }

            // Waits outside the lock because WriteLoop needs _gate to finish; the loop then checks
            // again, as another Save may have started a new task. A write that failed also ends
            // the wait, without an exception.
            writer.Wait();
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _writing = false;
                    return;
                }

                bytes = _pending;
                _pending = null;
            }

            Write(bytes);
        }
    }

    private void Write(byte[] bytes)
    {
        // The temporary file sits in the target's own directory, so the final move is a rename
        // within one volume.
        string temp = Path.Combine(Directory, $".{FileName}.{RandomNumberGenerator.GetHexString(16, lowercase: true)}.tmp");
        try
        {
            // Qualified because the Directory property hides the class of that name.
            System.IO.Directory.CreateDirectory(Directory);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            // Setting UnixCreateMode throws on Windows; elsewhere it limits the file to its owner.
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // Runs after the using block, with the data flushed and the handle closed, so the old
            // file stays whole until a complete one replaces it.
            File.Move(temp, FilePath, overwrite: true);
            _failureSaid = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!_failureSaid)
            {
                _failureSaid = true;
                _log.WriteLine($"beadrush: cannot write {FilePath} ({e.Message}); achievements and scores are kept in memory and saving is tried again with the next report.");
            }
        }
    }

    private void SetAside(string reason)
    {
        string target = AsideName();
        try
        {
            File.Move(FilePath, target);
            SetAsidePath = target;
            _log.WriteLine($"beadrush: {FilePath} could not be read ({reason}); it was moved to {target} and achievements and scores start afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The damaged file stays where it is and is never written over.
            _keepOff = true;
            _log.WriteLine($"beadrush: {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); achievements and scores start afresh and are kept in memory only.");
        }
    }

    private string AsideName()
    {
        string stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".bad-" + stamp;
        // Tries the plain stamp first, then adds -1, -2 and so on until no file has that name, so
        // earlier kept files survive.
        for (int n = 1; File.Exists(target); n++)
        {
            target = FilePath + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless and never read.
        }
    }
}
