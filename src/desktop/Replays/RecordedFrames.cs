namespace Beadrush.Desktop.Replays;

/// <summary>The frames of a checked replay, read in order from one chunk to the next without allocating.</summary>
internal sealed class RecordedFrames
{
    private readonly IReadOnlyList<FrameChunk> _chunks;
    private readonly ByteSource _source;
    private readonly FrameDecoder _decoder;
    private int _next;
    private int _left;

    public RecordedFrames(byte[] bytes, IReadOnlyList<FrameChunk> chunks, int width, int height)
    {
        _chunks = chunks;
        _source = new ByteSource(bytes, 0, 0);
        _decoder = new FrameDecoder(width, height);
    }

    /// <summary>Reads the next frame into <paramref name="f"/>; false after the last.</summary>
    public bool Next(FrameInput f)
    {
        while (_left == 0)
        {
            if (_next == _chunks.Count)
            {
                return false;
            }

            FrameChunk chunk = _chunks[_next++];
            _source.Range(chunk.FramesAt, chunk.End);
            _left = chunk.Frames;
        }

        _decoder.Next(_source, f);
        _left--;
        return true;
    }
}
