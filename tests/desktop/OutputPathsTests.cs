/*
 * Checks which paths OutputPaths.Problem accepts for a report or a screenshot: null means
 * accepted, and otherwise a one-line reason begins with the option's name. The constructor builds
 * a small tree with a data folder, a plain file, a link and, on Linux, a fifo, a socket and a link
 * to a device. Test paths name places in it as {root} and {data}, which Expand fills in. The
 * refusal tests list the tree before and after, to show that asking changed nothing.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json;
using Beadrush.Desktop.Hosting;

namespace Beadrush.Desktop.Tests;

public sealed class OutputPathsTests : IDisposable
{
    /// <summary>
    /// Known content, so that a test can tell whether the player's progress was overwritten.
    /// </summary>
    private const string Progress = "{\"SetGames\": 5}";

    private readonly string _root = Directory.CreateTempSubdirectory("beadrush-outputs-").FullName;
    /// <summary>
    /// Binding it makes a socket entry in the tree; the field keeps it open until Dispose.
    /// </summary>
    private readonly Socket _socket = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);

    public OutputPathsTests()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "progress.json"), Progress);
        File.WriteAllText(Path.Combine(_root, "afile"), "x");
        Directory.CreateSymbolicLink(Path.Combine(_root, "link"), Data);
        if (OperatingSystem.IsLinux())
        {
            using (Process mkfifo = Process.Start("mkfifo", Path.Combine(_root, "fifo")))
            {
                // The fifo must exist before a test lists the tree, or it could turn up between
                // two listings.
                mkfifo.WaitForExit();
            }

            File.CreateSymbolicLink(Path.Combine(_root, "full"), "/dev/full");
            _socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(_root, "socket")));
        }
    }

    private string Data => Path.Combine(_root, "data");

    public void Dispose()
    {
        _socket.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Off Linux the constructor makes no fifo, socket or device link, so a folder is the one case
    /// left.
    /// </summary>
    public static TheoryData<string, string> NotFiles => OperatingSystem.IsLinux()
        ? new() { { "--report", "/dev/null" }, { "--report", "{root}/full" }, { "--report", "{root}/fifo" }, { "--report", "{root}/socket" }, { "--screenshot", "/dev/null" } }
        : new() { { "--report", "{root}" } };

    /// <summary>
    /// The game's own files are recognised through a link, through "..", and before they exist, as
    /// with settings.json. The set-aside .bad- copies and the dotted .tmp names count as the file
    /// they belong to.
    /// </summary>
    [Theory]
    [InlineData("--report", "{root}", "names a folder")]
    [InlineData("--report", "{root}/", "names a folder")]
    [InlineData("--report", "{root}/afile/r.json", "is a file, not a folder")]
    [InlineData("--report", "/proc/beadrush-none/r.json", "cannot be made")]
    [InlineData("--report", "/proc/r.json", "does not take new files")]
    [InlineData("--report", "{data}/progress.json", "own progress.json")]
    [InlineData("--report", "{root}/link/settings.json", "own settings.json")]
    [InlineData("--report", "{data}/../data/services.json", "own services.json")]
    [InlineData("--report", "{data}/beadrush.lock", "own beadrush.lock")]
    [InlineData("--report", "{data}/progress.json.bad-20240102-030405", "own progress.json")]
    [InlineData("--report", "{data}/.progress.json.0011223344556677.tmp", "own progress.json")]
    [InlineData("--screenshot", "{data}", "names a folder")]
    [InlineData("--screenshot", "{root}/afile/deeper/s.png", "is a file, not a folder")]
    public void An_output_that_cannot_be_written_is_refused_before_anything_is_touched(string option, string path, string why)
    {
        string[] before = Entries();

        string? problem = OutputPaths.Problem(option, Expand(path), Data);

        Assert.NotNull(problem);
        Assert.StartsWith(option + " ", problem);
        Assert.Contains(why, problem);
        Assert.DoesNotContain('\n', problem);
        // The listing holds names only, so the content of progress.json is compared separately.
        Assert.Equal(before, Entries());
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(Data, "progress.json")));
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Something_other_than_a_regular_file_is_refused_as_an_output_and_left_as_it_is(string option, string path)
    {
        string full = Expand(path);
        string[] before = Entries();

        string? problem = OutputPaths.Problem(option, full, Data);

        Assert.NotNull(problem);
        Assert.StartsWith(option + " ", problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Equal(before, Entries());
        if (path == "/dev/null")
        {
            Assert.Equal(2, Program.Main([option == "--report" ? "--headless" : "--frames", "5", "--data-dir", Data, option, full]));
            // With enough rights, writing by replacing the file would turn /dev/null into an
            // ordinary file for the whole system.
            Assert.True(AtomicFileIsDevice(full), "/dev/null is still a device");
        }
    }

    [Fact]
    public async Task A_report_of_a_dash_goes_to_standard_output()
    {
        // The game runs as its own process here, because its standard output has to be captured
        // apart from the test's.
        ProcessStartInfo start = GameProcess.StartInfo("--headless", "--frames", "30", "--seed", "1", "--data-dir", Data, "--report", "-");

        using Process game = Beadrush.Engine.Tests.Storage.ChildProcesses.Start(start);
        // Reading of standard error starts before standard output is awaited, so neither pipe can
        // fill up and leave the game waiting.
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        string stdout = await game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.True(game.ExitCode == 0, await stderr);
        using JsonDocument report = JsonDocument.Parse(stdout);
        Assert.Equal(30, report.RootElement.GetProperty("frames").GetInt64());
        // The dash must not be taken as a file name, either in the data folder or in the working
        // folder.
        Assert.False(File.Exists(Path.Combine(Data, "-")) || File.Exists("-"));
    }

    [Theory]
    [InlineData("{data}/r.json")]
    [InlineData("{data}/progress.json.txt")]
    [InlineData("{root}/afile")]
    [InlineData("{root}/new/deeper/r.json")]
    public void An_output_beside_or_outside_the_data_folder_is_accepted(string path)
    {
        string full = Expand(path);

        // Accepting also prepares the way: for {root}/new/deeper/r.json neither folder exists
        // before this call, and both must afterwards, with no .probe file left in them. A name
        // that merely begins like the game's own, such as progress.json.txt, is allowed.
        Assert.Null(OutputPaths.Problem("--report", full, Data));
        Assert.True(Directory.Exists(Path.GetDirectoryName(full)));
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(full)!), f => f.EndsWith(".probe", StringComparison.Ordinal));
    }

    [Fact]
    public void The_command_line_refuses_a_report_over_the_progress_file_with_exit_code_2()
    {
        string report = Path.Combine(Data, "progress.json");

        int code = Program.Main(["--headless", "--frames", "5", "--data-dir", Data, "--report", report]);

        Assert.Equal(2, code);
        Assert.Equal(Progress, File.ReadAllText(report));
        // The same path given for both the report and the screenshot ends with 2 as well.
        Assert.Equal(2, Program.Main(["--frames", "5", "--data-dir", Data, "--report", Path.Combine(_root, "r.json"), "--screenshot", Path.Combine(_root, "r.json")]));
    }

    private static bool AtomicFileIsDevice(string path) => Beadrush.Engine.Storage.AtomicFile.IsOtherThanRegularFile(path);

    private string Expand(string path) => path.Replace("{root}", _root, StringComparison.Ordinal).Replace("{data}", Data, StringComparison.Ordinal);

    /// <summary>
    /// Sorted, because the system promises no order and two listings are compared entry by entry.
    /// </summary>
    private string[] Entries() =>
        Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
}
