using System.Security.Cryptography;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// A replay file read and checked whole before anything plays: its kind, version and build,
/// its hash, its start and every frame. What is wrong with a file is one line in a
/// <see cref="ReplayFileException"/>.
/// </summary>
public sealed class ReplayFile
{
    private readonly byte[] _bytes;
    private readonly int _framesAt;
    private readonly int _framesEnd;

    private ReplayFile(byte[] bytes, string build, SessionStart start, int framesAt, int framesEnd, long frames, IReadOnlyList<long> runStarts)
    {
        _bytes = bytes;
        Build = build;
        Start = start;
        _framesAt = framesAt;
        _framesEnd = framesEnd;
        FrameCount = frames;
        RunStarts = runStarts;
    }

    /// <summary>The build that recorded the session.</summary>
    public string Build { get; }
    public SessionStart Start { get; }
    public long FrameCount { get; }

    /// <summary>The frame (counted from 1) on which each run started, in order.</summary>
    public IReadOnlyList<long> RunStarts { get; }

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    public static ReplayFile Load(string path)
    {
        ReadOutcome outcome = SavedFileReader.Read(path, out byte[] bytes, out string reason, ReplayFormat.MaxFileBytes);
        return outcome switch
        {
            ReadOutcome.Read => Parse(bytes),
            ReadOutcome.Missing => throw new ReplayFileException("there is no such file"),
            _ => throw new ReplayFileException($"it cannot be read: {reason}"),
        };
    }

    /// <summary>Checks a whole file's bytes.</summary>
    public static ReplayFile Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            throw new ReplayFileException("it is not a Beadrush replay");
        }

        var header = new ByteSource(bytes, magic.Length, bytes.Length);
        ulong version = header.VarUInt();
        if (version != ReplayFormat.Version)
        {
            throw new ReplayFileException($"it is a replay of format {version}; this game plays format {ReplayFormat.Version}");
        }

        string build = header.Text(256, "build name");
        if (!string.Equals(build, BuildIdentity.Current, StringComparison.Ordinal))
        {
            throw new ReplayFileException($"it was recorded by build {Printable(build)}; this is build {BuildIdentity.Current}");
        }

        int body = bytes.Length - ReplayFormat.HashBytes;
        if (body < header.Position || !SHA256.HashData(bytes.AsSpan(0, body)).AsSpan().SequenceEqual(bytes.AsSpan(body)))
        {
            throw new ReplayFileException("it is damaged or cut short (its hash does not match)");
        }

        var source = new ByteSource(bytes, header.Position, body);
        SessionStart start = SessionStart.ReadFrom(source);
        int framesAt = source.Position;
        var decoder = new FrameDecoder(source, start.ScreenWidth, start.ScreenHeight);
        var frame = new FrameInput();
        var runStarts = new List<long>();
        long frames = 0;
        int framesEnd = framesAt;
        try
        {
            while (decoder.Next(frame))
            {
                framesEnd = source.Position;
                frames++;
                if ((frame.Marks & FrameParts.RunStart) != 0)
                {
                    runStarts.Add(frames);
                }
            }
        }
        catch (ReplayFileException e)
        {
            throw new ReplayFileException($"frame {frames + 1}: {e.Message}");
        }

        ulong counted = source.VarUInt();
        if (counted != (ulong)frames || !source.AtEnd)
        {
            throw new ReplayFileException($"its end record does not match its {frames} frames");
        }

        return new ReplayFile(bytes, build, start, framesAt, framesEnd, frames, runStarts);
    }

    /// <summary>The recorded frames as they stand in the file, from the first to the end record (left out).</summary>
    internal ReadOnlySpan<byte> FrameBytes => _bytes.AsSpan(_framesAt, _framesEnd - _framesAt);

    /// <summary>A reader of the frames from the first.</summary>
    internal FrameDecoder OpenFrames() =>
        new(new ByteSource(_bytes, _framesAt, _bytes.Length - ReplayFormat.HashBytes), Start.ScreenWidth, Start.ScreenHeight);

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
