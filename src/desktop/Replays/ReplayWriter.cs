using System.Diagnostics;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// Puts a recording into its files as the session goes: the header and the start chunk first,
/// then the frames in chunks, closed every <see cref="ReplayFormat.ChunkFrames"/> frames, every
/// <see cref="ReplayFormat.ChunkTime"/> of wall-clock time and at each game over, and the end
/// chunk last. What it holds is one chunk's frames, whatever the session's length. At
/// <see cref="FrameLimit"/> frames, or before the file would pass <see cref="ByteLimit"/>, the
/// recording ends with its end chunk and one line, and the game goes on unrecorded.
/// </summary>
internal sealed class ReplayWriter
{
    // A frames chunk's kind, length and frame count and its hash; the end chunk whole.
    private const int ChunkOverhead = 1 + 5 + 5 + ReplayFormat.HashBytes;
    private const int EndChunkBytes = 1 + 1 + 10 + ReplayFormat.HashBytes;

    private readonly ByteSink _head = new();
    private readonly ByteSink _frames = new(64 * 1024);
    private readonly ByteSink _content = new(64 * 1024);
    private readonly ByteSink _chunk = new(64 * 1024);
    private readonly ChunkChain _chain;
    private readonly List<GrowingFile> _outputs = new(2);
    private readonly TextWriter _log;
    private long _bytes;
    private int _chunkFrames;
    private long _chunkStarted = Stopwatch.GetTimestamp();

    public ReplayWriter(SessionStart start, TextWriter log)
    {
        _log = log;
        ChunkChain.WriteHeader(_head, BuildIdentity.Current);
        _chain = new ChunkChain(_head.Written);
        var content = new ByteSink();
        start.WriteTo(content);
        _chain.Seal(_head, ReplayFormat.StartChunk, content.Written);
        _bytes = _head.Length;
    }

    /// <summary>The header and the start chunk: what a file of this recording begins with.</summary>
    public ReadOnlySpan<byte> Head => _head.Written;

    /// <summary>Where the frames of the open chunk are written.</summary>
    public ByteSink FrameSink => _frames;

    /// <summary>Frames in the recording so far.</summary>
    public long Frames { get; private set; }

    /// <summary>True once the end chunk is written; later frames are not recorded.</summary>
    public bool Ended { get; private set; }

    public long FrameLimit { get; set; } = ReplayFormat.MaxFrames;
    public long ByteLimit { get; set; } = ReplayFormat.MaxFileBytes;

    /// <summary>A file that takes every chunk from now on; it must already hold <see cref="Head"/>.</summary>
    public void Add(GrowingFile file) => _outputs.Add(file);

    /// <summary>Whether the next frame is recorded; at a limit the recording ends here, said in one line.</summary>
    public bool TakesFrame()
    {
        if (Ended)
        {
            return false;
        }

        if (Frames >= FrameLimit)
        {
            End();
            _log.WriteLine($"beadrush: a replay holds at most {FrameLimit} frames; the recording ends at frame {Frames} and the game goes on unrecorded");
            return false;
        }

        if (_bytes + _frames.Length + ReplayFormat.MaxFrameBytes + ChunkOverhead + EndChunkBytes > ByteLimit)
        {
            End();
            _log.WriteLine($"beadrush: a replay holds at most {ByteLimit} bytes; the recording ends at frame {Frames} and the game goes on unrecorded");
            return false;
        }

        return true;
    }

    /// <summary>Counts the frame just written to <see cref="FrameSink"/>; closes the chunk when one is due (always after a game over).</summary>
    public void FrameWritten(bool gameOver)
    {
        Frames++;
        _chunkFrames++;
        if (gameOver || _chunkFrames >= ReplayFormat.ChunkFrames || Stopwatch.GetElapsedTime(_chunkStarted) >= ReplayFormat.ChunkTime)
        {
            CloseChunk();
        }
    }

    /// <summary>Closes the open chunk and writes the end chunk, once.</summary>
    public void End()
    {
        if (Ended)
        {
            return;
        }

        CloseChunk();
        _content.Clear();
        _content.VarUInt((ulong)Frames);
        _chunk.Clear();
        _chain.Seal(_chunk, ReplayFormat.EndChunk, _content.Written);
        Hand(_chunk.Written);
        Ended = true;
    }

    private void CloseChunk()
    {
        _chunkStarted = Stopwatch.GetTimestamp();
        if (_chunkFrames == 0)
        {
            return;
        }

        _content.Clear();
        _content.VarUInt((ulong)_chunkFrames);
        _content.Bytes(_frames.Written);
        _chunk.Clear();
        _chain.Seal(_chunk, ReplayFormat.FramesChunk, _content.Written);
        Hand(_chunk.Written);
        _frames.Clear();
        _chunkFrames = 0;
    }

    private void Hand(ReadOnlySpan<byte> chunk)
    {
        _bytes += chunk.Length;
        for (int i = 0; i < _outputs.Count; i++)
        {
            if (_outputs[i].Append(chunk))
            {
                _outputs[i].Flush();
            }
        }
    }
}
