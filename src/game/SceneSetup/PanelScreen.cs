using Beadrush.Engine.Ui;

namespace Beadrush.Game.SceneSetup;

/// <summary>One of the screens reached from the menu: its panel and the button that leads back.</summary>
public sealed class PanelScreen
{
    public required PanelGroup Panel { get; init; }

    /// <summary>The screen's way back to the menu; Escape and a pad's B press it too.</summary>
    public required UiButton Back { get; init; }
}
