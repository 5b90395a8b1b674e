using System.Security.Cryptography;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// The hashes that tie a replay's chunks together: each chunk's hash covers the hash before
/// it (the first, the header's) and the chunk's kind, length and content, so a chunk changed,
/// dropped or moved shows. Writer and reader keep one each; sealing allocates nothing.
/// </summary>
internal sealed class ChunkChain
{
    private readonly byte[] _last = new byte[ReplayFormat.HashBytes];
    private byte[] _scratch = new byte[4096];

    /// <summary>Starts the chain from the file's header.</summary>
    public ChunkChain(ReadOnlySpan<byte> header)
    {
        SHA256.HashData(header, _last);
    }

    /// <summary>The header: magic, format version and build.</summary>
    public static void WriteHeader(ByteSink sink, string build, ulong version = ReplayFormat.Version)
    {
        sink.Bytes(ReplayFormat.Magic);
        sink.VarUInt(version);
        sink.Text(build);
    }

    /// <summary>Writes a chunk of <paramref name="kind"/> holding <paramref name="content"/> into <paramref name="sink"/>, hash and all.</summary>
    public void Seal(ByteSink sink, byte kind, ReadOnlySpan<byte> content)
    {
        int at = sink.Length;
        sink.Byte(kind);
        sink.VarUInt((ulong)content.Length);
        sink.Bytes(content);
        Next(sink.Written[at..], _last);
        sink.Bytes(_last);
    }

    /// <summary>The hash of <paramref name="chunk"/> (kind, length, content as they stand) after the last one, into <paramref name="hash"/>; the chain moves on.</summary>
    public void Hash(ReadOnlySpan<byte> chunk, Span<byte> hash)
    {
        Next(chunk, _last);
        _last.CopyTo(hash);
    }

    /// <summary>Whether <paramref name="expected"/> is the hash of <paramref name="chunk"/> (kind, length, content) after the last one; if so the chain moves on.</summary>
    public bool Check(ReadOnlySpan<byte> chunk, ReadOnlySpan<byte> expected)
    {
        Span<byte> hash = stackalloc byte[ReplayFormat.HashBytes];
        Next(chunk, hash);
        if (!hash.SequenceEqual(expected))
        {
            return false;
        }

        hash.CopyTo(_last);
        return true;
    }

    private void Next(ReadOnlySpan<byte> chunk, Span<byte> into)
    {
        int length = ReplayFormat.HashBytes + chunk.Length;
        if (_scratch.Length < length)
        {
            Array.Resize(ref _scratch, Math.Max(_scratch.Length * 2, length));
        }

        _last.CopyTo(_scratch, 0);
        chunk.CopyTo(_scratch.AsSpan(ReplayFormat.HashBytes));
        SHA256.HashData(_scratch.AsSpan(0, length), into);
    }
}
