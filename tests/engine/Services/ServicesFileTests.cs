/*
 * Saves, damages and reloads the services record in a temporary folder of its own for each test.
 * Writing goes through Save and then Flush, and reading back goes through a newly opened
 * ServicesFile, so the values come from the disk and not from memory. The damage tests check that
 * the player's old file is kept under another name before a new one takes its place.
 */
using System.Text;
using Beadrush.Engine.Services.LocalPlatform;

namespace Beadrush.Engine.Tests.Services;

public sealed class ServicesFileTests : IDisposable
{
    private static readonly DateTimeOffset When = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "beadrush-services-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _log = new();

    public ServicesFileTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, ServicesFile.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A fixed clock keeps anything the file derives from the time the same in each run.
    /// </summary>
    private ServicesFile Open() => new(_dir, _log, () => new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    private static ServicesRecord Sample()
    {
        var record = new ServicesRecord { Player = "bob" };
        record.ReportProgress("a1", 100.0, When);
        record.ReportScore("b1", 42, When);
        // Later but lower, so Best must stay 42 while Recent holds both scores in the order they
        // came.
        record.ReportScore("b1", 7, When.AddHours(1));
        return record;
    }

    [Fact]
    public void A_saved_record_reads_back_whole_and_leaves_no_temporary_file()
    {
        ServicesFile file = Open();
        file.Save(Sample());
        file.Flush();

        ServicesRecord back = Open().Load();

        Assert.Equal("bob", back.Player);
        Assert.Equal(When, back.Achievements["a1"].Completed);
        Assert.Equal(42, back.Leaderboards["b1"].Best!.Value.Score);
        Assert.Equal([42L, 7L], back.Leaderboards["b1"].Recent.Select(r => r.Score));
        // The finished file must be alone in the folder, with no leftover from writing it.
        Assert.Equal([ServicesFile.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_log.ToString());
    }

    /// <summary>
    /// JSON cut off halfway, valid JSON that is not an object, and text that is not JSON at all.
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

        Assert.Empty(record.Leaderboards);
        Assert.Equal(damaged, File.ReadAllText(file.SetAsidePath!));
        Assert.False(File.Exists(FilePath));
        Assert.Single(_log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // The same instance must still be able to save after setting the damaged file aside.
        file.Save(Sample());
        file.Flush();
        Assert.Equal(42, Open().Load().Leaderboards["b1"].Best!.Value.Score);
    }

    [Fact]
    public void Entries_that_still_read_are_kept_and_the_file_as_it_was_is_copied_aside()
    {
        // Spoils one value and leaves the JSON valid, so only that achievement is unreadable. If
        // the text to replace were not found, the achievement would load and the check for an
        // empty list would fail.
        string text = Encoding.UTF8.GetString(Sample().ToJson()).Replace("\"progress\": 100", "\"progress\": \"lots\"", StringComparison.Ordinal);
        File.WriteAllText(FilePath, text);
        ServicesFile file = Open();

        ServicesRecord record = file.Load();

        Assert.Empty(record.Achievements);
        Assert.Equal(42, record.Leaderboards["b1"].Best!.Value.Score);
        Assert.Equal(text, File.ReadAllText(file.SetAsidePath!));
        Assert.Contains("left out", _log.ToString());
    }

    [Fact]
    public void Something_other_than_a_sensible_regular_file_is_not_read()
    {
        // One byte over the limit, so size alone must keep it from being read.
        File.WriteAllBytes(FilePath, new byte[ServicesFile.MaxBytes + 1]);

        ServicesRecord record = Open().Load();

        Assert.Empty(record.Leaderboards);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_failed_write_is_said_once_and_the_next_save_tries_again()
    {
        // A folder standing where the file should go makes the write fail on any system.
        Directory.CreateDirectory(FilePath);
        ServicesFile file = Open();
        file.Save(Sample());
        file.Flush();
        file.Save(Sample());
        file.Flush();
        // Two writes failed, but the log may hold only one line.
        Assert.Single(_log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // With the obstacle gone, the next save must succeed on the same instance, without
        // reopening.
        Directory.Delete(FilePath);
        file.Save(Sample());
        file.Flush();
        Assert.Equal("bob", Open().Load().Player);
    }
}
