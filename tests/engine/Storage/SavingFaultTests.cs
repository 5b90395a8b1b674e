/*
 * Tests how the settings store saves when its folder stops taking writes, when another store
 * already owns the folder, and when the process is killed while saving. The first two tests use
 * the store in this process. The other two start SaveLoop through StartChild and return at once on
 * systems other than Linux. A child's first output line tells that its folder is open and whether
 * it owns it, so the tests read that line before they go on. AssertWholeFrame then reads
 * progress.json itself, without the store, and relies on SaveLoop deriving all three keys from one
 * frame number.
 */
using System.Diagnostics;
using System.Text.Json;
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

public sealed class SavingFaultTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_folder_unwritable_for_half_a_second_loses_nothing_and_the_player_is_told_while_it_lasts()
    {
        var log = new StringWriter();
        bool toldDuringFault = false;
        using (var store = new JsonFileSettingsStore(_dir.Path, log))
        {
            // One frame is saved before the fault, so the file holds SetGames 1 and any higher
            // number seen while the folder is unwritable cannot have come from it.
            store.SetInt("SetGames", 1);
            store.EndFrame();
            Assert.Equal(1, store.ReadSaved()["SetGames"]);
            using (_dir.Unwritable())
            {
                var until = DateTime.UtcNow.AddMilliseconds(500);
                for (int games = 2; DateTime.UtcNow < until; games++)
                {
                    store.SetInt("SetGames", games);
                    store.SetInt("xpstat", games * 10);
                    store.EndFrame();
                    Thread.Sleep(20);
                    // The |= keeps a sighting from any turn, so the notice need not be up after
                    // the very first failed frame.
                    toldDuringFault |= store.Notice is not null;
                }

                // GetValueOrDefault gives 0 for a missing key, so both an empty copy and the old 1
                // pass. A value of 2 or more would be a frame that was never written.
                Assert.True(store.ReadSaved().GetValueOrDefault("SetGames") <= 1, "the saved copy shows what the file holds");
                Assert.NotNull(store.Notice);
            }

            // Only SetGames is set again here. The match on xpstat below therefore shows that a
            // value set during the fault still reaches the file with the next good save.
            store.SetInt("SetGames", store.GetInt("SetGames") + 1);
            store.EndFrame();
            IReadOnlyDictionary<string, int> saved = store.ReadSaved();
            Assert.Equal(store.GetInt("SetGames"), saved["SetGames"]);
            Assert.Equal(store.GetInt("xpstat"), saved["xpstat"]);
            Assert.Null(store.Notice);
        }

        Assert.True(toldDuringFault);
        // The log is read after the store is closed, so lines written on closing count too. Up to
        // about 25 frames fit into the 500 ms at 20 ms each, yet only two lines may appear: one
        // for the fault and one for the recovery.
        string[] lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("trying again", lines[0]);
        Assert.Contains("works again", lines[1]);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_plays_without_saving_and_says_why()
    {
        var log = new StringWriter();
        // This store stays open to the end of the test, so it owns the folder before, during and
        // after the life of the second one. Its messages go to TextWriter.Null, which leaves only
        // the second store's lines in the log.
        using var first = new JsonFileSettingsStore(_dir.Path, TextWriter.Null);
        first.SetInt("SetGames", 10);
        first.EndFrame();
        _ = first.ReadSaved();
        using (var second = new JsonFileSettingsStore(_dir.Path, log))
        {
            // A store without ownership still loads the saved values and keeps changes in memory:
            // it reads 10, then its own 99.
            Assert.Equal(10, second.GetInt("SetGames"));
            second.SetInt("SetGames", 99);
            second.EndFrame();
            Assert.Equal(99, second.GetInt("SetGames"));
            Assert.False(second.Folder.IsOwned);
            Assert.Contains("another Beadrush", second.Notice);
        }

        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        first.SetInt("lvl", 2);
        first.EndFrame();
        // The whole dictionary is compared, so a 99 written by the second store, or a key lost by
        // the first, would show here.
        Assert.Equal(new Dictionary<string, int> { ["SetGames"] = 10, ["lvl"] = 2 }, first.ReadSaved());
        Assert.Null(first.Notice);
    }

    [Fact]
    public async Task Killed_at_random_moments_200_times_the_file_always_holds_one_whole_frame_and_progress_only_grows()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        const int Lanes = 4;
        const int KillsPerLane = 50;
        // Each lane has a folder of its own, so the four run side by side without contending for
        // ownership; 4 lanes of 50 kills make the 200.
        string[] folders = Enumerable.Range(0, Lanes).Select(i => Path.Combine(_dir.Root, "lane" + i)).ToArray();
        await Task.WhenAll(folders.Select((folder, lane) => Task.Run(async () =>
        {
            // Seeding by lane repeats the same delays on each run, though where in a save the kill
            // lands still depends on timing.
            var random = new Random(lane);
            int last = 0;
            for (int kill = 0; kill < KillsPerLane; kill++)
            {
                using Process child = StartChild(folder);
                // Any child after the first opens a folder whose last owner was killed, so "ready"
                // also shows that a dead process leaves no ownership behind.
                Assert.Equal("ready", await child.StandardOutput.ReadLineAsync());
                // The upper bound is exclusive, so the wait is 0 to 39 ms. With a sleep of 1 ms a
                // frame, the kill may come before the first save or after many.
                await Task.Delay(random.Next(0, 40));
                child.Kill();
                await child.WaitForExitAsync();
                // The frame found becomes the least one allowed after the next kill, which is how
                // progress is shown never to go back.
                last = AssertWholeFrame(folder, last, $"lane {lane}, kill {kill}");
            }

            using Process final = StartChild(folder, "1");
            await final.WaitForExitAsync();
            Assert.Equal(0, final.ExitCode);
            // The last child is given one frame and ends by itself. If the kills left frame 57, it
            // loads 57 and must save exactly 58.
            Assert.Equal(last + 1, AssertWholeFrame(folder, last, $"lane {lane}, after the kills"));
            Assert.Equal(["progress.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        })));
    }

    [Fact]
    public async Task A_second_process_on_a_folder_in_use_does_not_save()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using Process owner = StartChild(_dir.Path);
        Assert.Equal("ready", await owner.StandardOutput.ReadLineAsync());
        using Process second = StartChild(_dir.Path, "200");
        Assert.Equal("not owned", await second.StandardOutput.ReadLineAsync());
        // The 200 frames let the second child end by itself, which closes its error stream and
        // lets this read finish.
        string said = await second.StandardError.ReadToEndAsync();
        await second.WaitForExitAsync();
        owner.Kill();
        await owner.WaitForExitAsync();

        Assert.Contains("another Beadrush is using the data folder", said);
        // How far the owner got is a matter of timing, so the floor is 0 and only the wholeness of
        // the frame is checked.
        AssertWholeFrame(_dir.Path, 0, "after both");
    }

    /// <summary>
    /// Runs this test assembly as a program through "dotnet exec", which enters SaveLoop.Main.
    /// ArgumentList passes each argument whole, so a folder path with spaces needs no quoting. With
    /// frames null the loop falls back to its own FrameLimit. The caller disposes of the process.
    /// </summary>
    private static Process StartChild(string folder, string? frames = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(SaveLoop).Assembly.Location);
        start.ArgumentList.Add("save-loop");
        start.ArgumentList.Add(folder);
        if (frames is not null)
        {
            start.ArgumentList.Add(frames);
        }

        return ChildProcesses.Start(start);
    }

    /// <summary>The file parses and its three keys come from one frame, no older than <paramref name="atLeast"/>; returns that frame.</summary>
    private static int AssertWholeFrame(string folder, int atLeast, string when)
    {
        string path = Path.Combine(folder, "progress.json");
        // A kill before the first save leaves no file, which is fine only while no frame has been
        // seen. Returning 0 keeps the floor where it was.
        if (!File.Exists(path))
        {
            Assert.True(atLeast == 0, $"{when}: the file is gone");
            return 0;
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        int frame = doc.RootElement.GetProperty(SaveLoop.Frame).GetInt32();
        Assert.True(frame >= atLeast, $"{when}: frame {frame} after {atLeast}");
        // Frame 8 must come with 16 and -8; finding 14 beside it would mean that the file mixes
        // frames 7 and 8.
        Assert.Equal(2 * frame, doc.RootElement.GetProperty(SaveLoop.Twice).GetInt32());
        Assert.Equal(-frame, doc.RootElement.GetProperty(SaveLoop.Negated).GetInt32());
        return frame;
    }
}
