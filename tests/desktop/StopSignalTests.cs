using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Beadrush.Engine.Tests.Storage;

namespace Beadrush.Desktop.Tests;

public sealed class StopSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    [InlineData("TERM", 15, false)]
    [InlineData("INT", 2, false)]
    [InlineData("HUP", 1, true)]
    public void A_stop_signal_during_a_headless_run_saves_the_progress_and_writes_the_report(string signal, int number, bool stderrGone)
    {
        Skip.If(GameProcess.OnPath("kill") is null, "kill is not on PATH");
        Skip.If(IsIgnoredHere(number), $"SIG{signal} is ignored in this process, so the game would never see it");
        string data = Path.Combine(_dir, "data");
        string report = Path.Combine(_dir, "report.json");
        string progress = Path.Combine(data, "progress.json");
        // Told to stop long before its frame limit, which only ends a game whose test is gone.
        ProcessStartInfo start = GameProcess.StartInfo("--headless", "--autoplay", "normal", "--seed", "1", "--frames", "10000000", "--data-dir", data, "--report", report);
        if (stderrGone)
        {
            // A closed terminal: every write to standard error fails. A damaged settings file makes the game say a line at start.
            Skip.If(GameProcess.OnPath("bash") is null || !File.Exists("/dev/full"), "bash or /dev/full is missing");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), "{\"muted\": tru");
            start.ArgumentList.Insert(0, start.FileName);
            start.ArgumentList.Insert(0, "exec \"$0\" \"$@\" 2>/dev/full");
            start.ArgumentList.Insert(0, "-c");
            start.FileName = "bash";
        }

        using Process game = ChildProcesses.Start(start);
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            // Open-ended: it plays until told to stop. Wait for a finished run on disk first.
            var wait = Stopwatch.StartNew();
            while (!File.Exists(progress) && !game.HasExited && wait.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(50);
            }

            Assert.True(File.Exists(progress), $"no game over was saved in 60 s\n{(game.HasExited ? stderr.Result : string.Empty)}");
            Thread.Sleep(300);
            using (Process kill = Process.Start("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(60_000), "the game did not stop after the signal");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{stderr.Result}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        JsonElement r = doc.RootElement;
        Assert.True(r.GetProperty("frames").GetInt64() > 0);
        int gameOvers = r.GetProperty("gameOvers").GetInt32();
        Assert.True(gameOvers >= 1);
        Assert.Equal(gameOvers, r.GetProperty("saved").GetProperty("SetGames").GetInt32());
        using JsonDocument onDisk = JsonDocument.Parse(File.ReadAllBytes(progress));
        Assert.Equal(gameOvers, onDisk.RootElement.GetProperty("SetGames").GetInt32());
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }

    // A stop while the game is still starting ends it at the first frame, as a later stop does:
    // here it comes as soon as the game has checked its outputs (the report's folder is made),
    // long before the frame loop. One sent before the runtime has started the game's own code
    // still ends the process at once: nothing of the game runs yet to keep.
    [SkippableFact]
    public void A_stop_signal_while_the_game_starts_ends_it_saved_with_its_report()
    {
        Skip.If(GameProcess.OnPath("kill") is null, "kill is not on PATH");
        Skip.If(IsIgnoredHere(15), "SIGTERM is ignored in this process");
        string report = Path.Combine(_dir, "out", "report.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { GameProcess.FindGameDll(), "--headless", "--frames", "10000000", "--data-dir", Path.Combine(_dir, "data"), "--report", report })
        {
            start.ArgumentList.Add(a);
        }

        using Process game = ChildProcesses.Start(start);
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        var wait = Stopwatch.StartNew();
        while (!Directory.Exists(Path.GetDirectoryName(report)) && !game.HasExited && wait.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(1);
        }

        Assert.Equal(0, ChildProcesses.Run("kill", "-s", "TERM", game.Id.ToString(CultureInfo.InvariantCulture)));
        Assert.True(game.WaitForExit(60_000), "the game did not stop after the signal");

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{stderr.Result}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() < 10_000_000);
    }

    /// <summary>A child started from here inherits an ignored signal and cannot take it back.</summary>
    private static bool IsIgnoredHere(int number)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
        {
            // Without /proc there is nothing to ask, so the signal counts as not ignored and the
            // test goes ahead.
            return false;
        }

        foreach (string line in File.ReadLines(status))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                // The text after the seven characters of "SigIgn:" is a hexadecimal mask in which
                // signal n has bit n - 1. SIGTERM, 15, is bit 14, so a mask of 4000 means it is
                // ignored.
                ulong mask = ulong.Parse(line.AsSpan(7).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                return (mask & (1UL << (number - 1))) != 0;
            }
        }

        return false;
    }
}
