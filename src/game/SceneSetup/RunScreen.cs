using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>The in-run screen's parts that the game's components are wired to.</summary>
internal sealed class RunScreen
{
    public required PanelGroup Panel { get; init; }
    public required UiText Score { get; init; }
    public required UiText Level { get; init; }
    public required SceneObject PauseButton { get; init; }
    public required SceneObject PauseMenu { get; init; }
    public required SteerHint Hint { get; init; }
}
