using System.Text;
using System.Text.Json;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// A replay file read as untrusted input and checked whole before anything plays: its kind,
/// version and build, every chunk's hash, its start and every frame. What is wrong with a file
/// is one line in a <see cref="ReplayFileException"/>, and nothing else leaves the reader. A
/// file without its end chunk (the game was killed, the power cut) plays to its last whole
/// chunk: <see cref="CutShort"/>.
/// </summary>
public sealed class ReplayFile
{
    private readonly byte[] _bytes;
    private readonly List<FrameChunk> _chunks;

    private ReplayFile(byte[] bytes, string build, SessionStart start, List<FrameChunk> chunks, long frames, IReadOnlyList<long> runStarts, bool cutShort)
    {
        _bytes = bytes;
        _chunks = chunks;
        Build = build;
        Start = start;
        FrameCount = frames;
        RunStarts = runStarts;
        CutShort = cutShort;
    }

    /// <summary>The build that recorded the session.</summary>
    public string Build { get; }
    public SessionStart Start { get; }
    public long FrameCount { get; }

    /// <summary>The frame (counted from 1) on which each run started, in order.</summary>
    public IReadOnlyList<long> RunStarts { get; }

    /// <summary>True when the file has no end chunk: it holds the frames up to its last whole chunk.</summary>
    public bool CutShort { get; }

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    public static ReplayFile Load(string path) => Load(path, ReplayFormat.MaxFrames);

    internal static ReplayFile Load(string path, long frameLimit)
    {
        ReadOutcome outcome = SavedFileReader.Read(path, out byte[] bytes, out string reason, ReplayFormat.MaxFileBytes);
        return outcome switch
        {
            ReadOutcome.Read => Parse(bytes, frameLimit),
            ReadOutcome.Missing => throw new ReplayFileException("there is no such file"),
            _ => throw new ReplayFileException($"it cannot be read: {reason}"),
        };
    }

    /// <summary>Checks a whole file's bytes.</summary>
    public static ReplayFile Parse(byte[] bytes) => Parse(bytes, ReplayFormat.MaxFrames);

    /// <summary>Checks a whole file's bytes, refusing more than <paramref name="frameLimit"/> frames.</summary>
    internal static ReplayFile Parse(byte[] bytes, long frameLimit)
    {
        try
        {
            return new ReplayReader(bytes, frameLimit).Read();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException
            or IndexOutOfRangeException or JsonException or DecoderFallbackException)
        {
            throw new ReplayFileException($"it cannot be read ({e.Message})", e);
        }
    }

    /// <summary>
    /// Whether the file at <paramref name="path"/> begins as a whole replay should: a header and a
    /// start chunk that checks (a file of another format counts as whole). A file that cannot be
    /// read counts as whole too, so nothing is thrown away on a doubt.
    /// </summary>
    internal static bool BeginsWhole(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            byte[] head = new byte[(int)Math.Min(stream.Length, ReplayFormat.MaxChunkBytes + 1024L)];
            stream.ReadExactly(head);
            return ReplayReader.BeginsWhole(head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    internal static ReplayFile Made(byte[] bytes, string build, SessionStart start, List<FrameChunk> chunks, long frames, IReadOnlyList<long> runStarts, bool cutShort) =>
        new(bytes, build, start, chunks, frames, runStarts, cutShort);

    /// <summary>The frames chunks as they stand in the file, each from its frame count to its end.</summary>
    internal IReadOnlyList<FrameChunk> Chunks => _chunks;

    internal int ChunkCount => _chunks.Count;

    internal ReadOnlySpan<byte> ChunkContent(int chunk) => _bytes.AsSpan(_chunks[chunk].ContentAt, _chunks[chunk].End - _chunks[chunk].ContentAt);

    /// <summary>A reader of the frames from the first.</summary>
    internal RecordedFrames OpenFrames() => new(_bytes, _chunks, Start.ScreenWidth, Start.ScreenHeight);

    internal static void CheckServices(byte[] json)
    {
        if (json.Length == 0)
        {
            return;
        }

        try
        {
            _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetCharCount(json);
            _ = ServicesRecord.FromJson(json, out _);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException)
        {
            throw new ReplayFileException("its services record cannot be read", e);
        }
    }
}
