/*
 * Checks how ServicesFile keeps the services record on disk, both in normal use and when the file
 * is damaged, oversized, locked against writing or owned by another game. Open plays the part of a
 * launch: it closes the earlier folder and wraps a new one on the same directory. The usual order
 * is Load, Save and then Flush, which the tests call before they look at the disk. Problems go to
 * one shared log, so its line count spans all the launches of a test.
 */
using System.Text;
using System.Text.Json;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Tests.Storage;

namespace Beadrush.Desktop.Tests.Services;

public sealed class ServicesFileTests : IDisposable
{
    private static readonly DateTimeOffset When = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    private readonly TempFolder _dir = new();
    private readonly StringWriter _log = new();
    /// <summary>
    /// Holds the open folders so that the next launch can close them; one left open would stay the
    /// owner, and the new one could not write.
    /// </summary>
    private readonly List<DataFolder> _folders = new();

    private string FilePath => _dir.File(ServicesFile.FileName);

    /// <summary>
    /// The folders are closed before the directory is deleted, so nothing in it is still in use.
    /// </summary>
    public void Dispose()
    {
        CloseAll();
        _dir.Dispose();
    }

    /// <summary>Opens the services file as a launch does; any earlier launch is closed first.</summary>
    private ServicesFile Open()
    {
        CloseAll();
        // The clock is fixed, so nothing in a test depends on the time at which it runs.
        var folder = DataFolder.Open(_dir.Path, _log, () => new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        _folders.Add(folder);
        return new ServicesFile(folder);
    }

    private void CloseAll()
    {
        foreach (DataFolder folder in _folders)
        {
            folder.Dispose();
        }

        _folders.Clear();
    }

    private string[] LogLines() => _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The higher score comes first, so the best (42) and the latest (7) differ and a mix-up of the
    /// two would show.
    /// </summary>
    private static ServicesRecord Sample()
    {
        var record = new ServicesRecord { Player = "bob" };
        record.ReportProgress("a1", 100.0, When);
        record.ReportScore("b1", 42, When);
        record.ReportScore("b1", 7, When.AddHours(1));
        return record;
    }

    [Fact]
    public void A_saved_record_reads_back_whole_and_leaves_no_temporary_file()
    {
        ServicesFile file = Open();
        file.Load();
        file.Save(Sample());
        file.Flush();

        // Reads through a new launch, so the values come from the disk and not from the first
        // object's memory.
        ServicesRecord back = Open().Load();

        Assert.Equal("bob", back.Player);
        Assert.Equal(When, back.Achievements["a1"].Completed);
        Assert.Equal(42, back.Leaderboards["b1"].Best!.Value.Score);
        Assert.Equal([42L, 7L], back.Leaderboards["b1"].Recent.Select(r => r.Score));
        // The record's file must be the one name left, which rules out both a temporary file and a
        // copy set aside.
        Assert.Equal([ServicesFile.FileName], _dir.Names());
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(["player", "achievements", "leaderboards"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Empty(_log.ToString());
    }

    /// <summary>
    /// The cases are JSON cut off halfway, valid JSON whose root is not an object, and text that is
    /// not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"leaderboards\": {\"b1\": {\"best\": 4")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_record_starts_afresh(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        ServicesFile file = Open();

        ServicesRecord record = file.Load();
        file.Flush();

        Assert.Empty(record.Leaderboards);
        // The player's damaged file has to survive unchanged under its new name, since the fresh
        // record will take the old one.
        Assert.Equal(damaged, File.ReadAllText(file.SetAsidePath!));
        Assert.Single(LogLines());

        file.Save(Sample());
        file.Flush();
        Assert.Equal(42, Open().Load().Leaderboards["b1"].Best!.Value.Score);
        // Still the one line from the first load: the rewritten file opened without a complaint.
        Assert.Single(LogLines());
    }

    [Fact]
    public void Entries_that_still_read_are_kept_and_the_file_as_it_was_is_copied_aside()
    {
        // Spoils one achievement value and leaves the rest valid. It depends on ToJson writing a
        // space after the colon; otherwise nothing would be replaced and the empty achievements
        // check below would fail.
        string text = Encoding.UTF8.GetString(Sample().ToJson()).Replace("\"progress\": 100", "\"progress\": \"lots\"", StringComparison.Ordinal);
        File.WriteAllText(FilePath, text);
        ServicesFile file = Open();

        ServicesRecord record = file.Load();
        file.Flush();

        Assert.Empty(record.Achievements);
        Assert.Equal(42, record.Leaderboards["b1"].Best!.Value.Score);
        // The copy keeps the bad entry too, so what the record left out is not lost.
        Assert.Equal(text, File.ReadAllText(file.SetAsidePath!));
        Assert.Contains("left out", Assert.Single(LogLines()));
        Assert.Equal(42, Open().Load().Leaderboards["b1"].Best!.Value.Score);
    }

    [Fact]
    public void Something_other_than_a_sensible_regular_file_is_moved_aside_unread()
    {
        // One byte over the limit is the smallest size that has to be refused.
        File.WriteAllBytes(FilePath, new byte[ServicesFile.MaxBytes + 1]);
        ServicesFile file = Open();

        ServicesRecord record = file.Load();
        file.Flush();

        Assert.Empty(record.Leaderboards);
        Assert.False(File.Exists(FilePath));
        // The full length shows that the file was moved whole, not cut down to the limit.
        Assert.Equal(ServicesFile.MaxBytes + 1, new FileInfo(file.SetAsidePath!).Length);
    }

    [Fact]
    public void The_history_stays_capped_and_keys_this_version_does_not_know_are_kept()
    {
        // Writes 25 recent scores, more than the record keeps, and no "best" entry.
        var recent = string.Join(", ", Enumerable.Range(1, 25).Select(i => $"{{\"score\": {i}, \"date\": \"2024-05-06T07:08:09+00:00\"}}"));
        File.WriteAllText(FilePath, $"{{\"player\": \"bob\", \"future\": [1, 2], \"leaderboards\": {{\"b1\": {{\"recent\": [{recent}]}}}}}}");
        ServicesFile file = Open();

        ServicesRecord record = file.Load();
        record.ReportScore("b1", 99, When);
        file.Save(record);
        file.Flush();

        LeaderboardRecord board = Open().Load().Leaderboards["b1"];
        Assert.Equal(ServicesRecord.RecentLimit, board.Recent.Count);
        Assert.Equal(99, board.Recent[^1].Score);
        // Of 1 to 25 the last twenty, 6 to 25, are kept; adding 99 pushes out the 6, so 7 is now
        // the oldest.
        Assert.Equal(7, board.Recent[0].Score);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        // The "future" key has passed through Load and Save untouched, so saving does not strip
        // data that the record has no member for.
        Assert.Equal(2, doc.RootElement.GetProperty("future").GetArrayLength());
        Assert.Empty(_log.ToString());
    }

    [Fact]
    public void A_failed_write_is_said_once_and_tried_again()
    {
        ServicesFile file = Open();
        file.Load();
        using (_dir.Unwritable())
        {
            file.Save(Sample());
            file.Flush();
            var again = Sample();
            again.ReportScore("b1", 50, When);
            file.Save(again);
            file.Flush();
            // Two writes have failed by now, but the log must not gain a line for each attempt.
            Assert.Single(LogLines());
        }

        // No new Save comes before this, so the failed record must still be waiting. The 50 read
        // back shows that the newer of the two was written.
        file.Flush();
        Assert.Equal(50, Open().Load().Leaderboards["b1"].Best!.Value.Score);
    }

    [Fact]
    public void A_game_beside_the_folder_owner_leaves_the_file_as_it_is()
    {
        File.WriteAllBytes(FilePath, Sample().ToJson());
        using DataFolder owner = DataFolder.Open(_dir.Path, TextWriter.Null);
        using DataFolder beside = DataFolder.Open(_dir.Path, TextWriter.Null);
        // Built on the folder opened second, while the first still holds ownership, so its saves
        // must not reach the disk.
        var file = new ServicesFile(beside);

        ServicesRecord record = file.Load();
        record.ReportScore("b1", 500, When);
        file.Save(record);
        file.Flush();

        // Compares the bytes, so even a rewrite with the same scores but a different layout would
        // be noticed.
        Assert.Equal(Sample().ToJson(), File.ReadAllBytes(FilePath));
    }
}
