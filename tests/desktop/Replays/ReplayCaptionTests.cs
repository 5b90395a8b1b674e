/*
 * Records a short headless session, replays it in a windowed process that saves a screenshot, and
 * checks the picture by counting pixels. The caption's ink must appear only in the strip below the
 * game, and the banner's light frame must appear at the bottom of the game itself. The test is
 * skipped, with the reason, where no window can be opened.
 */
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Window;

namespace Beadrush.Desktop.Tests.Replays;

[Collection("game")]
public sealed class ReplayCaptionTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    // The caption's gold ink, its letters' cores: the banner and the field have none of it.
    private static bool IsCaptionInk((byte R, byte G, byte B, byte A) p) =>
        p.R >= 240 && Math.Abs(p.G - 214) <= 12 && Math.Abs(p.B - 102) <= 20;

    /// <summary>
    /// The row at to is left out, so the ranges 0 to 960 and 960 to 960 + strip share no row.
    /// </summary>
    private static int InkInRows(PngImage png, int from, int to)
    {
        int n = 0;
        for (int y = from; y < to; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                n += IsCaptionInk(png.Pixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    [SkippableFact]
    public void The_replay_window_says_its_caption_in_a_strip_of_its_own_under_the_game_and_its_banner()
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        string data = _f.DataDir("data", "x");
        string record = _f.PathOf("s.replay");
        // The recording is 400 frames long and the window plays 200, so the screenshot is taken
        // with the replay still under way.
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "normal", "--seed", "2", "--frames", "400", "--data-dir", data, "--record", record]));

        string shot = _f.PathOf("shot.png");
        (int code, string said) = GameProcess.RunWindowed(["--replay", record, "--frames", "200", "--screenshot", shot, "--data-dir", data], _f.Root, TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}:\n{said}");

        // The recorded 540 x 960 screen whole, its banner along the bottom, and the strip under it.
        PngImage png = PngImage.Read(shot);
        int strip = CaptionStrip.HeightFor(540, 960);
        Assert.Equal((540, 960 + strip), (png.Width, png.Height));
        Assert.Equal(0, InkInRows(png, 0, 960));
        Assert.True(InkInRows(png, 960, 960 + strip) > 100, "no caption under the game");

        // The banner is up, its light frame along the screen's bottom.
        int frame = 0;
        // Looks only at the banner's own rows, the last ones above 960.
        for (int y = 960 - (int)LocalBanner.Height; y < 960; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                // The colour must match exactly; alpha is ignored.
                frame += png.Pixel(x, y) is (236, 240, 248, _) ? 1 : 0;
            }
        }

        Assert.True(frame > 100, "no banner");
    }
}
