/*
 * Records sessions by autoplay or random play, replays them and checks that the outcome is the
 * same, that the access code stays out of the files and that the player's saved files are left
 * alone. Most tests go through the whole program with Program.Main and ReplayFixture.Replay and
 * judge by exit code, printed text and JSON report. Two also build a GameSession from a loaded
 * ReplayFile and step it by hand, to look at the state on a given frame. The recording has to be
 * finished before it is loaded, and each test works in folders of its own fixture.
 */
using System.Text;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Tests.Replays;

[Collection("game")]
public sealed class ReplayTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1, "normal", "540x960")]
    [InlineData(2, "hard", "1080x1920")]
    [InlineData(3, "easy", "1280x720")]
    public void An_autoplayed_session_replays_with_the_same_outcome(int seed, string mode, string screen)
    {
        string data = _f.DataDir("data", "907kqwe846");
        string record = _f.PathOf("s.replay");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", mode, "--seed", $"{seed}", "--screen", screen, "--frames", "5000", "--data-dir", data, "--record", record, "--report", _f.PathOf("recorded.json")]));

        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", data, "--report", _f.PathOf("replayed.json"));

        Assert.True(code == 0, said);
        ReplayFixture.AssertSameOutcome(_f.PathOf("recorded.json"), _f.PathOf("replayed.json"));
        // At least one run must be marked, or the equal outcomes could come from a session that
        // never left the menu.
        Assert.True(ReplayFile.Load(record).RunStarts.Count >= 1);
    }

    // Seeds whose monkey types a code before it happens to press Exit (which ends a recording).
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void Random_play_with_pauses_resizes_and_codes_replays_the_same_on_a_machine_with_another_code(int seed)
    {
        const string recordedCode = "123abcd456";
        const string replayingCode = "999zzzz000";
        string record = _f.PathOf("s.replay");
        ReplayFixture.RecordMonkey(seed, 12_000, _f.DataDir("recorder", recordedCode), record, _f.PathOf("recorded.json"));
        // Secret is static, so its value is copied now, before the replay runs, to be compared
        // with the one found afterwards.
        int recordedSecret = GameController.Secret;

        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", _f.DataDir("player", replayingCode), "--report", _f.PathOf("replayed.json"));

        Assert.True(code == 0, said);
        ReplayFixture.AssertSameOutcome(_f.PathOf("recorded.json"), _f.PathOf("replayed.json"));
        Assert.Equal(recordedSecret, GameController.Secret);
        byte[] file = File.ReadAllBytes(record);
        // The same text has other bytes in each encoding: the digit 1 is 31 in UTF-8, 31 00 in
        // Unicode and 00 31 in big-endian Unicode. IndexOf gives -1 when the bytes are not found.
        foreach (Encoding encoding in new[] { Encoding.UTF8, Encoding.Unicode, Encoding.BigEndianUnicode })
        {
            Assert.Equal(-1, file.AsSpan().IndexOf(encoding.GetBytes(recordedCode)));
        }
    }

    [Fact]
    public void Kept_sessions_never_hold_the_access_code_and_the_folder_keeps_the_last_ten()
    {
        const string code = "555qqqq777";
        string data = _f.DataDir("data", code);
        ReplayFixture.RecordMonkey(2, 6_000, data, _f.PathOf("s.replay"), _f.PathOf("r.json"));
        // Eleven short sessions are one more than the folder keeps, so older ones have to go.
        for (int i = 0; i < 11; i++)
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--data-dir", data]));
        }

        List<string> kept = SessionArchive.Kept(Path.Combine(data, "replays"));
        Assert.Equal(10, kept.Count);
        // Each kept file has 3 frames, which shows that the newest sessions stay and the long
        // random one is not among them.
        Assert.All(kept, path => Assert.Equal(3, ReplayFile.Load(path).FrameCount));
        // Goes through all files in the folder, not only those that Kept lists.
        foreach (string path in Directory.EnumerateFiles(Path.Combine(data, "replays")))
        {
            Assert.Equal(-1, File.ReadAllBytes(path).AsSpan().IndexOf(Encoding.UTF8.GetBytes(code)));
        }
    }

    [Fact]
    public void A_replay_touches_none_of_the_players_saved_files()
    {
        string recorder = _f.DataDir("recorder", "907kqwe846");
        string record = _f.PathOf("s.replay");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "normal", "--seed", "4", "--frames", "4000", "--data-dir", recorder, "--record", record]));
        string player = _f.PathOf("player");
        Directory.CreateDirectory(player);
        File.WriteAllText(Path.Combine(player, "progress.json"), "{\"BESTSCORE\": 7, \"lvl\": 3}");
        File.WriteAllText(Path.Combine(player, "settings.json"), "{\"muted\": true, \"accessCode\": \"907kqwe846\"}");
        File.WriteAllText(Path.Combine(player, "services.json"), "{\"player\": \"someone\"}");
        // Taken after the files are written and before the replay, so any later write, new file or
        // deletion shows as a difference.
        string before = Listing(player);

        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", player, "--report", _f.PathOf("replayed.json"));

        Assert.True(code == 0, said);
        Assert.Equal(before, Listing(player));
        using JsonDocument report = JsonDocument.Parse(File.ReadAllBytes(_f.PathOf("replayed.json")));
        // The replayed session did reach a game over and did save, so the untouched files are not
        // owed to a session with nothing to write.
        Assert.True(report.RootElement.GetProperty("gameOvers").GetInt32() > 0);
        Assert.True(report.RootElement.GetProperty("saved").GetProperty("SetGames").GetInt32() > 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Playing_to_a_runs_marked_start_lands_on_that_run(int run)
    {
        string record = _f.PathOf("s.replay");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "hard", "--seed", "5", "--frames", "9000", "--data-dir", _f.DataDir("data", "x"), "--record", record]));
        ReplayFile file = ReplayFile.Load(record);
        // The cases go up to run 3, so the recording must hold at least three.
        Assert.True(file.RunStarts.Count >= 3);
        var session = new GameSession(Options("--headless", "--replay", record, "--run", $"{run}"), TextWriter.Null, replay: file);

        // Runs are counted from 1 and the list from 0, so run 1 starts at RunStarts[0].
        while (session.Driver.Frames < file.RunStarts[run - 1])
        {
            // Up to the marked frame the run must not have begun, and right after the loop it must
            // have: the mark may be neither late nor early.
            Assert.True(session.Game.Stats.RunsStarted < run);
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        Assert.Equal(run, session.Game.Stats.RunsStarted);
        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.Equal(0, GameController.SCORE);
        Assert.True(session.Finish());
    }

    [Fact]
    public void A_run_the_replay_does_not_hold_is_refused()
    {
        string record = _f.PathOf("s.replay");
        // Thirty frames without autoplay start no run, so even --run 1 is out of range.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--data-dir", _f.DataDir("data", "x"), "--record", record]));

        (int code, string said) = ReplayFixture.Replay("--replay", record, "--run", "1", "--data-dir", _f.PathOf("data"));

        // A refused request exits with 2, while a replay that drifts exits with 1.
        Assert.Equal(2, code);
        Assert.Equal("beadrush: --run 1: the replay holds 0 runs", said.Trim());
    }

    [Fact]
    public void A_replay_that_leaves_its_recording_says_where_and_stops()
    {
        string record = _f.PathOf("s.replay");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "normal", "--seed", "6", "--frames", "3000", "--data-dir", _f.DataDir("data", "x"), "--record", record]));
        ReplayFile file = ReplayFile.Load(record);
        // Copies the recorded start but raises the seed by one, so the game plays out differently
        // while the recorded input and checksums stay as they were.
        var start = new SessionStart
        {
            Seed = file.Start.Seed + 1,
            ScreenWidth = file.Start.ScreenWidth,
            ScreenHeight = file.Start.ScreenHeight,
            Ads = file.Start.Ads,
            AdMinSeconds = file.Start.AdMinSeconds,
            AdMaxSeconds = file.Start.AdMaxSeconds,
            Services = file.Start.Services,
            Progress = file.Start.Progress,
            Texts = file.Start.Texts,
            ServicesJson = file.Start.ServicesJson,
        };
        string drifting = _f.PathOf("drift.replay");
        // The header carries the current build, so the file gets past loading and the difference
        // only comes out during play.
        File.WriteAllBytes(drifting, BadReplays.Sealed(BadReplays.Header(BuildIdentity.Current), start, file));

        (int code, string said) = ReplayFixture.Replay("--replay", drifting, "--data-dir", _f.PathOf("data"), "--report", _f.PathOf("r.json"));

        Assert.Equal(1, code);
        Assert.Matches(@"^beadrush: the replay drifted from the recording at frame \d+: ", said.Trim());
        using JsonDocument report = JsonDocument.Parse(File.ReadAllBytes(_f.PathOf("r.json")));
        long stoppedAt = report.RootElement.GetProperty("frames").GetInt64();
        Assert.True(stoppedAt < file.FrameCount);
        // The stop falls on a multiple of 60 frames, such as 60 or 120, and before the recording's
        // end.
        Assert.Equal(0, stoppedAt % 60);

        // The window holds the same stop on screen until Escape.
        HostOptions options = HostOptions.Parse(["--replay", drifting, "--data-dir", _f.PathOf("data")], out _)!;
        var session = new GameSession(options, TextWriter.Null, replay: ReplayFile.Load(drifting));
        while (!session.IsOver)
        {
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        // The notice is a single text with line breaks; its first line must name the same frame as
        // the headless report, so both ways of playing stop at the same place.
        string[] notice = session.Player!.DriftNotice!.Split('\n');
        Assert.Equal([$"Replay stopped at frame {stoppedAt}: it left the recording", "the score, balls or head differ from the recorded checksum", "Esc: close"], notice);
    }

    /// <summary>
    /// Describes a folder as text, one line per entry with path, time of last write and content in
    /// hex, or the word dir. The time reveals a file rewritten with the same bytes, and ordinal
    /// sorting keeps the result free of the order in which the file system lists entries.
    /// </summary>
    private static string Listing(string dir)
    {
        var listing = new StringBuilder();
        foreach (string path in Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            listing.Append(path).Append(' ').Append(File.GetLastWriteTimeUtc(path).Ticks).Append(' ');
            listing.Append(File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)) : "dir").Append('\n');
        }

        return listing.ToString();
    }

    /// <summary>
    /// Adds the test's own data folder to the arguments and turns a failed parse into an exception
    /// that carries the parser's message.
    /// </summary>
    private HostOptions Options(params string[] args) =>
        HostOptions.Parse([.. args, "--data-dir", _f.PathOf("data")], out string? error) ?? throw new ArgumentException(error);
}
