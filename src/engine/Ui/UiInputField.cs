using Beadrush.Engine.Core;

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
}
