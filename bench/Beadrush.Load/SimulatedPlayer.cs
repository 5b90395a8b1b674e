using System.Diagnostics;
using System.Globalization;

namespace Beadrush.Load;

/// <summary>
/// One player as the game behaves: issues a ranked run, plays it (the headless autoplay records
/// the replay from the issued seed, then the player waits out the run's game time, as the server
/// refuses a run that played longer than had passed), uploads it, polls for the verdict and looks
/// at the boards, again and again until the load run ends.
/// </summary>
public sealed class SimulatedPlayer(ServerClient client, ReplayRecorder recorder, LoadOutcome outcome, string mode, int number)
{
    private static readonly TimeSpan VerdictWait = TimeSpan.FromSeconds(180);

    public async Task RunAsync(CancellationToken stop)
    {
        string secret = await Retrying(() => client.CreatePlayerAsync(stop), stop);
        await Retrying(async () => { await client.SetNameAsync(secret, "load " + number.ToString(CultureInfo.InvariantCulture), stop); return 0; }, stop);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await PlayOneAsync(secret, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (LoadRequestException refused)
            {
                outcome.CountRefused();
                await Task.Delay(refused.RetryAfter ?? TimeSpan.FromSeconds(1), stop).ContinueWith(_ => { }, TaskScheduler.Default);
            }
        }
    }

    private async Task PlayOneAsync(string secret, CancellationToken stop)
    {
        var (runId, seed) = await client.IssueRunAsync(secret, mode, stop);
        long issued = Stopwatch.GetTimestamp();
        var recorded = await recorder.RecordAsync(runId, seed, mode, stop);
        // The player is still playing: a glance at the board while the run lasts.
        TimeSpan played = TimeSpan.FromSeconds(recorded.GameSeconds * 1.02 + 0.5);
        while (Stopwatch.GetElapsedTime(issued) < played)
        {
            TimeSpan left = played - Stopwatch.GetElapsedTime(issued);
            await Task.Delay(left < TimeSpan.FromSeconds(5) ? left : TimeSpan.FromSeconds(5), stop);
            if (Stopwatch.GetElapsedTime(issued) < played)
            {
                await client.ReadBoardAsync(null, "all", mode, aroundMe: false, stop);
            }
        }
        // An upload started is finished even when the load run is ending, so no run is left half sent.
        await client.UploadAsync(secret, runId, recorded.Replay, CancellationToken.None);
        outcome.CountUploaded();
        long uploaded = Stopwatch.GetTimestamp();
        while (true)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(250), CancellationToken.None);
            var (status, reason) = await client.StatusAsync(secret, runId, CancellationToken.None);
            if (status != "verifying")
            {
                outcome.CountVerdict(status, reason, Stopwatch.GetElapsedTime(uploaded).TotalSeconds);
                break;
            }
            if (Stopwatch.GetElapsedTime(uploaded) > VerdictWait)
            {
                outcome.CountVerdict("no verdict in time", null, VerdictWait.TotalSeconds);
                break;
            }
        }
        await client.ReadBoardAsync(secret, "all", mode, aroundMe: false, stop);
        await client.ReadBoardAsync(secret, "all", mode, aroundMe: true, stop);
        await client.ReadBoardAsync(secret, "week", mode, aroundMe: true, stop);
    }

    private static async Task<T> Retrying<T>(Func<Task<T>> call, CancellationToken stop)
    {
        while (true)
        {
            try
            {
                return await call();
            }
            catch (LoadRequestException refused) when (refused.Status == 429)
            {
                await Task.Delay(refused.RetryAfter ?? TimeSpan.FromSeconds(1), stop);
            }
        }
    }
}
