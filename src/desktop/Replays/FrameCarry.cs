using System.Numerics;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// What a frame record is written against: the last frame's pointer buttons (one bit each),
/// pointer, held keys, stick, screen size and frame time (as its bits). Writer and reader keep
/// one each, so a frame like the last one costs a byte.
/// </summary>
internal struct FrameCarry
{
    public int Buttons;
    public Vector2 Pointer;
    public uint Held;
    public float Steer;
    public int Width;
    public int Height;
    public uint Seconds;

    public FrameCarry(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
