using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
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

    public PortraitArea Area(GameWindow window) => window.Area;

    public int FramesToStep(ReadOnlySpan<bool> keptPressed) => 1;

    public float BeforeStep(GameWindow window, float windowSeconds)
    {
        Scene scene = Session.Scene;
        PortraitArea area = window.Area;
        scene.Screen.Set(area.Width, area.Height);
        _input.Read(scene.Input, area, windowSeconds, typing: scene.Ui.FocusedField is not null);
        return windowSeconds;
    }

    public bool StopsStepping(double stepMilliseconds) => false;

    public bool AfterSteps(GameWindow window) => false;
}
