using Beadrush.Desktop.Window;
using Raylib_cs;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// A kind of session the window runs (a live one, or a replay), as the one window loop sees
/// it: which keys the window keeps for itself, how many frames to step for each drawn frame,
/// and the input each stepped frame gets. What follows each frame (the recorder, or the replay
/// playing the recording in) is the session's frame hook.
/// </summary>
internal interface IWindowSession
{
    GameSession Session { get; }

    /// <summary>The keys the window keeps: they do what the window does with them and never reach the game.</summary>
    IReadOnlyList<KeyboardKey> KeptKeys { get; }

    /// <summary>False once the window should close.</summary>
    bool GoesOn { get; }

    /// <summary>True while the frames stepped now are played unseen, as fast as they go.</summary>
    bool Unseen { get; }

    /// <summary>The part of the window the game is drawn in.</summary>
    PortraitArea Area(GameWindow window);

    /// <summary>
    /// Once per drawn frame, with which of <see cref="KeptKeys"/> went down: how many scene
    /// frames to step before drawing (0 draws the frame as it stands).
    /// </summary>
    int FramesToStep(ReadOnlySpan<bool> keptPressed);

    /// <summary>Before each stepped frame: puts the frame's input into the scene; returns the frame's time.</summary>
    float BeforeStep(GameWindow window, float windowSeconds);

    /// <summary>True when the unseen frames have gone far enough for this drawn frame.</summary>
    bool StopsStepping(double stepMilliseconds);

    /// <summary>After the frame's steps: what the window follows of them (its size), and what it shows instead of the game, if anything; true when it drew.</summary>
    bool AfterSteps(GameWindow window);
}
