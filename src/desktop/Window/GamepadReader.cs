using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Copies the gamepads into the frame's input snapshot: a button that went down on any pad
/// is pressed this frame, the d-pad's directions are held while down on any pad, and the
/// stick pushed furthest from its dead zone steers. Every pad is looked at every frame, so a
/// pad plugged in mid-game plays at once and one pulled out lets go of what it held.
/// </summary>
internal sealed class GamepadReader
{
    /// <summary>Pads looked at, from number 0.</summary>
    public const int Pads = 4;

    /// <summary>Stick travel that counts as rest; beyond it the travel is stretched to the full range.</summary>
    public const float DeadZone = 0.25f;

    private static readonly Key[] Buttons = [Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadA, Key.PadB, Key.PadStart];

    /// <summary>How many of <see cref="Buttons"/>, from the first, are held as well as pressed: the d-pad.</summary>
    private const int HeldButtons = 4;

    private readonly IGamepadSource _source;
    private readonly bool[] _down = new bool[Pads * Buttons.Length];

    public GamepadReader(IGamepadSource source)
    {
        _source = source;
    }

    public void Read(InputSnapshot input)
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
            input.SetKeyHeld(Buttons[b], AnyDown(b));
        }

        input.SetSteerAxis(OutsideDeadZone(stick));
    }

    /// <summary>The stick's travel with the dead zone taken out: 0 inside it, rising to 1 at the end.</summary>
    public static float OutsideDeadZone(float x)
    {
        float travel = MathF.Abs(x);
        return travel <= DeadZone ? 0f : MathF.Sign(x) * MathF.Min(1f, (travel - DeadZone) / (1f - DeadZone));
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
