/*
 * Packs each frame into a flags number followed by only the fields those flags name. Write first
 * compares the frame with the carry to set the flags, then writes flags and fields in a fixed
 * order, and last stores the frame as the new carry. FrameDecoder.Next reads in that order and
 * keeps the same carry, so a change to the order, a flag or a carried value has to be made in
 * both.
 */
using System.Numerics;

namespace Beadrush.Desktop.Replays;

/// <summary>Writes frames as the difference from the frame before: a frame like the last costs one byte.</summary>
internal sealed class FrameEncoder
{
    private readonly ByteSink _sink;
    private FrameCarry _last;

    public FrameEncoder(ByteSink sink, int width, int height)
    {
        _sink = sink;
        _last = new FrameCarry(width, height);
    }

    public void Write(FrameInput f)
    {
        // Marks brings the flags no comparison below can find, such as Checksum and RankedRun;
        // without them those values are not written.
        FrameParts parts = f.Marks;
        int buttons = (f.Pressed ? 1 : 0) | (f.Held ? 2 : 0) | (f.Released ? 4 : 0);
        bool stepped = false;
        if (buttons != _last.Buttons)
        {
            parts |= FrameParts.Buttons;
        }

        if (f.Pointer != _last.Pointer)
        {
            // Whole positions go as steps: from (100, 40) to (103, 38) the steps 3 and -2 zigzag
            // to 6 and 3, two bytes where two floats take eight.
            stepped = IsWhole(f.Pointer) && IsWhole(_last.Pointer);
            parts |= stepped ? FrameParts.PointerStep : FrameParts.PointerAt;
        }

        parts |= f.Wheel != 0f ? FrameParts.Wheel : 0;
        parts |= f.KeyCount > 0 ? FrameParts.Keys : 0;
        parts |= f.HeldKeys != _last.Held ? FrameParts.Held : 0;
        // Compared as bits, so that 0 and -0, equal as floats, still count as a change.
        parts |= BitConverter.SingleToUInt32Bits(f.Steer) != BitConverter.SingleToUInt32Bits(_last.Steer) ? FrameParts.Steer : 0;
        parts |= f.CharCount > 0 ? (f.CharsHidden ? FrameParts.HiddenText : FrameParts.Text) : 0;
        parts |= f.ScreenWidth != _last.Width || f.ScreenHeight != _last.Height ? FrameParts.Screen : 0;
        uint seconds = BitConverter.SingleToUInt32Bits(f.Seconds);
        parts |= seconds != _last.Seconds ? FrameParts.FrameTime : 0;
        parts |= f.BrowserRefused > 0 || f.BrowserFailedLater > 0 ? FrameParts.Browser : 0;

        _sink.VarUInt((ulong)parts);
        if ((parts & FrameParts.Buttons) != 0)
        {
            _sink.Byte((byte)buttons);
        }

        if (stepped)
        {
            _sink.VarInt((long)f.Pointer.X - (long)_last.Pointer.X);
            _sink.VarInt((long)f.Pointer.Y - (long)_last.Pointer.Y);
        }
        else if ((parts & FrameParts.PointerAt) != 0)
        {
            _sink.Single(f.Pointer.X);
            _sink.Single(f.Pointer.Y);
        }

        if ((parts & FrameParts.Wheel) != 0)
        {
            _sink.Single(f.Wheel);
        }

        if ((parts & FrameParts.Keys) != 0)
        {
            _sink.VarUInt((ulong)f.KeyCount);
            for (int i = 0; i < f.KeyCount; i++)
            {
                _sink.Byte((byte)f.Keys[i]);
            }
        }

        if ((parts & FrameParts.Held) != 0)
        {
            _sink.VarUInt(f.HeldKeys);
        }

        if ((parts & FrameParts.Steer) != 0)
        {
            _sink.Single(f.Steer);
        }

        if ((parts & FrameParts.Text) != 0)
        {
            _sink.VarUInt((ulong)f.CharCount);
            for (int i = 0; i < f.CharCount; i++)
            {
                _sink.VarUInt(f.Chars[i]);
            }
        }
        else if ((parts & FrameParts.HiddenText) != 0)
        {
            // Only the number of hidden characters is written, never the characters.
            _sink.VarUInt((ulong)f.CharCount);
        }

        if ((parts & FrameParts.Screen) != 0)
        {
            _sink.VarUInt((ulong)f.ScreenWidth);
            _sink.VarUInt((ulong)f.ScreenHeight);
        }

        if ((parts & FrameParts.FrameTime) != 0)
        {
            // XOR leaves just the differing bits: times that differ in the lowest bit cost one
            // byte, while the first frame, set against zero, writes its whole pattern, five bytes
            // for 0.25.
            _sink.VarUInt(seconds ^ _last.Seconds);
        }

        if ((parts & FrameParts.Checksum) != 0)
        {
            _sink.UInt32(f.Checksum);
        }

        if ((parts & FrameParts.Browser) != 0)
        {
            _sink.VarUInt((ulong)f.BrowserRefused);
            _sink.VarUInt((ulong)f.BrowserFailedLater);
        }

        if ((parts & FrameParts.RankedRun) != 0)
        {
            _sink.Byte(f.Ranked.Packed);
            _sink.VarInt(f.Ranked.Seed);
        }

        // The carry moves on only now, because the pointer step and the frame time above still
        // needed the old values.
        _last.Buttons = buttons;
        _last.Pointer = f.Pointer;
        _last.Held = f.HeldKeys;
        _last.Steer = f.Steer;
        _last.Width = f.ScreenWidth;
        _last.Height = f.ScreenHeight;
        _last.Seconds = seconds;
    }

    /// <summary>A whole-pixel position, within the range whose steps are exact.</summary>
    internal static bool IsWhole(Vector2 p) =>
        p.X == MathF.Floor(p.X) && p.Y == MathF.Floor(p.Y) && MathF.Abs(p.X) <= 1 << 20 && MathF.Abs(p.Y) <= 1 << 20;
}
