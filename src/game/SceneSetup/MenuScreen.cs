using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>The menu's play and mode buttons, its bonus button, its mode chooser and its game-over moment.</summary>
public sealed class MenuScreen
{
    public required UiButton PlayButton { get; init; }
    public required UiButton EasyButton { get; init; }
    public required UiButton NormalButton { get; init; }
    public required UiButton HardButton { get; init; }
    public required UiButton BonusButton { get; init; }
    public required MainMenu MainMenu { get; init; }

    /// <summary>The mode chooser's card, opened by PLAY.</summary>
    public required CardScreen ModeChoice { get; init; }
    public required GameOverMoment Moment { get; init; }
    public required Question Quit { get; init; }
}
