/*
 * Checks what a recording session leaves on the disk while it plays, when it ends, when it meets a
 * limit and when its process is killed. Sessions run inside the test process through Session and
 * Step, except for the killed one, which StartGame runs as a process of its own. The file is read
 * back with ReplayFile, through WaitFor while the writer may still be behind the frames played.
 * Finish completes a recording, so tests of a whole file call it before they load the file.
 * Several tests also play the file again through ReplayFixture and compare its exit code, output
 * or report.
 */
using System.Diagnostics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;

namespace Beadrush.Desktop.Tests.Replays;

/// <summary>
/// xUnit runs the classes of one collection one after another, so they do not drive games in this
/// process at the same time.
/// </summary>
[Collection("game")]
public sealed class ReplayWritingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own fixture, disposed
    /// of when the test ends.
    /// </summary>
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_file_grows_by_whole_chunks_while_the_session_plays_and_is_never_rewritten()
    {
        string data = _f.DataDir("data", "x");
        string record = _f.PathOf("s.replay");
        GameSession session = Session("--frames", "100000", "--seed", "3", "--data-dir", data, "--record", record);
        Step(session, 1300);

        // Frames reach the file in chunks, so of the 1300 played it may hold fewer for now; the
        // frames since the last chunk come with Finish.
        ReplayFile during = WaitFor(record, static f => f.FrameCount >= 1200);
        byte[] seen = File.ReadAllBytes(record);
        Assert.True(during.CutShort);
        Assert.InRange(during.FrameCount, 1200, 1300);

        Assert.True(session.Finish());
        byte[] whole = File.ReadAllBytes(record);
        // The bytes read in mid-session must be a prefix of the finished file, which fails if an
        // earlier byte, such as one in the head, is patched at the end.
        Assert.True(whole.AsSpan().StartsWith(seen), "the file was rewritten, not added to");
        ReplayFile after = ReplayFile.Load(record);
        Assert.False(after.CutShort);
        Assert.Equal(1300, after.FrameCount);
        // The session also keeps a copy in its data folder; the newest is the last that Kept
        // lists, and it must match the --record file byte for byte.
        Assert.Equal(whole, File.ReadAllBytes(SessionArchive.Kept(Path.Combine(data, "replays"))[^1]));
    }

    [Fact]
    public void A_game_over_is_on_the_disk_right_after_its_frame()
    {
        string record = _f.PathOf("s.replay");
        GameSession session = Session("--frames", "100000", "--seed", "4", "--autoplay", "hard", "--data-dir", _f.DataDir("data", "x"), "--record", record);
        while (session.Game.Stats.GameOvers == 0)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        // Read before the extra step below, so it counts the frames up to and including the one
        // that ended the game.
        long gameOverFrame = session.Driver.Frames;
        session.Driver.Step(HeadlessHost.FrameSeconds);

        // WaitFor accepts this count or more, but the equality demands exactly it: a chunk ends on
        // the game-over frame, and the frame played after it is not yet in the file.
        Assert.Equal(gameOverFrame, WaitFor(record, f => f.FrameCount >= gameOverFrame).FrameCount);
        Assert.True(session.Finish());
    }

    [Fact]
    public void At_its_frame_limit_the_recording_ends_in_one_line_and_the_file_plays()
    {
        string data = _f.DataDir("data", "x");
        string record = _f.PathOf("s.replay");
        var log = new StringWriter();
        GameSession session = Session(log, "--frames", "1500", "--seed", "5", "--autoplay", "normal", "--data-dir", data, "--record", record, "--report", _f.PathOf("recorded.json"));
        // The limit is lowered before the first step, so 1500 played frames run past it and the
        // last 800 go unrecorded.
        session.Recorder!.Writer.FrameLimit = 700;
        Step(session, 1500);
        Assert.True(session.Finish());

        // Comparing the whole log shows that the notice comes once, not again for each unrecorded
        // frame.
        Assert.Equal(["beadrush: a replay holds at most 700 frames; the recording ends at frame 700 and the game goes on unrecorded"], Lines(log));
        ReplayFile file = ReplayFile.Load(record);
        Assert.Equal(700, file.FrameCount);
        // A recording stopped by its limit is closed like a finished one, so it does not read as
        // cut short.
        Assert.False(file.CutShort);
        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", data, "--report", _f.PathOf("replayed.json"));
        Assert.True(code == 0, said);
        Assert.Contains("\"frames\": 700", File.ReadAllText(_f.PathOf("replayed.json")), StringComparison.Ordinal);

        // One frame below what the file holds is enough for the reader to refuse it.
        ReplayFileException refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(record, frameLimit: 699));
        Assert.Equal("it holds more than 699 frames", refused.Message);
    }

    [Fact]
    public void Before_its_size_limit_the_recording_ends_in_one_line_and_the_file_plays()
    {
        string record = _f.PathOf("s.replay");
        var log = new StringWriter();
        GameSession session = Session(log, "--frames", "3000", "--seed", "6", "--autoplay", "normal", "--data-dir", _f.DataDir("data", "x"), "--record", record);
        // Counting from the head's length leaves 12,000 bytes for what follows it, however long
        // the head is.
        long limit = session.Recorder!.Head.Length + 12_000;
        session.Recorder.Writer.ByteLimit = limit;
        Step(session, 3000);
        Assert.True(session.Finish());

        ReplayFile file = ReplayFile.Load(record);
        // The file grows by whole chunks, so it may stop somewhat below the limit, here by up to
        // 4000 bytes, but must not pass it.
        Assert.InRange(new FileInfo(record).Length, limit - 4000, limit);
        Assert.Equal([$"beadrush: a replay holds at most {limit} bytes; the recording ends at frame {file.FrameCount} and the game goes on unrecorded"], Lines(log));
        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", _f.PathOf("data"));
        Assert.True(code == 0, said);
    }

    [Fact]
    public void A_killed_session_keeps_ten_replays_its_own_cut_short_and_playable_and_the_next_start_clears_what_is_not_whole()
    {
        string data = _f.DataDir("data", "x");
        string replays = Path.Combine(data, "replays");
        Directory.CreateDirectory(replays);
        Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--data-dir", data, "--record", _f.PathOf("small.replay")]));
        byte[] small = File.ReadAllBytes(_f.PathOf("small.replay"));
        // The short run above has put its own replay in this folder; it goes, so that the folder
        // holds just the files made below.
        foreach (string old in SessionArchive.Kept(replays))
        {
            File.Delete(old);
        }

        for (int i = 0; i < 10; i++)
        {
            File.WriteAllBytes(Path.Combine(replays, $"session-20200101-000000-00{i}.replay"), small);
        }

        // Three kinds of remains: a temporary name with whole content, an empty file, and a replay
        // cut after 40 bytes.
        string[] leftovers =
        [
            Path.Combine(replays, ".session-20200101-000001-000.replay.0123456789abcdef.tmp"),
            Path.Combine(replays, "session-20200101-000002-000.replay"),
            Path.Combine(replays, "session-20200101-000003-000.replay"),
        ];
        File.WriteAllBytes(leftovers[0], small);
        File.WriteAllBytes(leftovers[1], []);
        File.WriteAllBytes(leftovers[2], small[..40]);

        string record = _f.PathOf("killed.replay");
        // A process of its own can be killed without Finish, so nothing gets the chance to close
        // the recording.
        using (Process game = StartGame("--headless", "--autoplay", "normal", "--seed", "7", "--frames", "100000000", "--data-dir", data, "--record", record))
        {
            WaitFor(record, static f => f.FrameCount >= 1200);
            game.Kill();
            game.WaitForExit();
        }

        List<string> kept = SessionArchive.Kept(replays);
        Assert.Equal(10, kept.Count);
        // Ten old replays and the killed session's own make eleven, so the oldest, 000, is gone
        // and 001 comes first. The leftovers take none of the ten places.
        Assert.Equal("session-20200101-000000-001.replay", Path.GetFileName(kept[0]));
        Assert.All(leftovers, path => Assert.False(File.Exists(path), path));
        ReplayFile killed = ReplayFile.Load(kept[^1]);
        Assert.True(killed.CutShort);

        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", _f.PathOf("player"), "--report", _f.PathOf("replayed.json"));
        Assert.True(code == 0, said);
        // The kill may fall after any chunk past frame 1200, so the expected count is read from
        // the file.
        long frames = ReplayFile.Load(record).FrameCount;
        Assert.Equal($"beadrush: --replay {record}: cut short after frame {frames}", said.Trim());
        Assert.Contains($"\"frames\": {frames}", File.ReadAllText(_f.PathOf("replayed.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_cut_anywhere_after_its_start_plays_to_its_last_whole_chunk()
    {
        string record = _f.PathOf("s.replay");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "hard", "--seed", "8", "--frames", "2500", "--data-dir", _f.DataDir("data", "x"), "--record", record]));
        byte[] whole = File.ReadAllBytes(record);
        ReplayFile file = ReplayFile.Parse(whole);
        Assert.True(file.Chunks.Count >= 5);
        // The cuts start where the first chunk's content does; a file cut within its head is not
        // covered here.
        int firstChunkAt = file.Chunks[0].ContentAt;

        for (int length = firstChunkAt; length < whole.Length; length += 11)
        {
            long expected = 0;
            foreach (FrameChunk chunk in file.Chunks)
            {
                // A chunk counts only if its content and the hash after it both lie within the
                // cut; one missing byte of the hash drops all its frames.
                expected += chunk.End + ReplayFormat.HashBytes <= length ? chunk.Frames : 0;
            }

            ReplayFile cut = ReplayFile.Parse(whole[..length]);
            // Even a cut past the last frame chunk, which loses no frame, reads as cut short
            // because the end chunk is not whole.
            Assert.True(cut.CutShort, $"cut at {length}");
            Assert.Equal(expected, cut.FrameCount);
        }

        // What a power cut can leave: the file's last blocks as zeros.
        int endChunkAt = file.Chunks[^1].End + ReplayFormat.HashBytes;
        // Zeros stand where the end chunk was: they must be taken neither for an end nor for more
        // frames.
        ReplayFile zeroed = ReplayFile.Parse([.. whole[..endChunkAt], .. new byte[4096]]);
        Assert.True(zeroed.CutShort);
        Assert.Equal(file.FrameCount, zeroed.FrameCount);
    }

    private static GameSession Session(params string[] args) => Session(TextWriter.Null, args);

    /// <summary>
    /// Parse gives null and an error for arguments it refuses; throwing makes a mistyped option
    /// fail the test with that text.
    /// </summary>
    private static GameSession Session(TextWriter log, params string[] args) =>
        new(HostOptions.Parse(["--headless", .. args], out string? error) ?? throw new ArgumentException(error), log);

    /// <summary>
    /// Stops early once the session is over, so fewer frames than asked for may be played.
    /// </summary>
    private static void Step(GameSession session, int frames)
    {
        for (int i = 0; i < frames && !session.IsOver; i++)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }
    }

    private static string[] Lines(StringWriter log) => log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The replay at <paramref name="path"/> once it reads and satisfies <paramref name="holds"/>, waiting up to 30 s for the writer.</summary>
    private static ReplayFile WaitFor(string path, Func<ReplayFile, bool> holds)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            // A file that is missing its start or does not read yet is tried again. After 30 s the
            // filter no longer matches, so the reader's own exception ends the test and tells why.
            try
            {
                ReplayFile file = ReplayFile.Load(path);
                if (holds(file))
                {
                    return file;
                }
            }
            catch (ReplayFileException) when (clock.Elapsed < TimeSpan.FromSeconds(30))
            {
            }

            // Reached when the file reads but does not satisfy the condition; this keeps the loop
            // from running on for ever.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"{path} did not come to hold what was waited for");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// The caller owns the process: disposing of it does not stop the game, so it must be killed or
    /// left to end first.
    /// </summary>
    private static Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(GameProcess.FindGameDll());
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }
}
