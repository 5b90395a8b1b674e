/*
 * Checks command-line parsing through HostOptions.Parse and, for the cases that end the process,
 * through Program.Main. Parse reports in two ways at once: an options object with a null error, or
 * a null object with a reason, so the tests look at both sides. The Main tests swap the
 * process-wide console writers for a StringWriter, read the exit code and restore the writer
 * before they examine the captured text.
 */
using Beadrush.Desktop.Hosting;
namespace Beadrush.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The screenshot is accepted here because a frame count is given and headless is not; the
        // refusal rows below drop one condition or break the other. The seed is negative to show
        // that a value starting with a dash is still read as a value.
        HostOptions? o = HostOptions.Parse(
            ["--frames", "600", "--data-dir", "/tmp/x", "--seed", "-3", "--screen", "1080x1920", "--autoplay", "hard", "--screenshot", "/tmp/s.png", "--report", "r.json"],
            out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.False(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-3, o.Seed);
        Assert.Equal((1080, 1920), (o.ScreenWidth, o.ScreenHeight));
        Assert.Equal("hard", o.Autoplay);
        Assert.Equal("/tmp/s.png", o.Screenshot);
        Assert.Equal("r.json", o.Report);
    }

    /// <summary>
    /// Rows cover a missing value, a value of the wrong form or range, an unknown name, and options
    /// that are wrong only in combination, such as a screenshot together with headless.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screen", "540")]
    [InlineData("--screen", "10x10")]
    [InlineData("--autoplay", "insane")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screenshot", "a.png", "--frames", "5", "--headless")]
    [InlineData("--fullscreen")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ad-delay", "3-1")]
    [InlineData("--ad-delay", "-1")]
    [InlineData("--ad-delay", "90")]
    [InlineData("--services", "maybe")]
    [InlineData("--server")]
    [InlineData("--server", "http://example.com")]
    [InlineData("--server", "http://192.168.1.2:5080")]
    [InlineData("--server", "ftp://localhost")]
    [InlineData("--server", "https://user:pw@example.com")]
    [InlineData("--server", "https://example.com/?x=1")]
    [InlineData("--server", "127.0.0.1:5080")]
    [InlineData("--daily")]
    [InlineData("--daily", "--headless")]
    public void A_wrong_option_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// With no arguments the defaults show: adverts on, a delay of 1 to 3 seconds, services on. A
    /// single delay of 2 fills both ends of the range, while 0.5-1.5 is split into minimum and
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "on", 1f, 3f, true)]
    [InlineData(new[] { "--ads", "fail", "--ad-delay", "2" }, "fail", 2f, 2f, true)]
    [InlineData(new[] { "--ads", "off", "--ad-delay", "0.5-1.5", "--services", "off" }, "off", 0.5f, 1.5f, false)]
    public void The_stand_in_options_are_read(string[] args, string ads, float min, float max, bool services)
    {
        HostOptions? o = HostOptions.Parse(args, out string? error);

        Assert.Null(error);
        Assert.Equal((ads, min, max, services), (o!.Ads, o.AdMinSeconds, o.AdMaxSeconds, o.Services));
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("http://localhost:5080/", "http://localhost:5080/")]
    [InlineData("https://scores.example.com", "https://scores.example.com/")]
    [InlineData("https://example.com/beadrush", "https://example.com/beadrush/")]
    public void A_server_on_this_computer_or_behind_https_is_taken(string given, string used)
    {
        HostOptions? o = HostOptions.Parse(["--server", given], out string? error);
        Assert.Null(error);
        // The stored address ends in a slash even when the given one has a path without it. Uri
        // resolution would otherwise replace the last path segment instead of appending to it.
        Assert.Equal(used, o!.Server!.ToString());
    }

    [Fact]
    public void A_wrong_option_prints_one_line_and_the_usage_and_exits_with_2()
    {
        TextWriter saved = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(["--bogus"]));
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when the
            // assertion throws.
            Console.SetError(saved);
        }

        string[] lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("--bogus", lines[0]);
        Assert.StartsWith("usage:", lines[1]);
    }

    /// <summary>
    /// The unknown option after help or version must not turn the exit code into 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "1", "--help", "--bogus" }, true)]
    [InlineData(new[] { "--version", "--bogus" }, false)]
    public void Help_and_version_print_the_version_and_exit_with_0(string[] args, bool usage)
    {
        TextWriter saved = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(args));
        }
        finally
        {
            Console.SetOut(saved);
        }

        // The stamped version, without the source revision the build appends to it.
        string version = typeof(Program).Assembly.GetName().Version!.ToString(3);
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // TrimEnd removes the carriage return that a Windows line ending leaves after splitting on
        // the newline alone.
        Assert.Equal($"beadrush {version}", lines[0].TrimEnd());
        Assert.Equal(usage, lines.Length > 1 && lines[1].StartsWith("usage:", StringComparison.Ordinal));
        // Help prints the version line plus the usage lines; version prints one line. Empty
        // entries are dropped from the output but not from Usage, so an empty line in Usage would
        // upset this count.
        Assert.Equal(usage ? 1 + HostOptions.Usage.Split('\n').Length : 1, lines.Length);
    }
}
