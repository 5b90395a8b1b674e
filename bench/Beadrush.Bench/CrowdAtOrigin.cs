using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Snake;

namespace Beadrush.Bench;

/// <summary>
/// A run started with many balls on one spot: the rewarded video taken again and again in
/// the menu (until at least the asked number of balls), each time adding its balls at the
/// chain's tail, which stands at the origin. The
/// run is then played by a held pointer sweeping from side to side, and the slowest frames
/// of its first seconds are printed (budget: none over 8 ms with 225 balls).
/// </summary>
internal static class CrowdAtOrigin
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        int balls = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 225;
        int seconds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;
        double[] ms = Measure(balls, seconds * 60, out int reached);
        double[] sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        int worst = Array.IndexOf(ms, sorted[^1]);
        Console.WriteLine(
            $"{reached} balls at the origin, first {seconds} s of the run: max {sorted[^1]:F2} ms (frame {worst + 1}), " +
            $"p99 {sorted[(int)(sorted.Length * 0.99)]:F3} ms, p50 {sorted[sorted.Length / 2]:F3} ms, " +
            $"frames over 8 ms: {ms.Count(m => m > 8.0)}");
        return 0;
    }

    /// <summary>Milliseconds of each frame of the run's first <paramref name="frames"/> frames.</summary>
    internal static double[] Measure(int balls, int frames, out int reached)
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 3 });
        Scene scene = game.Scene;
        var driven = new DrivenFrames(game);
        SnakeMovement snake = game.Snake;
        for (int i = 0; i < 30; i++)
        {
            driven.Step(Frame);
        }

        while (snake.BodyParts.Count < balls)
        {
            snake.HandleRewardBasedVideoRewarded(null, new AdReward("balls", SnakeMovement.BonusBalls));
            for (int i = 0; i < 12; i++)
            {
                driven.Step(Frame);
            }
        }

        reached = snake.BodyParts.Count;
        game.Controller.SetGame();
        var ms = new double[frames];
        for (int i = 0; i < frames && GameController.gameState == GameState.GAME; i++)
        {
            float x = 270f + (150f * MathF.Sin(i * 0.05f));
            scene.Input.SetPointer(true, new Vector2(x, 700f));
            long start = Stopwatch.GetTimestamp();
            driven.Step(Frame);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return ms;
    }
}
