/*
 * Checks what JsonFileSettingsStore keeps on disk: when a frame's values are saved, what survives
 * a damaged file, and what happens when something other than a small regular file stands at
 * progress.json. Each test prepares the data folder first, then opens a store, sets values, ends
 * frames and disposes it, and only then examines the folder's final state. Disposal matters, since
 * several tests set a value without EndFrame and expect it in the file afterwards. A fixed clock
 * makes the names of backups predictable.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

public sealed class SavedProgressTests : IDisposable
{
    private static readonly DateTime Clock = new(2026, 12, 23, 10, 20, 30, DateTimeKind.Utc);
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Progress => _dir.File("progress.json");

    /// <summary>
    /// The suffix is Clock written as date and time, so it has to change whenever Clock does.
    /// </summary>
    private string Backup => Progress + ".bad-20261223-102030";

    [Fact]
    public void A_frame_s_writes_land_together_at_its_end_in_the_order_first_set_and_survive_a_relaunch()
    {
        using (var store = new JsonFileSettingsStore(_dir.Path, TextWriter.Null))
        {
            Assert.Equal(0, store.GetInt("lvl"));
            store.SetInt("SetGames", 1);
            store.SetInt("lvl", 3);
            store.SetInt("SetGames", 2);
            // The pause gives a background write time to happen, so the absent file shows that
            // SetInt alone doesn't save before the frame ends.
            Thread.Sleep(50);
            Assert.False(File.Exists(Progress));

            store.EndFrame();
            Assert.Equal(new Dictionary<string, int> { ["SetGames"] = 2, ["lvl"] = 3 }, store.ReadSaved());
            // No EndFrame follows, so only leaving the using block can bring this 9 to the file.
            store.SetInt("BESTSCORE", 9);
        }

        // SetGames stays first although it was set again after lvl: a key's place comes from its
        // first set, its value from the last.
        Assert.Equal(["SetGames", "lvl", "BESTSCORE"], TopLevelKeys(Progress));
        Assert.Equal(["progress.json"], _dir.Names());
        using var again = new JsonFileSettingsStore(_dir.Path, TextWriter.Null);
        Assert.Equal(2, again.GetInt("SetGames"));
        Assert.Equal(9, again.GetInt("BESTSCORE"));
        Assert.Equal(0, again.GetInt("setgames"));
    }

    /// <summary>
    /// Each row gives a label, the file's content, the integers that must survive and whether the
    /// file counts as damaged. A cut inside a number drops it, since a final 3 may be the start of
    /// 30, while a 30 followed by a comma is complete and kept. Comments and trailing commas count
    /// as damage even though no value is lost; a byte-order mark and unknown keys do not.
    /// </summary>
    [Theory]
    [InlineData("one bad value", "{\"BESTSCORE\": 500.0, \"lvl\": 7, \"SetGames\": 30}", "lvl=7 SetGames=30", true)]
    [InlineData("too big for 32 bits", "{\"lvl\": 99999999999, \"SetGames\": 30}", "SetGames=30", true)]
    [InlineData("a word for a number", "{\"lvl\": \"three\", \"SetGames\": 30}", "SetGames=30", true)]
    [InlineData("byte-order mark", "\uFEFF{\"lvl\": 7, \"SetGames\": 30}", "lvl=7 SetGames=30", false)]
    [InlineData("unknown keys", "{\"lvl\": 7, \"note\": \"hi\", \"more\": {\"a\": [1]}, \"SetGames\": 30}", "lvl=7 SetGames=30", false)]
    [InlineData("a comment", "{\"lvl\": 7, // level\n \"SetGames\": 30}", "lvl=7 SetGames=30", true)]
    [InlineData("a trailing comma", "{\"lvl\": 7, \"SetGames\": 30,}", "lvl=7 SetGames=30", true)]
    [InlineData("cut short after a comma", "{\"lvl\": 7, \"SetGames\": 30, \"xpst", "lvl=7 SetGames=30", true)]
    [InlineData("cut short in a number", "{\"lvl\": 7, \"SetGames\": 3", "lvl=7", true)]
    [InlineData("not an object", "[1, 2]", "", true)]
    [InlineData("empty", "", "", true)]
    [InlineData("a key of invalid UTF-8", "{\"lvl\": 7, \"\\xc3\\x28\": 1, \"SetGames\": 30}", "lvl=7 SetGames=30", true)]
    [InlineData("a key with a lone surrogate", "{\"lvl\": 3, \"\\ud800\": 1, \"SetGames\": 30}", "lvl=3 SetGames=30", true)]
    [InlineData("an unknown text of invalid UTF-8", "{\"lvl\": 7, \"note\": [\"\\xff\"], \"SetGames\": 30}", "lvl=7 SetGames=30", true)]
    public void A_damaged_file_keeps_every_integer_is_kept_aside_whole_and_is_described_once(string what, string content, string kept, bool damaged)
    {
        // The content is handled as bytes because some rows hold invalid UTF-8, which the backup
        // must reproduce exactly.
        byte[] original = RawBytes.Of(content);
        File.WriteAllBytes(Progress, original);
        var log = new StringWriter();
        string[] keys = ["lvl", "SetGames", "BESTSCORE"];

        using (var store = new JsonFileSettingsStore(_dir.Path, log, () => Clock))
        {
            // HasKey tells a missing key from a stored 0, so the string lists just what was kept,
            // in the order of the keys array.
            string read = string.Join(' ', keys.Where(store.HasKey).Select(k => $"{k}={store.GetInt(k)}"));
            // Reading the values again must not log the damage a second time; the single line is
            // checked below.
            foreach (string k in keys)
            {
                _ = store.GetInt(k);
            }

            // Nothing was set, yet a damaged file must be back as valid JSON by the end, which the
            // Parse further down relies on.
            store.EndFrame();
            Assert.True(read == kept, $"{what}: kept {read}");
            // Both sides are compared in order: the nonzero values in memory against the saved
            // ones, with keys the test doesn't list filtered out.
            Assert.Equal(keys.ToDictionary(k => k, store.GetInt).Where(kv => kv.Value != 0), store.ReadSaved().Where(kv => keys.Contains(kv.Key)));
        }

        string[] lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (damaged)
        {
            Assert.Equal(original, File.ReadAllBytes(Backup));
            Assert.Single(lines);
            Assert.Contains(Backup, lines[0]);
            using var rewritten = JsonDocument.Parse(File.ReadAllBytes(Progress));
        }
        else
        {
            Assert.Empty(lines);
            Assert.Equal(["progress.json"], _dir.Names());
        }

        if (what == "unknown keys")
        {
            // Changing a known key rewrites the file, and the unknown ones must keep both their
            // place and, for more, their exact spacing.
            using (var store = new JsonFileSettingsStore(_dir.Path, log))
            {
                store.SetInt("lvl", 8);
            }

            Assert.Equal(["lvl", "note", "more", "SetGames"], TopLevelKeys(Progress));
            Assert.Contains("\"more\": {\"a\": [1]}", File.ReadAllText(Progress));
        }
    }

    public static TheoryData<string> HostileFiles => new() { "fifo", "symlink to /dev/zero", "folder", "over a megabyte" };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public async Task Anything_but_a_small_regular_file_is_moved_aside_at_once_and_the_game_starts_from_defaults(string kind)
    {
        // On other systems the case returns early and counts as passed, because it needs mkfifo
        // and /dev/zero.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        switch (kind)
        {
            // Opening a FIFO for reading normally blocks until someone opens it for writing, so a
            // plain open would hang here.
            case "fifo":
                using (Process mkfifo = Process.Start("mkfifo", Progress))
                {
                    await mkfifo.WaitForExitAsync();
                }

                break;
            // /dev/zero has no end, so a reader that goes on until the end of the file would never
            // finish.
            case "symlink to /dev/zero":
                File.CreateSymbolicLink(Progress, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(Progress);
                break;
            default:
                // The padding alone is 1,048,576 characters, so the file is too big although its
                // JSON is valid and holds lvl 1.
                File.WriteAllText(Progress, "{\"lvl\": 1, \"pad\": \"" + new string('x', 1 << 20) + "\"}");
                break;
        }

        var log = new StringWriter();
        // The store is opened on another thread, so that a hang becomes a TimeoutException from
        // WaitAsync after ten seconds and doesn't stall the test run.
        var open = Task.Run(() =>
        {
            using var store = new JsonFileSettingsStore(_dir.Path, log, () => Clock);
            Assert.Equal(0, store.GetInt("lvl"));
            store.EndFrame();
            store.SetInt("lvl", 2);
        });

        await open.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Names also lists folders and links, so this shows that the odd entry was moved under the
        // backup name, whatever its kind.
        Assert.Equal(["progress.json", "progress.json.bad-20261223-102030"], _dir.Names());
        Assert.Equal("{\"lvl\":2}", File.ReadAllText(Progress).Replace(" ", string.Empty).Replace("\n", string.Empty));
    }

    [Fact]
    public void Many_unknown_keys_cost_little_per_write_and_are_all_kept()
    {
        // The keys run from k0 to k49999, each with its own number as value. The comma after the
        // last one is valid because lvl follows it.
        var sb = new StringBuilder("{");
        for (int i = 0; i < 50_000; i++)
        {
            sb.Append("\"k").Append(i).Append("\": ").Append(i).Append(',');
        }

        File.WriteAllText(Progress, sb.Append("\"lvl\": 4}").ToString());
        var watch = Stopwatch.StartNew();
        using (var store = new JsonFileSettingsStore(_dir.Path, TextWriter.Null))
        {
            for (int frame = 1; frame <= 2_000; frame++)
            {
                store.SetInt("SetGames", frame);
                // Starting from 4, 2,000 frames bring lvl to 2,004. SetGames is the one new key,
                // so the count ends at 50,000 + lvl + SetGames = 50,002.
                store.SetInt("lvl", store.GetInt("lvl") + 1);
                store.EndFrame();
            }
        }

        // The time includes loading the file and the final save on disposal, not just the frames.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"took {watch.Elapsed}");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Progress));
        Assert.Equal(50_002, doc.RootElement.EnumerateObject().Count());
        Assert.Equal(2_004, doc.RootElement.GetProperty("lvl").GetInt32());
        Assert.Equal(49_999, doc.RootElement.GetProperty("k49999").GetInt32());
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_game_are_removed_and_a_planted_link_is_never_written_through()
    {
        // The target lies beside the data folder, so it doesn't show up in Names but is still
        // removed with Root.
        string outside = Path.Combine(_dir.Root, "outside.txt");
        File.WriteAllText(outside, "untouched");
        File.WriteAllText(_dir.File(".progress.json.4242.tmp"), "{\"lvl\": 1");
        // This name carries the current process's id, unlike the leftover above. Writing through
        // the link would overwrite outside.txt.
        File.CreateSymbolicLink(_dir.File($".progress.json.{Environment.ProcessId}.tmp"), outside);

        using (var store = new JsonFileSettingsStore(_dir.Path, TextWriter.Null))
        {
            store.SetInt("lvl", 5);
        }

        Assert.Equal("untouched", File.ReadAllText(outside));
        Assert.Equal(["progress.json"], _dir.Names());
    }

    /// <summary>
    /// EnumerateObject follows the order of the document, which lets callers check the order of
    /// keys as well as their presence.
    /// </summary>
    private static string[] TopLevelKeys(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }
}
