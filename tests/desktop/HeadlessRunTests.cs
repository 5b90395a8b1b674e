using System.Text.Json;
using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Tests;

[Collection("game")]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "beadrush-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_writes_the_report_with_the_saved_keys()
    {
        string report = Path.Combine(_dir, "r.json");

        int code = Program.Main(["--headless", "--frames", "120", "--data-dir", _dir, "--seed", "4", "--report", report]);

        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        JsonElement r = doc.RootElement;
        Assert.Equal(4, r.GetProperty("seed").GetInt32());
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
        Assert.True(r.GetProperty("objectsAtEnd").GetInt32() > 0);
        Assert.True(r.GetProperty("frameMs").GetProperty("p99").GetDouble() >= r.GetProperty("frameMs").GetProperty("p50").GetDouble());
        string[] keys = r.GetProperty("saved").EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["BESTSCORE", "lvl", "xpstat", "BackgraundColor", "SkinNum", "SkinFood", "SetGames", "tasks1", "tasks2", "tasks3"], keys);
        Assert.Equal(0, r.GetProperty("runsStarted").GetInt32());
    }

    [Fact]
    public void The_autoplay_player_starts_runs_by_pressing_the_play_buttons()
    {
        string report = Path.Combine(_dir, "r.json");

        int code = Program.Main(["--headless", "--frames", "300", "--data-dir", _dir, "--seed", "2", "--autoplay", "hard", "--report", report]);

        Assert.Equal(0, code);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.True(doc.RootElement.GetProperty("runsStarted").GetInt32() >= 1);
        Assert.True(doc.RootElement.GetProperty("maxBalls").GetInt32() >= 1);
        Assert.Equal(1, GameController.Hardnum);
    }
}
