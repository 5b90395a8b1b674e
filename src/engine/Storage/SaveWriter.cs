using System.Buffers;

namespace Beadrush.Engine.Storage;

/// <summary>
/// The one thread that writes a data folder's files. A request wakes it; it writes the latest
/// committed state of every file with pending work (older states are simply skipped). While
/// a write fails it tries again every <see cref="RetryDelay"/>, and at every new request.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly DataFolder _folder;
    private readonly object _gate = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Thread? _thread;
    private long _requested;
    private long _completed;
    private bool _failing;
    private bool _stopping;

    public SaveWriter(DataFolder folder)
    {
        _folder = folder;
    }

    /// <summary>Starts the thread ahead of the first write, so no frame pays for it.</summary>
    public void Prepare()
    {
        lock (_gate)
        {
            Start();
        }
    }

    /// <summary>Wakes the writer; returns at once.</summary>
    public void Request()
    {
        lock (_gate)
        {
            _requested++;
            Start();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Wakes the writer and waits until it has finished a pass started after this call.</summary>
    public bool Flush(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            long target = ++_requested;
            Start();
            Monitor.PulseAll(_gate);
            while (_completed < target)
            {
                TimeSpan left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_thread!.IsAlive)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }

        thread?.Join(DataFolder.ExitWait);
    }

    private void Start()
    {
        if (_thread is not null || _stopping)
        {
            return;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "beadrush-saver" };
        _thread.Start();
    }

    private void Run()
    {
        while (true)
        {
            long target;
            lock (_gate)
            {
                while (_requested == _completed && !_stopping)
                {
                    if (!Monitor.Wait(_gate, _failing ? RetryDelay : Timeout.InfiniteTimeSpan) && _failing)
                    {
                        break;
                    }
                }

                if (_stopping && _requested == _completed)
                {
                    return;
                }

                target = _requested;
            }

            string? error = WriteAll();
            _folder.ReportPass(error);
            lock (_gate)
            {
                _failing = error is not null;
                _completed = Math.Max(_completed, target);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private string? WriteAll()
    {
        if (!_folder.ReadyToWrite(out string? error))
        {
            return error;
        }

        JsonSaveFile[] files = _folder.FilesNow();
        for (int i = 0; i < files.Length; i++)
        {
            try
            {
                files[i].WritePending(_buffer);
            }
            catch (Exception e)
            {
                error ??= e.Message;
            }
        }

        WholeFile[] whole = _folder.WholeFilesNow();
        for (int i = 0; i < whole.Length; i++)
        {
            try
            {
                whole[i].WritePending();
            }
            catch (Exception e)
            {
                error ??= e.Message;
            }
        }

        return error;
    }
}
