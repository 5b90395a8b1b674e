using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Game.Art;
using BenchmarkDotNet.Attributes;
using Raylib_cs;

namespace Beadrush.Bench;

/// <summary>
/// One drawn frame in a real window (run under a display or xvfb-run): the game's window
/// drawing a scene, against a bare raylib loop that draws the same textures and texts from
/// arrays prepared beforehand, at two window sizes. Both include presenting the frame; the
/// frame rate cap is off.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class DesktopDrawBenchmarks
{
    private GameWindow _window = null!;
    private Scene _scene = null!;
    private BareDrawList _bare = null!;

    [Params("540x960", "1080x1920")]
    public string Screen { get; set; } = "540x960";

    [Params(DrawContent.Spread, DrawContent.Stacked)]
    public DrawContent Content { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string[] size = Screen.Split('x');
        int width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
        int height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
        GameArt art = GameArt.Create();
        _window = GameWindow.Open(width, height, art, Console.Error);
        Raylib.SetTargetFPS(0);
        _scene = DrawScenes.Build(art, Content, width, height);
        _bare = new BareDrawList(_scene, width, height);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Unload();
        _window.Dispose();
    }

    [Benchmark(Description = "game window")]
    public void Game() => _window.DrawFrame(_scene);

    [Benchmark(Baseline = true, Description = "bare raylib loop, same content")]
    public void BareRaylib() => _bare.DrawFrame();
}
