using System.Buffers;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Reporting;

/// <summary>The run report written with <c>--report</c>.</summary>
public static class RunReport
{
    /// <summary>The ten saved keys, in the order the game loads them.</summary>
    public static readonly string[] SavedKeys = SharedValues.SavedKeys;

    /// <summary>The report path that means standard output.</summary>
    public const string StandardOutput = "-";

    /// <summary>
    /// Writes the report to <paramref name="path"/> (or where a link there points) in one atomic
    /// replace, making its folder if it has gone; <see cref="StandardOutput"/> writes it to
    /// standard output instead.
    /// </summary>
    public static void Write(string path, int seed, FrameDriver driver)
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            WriteTo(w, seed, driver);
        }

        if (path == StandardOutput)
        {
            buffer.Write("\n"u8);
            AtomicFile.WriteStandardOutput(buffer.WrittenSpan);
            return;
        }

        AtomicFile.Write(path, buffer.WrittenSpan, makeFolder: true);
    }

    private static void WriteTo(Utf8JsonWriter w, int seed, FrameDriver driver)
    {
        BeadrushGame game = driver.Game;
        PlayStats stats = game.Stats;
        w.WriteStartObject();
        w.WriteString("version", GameVersion.Text);
        w.WriteNumber("seed", seed);
        w.WriteNumber("frames", driver.Frames);
        w.WriteNumber("runsStarted", stats.RunsStarted);
        w.WriteNumber("gameOvers", stats.GameOvers);
        w.WriteStartArray("runs");
        foreach (RunRecord run in stats.Runs)
        {
            w.WriteStartObject();
            w.WriteString("mode", run.Mode);
            w.WriteNumber("score", run.Score);
            w.WriteNumber("frames", run.Frames);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteNumber("maxBalls", stats.MaxBalls);
        w.WriteNumber("blocksBroken", stats.BlocksBroken);
        w.WriteNumber("foodEaten", stats.FoodEaten);
        w.WriteNumber("objectsAtEnd", game.Scene.Objects.Count);
        w.WriteStartObject("frameMs");
        w.WriteNumber("mean", Math.Round(driver.Stats.Mean(), 4));
        w.WriteNumber("p50", Math.Round(driver.Stats.Percentile(50), 4));
        w.WriteNumber("p99", Math.Round(driver.Stats.Percentile(99), 4));
        w.WriteNumber("max", Math.Round(driver.Stats.Max(), 4));
        w.WriteEndObject();
        WriteDrawTimes(w, driver.DrawStats);
        w.WriteNumber("allocatedBytesPerFrame", driver.Stats.MedianAllocatedAfterWarmup());
        w.WriteNumber("allocatedBytesPerFrameMean", Math.Round(driver.Stats.MeanAllocatedAfterWarmup(), 2));
        w.WriteStartObject("saved");
        IReadOnlyDictionary<string, int> saved = game.Scene.Settings.ReadSaved();

        // A file the game may not open holds what it holds: nothing is said for it.
        foreach (string key in game.Scene.Settings.SavedCopyIsKnown ? SavedKeys : [])
        {
            w.WriteNumber(key, saved.GetValueOrDefault(key));
        }

        w.WriteEndObject();
        WriteServices(w, game.Scene);
        w.WriteEndObject();
    }

    /// <summary>Milliseconds spent drawing and presenting each frame in a window; null for a run that draws nothing.</summary>
    private static void WriteDrawTimes(Utf8JsonWriter w, FrameStats? draws)
    {
        // The property is kept as null, so a reader can tell a run without drawing from one whose
        // times were near zero.
        if (draws is null)
        {
            w.WriteNull("drawMs");
            return;
        }

        w.WriteStartObject("drawMs");
        w.WriteNumber("mean", Math.Round(draws.Mean(), 4));
        w.WriteNumber("p50", Math.Round(draws.Percentile(50), 4));
        w.WriteNumber("p99", Math.Round(draws.Percentile(99), 4));
        w.WriteNumber("max", Math.Round(draws.Max(), 4));
        w.WriteEndObject();
    }

    /// <summary>What the adverts and game services did: loads, shows and reports per identifier.</summary>
    private static void WriteServices(Utf8JsonWriter w, Scene scene)
    {
        w.WriteStartObject("services");
        // The cast gives null when the scene has another kind of advertising or none, and the
        // counts below then fall back to 0; the services cast works the same way.
        var ads = scene.Advertising as LocalAdvertising;
        w.WriteNumber("interstitialsLoaded", ads?.InterstitialsLoaded ?? 0);
        w.WriteNumber("interstitialsShown", ads?.InterstitialsShown ?? 0);
        w.WriteNumber("rewardedShown", ads?.RewardedShown ?? 0);
        var services = scene.GameServices as LocalGameServices;
        WriteCounts(w, "achievementReports", services?.AchievementReports);
        WriteCounts(w, "leaderboardReports", services?.LeaderboardReports);
        w.WriteEndObject();
    }

    private static void WriteCounts(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, int>? counts)
    {
        w.WriteStartObject(name);
        if (counts is not null)
        {
            // Ordinal sorting makes equal counts give the same text, whatever order the dictionary
            // yields or culture is set. Null counts leave an empty object.
            foreach (KeyValuePair<string, int> kv in counts.OrderBy(static c => c.Key, StringComparer.Ordinal))
            {
                w.WriteNumber(kv.Key, kv.Value);
            }
        }

        w.WriteEndObject();
    }
}
