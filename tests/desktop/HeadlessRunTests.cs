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

    [Fact]
    public void Autoplayed_runs_end_and_the_saved_progress_follows_from_them()
    {
        string report = Path.Combine(_dir, "r.json");

        Assert.Equal(0, Program.Main(["--headless", "--frames", "9000", "--data-dir", _dir, "--seed", "1", "--autoplay", "normal", "--report", report]));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        JsonElement r = doc.RootElement;
        JsonElement[] runs = r.GetProperty("runs").EnumerateArray().ToArray();
        Assert.NotEmpty(runs);
        Assert.Equal(runs.Length, r.GetProperty("gameOvers").GetInt32());
        Assert.True(r.GetProperty("blocksBroken").GetInt32() > 0);
        Assert.True(r.GetProperty("foodEaten").GetInt32() > 0);
        int xp = 0, level = 0, best = 0;
        foreach (JsonElement run in runs)
        {
            Assert.Equal("normal", run.GetProperty("mode").GetString());
            int score = run.GetProperty("score").GetInt32();
            xp += score;
            if (xp >= 100)
            {
                level++;
                xp -= 100;
            }

            best = Math.Max(best, score);
        }

        JsonElement saved = r.GetProperty("saved");
        Assert.Equal(runs.Length, saved.GetProperty("SetGames").GetInt32());
        Assert.Equal(level, saved.GetProperty("lvl").GetInt32());
        Assert.Equal(xp, saved.GetProperty("xpstat").GetInt32());
        Assert.Equal(best, saved.GetProperty("BESTSCORE").GetInt32());
        Assert.Equal(0, r.GetProperty("allocatedBytesPerFrame").GetInt64());
    }

    [Fact]
    public void A_game_on_a_folder_another_game_owns_plays_on_and_its_report_shows_the_file_untouched()
    {
        Directory.CreateDirectory(_dir);
        string progress = Path.Combine(_dir, "progress.json");
        File.WriteAllText(progress, "{\"SetGames\": 5, \"lvl\": 2}");
        string report = Path.Combine(_dir, "r.json");
        using (Beadrush.Engine.Storage.DataFolder.Open(_dir, TextWriter.Null))
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "9000", "--data-dir", _dir, "--seed", "1", "--autoplay", "normal", "--report", report]));
        }

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.True(doc.RootElement.GetProperty("gameOvers").GetInt32() > 0);
        JsonElement saved = doc.RootElement.GetProperty("saved");
        Assert.Equal(5, saved.GetProperty("SetGames").GetInt32());
        Assert.Equal(2, saved.GetProperty("lvl").GetInt32());
        Assert.Equal("{\"SetGames\": 5, \"lvl\": 2}", File.ReadAllText(progress));
    }
}
