using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;

namespace Beadrush.Engine.Ui;

/// <summary>
/// The screen-space user interface of a scene: a 540 x 960 reference canvas scaled
/// uniformly to the screen and centred. Turns pointer presses into button operations and
/// typed keys into text, respecting the panel groups' flags.
/// </summary>
public sealed class UiCanvas
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    private readonly Scene _scene;
    private readonly List<UiElement> _elements = new(128);
    private UiButton? _pressed;
    private UiButton? _hovered;

    internal UiCanvas(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Elements in drawing order.</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    public UiInputField? FocusedField { get; private set; }

    /// <summary>The button whose operation ran this frame, or null.</summary>
    public UiButton? ClickedThisFrame { get; private set; }

    /// <summary>Canvas-to-screen scale.</summary>
    public float Scale => MathF.Min(_scene.Screen.Width / ReferenceWidth, _scene.Screen.Height / ReferenceHeight);

    /// <summary>Screen position of the canvas's top-left corner.</summary>
    public Vector2 Origin
    {
        get
        {
            float s = Scale;
            return new Vector2((_scene.Screen.Width - (ReferenceWidth * s)) * 0.5f, (_scene.Screen.Height - (ReferenceHeight * s)) * 0.5f);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Origin) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => Origin + (canvas * Scale);

    /// <summary>The topmost element under a canvas point that the pointer can hit, or null.</summary>
    public UiElement? HitTest(Vector2 canvasPoint)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            UiElement e = _elements[i];
            if (!e.RaycastTarget || !e.Enabled || e.GameObject.IsDestroyed || !e.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (!e.GroupsBlockInput)
            {
                continue;
            }

            if (e.CanvasRect.Contains(canvasPoint))
            {
                return e;
            }
        }

        return null;
    }

    public void Focus(UiInputField? field)
    {
        if (FocusedField is not null)
        {
            FocusedField.IsFocused = false;
        }

        FocusedField = field;
        if (field is not null)
        {
            field.IsFocused = true;
        }
    }

    internal void Register(UiElement element) => _elements.Add(element);

    internal void PurgeDestroyed()
    {
        _elements.RemoveAll(static e => e.GameObject.IsDestroyed);
        if (_pressed is not null && _pressed.GameObject.IsDestroyed)
        {
            _pressed = null;
        }

        if (_hovered is not null && _hovered.GameObject.IsDestroyed)
        {
            _hovered = null;
        }

        if (FocusedField is not null && FocusedField.GameObject.IsDestroyed)
        {
            FocusedField = null;
        }
    }

    internal void ProcessInput()
    {
        InputSnapshot input = _scene.Input;
        Vector2 canvasPoint = ScreenToCanvas(input.PointerPosition);
        UiElement? hit = HitTest(canvasPoint);
        ClickedThisFrame = null;

        if (input.PointerPressed)
        {
            _pressed = null;
            if (hit is UiButton button && button.Interactable && button.GroupsInteractable)
            {
                _pressed = button;
                button.IsPressed = true;
            }

            if (hit is UiInputField field && field.Interactable && field.GroupsInteractable)
            {
                Focus(field);
            }
            else
            {
                Focus(null);
            }
        }

        if (input.PointerReleased || (!input.PointerHeld && _pressed is not null))
        {
            UiButton? pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                if (hit == pressed && pressed.Interactable && pressed.GroupsInteractable)
                {
                    ClickedThisFrame = pressed;
                    pressed.Click();
                }
            }
        }

        if (_pressed is not null)
        {
            _pressed.IsPressed = hit == _pressed;
        }

        Hover(hit as UiButton, input.PointerHeld);

        UiInputField? focused = FocusedField;
        if (focused is not null && focused.Interactable)
        {
            TypeInto(focused, input);
        }
    }

    /// <summary>The button under the pointer shows as hovered, unless a press held on another button owns the pointer.</summary>
    private void Hover(UiButton? button, bool held)
    {
        if (button is not null && (!button.Interactable || !button.GroupsInteractable || (held && _pressed != button)))
        {
            button = null;
        }

        if (_hovered == button)
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }

        _hovered = button;
        if (button is not null)
        {
            button.IsHovered = true;
        }
    }

    private static void TypeInto(UiInputField field, InputSnapshot input)
    {
        IReadOnlyList<char> chars = input.CharactersTyped;
        if (chars.Count > 0)
        {
            string text = field.Text;
            for (int i = 0; i < chars.Count; i++)
            {
                char c = chars[i];
                if (!char.IsControl(c) && text.Length < field.CharacterLimit)
                {
                    text += c;
                }
            }

            field.Text = text;
        }

        if (input.WasPressed(Key.Backspace) && field.Text.Length > 0)
        {
            field.Text = field.Text[..^1];
        }

        if (input.WasPressed(Key.Enter))
        {
            field.OnSubmit?.Invoke();
        }
    }
}
