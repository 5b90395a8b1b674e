/*
 * Plays three launches over one temporary folder to follow a progress reset from the button to the
 * disk. The first declines once, then confirms twice, and must leave the saved values as they
 * were. The second must start from zero with the old files in a reset-* folder, and the third must
 * not add another. Each session is finished before the next opens on the same folder, as the
 * progress is read from static members.
 */
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Tests;

/// <summary>"Reset progress" asks twice, changes nothing in the launch it was asked in, and at the next start keeps the old files aside.</summary>
[Collection("game")]
public sealed class ProgressResetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-reset-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private GameSession Open() =>
        new(HostOptions.Parse(["--headless", "--seed", "5", "--ads", "off", "--data-dir", _dir], out _)!, TextWriter.Null, withSound: true);

    /// <summary>
    /// Clicks the button directly, without pointer input, then runs two frames before the caller
    /// looks at the screens.
    /// </summary>
    private static void Press(GameSession session, string button)
    {
        session.Game.Screens.Buttons[button].Click();
        session.Driver.Step(HeadlessHost.FrameSeconds);
        session.Driver.Step(HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void Asked_twice_it_keeps_the_old_files_aside_at_the_next_start_and_keeps_the_other_settings()
    {
        // The seeded values are looked for again later: 12 and 184 mark the old progress,
        // reduceMotion has to survive and seenSkins has to go.
        File.WriteAllText(Path.Combine(_dir, JsonFileSettingsStore.FileName), "{\"lvl\": 12, \"BESTSCORE\": 184}");
        File.WriteAllText(Path.Combine(_dir, ServicesFile.FileName), "{\"player\": \"ann\"}");
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"reduceMotion\": true, \"seenSkins\": [3, 9]}");
        Directory.CreateDirectory(Path.Combine(_dir, "replays"));
        File.WriteAllText(Path.Combine(_dir, "replays", "a.replay"), "x");

        GameSession first = Open();
        first.Driver.Step(HeadlessHost.FrameSeconds);
        first.Game.Controller.Setting();
        Press(first, "ResetProgress");
        Assert.True(first.Game.Screens.Questions[1].IsOpen);
        // Answering no must close the question and leave the label alone; the next press then has
        // to go through both questions.
        Press(first, "ResetNo");
        Assert.False(first.Game.Screens.Questions[1].IsOpen);
        Assert.Equal("Reset progress", first.Game.Screens.Buttons["ResetProgress"].Label);

        Press(first, "ResetProgress");
        Press(first, "ResetYes");
        Assert.True(first.Game.Screens.Questions[2].IsOpen);
        Press(first, "ResetAgainYes");
        Assert.Equal("Resets at next start", first.Game.Screens.Buttons["ResetProgress"].Label);

        // Nothing changes within the launch.
        Assert.Equal(12, GameController.lvl);
        Assert.True(first.Finish());
        using (JsonDocument kept = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, JsonFileSettingsStore.FileName))))
        {
            Assert.Equal(12, kept.RootElement.GetProperty("lvl").GetInt32());
        }

        // Read after the first launch has finished, in case that launch wrote the file again; the
        // copy kept aside must equal this text.
        string services = File.ReadAllText(Path.Combine(_dir, ServicesFile.FileName));
        GameSession second = Open();
        second.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.Equal(0, GameController.lvl);
        Assert.Equal(0, GameController.BESTSCORE);
        Assert.Equal("Reset progress", second.Game.Screens.Buttons["ResetProgress"].Label);
        Assert.True(second.MotionSwitch!.ReduceMotion);
        Assert.True(second.Finish());

        // Single also returns the folder, so this line both checks the count and finds the files
        // to compare.
        string aside = Assert.Single(Directory.GetDirectories(_dir, "reset-*"));
        Assert.Contains("184", File.ReadAllText(Path.Combine(aside, JsonFileSettingsStore.FileName)));
        Assert.Equal(services, File.ReadAllText(Path.Combine(aside, ServicesFile.FileName)));
        Assert.Contains("[3, 9]", File.ReadAllText(Path.Combine(aside, "settings.json")));
        Assert.True(File.Exists(Path.Combine(_dir, "replays", "a.replay")));
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        // A missing list and an empty one both count as cleared; the length is read only when the
        // property exists.
        Assert.False(settings.RootElement.TryGetProperty("seenSkins", out JsonElement seen) && seen.GetArrayLength() > 0);
        Assert.False(settings.RootElement.TryGetProperty("resetProgress", out _));

        // A third start finds nothing more to reset.
        GameSession third = Open();
        Assert.True(third.Finish());
        Assert.Single(Directory.GetDirectories(_dir, "reset-*"));
    }
}
