using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Services;

/// <summary>
/// A service's own screen drawn over the game: an advert, a services screen, a card. While
/// it covers the screen it takes the frame's input, and the game under it gets none.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>True while this overlay covers the game and takes its input.</summary>
    bool IsCovering { get; }

    /// <summary>The button that closes the overlay, in canvas units, or null while none shows.</summary>
    UiRect? CloseButton { get; }

    /// <summary>
    /// The button Enter, Space or a pad's A press, in canvas units, or null while none can be
    /// pressed; the window rings it while the keys or a pad were used last.
    /// </summary>
    UiRect? FocusedButton => null;

    /// <summary>Moves the overlay's own clock on by unscaled seconds; called every frame.</summary>
    void Advance(float seconds);

    /// <summary>Handles the frame's pointer and keys; called only for the topmost covering overlay.</summary>
    void HandleInput(InputSnapshot input, UiCanvas canvas);
}
