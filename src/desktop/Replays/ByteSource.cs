using System.Buffers.Binary;
using System.Text;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Reads what <see cref="ByteSink"/> wrote from bytes that may be anything: every read is
/// bounded, and running off the end or a malformed number is a <see cref="ReplayFileException"/>.
/// </summary>
internal sealed class ByteSource
{
    private readonly byte[] _bytes;
    private int _end;

    public ByteSource(byte[] bytes, int start, int end)
    {
        _bytes = bytes;
        Position = start;
        _end = end;
    }

    public int Position { get; private set; }

    /// <summary>Reads from <paramref name="start"/> up to <paramref name="end"/> of the same bytes from now on.</summary>
    public void Range(int start, int end)
    {
        Position = start;
        _end = end;
    }

    public bool AtEnd => Position >= _end;

    public byte Byte()
    {
        if (Position >= _end)
        {
            throw new ReplayFileException("it is cut short");
        }

        return _bytes[Position++];
    }

    /// <summary>
    /// Seven bits per byte, lowest group first; a set high bit means another byte follows. AC 02
    /// gives 0x2C + (2 &lt;&lt; 7) = 300. Ten bytes without a final one is malformed.
    /// </summary>
    public ulong VarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value;
            }
        }

        throw new ReplayFileException("it holds a malformed number");
    }

    /// <summary>
    /// The lowest bit carries the sign, which keeps small negatives short: raw 4 gives 2, raw 3
    /// gives 1 ^ -1 = -2.
    /// </summary>
    public long VarInt()
    {
        ulong raw = VarUInt();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A number from 0 to <paramref name="max"/>; anything else is refused, naming <paramref name="what"/>.</summary>
    public int Count(int max, string what)
    {
        ulong value = VarUInt();
        // Compared while still 64-bit, so a huge value cannot wrap into range in the cast.
        if (value > (ulong)max)
        {
            throw new ReplayFileException($"it holds {what} {value} (at most {max})");
        }

        return (int)value;
    }

    public int Int32(string what)
    {
        long value = VarInt();
        if (value is < int.MinValue or > int.MaxValue)
        {
            throw new ReplayFileException($"its {what} is not a 32-bit number");
        }

        return (int)value;
    }

    public uint UInt32()
    {
        ReadOnlySpan<byte> span = Take(4);
        return BinaryPrimitives.ReadUInt32LittleEndian(span);
    }

    public float Single() => BitConverter.UInt32BitsToSingle(UInt32());

    public ReadOnlySpan<byte> Take(int length)
    {
        // Compares with what is left instead of adding to Position, which could overflow for a
        // large length.
        if (length < 0 || length > _end - Position)
        {
            throw new ReplayFileException("it is cut short");
        }

        var span = new ReadOnlySpan<byte>(_bytes, Position, length);
        Position += length;
        return span;
    }

    public string Text(int maxBytes, string what)
    {
        int length = Count(maxBytes, $"a {what} of length");
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFileException($"its {what} is not valid text");
        }
    }
}
