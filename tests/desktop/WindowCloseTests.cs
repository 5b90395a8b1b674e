using System.Diagnostics;
using System.Text.Json;

namespace Beadrush.Desktop.Tests;

public sealed class WindowCloseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-close-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public async Task A_window_destroyed_from_outside_ends_the_game_as_a_close_does_saved_and_with_exit_0()
    {
        Skip.If(GameProcess.OnPath("xvfb-run") is null || GameProcess.OnPath("xdotool") is null, "xvfb-run or xdotool is missing");
        string data = Path.Combine(_dir, "data");
        string report = Path.Combine(_dir, "report.json");
        string progress = Path.Combine(data, "progress.json");
        string alsa = Path.Combine(_dir, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        Directory.CreateDirectory(data);
        File.WriteAllText(progress, "{\"SetGames\": 5, \"lvl\": 2}");

        // The game plays for three seconds, then another X client destroys its window.
        const string Script = """
            data=$1 report=$2
            shift 2
            "$@" --data-dir "$data" --report "$report" --autoplay normal --seed 1 &
            game=$!
            window=$(xdotool search --sync --name '^Beadrush( |$)' | head -1)
            sleep 3
            xdotool windowclose "$window"
            wait "$game"
            echo "exit $?"
            """;
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", Script, "close", data, report, .. GameProcess.GameCommand()])
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        using Process run = Process.Start(start)!;
        Task<string> stderr = run.StandardError.ReadToEndAsync();
        string stdout;
        try
        {
            stdout = await run.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(120));
        }
        finally
        {
            // A run that never ends must not leave its game and display behind for the tests after it.
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
            }
        }

        await run.WaitForExitAsync();

        Assert.True(stdout.Contains("exit 0", StringComparison.Ordinal), stdout + await stderr);
        Assert.DoesNotContain("X Error", await stderr);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        JsonElement saved = doc.RootElement.GetProperty("saved");
        using JsonDocument onDisk = JsonDocument.Parse(File.ReadAllBytes(progress));
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.Equal(5 + doc.RootElement.GetProperty("gameOvers").GetInt32(), saved.GetProperty("SetGames").GetInt32());
        Assert.Equal(saved.GetProperty("SetGames").GetInt32(), onDisk.RootElement.GetProperty("SetGames").GetInt32());
        Assert.Equal(2, onDisk.RootElement.GetProperty("lvl").GetInt32());
    }
}
