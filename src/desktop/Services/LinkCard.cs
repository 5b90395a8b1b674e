using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Services;

/// <summary>
/// The small card shown when a web address could not be opened in a browser: the address,
/// a button that copies it to the clipboard and a close button. The keys' focus opens on the
/// copy button; Tab, the arrows or the d-pad move it to the other one, Enter, Space or a
/// pad's A press it, and Escape or a pad's B close the card.
/// </summary>
public sealed class LinkCard : IScreenOverlay
{
    public static readonly UiRect CardRect = UiRect.Centered(UiCanvas.ReferenceWidth * 0.5f, 470f, 470f, 330f);
    public static readonly UiRect CopyRect = UiRect.Centered((UiCanvas.ReferenceWidth * 0.5f) - 105f, 580f, 190f, 64f);
    public static readonly UiRect CloseRect = UiRect.Centered((UiCanvas.ReferenceWidth * 0.5f) + 105f, 580f, 190f, 64f);

    private readonly OverlayButton _copy = new(CopyRect);
    private readonly OverlayButton _close = new(CloseRect);
    private bool _closeFocused;

    /// <summary>The address shown, or null while the card is closed.</summary>
    public string? Address { get; private set; }

    /// <summary>Puts a text on the system clipboard; returns false when there is none.</summary>
    public Func<string, bool>? Clipboard { get; set; }

    /// <summary>The copy button's label: "Copy", then what became of the copy.</summary>
    public string CopyLabel { get; private set; } = "Copy";

    public bool IsCovering => Address is not null;

    public UiRect? CloseButton => IsCovering ? CloseRect : null;

    public UiRect? FocusedButton => IsCovering ? (_closeFocused ? CloseRect : CopyRect) : null;

    public void Show(string address)
    {
        Address = address;
        CopyLabel = "Copy";
        _closeFocused = false;
        _copy.Reset();
        _close.Reset();
    }

    public void Close() => Address = null;

    public void Advance(float seconds)
    {
    }

    public void HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        if (Address is null)
        {
            return;
        }

        if (MovesFocus(input))
        {
            _closeFocused = !_closeFocused;
        }

        bool confirmed = input.Confirmed();
        if (_copy.Update(input, canvas) || (confirmed && !_closeFocused))
        {
            CopyLabel = Clipboard is not null && Clipboard(Address) ? "Copied" : "No clipboard";
        }

        if (_close.Update(input, canvas) || input.WentBack() || (confirmed && _closeFocused))
        {
            Close();
        }
    }

    // With two buttons side by side every move goes to the other one.
    private static bool MovesFocus(InputSnapshot input) =>
        input.WasPressed(Key.Tab) || input.WasPressed(Key.Left) || input.WasPressed(Key.Right) || input.WasPressed(Key.Up) || input.WasPressed(Key.Down)
        || input.WasPressed(Key.PadLeft) || input.WasPressed(Key.PadRight) || input.WasPressed(Key.PadUp) || input.WasPressed(Key.PadDown);
}
