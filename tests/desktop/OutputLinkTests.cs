/*
 * Runs the game with outputs that are links or special names, and checks both what was written and
 * what was left alone. Most tests call Program.Main in this process and read its exit code, 0 for
 * a run and 2 for a refusal, and some also ask OutputPaths.Problem for the reason. Those about
 * standard output need a real descriptor, so RunShell starts the game under bash. All work happens
 * under one temporary root, with the data folder inside it.
 */
using System.Diagnostics;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Tests.Storage;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// Outputs that are links, standard output's own names, a folder that takes no new file, and
/// the game's own replays folder: an output goes where a link finally points and the link
/// stays; nothing is written, or dropped, among the game's kept sessions.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OutputLinkTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("beadrush-links-").FullName;

    public OutputLinkTests()
    {
        // Made before each test, as some put a replays folder or a link to one straight into it.
        Directory.CreateDirectory(Data);
    }

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // How the link is made: to a file there, to none yet, through a second link, relative.
    [Theory]
    [InlineData("--report", "file")]
    [InlineData("--report", "dangling")]
    [InlineData("--report", "chain")]
    [InlineData("--record", "file")]
    [InlineData("--record", "relative")]
    public void An_output_that_is_a_link_is_written_where_it_points_and_the_link_stays(string option, string how)
    {
        string target = Path.Combine(_root, "out", "target");
        string link = Path.Combine(_root, "link");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // A dangling link has its folder but no target file; the other cases start with old
        // content and a mode of their own, so that both the overwriting and the keeping of the
        // mode can be seen.
        if (how != "dangling")
        {
            File.WriteAllText(target, "old");
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        }

        // A relative link is resolved from the folder that holds it, here the root, so
        // "out/target" reaches the same file as the full path.
        string pointsTo = how == "relative" ? Path.Combine("out", "target") : target;
        if (how == "chain")
        {
            // The chain is link to link2 to target: the output has to follow both steps, not stop
            // at the first.
            File.CreateSymbolicLink(link + "2", target);
            pointsTo = link + "2";
        }

        File.CreateSymbolicLink(link, pointsTo);

        int code = Program.Main(["--headless", "--frames", "30", "--seed", "1", "--data-dir", Data, option, link]);

        Assert.Equal(0, code);
        // LinkTarget gives the text of the first step only, so for the chain it must still be
        // link2 and not the final target.
        Assert.Equal(pointsTo, new FileInfo(link).LinkTarget);
        byte[] written = File.ReadAllBytes(target);
        // The old content is three bytes long, so anything longer must have come from the game.
        Assert.True(written.Length > 3, "nothing was written where the link points");
        if (option == "--report")
        {
            using JsonDocument report = JsonDocument.Parse(written);
            Assert.Equal(30, report.RootElement.GetProperty("frames").GetInt64());
        }

        UnixFileMode expected = how == "dangling" ? File.GetUnixFileMode(target) : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead;
        Assert.Equal(expected, File.GetUnixFileMode(target));
        // No file with a leading dot, such as a temporary one, may stay beside the target.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, ".*"));
    }

    [Theory]
    [InlineData("/dev/null")]
    [InlineData("{root}/fifo")]
    public void A_link_to_a_device_or_a_fifo_is_refused_and_left_as_it_is(string target)
    {
        string full = target.Replace("{root}", _root, StringComparison.Ordinal);
        if (target.Contains("fifo", StringComparison.Ordinal))
        {
            // A fifo has to be made by the system's mkfifo; if that fails, the test stops here and
            // not at a misleading later check.
            Assert.Equal(0, ChildProcesses.Run("mkfifo", full));
        }

        string link = Path.Combine(_root, "r.json");
        File.CreateSymbolicLink(link, full);

        string? problem = OutputPaths.Problem("--report", link, Data);

        Assert.Contains("not a regular file", problem);
        // The same refusal must come through the command line, and the link must still point to
        // the device or fifo afterwards.
        Assert.Equal(2, Program.Main(["--headless", "--frames", "5", "--data-dir", Data, "--report", link]));
        Assert.Equal(full, new FileInfo(link).LinkTarget);
    }

    // Standard output sent to a file, named as the system names it: the report lands in that
    // file, and the names stay what they are (as root, /dev/stdout could be replaced).
    [SkippableTheory]
    [InlineData("/dev/stdout")]
    [InlineData("/proc/self/fd/1")]
    [InlineData("{root}/to-stdout")]
    public void Standard_output_s_names_write_to_standard_output(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "standard output's names are Linux's");
        string path = name.Replace("{root}", _root, StringComparison.Ordinal);
        if (name.StartsWith("{root}", StringComparison.Ordinal))
        {
            File.CreateSymbolicLink(path, "/dev/stdout");
        }

        // Remembered so that the end of the test can tell whether /dev/stdout itself was replaced
        // by a file.
        string? stdout = new FileInfo("/dev/stdout").LinkTarget;
        Skip.If(stdout is null, "/dev/stdout is not a link here");
        string output = Path.Combine(_root, "stdout.txt");
        (int code, string err) = RunShell($"exec dotnet \"$1\" --headless --frames 20 --data-dir \"$2\" --report \"$3\" > \"$4\"", path, output);

        Assert.True(code == 0, err);
        using JsonDocument report = JsonDocument.Parse(File.ReadAllBytes(output));
        // The whole file was parsed as one JSON document, so the report must also be the only
        // thing the game printed there.
        Assert.Equal(20, report.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(stdout, new FileInfo("/dev/stdout").LinkTarget);
    }

    [SkippableFact]
    public void A_report_to_a_closed_standard_output_is_refused_saying_so()
    {
        // The script's >&- closes descriptor 1 before the game starts, and the report is then
        // asked for on "-". The fourth argument is not used by this script.
        Skip.IfNot(OperatingSystem.IsLinux(), "a closed descriptor is tried on Linux");

        (int code, string err) = RunShell("exec dotnet \"$1\" --headless --frames 20 --data-dir \"$2\" --report - >&-", "-", "-");

        Assert.Equal(2, code);
        Assert.Contains("standard output is closed", err);
    }

    [SkippableFact]
    public void An_output_in_a_folder_that_takes_no_new_file_is_written_in_place()
    {
        string folder = Path.Combine(_root, "fixed");
        Directory.CreateDirectory(folder);
        string report = Path.Combine(folder, "r.json");
        File.WriteAllText(report, "old");
        // The immutable flag stops names from being added to, removed from or renamed in the
        // folder, while files already there can still be written. Setting it needs rights and a
        // file system that supports it, so the test is skipped where the command fails.
        Skip.IfNot(ChildProcesses.Run("chattr", "+i", folder) == 0, "chattr +i does not work here");
        try
        {
            // Proves that the flag really holds before the game is tried; otherwise the test could
            // pass in an ordinary folder.
            Assert.Throws<UnauthorizedAccessException>(() => File.WriteAllText(Path.Combine(folder, "new"), "x"));

            Assert.Equal(0, Program.Main(["--headless", "--frames", "10", "--data-dir", Data, "--report", report]));

            using JsonDocument written = JsonDocument.Parse(File.ReadAllBytes(report));
            Assert.Equal(10, written.RootElement.GetProperty("frames").GetInt64());
            Assert.Equal(["r.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally
        {
            // The flag must come off even after a failed check, or Dispose could not delete the
            // folder.
            ChildProcesses.Run("chattr", "-i", folder);
        }
    }

    /// <summary>
    /// The cases are a new name, the name of a session already kept, the same name for a report,
    /// and a way in through a link from outside the data folder.
    /// </summary>
    [Theory]
    [InlineData("--record", "{data}/replays/x.replay")]
    [InlineData("--record", "{data}/replays/session-20260101-000000-000.replay")]
    [InlineData("--report", "{data}/replays/session-20260101-000000-000.replay")]
    [InlineData("--report", "{root}/replays-link/r.json")]
    public void No_output_goes_into_the_game_s_replays_folder(string option, string path)
    {
        string replays = Path.Combine(Data, "replays");
        string kept = Path.Combine(replays, "session-20260101-000000-000.replay");
        Directory.CreateDirectory(replays);
        File.WriteAllText(kept, "kept");
        Directory.CreateSymbolicLink(Path.Combine(_root, "replays-link"), replays);
        string full = path.Replace("{data}", Data, StringComparison.Ordinal).Replace("{root}", _root, StringComparison.Ordinal);

        Assert.Contains("replays", OutputPaths.Problem(option, full, Data));
        Assert.Equal(2, Program.Main(["--headless", "--frames", "5", "--data-dir", Data, option, full]));
        Assert.Equal("kept", File.ReadAllText(kept));
        // The kept session must be the only entry, so a refused output leaves no temporary file
        // there either.
        Assert.Equal([kept], Directory.GetFileSystemEntries(replays));
    }

    [Fact]
    public void A_replays_folder_that_is_a_link_is_refused_and_nothing_is_dropped_through_it()
    {
        string elsewhere = Path.Combine(_root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        // The day repeats after ten, but the last two digits of the time carry i, so all twelve
        // names differ.
        string[] sessions = Enumerable.Range(0, 12).Select(i => Path.Combine(elsewhere, $"session-2026010{i % 10}-0000{i:00}-000.replay")).ToArray();
        foreach (string s in sessions)
        {
            File.WriteAllText(s, "someone else's");
        }

        Directory.CreateSymbolicLink(Path.Combine(Data, "replays"), elsewhere);

        // No output option is given: the linked replays folder alone is enough for exit code 2.
        Assert.Equal(2, Program.Main(["--headless", "--frames", "5", "--data-dir", Data]));
        Assert.Equal(sessions.Order(StringComparer.Ordinal), Directory.GetFiles(elsewhere).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// After -c and the script, bash takes the next word as $0, so the script sees the game's dll
    /// as $1, the data folder as $2, output as $3 and file as $4. Standard error is read to its end
    /// before the wait, as a full pipe would block the game.
    /// </summary>
    private (int Code, string Err) RunShell(string script, string output, string file)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-c", script, "bash", GameProcess.FindGameDll(), Data, output, file })
        {
            start.ArgumentList.Add(a);
        }

        using Process shell = ChildProcesses.Start(start);
        string err = shell.StandardError.ReadToEnd();
        shell.WaitForExit();
        return (shell.ExitCode, err);
    }
}
