/*
 * Turns a replay's raw bytes into a ReplayFile, or throws ReplayFileException with the reason it
 * cannot be played. Read checks the header, then loops: NextChunk finds a chunk's bounds, the
 * ChunkChain checks its hash, and only then does Chunk interpret the content, handing frames to
 * Frames. Frame count, chunk index and run starts build up in fields that are not reset, so an
 * instance serves one Read. The static BeginsWhole judges only the beginning of a file and turns a
 * ReplayFileException into false.
 */
namespace Beadrush.Desktop.Replays;

/// <summary>
/// Walks a replay's bytes chunk by chunk: checks each chunk's hash in the chain, reads the
/// start, decodes every frame, and stops at the end chunk, or at the end of the last whole
/// chunk in a file cut short. A chunk that does not match its hash is damage, unless it is
/// the file's torn last one (or the rest of the file is zeros, as a power cut can leave).
/// </summary>
internal sealed class ReplayReader
{
    private readonly byte[] _bytes;
    private readonly long _frameLimit;
    private readonly List<FrameChunk> _chunks = new();
    private readonly List<long> _runStarts = new();
    private readonly FrameInput _frame = new();
    /// <summary>
    /// Null until the start chunk is read, as it needs the recorded screen size; the same decoder
    /// then goes through the frames chunks in file order.
    /// </summary>
    private FrameDecoder? _decoder;
    private SessionStart? _start;
    private long _frames;

    public ReplayReader(byte[] bytes, long frameLimit)
    {
        _bytes = bytes;
        _frameLimit = frameLimit;
    }

    public ReplayFile Read()
    {
        (string build, int at) = Header(_bytes);
        var chain = new ChunkChain(_bytes.AsSpan(0, at));
        bool ended = false;
        while (!ended && at < _bytes.Length)
        {
            if (!NextChunk(_bytes, at, out byte kind, out int contentAt, out int contentEnd))
            {
                // Leaving here keeps ended false, so the chunks read so far are returned as a
                // replay cut short.
                break;
            }

            int end = contentEnd + ReplayFormat.HashBytes;
            // The hash covers the kind and length bytes as well as the content. NextChunk has
            // already made sure the hash itself fits in the file, so both slices stay in range.
            if (!chain.Check(_bytes.AsSpan(at, contentEnd - at), _bytes.AsSpan(contentEnd, ReplayFormat.HashBytes)))
            {
                // In a file of 1000 bytes, a mismatch at byte 900 is a torn tail if the chunk ends
                // at 1000, or if bytes 900 to 999 are all zero; a chunk ending at 950 with other
                // bytes in it is damage.
                if (end == _bytes.Length || !_bytes.AsSpan(at).ContainsAnyExcept((byte)0))
                {
                    break;
                }

                throw new ReplayFileException($"it is damaged (its chunk at byte {at} does not match its hash)");
            }

            var content = new ByteSource(_bytes, contentAt, contentEnd);
            ended = Chunk(kind, content, at);
            if (ended && end != _bytes.Length)
            {
                throw new ReplayFileException("it holds bytes after its end record");
            }

            at = end;
        }

        // A file cut after its start still plays, even with no frames; one cut earlier has no seed
        // or screen to play with.
        if (_start is null)
        {
            throw new ReplayFileException("it is cut short before its start");
        }

        return ReplayFile.Made(_bytes, build, _start, _chunks, _frames, _runStarts, cutShort: !ended);
    }

    /// <summary>See <see cref="ReplayFile.BeginsWhole(string)"/>.</summary>
    public static bool BeginsWhole(byte[] head)
    {
        try
        {
            ReadOnlySpan<byte> magic = ReplayFormat.Magic;
            if (head.Length < magic.Length || !head.AsSpan(0, magic.Length).SequenceEqual(magic))
            {
                return false;
            }

            // A replay of another format counts as whole on its magic and version alone, because
            // the checks below only fit this format's layout.
            if (new ByteSource(head, magic.Length, head.Length).VarUInt() != ReplayFormat.Version)
            {
                return true;
            }

            (_, int at) = Header(head, checkBuild: false);
            var chain = new ChunkChain(head.AsSpan(0, at));
            // The start chunk has to be complete and match its hash, but its content is not
            // decoded here.
            return NextChunk(head, at, out byte kind, out _, out int contentEnd)
                && kind == ReplayFormat.StartChunk
                && chain.Check(head.AsSpan(at, contentEnd - at), head.AsSpan(contentEnd, ReplayFormat.HashBytes));
        }
        catch (ReplayFileException)
        {
            return false;
        }
    }

    /// <summary>
    /// With checkBuild false, a replay recorded by another build passes; Read keeps the default,
    /// which demands exactly the running build.
    /// </summary>
    private static (string Build, int End) Header(byte[] bytes, bool checkBuild = true)
    {
        ReadOnlySpan<byte> magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            throw new ReplayFileException("it is not a Beadrush replay");
        }

        var header = new ByteSource(bytes, magic.Length, bytes.Length);
        ulong version = header.VarUInt();
        // The version is judged before the build name is read, so a replay of another format is
        // refused for its format and not for its build.
        if (version < ReplayFormat.Version)
        {
            throw new ReplayFileException($"it is a replay of format {version}, which this game no longer plays (it plays format {ReplayFormat.Version})");
        }

