using System.Diagnostics;
using System.Globalization;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Bench;

/// <summary>
/// Times every screen in a real window, frame by frame: the scene's tick plus drawing and
/// presenting (no frame-rate wait), as the window host's <c>frameMs</c> plus <c>drawMs</c>.
/// The store is also scrolled end to end and back. Every frame takes turns with the same frame
/// drawn without the scroll content cache and with the field and panel under an opaque screen
/// drawn too ("direct"), and with a bare frame in the same window (clear, one line of text,
/// present). Prints each screen's median and p99 beside the bare frame's and their ratios;
/// with several runs, the median of the runs' figures. Run it under a display:
/// <c>screens [RUNS] [WxH]</c>.
/// </summary>
internal static class ScreenTimes
{
    private const float Frame = 1f / 60f;
    private const int FramesPerScreen = 240;

    public static int Run(string[] args)
    {
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        string size = args.Length > 2 ? args[2] : "1080x1920";
        string dir = Directory.CreateTempSubdirectory("beadrush-screens-").FullName;
        try
        {
            HostOptions options = HostOptions.Parse(["--screen", size, "--data-dir", Path.Combine(dir, "data"), "--seed", "3", "--ads", "off"], out string? error)
                ?? throw new ArgumentException(error);
            var session = new GameSession(options);
            using GameWindow window = GameWindow.Open(options.ScreenWidth, options.ScreenHeight, session.Game.Art, Console.Error);
            var figures = new Dictionary<string, List<ScreenFigure>>();
            for (int run = 0; run < runs; run++)
            {
                foreach (ScreenFigure f in OneRun(session.Game, window))
                {
                    Console.WriteLine($"run {run + 1} {f.Name,-23} p50 {f.P50:F2} ms, p99 {f.P99:F2} ms; bare frame p50 {f.BareP50:F2}, p99 {f.BareP99:F2}; x{f.P50 / f.BareP50:F2} (p50), x{f.P99 / f.BareP99:F2} (p99)");
                    if (!figures.TryGetValue(f.Name, out List<ScreenFigure>? list))
                    {
                        figures[f.Name] = list = new List<ScreenFigure>();
                    }

                    list.Add(f);
                }
            }

            Console.WriteLine($"{size}, tick + draw per frame, medians of {runs} run(s) (budget: p50 at most 3 x the bare frame's, p99 at most 4 x):");
            foreach ((string name, List<ScreenFigure> list) in figures)
            {
                double p99 = Median(list, f => f.P99);
                double p50Ratio = Median(list, f => f.P50 / f.BareP50);
                double p99Ratio = Median(list, f => f.P99 / f.BareP99);
                bool met = p50Ratio <= 3 && p99Ratio <= 4;
                Console.WriteLine($"  {name,-23} p99 {p99:F2} ms, p50 x{p50Ratio:F2} (range {Min(list, f => f.P50 / f.BareP50):F2} to {Max(list, f => f.P50 / f.BareP50):F2}), " +
                    $"p99 x{p99Ratio:F2} (range {Min(list, f => f.P99 / f.BareP99):F2} to {Max(list, f => f.P99 / f.BareP99):F2}){(met || name.EndsWith("(direct)", StringComparison.Ordinal) ? string.Empty : "  (over budget)")}");
            }

            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double Median(List<ScreenFigure> list, Func<ScreenFigure, double> of)
    {
        List<double> values = list.Select(of).Order().ToList();
        return values[values.Count / 2];
    }

    private static double Min(List<ScreenFigure> list, Func<ScreenFigure, double> of) => list.Min(of);

    private static double Max(List<ScreenFigure> list, Func<ScreenFigure, double> of) => list.Max(of);

    // The baseline of every screen: the window cleared, one line of text drawn, presented.
    private static void BareFrame(int width)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        Raylib_cs.Raylib.DrawText("Beadrush 12345", width / 10, 40, width / 12, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndDrawing();
    }

    private static List<ScreenFigure> OneRun(BeadrushGame game, GameWindow window)
    {
        Scene scene = game.Scene;
        var results = new List<ScreenFigure>();
        var watch = new Stopwatch();
        var ms = new List<double>(FramesPerScreen * 2);
        var frames = new DrivenFrames(game);
        Action<Scene> draw = s => window.DrawFrame(s);

        void Frame1(Action? before = null)
        {
            watch.Restart();
            before?.Invoke();
            scene.Screen.Set(window.Area.Width, window.Area.Height);
            frames.StepDrawn(Frame, draw);
            watch.Stop();
            ms.Add(watch.Elapsed.TotalMilliseconds);
        }

        // Each screen's frames take turns with the same frames drawn without the scroll
        // content cache and without hiding what an opaque screen covers, so both figures come
        // from one load.
        var direct = new List<double>(FramesPerScreen * 2);
        var bare = new List<double>(FramesPerScreen * 2);
        void Screen(string name, int frames = FramesPerScreen, Func<int, Action?>? step = null)
        {
            for (int i = 0; i < 20; i++)
            {
                Frame1();
            }

            ms.Clear();
            direct.Clear();
            bare.Clear();
            int redrawsBefore = window.Ui.ScrollContentDraws;
            for (int i = 0; i < frames; i++)
            {
                window.Ui.CacheScrollContent = false;
                window.Ui.HideCovered = false;
                Frame1(step?.Invoke(i));
                direct.Add(ms[^1]);
                ms.RemoveAt(ms.Count - 1);
                window.Ui.CacheScrollContent = true;
                window.Ui.HideCovered = true;
                Frame1(step?.Invoke(i));
                watch.Restart();
                BareFrame(window.Area.Width);
                watch.Stop();
                bare.Add(watch.Elapsed.TotalMilliseconds);
            }

            ms.Sort();
            direct.Sort();
            bare.Sort();
            double bareP50 = bare[bare.Count / 2];
            double bareP99 = bare[(int)(bare.Count * 0.99)];
            results.Add(new ScreenFigure(name, ms[ms.Count / 2], ms[(int)(ms.Count * 0.99)], bareP50, bareP99));
            results.Add(new ScreenFigure(name + " (direct)", direct[direct.Count / 2], direct[(int)(direct.Count * 0.99)], bareP50, bareP99));
            if (window.Ui.ScrollContentDraws > redrawsBefore)
            {
                Console.WriteLine($"{name}: the scroll content was drawn again {window.Ui.ScrollContentDraws - redrawsBefore} times in {frames} frames");
            }
        }

        void Click(string name)
        {
            if (game.Screens.Buttons.TryGetValue(name, out UiButton? b))
            {
                b.Click();
            }
        }

        game.Controller.SetMenu();
        Screen("menu");
        Click("Play");
        Screen("modes", 60);
        Click("Normal");
        Frame1();
        if (GameController.gameState != GameState.GAME)
        {
            game.Controller.SetGame();
        }

        Screen("run");
        game.Controller.SetGameover();
        Screen("gameover");
        game.Controller.SetMenu();
        Click("Settings");
        Screen("settings");
        game.Controller.SetMenu();
        Click("Store");
        Screen("store");
        UiScrollView? grid = FindStoreGrid(scene);
        if (grid is not null)
        {
            // End to end and back, a few pixels a frame, as a slow drag would.
            int half = FramesPerScreen;
            Screen("store scrolled", 2 * half, i => () =>
                grid.ScrollOffset = grid.MaxOffset * (i < half ? i / (float)half : (2 * half - i) / (float)half));
        }

        game.Controller.SetMenu();
        Click("Tasks");
        Screen("tasks");
        game.Controller.SetMenu();
        Click("WhatsNew");
        Screen("update");
        game.Controller.SetMenu();
        return results;
    }

    private readonly record struct ScreenFigure(string Name, double P50, double P99, double BareP50, double BareP99);

    private static UiScrollView? FindStoreGrid(Scene scene)
    {
        UiScrollView? tallest = null;
        IReadOnlyList<UiElement> elements = scene.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is UiScrollView v && v.IsShown && (tallest is null || v.MaxOffset > tallest.MaxOffset))
            {
                tallest = v;
            }
        }

        return tallest;
    }
}
