using System.Diagnostics;
using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Reporting;
using Beadrush.Engine.Core;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Feeds a game one frame at a time, the same way for the window and the headless host:
/// the autoplay player's input (if any), the scene's tick, and the frame's cost.
/// </summary>
public sealed class FrameDriver
{
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _drawWatch = new();
    private readonly AutoPlayer? _autoplay;
    private readonly long? _frames;

    /// <summary>Drives <paramref name="game"/> for <paramref name="frames"/> frames, or open-ended when null.</summary>
    public FrameDriver(BeadrushGame game, AutoPlayer? autoplay, long? frames)
    {
        Game = game;
        _autoplay = autoplay;
        _frames = frames;
        Stats = new FrameStats(frames);
    }

    public BeadrushGame Game { get; }
    public FrameStats Stats { get; }

    /// <summary>Cost of drawing each frame, for a host that draws (see <see cref="RecordDraws"/>); null when nothing is drawn.</summary>
    public FrameStats? DrawStats { get; private set; }
    public long Frames { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/>. Input for the frame must already be in
    /// the scene's snapshot (the window host samples it first); the autoplay player, when
    /// present, overrides the pointer.
    /// </summary>
    public void Step(float seconds)
    {
        Scene scene = Game.Scene;
        _autoplay?.BeforeFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
        scene.Tick(seconds);
        _watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Stats.Add(_watch.Elapsed.TotalMilliseconds, allocated);
        Frames++;
    }

    /// <summary>Makes room for the draw times of the frames to come; the window host calls it once before its first frame.</summary>
    public void RecordDraws() => DrawStats ??= new FrameStats(_frames);

    /// <summary>Starts timing the frame's drawing: from here to <see cref="EndDraw"/>, presenting included, waiting for the frame rate not.</summary>
    public void BeginDraw() => _drawWatch.Restart();

    public void EndDraw()
    {
        _drawWatch.Stop();
        DrawStats?.Add(_drawWatch.Elapsed.TotalMilliseconds, 0);
    }

    /// <summary>Forgets the frame's keys, characters and sounds; call after drawing and playing them.</summary>
    public void EndFrame()
    {
        Game.Scene.Input.ClearFrameEvents();
        Game.Scene.Sounds.Clear();
        Game.Scene.Effects.Clear();
    }
}
