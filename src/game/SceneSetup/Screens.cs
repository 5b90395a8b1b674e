using Beadrush.Engine.Ui;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// What the seven screens hold besides what the scene's components are wired to (the
/// panels and displays are the controller's, the pause button and menu the snake's).
/// </summary>
public sealed class Screens
{
    public required MenuScreen Menu { get; init; }
    public required PanelScreen Settings { get; init; }
    public required PanelScreen Store { get; init; }
    public required PanelScreen Tasks { get; init; }

    /// <summary>The UPDATE screen.</summary>
    public required PanelScreen WhatsNew { get; init; }

    /// <summary>The mode chooser over the menu.</summary>
    public required CardScreen ModeChoice { get; init; }

    /// <summary>The pause card over a run; its way back resumes the run.</summary>
    public required CardScreen Pause { get; init; }

    /// <summary>The game over's card, which the game moves on from by itself.</summary>
    public required CardScreen GameOver { get; init; }

    /// <summary>The first runs' "Drag to steer".</summary>
    public required SteerHint SteerHint { get; init; }

    public required RatingSystem Rating { get; init; }
    public required ProgressBar Progress { get; init; }

    /// <summary>Every button by its name, for the autoplay player and tests.</summary>
    public required IReadOnlyDictionary<string, UiButton> Buttons { get; init; }

    /// <summary>The questions the screens can ask ("Quit Beadrush?", the reset's two); Escape answers no to an open one.</summary>
    public required IReadOnlyList<Question> Questions { get; init; }
}
