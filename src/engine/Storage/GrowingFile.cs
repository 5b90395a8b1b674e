using System.Diagnostics;

namespace Beadrush.Engine.Storage;

/// <summary>
/// A file that only grows, such as a session being recorded: its first bytes are written and
/// flushed when it is made; what is appended afterwards is copied aside at once and written
/// by a thread of its own whenever <see cref="Flush"/> asks, so frames never wait for the disk
/// and a killed game loses nothing handed over. The disk is made to hold it at most every
/// <see cref="SyncInterval"/> and at the close, so a file flushed often does not have its last
/// block written again and again. Nothing already written is rewritten. A write that fails is tried
/// again (from the last length known good) a second later and at every flush; a file that
/// vanished or was cut by something else, or a disk that has not taken
/// <see cref="MaxPendingBytes"/> for a while, ends the file where it stands, said in one line.
/// </summary>
public sealed class GrowingFile : IDisposable
{
    /// <summary>The most bytes kept waiting for the disk; past it the file ends where it stands.</summary>
    public const int MaxPendingBytes = 8 << 20;

    /// <summary>The longest the disk goes without holding what has been written (a power cut loses at most this).</summary>
    public static readonly TimeSpan SyncInterval = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly object _gate = new();
    private readonly TextWriter _log;
    private readonly Thread _thread;
    private byte[] _pending = new byte[64 * 1024];
    private int _pendingLength;
    private long _requested;
    private long _completed;
    private bool _failing;
    private bool _closing;
    private bool _closeRequested;
    private bool _unsynced;
    private volatile string? _stopped;
    private long _lastSync = Stopwatch.GetTimestamp();

    private GrowingFile(string path, long written, TextWriter log)
    {
        FilePath = path;
        Written = written;
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "beadrush-growing-file" };
        _thread.Start();
    }

    public string FilePath { get; }

    /// <summary>Bytes on the disk so far (read on the writer's thread; a moment behind elsewhere).</summary>
    public long Written { get; private set; }

    /// <summary>Why the file stopped growing, once it has; null while it takes what is appended.</summary>
    public string? Stopped => _stopped;

    /// <summary>
    /// Makes the file at <paramref name="path"/> holding <paramref name="head"/>, flushed; with
    /// <paramref name="exclusive"/> a file already there is an error, else it is replaced.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be made.
    /// </summary>
    public static GrowingFile Create(string path, ReadOnlySpan<byte> head, bool exclusive, TextWriter log)
    {
        IStoragePlatform platform = StoragePlatform.ForThisSystem();
        using (var stream = new FileStream(path, exclusive ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.Read))
        {
            stream.Write(head);
            platform.FlushFile(stream);
        }

        // The file's name reaches the disk too, so a power cut leaves the file there.
        platform.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);

        return new GrowingFile(path, head.Length, TextWriter.Synchronized(log));
    }

    /// <summary>Copies <paramref name="bytes"/> to be written at the next flush; false once the file has stopped growing.</summary>
    public bool Append(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (_stopped is not null)
            {
                return false;
            }

            if (_pendingLength + bytes.Length > MaxPendingBytes)
            {
                Stop($"the disk has not taken the last {MaxPendingBytes >> 20} MB");
                return false;
            }

            if (_pendingLength + bytes.Length > _pending.Length)
            {
                Array.Resize(ref _pending, Math.Max(_pending.Length * 2, _pendingLength + bytes.Length));
            }

            bytes.CopyTo(_pending.AsSpan(_pendingLength));
            _pendingLength += bytes.Length;
            return true;
        }
    }

    /// <summary>Asks the writer to put what is pending on the disk; returns at once.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _requested++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Writes what is pending, waiting up to <paramref name="timeout"/>, and stops the writer; false when something was left unwritten.</summary>
    public bool Close(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            _closeRequested = true;
            long target = ++_requested;
            Monitor.PulseAll(_gate);
            while (_completed < target && _stopped is null && _pendingLength > 0)
            {
                TimeSpan left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    break;
                }

                Monitor.Wait(_gate, left);
            }

            _closing = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join(timeout);
        if (_unsynced && _stopped is null)
        {
            SyncNow();
        }

        lock (_gate)
        {
            return _pendingLength == 0;
        }
    }

    public void Dispose() => Close(TimeSpan.FromSeconds(10));

    private void SyncNow()
    {
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Write, FileShare.Read);
            stream.Flush(flushToDisk: true);
            _unsynced = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"beadrush: {FilePath} could not be flushed to the disk ({e.Message}).");
        }
    }

    private void Run()
    {
        while (true)
        {
            long target;
            byte[] bytes;
            int length;
            bool last;
            lock (_gate)
            {
                while (_requested == _completed && !_closing)
                {
                    if (!Monitor.Wait(_gate, _failing ? RetryDelay : Timeout.InfiniteTimeSpan) && _failing)
                    {
                        break;
                    }
                }

                if (_closing || _stopped is not null)
                {
                    return;
                }

                last = _closeRequested;
                target = _requested;
                bytes = _pending;
                length = _pendingLength;
            }

            // Appends only add after `length`; an array grown meanwhile still holds these bytes in the old one.
            string? error = length == 0 ? null : WriteOut(bytes, length, last);
            lock (_gate)
            {
                if (error is null && _stopped is null)
                {
                    Array.Copy(_pending, length, _pending, 0, _pendingLength - length);
                    _pendingLength -= length;
                }

                if (error is not null && !_failing && _stopped is null)
                {
                    _log.WriteLine($"beadrush: {FilePath} cannot be written ({error}); trying again.");
                }

                _failing = error is not null && _stopped is null;
                _completed = Math.Max(_completed, target);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private string? WriteOut(byte[] bytes, int length, bool last)
    {
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Write, FileShare.Read);
            if (stream.Length < Written)
            {
                lock (_gate)
                {
                    Stop("something else cut it short");
                }

                return null;
            }

            // A write that failed part-way left a torn end: it goes before the bytes are written again.
            stream.SetLength(Written);
            stream.Seek(Written, SeekOrigin.Begin);
            stream.Write(bytes, 0, length);
            bool sync = last || Stopwatch.GetElapsedTime(_lastSync) >= SyncInterval;
            stream.Flush(flushToDisk: sync);
            _lastSync = sync ? Stopwatch.GetTimestamp() : _lastSync;
            _unsynced = !sync;
            Written += length;
            return null;
        }
        catch (FileNotFoundException)
        {
            lock (_gate)
            {
                Stop("it was removed");
            }

            return null;
        }
        catch (DirectoryNotFoundException)
        {
            lock (_gate)
            {
                Stop("its folder was removed");
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // Called with the gate held.
    private void Stop(string why)
    {
        if (_stopped is not null)
        {
            return;
        }

        _stopped = why;
        _pendingLength = 0;
        _log.WriteLine($"beadrush: {FilePath} stops growing here: {why}.");
        Monitor.PulseAll(_gate);
    }
}
