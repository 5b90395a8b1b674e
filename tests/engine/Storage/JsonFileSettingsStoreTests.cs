/*
 * Checks JsonFileSettingsStore against a real folder: values read back by a second store, damaged
 * files, repeated writes and a folder that refuses new files. xUnit builds a new instance of the
 * class for each test case, so each InlineData row also gets its own folder, created by the
 * constructor and deleted by Dispose. Most assertions go around the store under test, by reading
 * progress.json directly or by opening another store, so that a value held only in memory can't
 * pass as saved.
 */
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

public sealed class JsonFileSettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "beadrush-tests", Guid.NewGuid().ToString("N"));

    public JsonFileSettingsStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Permissions come back first, because a recursive delete can't remove entries from a
        // directory that lacks write permission.
        MakeWritable(_dir);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_new_store_over_the_same_folder_and_missing_keys_read_zero()
    {
        var store = new JsonFileSettingsStore(_dir, TextWriter.Null);
        Assert.Equal(0, store.GetInt("lvl"));
        store.SetInt("BESTSCORE", 12);
        store.SetInt("lvl", 3);
        // The later write to the same key must win, so the second store is expected to read 15 and
        // not 12.
        store.SetInt("BESTSCORE", 15);

        var again = new JsonFileSettingsStore(_dir, TextWriter.Null);

        Assert.Equal(15, again.GetInt("BESTSCORE"));
        Assert.Equal(3, again.GetInt("lvl"));
        Assert.Equal(0, again.GetInt("BackgraundColor"));
        // Keys are case-sensitive: BESTSCORE holds 15, yet bestscore counts as missing and reads
        // 0.
        Assert.Equal(0, again.GetInt("bestscore"));
        Assert.Equal(["progress.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The rows are broken syntax, a root that is not an object, text in place of a number, a
    /// number above the Int32 maximum of 2,147,483,647, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"lvl\": \"three\"}")]
    [InlineData("{\"lvl\": 99999999999}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_said_once_and_the_game_starts_from_defaults(string content)
    {
        string path = Path.Combine(_dir, "progress.json");
        File.WriteAllText(path, content);
        var log = new StringWriter();
        // A fixed clock makes the backup's name predictable: 10:20:30 on 23 December 2026 becomes
        // the suffix 20261223-102030.
        var clock = new DateTime(2026, 12, 23, 10, 20, 30, DateTimeKind.Utc);

        var store = new JsonFileSettingsStore(_dir, log, () => clock);

        Assert.Equal(0, store.GetInt("lvl"));
        string aside = Path.Combine(_dir, "progress.json.bad-20261223-102030");
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        string[] lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(aside, lines[0]);

        // Saving after the damage must start a new progress.json and leave the copy that was set
        // aside as it was.
        store.SetInt("lvl", 2);
        Assert.Equal(2, new JsonFileSettingsStore(_dir, TextWriter.Null).GetInt("lvl"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Every_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = new JsonFileSettingsStore(_dir, TextWriter.Null);
        string path = Path.Combine(_dir, "progress.json");
        for (int i = 0; i < 50; i++)
        {
            store.SetInt("SetGames", i);
            store.SetInt("xpstat", i * 2);
            // Parse throws on incomplete JSON, so each round also proves that the file is whole at
            // that moment.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            Assert.Equal(i, doc.RootElement.GetProperty("SetGames").GetInt32());
        }

        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_says_so_once()
    {
        if (Environment.UserName == "root" || OperatingSystem.IsWindows())
        {
            // Root writes anywhere: use a folder whose path runs through a file instead.
            string blocker = Path.Combine(_dir, "file");
            // A regular file can't have children, so creating file/data fails for every user, root
            // included.
            File.WriteAllText(blocker, "x");
            AssertKeepsInMemory(Path.Combine(blocker, "data"));
            return;
        }

        string locked = Path.Combine(_dir, "locked");
        Directory.CreateDirectory(locked);
        // Read and execute still let the folder be listed and entered, but without the write bit a
        // normal user can't create files in it.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        AssertKeepsInMemory(locked);
    }

    /// <summary>
    /// Three sets in a row must produce one log line in total, while reads keep returning the
    /// latest values: 5 replaces 4.
    /// </summary>
    private static void AssertKeepsInMemory(string folder)
    {
        var log = new StringWriter();
        var store = new JsonFileSettingsStore(folder, log);

        store.SetInt("lvl", 4);
        store.SetInt("lvl", 5);
        store.SetInt("SetGames", 1);

        Assert.Equal(5, store.GetInt("lvl"));
        Assert.Equal(1, store.GetInt("SetGames"));
        Assert.False(store.IsWritable);
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static void MakeWritable(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        foreach (string d in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
