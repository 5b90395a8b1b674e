/*
 * Starts the game as a child process, headless and playing itself, and judges it by its exit code,
 * its error lines and the JSON report it writes. Tests that need a server start one on a free
 * loopback port, wait until it answers, and kill it in a finally block before the folders are
 * deleted. Every game start goes through the static PlayAsync; the shorter overload adds the
 * test's own data folder and report path, and DailySeedAsync adds a throwaway folder and the daily
 * option. Settings files are written before the game starts, so that it finds them when it comes
 * up.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;

namespace Beadrush.Server.Tests;

/// <summary>
/// The game as its own process with a real server process (SQLite): the built-in player's
/// runs come back verified and ranked, nothing of the player's own leaves the computer, and
/// a game that cannot reach its server plays the runs offline, counting them locally.
/// </summary>
public sealed class OnlineGameTests : IDisposable
{
    /// <summary>
    /// Put in the settings file as something private that must not leave the computer. At eight
    /// characters it is long enough to be looked for in the whole recorded traffic, not just in the
    /// headers.
    /// </summary>
    private const string AccessCode = "zq7 Ad9x";
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees the account, report or database
    /// another one left.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("beadrush-online-game-").FullName;
    private readonly string _serverDir = Directory.CreateTempSubdirectory("beadrush-online-server-").FullName;

    [Fact]
    public async Task Ranked_runs_of_the_headless_player_come_back_verified_with_their_ranks_and_nothing_private_is_sent()
    {
        int port = FreePort();
        using Process server = ServerProcess.Start("--data-dir", _serverDir, "--urls", $"http://127.0.0.1:{port}");
        try
        {
            // The process exists before it listens. A game started too early would find no server,
            // play offline and report its runs as "local" instead of "verified".
            await WaitUpAsync(port);
            // The game is given the proxy's port, so its requests are recorded on their way to the
            // server. The test's own HttpClient below uses the server's port directly and stays
            // out of the recording.
            using var proxy = new RecordingProxy(port);
            WriteSettings();
            (int code, string output, string errors) = await PlayAsync($"http://127.0.0.1:{proxy.Port}", "6000");
            Assert.True(code == 0, errors);

            JsonElement report = JsonDocument.Parse(File.ReadAllText(ReportPath)).RootElement;
            JsonElement[] runs = [.. report.GetProperty("runs").EnumerateArray()];
            // The loop below would pass on an empty list without checking anything.
            Assert.NotEmpty(runs);
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
            foreach (JsonElement run in runs)
            {
                Assert.True(run.GetProperty("status").GetString() == "verified", $"{run}\n{errors}");
                Assert.True(run.GetProperty("rank").GetInt32() >= 1);
                string runId = run.GetProperty("runId").GetString()!;
                // GetByteArrayAsync throws on an error status, so a replay the server did not keep
                // fails here even before the check for bytes.
                byte[] kept = await http.GetByteArrayAsync(new Uri($"/api/runs/{runId}/replay", UriKind.Relative));
                Assert.NotEmpty(kept);
            }

            JsonElement board = await http.GetFromJsonAsync<JsonElement>(new Uri("/api/boards/all?mode=normal", UriKind.Relative));
            // The first board entry has to carry the highest score of the session, whichever run
            // reached it.
            Assert.Equal(runs.Max(r => r.GetProperty("score").GetInt32()), board.GetProperty("entries")[0].GetProperty("score").GetInt32());
            Assert.Equal(runs.Length, report.GetProperty("saved").GetProperty("SetGames").GetInt32());

            string secretFile = Path.Combine(_dataDir, PlayerAccount.FileName);
            // File.GetUnixFileMode is not supported on Windows. Elsewhere the secret's file must
            // be open to its owner alone, for reading and writing.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(secretFile));
            }

            string secret = JsonDocument.Parse(File.ReadAllText(secretFile)).RootElement.GetProperty(PlayerAccount.SecretKey).GetString()!;
            // A file left in the outbox would be a run still waiting, although each run in the
            // report already has its verdict.
            Assert.Empty(Directory.GetFiles(Path.Combine(_dataDir, Outbox.FolderName)));

            // Latin-1 turns each byte into exactly one character, so binary replay bodies can be
            // searched as text without decoding errors.
            string sent = Encoding.Latin1.GetString(proxy.Sent);
            // Shows that the recording really holds uploads; the searches below look for absence
            // and would pass on an empty one.
            Assert.Contains("PUT /api/runs/", sent, StringComparison.Ordinal);
            string fullName = AccountName.OfCurrentUser();
            // The fallback account name says nothing about the user, so it is left out of the
            // search; only a real name is added.
            foreach (string mine in (string[])[AccessCode, _dataDir, Path.GetFileName(_dataDir), Environment.MachineName, .. fullName == AccountName.Fallback ? [] : (string[])[fullName]])
            {
                // As a whole word. A name of a few letters (this machine is "vm") turns up by chance in
                // random ids and replay bytes, so such a name is looked for in the requests' headers only.
                string where = mine.Length >= 6 ? sent : Headers(sent);
                // The name is escaped because a path can hold characters with a meaning in a
                // pattern. The two lookarounds demand a whole word: "vm" is found in "host: vm:80"
                // but not in "vmx1".
                Assert.DoesNotMatch(new Regex($"(?<![A-Za-z0-9]){Regex.Escape(mine)}(?![A-Za-z0-9])", RegexOptions.IgnoreCase), where);
            }

            // The secret has to travel to the server, so it is not searched for in the traffic,
            // only in what the game prints and reports.
            foreach (string said in (string[])[output, errors, File.ReadAllText(ReportPath)])
            {
                Assert.DoesNotContain(secret, said, StringComparison.Ordinal);
            }
        }
        finally
        {
            // The whole tree is killed because the server starts checker processes of its own.
            // Waiting for the exit keeps the server from holding its files when Dispose deletes
            // the folder.
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task A_game_that_cannot_reach_its_server_plays_offline_and_counts_the_runs_locally()
    {
        // Nothing listens on the port FreePort has just given back, so connecting fails. The
        // address comes from the settings file here, as PlayAsync gets null and passes no --server
        // option.
        File.WriteAllText(Path.Combine(_dataDir, HostSettings.FileName), $"{{\"{HostSettings.ServicesUrlKey}\": \"http://127.0.0.1:{FreePort()}\"}}");
        (int code, _, string errors) = await PlayAsync(null, "6000");
        Assert.True(code == 0, errors);

        // Exactly one such line may appear, however many runs the game plays in its 6000 frames.
        Assert.Single(errors.Split('\n'), l => l == "Offline: this run counts on this computer only");
        JsonElement report = JsonDocument.Parse(File.ReadAllText(ReportPath)).RootElement;
        JsonElement[] runs = [.. report.GetProperty("runs").EnumerateArray()];
        Assert.NotEmpty(runs);
        Assert.All(runs, r => Assert.Equal("local", r.GetProperty("status").GetString()));
        Assert.Equal(runs.Length, report.GetProperty("saved").GetProperty("SetGames").GetInt32());
        // Both a missing and an empty outbox folder pass; the existence test comes first because
        // GetFiles throws on a folder that is not there.
        Assert.False(Directory.Exists(Path.Combine(_dataDir, Outbox.FolderName)) && Directory.GetFiles(Path.Combine(_dataDir, Outbox.FolderName)).Length > 0);
    }

    [Fact]
    public async Task The_daily_run_has_one_seed_for_everyone_online_and_one_practice_seed_a_day_offline_changing_at_midnight()
    {
        int port = FreePort();
        using Process server = ServerProcess.Start("--data-dir", _serverDir, "--urls", $"http://127.0.0.1:{port}");
        try
        {
            await WaitUpAsync(port);
            string url = $"http://127.0.0.1:{port}";
            string today = DailyRun.Day(DateTimeOffset.UtcNow);
            // Each call has its own data folder, so the two games running side by side are two
            // separate players.
            int[] online = await Task.WhenAll(DailySeedAsync(["--server", url]), DailySeedAsync(["--server", url]));
            Assert.Equal(online[0], online[1]);
            // The practice seed depends on the day alone. A different value shows that the online
            // seed was not simply worked out in the same way.
            Assert.NotEqual(DailyRun.PracticeSeed(today), online[0]);
            using var http = new HttpClient { BaseAddress = new Uri(url) };
            JsonElement board = await http.GetFromJsonAsync<JsonElement>(new Uri($"/api/boards/daily/{today}?mode=normal", UriKind.Relative));
            // Two entries, one for each of the two players; with a shared account the daily board
            // would not count two.
            Assert.Equal(2, board.GetProperty("total").GetInt32());
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }

        // The times are the last and first second of 4 March and the first second of 5 March. The
        // first two must share a seed a day apart in time, while the first and third must differ
        // although only one second separates them.
        int[] offline = await Task.WhenAll(
            DailySeedAsync([], "2026-03-04T23:59:59Z"), DailySeedAsync([], "2026-03-04T00:00:00Z"), DailySeedAsync([], "2026-03-05T00:00:00Z"));
        Assert.Equal(DailyRun.PracticeSeed("2026-03-04"), offline[0]);
        Assert.Equal(offline[0], offline[1]);
        Assert.NotEqual(offline[0], offline[2]);
        Assert.Equal(DailyRun.PracticeSeed("2026-03-05"), offline[2]);
    }

    [Fact]
    public async Task The_daily_run_is_one_attempt_a_day_and_the_days_in_a_row_are_kept_with_the_best_score()
    {
        // One folder serves all four starts, because the streak, the best score and the attempt
        // already used must survive from one process to the next.
        string dir = Directory.CreateTempSubdirectory("beadrush-daily-").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            int best = 0;
            // Each row is the time, whether a run is allowed, and the streak expected. The second
            // start on 4 March is refused and leaves the streak at 1, 5 March makes it 2, and 7
            // March begins again at 1 because the 6th was missed.
            foreach ((string now, bool plays, int streak) in (ValueTuple<string, bool, int>[])[
                ("2026-03-04T10:00:00Z", true, 1), ("2026-03-04T23:59:59Z", false, 1),
                ("2026-03-05T00:00:00Z", true, 2), ("2026-03-07T12:00:00Z", true, 1)])
            {
                (int code, _, string errors) = await PlayAsync(dir, ["--daily", "--report", report], now);
                Assert.True(code == 0, errors);
                Assert.Equal(!plays, errors.Contains(DailyRun.PlayedLine, StringComparison.Ordinal));
                JsonElement root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
                JsonElement[] runs = root.GetProperty("runs").EnumerateArray().ToArray();
                Assert.Equal(plays ? 1 : 0, runs.Length);
                // A refused start has no run and counts as 0 here, so the expected best stays what
                // earlier days made it.
                best = Math.Max(best, plays ? runs[0].GetProperty("score").GetInt32() : 0);
                Assert.Equal(streak, root.GetProperty("dailyStreak").GetInt32());
                Assert.Equal(best, root.GetProperty("dailyBest").GetInt32());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Plays the daily run in a data folder of its own and gives the seed it was played on.</summary>
    private static async Task<int> DailySeedAsync(string[] more, string? now = null)
    {
        // A fresh folder means a new player with no attempt used, so calls can run at the same
        // time and for the same day.
        string dir = Directory.CreateTempSubdirectory("beadrush-daily-").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            (int code, _, string errors) = await PlayAsync(dir, ["--daily", "--report", report, .. more], now);
            Assert.True(code == 0, errors);
            // An empty option list means no --server, so its length doubles as the sign of an
            // offline game: the offline line must appear then, and must not appear otherwise.
            Assert.Equal(more.Length == 0, errors.Contains(DailyRun.OfflineLine, StringComparison.Ordinal));
            // No --frames is passed, so the game has to end by itself after exactly one run.
            JsonElement run = Assert.Single(JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("runs").EnumerateArray());
            Assert.Equal(more.Length == 0 ? "local" : "verified", run.GetProperty("status").GetString());
            return run.GetProperty("seed").GetInt32();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        try
        {
            Directory.Delete(_serverDir, recursive: true);
        }
        catch (IOException)
        {
            // A checker killed a moment ago may still hold a file; the folder is temporary.
        }
    }

    private string ReportPath => Path.Combine(_dataDir, "report.json");

    /// <summary>
    /// The JSON is put together by hand, which works only while the code holds no quote or
    /// backslash.
    /// </summary>
    private void WriteSettings() =>
        File.WriteAllText(Path.Combine(_dataDir, HostSettings.FileName), $"{{\"{HostSettings.AccessCodeName}\": \"{AccessCode}\"}}");

    /// <summary>
    /// With a null server the --server option is left out entirely, which leaves the settings file
    /// to name the address.
    /// </summary>
    private Task<(int Code, string Output, string Errors)> PlayAsync(string? server, string frames) =>
        PlayAsync(_dataDir, ["--frames", frames, "--report", ReportPath, .. server is null ? [] : (string[])["--server", server]]);

    /// <summary>
    /// Runs the game to its end and gives back its exit code and both streams. A non-zero code is
    /// returned, not thrown, so callers check it and show the errors as the failure message.
    /// </summary>
    private static async Task<(int Code, string Output, string Errors)> PlayAsync(string dataDir, string[] more, string? now = null)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for its children; without it the program
        // running the tests is used, and last a dotnet found on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        // The game's assembly is found through one of its own types, so the build the tests refer
        // to is the one started.
        start.ArgumentList.Add(typeof(HostOptions).Assembly.Location);
        foreach (string a in (string[])["--headless", "--autoplay", "normal", "--seed", "1", "--data-dir", dataDir, .. more])
        {
            start.ArgumentList.Add(a);
        }

        // The variable is set for the child only, so games with different clocks can run side by
        // side.
        if (now is not null)
        {
            start.Environment[DailyRun.ClockVariable] = now;
        }

        using Process game = Process.Start(start)!;
        // Both reads start before the wait. A child blocks once a redirected pipe is full, so
        // waiting first could leave each side waiting for the other.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        // After four minutes the wait throws, so a game that hangs fails the test instead of
        // stopping the whole test run.
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        await game.WaitForExitAsync(limit.Token);
        return (game.ExitCode, await output, await errors);
    }

    /// <summary>
    /// Tries up to 300 times with 100 ms between tries, hence the 30 s in the message. A refused
    /// connection and an error status both arrive as HttpRequestException and are retried; any
    /// other exception ends the test.
    /// </summary>
    private static async Task WaitUpAsync(int port)
    {
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
        for (int i = 0; i < 300; i++)
        {
            try
            {
                (await http.GetAsync(new Uri("/api/version", UriKind.Relative))).EnsureSuccessStatusCode();
                return;
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }

        Assert.Fail("the server did not start within 30 s");
    }

    /// <summary>
    /// Port 0 lets the system choose. The listener is closed on return, which frees the port for a
    /// server to take, or leaves it with nobody listening.
    /// </summary>
    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    // The headers of each request sent, without its request line (whose path holds random ids),
    // the secret's header or the body.
    private static string Headers(string sent)
    {
        var lines = new StringBuilder();
        foreach (string verb in (string[])["GET /", "POST /", "PUT /", "DELETE /"])
        {
            for (int at = sent.IndexOf(verb, StringComparison.Ordinal); at >= 0; at = sent.IndexOf(verb, at + 1, StringComparison.Ordinal))
            {
                // A blank line ends the headers. If the recording stops before one, everything up
                // to its end is taken.
                int end = sent.IndexOf("\r\n\r\n", at, StringComparison.Ordinal);
                string[] head = sent[at..(end < 0 ? sent.Length : end)].Split("\r\n");
                // Split gives at least one element, so skipping the first, the request line, is
                // valid even when no header follows.
                foreach (string line in head.AsSpan(1))
                {
                    if (!line.StartsWith("Authorization:", StringComparison.OrdinalIgnoreCase))
                    {
                        lines.AppendLine(line);
                    }
                }
            }
        }

        return lines.ToString();
    }
}
