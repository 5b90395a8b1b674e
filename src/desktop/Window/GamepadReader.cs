using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Copies the gamepads into the frame's input snapshot: a button that went down on any pad
/// is pressed this frame, the d-pad's directions are held while down on any pad and, like the
/// arrow keys, pressed again and again while held, and the stick pushed furthest from its
/// dead zone steers. Every pad is looked at every frame, so a
/// pad plugged in mid-game plays at once and one pulled out lets go of what it held.
/// </summary>
internal sealed class GamepadReader
{
    /// <summary>Pads looked at, from number 0.</summary>
    public const int Pads = 4;

    /// <summary>Stick travel that counts as rest; beyond it the travel is stretched to the full range.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>Seconds a d-pad direction is held before it starts repeating.</summary>
    public const float RepeatDelay = 0.5f;

    /// <summary>Seconds between repeats while it stays held.</summary>
    public const float RepeatInterval = 0.1f;

    private static readonly Key[] Buttons = [Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadA, Key.PadB, Key.PadStart];

    /// <summary>How many of <see cref="Buttons"/>, from the first, are held as well as pressed: the d-pad.</summary>
    private const int HeldButtons = 4;

    private readonly IGamepadSource _source;
    private readonly bool[] _down = new bool[Pads * Buttons.Length];

    // Per d-pad direction: how long it has been held on any pad, and when it presses next.
    private readonly float[] _heldFor = new float[HeldButtons];
    private readonly float[] _nextRepeat = new float[HeldButtons];

    public GamepadReader(IGamepadSource source)
    {
        _source = source;
        Array.Fill(_nextRepeat, RepeatDelay);
    }

    /// <summary>Reads every pad into <paramref name="input"/>; <paramref name="seconds"/> is the time since the last read.</summary>
    public void Read(InputSnapshot input, float seconds)
    {
        float stick = 0f;
        for (int pad = 0; pad < Pads; pad++)
        {
            bool connected = _source.IsConnected(pad);
            for (int b = 0; b < Buttons.Length; b++)
            {
                bool down = connected && _source.IsDown(pad, Buttons[b]);
                ref bool was = ref _down[(pad * Buttons.Length) + b];
                if (down && !was)
                {
                    input.PressKey(Buttons[b]);
                }

                was = down;
            }

            if (connected)
            {
                float x = _source.LeftStickX(pad);
                if (float.IsFinite(x) && MathF.Abs(x) > MathF.Abs(stick))
                {
                    stick = x;
                }
            }
        }

        for (int b = 0; b < HeldButtons; b++)
        {
            bool held = AnyDown(b);
            input.SetKeyHeld(Buttons[b], held);
            Repeat(input, b, held, seconds);
        }

        input.SetSteerAxis(OutsideDeadZone(stick));
    }

    /// <summary>The stick's travel with the dead zone taken out: 0 inside it, rising to 1 at the end.</summary>
    public static float OutsideDeadZone(float x)
    {
        float travel = MathF.Abs(x);
        return travel <= DeadZone ? 0f : MathF.Sign(x) * MathF.Min(1f, (travel - DeadZone) / (1f - DeadZone));
    }

    private void Repeat(InputSnapshot input, int button, bool held, float seconds)
    {
        if (!held)
        {
            _heldFor[button] = 0f;
            _nextRepeat[button] = RepeatDelay;
            return;
        }

        if (float.IsFinite(seconds) && seconds > 0f)
        {
            _heldFor[button] += seconds;
        }

        if (_heldFor[button] >= _nextRepeat[button])
        {
            input.PressKey(Buttons[button]);

            // One press a frame at most: after a long frame the next one waits a whole interval.
            _nextRepeat[button] += RepeatInterval;
            if (_nextRepeat[button] <= _heldFor[button])
            {
                _nextRepeat[button] = _heldFor[button] + RepeatInterval;
            }
        }
    }

    private bool AnyDown(int button)
    {
        for (int pad = 0; pad < Pads; pad++)
        {
            if (_down[(pad * Buttons.Length) + button])
            {
                return true;
            }
        }

        return false;
    }
}
