using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>The seven screens and the elements the game's components are wired to.</summary>
public sealed class Screens
{
    public required PanelGroup MenuPanel { get; init; }
    public required PanelGroup GamePanel { get; init; }
    public required PanelGroup GameOverPanel { get; init; }
    public required PanelGroup SettingPanel { get; init; }
    public required PanelGroup StorePanel { get; init; }
    public required PanelGroup TasksPanel { get; init; }
    public required PanelGroup UpdatePanel { get; init; }
    public required SceneObject Video { get; init; }
    public required UiText ScoreText { get; init; }
    public required UiText MenuScoreText { get; init; }
    public required UiText BestScoreText { get; init; }
    public required UiSlider ExperienceSlider { get; init; }
    public required UiText LevelText { get; init; }
    public required UiText LevelText2 { get; init; }
    public required UiButton PlayButton { get; init; }
    public required UiButton EasyButton { get; init; }
    public required UiButton NormalButton { get; init; }
    public required UiButton HardButton { get; init; }
    public required UiButton BonusButton { get; init; }
    public required SceneObject PauseButton { get; init; }

    /// <summary>What shows while a run is paused: the dimmed field, "Paused", Resume and Menu.</summary>
    public required SceneObject PauseMenu { get; init; }

    /// <summary>The first runs' "Drag to steer".</summary>
    public required SteerHint SteerHint { get; init; }

    public required UiInputField CodeField { get; init; }
    public required SceneObject CodeButton { get; init; }
    public required UiText CodeLabel { get; init; }
    public required MainMenu Menu { get; init; }
    public required Widgets.RatingSystem Rating { get; init; }
    public required Widgets.ProgressBar Progress { get; init; }
    public required MenuScreen MenuScreen { get; init; }

    /// <summary>Every button by its name, for the autoplay player and tests.</summary>
    public required IReadOnlyDictionary<string, UiButton> Buttons { get; init; }
}
