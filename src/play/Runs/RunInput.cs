using System.Numerics;
using Beadrush.Engine.Input;

namespace Beadrush.Play.Runs;

/// <summary>Turns a frame's input snapshot into a <see cref="RunFrame"/> and back, the same way for the recorder and the checker.</summary>
public static class RunInput
{
    private static readonly int KeyKinds = Enum.GetValues<Key>().Length;

    /// <summary>The bits of every key the game knows (bit n is the key numbered n; 0 is no key).</summary>
    public static readonly uint KnownKeyBits = (uint)(((1UL << KeyKinds) - 1) & ~1UL);

    /// <summary>What <paramref name="input"/> holds for a frame of <paramref name="seconds"/>.</summary>
    public static RunFrame Capture(InputSnapshot input, float seconds)
    {
        ArgumentNullException.ThrowIfNull(input);
        var f = new RunFrame
        {
            Seconds = seconds,
            Buttons = (byte)((input.PointerPressed ? RunFrame.PressedBit : 0) | (input.PointerHeld ? RunFrame.HeldBit : 0)
                | (input.PointerReleased ? RunFrame.ReleasedBit : 0)),
            X = input.PointerPosition.X,
            Y = input.PointerPosition.Y,
            Steer = input.SteerAxis,
            Wheel = input.WheelDelta,
        };
        for (int k = 1; k < KeyKinds; k++)
        {
            if (input.WasPressed((Key)k))
            {
                f.KeysPressed |= 1u << k;
            }

            if (input.IsHeld((Key)k))
            {
                f.KeysHeld |= 1u << k;
            }
        }

        return f;
    }

    /// <summary>Puts a recorded frame's input into <paramref name="input"/>, as the host would have sampled it.</summary>
    public static void Apply(in RunFrame f, InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.SetPointer((f.Buttons & RunFrame.PressedBit) != 0, (f.Buttons & RunFrame.HeldBit) != 0,
            (f.Buttons & RunFrame.ReleasedBit) != 0, new Vector2(f.X, f.Y));
        input.SetSteerAxis(f.Steer);
        if (f.Wheel != 0f)
        {
            input.TurnWheel(f.Wheel);
        }

        for (int k = 1; k < KeyKinds; k++)
        {
            uint bit = 1u << k;
            if ((f.KeysPressed & bit) != 0)
            {
                input.PressKey((Key)k);
            }

            input.SetKeyHeld((Key)k, (f.KeysHeld & bit) != 0);
        }
    }
}
