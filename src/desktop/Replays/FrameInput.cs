using System.Numerics;
using Beadrush.Desktop.Online;
using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Replays;

/// <summary>One frame of a session as the frame loop fed it to the scene, and what the recording marked on it.</summary>
internal sealed class FrameInput
{
    public bool Pressed;
    public bool Held;
    public bool Released;
    public Vector2 Pointer;
    public float Wheel;
    public readonly Key[] Keys = new Key[ReplayFormat.MaxKeysPerFrame];
    public int KeyCount;
    public uint HeldKeys;

    /// <summary>The stick's steering across, from -1 to 1.</summary>
    public float Steer;
    public readonly char[] Chars = new char[ReplayFormat.MaxCharsPerFrame];
    public int CharCount;

    /// <summary>True when the characters are not known, only <see cref="CharCount"/>.</summary>
    public bool CharsHidden;
    public int ScreenWidth;
    public int ScreenHeight;
    public float Seconds;
    public FrameParts Marks;
    public uint Checksum;

    /// <summary>Links opened this frame that no browser could be started for.</summary>
    public int BrowserRefused;

    /// <summary>Links whose browser failed after starting, as the frame loop learned this frame.</summary>
    public int BrowserFailedLater;

    /// <summary>With <see cref="FrameParts.RankedRun"/>: the ranked run that starts after this frame.</summary>
    public RankedAnswer Ranked;

    public static readonly int KeyKinds = Enum.GetValues<Key>().Length;

    public bool IsHeld(Key key) => (HeldKeys & (1u << (int)key)) != 0;

    /// <summary>Takes the snapshot's pointer, wheel, keys and characters.</summary>
    public void Capture(InputSnapshot input)
    {
        Pressed = input.PointerPressed;
        Held = input.PointerHeld;
        Released = input.PointerReleased;
        Pointer = input.PointerPosition;
        Wheel = input.WheelDelta;
        Steer = input.SteerAxis;
        HeldKeys = 0;
        for (int k = 1; k < KeyKinds; k++)
        {
            if (input.IsHeld((Key)k))
            {
                HeldKeys |= 1u << k;
            }
        }

        KeyCount = 0;
        for (int k = 1; k < KeyKinds && KeyCount < Keys.Length; k++)
        {
            if (input.WasPressed((Key)k))
            {
                Keys[KeyCount++] = (Key)k;
            }
        }

        IReadOnlyList<char> chars = input.CharactersTyped;
        CharCount = Math.Min(chars.Count, Chars.Length);
        for (int i = 0; i < CharCount; i++)
        {
            Chars[i] = chars[i];
        }

        CharsHidden = false;
        Marks = FrameParts.None;
        BrowserRefused = 0;
        BrowserFailedLater = 0;
    }

    /// <summary>Keeps only how many of the characters could reach a field, dropping what they were.</summary>
    public void HideChars()
    {
        int kept = 0;
        for (int i = 0; i < CharCount; i++)
        {
            if (!char.IsControl(Chars[i]))
            {
                kept++;
            }

            Chars[i] = '\0';
        }

        CharCount = kept;
        CharsHidden = true;
    }
}
