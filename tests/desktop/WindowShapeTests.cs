using Beadrush.Desktop.Hosting;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// Windows of every shape from 400 x 1200 to 3840 x 1080, seen as a player sees them: in the
/// play area the run's top bar keeps to the top edge and the menu's dock to the bottom edge.
/// </summary>
public sealed class WindowShapeTests : IDisposable
{
    // A virtual screen that holds the widest and the tallest window of the table.
    private const string Screen = "3840x1920x24";

    private static readonly (byte R, byte G, byte B) BarColour = (19, 22, 31);
    private static readonly (byte R, byte G, byte B) DockColour = (20, 23, 33);

    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-shapes-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private PngImage Shot(string name, int width, int height, params string[] more)
    {
        string shot = Path.Combine(_dir, name + ".png");
        string[] args = ["--screen", $"{width}x{height}", "--screenshot", shot, "--data-dir", Path.Combine(_dir, name), "--ads", "off", "--seed", "3", .. more];
        (int exitCode, string output) = GameProcess.RunWindowed(args, _dir, TimeSpan.FromSeconds(120), Screen);
        Assert.True(exitCode == 0 && File.Exists(shot), $"exit code {exitCode}:\n{output}");
        PngImage png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        return png;
    }

    private static bool Is(PngImage png, int x, int y, (byte R, byte G, byte B) c)
    {
        (byte r, byte g, byte b, _) = png.Pixel(x, y);
        return Math.Abs(r - c.R) <= 2 && Math.Abs(g - c.G) <= 2 && Math.Abs(b - c.B) <= 2;
    }

    // Rows from y on, one way, that keep the colour at column x.
    private static int Run(PngImage png, int x, int y, int step, (byte R, byte G, byte B) c)
    {
        int n = 0;
        for (int at = y; at >= 0 && at < png.Height && Is(png, x, at, c); at += step)
        {
            n++;
        }

        return n;
    }

    [SkippableTheory]
    [InlineData(400, 1200)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 1080)]
    public void The_top_bar_keeps_to_the_top_and_the_dock_to_the_bottom(int width, int height)
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        PortraitArea area = PortraitArea.Of(width, height);
        float scale = MathF.Min(area.Width / 540f, area.Height / 960f);
        int x = area.X + 3;

        PngImage menu = Shot($"menu-{width}x{height}", width, height, "--frames", "60");
        int dock = Run(menu, x, area.Height - 1, -1, DockColour);
        Assert.InRange(dock, (int)(320f * scale) - 3, (int)(320f * scale) + 3);
        Assert.False(Is(menu, x, area.Y + 2, DockColour));

        PngImage run = Shot($"run-{width}x{height}", width, height, "--frames", "240", "--autoplay", "normal");
        int bar = Run(run, x, area.Y, 1, BarColour);
        Assert.InRange(bar, (int)(104f * scale) - 3, (int)(104f * scale) + 3);
    }
}
