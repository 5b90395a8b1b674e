/*
 * Records a real game, then replays it once for every byte in the file with that byte inverted.
 * Each pass rewrites the same path, remakes the chunk hashes and sorts the result by exit code: 0
 * played, 1 drifted, 2 refused. Exceptions, slow runs and unexpected output are gathered as
 * failures and reported together at the end. The options and the art are built once and shared by
 * all passes.
 */
using System.Diagnostics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Game.Art;
using Xunit.Abstractions;

namespace Beadrush.Desktop.Tests.Replays;

/// <summary>A real replay with each of its bytes changed in turn and its chunk hashes made again: every one is played or refused, none crashes or runs on.</summary>
[Collection("game")]
public sealed class ByteChangeTests : IDisposable
{
    /// <summary>
    /// The limit for one changed replay, not for the whole sweep.
    /// </summary>
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(5);

    private readonly ReplayFixture _f = new();
    private readonly ITestOutputHelper _output;

    public ByteChangeTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_single_byte_change_of_a_real_replay_plays_or_is_refused_in_one_line()
    {
        // A data folder with progress, achievements and scores, so the start holds a full services record.
        string data = _f.DataDir("data", "907kqwe846");
        // This longer run only fills the data folder; the recording after it uses the same folder
        // and so starts with that progress.
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "hard", "--seed", "2", "--frames", "3000", "--data-dir", data]));
        string record = _f.PathOf("s.replay");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "hard", "--seed", "1", "--frames", "600", "--data-dir", data, "--record", record]));
        byte[] original = File.ReadAllBytes(record);
        ReplayFile file = ReplayFile.Parse(original);
        // Without a sizeable services record and at least one run, the sweep would pass while
        // touching little of the format.
        Assert.True(file.Start.ServicesJson.Length > 500 && file.RunStarts.Count >= 1);

        string changed = _f.PathOf("changed.replay");
        HostOptions options = HostOptions.Parse(["--headless", "--replay", changed, "--frames", "600", "--data-dir", _f.PathOf("player")], out string? error) ?? throw new ArgumentException(error);
        GameArt art = GameArt.Create();
        var failures = new List<string>();
        int played = 0, refused = 0, drifted = 0;
        TimeSpan slowest = TimeSpan.Zero;
        var total = Stopwatch.StartNew();
        for (int at = 0; at < original.Length; at++)
        {
            byte[] bytes = (byte[])original.Clone();
            // Inverting all eight bits guarantees a different value, 0x00 becoming 0xFF for
            // example.
            bytes[at] ^= 0xFF;
            // Without new hashes, changes inside a chunk would stop at the hash check. If the
            // change spoils a length, Reseal may give up early and leave the later hashes as they
            // were.
            BadReplays.Reseal(bytes);
            File.WriteAllBytes(changed, bytes);
            var log = new StringWriter();
            var clock = Stopwatch.StartNew();
            int code;
            try
            {
                code = ReplayHost.Run(options, log, art);
            }
            catch (Exception e)
            {
                // An exception is noted with its byte, and the sweep goes on to the next one.
                failures.Add($"byte {at}: {e.GetType().Name}: {e.Message}");
                continue;
            }

            slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
            string[] lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Time is judged first, so a slow run is a failure whatever its exit code.
            if (clock.Elapsed > Longest)
            {
                failures.Add($"byte {at}: took {clock.Elapsed.TotalSeconds:0.0} s");
            }
            else if (code == 2 && lines.Length == 1)
            {
                refused++;
            }
            else if (code is 0 or 1 && lines.Length <= 2)
            {
                played += code == 0 ? 1 : 0;
                drifted += code == 1 ? 1 : 0;
            }
            else
            {
                failures.Add($"byte {at}: exit {code}: {log}");
            }
        }

        _output.WriteLine($"{original.Length} bytes: {refused} refused, {played} played, {drifted} drifted; slowest {slowest.TotalMilliseconds:0} ms, all {total.Elapsed.TotalSeconds:0.0} s");
        // The counts are written before this check so that they show on failure too; the message
        // is held to twenty entries.
        Assert.True(failures.Count == 0, string.Join('\n', failures.Take(20)));
    }
}
