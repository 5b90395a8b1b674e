/*
 * Drives DataFolder and the stores on it through failed flushes, lost or swapped folders,
 * unreadable files and contested locks. Tests switch faults on in a FaultyStorage between saves,
 * then compare three things: what is on disk, what the folder reports (IsFailing, IsOwned, Notice)
 * and how many lines reached the shared log. Line counts matter because a lasting fault must be
 * told once, not at each try. Save pushes a value all the way through a flush, and SavedValue
 * reads it back from the file without asking the store.
 */
using System.Text.Json;
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

public sealed class FolderFaultTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly StringWriter _log = new();

    public void Dispose() => _dir.Dispose();

    private string Progress => _dir.File("progress.json");

    /// <summary>
    /// The empty piece after the last newline is dropped, so the array's length is the number of
    /// lines logged.
    /// </summary>
    private string[] LogLines() => _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    // A child process started from the game holds a copy of the lock until it runs its program,
    // and a game that is closing holds it until it has gone: a lock let go a moment later is taken.
    [Fact]
    public async Task A_lock_let_go_a_moment_later_is_taken_and_one_held_on_is_not()
    {
        DataFolder first = DataFolder.Open(_dir.Path, _log);
        var letGo = Task.Run(async () =>
        {
            await Task.Delay(80);
            first.Dispose();
        });
        // Opened while the first folder is normally still holding the lock, for about 80 ms more:
        // owning it shows that Open waits instead of giving up at the first refusal.
        using (DataFolder second = DataFolder.Open(_dir.Path, _log))
        {
            await letGo;
            Assert.True(second.IsOwned);
            using DataFolder third = DataFolder.Open(_dir.Path, _log);
            Assert.False(third.IsOwned);
        }

        // Three opens share this log, yet only one line is allowed.
        Assert.Single(LogLines());
    }

    [Theory]
    [MemberData(nameof(FaultyStorage.Platforms), MemberType = typeof(FaultyStorage))]
    public void A_file_that_did_not_reach_the_disk_is_never_renamed_into_place_and_is_retried_until_it_does(string platform)
    {
        FaultyStorage faults = FaultyStorage.For(platform);
        using (DataFolder folder = DataFolder.Open(_dir.Path, _log, platform: faults))
        {
            var store = new JsonFileSettingsStore(folder);
            Save(store, "lvl", 1);
            // Switched on only after 1 is safely saved, so the file has an older value that a bad
            // rename would destroy.
            faults.FailFileFlush = true;
            Save(store, "lvl", 2);
            Assert.Equal(1, SavedValue(Progress, "lvl"));
            Assert.DoesNotContain(_dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
            Assert.True(folder.IsFailing);
            Assert.Equal("Progress could not be saved yet: trying again", folder.Notice);

            faults.FailFileFlush = false;
            // No Save is called here, so only the folder's own retry can bring 2 to the disk. Five
            // seconds leaves room for several tries a second apart.
            Assert.True(SpinWait.SpinUntil(() => !folder.IsFailing, TimeSpan.FromSeconds(5)), "retried without a new write");
            Assert.Equal(2, SavedValue(Progress, "lvl"));
            Assert.Null(folder.Notice);
        }

        string[] lines = LogLines();
        // One line for the fault and one for the recovery, however many tries failed in between.
        Assert.Equal(2, lines.Length);
        Assert.Contains("could not be flushed to the disk", lines[0]);
        Assert.Contains("works again", lines[1]);
    }

    /// <summary>
    /// The two rows fail on either side of the rename. With the file's flush failing, the rename is
    /// not reached, 11 stays and the loss must be logged; with the folder's flush failing, 27 is
    /// already in place and nothing may be called lost.
    /// </summary>
    [Theory]
    [InlineData("the file", false)]
    [InlineData("the folder", true)]
    public void After_closing_nothing_more_is_written_and_the_last_progress_is_said_lost_only_when_the_file_lacks_it(string failing, bool renamed)
    {
        var faults = new FaultyStorage();
        using DataFolder folder = DataFolder.Open(_dir.Path, _log, platform: faults);
        var store = new JsonFileSettingsStore(folder);
        Save(store, "SetGames", 11);
        faults.FailFileFlush = !renamed;
        faults.FailFolderFlush = renamed;
        store.SetInt("SetGames", 27);
        // No Flush follows, so Close itself has to deal with the pending 27.
        store.EndFrame();

        folder.Close();
        // Cleared only once closed: a retry still alive would now succeed and give itself away by
        // changing the file.
        faults.FailFileFlush = faults.FailFolderFlush = false;
        IReadOnlyDictionary<string, int> reported = store.ReadSaved();
        // Waits 1.3 seconds, longer than one retry pause. In the first row a late write would turn
        // 11 into 27 after the value was reported, and the comparison with the file would fail.
        Thread.Sleep(SaveWriterRetry + TimeSpan.FromMilliseconds(300));

        Assert.Equal(renamed ? 27 : 11, reported["SetGames"]);
        Assert.Equal(reported["SetGames"], SavedValue(Progress, "SetGames"));
        // True when exactly one side holds: the loss is logged if the rename did not happen, and
        // not logged if it did.
        Assert.True(renamed != _log.ToString().Contains("before closing", StringComparison.Ordinal), $"{failing}: {_log}");
    }

    [Theory]
    [MemberData(nameof(FaultyStorage.Platforms), MemberType = typeof(FaultyStorage))]
    public void A_data_folder_removed_while_playing_is_made_again_at_the_next_write_with_every_file_and_locked(string platform)
    {
        FaultyStorage faults = FaultyStorage.For(platform);
        using DataFolder folder = DataFolder.Open(_dir.Path, _log, platform: faults);
        var store = new JsonFileSettingsStore(folder);
        JsonSaveFile settings = folder.OpenFile("settings.json");
        settings.SetBool("muted", true);
        settings.Commit();
        Save(store, "SetGames", 1);

        Directory.Delete(_dir.Path, recursive: true);
        // A plain file at the folder's path keeps the folder from being made again, which turns
        // the next save into a failure.
        File.WriteAllText(_dir.Path, "in the way");
        Save(store, "SetGames", 2);
        Assert.True(folder.IsFailing, "a folder that cannot be made again is a failed write");
        Assert.NotNull(folder.Notice);

        File.Delete(_dir.Path);
        Save(store, "SetGames", 3);
        Assert.False(folder.IsFailing);
        Assert.Equal(3, SavedValue(Progress, "SetGames"));
        // Nothing has set or committed the settings since the folder was deleted, so their return
        // shows that remaking it writes back every file, not just the one being saved.
        Assert.Contains("true", File.ReadAllText(_dir.File("settings.json")));
        using DataFolder second = DataFolder.Open(_dir.Path, TextWriter.Null, platform: FaultyStorage.For(platform));
        Assert.False(second.IsOwned, "the folder made again is locked");
    }

    [Theory]
    [MemberData(nameof(FaultyStorage.Platforms), MemberType = typeof(FaultyStorage))]
    public void A_folder_put_in_place_of_the_locked_one_and_held_by_another_game_stops_this_one_saving(string platform)
    {
        using DataFolder first = DataFolder.Open(_dir.Path, _log, platform: FaultyStorage.For(platform));
        var mine = new JsonFileSettingsStore(first);
        Save(mine, "SetGames", 1);

        // The first game's lock goes with the moved folder, leaving the path free for the second
        // game to make and lock a new one.
        Directory.Move(_dir.Path, _dir.Path + ".old");
        using DataFolder second = DataFolder.Open(_dir.Path, TextWriter.Null, platform: FaultyStorage.For(platform));
        Assert.True(second.IsOwned);
        Save(new JsonFileSettingsStore(second), "SetGames", 40);

        // Saved twice so that a repeated message would be seen. Neither 2 nor 3 may land anywhere:
        // the new folder keeps 40 and the moved one keeps 1.
        Save(mine, "SetGames", 2);
        Save(mine, "SetGames", 3);
        Assert.False(first.IsOwned);
        Assert.Equal("Not saving: another Beadrush uses this data folder", first.Notice);
        Assert.Equal(40, SavedValue(Progress, "SetGames"));
        Assert.Equal(1, SavedValue(Path.Combine(_dir.Path + ".old", "progress.json"), "SetGames"));
        Assert.Single(LogLines(), l => l.Contains("another Beadrush now uses it", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_as_it_is_never_written_and_the_player_is_told_once()
    {
        File.WriteAllText(Progress, "{\"lvl\": 9}");
        var faults = new FaultyStorage();
        faults.Forbidden.Add("progress.json");
        using (DataFolder folder = DataFolder.Open(_dir.Path, _log, platform: faults))
        {
            var store = new JsonFileSettingsStore(folder);
            // The file holds 9, but it could not be read, so the store plays on from the default
            // of 0. Saving from there would wipe out the 9.
            Assert.Equal(0, store.GetInt("lvl"));
            Save(store, "lvl", 1);
            // Another file in the same folder must still be saved: one unreadable file does not
            // stop the rest.
            JsonSaveFile settings = folder.OpenFile("settings.json");
            settings.SetBool("muted", true);
            settings.Commit();
            folder.Flush();
            Assert.Equal("Not saving progress.json: it cannot be opened", folder.Notice);
            Assert.True(store.File.IsOutOfReach);
            Assert.False(store.SavedCopyIsKnown);
        }

        Assert.Equal("{\"lvl\": 9}", File.ReadAllText(Progress));
        Assert.Contains("true", File.ReadAllText(_dir.File("settings.json")));
        string line = Assert.Single(LogLines());
        Assert.Contains("plays without saving it", line);
    }

    [Fact]
    public void A_session_that_never_reached_the_disk_is_said_once_when_the_game_gives_up_at_closing()
    {
        // Failing from the start, so no try ever succeeds. The first line comes from the failed
        // flush and the second from closing, when the using block ends.
        var faults = new FaultyStorage { FailFileFlush = true };
        using (DataFolder folder = DataFolder.Open(_dir.Path, _log, platform: faults))
        {
            WholeFile session = folder.OpenWholeFile("replays", "session-1.replay");
            session.Write([1, 2, 3]);
            folder.Flush();
        }

        string[] lines = LogLines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("trying again", lines[0]);
        Assert.Contains(Path.Combine("replays", "session-1.replay") + " could not be saved", lines[1]);
        // GetFiles throws if the folder is missing, so this also requires that replays was made;
        // no half-written or temporary file may be left in it.
        Assert.Empty(Directory.GetFiles(_dir.File("replays")));
    }

    [Theory]
    [InlineData(false, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead)]
    [InlineData(true, UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    public void A_damaged_file_s_copy_kept_aside_is_readable_by_no_more_people_than_the_file(bool linked, UnixFileMode access)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // In the linked row the save's name is only a symbolic link to a 0600 file. A link's own
        // mode on Linux is 0777, so a copy taking that instead of the target's would show private
        // data to everyone.
        string target = linked ? Path.Combine(_dir.Root, "private.json") : Progress;
        // Cut off after the comma, so it is not valid JSON, yet the store must still recover the 7
        // and keep the damaged text aside.
        File.WriteAllText(target, "{\"lvl\": 7,");
        File.SetUnixFileMode(target, access);
        if (linked)
        {
            File.CreateSymbolicLink(Progress, target);
        }

        using (var store = new JsonFileSettingsStore(_dir.Path, _log))
        {
            Assert.Equal(7, store.GetInt("lvl"));
            store.EndFrame();
        }

        string backup = Assert.Single(_dir.Names(), n => n.Contains(".bad-", StringComparison.Ordinal));
        Assert.Equal(access, File.GetUnixFileMode(_dir.File(backup)));
    }

    /// <summary>
    /// The pause the closing test takes the writer to make between tries. If the real pause is
    /// longer, that test stops looking too early and can pass without proving anything.
    /// </summary>
    private static readonly TimeSpan SaveWriterRetry = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Runs one whole save: the value is set, the frame's end hands it on, and Flush sees it tried.
    /// Flush's result is ignored, so a failed save does not throw here and tests must check
    /// IsFailing or the file.
    /// </summary>
    private static void Save(JsonFileSettingsStore store, string key, int value)
    {
        store.SetInt(key, value);
        store.EndFrame();
        store.Folder.Flush();
    }

    /// <summary>
    /// Gives 0 for a missing file or key, so tests save other numbers to tell the cases apart. A
    /// half-written file makes Parse throw and fails the test.
    /// </summary>
    private static int SavedValue(string path, string key)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.TryGetProperty(key, out JsonElement v) ? v.GetInt32() : 0;
    }
}
