namespace Beadrush.Play.Runs;

/// <summary>
/// One frame of a ranked run as the scene was fed it: the frame's time, the pointer (its
/// press, hold and release and its position in pixels), the stick, the wheel, the keys
/// pressed this frame and the keys held (as bits of the engine's key numbers).
/// </summary>
public struct RunFrame : IEquatable<RunFrame>
{
    public const byte PressedBit = 1;
    public const byte HeldBit = 2;
    public const byte ReleasedBit = 4;

    public float Seconds;
    public byte Buttons;
    public float X;
    public float Y;
    public float Steer;
    public float Wheel;
    public uint KeysPressed;
    public uint KeysHeld;

    public readonly bool Equals(RunFrame other) =>
        Seconds.Equals(other.Seconds) && Buttons == other.Buttons && X.Equals(other.X) && Y.Equals(other.Y)
        && Steer.Equals(other.Steer) && Wheel.Equals(other.Wheel) && KeysPressed == other.KeysPressed && KeysHeld == other.KeysHeld;

    public override readonly bool Equals(object? obj) => obj is RunFrame other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Seconds, Buttons, X, Y, Steer, Wheel, KeysPressed, KeysHeld);

    public static bool operator ==(RunFrame left, RunFrame right) => left.Equals(right);

    public static bool operator !=(RunFrame left, RunFrame right) => !left.Equals(right);
}
