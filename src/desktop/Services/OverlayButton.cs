using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Services;

/// <summary>
/// A button of an overlay: clicked when the pointer is pressed on it and released on it,
/// as a screen button is.
/// </summary>
public sealed class OverlayButton
{
    public OverlayButton(UiRect rect)
    {
        Rect = rect;
    }

    /// <summary>Where the button stands, in canvas units.</summary>
    public UiRect Rect { get; set; }

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsPressed { get; private set; }

    public void Reset() => IsPressed = false;

    /// <summary>Follows the pointer; returns true on the frame the button is clicked.</summary>
    public bool Update(InputSnapshot input, UiCanvas canvas)
    {
        bool over = Rect.Contains(canvas.ScreenToCanvas(input.PointerPosition));
        if (input.PointerPressed)
        {
            IsPressed = over;
        }

        if (!IsPressed)
        {
            return false;
        }

        if (input.PointerReleased || !input.PointerHeld)
        {
            IsPressed = false;
            return over;
        }

        return false;
    }
}
