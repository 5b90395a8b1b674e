using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Tests.Support;

/// <summary>Something over the game (an advert, a card) that a test puts up and takes away.</summary>
internal sealed class CoveringOverlay : IScreenOverlay
{
    public bool IsCovering { get; set; }

    public UiRect? CloseButton => null;

    public void Advance(float seconds)
    {
    }

    public void HandleInput(InputSnapshot input, UiCanvas canvas)
    {
    }
}
