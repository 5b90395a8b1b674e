/*
 * Gives each replay test a temporary folder of its own and the steps the tests share: making a
 * data folder, recording random play, replaying through Program.Main and comparing two reports.
 * RecordMonkey steps a GameSession directly so that it can feed input before each frame, while
 * Replay goes through the command line to get the exit code and messages. Dispose removes the
 * folder with the recordings and reports in it.
 */
using System.Globalization;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Tests.Monkey;

namespace Beadrush.Desktop.Tests.Replays;

/// <summary>Records sessions through the real host and replays them, in a folder of its own.</summary>
internal sealed class ReplayFixture : IDisposable
{
    /// <summary>
    /// The report fields that a recording and its replay must agree on; a field left out here is
    /// not compared.
    /// </summary>
    public static readonly string[] Outcome = ["frames", "runsStarted", "gameOvers", "runs", "maxBalls", "blocksBroken", "foodEaten"];

    public ReplayFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "beadrush-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(string name) => Path.Combine(Root, name);

    /// <summary>A data folder whose settings hold <paramref name="accessCode"/>.</summary>
    public string DataDir(string name, string accessCode)
    {
        string dir = PathOf(name);
        Directory.CreateDirectory(dir);
        // The code is put into the JSON without escaping, so it must not contain quotes or
        // backslashes.
        File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"accessCode\": \"{accessCode}\"}}");
        return dir;
    }

    /// <summary>Plays <paramref name="frames"/> frames of random taps, drags, keys, text, codes and resizes, recorded to <paramref name="record"/>.</summary>
    public static void RecordMonkey(int seed, long frames, string dataDir, string record, string report)
    {
        string[] args = ["--headless", "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--ad-delay", "0.5-2", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--record", record, "--report", report];
        HostOptions options = HostOptions.Parse(args, out string? error) ?? throw new InvalidOperationException(error);
        var hand = new MonkeyHand(seed);
        var session = new GameSession(options, TextWriter.Null);
        while (!session.IsOver)
        {
            hand.Play(session.Scene);
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        // Finish comes after the last step and must succeed before a caller reads the recording or
        // the report.
        Assert.True(session.Finish());
        // Fails a seed that typed no code or made no resize, since its replay would pass without
        // testing those inputs.
        Assert.True(hand.CodesTyped > 0 && hand.Resizes > 0, $"the monkey typed {hand.CodesTyped} codes and resized {hand.Resizes} times in {session.Driver.Frames} frames");
    }

    /// <summary>Runs the game headless with <paramref name="args"/>; its exit code and what it said on standard error.</summary>
    public static (int Code, string Said) Replay(params string[] args)
    {
        // Console.Error is shared by the whole process, so the old writer is kept and put back in
        // the finally block even when Main throws.
        TextWriter before = Console.Error;
        var said = new StringWriter();
        Console.SetError(said);
        try
        {
            // Tuple parts are evaluated left to right, so Main has finished before its messages
            // are read.
            return (Program.Main(["--headless", .. args]), said.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    public static void AssertSameOutcome(string expectedReport, string actualReport)
    {
        using JsonDocument expected = JsonDocument.Parse(File.ReadAllBytes(expectedReport));
        using JsonDocument actual = JsonDocument.Parse(File.ReadAllBytes(actualReport));
        foreach (string field in Outcome)
        {
            // Compares the raw JSON text, so 1 and 1.0 would differ, and a field missing from
            // either report throws.
            Assert.Equal(expected.RootElement.GetProperty(field).GetRawText(), actual.RootElement.GetProperty(field).GetRawText());
        }
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is gone, hence the check.
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
