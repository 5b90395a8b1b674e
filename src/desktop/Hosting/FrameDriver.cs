using System.Diagnostics;
using Beadrush.Desktop.Attract;
using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Reporting;
using Beadrush.Engine.Core;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Feeds a game one frame at a time, the same way for the window and the headless host:
/// the autoplay player's input (if any), the scene's frame, and the frame's cost. The cost is
/// the scene's own work: the clock stops when the scene hands the frame over to be presented.
/// </summary>
public sealed class FrameDriver : IFramePresenter
{
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _drawWatch = new();
    private AutoPlayer? _autoplay;
    private IFramePresenter? _presenter;
    private long _allocatedBefore;

    /// <summary>Drives <paramref name="game"/>, with the built-in player's input when <paramref name="autoplay"/> is given.</summary>
    public FrameDriver(BeadrushGame game, AutoPlayer? autoplay)
    {
        Game = game;
        _autoplay = autoplay;
        Stats = new FrameStats();
    }

    public BeadrushGame Game { get; private set; }

    /// <summary>The session's ranked runs, when it plays on a game server: they see each frame around the hook.</summary>
    public RankedPlay? Ranked { get; set; }

    /// <summary>Follows every frame: the session's recorder, or the replay playing into it.</summary>
    public IFrameHook? Hook { get; set; }

    /// <summary>The menu's attract mode, when the session has one; it sees each frame's input after the hook.</summary>
    public AttractMode? Attract { get; set; }
    public FrameStats Stats { get; }

    /// <summary>Cost of drawing each frame, for a host that draws (see <see cref="RecordDraws"/>); null when nothing is drawn.</summary>
    public FrameStats? DrawStats { get; private set; }
    public long Frames { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/>, which <paramref name="presenter"/> (the
    /// window's drawing and sound, or nothing) reads before the scene closes it. Input for the
    /// frame must already be in the scene's snapshot (the window host samples it first); the
    /// autoplay player, when present, overrides the pointer.
    /// </summary>
    public void Step(float seconds, IFramePresenter? presenter = null)
    {
        _autoplay?.BeforeFrame();
        Ranked?.Limit(ref seconds);
        Hook?.BeforeTick(ref seconds);
        Ranked?.BeforeTick(seconds);
        Attract?.BeforeTick(seconds);
        _presenter = presenter;
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
        Game.Scene.Tick(seconds, this);
    }

    void IFramePresenter.Present(Scene scene)
    {
        _watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        Stats.Add(_watch.Elapsed.TotalMilliseconds, allocated);
        Frames++;
        Ranked?.Decide();
        Hook?.AfterTick();
        Attract?.AfterTick();
        Ranked?.Apply();
        _presenter?.Present(scene);
    }

    /// <summary>Drives <paramref name="game"/> from the next frame on, a fresh ranked run's scene, with its own built-in player when the session has one.</summary>
    public void Follow(BeadrushGame game, AutoPlayer? autoplay)
    {
        Game = game;
        _autoplay = autoplay;
    }

    /// <summary>Makes room for the draw times of the frames to come; the window host calls it once before its first frame.</summary>
    public void RecordDraws() => DrawStats ??= new FrameStats();

    /// <summary>Starts timing the frame's drawing: from here to <see cref="EndDraw"/>, presenting included, waiting for the frame rate not.</summary>
    public void BeginDraw() => _drawWatch.Restart();

    public void EndDraw()
    {
        _drawWatch.Stop();
        DrawStats?.Add(_drawWatch.Elapsed.TotalMilliseconds, 0);
    }
}
