/*
 * Runs the game on a virtual X display, takes its window or the whole display away once a game
 * over has been saved, and checks the exit code, the error output, the report and the progress
 * file. A bash script starts the game and closes the window, while the test reads the script's
 * output line by line. When the server itself has to go, the script prints a line and the test,
 * which holds the display, ends it. The progress file is seeded first, so the later counts can be
 * checked against known numbers.
 */
using System.Diagnostics;
using System.Text.Json;
using Beadrush.Engine.Tests.Storage;

namespace Beadrush.Desktop.Tests;

/// <summary>The window going away under the game, from another X client or with the X server: progress is kept and the report written.</summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-close-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The game plays until a game over is saved, then its window goes the way the case says.
    // It is started with a frame limit and a parent-death signal, so a test that fails leaves nothing behind.
    [SkippableTheory]
    [InlineData("windowclose", 0, "")]
    [InlineData("windowkill", 1, "the connection to the display")]
    [InlineData("server", 1, "the connection to the display")]
    public async Task A_window_that_goes_away_ends_the_game_saved_with_its_report(string how, int exitCode, string line)
    {
        string? why = VirtualDisplay.WhyNot();
        Skip.If(why is not null, why);
        Skip.If(GameProcess.OnPath("xdotool") is null, "xdotool is missing");
        string data = Path.Combine(_dir, "data");
        string report = Path.Combine(_dir, "report.json");
        string progress = Path.Combine(data, "progress.json");
        Directory.CreateDirectory(data);
        // The script waits by searching this file for "SetGames": 5, with that space and comma.
        // Written any other way, the search would fail at once and the window would go before a
        // game over was saved.
        File.WriteAllText(progress, "{\"SetGames\": 5, \"lvl\": 2}");

        const string Script = """
            data=$1 report=$2 how=$3
            shift 3
            $PDEATH "$@" --data-dir "$data" --report "$report" --autoplay normal --seed 1 --frames 36000 &
            game=$!
            window=$(xdotool search --sync --name '^Beadrush( |$)' | head -1)
            while grep -q '"SetGames": 5,' "$data/progress.json" && kill -0 "$game" 2>/dev/null; do sleep 0.2; done
            sleep 0.5
            case "$how" in
                windowclose) xdotool windowclose "$window" ;;
                windowkill) xdotool windowkill "$window" ;;
                server) echo end-server ;;
            esac
            wait "$game"
            echo "exit $?"
            """;
        using VirtualDisplay display = VirtualDisplay.Start();
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // After -c and the script, bash takes "close" as $0, so data, report and how become $1 to
        // $3; the script shifts those away and "$@" is then the game's command.
        foreach (string a in (string[])["-c", Script, "close", data, report, how, .. GameProcess.GameCommand()])
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["PDEATH"] = ChildProcesses.DeathSignalPrefix;
        start.Environment["ALSA_CONFIG_PATH"] = GameProcess.NullSound(_dir);
        using Process run = ChildProcesses.Start(start);
        // Read from the start, beside stdout: a full error pipe would otherwise block the game
        // while the loop below waits for the script's next line.
        Task<string> stderr = run.StandardError.ReadToEndAsync();
        var stdout = new System.Text.StringBuilder();
        try
        {
            // After 120 seconds the pending read is cancelled and throws, and the finally block
            // then kills bash with its children.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            while (await run.StandardOutput.ReadLineAsync(timeout.Token) is { } said)
            {
                stdout.AppendLine(said);
                if (said == "end-server")
                {
                    display.End();
                }
            }
        }
        finally
        {
            // A run that never ends must not leave its game behind for the tests after it.
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
            }
        }

        await run.WaitForExitAsync();
        string err = await stderr;
        // The game's exit code comes through the script's last echo, not from bash's own exit
        // code.
        Assert.True(stdout.ToString().Contains($"exit {exitCode}", StringComparison.Ordinal), stdout + err);
        Assert.DoesNotContain("X Error", err);
        Assert.DoesNotContain("XIO", err);
        if (line.Length > 0)
        {
            Assert.Contains(line, Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("beadrush:", StringComparison.Ordinal)));
        }

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        JsonElement saved = doc.RootElement.GetProperty("saved");
        using JsonDocument onDisk = JsonDocument.Parse(File.ReadAllBytes(progress));
        Assert.True(doc.RootElement.GetProperty("gameOvers").GetInt32() >= 1);
        // The count goes on from the seeded 5: one game over gives 6, in the report and on disk
        // alike.
        Assert.Equal(5 + doc.RootElement.GetProperty("gameOvers").GetInt32(), saved.GetProperty("SetGames").GetInt32());
        Assert.Equal(saved.GetProperty("SetGames").GetInt32(), onDisk.RootElement.GetProperty("SetGames").GetInt32());
        // The seeded level must come through the save unchanged.
        Assert.Equal(2, onDisk.RootElement.GetProperty("lvl").GetInt32());
    }
}
