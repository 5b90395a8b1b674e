/*
 * Starts the game as a separate process and judges it from outside, by its exit code, output,
 * screenshot and report. One test lets autoplay run for 300 frames and counts pixels by colour to
 * see that the field, the blocks and the yellow chain were drawn, in a portrait and a landscape
 * window. The other takes the display away and expects one line of error and exit code 1. Each
 * works in a temporary folder that Dispose deletes.
 */
namespace Beadrush.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-smoke-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Autoplay_run_draws_the_field_its_blocks_and_the_yellow_chain(int width, int height)
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);

        // The test does not create the shots folder itself, so a screenshot there also shows that
        // a missing folder is made on the way.
        string shot = Path.Combine(_dir, "shots", "shot.png");
        string report = Path.Combine(_dir, "report.json");
        string[] args = ["--autoplay", "normal", "--frames", "300", "--seed", "3", "--screen", $"{width}x{height}", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), "--report", report];
        (int exitCode, string output) = GameProcess.RunWindowed(args, _dir, TimeSpan.FromSeconds(120));

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        PngImage png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));

        // The sound device, opened beside the frames once the first is on screen, is there (a null device here).
        Assert.DoesNotContain("no audio device", output, StringComparison.Ordinal);

        // The field keeps its portrait shape: on a landscape window it fills a centred 3:4
        // area, and the bands beside it are one quiet colour, a shade off the field's own.
        int areaWidth = Math.Min(width, height * 3 / 4);
        // At 1280 x 720 the area is 720 * 3 / 4 = 540 wide and starts at x 370. At 540 x 960 the
        // width is the smaller value, left is 0 and there are no bands to check.
        int left = (width - areaWidth) / 2;
        if (areaWidth < width)
        {
            // The corner pixel stands for both bands: the other band pixels must equal it exactly,
            // while the comparison with the field's colour allows a small difference.
            var band = png.Pixel(0, 0);
            (byte fr, byte fg, byte fb) = ScreenColours.FieldBackground;
            Assert.False(Near(band.R, fr) && Near(band.G, fg) && Near(band.B, fb), $"the bands are the field's colour {band}");
            int odd = 0;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    if ((x < left || x >= left + areaWidth) && png.Pixel(x, y) != band)
                    {
                        odd++;
                    }
                }
            }

            Assert.True(odd == 0, $"{odd} band pixels differ from {band}");
        }

        (byte br, byte bg, byte bb) = ScreenColours.FieldBackground;
        int background = png.Count((r, g, b) => Near(r, br) && Near(g, bg) && Near(b, bb));
        int blockTint = png.Count(ScreenColours.IsBlockTint);
        int ball = png.Count(ScreenColours.IsBallYellow);
        string counts = $"background {background}, block tint {blockTint}, ball {ball} of {png.Width * png.Height} pixels";
        // A twentieth of the play area is enough, which is 19440 pixels at 1280 x 720, since
        // blocks and other drawing cover part of the background.
        Assert.True(background > areaWidth * height / 20, counts);
        Assert.True(blockTint >= 50, counts);

        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(report)))
        {
            System.Text.Json.JsonElement draw = doc.RootElement.GetProperty("drawMs");
            double p50 = draw.GetProperty("p50").GetDouble();
            double p99 = draw.GetProperty("p99").GetDouble();
            // Percentiles of one set of times can only rise, so any other order means the report
            // is wrong; a p50 of zero would mean no drawing was timed.
            Assert.True(p50 > 0 && p50 <= p99 && p99 <= draw.GetProperty("max").GetDouble(), draw.ToString());
            int runs = doc.RootElement.GetProperty("runsStarted").GetInt32();
            // Comes after the other checks, so a run that never started skips only the search for
            // the chain. Yellow pixels without a started run do not skip it.
            Skip.If(runs == 0 && ball == 0, $"the autoplay player started no run in 300 frames, so no chain is on the field to look for ({counts})");
        }

        Assert.True(ball >= 20, counts);
    }

    /// <summary>
    /// The cases are no display at all, only a Wayland name, and an X display that nobody serves.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, null)]
    [InlineData(null, "wayland-0")]
    [InlineData("dead", null)]
    public void Without_a_display_that_opens_the_window_host_says_so_in_one_line_and_fails(string? display, string? wayland)
    {
        Skip.If(GameProcess.OnPath("dotnet") is null, "dotnet is not on PATH");
        System.Diagnostics.ProcessStartInfo start = GameProcess.StartInfo("--frames", "1", "--data-dir", Path.Combine(_dir, "data"));
        // The child inherits the environment of the test run, so both variables are removed first;
        // otherwise a developer's own desktop would let the window open.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            // A display number no X server listens on.
            int n = 4242;
            // An X server on this machine keeps its socket under this path, so a number without a
            // file there is free.
            while (File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                n++;
            }

            start.Environment["DISPLAY"] = $":{n}";
        }

        if (wayland is not null)
        {
            start.Environment["WAYLAND_DISPLAY"] = wayland;
        }

        using var process = Beadrush.Engine.Tests.Storage.ChildProcesses.Start(start);
        // Read in the background while this thread reads stderr to its end, so neither pipe can
        // fill up and block the process.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        string err = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));
        Assert.Equal(1, process.ExitCode);
        Assert.Contains("needs a display", err);
        // Exactly one line that is not empty: a stack trace or a library's own message beside it
        // would fail here.
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(stdout.Result);
    }

    /// <summary>
    /// Bytes are subtracted as int, so the difference may be negative before Abs and does not wrap
    /// round.
    /// </summary>
    private static bool Near(byte a, byte b) => Math.Abs(a - b) <= 3;
}
