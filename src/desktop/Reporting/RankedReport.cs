using System.Buffers;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
using Beadrush.Engine.Storage;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Reporting;

/// <summary>
/// The run report of a ranked session (<c>--server</c> with the built-in player): the runs
/// as the plain report lists them, each with its seed, its status ("verified", "rejected",
/// "checking" when no verdict came in time, "local" for a run played offline) and its rank;
/// for the daily run, the day it was played for, the best daily score and the days in a row played.
/// </summary>
public static class RankedReport
{
    public static void Write(string path, int seed, long frames, IReadOnlyList<RankedRun> runs, Outbox outbox, ISettingsStore progress, string? daily = null, DailyRecord? record = null)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(outbox);
        ArgumentNullException.ThrowIfNull(progress);
        var buffer = new ArrayBufferWriter<byte>(8 * 1024);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("version", GameVersion.Text);
            w.WriteNumber("seed", seed);
            w.WriteNumber("frames", frames);
            if (daily is not null)
            {
                w.WriteString("daily", daily);
                if (record is not null)
                {
                    w.WriteNumber("dailyBest", record.BestScore);
                    w.WriteNumber("dailyStreak", record.StreakOn(daily));
                }
            }

            w.WriteNumber("runsStarted", runs.Count);
            w.WriteNumber("gameOvers", runs.Count);
            w.WriteStartArray("runs");
            foreach (RankedRun run in runs)
            {
                RunOutcome outcome = run.IsRanked ? outbox.Outcome(run.RunId) : new RunOutcome(RunOutcome.Local);
                w.WriteStartObject();
                w.WriteString("mode", RunModes.Name(run.Mode));
                w.WriteNumber("score", run.Score);
                w.WriteNumber("frames", run.Frames);
                w.WriteNumber("seed", run.Seed);
                w.WriteString("runId", run.RunId);
                w.WriteString("status", outcome.Status);
                if (outcome.Rank is { } rank)
                {
                    w.WriteNumber("rank", rank);
                }
                else
                {
                    w.WriteNull("rank");
                }

                if (outcome.Reason is { } reason)
                {
                    w.WriteString("reason", reason);
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartObject("saved");
            IReadOnlyDictionary<string, int> saved = progress.ReadSaved();
            foreach (string key in progress.SavedCopyIsKnown ? RunReport.SavedKeys : [])
            {
                w.WriteNumber(key, saved.GetValueOrDefault(key));
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        if (path == RunReport.StandardOutput)
        {
            buffer.Write("\n"u8);
            AtomicFile.WriteStandardOutput(buffer.WrittenSpan);
            return;
        }

        AtomicFile.Write(path, buffer.WrittenSpan, makeFolder: true);
    }
}
