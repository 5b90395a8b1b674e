using System.Numerics;

namespace Beadrush.Engine.Input;

/// <summary>
/// The input of one frame as the host sampled it: the primary pointer (pressed this frame,
/// held, released, position in pixels from the top-left corner, y down), the keys pressed
/// this frame, the keys held down and the characters typed this frame. A press that began and ended inside the
/// frame shows as pressed and released, not held; hosts that see button changes as they
/// arrive feed them through <see cref="PointerButtonChanges"/>.
/// </summary>
public sealed class InputSnapshot
{
    private readonly List<Key> _keys = new(8);
    private readonly List<char> _chars = new(16);
    private readonly List<Key> _held = new(4);
    private bool _wasDown;

    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Pointer position in screen pixels, origin at the top-left corner, y pointing down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel movement this frame, in notches; positive when turned away from the player (scroll up).</summary>
    public float WheelDelta { get; private set; }

    public IReadOnlyList<char> CharactersTyped => _chars;

    /// <summary>
    /// A gamepad's left stick across, from -1 (left) to 1 (right), 0 inside its dead zone; it
    /// stays so until the host says otherwise.
    /// </summary>
    public float SteerAxis { get; private set; }

    /// <summary>True when any key or pad button went down this frame (the window losing the focus is none).</summary>
    public bool AnyKeyPressed => _keys.Count > (_keys.Contains(Key.WindowAway) ? 1 : 0);

    /// <summary>Sets the pointer from its button state; pressed and released follow from the previous frame.</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        PointerPressed = down && !_wasDown;
        PointerReleased = !down && _wasDown;
        PointerHeld = down;
        PointerPosition = position;
        _wasDown = down;
    }

    /// <summary>Sets the pointer with explicit transitions (a press and release inside one frame).</summary>
    public void SetPointer(bool pressed, bool held, bool released, Vector2 position)
    {
        PointerPressed = pressed;
        PointerHeld = held;
        PointerReleased = released;
        PointerPosition = position;
        _wasDown = held;
    }

    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>Adds wheel movement for this frame.</summary>
    public void TurnWheel(float notches) => WheelDelta += float.IsFinite(notches) ? notches : 0f;

    public void Type(char c) => _chars.Add(c);

    public bool WasPressed(Key key)
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            if (_keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets whether a key is held down; it stays so until the host says otherwise.</summary>
    public void SetKeyHeld(Key key, bool held)
    {
        int at = _held.IndexOf(key);
        if (held && at < 0)
        {
            _held.Add(key);
        }
        else if (!held && at >= 0)
        {
            _held.RemoveAt(at);
        }
    }

    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>Sets the stick's position across; values beyond -1 to 1 are clamped, others than numbers read 0.</summary>
    public void SetSteerAxis(float value) => SteerAxis = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>True while any key or pad button is held down.</summary>
    public bool AnyKeyHeld => _held.Count > 0;

    /// <summary>Takes back this frame's press and release, keys, characters and wheel, as if none had come; what is held stays held.</summary>
    public void Swallow()
    {
        PointerPressed = false;
        PointerReleased = false;
        ClearFrameEvents();
    }

    /// <summary>Forgets this frame's keys, characters and wheel; the scene does it at the end of each frame.</summary>
    internal void ClearFrameEvents()
    {
        WheelDelta = 0f;
        _keys.Clear();
        _chars.Clear();
    }
}
