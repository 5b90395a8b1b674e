/*
 * Feeds the game one damaged or unsuitable replay file per case and checks that it is refused with
 * exit code 2, one line on standard error and no data folder. Files pairs each case label with the
 * start of the expected reason, and Make turns the same label into something on disk. Most cases
 * seal their bytes with a correct hash, so the reader gets past the hash check and has to object
 * to the content itself. The labels are the sole link between the table and the switch, so both
 * must change together.
 */
using Beadrush.Desktop.Replays;
using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Tests.Replays;

[Collection("game")]
public sealed class BadReplayFileTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each reason is matched as a prefix. That lets "other build" stop before the current build's
    /// text, which differs from build to build, and lets the unreadable cases leave out the
    /// system's own wording.
    /// </summary>
    public static TheoryData<string, string> Files() => new()
    {
        { "empty", "it is not a Beadrush replay" },
        { "text", "it is not a Beadrush replay" },
        { "other version", "it is a replay of format 7; this game plays format 2" },
        { "other build", "it was recorded by build 0.9.1 (0123456789ab); this is build " },
        { "header only", "it is damaged or cut short" },
        { "cut short", "it is damaged or cut short (its hash does not match)" },
        { "cut in its header", "it is cut short" },
        { "one byte changed", "it is damaged or cut short (its hash does not match)" },
        { "unknown frame kind", "frame 1: it holds a frame of an unknown kind" },
        { "too many keys", "frame 2: it holds a key count of 65 (at most 64)" },
        { "unknown key", "frame 1: it holds an unknown key 200" },
        { "too many link failures", "frame 1: it holds a browser failure count of 9 (at most 8)" },
        { "pointer off the screen", "frame 1: it holds a pointer far off the screen" },
        { "endless number", "frame 1: it holds a malformed number" },
        { "frame time not a number", "frame 1: it holds a frame time out of range" },
        { "huge saved values count", "it holds a saved-value count of 100000 (at most 512)" },
        { "wrong frame count", "its end record does not match its 2 frames" },
        { "oversized", "it cannot be read: it is larger than 64 MB" },
        { "a folder", "it cannot be read" },
        { "a fifo", "it cannot be read" },
        { "missing", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_bad_replay_file_is_refused_with_one_line_naming_what_is_wrong(string kind, string expected)
    {
        // For "missing" this returns a path at which nothing was made.
        string path = Make(kind);

        (int code, string said) = ReplayFixture.Replay("--replay", path, "--data-dir", _f.PathOf("data"));

        // Exit code 2 means the file was refused before play; a replay that starts and then drifts
        // ends with 1.
        Assert.Equal(2, code);
        string[] lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, said);
        Assert.True(lines[0].StartsWith($"beadrush: --replay {path}: {expected}", StringComparison.Ordinal), lines[0]);
        // PathOf joins names without creating anything, so a folder found here must have been made
        // by the game.
        Assert.False(Directory.Exists(_f.PathOf("data")), "the refused replay made a data folder");
    }

    private string Make(string kind)
    {
        string path = _f.PathOf("bad.replay");
        byte[] header = BadReplays.Header(BuildIdentity.Current);
        // Frame 1 keeps the defaults and frame 2 holds a single Escape press, so the end record
        // has to say 2.
        byte[] twoFrames = BadReplays.Frames(static _ => { }, static f => (f.KeyCount, f.Keys[0]) = (1, Key.Escape));
        byte[] good = BadReplays.Sealed(header, BadReplays.Start(), twoFrames, 2);
        // The hand-written frames start with their part flags: 0x10 announces keys, so [0x10, 1,
        // 200] is one key numbered 200. In "too many keys" the leading 0x00 is a whole empty
        // frame, which is why that error names frame 2. A null result means the case needs more
        // than plain bytes, and a mistyped label also ends up there and acts like "missing".
        byte[]? bytes = kind switch
        {
            "empty" => [],
            "text" => "{\"frames\": []}"u8.ToArray(),
            "other version" => BadReplays.Header(BuildIdentity.Current, 7),
            "other build" => BadReplays.Sealed(BadReplays.Header("0.9.1 (0123456789ab)"), BadReplays.Start(), twoFrames, 2),
            "header only" => header,
            "cut short" => good[..^10],
            "cut in its header" => header[..^3],
            "one byte changed" => Flip(good, good.Length - 40),
            "unknown frame kind" => BadReplays.Sealed(header, BadReplays.Start(), [0xFF, 0xFF, 0xFF, 0x7F], 1),
            "too many keys" => BadReplays.Sealed(header, BadReplays.Start(), [0x00, 0x10, 65], 2),
            "unknown key" => BadReplays.Sealed(header, BadReplays.Start(), [0x10, 1, 200], 1),
            "too many link failures" => BadReplays.Sealed(header, BadReplays.Start(), [0x80, 0x80, 0x10, 9, 0], 1),
            "pointer off the screen" => BadReplays.Sealed(header, BadReplays.Start(), [0x02, 0xFE, 0xFF, 0xFF, 0xFF, 0x0F, 0x00], 1),
            "endless number" => BadReplays.Sealed(header, BadReplays.Start(), Enumerable.Repeat((byte)0xFF, 40).ToArray(), 1),
            "frame time not a number" => BadReplays.Sealed(header, BadReplays.Start(), BadReplays.Frames(static f => f.Seconds = float.NaN), 1),
            "huge saved values count" => HugeProgressCount(header),
            "wrong frame count" => BadReplays.Sealed(header, BadReplays.Start(), twoFrames, 5),
            _ => null,
        };

        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }
        else if (kind == "oversized")
        {
            // The content starts out as a good replay and is then stretched to one byte over the
            // limit, so size is the reason left to refuse it.
            using var stream = File.Create(path);
            stream.Write(good);
            stream.SetLength(ReplayFormat.MaxFileBytes + 1);
        }
        else if (kind == "a folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (kind == "a fifo")
        {
            // This needs the Unix mkfifo program on the path. Waiting for it to exit makes sure
            // the fifo exists before the game looks for it.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }

        return path;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // The copy leaves the caller's array as it was. With at = Length - 40 the changed byte
        // lies 8 bytes before the 32-byte SHA-256 hash, so the sealed content changes and the
        // stored hash does not.
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    private static byte[] HugeProgressCount(byte[] header)
    {
        var sink = new ByteSink();
        sink.Bytes(header);
        var start = new ByteSink();
        BadReplays.Start().WriteTo(start);
        // Seed, two screen sides, the advert mode, two floats and the flags come before the count.
        int before = 1 + 2 + 2 + 1 + 8 + 1;
        // The 15 bytes hold only while the seed fits in one byte and each screen side takes two,
        // as 1, 540 and 960 do. Other values in BadReplays.Start, or a new field before the count,
        // would put the cut in the wrong place.
        sink.Bytes(start.Written[..before]);
        sink.VarUInt(100_000);
        // The hash is computed over what is written so far and then appended, so the file passes
        // the hash check and the count of 100000 is what gets refused.
        sink.Bytes(System.Security.Cryptography.SHA256.HashData(sink.Written));
        return sink.Written.ToArray();
    }
}
