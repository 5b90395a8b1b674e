using System.Diagnostics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Bench;

/// <summary>
/// Steps a game's frames the way the game's hosts do: through its <see cref="FrameDriver"/>,
/// with the drawing (when there is any) as the presenter that reads each frame before the
/// scene closes it, so the frame's input, sounds and effects are still there when it is
/// drawn and the scene forgets them itself. The autoplay player, when a benchmark has one,
/// is stepped by the benchmark before the frame, as the driver would, so it can be timed
/// apart.
/// </summary>
internal sealed class DrivenFrames : IFramePresenter
{
    private readonly Stopwatch _drawWatch = new();
    private Action<Scene>? _draw;

    public DrivenFrames(BeadrushGame game) => Driver = new FrameDriver(game, autoplay: null);

    public FrameDriver Driver { get; }

    public Scene Scene => Driver.Game.Scene;

    /// <summary>Milliseconds the last drawn frame spent drawing, inside its step.</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>One frame with nothing drawn, as the headless host runs it.</summary>
    public void Step(float seconds = 1f / 60f) => Driver.Step(seconds);

    /// <summary>One frame drawn by <paramref name="draw"/> when the scene hands it over.</summary>
    public void StepDrawn(float seconds, Action<Scene> draw)
    {
        _draw = draw;
        Driver.Step(seconds, this);
        _draw = null;
    }

    void IFramePresenter.Present(Scene scene)
    {
        _drawWatch.Restart();
        _draw?.Invoke(scene);
        _drawWatch.Stop();
        LastDrawMs = _drawWatch.Elapsed.TotalMilliseconds;
    }
}
