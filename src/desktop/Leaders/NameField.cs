using Beadrush.Desktop.Online;
using Beadrush.Desktop.Services;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Leaders;

/// <summary>
/// The Leaders screen's field for the name the boards show. It types by the access-code
/// field's rules (a press focuses it; printable characters up to the limit, Backspace, Enter
/// sends); the name goes to the server off the frame's thread, and a refusal is shown in the
/// field, with the server's reason, until the next key.
/// </summary>
public sealed class NameField
{
    /// <summary>The most characters the field takes, as many as the server allows a name.</summary>
    public const int NameLength = 20;

    private readonly ServerClient _client;
    private readonly OverlayButton _press;
    private readonly OverlayButton _send;
    private Task<string?>? _sending;

    public NameField(ServerClient client, UiRect field, UiRect send)
    {
        _client = client;
        _press = new OverlayButton(field);
        _send = new OverlayButton(send);
        Field.CharacterLimit = NameLength;
        Field.Placeholder = LeadersTexts.NamePlaceholder;
        Field.OnSubmit = Send;
    }

    /// <summary>The field's text, focus and refusal, by the engine's rules for a text field.</summary>
    public UiInputField Field { get; } = new();

    public UiRect FieldRect => _press.Rect;
    public UiRect SendRect => _send.Rect;

    /// <summary>The line under the field: LeadersTexts.NameSending, LeadersTexts.NameSaved, or the server's refusal.</summary>
    public string Line { get; private set; } = string.Empty;

    /// <summary>True while the field takes the keys: from a press on it until a press elsewhere or the name is saved.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>True while a name is on its way to the server.</summary>
    public bool IsSending => _sending is not null;

    /// <summary>Shows <paramref name="name"/> (the name the boards show now) unless the player has started typing.</summary>
    public void Show(string name)
    {
        if (!IsFocused && Field.Text.Length == 0)
        {
            Field.Text = name.Length > NameLength ? name[..NameLength] : name;
        }
    }

    /// <summary>Follows the pointer and the keys; true while the field has the keys (so the screen's own keys stay off).</summary>
    public bool HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        if (input.PointerPressed)
        {
            IsFocused = FieldRect.Contains(canvas.ScreenToCanvas(input.PointerPosition));
        }

        _press.Update(input, canvas);
        if (_send.Update(input, canvas))
        {
            Send();
        }

        if (IsFocused)
        {
            Field.TypeFrom(input);
        }

        return IsFocused;
    }

    /// <summary>Picks up the server's answer to the name sent; called every frame. True on the frame the server took a new name.</summary>
    public bool Advance()
    {
        if (_sending is not { IsCompleted: true } done)
        {
            return false;
        }

        _sending = null;
        string? refusal = done.IsCompletedSuccessfully ? done.Result : LeadersTexts.NameUnreachable;
        if (refusal is null)
        {
            Line = LeadersTexts.NameSaved;
            IsFocused = false;
            return true;
        }

        Line = refusal;
        Field.Refuse();
        return false;
    }

    private void Send()
    {
        if (_sending is not null)
        {
            return;
        }

        string name = Field.Text.Trim();
        if (name.Length == 0)
        {
            name = Field.Placeholder;
        }

        Line = LeadersTexts.NameSending;
        _sending = Task.Run(() => _client.RenameAsync(name));
    }
}
