using Beadrush.Desktop.Services;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;
using Beadrush.Play.Names;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The field the player types their shown name into, wherever the game asks for it (the
/// first ranked run's prompt, the Leaders screen): an input field with the code field's typing
/// (a press focuses it, printable characters up to <see cref="MaxLength"/>, Backspace takes
/// the last, Enter submits), shown in the clear. <see cref="Problem"/> is the rule the server
/// holds a name to, checked before anything is sent; <see cref="SendAsync"/> is the one way a
/// name goes to the server. A refusal, the rule's or the server's, shakes the field and is
/// said in <see cref="Line"/>.
/// </summary>
public sealed class NameField
{
    /// <summary>The longest shown name, as the server counts it.</summary>
    public const int MaxLength = 20;

    public const string Placeholder = "your name";

    private readonly ServerClient? _client;
    private readonly OverlayButton? _press;
    private readonly OverlayButton? _send;
    private Task<string?>? _sending;
    private bool _focused;

    private NameField(UiInputField field, string text, Action? submit, ServerClient? client, OverlayButton? press, OverlayButton? send)
    {
        Field = field;
        field.Placeholder = Placeholder;
        field.CharacterLimit = MaxLength;
        field.Text = Cut(text);
        field.OnSubmit = submit ?? Send;
        _client = client;
        _press = press;
        _send = send;
    }

    /// <summary>The field's text, focus and refusal, by the engine's rules for a text field.</summary>
    public UiInputField Field { get; }

    /// <summary>The name as it would be sent: the field's text without spaces at its ends.</summary>
    public string Name => Field.Text.Trim();

    /// <summary>The line under the field: the rule's or the server's refusal, "Sending...", "Name saved".</summary>
    public string Line { get; private set; } = string.Empty;

    /// <summary>True while a name is on its way to the server.</summary>
    public bool IsSending => _sending is not null;

    /// <summary>True while the field takes the keys (in the scene, the scene's focus says so).</summary>
    public bool IsFocused => _press is null ? Field.IsFocused : _focused;

    public UiRect FieldRect => _press?.Rect ?? Field.Rect;
    public UiRect SendRect => _send?.Rect ?? default;

    /// <summary>
    /// Adds the field to <paramref name="scene"/> under <paramref name="parent"/>, holding
    /// <paramref name="text"/>: the scene's canvas types into it while it has the focus, and
    /// Enter runs <paramref name="submit"/>.
    /// </summary>
    public static NameField InScene(Scene scene, SceneObject parent, UiRect rect, string text, Action submit)
    {
        ArgumentNullException.ThrowIfNull(scene);
        UiInputField field = scene.CreateObject("NameField", parent).AddComponent<UiInputField>();
        field.Rect = rect;
        field.Color = Color.White;
        return new NameField(field, text, submit, null, null, null);
    }

    /// <summary>
    /// A field an overlay screen draws at <paramref name="field"/>, with its send button at
    /// <paramref name="send"/>; it takes the keys from a press on it (<see cref="HandleInput"/>),
    /// and Enter or the button sends the name to <paramref name="client"/>.
    /// </summary>
    public static NameField OnOverlay(ServerClient client, UiRect field, UiRect send) =>
        new(new UiInputField(), string.Empty, null, client, new OverlayButton(field), new OverlayButton(send));

    /// <summary>Why <paramref name="name"/> cannot be a shown name, or null when it can (spaces at its ends are dropped first).</summary>
    public static string? Problem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string trimmed = name.Trim();
        if (trimmed.Length == 0)
        {
            return "a name needs a character other than spaces";
        }

        if (trimmed.Length > MaxLength)
        {
            return $"a name is at most {MaxLength} characters";
        }

        foreach (char c in trimmed)
        {
            if (!FontCharacters.Draws(c))
            {
                return "the game cannot show that character in a name";
            }
        }

        return null;
    }

    /// <summary>
    /// Sends <paramref name="name"/> as the player's shown name, once the rule takes it: null when
    /// the server took it, else the rule's or the server's reason. Never call it on the frame's thread.
    /// </summary>
    public static async Task<string?> SendAsync(ServerClient client, string name, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(client);
        string trimmed = name.Trim();
        return Problem(trimmed) ?? await client.SetNameAsync(trimmed, cancel).ConfigureAwait(false);
    }

    /// <summary>Checks the field's name by the rule: true when it may be sent; else the field is refused with the reason in <see cref="Line"/>.</summary>
    public bool Check()
    {
        if (Problem(Field.Text) is { } problem)
        {
            Refuse(problem);
            return false;
        }

        Line = string.Empty;
        return true;
    }

    /// <summary>Shows <paramref name="name"/> (the name the boards show now) unless the player has started typing.</summary>
    public void Show(string name)
    {
        if (!IsFocused && Field.Text.Length == 0)
        {
            Field.Text = Cut(name);
        }
    }

    /// <summary>Follows the pointer and the keys on an overlay; true while the field has the keys (so the screen's own keys stay off).</summary>
    public bool HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (_press is null || _send is null)
        {
            return false;
        }

        if (input.PointerPressed)
        {
            _focused = FieldRect.Contains(canvas.ScreenToCanvas(input.PointerPosition));
        }

        _press.Update(input, canvas);
        if (_send.Update(input, canvas))
        {
            Send();
        }

        if (_focused)
        {
            Field.TypeFrom(input);
        }

        return _focused;
    }

    /// <summary>Picks up the server's answer to the name sent; called every frame. True on the frame the server took a new name.</summary>
    public bool Advance()
    {
        if (_sending is not { IsCompleted: true } done)
        {
            return false;
        }

        _sending = null;
        string? refusal = done.IsCompletedSuccessfully ? done.Result : "The server could not be reached";
        if (refusal is null)
        {
            Line = "Name saved";
            _focused = false;
            return true;
        }

        Refuse(refusal);
        return false;
    }

    private void Send()
    {
        if (_sending is not null || _client is null || !Check())
        {
            return;
        }

        Line = "Sending...";
        ServerClient client = _client;
        string name = Name;
        _sending = Task.Run(() => SendAsync(client, name));
    }

    private void Refuse(string reason)
    {
        Line = reason;
        Field.Refuse();
    }

    private static string Cut(string text) => text.Length > MaxLength ? text[..MaxLength] : text;
}
