/*
 * Draws every kind of content with both the game's window and a prepared bare list, alternating
 * frame by frame within one process. Run collects a median pair per content first and prints only
 * afterwards, because the per-ball cost needs the result of the scene without balls. One window
 * serves all contents, while each content gets its own scene and bare list.
 */
using System.Diagnostics;
using System.Globalization;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Game.Art;
using Raylib_cs;

namespace Beadrush.Bench;

/// <summary>
/// Times single drawn frames with a stopwatch, the game's window and the bare loop taking
/// turns so both see the same machine load, and prints medians and the cost per ball
/// (frame minus the same frame without balls, over the ball count). Usage:
/// <c>draws [FRAMES] [WxH]</c>, under a display.
/// </summary>
internal static class DrawSampler
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        string[] size = (args.Length > 2 ? args[2] : "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture);
        int height = int.Parse(size[1], CultureInfo.InvariantCulture);
        GameArt art = GameArt.Create();
        using GameWindow window = GameWindow.Open(width, height, art, Console.Error);
        // Lifts the frame rate cap; a capped frame would include waiting time and hide the drawing
        // cost.
        Raylib.SetTargetFPS(0);
        var results = new Dictionary<DrawContent, (double Game, double Bare)>();
        foreach (DrawContent content in Enum.GetValues<DrawContent>())
        {
            Scene scene = DrawScenes.Build(art, content, width, height);
            // Built after the window is open, because loading textures and the font needs its
            // graphics context.
            var bare = new BareDrawList(scene, width, height);
            double[] game = new double[frames];
            double[] plain = new double[frames];
            var watch = new Stopwatch();
            // The 30 rounds with a negative index warm up both paths and are not recorded.
            for (int i = -30; i < frames; i++)
            {
                watch.Restart();
                window.DrawFrame(scene);
                double g = watch.Elapsed.TotalMilliseconds;
                watch.Restart();
                bare.DrawFrame();
                double b = watch.Elapsed.TotalMilliseconds;
                if (i >= 0)
                {
                    game[i] = g;
                    plain[i] = b;
                }
            }

            // Must come before the window is disposed at the end of the method.
            bare.Unload();
            results[content] = (Median(game), Median(plain));
        }

        Console.WriteLine($"{width}x{height}, median of {frames} frames each:");
        (double noGame, double noBare) = results[DrawContent.NoBalls];
        foreach ((DrawContent content, (double g, double b)) in results)
        {
            int balls = DrawScenes.BallsOf(content);
            // Milliseconds become microseconds per ball: 3 ms against 1 ms without balls, over 500
            // balls, is 2 * 1000 / 500 = 4 us. The scene without balls skips this, avoiding a
            // division by zero.
            string perBall = balls == 0
                ? string.Empty
                : $", per ball: game {(g - noGame) * 1000 / balls:F2} us, bare {(b - noBare) * 1000 / balls:F2} us";
            Console.WriteLine($"  {content,-8} game {g:F3} ms, bare {b:F3} ms, game / bare {g / b:F2}{perBall}");
        }

        return 0;
    }

    private static double Median(double[] values)
    {
        // Sorts a copy, leaving the caller's samples in frame order. An even count takes the upper
        // middle value, index 150 of 300; an empty array is not accepted.
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
