/*
 * Plays the monkey twice with one seed, each time in a fresh data folder, and compares the two
 * reports. The first run must also finish without a fault and visit each counted screen state.
 */
using System.Diagnostics;
using Beadrush.Desktop.Tests.Monkey;
using Xunit.Abstractions;

namespace Beadrush.Desktop.Tests;

[Collection("game")]
public sealed class MonkeyTests : IDisposable
{
    /// <summary>
    /// MONKEY_SEED replays another seed; an unset or unparsable value falls back to the constant.
    /// </summary>
    private static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable("MONKEY_SEED"), out int s) ? s : 20240613;
    private const long Frames = 200_000;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "beadrush-tests", Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Random_play_on_every_screen_keeps_the_chain_the_object_count_and_the_saved_keys_and_repeats_by_seed()
    {
        var watch = Stopwatch.StartNew();
        MonkeyRun first = Play("first");
        _output.WriteLine($"{watch.Elapsed.TotalSeconds:F1} s\n{first.Report}");
        Assert.Null(first.Fault);
        Assert.Equal(Frames, first.Frames);
        Assert.All(first.FramesIn, frames => Assert.True(frames > 0, "a screen state was never reached"));

        MonkeyRun second = Play("second");
        _output.WriteLine($"{watch.Elapsed.TotalSeconds:F1} s in all");
        // The report holds no folder path or timing, so equal play gives equal text, trail hash
        // included.
        Assert.Equal(first.Report, second.Report);
    }

    private MonkeyRun Play(string name)
    {
        var run = new MonkeyRun(Seed, Path.Combine(_root, name));
        run.Play(Frames);
        return run;
    }
}
