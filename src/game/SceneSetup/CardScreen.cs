using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// A card over the screen it opens on (the mode choice, the pause card, the game over's card):
/// what is shown and hidden as one, the card itself, and the button that leads back.
/// </summary>
public sealed class CardScreen
{
    /// <summary>Shown and hidden as one: the card with its dimming and buttons.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The card itself, which scales in from its centre as it opens.</summary>
    public required SceneObject Card { get; init; }

    /// <summary>The card's way back (Escape and a pad's B press it too); none for a card the game moves on from by itself.</summary>
    public required UiButton? Back { get; init; }
}
