using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Bench;

/// <summary>
/// A run with a long chain spread along the climb and the field on, steered by a held
/// pointer sweeping from side to side: each frame's tick and, with a size given, its drawing
/// and presenting in the game's window, timed apart. Prints the p50, p99 and slowest frame of
/// each. Usage: <c>bigchain [BALLS] [SECONDS] [WxH | headless]</c>, under a display unless headless.
/// </summary>
internal static class BigChain
{
    private const float Frame = 1f / 60f;

    // Frames run before timing starts, long enough for the hot code to be compiled in full.
    private const int Warmup = 240;

    public static int Run(string[] args)
    {
        int balls = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10000;
        int seconds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        string size = args.Length > 3 ? args[3] : "540x960";
        bool drawn = size != "headless";
        string[] parts = (drawn ? size : "540x960").Split('x');
        int width = int.Parse(parts[0], CultureInfo.InvariantCulture);
        int height = int.Parse(parts[1], CultureInfo.InvariantCulture);

        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 5, ScreenWidth = width, ScreenHeight = height });
        using GameWindow? window = drawn ? GameWindow.Open(width, height, game.Art, Console.Error) : null;
        Scene scene = game.Scene;
        var frames = new DrivenFrames(game);
        game.Snake.initialAmount = balls;
        for (int i = 0; i < 30 && game.Snake.BodyParts.Count < balls; i++)
        {
            frames.Step(Frame);
        }

        game.Controller.SetGame();

        // Spread out as a chain that has climbed a while, the head at the origin.
        var chain = game.Snake.BodyParts;
        for (int i = 0; i < chain.Count; i++)
        {
            chain[i].Transform.Position = new Vector3(0f, -0.5f * i, 0f);
        }

        int count = seconds * 60;
        var tick = new List<double>(count);
        var draw = new List<double>(count);
        var total = new List<double>(count);
        var watch = new Stopwatch();
        int startBalls = chain.Count;
        Action<Scene> drawFrame = s => window!.DrawFrame(s);
        for (int i = -Warmup; i < count && GameController.gameState == GameState.GAME; i++)
        {
            float x = (width / 2f) + (width * 0.28f * MathF.Sin(i * 0.05f));
            scene.Input.SetPointer(true, new Vector2(x, height * 0.7f));
            watch.Restart();
            if (window is null)
            {
                frames.Step(Frame);
            }
            else
            {
                frames.StepDrawn(Frame, drawFrame);
            }

            double d = window is null ? 0 : frames.LastDrawMs;
            double t = watch.Elapsed.TotalMilliseconds - d;
            if (i >= 0)
            {
                tick.Add(t);
                draw.Add(d);
                total.Add(t + d);
            }
        }

        Console.WriteLine(
            $"{startBalls} balls spread, field on, {tick.Count} frames{(drawn ? $" drawn at {size}" : " headless")}, " +
            $"{chain.Count} balls at the end, {GameController.SCORE} blocks hit");
        Console.WriteLine("  tick:         " + Describe(tick));
        if (drawn)
        {
            Console.WriteLine("  draw:         " + Describe(draw));
            Console.WriteLine("  tick + draw:  " + Describe(total) + (Percentile(total, 0.99) < 1000.0 / 60.0 ? string.Empty : "  (p99 over 16.7)"));
        }

        return 0;
    }

    private static string Describe(List<double> ms) =>
        $"p50 {Percentile(ms, 0.5):F2} ms, p99 {Percentile(ms, 0.99):F2} ms, max {Percentile(ms, 1.0):F2} ms, mean {ms.Average():F2} ms";

    private static double Percentile(List<double> ms, double p)
    {
        var sorted = new List<double>(ms);
        sorted.Sort();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];
    }
}
