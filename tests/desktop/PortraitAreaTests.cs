using Beadrush.Desktop.Hosting;
using Beadrush.Game.Field;

namespace Beadrush.Desktop.Tests;

[Collection("game")]
public sealed class PortraitAreaTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-area-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Window, the game's area in it, then the field the game builds on that area: the head's
    // clamp (half the field's width) and, for a head at height 0, where a barrier row, a single
    // block and a food line are laid. Portrait windows are used whole; wider ones get a 3:4
    // area of full height, so the field is 12 units wide on any landscape window.
    [Theory]
    [InlineData(540, 960, 0, 540, 4.5f, 7.7333f, 11.6f, 11.8f)]
    [InlineData(1080, 1920, 0, 1080, 4.5f, 7.7333f, 11.6f, 11.8f)]
    [InlineData(1280, 720, 370, 540, 6f, 8.5333f, 12.8f, 12.4f)]
    [InlineData(1920, 1080, 555, 810, 6f, 8.5333f, 12.8f, 12.4f)]
    [InlineData(3840, 2160, 1110, 1620, 6f, 8.5333f, 12.8f, 12.4f)]
    public void The_game_plays_in_the_widest_centred_three_by_four_area(
        int windowWidth, int windowHeight, int areaX, int areaWidth, float clamp, float row, float singleBlock, float food)
    {
        PortraitArea area = PortraitArea.Of(windowWidth, windowHeight);
        Assert.Equal(new PortraitArea(areaX, 0, areaWidth, windowHeight), area);
        Assert.Equal(windowWidth, (2 * area.X) + area.Width);

        HostOptions options = HostOptions.Parse(["--headless", "--screen", $"{windowWidth}x{windowHeight}", "--data-dir", _dir, "--seed", "1"], out _)!;
        var session = new GameSession(options);
        Assert.Equal((areaWidth, windowHeight), (session.Scene.Screen.Width, session.Scene.Screen.Height));

        FieldGeometry field = FieldGeometry.Of(session.Scene);
        float distance = session.Game.Blocks.distanceSnakeBarrier;
        Assert.Equal(clamp, field.HalfWidth, 3);
        Assert.Equal(row, field.RowHeight(0f, distance), 3);
        Assert.Equal(singleBlock, field.SingleBlockHeight(0f, distance), 3);
        Assert.Equal(food, field.FoodLineHeight(0f), 3);
    }

    [Theory]
    [InlineData(300, 400, 0, 300)]
    [InlineData(301, 400, 0, 300)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(0, 0, 0, 1)]
    public void Areas_at_the_three_by_four_edge_and_degenerate_windows(int windowWidth, int windowHeight, int areaX, int areaWidth)
    {
        PortraitArea area = PortraitArea.Of(windowWidth, windowHeight);

        Assert.Equal((areaX, areaWidth), (area.X, area.Width));
        Assert.True(area.Width >= 1 && area.Height >= 1);
    }
}
