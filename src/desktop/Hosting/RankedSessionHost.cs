using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Reporting;
using Beadrush.Engine.Storage;
using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The built-in player's session with a game server, without a window: each run is asked of
/// the server after its mode is chosen (its answer waited for up to <see cref="AnswerWait"/>;
/// without one the run plays offline and counts on this computer only), played in a fresh
/// ranked scene from the issued seed with the player's saved values, and handed to the
/// outbox at its game over. At the end the session waits for the verdicts (up to
/// <see cref="VerdictWait"/> after the last run may go) and reports each run's status and rank.
/// </summary>
public static class RankedSessionHost
{
    /// <summary>Where a client without a server points; nothing is ever sent there.</summary>
    private static readonly Uri Offline = new("http://127.0.0.1:9/");

    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(1.5);
    public static readonly TimeSpan VerdictWait = TimeSpan.FromSeconds(10);

    /// <summary>How long the start waits for the player's account before the first run is asked for.</summary>
    public static readonly TimeSpan JoinWait = TimeSpan.FromSeconds(5);

    /// <summary>Plays the session; without <paramref name="server"/> (a daily run offline) every run plays offline.</summary>
    public static int Run(HostOptions options, Uri? server, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(options);
        RunMode mode = !options.Daily && RunModes.TryParse(options.Autoplay, out RunMode parsed) ? parsed : RunMode.Normal;
        string? day = options.Daily ? DailyRun.Day(DailyRun.UtcNow) : null;
        int seed = options.Seed ?? Environment.TickCount;
        long budget = options.Frames ?? RankedRunHost.MaxFrames;
        using var stop = new StopSignals();
        using DataFolder folder = DataFolder.Open(options.DataDir ?? DataDirectory.Default(), log);
        var progress = new JsonFileSettingsStore(folder);
        DailyRecord? record = day is null ? null : DailyRecord.Load(folder);
        using var client = new ServerClient(server ?? Offline, folder.FolderPath, log);
        using var outbox = new Outbox(folder, client, log);
        // The account is made (or found) as the game starts, so a run's ask is one request.
        Task joining = server is null ? Task.CompletedTask : Task.Run(() => client.JoinAsync());
        GameArt art = GameArt.Create();
        WaitQuietly(joining, JoinWait);
        var runs = new List<RankedRun>();
        DateTimeOffset lastMayGo = DateTimeOffset.UtcNow;
        long played = 0;
        bool saidOffline = false;
        if (day is not null && record!.PlayedOn(day))
        {
            log.WriteLine(DailyRun.PlayedLine);
        }

        for (int n = 0; played < budget && !stop.Requested && (day is null || (n == 0 && !record!.PlayedOn(day))); n++)
        {
            IssuedRun? issued = server is null ? null : Ask(client, mode, day);
            if (issued is null && !saidOffline)
            {
                log.WriteLine(day is null ? "Offline: this run counts on this computer only" : DailyRun.OfflineLine);
                saidOffline = true;
            }

            int runSeed = issued?.Seed ?? (day is null ? unchecked(seed + n) : DailyRun.PracticeSeed(day));
            BeadrushGame game = RankedScene.Build(runSeed, mode, progress, art);
            var player = new AutoPlayer(game, RunModes.Name(mode));
            var recorder = new RunRecorder(game, issued?.RunId ?? string.Empty, runSeed, mode);
            int limit = (int)Math.Min(RankedRunHost.MaxFrames, budget - played);
            while (!RankedScene.IsOver(game) && recorder.FrameCount < limit && !stop.Requested)
            {
                player.BeforeFrame();
                recorder.BeforeTick(HeadlessHost.FrameSeconds);
                game.Scene.Tick(HeadlessHost.FrameSeconds);
            }

            played += recorder.FrameCount;
            if (!RankedScene.IsOver(game))
            {
                break;
            }

            RunReplay replay = recorder.ToReplay();
            if (day is not null)
            {
                record!.Record(day, replay.ClaimedScore);
            }

            runs.Add(new RankedRun(mode, runSeed, replay.RunId, replay.ClaimedScore, replay.Frames.Length));
            if (issued is not null)
            {
                // The server takes no more game time than passed since the issue: a run played
                // faster than real time waits for the clock before it goes.
                DateTimeOffset mayGo = issued.IssuedAt + TimeSpan.FromSeconds(replay.GameSeconds + 0.5);
                lastMayGo = mayGo > lastMayGo ? mayGo : lastMayGo;
                outbox.Add(issued.RunId, RunReplayWriter.Write(replay), mayGo);
            }
        }

        if (!stop.Requested)
        {
            DateTimeOffset now = DateTimeOffset.UtcNow;
            outbox.WaitForVerdicts((lastMayGo > now ? lastMayGo : now) + VerdictWait);
        }

        progress.EndFrame();
        folder.Close();
        if (options.Report is not { } path)
        {
            return 0;
        }

        try
        {
            RankedReport.Write(path, seed, played, runs, outbox, progress, day, record);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: the run report could not be written to {path} ({e.Message})");
            return 1;
        }
    }

    private static void WaitQuietly(Task task, TimeSpan limit)
    {
        try
        {
            task.Wait(limit);
        }
        catch (AggregateException)
        {
            // No account yet: the runs are asked for all the same, and play offline if the server stays away.
        }
    }

    /// <summary>The server's run, or null when it did not answer within <see cref="AnswerWait"/>.</summary>
    private static IssuedRun? Ask(ServerClient client, RunMode mode, string? day)
    {
        using var cancel = new CancellationTokenSource();
        Task<IssuedRun> asking = Task.Run(() => client.IssueAsync(mode, day, cancel.Token));
        try
        {
            if (asking.Wait(AnswerWait))
            {
                return asking.Result;
            }
        }
        catch (AggregateException)
        {
            return null;
        }

        cancel.Cancel();
        return null;
    }
}
