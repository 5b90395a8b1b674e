using System.Diagnostics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Bench;

/// <summary>
/// Times the frame in which a run ends (the game over and its saved keys) with saved
/// progress on disk in a fresh folder, beside the same frames with progress in memory.
/// </summary>
internal static class GameOverFrames
{
    public static int Run(string[] args)
    {
        int games = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
        string dir = args.Length > 2 ? args[2] : Directory.CreateTempSubdirectory("beadrush-gameover-").FullName;
        // In memory first, so that the game's own first-time costs (code compiled on first
        // use) fall there and the disk run shows what saving adds.
        Print("progress in memory", Time(new MemorySettingsStore(), games));
        using (var file = new JsonFileSettingsStore(dir, TextWriter.Null))
        {
            Print("progress on disk  ", Time(file, games));
        }

        using var again = new JsonFileSettingsStore(dir, TextWriter.Null);
        Console.WriteLine($"games on disk: {again.GetInt("SetGames")} in {dir}");
        return 0;
    }

    private static double[] Time(ISettingsStore store, int games)
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 3, Settings = store });
        var frames = new DrivenFrames(game);
        var watch = new Stopwatch();
        var ms = new double[games];
        for (int i = 0; i < 30; i++)
        {
            frames.Step();
        }

        for (int g = 0; g < games; g++)
        {
            game.Controller.SetGame();
            for (int i = 0; i < 30; i++)
            {
                frames.Step();
            }

            watch.Restart();
            game.Controller.SetGameover();
            frames.Step();
            watch.Stop();
            ms[g] = watch.Elapsed.TotalMilliseconds;
        }

        return ms;
    }

    private static void Print(string label, double[] ms)
    {
        double first = ms[0];
        Array.Sort(ms);
        Console.WriteLine($"{label}: {ms.Length} game-over frames, first {first:F3} ms, median {ms[ms.Length / 2]:F3} ms, p99 {ms[(int)(ms.Length * 0.99)]:F3} ms, max {ms[^1]:F3} ms");
    }
}
