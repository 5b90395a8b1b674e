using System.Collections.Concurrent;
using System.Net;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Online;

/// <summary>
/// Ranked run replays on their way to the server. Each one is kept in the data folder's
/// <c>outbox</c> folder (written like every saved file, off the frame loop, retried while the
/// disk refuses it) until the server's verdict, and sent by a thread of its own, one request
/// at a time: a server that is down, answers 429 or 5xx is tried again later, backing off (as
/// long as its Retry-After asks), and a rejection is said once and never retried. A run the
/// game was closed or killed on is sent at the next start; sending the same replay twice is
/// harmless, since the server answers a resend with the run's status. At most
/// <see cref="MaxRuns"/> runs or <see cref="MaxBytes"/> wait; the oldest is dropped, said in one line.
/// </summary>
public sealed class Outbox : IDisposable
{
    public const string FolderName = "outbox";
    public const string Extension = ".brrun";
    public const int MaxRuns = 500;
    public const long MaxBytes = 50L * 1024 * 1024;

    private static readonly TimeSpan FirstBackoff = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LongestBackoff = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan PollEvery = TimeSpan.FromSeconds(0.25);

    private readonly DataFolder _folder;
    private readonly ServerClient _client;
    private readonly TextWriter _log;
    private readonly object _sync = new();
    private readonly List<OutboxEntry> _waiting = new();
    private readonly ConcurrentDictionary<string, RunOutcome> _outcomes = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _sender;
    private long _bytes;

    public Outbox(DataFolder folder, ServerClient client, TextWriter log)
    {
        _folder = folder;
        _client = client;
        _log = log;
        LoadKept();
        _sender = new Thread(Send) { IsBackground = true, Name = "outbox" };
        _sender.Start();
    }

    public string FolderPath => Path.Combine(_folder.FolderPath, FolderName);

    /// <summary>Runs still waiting for a verdict.</summary>
    public int Count
    {
        get
        {
            lock (_sync)
            {
                return _waiting.Count;
            }
        }
    }

    /// <summary>Keeps a finished ranked run and sends it as soon as it may go (not before <paramref name="notBefore"/>: the server takes no more game time than passed since the issue).</summary>
    public void Add(string runId, byte[] replay, DateTimeOffset notBefore)
    {
        WholeFile file = _folder.OpenWholeFile(FolderName, runId + Extension);
        file.Write(replay);
        lock (_sync)
        {
            _waiting.Add(new OutboxEntry(runId, replay, notBefore));
            _bytes += replay.Length;
            while (_waiting.Count > MaxRuns || (_bytes > MaxBytes && _waiting.Count > 1))
            {
                OutboxEntry oldest = _waiting[0];
                Forget(oldest);
                _log.WriteLine($"beadrush: the outbox is full ({MaxRuns} runs or {MaxBytes / (1024 * 1024)} MB); its oldest run, {oldest.RunId}, was dropped unsent");
            }
        }

        _outcomes[runId] = RunOutcome.Waiting;
        _wake.Release();
    }

    /// <summary>The verdict on <paramref name="runId"/> so far ("checking" until it comes).</summary>
    public RunOutcome Outcome(string runId) => _outcomes.GetValueOrDefault(runId, RunOutcome.Waiting);

    /// <summary>Waits until no run waits or <paramref name="until"/> passes; true when every run had its verdict.</summary>
    public bool WaitForVerdicts(DateTimeOffset until)
    {
        while (Count > 0 && DateTimeOffset.UtcNow < until)
        {
            Thread.Sleep(50);
        }

        return Count == 0;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _wake.Release();
        _sender.Join(TimeSpan.FromSeconds(2));
        _stop.Dispose();
    }

