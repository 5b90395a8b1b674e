using Beadrush.Desktop.Replays;

namespace Beadrush.Desktop.Tests.Replays;

/// <summary>Hand-made replay files, sealed with good chunk hashes so that only what is inside is wrong.</summary>
internal static class BadReplays
{
    public static byte[] Header(string build, ulong version = ReplayFormat.Version)
    {
        var sink = new ByteSink();
        ChunkChain.WriteHeader(sink, build, version);
        return sink.Written.ToArray();
    }

    public static SessionStart Start() => new() { Seed = 1, ScreenWidth = 540, ScreenHeight = 960, AdMinSeconds = 1, AdMaxSeconds = 3, Services = true };

    /// <summary>
    /// A file of <paramref name="header"/>, the start chunk, one frames chunk of the frame bytes as
    /// given counted as <paramref name="frames"/> (none when 0), and an end chunk of
    /// <paramref name="endCount"/> (<paramref name="frames"/> unless given; none when negative).
    /// </summary>
    public static byte[] Sealed(byte[] header, SessionStart start, ReadOnlySpan<byte> frameBytes, long frames, long? endCount = null)
    {
        var sink = new ByteSink();
        sink.Bytes(header);
        var chain = new ChunkChain(header);
        var content = new ByteSink();
        start.WriteTo(content);
        chain.Seal(sink, ReplayFormat.StartChunk, content.Written);
        if (frames > 0)
        {
            content.Clear();
            content.VarUInt((ulong)frames);
            content.Bytes(frameBytes);
            chain.Seal(sink, ReplayFormat.FramesChunk, content.Written);
        }

        if ((endCount ?? frames) >= 0)
        {
            content.Clear();
            content.VarUInt((ulong)(endCount ?? frames));
            chain.Seal(sink, ReplayFormat.EndChunk, content.Written);
        }

        return sink.Written.ToArray();
    }

    /// <summary>The frames of <paramref name="file"/>, chunk for chunk, after another start.</summary>
    public static byte[] Sealed(byte[] header, SessionStart start, ReplayFile file)
    {
        var sink = new ByteSink();
        sink.Bytes(header);
        var chain = new ChunkChain(header);
        var content = new ByteSink();
        start.WriteTo(content);
        chain.Seal(sink, ReplayFormat.StartChunk, content.Written);
        for (int i = 0; i < file.ChunkCount; i++)
        {
            chain.Seal(sink, ReplayFormat.FramesChunk, file.ChunkContent(i));
        }

        content.Clear();
        content.VarUInt((ulong)file.FrameCount);
        chain.Seal(sink, ReplayFormat.EndChunk, content.Written);
        return sink.Written.ToArray();
    }

    /// <summary>
    /// Makes every chunk hash of <paramref name="bytes"/> again, in place, as far as its header
    /// and chunk lengths still read: a change inside a chunk is then no longer damage the hash shows.
    /// </summary>
    public static void Reseal(byte[] bytes)
    {
        try
        {
            var header = new ByteSource(bytes, ReplayFormat.Magic.Length, bytes.Length);
            header.VarUInt();
            header.Text(256, "build");
            int at = header.Position;
            var chain = new ChunkChain(bytes.AsSpan(0, at));
            while (at < bytes.Length)
            {
                var chunk = new ByteSource(bytes, at, bytes.Length);
                chunk.Byte();
                int length = checked((int)chunk.VarUInt());
                int end = chunk.Position + length;
                if (length < 0 || end + ReplayFormat.HashBytes > bytes.Length)
                {
                    return;
                }

                chain.Hash(bytes.AsSpan(at, end - at), bytes.AsSpan(end, ReplayFormat.HashBytes));
                at = end + ReplayFormat.HashBytes;
            }
        }
        catch (Exception e) when (e is ReplayFileException or OverflowException)
        {
        }
    }

    /// <summary>Frame bytes written with the game's own encoding, one frame per action.</summary>
    public static byte[] Frames(params Action<FrameInput>[] frames)
    {
        var sink = new ByteSink();
        var encoder = new FrameEncoder(sink, 540, 960);
        foreach (Action<FrameInput> set in frames)
        {
            var f = new FrameInput { ScreenWidth = 540, ScreenHeight = 960, Seconds = 1f / 60f };
            set(f);
            encoder.Write(f);
        }

        return sink.Written.ToArray();
    }
}
