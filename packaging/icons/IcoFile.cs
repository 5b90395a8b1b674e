using System.Buffers.Binary;

namespace Beadrush.IconWriter;

/// <summary>
/// Packs PNG images into one Windows icon (.ico): a directory of entries, each image stored
/// as its PNG bytes, which Windows reads at every size from Vista on. Sizes up to 256 px.
/// </summary>
internal static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        int offset = HeaderBytes + (EntryBytes * images.Count);
        int total = offset;
        for (int i = 0; i < images.Count; i++)
        {
            total += images[i].Png.Length;
        }

        var ico = new byte[total];
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(4), (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            (int size, byte[] png) = images[i];
            Span<byte> entry = ico.AsSpan(HeaderBytes + (EntryBytes * i), EntryBytes);

            // A side of 256 is written as 0.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(ico.AsSpan(offset));
            offset += png.Length;
        }

        return ico;
    }
}
