using System.Numerics;
using Beadrush.Engine.Input;

namespace Beadrush.Engine.Ui;

/// <summary>
/// The focus of the keyboard and the gamepad on a canvas. The arrows, the d-pad and Tab
/// (Shift+Tab backwards) move it between the buttons and text fields a pointer could press:
/// left and right, Tab and Shift+Tab in reading order, up and down to the nearest element of
/// the row above or below, all wrapping. Enter, Space or the pad's A press the focused
/// button; a text field takes the typed keys while it has the focus. When the focused
/// element goes away (its screen closed, a card covers it) the focus moves to the first
/// button that prefers it, else to the first in reading order; one inside a scroll view is
/// scrolled into sight. The focus shows as a ring only while the keys or a pad were used
/// last: the mouse hides it, and the first key after the mouse only brings it back.
/// </summary>
public sealed class UiNavigator
{
    /// <summary>Frames between looks at the screen while no key is pressed, for screens that change by themselves.</summary>
    public const int IdleLookFrames = 10;

    /// <summary>Screen pixels the pointer must move in a frame to count as the mouse being used.</summary>
    public const float PointerMoveThreshold = 2f;

    /// <summary>
    /// Frames in a row the pointer must move in: a single jump (the window opening under the
    /// cursor, a resize moving the game's area) is not the mouse being used.
    /// </summary>
    public const int MovingFrames = 2;

    /// <summary>Canvas pixels kept between a focused element and the edge of its scroll view.</summary>
    public const float ScrollMargin = 8f;

    private readonly UiCanvas _canvas;
    private readonly FocusMap _map = new();
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private bool _showing;
    private int _sinceLook = IdleLookFrames;
    private int _settle;
    private int _movingFrames;

    internal UiNavigator(UiCanvas canvas)
    {
        _canvas = canvas;
    }

    /// <summary>What the player used last; the game opens with the keyboard's focus showing.</summary>
    public InputDevice LastInput { get; private set; } = InputDevice.Keyboard;

    /// <summary>The element with the focus, shown or not; null when nothing on screen can take it.</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>The element to draw the focus ring around, or null while the ring is hidden.</summary>
    public UiElement? Ring => _showing && LastInput != InputDevice.Mouse ? Focused : null;

    /// <summary>Puts the focus on <paramref name="element"/> (a text field also takes the typed keys).</summary>
    public void FocusOn(UiElement? element)
    {
        Focused = element;
        if (element is UiInputField field)
        {
            if (_canvas.FocusedField != field)
            {
                _canvas.Focus(field);
            }
        }
        else if (_canvas.FocusedField is not null)
        {
            _canvas.Focus(null);
        }

        if (element?.EnclosingScrollView is { } scroll)
        {
            ScrollIntoSight(scroll, element.CanvasRect);
        }
    }

    /// <summary>One frame of keys; returns the button the keys pressed, or null.</summary>
    internal UiButton? Step(InputSnapshot input)
    {
        ReleaseHiddenField();
        NoteDevice(input);
        if (LastInput == InputDevice.Mouse)
        {
            if (_canvas.FocusedField is { } clicked)
            {
                Focused = clicked;
            }

            _showing = false;
            return null;
        }

        if (input.AnyKeyPressed)
        {
            _settle = 2;
        }

        bool lost = Focused is not null && !StillUsable(Focused);
        if (lost)
        {
            Focused = null;
        }

        bool look = _settle > 0 || lost || ++_sinceLook >= IdleLookFrames;
        if (look)
        {
            _sinceLook = 0;
            _settle = Math.Max(0, _settle - 1);
            _map.Build(_canvas.Elements);
            if (_map.IndexOf(Focused) < 0)
            {
                FocusOn(_map.Preferred());
            }
        }

        bool wasShowing = _showing;
        _showing = Focused is not null;
        if (!_showing)
        {
            return null;
        }

        if (!wasShowing)
        {
            // The first key after the mouse (or after a screen with nothing to focus) only shows the ring.
            FocusOn(Focused);
            return null;
        }

        int at = look ? _map.IndexOf(Focused) : -1;
        UiElement? next = at < 0 ? null : ReadMove(input) switch
        {
            Move.Next => _map.Along(at, 1),
            Move.Previous => _map.Along(at, -1),
            Move.Up => _map.Across(at, -1),
            Move.Down => _map.Across(at, 1),
            _ => null,
        };

        if (next is not null)
        {
            FocusOn(next);
            return null;
        }

        return Focused is UiButton button && input.Confirmed() ? Press(button) : SubmitByPad(input);
    }

