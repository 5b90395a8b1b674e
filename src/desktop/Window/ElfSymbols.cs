/*
 * Walks the file from its header to the section headers, then through each symbol table together
 * with the string table that holds its names, comparing every function entry with the two wanted
 * names. No state is kept between calls. An unfit header or a missing name gives false, while a
 * file that cannot be opened, ends early or has an oversized section throws.
 */
namespace Beadrush.Desktop.Window;

/// <summary>Reads the values of named functions from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>Biggest section read, so a strange file cannot make the game read without end.</summary>
    private const long MaxSectionBytes = 64L << 20;

    /// <summary>The values (addresses relative to the load base) of two functions; false when the file has no symbol table or lacks either.</summary>
    public static bool TryFind(string path, string first, string second, out ulong firstValue, out ulong secondValue)
    {
        firstValue = secondValue = 0;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        byte[] header = Read(file, 0, 64);
        // After the four magic bytes, 2 means 64-bit and 1 means little-endian. BitConverter reads
        // in the host's byte order, so the host must be little-endian too.
        if (!BitConverter.IsLittleEndian || header is not [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, ..])
        {
            return false;
        }

        long sectionsAt = (long)BitConverter.ToUInt64(header, 0x28);
        int sectionSize = BitConverter.ToUInt16(header, 0x3A);
        int sectionCount = BitConverter.ToUInt16(header, 0x3C);
        if (sectionSize != SectionHeaderSize || sectionCount == 0)
        {
            return false;
        }

        byte[] sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);
        for (int i = 0; i < sectionCount; i++)
        {
            int at = i * SectionHeaderSize;
            // Only the full symbol table counts; a stripped file that keeps just its dynamic
            // symbols ends in false.
            if (BitConverter.ToUInt32(sections, at + 4) != SymbolTableType)
            {
                continue;
            }

            // For a symbol table, this field is the index of the section with its names.
            int link = (int)BitConverter.ToUInt32(sections, at + 40);
            if (link >= sectionCount)
            {
                return false;
            }

            byte[] symbols = ReadSection(file, sections, at);
            byte[] names = ReadSection(file, sections, link * SectionHeaderSize);
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                // The low four bits hold the type and the high four the binding: 0x12, a global
                // function, gives 2.
                if ((symbols[s + 4] & 0xF) != FunctionType)
                {
                    continue;
                }

                int name = (int)BitConverter.ToUInt32(symbols, s);
                ulong value = BitConverter.ToUInt64(symbols, s + 8);
                // Zero doubles as "not found yet", so an undefined symbol with value 0 leaves the
                // slot open for a later entry.
                if (firstValue == 0 && NameIs(names, name, first))
                {
                    firstValue = value;
                }
                else if (secondValue == 0 && NameIs(names, name, second))
                {
                    secondValue = value;
                }
            }
        }

        return firstValue != 0 && secondValue != 0;
    }

    private static bool NameIs(byte[] names, int at, string wanted)
    {
        // Leaves room for the terminator: in a 10-byte table, a 5-letter name at 4 fits, its zero
        // being at 9.
        if (at < 0 || at + wanted.Length >= names.Length)
        {
            return false;
        }

        for (int i = 0; i < wanted.Length; i++)
        {
            if (names[at + i] != wanted[i])
            {
                return false;
            }
        }

        // Without this check a longer name that merely starts with the wanted one would match.
        return names[at + wanted.Length] == 0;
    }

    private static byte[] ReadSection(FileStream file, byte[] sections, int at)
    {
        long offset = (long)BitConverter.ToUInt64(sections, at + 24);
        long size = (long)BitConverter.ToUInt64(sections, at + 32);
        // A size beyond the range of long turns negative in the cast; the cap also keeps the cast
        // to int exact.
        return size is < 0 or > MaxSectionBytes ? throw new IOException("a section is too large") : Read(file, offset, (int)size);
    }

    private static byte[] Read(FileStream file, long offset, int count)
    {
        var bytes = new byte[count];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
