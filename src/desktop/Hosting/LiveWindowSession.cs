using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Play.Runs;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// A live session in the window: one frame stepped per drawn frame, with the real frame time,
/// the window's portrait area as the scene's screen and the window's mouse, keys and pads
/// as its input; the recorder follows every frame. The window keeps only F11.
/// </summary>
internal sealed class LiveWindowSession : IWindowSession
{
    private readonly InputPump _input;

    public LiveWindowSession(GameSession session, InputPump input)
    {
        Session = session;
        _input = input;
    }

    public GameSession Session { get; }

    public IReadOnlyList<KeyboardKey> KeptKeys => [];

    public bool GoesOn => !Session.IsOver;

    public bool Unseen => false;

    /// <summary>The window's portrait area; a ranked run's scene keeps its fixed shape, centred in it.</summary>
    public PortraitArea Area(GameWindow window)
    {
        PortraitArea area = window.Area;
        if (Session.Ranked?.Current is not { } ranked || !ReferenceEquals(ranked, Session.Game))
        {
            return area;
        }

        return new PortraitArea(
            area.X + Math.Max(0, (area.Width - RankedScene.Width) / 2),
            area.Y + Math.Max(0, (area.Height - RankedScene.Height) / 2),
            RankedScene.Width,
            RankedScene.Height);
    }

    public int FramesToStep(ReadOnlySpan<bool> keptPressed) => 1;

    public float BeforeStep(GameWindow window, float windowSeconds)
    {
        Scene scene = Session.Scene;
        PortraitArea area = Area(window);
        scene.Screen.Set(area.Width, area.Height);
        _input.Read(scene.Input, area, windowSeconds, typing: scene.Ui.FocusedField is not null);
        return windowSeconds;
    }

    public bool StopsStepping(double stepMilliseconds) => false;

    public bool AfterSteps(GameWindow window) => false;
}