    private static UiButton Press(UiButton button)
    {
        button.Click();
        return button;
    }

    // A text field takes Enter itself; the pad's A submits it too.
    private UiButton? SubmitByPad(InputSnapshot input)
    {
        if (Focused is UiInputField field && input.WasPressed(Key.PadA))
        {
            field.OnSubmit?.Invoke();
        }

        return null;
    }

    // A field whose screen has gone takes no more keys, whatever focused it.
    private void ReleaseHiddenField()
    {
        if (_canvas.FocusedField is { } field && !StillUsable(field))
        {
            _canvas.Focus(null);
        }
    }

    private static bool StillUsable(UiElement e) =>
        !e.GameObject.IsDestroyed && e.Enabled && e.GameObject.ActiveInHierarchy && FocusMap.IsFocusKind(e) && e.GroupsInteractable && e.EffectiveAlpha > 0f;

    /// <summary>Notes what the player used this frame, for a frame whose input an overlay takes.</summary>
    internal void NoteDevice(InputSnapshot input)
    {
        // A pointer put away (an overlay or the banner took it) says nothing about the mouse;
        // the overlay already noted the frame's real pointer.
        Vector2 at = input.PointerPosition;
        if (at != Services.ScreenOverlays.PointerAway)
        {
            bool moved = float.IsFinite(_lastPointer.X) && Vector2.Distance(at, _lastPointer) >= PointerMoveThreshold;
            _lastPointer = at;
            _movingFrames = moved ? _movingFrames + 1 : 0;
        }

        if (input.PointerPressed || input.WheelDelta != 0f || _movingFrames >= MovingFrames)
        {
            LastInput = InputDevice.Mouse;
        }
        else if (input.UsedGamepad())
        {
            LastInput = InputDevice.Gamepad;
        }
        else if (input.AnyKeyPressed)
        {
            LastInput = InputDevice.Keyboard;
        }
    }

    private static Move ReadMove(InputSnapshot input)
    {
        if (input.WasPressed(Key.BackTab))
        {
            return Move.Previous;
        }

        if (input.WasPressed(Key.Tab))
        {
            return input.IsHeld(Key.Shift) ? Move.Previous : Move.Next;
        }

        if (input.WasPressed(Key.Right) || input.WasPressed(Key.PadRight))
        {
            return Move.Next;
        }

        if (input.WasPressed(Key.Left) || input.WasPressed(Key.PadLeft))
        {
            return Move.Previous;
        }

        if (input.WasPressed(Key.Down) || input.WasPressed(Key.PadDown))
        {
            return Move.Down;
        }

        return input.WasPressed(Key.Up) || input.WasPressed(Key.PadUp) ? Move.Up : Move.None;
    }

    private static void ScrollIntoSight(UiScrollView scroll, UiRect rect)
    {
        UiRect view = scroll.ViewportRect;
        if (rect.Y < view.Y + ScrollMargin)
        {
            scroll.ScrollOffset -= view.Y + ScrollMargin - rect.Y;
        }
        else if (rect.Bottom > view.Bottom - ScrollMargin)
        {
            scroll.ScrollOffset += rect.Bottom - (view.Bottom - ScrollMargin);
        }
    }

    private enum Move
    {
        None,
        Next,
        Previous,
        Up,
        Down,
    }
}
