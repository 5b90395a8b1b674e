/*
 * Rebuilds full frames from records that hold only what changed. A leading flags number tells
 * which fields follow; a field without its flag keeps the carried value, or falls back to empty
 * for things that belong to one frame, such as wheel, keys and text. Next has to read the fields
 * in the order FrameEncoder.Write puts them, and has to be given the frames in recorded order, as
 * the carry runs on from chunk to chunk. A refusal throws midway and can leave the carry and the
 * frame half updated, so decoding cannot go on after one.
 */
using System.Numerics;
using Beadrush.Desktop.Online;
using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Replays;

/// <summary>Reads the frames <see cref="FrameEncoder"/> wrote, refusing anything it would not have written.</summary>
internal sealed class FrameDecoder
{
    private ByteSource _source = null!;
    private FrameCarry _last;

    public FrameDecoder(int width, int height)
    {
        // Has to be the size the encoder started from, because a first frame of that size carries
        // no Screen part. The rest of the carry starts at zero on both sides.
        _last = new FrameCarry(width, height);
    }

    /// <summary>Reads the next frame from <paramref name="source"/> into <paramref name="f"/>; each frame is read against the one before, whichever chunk held it.</summary>
    public void Next(ByteSource source, FrameInput f)
    {
        _source = source;
        ulong raw = _source.VarUInt();
        if (raw > (ulong)FrameParts.Known)
        {
            throw new ReplayFileException("it holds a frame of an unknown kind");
        }

        var parts = (FrameParts)raw;
        // Both flags of a pair leave no single reading: with PointerStep and PointerAt together,
        // the step branch below would run and the position's eight bytes would be taken for the
        // fields after it.
        if ((parts & FrameParts.End) != 0
            || (parts & (FrameParts.PointerStep | FrameParts.PointerAt)) == (FrameParts.PointerStep | FrameParts.PointerAt)
            || (parts & (FrameParts.Text | FrameParts.HiddenText)) == (FrameParts.Text | FrameParts.HiddenText)
            || (parts & (FrameParts.CodeMatches | FrameParts.CodeUnmatched)) == (FrameParts.CodeMatches | FrameParts.CodeUnmatched))
        {
            throw new ReplayFileException("it holds a frame whose parts contradict each other");
        }

        if ((parts & FrameParts.Buttons) != 0)
        {
            // Three bits, so 7 is the highest: 1 pressed, 2 held, 4 released. The value is
            // carried, so a press written as 3 needs a new record of 2 on the next frame, or it
            // would read as pressed again.
            _last.Buttons = _source.Byte();
            if (_last.Buttons > 7)
            {
                throw new ReplayFileException("it holds an unknown pointer state");
            }
        }

        if ((parts & FrameParts.PointerStep) != 0)
        {
            // The casts below drop fractions: a step of 3 from 10.5 would land on 13. The encoder
            // steps only between whole positions.
            if (!FrameEncoder.IsWhole(_last.Pointer))
            {
                throw new ReplayFileException("it holds a pointer step from a position between pixels");
            }

            long x = (long)_last.Pointer.X + _source.VarInt();
            long y = (long)_last.Pointer.Y + _source.VarInt();
            if (Math.Abs(x) > 1 << 20 || Math.Abs(y) > 1 << 20)
            {
                throw new ReplayFileException("it holds a pointer far off the screen");
            }

            _last.Pointer = new Vector2(x, y);
        }
        else if ((parts & FrameParts.PointerAt) != 0)
        {
            _last.Pointer = new Vector2(Finite(_source.Single(), "pointer position"), Finite(_source.Single(), "pointer position"));
        }

        f.Pressed = (_last.Buttons & 1) != 0;
        f.Held = (_last.Buttons & 2) != 0;
        f.Released = (_last.Buttons & 4) != 0;
        f.Pointer = _last.Pointer;
        f.Wheel = (parts & FrameParts.Wheel) != 0 ? Finite(_source.Single(), "wheel turn") : 0f;
        f.KeyCount = 0;
        if ((parts & FrameParts.Keys) != 0)
        {
            f.KeyCount = _source.Count(ReplayFormat.MaxKeysPerFrame, "a key count of");
            for (int i = 0; i < f.KeyCount; i++)
            {
                // Key 0 and keys from KeyKinds up are refused; the held mask below keeps the same
                // limits with its bit 0 and its bits from KeyKinds up.
                int key = _source.Byte();
                if (key == 0 || key >= FrameInput.KeyKinds)
                {
                    throw new ReplayFileException($"it holds an unknown key {key}");
                }

                f.Keys[i] = (Key)key;
            }
        }

        if ((parts & FrameParts.Held) != 0)
        {
            ulong held = _source.VarUInt();
            // Compared as 64 bits, before the cast to uint could cut off high bits and let a bad
            // mask through.
            if (held >= 1ul << FrameInput.KeyKinds || (held & 1) != 0)
            {
                throw new ReplayFileException("it holds unknown keys held down");
            }

            _last.Held = (uint)held;
        }

        f.HeldKeys = _last.Held;
        if ((parts & FrameParts.Steer) != 0)
        {
            float steer = Finite(_source.Single(), "stick position");
            // Finite has to come first, since NaN is neither below -1 nor above 1 and would pass
            // this test.
            if (steer < -1f || steer > 1f)
            {
                throw new ReplayFileException("it holds a stick beyond its reach");
            }

            _last.Steer = steer;
        }

        f.Steer = _last.Steer;
        f.CharCount = 0;
        f.CharsHidden = (parts & FrameParts.HiddenText) != 0;
        if ((parts & (FrameParts.Text | FrameParts.HiddenText)) != 0)
        {
            f.CharCount = _source.Count(ReplayFormat.MaxCharsPerFrame, "a character count of");
            for (int i = 0; i < f.CharCount; i++)
            {
                // Hidden text stores its count alone, so each place is filled with a null
                // character instead of keeping what an earlier frame left in the array.
                f.Chars[i] = f.CharsHidden ? '\0' : (char)_source.Count(char.MaxValue, "a character");
            }
        }

        if ((parts & FrameParts.Screen) != 0)
        {
            _last.Width = _source.Count(ReplayFormat.MaxScreenSide, "a screen width of");
            _last.Height = _source.Count(ReplayFormat.MaxScreenSide, "a screen height of");
            // Checked once both sides are read, as the encoder writes both even when one changed.
            if (!ReplayFormat.IsPlayableScreen(_last.Width, _last.Height))
            {
                throw new ReplayFileException($"it holds a screen of {_last.Width} x {_last.Height}, which the game never plays on");
            }
        }

        f.ScreenWidth = _last.Width;
        f.ScreenHeight = _last.Height;
        if ((parts & FrameParts.FrameTime) != 0)
        {
            ulong change = _source.VarUInt();
            if (change > uint.MaxValue)
            {
                throw new ReplayFileException("it holds a malformed frame time");
            }

            // Undoes the encoder's XOR on the float's bits: 0x3E800000 (0.25) with a change of
            // 0x01800000 gives 0x3F000000 (0.5).
            _last.Seconds ^= (uint)change;
        }

        f.Seconds = BitConverter.UInt32BitsToSingle(_last.Seconds);
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (!(f.Seconds is >= 0f and <= 10f))
        {
            throw new ReplayFileException("it holds a frame time out of range");
        }

        // A frame without a checksum also reads as 0; the Checksum bit kept in Marks tells the two
        // apart.
        f.Checksum = (parts & FrameParts.Checksum) != 0 ? _source.UInt32() : 0u;
        f.BrowserRefused = 0;
        f.BrowserFailedLater = 0;
        if ((parts & FrameParts.Browser) != 0)
        {
            f.BrowserRefused = _source.Count(ReplayFormat.MaxBrowserFailuresPerFrame, "a browser failure count of");
            f.BrowserFailedLater = _source.Count(ReplayFormat.MaxBrowserFailuresPerFrame, "a browser failure count of");
        }

        f.Ranked = (parts & FrameParts.RankedRun) != 0
            ? RankedAnswer.Unpack(_source.Byte(), _source.Int32("ranked run seed")) ?? throw new ReplayFileException("it holds a ranked run of an unknown mode")
            : default;
        // Keeps the flags that the frame's other values do not show. The encoder starts from Marks
        // and works out the remaining flags by comparison.
        f.Marks = parts & (FrameParts.RunStart | FrameParts.RunEnd | FrameParts.Checksum
            | FrameParts.CodeMatches | FrameParts.CodeUnmatched | FrameParts.CodeAccepted | FrameParts.RankedRun);
    }

    private static float Finite(float value, string what) =>
        float.IsFinite(value) ? value : throw new ReplayFileException($"it holds a {what} that is not a number");
}