        if (version != ReplayFormat.Version)
        {
            throw new ReplayFileException($"it is a replay of format {version}; this game plays format {ReplayFormat.Version}");
        }

        string build = header.Text(256, "build name");
        if (checkBuild && !string.Equals(build, BuildIdentity.Current, StringComparison.Ordinal))
        {
            throw new ReplayFileException($"it was recorded by build {Printable(build)}; this is build {BuildIdentity.Current}");
        }

        return (build, header.Position);
    }

    /// <summary>The chunk at <paramref name="at"/>: false when its kind, length, content or hash runs past the end of the file.</summary>
    private static bool NextChunk(byte[] bytes, int at, out byte kind, out int contentAt, out int contentEnd)
    {
        kind = 0;
        contentAt = contentEnd = at;
        var head = new ByteSource(bytes, at, bytes.Length);
        ulong length;
        try
        {
            kind = head.Byte();
            length = head.VarUInt();
        }
        catch (ReplayFileException) when (head.AtEnd)
        {
            // Only a failure that used up the bytes means a cut file; a bad length with bytes
            // still left passes on as an exception.
            return false;
        }

        contentAt = head.Position;
        // With fewer bytes left than a hash takes, the subtraction goes negative and the cast
        // makes it huge, so the second test is what catches that case. A length past the end of
        // the file is reported as cut short before the size limit below is looked at.
        if (length > (ulong)(bytes.Length - contentAt - ReplayFormat.HashBytes) || bytes.Length - contentAt < ReplayFormat.HashBytes)
        {
            return false;
        }

        if (length > ReplayFormat.MaxChunkBytes)
        {
            throw new ReplayFileException($"it holds a chunk of {length} bytes (at most {ReplayFormat.MaxChunkBytes})");
        }

        // The cast cannot overflow: length is by now no more than the bytes left in the array.
        contentEnd = contentAt + (int)length;
        return true;
    }

    /// <summary>Reads one checked chunk; true for the end chunk.</summary>
    private bool Chunk(byte kind, ByteSource content, int at)
    {
        if (_start is null)
        {
            if (kind != ReplayFormat.StartChunk)
            {
                throw new ReplayFileException("it does not begin with the session's start");
            }

            _start = SessionStart.ReadFrom(content);
            if (!content.AtEnd)
            {
                throw new ReplayFileException("its start holds more than a start");
            }

            if (!ReplayFormat.IsPlayableScreen(_start.ScreenWidth, _start.ScreenHeight))
            {
                throw new ReplayFileException($"its start holds a screen of {_start.ScreenWidth} x {_start.ScreenHeight}, which the game never plays on");
            }

            ReplayFile.CheckServices(_start.ServicesJson);
            _decoder = new FrameDecoder(_start.ScreenWidth, _start.ScreenHeight);
            return false;
        }

        switch (kind)
        {
            case ReplayFormat.FramesChunk:
                Frames(content, at);
                return false;
            case ReplayFormat.EndChunk:
                ulong counted = content.VarUInt();
                // If 1200 frames were decoded, the end record must say 1200 and hold nothing more.
                if (counted != (ulong)_frames || !content.AtEnd)
                {
                    throw new ReplayFileException($"its end record does not match its {_frames} frames");
                }

                return true;
            case ReplayFormat.StartChunk:
                throw new ReplayFileException("it holds a second start");
            default:
                throw new ReplayFileException($"it holds a chunk of an unknown kind at byte {at}");
        }
    }

    private void Frames(ByteSource content, int at)
    {
        int contentAt = content.Position;
        int count = content.Count(ReplayFormat.ChunkFrames, "a chunk of frames of");
        if (count == 0)
        {
            throw new ReplayFileException($"its chunk at byte {at} holds no frames");
        }

        // Tested before decoding, so a chunk is refused whole: with a limit of 1000 and 990 frames
        // read, a count of 10 passes and 11 throws.
        if (_frames + count > _frameLimit)
        {
            throw new ReplayFileException($"it holds more than {_frameLimit} frames");
        }

        int framesAt = content.Position;
        try
        {
            for (int i = 0; i < count; i++)
            {
                _decoder!.Next(content, _frame);
                _frames++;
                if ((_frame.Marks & FrameParts.RunStart) != 0)
                {
                    // Added after the count goes up, so run starts are numbered from 1: a mark on
                    // the very first frame is stored as 1.
                    _runStarts.Add(_frames);
                }
            }
        }
        catch (ReplayFileException e)
        {
            // The failing frame was not counted yet, so after 41 good frames the message names
            // frame 42.
            throw new ReplayFileException($"frame {_frames + 1}: {e.Message}");
        }

        if (!content.AtEnd)
        {
            throw new ReplayFileException($"its chunk at byte {at} holds more than its {count} frames");
        }

        // Indexed only once the whole chunk has decoded; the positions are offsets into the file's
        // bytes, before the count, after it and at the content's end.
        _chunks.Add(new FrameChunk(contentAt, framesAt, content.Position, count));
    }

    /// <summary>
    /// The build name comes from the file, so control characters become '?' and at most 80
    /// characters are kept for the message.
    /// </summary>
    private static string Printable(string text)
    {
        var clean = new System.Text.StringBuilder(Math.Min(text.Length, 80));
        for (int i = 0; i < text.Length && clean.Length < 80; i++)
        {
            clean.Append(char.IsControl(text[i]) ? '?' : text[i]);
        }

        return clean.ToString();
    }
}
