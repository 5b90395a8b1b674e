/*
 * Samples a few points of the painted icon at three sizes, testing transparency and broad colour
 * ranges instead of exact pixels, and checks that two paints give the same bytes.
 */
using Beadrush.Game.Art;

namespace Beadrush.Desktop.Tests;

public sealed class IconPainterTests
{
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int size, float x, float y)
    {
        // Four bytes a pixel, row by row. At size 16 the point (0.55, 0.6) is column 8, row 9, so
        // the index is (9 * 16 + 8) * 4 = 608.
        int i = (((int)(y * size) * size) + (int)(x * size)) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    // Each size is painted on its own, so the smallest still shows the block and the chain.
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_shows_the_chain_beside_the_block_on_dark_ground_with_clear_corners(int size)
    {
        byte[] icon = IconPainter.Icon(size).Pixels;
        Assert.Equal(size * size * 4, icon.Length);

        Assert.Equal(0, At(icon, size, 0f, 0f).A);
        // A fraction of 1 would fall outside the image, while 0.999 still reaches the last pixel,
        // 511 at size 512.
        Assert.Equal(0, At(icon, size, 0.999f, 0.999f).A);

        var ground = At(icon, size, 0.85f, 0.9f);
        Assert.Equal(255, ground.A);
        Assert.True(ground.R < 80 && ground.G < 80, $"ground {ground}");

        var block = At(icon, size, 0.55f, 0.6f);
        Assert.True(block.R > 180 && block.G is > 60 and < 160 && block.B < 80, $"block {block}");

        var ball = At(icon, size, 0.25f, 0.45f);
        Assert.True(ball.R > 150 && ball.G > 120 && ball.B < 100, $"ball {ball}");
    }

    [Fact]
    public void The_icon_is_the_same_on_every_paint()
    {
        Assert.Equal(IconPainter.Icon(64).Pixels, IconPainter.Icon(64).Pixels);
    }
}
