using Beadrush.Engine.Core;
using Beadrush.Engine.Input;

namespace Beadrush.Engine.Ui;

/// <summary>
/// A single-line text input. A press on it focuses it; typed characters go into
/// <see cref="Text"/>, Backspace removes the last one, Enter runs <see cref="OnSubmit"/>.
/// </summary>
public sealed class UiInputField : UiGraphic
{
    public UiInputField()
    {
        RaycastTarget = true;
    }

    public string Text { get; set; } = string.Empty;
    public string Placeholder { get; set; } = string.Empty;
    public int CharacterLimit { get; set; } = 32;
    public float FontSize { get; set; } = 26f;
    public Color TextColor { get; set; } = Color.Black;
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; internal set; }

    /// <summary>Shows a dot for each character instead of the character, as for a code.</summary>
    public bool IsMasked { get; set; }

    /// <summary>Runs when Enter is pressed while the field has focus.</summary>
    public Action? OnSubmit { get; set; }

    /// <summary>True from a refused entry (<see cref="Refuse"/>) until the next key typed into the field.</summary>
    public bool IsRefused { get; private set; }

    /// <summary>How many times an entry was refused; the drawing starts a shake when it changes.</summary>
    public int Refusals { get; private set; }

    /// <summary>Marks what was typed as refused: the field shows it until the next key.</summary>
    public void Refuse()
    {
        IsRefused = true;
        Refusals++;
    }

    internal void ClearRefusal() => IsRefused = false;

    /// <summary>
    /// Takes the frame's typing while the field has the focus: each printable character up to
    /// <see cref="CharacterLimit"/>, Backspace the last one, Enter runs <see cref="OnSubmit"/>.
    /// A screen of the host's own with a field uses it for the same rules.
    /// </summary>
    public void TypeFrom(InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        IReadOnlyList<char> chars = input.CharactersTyped;
        if (chars.Count > 0)
        {
            string text = Text;
            for (int i = 0; i < chars.Count; i++)
            {
                char c = chars[i];
                if (!char.IsControl(c) && text.Length < CharacterLimit)
                {
                    text += c;
                }
            }

            Text = text;
            ClearRefusal();
        }

        if (input.WasPressed(Key.Backspace) && Text.Length > 0)
        {
            Text = Text[..^1];
            ClearRefusal();
        }

        if (input.WasPressed(Key.Enter))
        {
            OnSubmit?.Invoke();
        }
    }
}
