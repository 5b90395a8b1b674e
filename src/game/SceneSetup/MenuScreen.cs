using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>The menu's play and mode buttons, its bonus and Daily buttons, its mode chooser, its game-over moment and the lines a host fills.</summary>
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

    /// <summary>The Daily button under PLAY, hidden until a host that plays the daily run shows it.</summary>
    public required UiButton DailyButton { get; init; }

    /// <summary>The result's line under PLAY (where a ranked run stands) and the line under the title, both empty until a host that plays online fills them.</summary>
    public required UiText RankLine { get; init; }
    public required UiText TitleLine { get; init; }
}
