/*
 * Walks one game session through its screens on a fixed route, saving one picture per screen and
 * measuring how many bytes the drawing code allocates. Run opens the session and window, then
 * drives everything through two local functions: Frames steps and draws the game, and Click
 * presses a button by name. Order matters, because each screen is reached from the state the last
 * call left behind. The allocation loops call DrawFrame alone, so the game does not advance while
 * they count.
 */
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Bench;

/// <summary>
/// Opens the game in a real window and saves a PNG of every screen: menu, mode choice, run,
/// pause, game over, settings, store, tasks and what's new. Run it under a display:
/// <c>dotnet run -c Release --project bench/Beadrush.Bench -- tour OUTDIR [WxH]</c>.
/// </summary>
internal static class ScreenTour
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: tour OUTDIR [WxH]");
            return 2;
        }

        string outDir = Path.GetFullPath(args[1]);
        Directory.CreateDirectory(outDir);
        string size = args.Length > 2 ? args[2] : "540x960";
        // The session's data goes under the output folder and stays there after the tour. A null
        // result from Parse becomes an exception carrying its error text.
        HostOptions options = HostOptions.Parse(["--screen", size, "--data-dir", Path.Combine(outDir, "data"), "--seed", "3", "--ads", "off"], out string? error)
            ?? throw new ArgumentException(error);
        var session = new GameSession(options);
        BeadrushGame game = session.Game;
        Scene scene = game.Scene;
        using GameWindow window = GameWindow.Open(options.ScreenWidth, options.ScreenHeight, game.Art, Console.Error);

        var frames = new DrivenFrames(game);

        void Frames(int n, string? shot = null)
        {
            for (int i = 0; i < n; i++)
            {
                scene.Screen.Set(window.Area.Width, window.Area.Height);
                // Only the last frame of a batch is saved, so Frames(45, "menu") draws 44 frames
                // first and then writes menu-540x960.png at the default size.
                string? path = i == n - 1 && shot is not null ? Path.Combine(outDir, $"{shot}-{size}.png") : null;
                frames.StepDrawn(Frame, s => window.DrawFrame(s, path));
            }
        }

        void Click(string name)
        {
            if (game.Screens.Buttons.TryGetValue(name, out UiButton? b))
            {
                b.Click();
            }
            else
            {
                Console.Error.WriteLine($"tour: no button '{name}'");
            }
        }

        Frames(45, "menu");
        // These uncounted draws let first-use allocations happen before the counter is read.
        for (int i = 0; i < 60; i++)
        {
            window.DrawFrame(scene);
        }

        // The counter covers this thread only, and dividing by 300.0 keeps fractions of a byte.
        long menuBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            window.DrawFrame(scene);
        }

        double menuBytes = (GC.GetAllocatedBytesForCurrentThread() - menuBefore) / 300.0;
        Console.WriteLine($"drawing the menu allocates {menuBytes:F1} bytes a frame on average (300 frames)");
        Click("Play");
        Frames(30, "modes");
        Click("Normal");
        Frames(2);
        // A missing button only logs a message, so the state is checked here; without a run, the
        // next shots would show the wrong screen.
        if (GameController.gameState != GameState.GAME)
        {
            Console.Error.WriteLine("tour: the Normal button started no run; starting one directly");
            game.Controller.SetGame();
        }

        Frames(240, "run");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            window.DrawFrame(scene);
        }

        double runBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        Console.WriteLine($"drawing a run frame allocates {runBytes:F1} bytes a frame on average (300 frames)");
        scene.Input.PressKey(Key.Escape);
        Frames(30, "pause");
        scene.Input.PressKey(Key.Escape);
        Frames(5);
        game.Controller.SetGameover();
        Frames(40, "gameover");
        game.Controller.SetMenu();
        Frames(5);
        Click("Settings");
        Frames(30, "settings");
        game.Controller.SetMenu();
        Click("Store");
        Frames(30, "store");
        game.Controller.SetMenu();
        Click("Tasks");
        Frames(30, "tasks");
        game.Controller.SetMenu();
        Click("WhatsNew");
        Frames(30, "update");
        return 0;
    }
}
