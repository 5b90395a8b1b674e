using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Ui;

/// <summary>
/// A button bound to an operation: pressing and releasing the pointer on it runs
/// <see cref="OnClick"/>, when it and every panel group above it are interactable.
/// </summary>
public sealed class UiButton : UiGraphic
{
    public UiButton()
    {
        RaycastTarget = true;
    }

    public string Label { get; set; } = string.Empty;
    public float FontSize { get; set; } = 28f;
    public Color LabelColor { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
    public float CornerRadius { get; set; } = 14f;

    /// <summary>
    /// The operations the button is bound to. It may carry more than one (combine them
    /// with <c>+=</c>); they run in the order they were added.
    /// </summary>
    public Action? OnClick { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Runs when a press lands on the button while it is greyed (not interactable, on a screen that takes presses), so the screen can say why.</summary>
    public Action? OnRefused { get; set; }

    /// <summary>True while the pointer that went down on the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer rests on the button and a press would reach it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Marks the button as the chosen one of a set (drawn with a ring).</summary>
    public bool IsSelected { get; set; }

    /// <summary>Whether the keyboard and the gamepad can move the focus onto the button.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The focus goes here first when its screen opens (or the focused button goes away).</summary>
    public bool PrefersFocus { get; set; }

    /// <summary>True for a button that leaves its screen the way it came (Back, a card's close): the focus then returns to the button that opened it.</summary>
    public bool GoesBack { get; set; }

    /// <summary>True when a press would run the operation now.</summary>
    public bool IsUsable => Interactable && GroupsInteractable && IsShown;

    /// <summary>Runs the bound operation as a click would.</summary>
    public void Click() => OnClick?.Invoke();
}
