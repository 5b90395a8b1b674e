using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;

namespace Beadrush.Game.SceneSetup;

/// <summary>The menu's panel and the elements the game's components are wired to.</summary>
public sealed class MenuScreen
{
    public required PanelGroup Panel { get; init; }
    public required SceneObject Video { get; init; }
    public required UiImage Dock { get; init; }
    public required UiText MenuScoreText { get; init; }
    public required UiText BestScoreText { get; init; }
    public required UiSlider ExperienceSlider { get; init; }
    public required UiText LevelText { get; init; }
    public required UiButton PlayButton { get; init; }
    public required UiButton EasyButton { get; init; }
    public required UiButton NormalButton { get; init; }
    public required UiButton HardButton { get; init; }
    public required UiButton BonusButton { get; init; }
    public required MainMenu Menu { get; init; }
    public required GameOverMoment Moment { get; init; }
}
