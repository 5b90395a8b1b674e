using Beadrush.Desktop.Audio;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.Art;
using Raylib_cs;

namespace Beadrush.Desktop;

/// <summary>
/// Runs the game in a window: each frame it reads the window's size and input into the
/// scene, runs one scene frame with the real frame time, plays the sounds the frame asked
/// for and draws the result. It stops when the window is closed, when the game asks to
/// quit or after <c>--frames</c>, saving the last frame with <c>--screenshot</c>.
/// </summary>
public static class WindowHost
{
    /// <summary>Longest frame time handed to the scene, so a stall does not jump the game ahead.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public static int Run(HostOptions options)
    {
        TextWriter log = Console.Error;
        if (!DisplayCheck.HasDisplay())
        {
            log.WriteLine(DisplayCheck.Message);
            return 1;
        }

        string dataDir = options.DataDir ?? DataDirectory.Default();
        HostSettings settings = HostSettings.Load(dataDir, log);
        GameArt art = GameArt.Create();
        int seed = options.Seed ?? Environment.TickCount;
        Scene scene = PreviewScene.Build(art, seed, options.ScreenWidth, options.ScreenHeight);

        using GameWindow window = GameWindow.Open(options.ScreenWidth, options.ScreenHeight, art, log);
        using SoundBank sounds = SoundBank.Open(settings, log);
        long frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
            scene.Screen.Set(window.Width, window.Height);
            InputPump.Read(scene.Input);
            scene.Tick(dt);
            scene.Input.ClearFrameEvents();
            sounds.PlayFrame(scene.Sounds.Requested, scene.Ui.ClickedThisFrame is not null, Raylib.GetTime());
            scene.Sounds.Clear();

            frames++;
            bool last = options.Frames is long limit && frames >= limit;
            window.DrawFrame(scene, last ? options.Screenshot : null);
            if (last || scene.QuitRequested)
            {
                break;
            }
        }

        return 0;
    }
}
