/*
 * Exercises GrowingFile, which is created with a head and then only added to. Append reports
 * whether it took the bytes, Flush and Close push them to the disk, and Stopped says why a file
 * has ended. The tests cover ordinary growth, interference from outside and a backlog that gets
 * too large, and look at the file itself as well as at the log.
 */
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

public sealed class GrowingFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly StringWriter _log = new();

    public void Dispose() => _dir.Dispose();

    private string[] LogLines() => _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void What_is_appended_reaches_the_file_in_order_after_its_head_and_nothing_is_rewritten()
    {
        string path = _dir.File("growing");
        using GrowingFile file = GrowingFile.Create(path, "head;"u8, exclusive: true, _log);
        // Read with no Flush before it: the head must be on disk once Create returns.
        Assert.Equal("head;"u8.ToArray(), File.ReadAllBytes(path));
        for (int i = 0; i < 50; i++)
        {
            Assert.True(file.Append("ab"u8));
            // Flushes at 0, 7, 14 and so on to 49, eight times in all, so the pieces reach the
            // file in batches and their order across batches is tested.
            if (i % 7 == 0)
            {
                file.Flush();
            }
        }

        Assert.True(file.Close(TimeSpan.FromSeconds(10)));
        Assert.Equal("head;" + string.Concat(Enumerable.Repeat("ab", 50)), File.ReadAllText(path));
        Assert.Empty(LogLines());
        // The path now exists, so an exclusive Create must refuse it instead of replacing what was
        // written.
        Assert.Throws<IOException>(() => GrowingFile.Create(path, "again"u8, exclusive: true, _log));
    }

    [Fact]
    public void A_file_removed_or_cut_by_something_else_stops_growing_in_one_line()
    {
        string removed = _dir.File("removed");
        using GrowingFile gone = GrowingFile.Create(removed, "head"u8, exclusive: true, _log);
        File.Delete(removed);
        // The result is not checked, as the removal may go unnoticed until the bytes are written.
        // Close forces that, and only afterwards must Append return false.
        gone.Append("more"u8);
        gone.Close(TimeSpan.FromSeconds(10));
        Assert.False(File.Exists(removed));
        Assert.Equal("it was removed", gone.Stopped);
        Assert.False(gone.Append("more"u8));

        string cut = _dir.File("cut");
        using GrowingFile shortened = GrowingFile.Create(cut, "head"u8, exclusive: true, _log);
        // Leaves 1 of the 4 bytes. Appending at the old end would leave a gap, so the file must
        // stay at one byte.
        File.WriteAllBytes(cut, "h"u8.ToArray());
        shortened.Append("more"u8);
        shortened.Close(TimeSpan.FromSeconds(10));
        Assert.Equal("h", File.ReadAllText(cut));
        Assert.Equal("something else cut it short", shortened.Stopped);

        // One line for each of the two files, which share this log.
        Assert.Equal(2, LogLines().Length);
    }

    [Fact]
    public void A_disk_that_takes_nothing_for_long_ends_the_file_instead_of_holding_more_and_more()
    {
        string path = _dir.File("stuck");
        using GrowingFile file = GrowingFile.Create(path, "head"u8, exclusive: true, _log);
        byte[] block = new byte[1 << 20];
        int taken = 0;
        // Nothing is flushed, so blocks of 1 MiB pile up until Append refuses one, which is the
        // loop's only way out.
        while (file.Append(block))
        {
            taken++;
        }

        // The shift turns bytes into whole MiB: a limit of 8 MiB, say, would mean exactly 8 blocks
        // taken. The counts agree only if no block is written out meanwhile.
        Assert.Equal(GrowingFile.MaxPendingBytes >> 20, taken);
        Assert.StartsWith("the disk has not taken", file.Stopped, StringComparison.Ordinal);
    }
}
