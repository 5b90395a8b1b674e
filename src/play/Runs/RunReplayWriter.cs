/*
 * Builds the whole replay in memory: header, frames, end record, then a SHA-256 hash of all of it.
 * Write keeps the previous frame so that Frame can store only what changed. The order and width of
 * the fields must match what RunReplayReader reads, so a change here needs the same change there.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Beadrush.Play.Runs;

/// <summary>Writes a run replay in <see cref="RunReplayFormat"/>.</summary>
public static class RunReplayWriter
{
    public static byte[] Write(RunReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        // The capacity is only a first guess that saves regrowing: 100 frames reserve 1064 bytes,
        // and the stream grows if they need more.
        using var stream = new MemoryStream(64 + (replay.Frames.Length * 10));
        stream.Write(RunReplayFormat.Magic);
        // The version tells the reader whether a bonus byte follows the mode, so this condition
        // and the one that writes that byte must stay the same.
        stream.WriteByte(replay.BonusBalls > 0 ? RunReplayFormat.BonusVersion : RunReplayFormat.Version);
        Text(stream, replay.Build);
        Text(stream, replay.RunId);
        Int(stream, replay.Seed);
        stream.WriteByte((byte)replay.Mode);
        if (replay.BonusBalls > 0)
        {
            // Higher counts are written as MaxBonusBalls, the most the reader accepts.
            stream.WriteByte((byte)Math.Min(replay.BonusBalls, RunReplayFormat.MaxBonusBalls));
        }

        UShort(stream, replay.ScreenWidth);
        UShort(stream, replay.ScreenHeight);
        Int(stream, replay.Frames.Length);
        // Must equal the reader's starting frame, since fields of the first frame that match it
        // are left out.
        var previous = new RunFrame { Seconds = RunReplayFormat.DefaultSeconds };
        foreach (RunFrame f in replay.Frames)
        {
            Frame(stream, f, previous);
            previous = f;
        }

        stream.WriteByte(RunReplayFormat.EndMarker);
        stream.WriteByte(replay.EndedInGameOver ? RunReplayFormat.EndGameOver : RunReplayFormat.EndUnfinished);
        Int(stream, replay.ClaimedScore);
        Int(stream, replay.Frames.Length);
        byte[] body = stream.ToArray();
        byte[] file = new byte[body.Length + RunReplayFormat.HashLength];
        body.CopyTo(file, 0);
        // The hash goes into the space left after the body and does not cover itself.
        SHA256.HashData(body, file.AsSpan(body.Length));
        return file;
    }

    private static void Frame(Stream s, RunFrame f, RunFrame previous)
    {
        byte parts = 0;
        // Equals treats NaN as equal to NaN, which == does not, so an unchanged value never counts
        // as a change.
        parts |= f.Seconds.Equals(previous.Seconds) ? (byte)0 : RunReplayFormat.HasSeconds;
        // X and Y share one flag, so a move along one axis writes both: with nothing else changed
        // the frame takes nine bytes, against one for a frame that repeats the last.
        parts |= f.X.Equals(previous.X) && f.Y.Equals(previous.Y) ? (byte)0 : RunReplayFormat.HasPointer;
        parts |= f.Buttons == previous.Buttons ? (byte)0 : RunReplayFormat.HasButtons;
        parts |= f.Steer.Equals(previous.Steer) ? (byte)0 : RunReplayFormat.HasSteer;
        // Wheel and KeysPressed are compared with zero, not with the previous frame, because the
        // reader clears them for each frame.
        parts |= f.Wheel.Equals(0f) ? (byte)0 : RunReplayFormat.HasWheel;
        parts |= f.KeysPressed == 0 ? (byte)0 : RunReplayFormat.HasKeysPressed;
        parts |= f.KeysHeld == previous.KeysHeld ? (byte)0 : RunReplayFormat.HasKeysHeld;
        s.WriteByte(parts);
        if ((parts & RunReplayFormat.HasSeconds) != 0)
        {
            Float(s, f.Seconds);
        }

        if ((parts & RunReplayFormat.HasPointer) != 0)
        {
            Float(s, f.X);
            Float(s, f.Y);
        }

        if ((parts & RunReplayFormat.HasButtons) != 0)
        {
            s.WriteByte(f.Buttons);
        }

        if ((parts & RunReplayFormat.HasSteer) != 0)
        {
            Float(s, f.Steer);
        }

        if ((parts & RunReplayFormat.HasWheel) != 0)
        {
            Float(s, f.Wheel);
        }

        if ((parts & RunReplayFormat.HasKeysPressed) != 0)
        {
            Int(s, (int)f.KeysPressed);
        }

        if ((parts & RunReplayFormat.HasKeysHeld) != 0)
        {
            Int(s, (int)f.KeysHeld);
        }
    }

    private static void Text(Stream s, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // The limit counts UTF-8 bytes, not characters, and a longer text throws instead of being
        // cut.
        if (bytes.Length > RunReplayFormat.MaxTextLength)
        {
            throw new ArgumentException($"a run replay's texts are at most {RunReplayFormat.MaxTextLength} bytes", nameof(text));
        }

        s.WriteByte((byte)bytes.Length);
        s.Write(bytes);
    }

    private static void Int(Stream s, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        s.Write(b);
    }

    private static void UShort(Stream s, int value)
    {
        Span<byte> b = stackalloc byte[2];
        // A value outside 0 to 65535 throws an OverflowException instead of wrapping to a wrong
        // screen size.
        BinaryPrimitives.WriteUInt16LittleEndian(b, checked((ushort)value));
        s.Write(b);
    }

    private static void Float(Stream s, float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        s.Write(b);
    }
}
