/*
 * Hosted service that turns queued run ids into stored verdicts. At start it releases claims in
 * the queue, then runs a fixed number of loops that share one semaphore. A loop claims a run id
 * under a lease, loads the run and its replay, picks the checker command for the replay's build,
 * gets a verdict from the pool and stores it before counting and logging it. The queue decides who
 * gets a run; the semaphore only shortens the wait when the queue was empty.
 */
using System.Diagnostics;
using Beadrush.Play.Runs;
using Beadrush.Server.Operations;
using Beadrush.Server.Runs;

namespace Beadrush.Server.Checks;

/// <summary>
/// The workers that take checks off the queue, one check each at a time: each plays the run in
/// one of its build's long-lived checker processes, then holds its game time against the time that passed
/// between the run's issue and its upload, and records the verdict.
/// </summary>
public sealed partial class CheckWorkers(PendingChecks queue, RunStore runs, ReplayFiles files, CheckerSettings settings, CheckerPool checkers, ServerMetrics metrics, ILogger<CheckWorkers> log) : BackgroundService
{
    /// <summary>
    /// Only a hint: a missed wake costs at most the one-second wait in WorkAsync, and a surplus one
    /// costs an extra claim that finds nothing.
    /// </summary>
    private readonly SemaphoreSlim _work = new(0);
    private readonly string _name = $"{Environment.MachineName}/{Environment.ProcessId}";

    /// <summary>Wakes a worker: a check was queued.</summary>
    public void Wake() => _work.Release();

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        // Must finish before the workers start, or it could release claims they had just made.
        await queue.ReleaseAllAsync(stoppingToken).ConfigureAwait(false);
        var workers = new Task[settings.Workers];
        for (int i = 0; i < workers.Length; i++)
        {
            // Declared inside the loop so that each lambda captures its own name; capturing i
            // would let a late-starting task see a later number.
            string name = $"{_name}/{i}";
            workers[i] = Task.Run(() => WorkAsync(name, stoppingToken), stoppingToken);
        }

        await Task.WhenAll(workers).ConfigureAwait(false);
    }

    private async Task WorkAsync(string worker, CancellationToken stop)
    {
        // The lease has to outlast a check that runs to its full time limit, or the run could be
        // claimed again while still being checked.
        TimeSpan lease = settings.Timeout + settings.LeaseMargin;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                string? runId = await queue.ClaimAsync(worker, lease, stop).ConfigureAwait(false);
                if (runId is null)
                {
                    await _work.WaitAsync(TimeSpan.FromSeconds(1), stop).ConfigureAwait(false);
                    continue;
                }

                await CheckAsync(runId, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
#pragma warning disable CA1031 // One failed check must not stop the worker; its lease runs out and it is tried again.
            catch (Exception e)
#pragma warning restore CA1031
            {
                LogFailed(log, e);
                // Keeps a lasting failure, such as an unreachable database, from turning the loop
                // into a busy spin.
                await Task.Delay(TimeSpan.FromSeconds(1), stop).ConfigureAwait(false);
            }
        }
    }

    private async Task CheckAsync(string runId, CancellationToken stop)
    {
        RunRow? run = await runs.GetAsync(runId, stop).ConfigureAwait(false);
        if (run is null || run.UploadedAt is not { } uploaded)
        {
            await runs.RecordVerdictAsync(runId, RunVerdict.Rejected(RejectReason.CannotCheck, "the run is gone"), 0, stop).ConfigureAwait(false);
            return;
        }

        RunMode mode = RunModes.TryParse(run.Mode, out RunMode parsed) ? parsed : RunMode.Normal;
        var issued = new RunCheck.Issued(run.Id, run.Seed, mode);
        byte[] head = files.Head(run.Id);
        // The head alone names the build, so a checker is chosen before the whole replay is read.
        string? build = RunReplayReader.PeekBuild(head);
        var watch = Stopwatch.StartNew();
        RunVerdict verdict;
        if (build is null)
        {
            // Read only for its problem text, which becomes the player's reject detail; the parsed
            // result is dropped.
            RunReplayReader.Read(files.Read(run.Id), out string? problem);
            verdict = RunVerdict.Rejected(RejectReason.Unreadable, problem ?? "it is not a run replay");
        }
        else if (!settings.Builds.TryGetValue(build, out CheckerCommand? command))
        {
            verdict = RunVerdict.Rejected(RejectReason.AnotherBuild, $"this server checks {string.Join(", ", settings.Builds.Keys)}, not {build}");
        }
        else
        {
            verdict = await checkers.CheckAsync(command, files.Read(run.Id), issued, stop).ConfigureAwait(false);
        }

        watch.Stop();
        // Only a verified run can be turned down here: 95.0 s of play with 90.0 s between issue
        // and upload is rejected, while exactly 90.0 s passes.
        double passed = (uploaded - run.IssuedAt).TotalSeconds;
        if (verdict.Verified && verdict.GameSeconds > passed)
        {
            verdict = RunVerdict.Rejected(RejectReason.TooMuchGameTime,
                FormattableString.Invariant($"{verdict.GameSeconds:0.0} s of play in {passed:0.0} s between issue and upload"), verdict.GameSeconds);
        }

        // Stored before the metrics and the log line, so a verdict that was not recorded is not
        // counted.
        if (!await runs.RecordVerdictAsync(runId, verdict, watch.ElapsedMilliseconds, stop).ConfigureAwait(false))
        {
            // Another worker's verdict on this run came first; the same inputs gave it the same one.
            return;
        }

        metrics.CountCheck(verdict.Verified ? "verified" : RejectReasons.Code(verdict.Reason), watch.Elapsed.TotalSeconds);
        LogChecked(log, runId, verdict.Verified ? "verified" : RejectReasons.Code(verdict.Reason), verdict.GameSeconds, watch.ElapsedMilliseconds);
    }

    public override void Dispose()
    {
        _work.Dispose();
        base.Dispose();
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "run {RunId}: {Outcome}, {GameSeconds:0.0} s of play checked in {CheckMs} ms")]
    private static partial void LogChecked(ILogger log, string runId, string outcome, double gameSeconds, long checkMs);

    [LoggerMessage(Level = LogLevel.Error, Message = "a check failed; it is tried again when its lease runs out")]
    private static partial void LogFailed(ILogger log, Exception e);
}