    private void LoadKept()
    {
        string[] files;
        try
        {
            files = Directory.Exists(FolderPath) ? Directory.GetFiles(FolderPath, "*" + Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"beadrush: the outbox {FolderPath} could not be read ({e.Message}); its runs are sent when it can be");
            return;
        }

        Array.Sort(files, static (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)));
        foreach (string path in files)
        {
            try
            {
                byte[] replay = File.ReadAllBytes(path);
                string runId = Path.GetFileNameWithoutExtension(path);
                if (!ServerClient.IsRunId(runId))
                {
                    continue;
                }

                _waiting.Add(new OutboxEntry(runId, replay, DateTimeOffset.MinValue));
                _bytes += replay.Length;
                _outcomes[runId] = RunOutcome.Waiting;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.WriteLine($"beadrush: {path} could not be read ({e.Message}); it stays for the next start");
            }
        }
    }

    private void Send()
    {
        TimeSpan backoff = FirstBackoff;
        CancellationToken stop = _stop.Token;
        while (!stop.IsCancellationRequested)
        {
            OutboxEntry? next = Next(out TimeSpan wait);
            if (next is null)
            {
                _wake.Wait(wait, CancellationToken.None);
                continue;
            }

            TimeSpan? again = Deliver(next, stop);
            if (again is null)
            {
                backoff = FirstBackoff;
                continue;
            }

            TimeSpan pause = again.Value > backoff ? again.Value : backoff;
            backoff = TimeSpan.FromTicks(Math.Min(LongestBackoff.Ticks, backoff.Ticks * 2));
            stop.WaitHandle.WaitOne(pause > LongestBackoff ? LongestBackoff : pause);
        }
    }

    /// <summary>The oldest run that may go now, or null with how long to wait for one.</summary>
    private OutboxEntry? Next(out TimeSpan wait)
    {
        wait = TimeSpan.FromSeconds(5);
        DateTimeOffset now = DateTimeOffset.UtcNow;
        lock (_sync)
        {
            foreach (OutboxEntry e in _waiting)
            {
                if (e.NotBefore <= now)
                {
                    return e;
                }

                TimeSpan until = e.NotBefore - now;
                wait = until < wait ? until : wait;
            }
        }

        return null;
    }

    /// <summary>Sends one run and follows it to its verdict: null when it is settled, else the wait before trying again.</summary>
    private TimeSpan? Deliver(OutboxEntry entry, CancellationToken stop)
    {
        try
        {
            ServerAnswer answer = _client.UploadAsync(entry.RunId, entry.Replay, stop).GetAwaiter().GetResult();
            while (answer.Code is HttpStatusCode.OK or HttpStatusCode.Accepted && answer.Status is not ("verified" or "rejected"))
            {
                stop.WaitHandle.WaitOne(PollEvery);
                stop.ThrowIfCancellationRequested();
                answer = _client.StatusAsync(entry.RunId, stop).GetAwaiter().GetResult();
            }

            if ((int)answer.Code == 429 || (int)answer.Code >= 500)
            {
                return answer.RetryAfter ?? TimeSpan.Zero;
            }

            Settle(entry, answer);
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return TimeSpan.Zero;
        }
        catch (OperationCanceledException)
        {
            return TimeSpan.Zero;
        }
    }

    private void Settle(OutboxEntry entry, ServerAnswer answer)
    {
        RunOutcome outcome = answer.Status == "verified"
            ? new RunOutcome(RunOutcome.Verified, answer.Rank, null, answer.TodayRank)
            : new RunOutcome(RunOutcome.Rejected, null, answer.Reason ?? $"the server answered {(int)answer.Code}");
        if (!outcome.IsFinal || outcome.Status == RunOutcome.Rejected)
        {
            _log.WriteLine($"beadrush: ranked run {entry.RunId} not counted: {outcome.Reason}");
        }

        _outcomes[entry.RunId] = outcome;
        lock (_sync)
        {
            Forget(entry);
        }
    }

    /// <summary>Takes a run out of the outbox, its file included; the caller holds the lock.</summary>
    private void Forget(OutboxEntry entry)
    {
        if (_waiting.Remove(entry))
        {
            _bytes -= entry.Replay.Length;
        }

        try
        {
            File.Delete(Path.Combine(FolderPath, entry.RunId + Extension));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, it is sent again at the next start, and the server answers its status.
        }
    }

    private sealed record OutboxEntry(string RunId, byte[] Replay, DateTimeOffset NotBefore);
}
