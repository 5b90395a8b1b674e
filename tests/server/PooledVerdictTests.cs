using System.Diagnostics;
using System.Text.Json;
using Beadrush.Play.Runs;
using Beadrush.Server.Checks;

namespace Beadrush.Server.Tests;

/// <summary>
/// A long-lived checker plays runs one after another in one process; each must be played as
/// if it were the process's first, so its verdict is the one a fresh checker process gives.
/// </summary>
public sealed class PooledVerdictTests
{
    [Fact]
    public async Task A_pooled_checker_gives_each_replay_the_verdict_a_fresh_checker_gives_it()
    {
        var checks = new List<(string Name, byte[] Bytes, RunCheck.Issued Issued)>();
        foreach ((int seed, RunMode mode) in new[] { (11, RunMode.Hard), (12, RunMode.Easy), (13, RunMode.Normal), (14, RunMode.Hard) })
        {
            string runId = $"pooled{seed}";
            RunReplay run = RecordedRuns.Play(seed, runId, mode);
            var issued = new RunCheck.Issued(runId, seed, mode);
            checks.Add(($"seed {seed} {mode}", RunReplayWriter.Write(run), issued));
            if (seed == 12)
            {
                // A claim one point over what its inputs play to, between runs that are honest.
                checks.Add(("over-claimed", RunReplayWriter.Write(RecordedRuns.With(run, score: run.ClaimedScore + 1)), issued));
            }
        }

        string folder = Directory.CreateTempSubdirectory("beadrush-pooled-").FullName;
        try
        {
            using var pool = new CheckerPool(new CheckerSettings { Timeout = TimeSpan.FromSeconds(120) });
            CheckerCommand own = CheckerCommand.Own();
            var reasons = new List<RejectReason>();
            foreach ((string name, byte[] bytes, RunCheck.Issued issued) in checks)
            {
                RunVerdict pooled = await pool.CheckAsync(own, bytes, issued, CancellationToken.None);
                string path = Path.Combine(folder, issued.RunId + ".brrun");
                await File.WriteAllBytesAsync(path, bytes);
                RunVerdict fresh = await FreshAsync(own, path, issued);
                Assert.True(fresh == pooled, $"{name}: fresh {fresh}, pooled {pooled}");
                reasons.Add(pooled.Reason);
            }

            Assert.Equal(1, pool.Started);
            // Real verdicts, not a checker's failures compared with each other.
            Assert.Equal([RejectReason.None, RejectReason.None, RejectReason.WrongScore, RejectReason.None, RejectReason.None], reasons);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The verdict of the checker run once for the one replay, in a process of its own.</summary>
    private static async Task<RunVerdict> FreshAsync(CheckerCommand command, string path, RunCheck.Issued issued)
    {
        var start = new ProcessStartInfo(command.Program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in command.Arguments.Concat(CheckerMain.Arguments(path, issued)))
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        string line = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement root = doc.RootElement;
        string reason = root.GetProperty("reason").GetString()!;
        double seconds = root.GetProperty("gameSeconds").GetDouble();
        return reason == "none"
            ? RunVerdict.Counted(root.GetProperty("score").GetInt32(), seconds)
            : RunVerdict.Rejected(RejectReasons.TryParse(reason, out RejectReason r) ? r : RejectReason.None, root.GetProperty("detail").GetString()!, seconds);
    }
}
