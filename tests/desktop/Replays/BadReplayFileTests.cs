/*
 * Gives the replay host one broken file per case and checks that it refuses it with exit code 2, a
 * single line and no data folder. Files pairs each kind with the start of its message, and Make
 * turns the kind into something on disk. Most kinds go through BadReplays, whose chunk hashes are
 * good, so the reader gets past the hash check to the fault inside. The helpers at the end build
 * starts and chunks that BadReplays.Sealed cannot express.
 */
using Beadrush.Desktop.Replays;
using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Tests.Replays;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters because the game
/// keeps state in static members such as GameController.lvl.
/// </summary>
[Collection("game")]
public sealed class BadReplayFileTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each text is a prefix of the message. It stops before parts that vary, such as a byte
    /// position or the running build, so rewording a message means changing its entry here.
    /// </summary>
    public static TheoryData<string, string> Files() => new()
    {
        { "empty", "it is not a Beadrush replay" },
        { "text", "it is not a Beadrush replay" },
        { "older version", "it is a replay of format 2, which this game no longer plays (it plays format 3)" },
        { "other version", "it is a replay of format 7; this game plays format 3" },
        { "other build", "it was recorded by build 0.9.1 (0123456789ab); this is build " },
        { "header only", "it is cut short before its start" },
        { "cut in its start", "it is cut short before its start" },
        { "cut in its header", "it is cut short" },
        { "one byte changed", "it is damaged (its chunk at byte " },
        { "unknown frame kind", "frame 1: it holds a frame of an unknown kind" },
        { "too many keys", "frame 2: it holds a key count of 65 (at most 64)" },
        { "unknown key", "frame 1: it holds an unknown key 200" },
        { "too many link failures", "frame 1: it holds a browser failure count of 9 (at most 8)" },
        { "pointer off the screen", "frame 1: it holds a pointer far off the screen" },
        { "endless number", "frame 1: it holds a malformed number" },
        { "frame time not a number", "frame 1: it holds a frame time out of range" },
        { "huge saved values count", "it holds a saved-value count of 100000 (at most 512)" },
        { "services record not JSON", "its services record cannot be read" },
        { "services date not UTF-8", "its services record cannot be read" },
        { "chunk counting more frames than it holds", "frame 3: it is cut short" },
        { "chunk holding more than its frames", "its chunk at byte " },
        { "screen wider than the game plays", "frame 1: it holds a screen of 4096 x 1, which the game never plays on" },
        { "screen too tall", "frame 1: it holds a screen height of 65536 (at most 8192)" },
        { "start on a landscape screen", "its start holds a screen of 960 x 540, which the game never plays on" },
        { "wrong frame count", "its end record does not match its 2 frames" },
        { "bytes after the end", "it holds bytes after its end record" },
        { "unknown chunk kind", "it holds a chunk of an unknown kind at byte " },
        { "oversized", "it cannot be read: it is larger than 192 MB" },
        { "a folder", "it cannot be read" },
        { "a fifo", "it cannot be read" },
        { "missing", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_bad_replay_file_is_refused_with_one_line_naming_what_is_wrong(string kind, string expected)
    {
        string path = Make(kind);

        (int code, string said) = ReplayFixture.Replay("--replay", path, "--data-dir", _f.PathOf("data"));

        // Code 2 means refused; 0 and 1 are left for replays that ran to a result.
        Assert.Equal(2, code);
        string[] lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, said);
        Assert.True(lines[0].StartsWith($"beadrush: --replay {path}: {expected}", StringComparison.Ordinal), lines[0]);
        // The test never creates this folder itself, so finding it would mean the host had begun
        // to set up a session before it refused the file.
        Assert.False(Directory.Exists(_f.PathOf("data")), "the refused replay made a data folder");
    }

    private string Make(string kind)
    {
        string path = _f.PathOf("bad.replay");
        // The header carries the running build, because another build is itself a reason to refuse
        // and would hide the later faults.
        byte[] header = BadReplays.Header(BuildIdentity.Current);
        // The first frame is left as the encoder's defaults and the second presses Escape, so
        // messages can be told apart by frame number.
        byte[] twoFrames = BadReplays.Frames(static _ => { }, static f => (f.KeyCount, f.Keys[0]) = (1, Key.Escape));
        byte[] good = BadReplays.Sealed(header, BadReplays.Start(), twoFrames, 2);
        // Each arm breaks one thing. In "too many keys" the 0x00 is a whole first frame, so the
        // count of 65 is met in frame 2. "Cut in its start" has neither frames nor an end chunk,
        // so the ten bytes removed come off the start chunk. Counting five frames over two makes
        // frame 3 the one cut short, while counting one over two, with a matching end record,
        // leaves only the surplus bytes to complain of. Kinds with no arm give null and are made
        // on disk below.
        byte[]? bytes = kind switch
        {
            "empty" => [],
            "text" => "{\"frames\": []}"u8.ToArray(),
            "older version" => BadReplays.Header(BuildIdentity.Current, 2),
            "other version" => BadReplays.Header(BuildIdentity.Current, 7),
            "other build" => BadReplays.Sealed(BadReplays.Header("0.9.1 (0123456789ab)"), BadReplays.Start(), twoFrames, 2),
            "header only" => header,
            "cut in its start" => BadReplays.Sealed(header, BadReplays.Start(), [], 0, endCount: -1)[..^10],
            "cut in its header" => header[..^3],
            "one byte changed" => Flip(good, header.Length + 4),
            "unknown frame kind" => BadReplays.Sealed(header, BadReplays.Start(), [0xFF, 0xFF, 0xFF, 0x7F], 1),
            "too many keys" => BadReplays.Sealed(header, BadReplays.Start(), [0x00, 0x10, 65], 2),
            "unknown key" => BadReplays.Sealed(header, BadReplays.Start(), [0x10, 1, 200], 1),
            "too many link failures" => BadReplays.Sealed(header, BadReplays.Start(), [0x80, 0x80, 0x10, 9, 0], 1),
            "pointer off the screen" => BadReplays.Sealed(header, BadReplays.Start(), [0x02, 0xFE, 0xFF, 0xFF, 0xFF, 0x0F, 0x00], 1),
            "endless number" => BadReplays.Sealed(header, BadReplays.Start(), Enumerable.Repeat((byte)0xFF, 40).ToArray(), 1),
            "frame time not a number" => BadReplays.Sealed(header, BadReplays.Start(), BadReplays.Frames(static f => f.Seconds = float.NaN), 1),
            "huge saved values count" => HugeProgressCount(header),
            "services record not JSON" => BadReplays.Sealed(header, WithServices("{\"player\": "u8.ToArray()), twoFrames, 2),
            "services date not UTF-8" => BadReplays.Sealed(header, WithServices(BadDate()), twoFrames, 2),
            "chunk counting more frames than it holds" => BadReplays.Sealed(header, BadReplays.Start(), twoFrames, 5),
            "chunk holding more than its frames" => BadReplays.Sealed(header, BadReplays.Start(), twoFrames, 1, endCount: 1),
            "screen wider than the game plays" => BadReplays.Sealed(header, BadReplays.Start(), BadReplays.Frames(static f => (f.ScreenWidth, f.ScreenHeight) = (4096, 1)), 1),
            "screen too tall" => BadReplays.Sealed(header, BadReplays.Start(), BadReplays.Frames(static f => (f.ScreenWidth, f.ScreenHeight) = (1, 65536)), 1),
            "start on a landscape screen" => BadReplays.Sealed(header, new SessionStart { Seed = 1, ScreenWidth = 960, ScreenHeight = 540 }, twoFrames, 2),
            "wrong frame count" => BadReplays.Sealed(header, BadReplays.Start(), twoFrames, 2, endCount: 5),
            "bytes after the end" => [.. good, 0],
            "unknown chunk kind" => UnknownChunk(header),
            _ => null,
        };

        // A kind that matches none of these branches leaves nothing at the path, which is what
        // "missing" relies on.
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }
        else if (kind == "oversized")
        {
            using var stream = File.Create(path);
            stream.Write(good);
            // Growing a good replay to one byte over the limit leaves its size as the first thing
            // wrong, without writing that many bytes. The stream is closed at the end of this
            // block, before the replay host opens the file.
            stream.SetLength(ReplayFormat.MaxFileBytes + 1);
        }
        else if (kind == "a folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (kind == "a fifo")
        {
            // Needs the mkfifo command on the machine. Nothing ever writes to the pipe, so a plain
            // blocking open for reading would wait instead of refusing. Waiting for the command to
            // exit makes sure the pipe exists before the path is used.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }

        return path;
    }

    /// <summary>
    /// Changes one bit in a copy and leaves the chunk hash as it was, so the hash check is what
    /// must notice.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    /// <summary>
    /// Cuts a normal start just before its saved-value count and puts 100,000 there with no entries
    /// after it, so the count has to be refused before any entry is read.
    /// </summary>
    private static byte[] HugeProgressCount(byte[] header)
    {
        // The 15 bytes kept below hold only for BadReplays.Start(): its seed of 1 fits in one byte
        // and 540 and 960 take two each. Changing those values or the order in which the start is
        // written moves the count.
        var start = new ByteSink();
        BadReplays.Start().WriteTo(start);
        // Seed, two screen sides, the advert mode, two floats and the flags come before the count.
        int before = 1 + 2 + 2 + 1 + 8 + 1;
        var content = new ByteSink();
        content.Bytes(start.Written[..before]);
        content.VarUInt(100_000);
        return SealedChunks(header, (ReplayFormat.StartChunk, content.Written.ToArray()));
    }

    /// <summary>
    /// The odd chunk stands between a good start and an end record of zero frames, which agrees
    /// with the file, so its kind is the only thing wrong.
    /// </summary>
    private static byte[] UnknownChunk(byte[] header)
    {
        var start = new ByteSink();
        BadReplays.Start().WriteTo(start);
        return SealedChunks(header, (ReplayFormat.StartChunk, start.Written.ToArray()), ((byte)'X', [1, 2, 3]), (ReplayFormat.EndChunk, [0]));
    }

    /// <summary>
    /// Seals chunks of any kind and content in the order given, all through one chain begun from
    /// the header, as BadReplays.Sealed does for ordinary files.
    /// </summary>
    private static byte[] SealedChunks(byte[] header, params (byte Kind, byte[] Content)[] chunks)
    {
        var sink = new ByteSink();
        sink.Bytes(header);
        var chain = new ChunkChain(header);
        foreach ((byte kind, byte[] content) in chunks)
        {
            chain.Seal(sink, kind, content);
        }

        return sink.Written.ToArray();
    }

    /// <summary>
    /// The other values equal those of BadReplays.Start(), so only the services record can cause
    /// the refusal.
    /// </summary>
    private static SessionStart WithServices(byte[] json) => new()
    {
        Seed = 1,
        ScreenWidth = 540,
        ScreenHeight = 960,
        AdMinSeconds = 1,
        AdMaxSeconds = 3,
        Services = true,
        ServicesJson = json,
    };

    // A completion date whose text is not UTF-8, as a changed byte makes it.
    private static byte[] BadDate() =>
        [.. "{\"achievements\": {\"a\": {\"progress\": 100, \"completed\": \"2026-01-01T00:00:00"u8, 0xFF, .. "Z\"}}}"u8];
}
