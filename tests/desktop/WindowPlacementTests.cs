/*
 * Checks where a remembered window opens when the monitors may have changed, and that its place
 * survives a save and a reload of the settings. The first test feeds a table of saved rectangles
 * and monitor sets to WindowPlacement.Place and compares the result exactly. The second writes a
 * place through HostSettings into a data folder, opens the folder again and reads it back.
 */
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Tests;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Coordinates are those of one shared desktop with y growing downwards: Right begins at x
    /// 1920, where Left ends, and Above covers y -1440 to 0.
    /// </summary>
    private static readonly MonitorArea Left = new("DP-1", new ScreenRect(0, 0, 1920, 1080));
    private static readonly MonitorArea Right = new("HDMI-1", new ScreenRect(1920, 0, 1280, 1024));
    private static readonly MonitorArea Above = new("DP-2", new ScreenRect(0, -1440, 2560, 1440));

    /// <summary>
    /// A window that sticks out is moved only as far as needed: 1700 + 540 passes 1920, so x
    /// becomes 1920 - 540 = 1380. With its monitor gone it is centred on the first in the list: for
    /// Right, x is 1920 + (1280 - 540) / 2 = 2290 and y is (1024 - 960) / 2 = 32.
    /// </summary>
    public static TheoryData<string, ScreenRect, string, MonitorArea[], ScreenRect> Cases() => new()
    {
        { "fits where it was", new(100, 50, 540, 960), "DP-1", [Left, Right], new(100, 50, 540, 960) },
        { "fits on another monitor than the one named", new(2000, 10, 540, 960), "DP-1", [Left, Right], new(2000, 10, 540, 960) },
        { "a monitor above, at negative y", new(300, -1200, 540, 960), "DP-2", [Left, Above], new(300, -1200, 540, 960) },
        { "half off its monitor's right edge comes back on it", new(1700, 40, 540, 960), "DP-1", [Left], new(1380, 40, 540, 960) },
        { "across two monitors goes wholly onto its own", new(1700, 40, 540, 960), "HDMI-1", [Left, Right], new(1920, 40, 540, 960) },
        { "its monitor gone: centred on the first", new(2000, 10, 540, 960), "HDMI-1", [Left], new(690, 60, 540, 960) },
        { "taller than its monitor now: as tall as it", new(100, 100, 540, 1200), "DP-1", [Left], new(100, 0, 540, 1080) },
        { "far off every monitor, its monitor gone", new(-9000, 9000, 540, 960), "gone", [Right, Left], new(2290, 32, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_opens_on_a_monitor(string what, ScreenRect saved, string monitor, MonitorArea[] monitors, ScreenRect expected)
    {
        ScreenRect placed = WindowPlacement.Place(new SavedWindow(saved, FullScreen: false, monitor), monitors);
        Assert.True(expected == placed, $"{what}: {placed}");
        // Holds for the whole table: the window lies entirely on one monitor, never across two.
        Assert.Contains(monitors, m => m.Area.Contains(placed));
    }

    [Fact]
    public void The_place_is_kept_in_the_settings_with_the_other_keys()
    {
        string dir = Directory.CreateTempSubdirectory("beadrush-window-").FullName;
        try
        {
            // The second key is one the test expects to find still in the file after the save.
            File.WriteAllText(Path.Combine(dir, HostSettings.FileName), "{\"muted\": true, \"someLaterKey\": [1]}");
            var placed = new SavedWindow(new ScreenRect(-300, 40, 620, 1100), FullScreen: true, "HDMI-1");
            using (DataFolder folder = DataFolder.Open(dir, TextWriter.Null))
            {
                HostSettings.Load(folder).Window = placed;
                folder.Flush();
            }

            // A second folder object on the same directory, so the values have to come from disk
            // and not from the first one's memory.
            using (DataFolder folder = DataFolder.Open(dir, TextWriter.Null))
            {
                HostSettings settings = HostSettings.Load(folder);
                Assert.Equal(placed, settings.Window);
                Assert.True(settings.Muted);
            }

            Assert.Contains("someLaterKey", File.ReadAllText(Path.Combine(dir, HostSettings.FileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
