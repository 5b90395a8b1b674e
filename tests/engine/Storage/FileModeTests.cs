/*
 * Saves through DataFolder over files set up by plain File calls, then asks the file system what
 * mode, owner, content and write time they ended with. Save opens and disposes a folder of its own
 * on each call, so no lock is held between steps and the next opening starts from what is on disk.
 * Run and Owner go through chown and stat, as ownership is not covered by the File calls used for
 * modes. Tests that need another system or user are skipped, not passed.
 */
using System.Diagnostics;
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>Who may read and write a saved file, and who owns it, across the game's saves: one person's data.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileModeTests : IDisposable
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The rows are 0600, 0640 and 0664, so a save that gave 0600 to whatever it wrote would fail
    /// on the last two.
    /// </summary>
    [SkippableTheory]
    [InlineData("progress.json", Private)]
    [InlineData("settings.json", Private | UnixFileMode.GroupRead)]
    [InlineData("services.json", Private | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead)]
    public void A_replaced_file_keeps_its_mode_and_a_new_file_is_the_owner_s_alone(string name, UnixFileMode mode)
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are Unix's");
        string path = _dir.File(name);
        File.WriteAllText(path, "{\"lvl\": 1}");
        // Set after the file is made, because a mode given at creation is cut by the umask: under
        // 022, 0664 would come out as 0644.
        File.SetUnixFileMode(path, mode);

        Save(name, 2);

        Assert.Equal(mode, File.GetUnixFileMode(path));
        // With the old file gone there is no mode to carry over, so the same name must now come
        // out as 0600 whatever the row's mode was.
        File.Delete(path);
        Save(name, 3);
        Assert.Equal(Private, File.GetUnixFileMode(path));
        using DataFolder folder = DataFolder.Open(_dir.Path, TextWriter.Null);
        WholeFile session = folder.OpenWholeFile("replays", "session-1.replay");
        session.Write([1, 2, 3]);
        folder.Flush();
        Assert.Equal(Private, File.GetUnixFileMode(session.FilePath));
    }

    [SkippableFact]
    public void Run_as_root_the_game_keeps_the_owner_of_a_file_it_replaces()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "only root may give a file to another user");
        string path = _dir.File("progress.json");
        File.WriteAllText(path, "{\"lvl\": 1}");
        // User and group differ, so swapping them or losing one shows. chown takes bare numbers
        // without such accounts existing.
        Run("chown", "4321:4322", path);

        Save("progress.json", 2);

        Assert.Equal("4321:4322", Owner(path));
        // Proves the file was really saved again; an untouched file would keep its owner too.
        Assert.Contains("\"lvl\": 2", File.ReadAllText(path));
    }

    [SkippableFact]
    public void A_read_only_file_is_played_from_never_written_and_said_once()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are Unix's");
        string path = _dir.File("progress.json");
        File.WriteAllText(path, "{\"lvl\": 4}");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        DateTime written = File.GetLastWriteTimeUtc(path);
        var log = new StringWriter();

        using (DataFolder folder = DataFolder.Open(_dir.Path, log))
        {
            var store = new JsonFileSettingsStore(folder);
            Assert.Equal(4, store.GetInt("lvl"));
            // Two changed frames, so a message given for each refused write would make two log
            // lines and fail the check below.
            store.SetInt("lvl", 5);
            store.EndFrame();
            store.SetInt("lvl", 6);
            store.EndFrame();
            // A file that is refused for being read-only does not count as a failed write: Flush
            // succeeds and the folder is not failing.
            Assert.True(folder.Flush());
            Assert.Equal("Not saving progress.json: it is read-only", folder.Notice);
            Assert.False(folder.IsFailing);
        }

        // Checked after the folder is disposed, so a write made at closing would be caught as
        // well.
        Assert.Equal("{\"lvl\": 4}", File.ReadAllText(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Equal(["progress.json"], _dir.Names());
        string line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("read-only", line);
    }

    private void Save(string name, int level)
    {
        using DataFolder folder = DataFolder.Open(_dir.Path, TextWriter.Null);
        JsonSaveFile file = folder.OpenFile(name);
        file.SetInt("lvl", level);
        file.Commit();
    }

    private static string Owner(string path)
    {
        using Process stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%u:%g", path]) { RedirectStandardOutput = true })!;
        // Read to the end before waiting, since a child blocked on a full pipe would never exit.
        string owner = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return owner;
    }

    private static void Run(string program, params string[] args)
    {
        using Process p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
