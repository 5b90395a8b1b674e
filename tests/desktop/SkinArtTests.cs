/*
 * These tests check the painted ball skins pixel by pixel: that the skins of a set can be told
 * apart at play size, that skins worn under a coloured tint are light grey, and that snake skins
 * fill their square. The comparison runs each skin through AtPlaySize, which tints, shrinks and
 * blends it as a player would see it, and RmsDistance then scores each pair. The other two tests
 * read the sprite's own pixels at full size. All of them share one GameArt and only read from it.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Tests;

public sealed class SkinArtTests
{
    // A ball in play is about 24 px across on a 540 x 960 window.
    private const int PlaySize = 24;

    /// <summary>
    /// The art is built once for the class and not per test case, because xUnit makes a new
    /// instance of the class for each case.
    /// </summary>
    private static readonly GameArt Art = GameArt.Create();

    public static TheoryData<string> SkinSets => new() { "snake", "food" };

    [Theory]
    [MemberData(nameof(SkinSets))]
    public void Every_two_skins_look_clearly_different_at_play_size_as_the_store_tints_them(string set)
    {
        bool snake = set == "snake";
        IReadOnlyList<int> slots = snake ? Beadrush.Game.Cosmetics.SkinCatalogue.SnakeSlots : Beadrush.Game.Cosmetics.SkinCatalogue.FoodSlots;
        var seen = new float[slots.Count][];
        for (int i = 0; i < slots.Count; i++)
        {
            int slot = slots[i];
            // Each skin is judged under its tint, since two sprites that differ in grey can end up
            // close once coloured. Food is tinted yellow except slot 10, which keeps its own
            // colours.
            seen[i] = snake ? AtPlaySize(Art.SnakeSkin(slot), SnakeTint(slot)) : AtPlaySize(Art.FoodSkin(slot), slot == 10 ? Color.White : Color.Yellow);
        }

        double closest = double.MaxValue;
        string pair = string.Empty;
        for (int a = 0; a < slots.Count; a++)
        {
            // Starting b at a + 1 visits each pair once and never compares a skin with itself,
            // which would give a distance of 0 and fail the test.
            for (int b = a + 1; b < slots.Count; b++)
            {
                double d = RmsDistance(seen[a], seen[b]);
                if (d < closest)
                {
                    closest = d;
                    pair = $"{slots[a]} and {slots[b]}";
                }
            }
        }

        // 0.12 is a colour step of about 30 in 255 over every pixel of the ball, plainly visible.
        Assert.True(closest >= 0.12, $"{set} skins {pair} look alike at play size: distance {closest:F3}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void Skins_shown_through_a_coloured_tint_are_painted_in_light_greys(int slot)
    {
        Sprite s = Art.SnakeSkin(slot);
        double light = 0;
        int opaque = 0;
        for (int i = 0; i < s.Pixels.Length; i += 4)
        {
            // Nearly or fully transparent pixels, such as those of a soft rim, are left out, so
            // only the solid paint counts towards the mean.
            if (s.Pixels[i + 3] < 250)
            {
                continue;
            }

            // The spread is the largest channel minus the smallest. A pixel of 200, 200, 201 has
            // spread 1 and passes as grey, while 200, 200, 202 fails.
            int spread = Math.Max(s.Pixels[i], Math.Max(s.Pixels[i + 1], s.Pixels[i + 2])) - Math.Min(s.Pixels[i], Math.Min(s.Pixels[i + 1], s.Pixels[i + 2]));
            Assert.True(spread <= 1, $"skin{slot} has a coloured pixel, which its tint would muddy");
            // Red alone can stand for the lightness, because the check above holds the three
            // channels within 1 of each other.
            light += s.Pixels[i] / 255.0;
            opaque++;
        }

        // A sprite with no opaque pixel makes this 0 / 0, which is NaN. NaN fails the comparison,
        // so an empty skin does not pass.
        Assert.True(light / opaque >= 0.55, $"skin{slot} mean light {light / opaque:F2} leaves its tint dark");
    }

    [Fact]
    public void Snake_skins_fill_their_square_like_the_ball_so_a_ball_wearing_one_matches_its_collider()
    {
        foreach (int slot in Beadrush.Game.Cosmetics.SkinCatalogue.SnakeSlots)
        {
            Sprite s = Art.SnakeSkin(slot);
            int mid = s.Height / 2;
            // The probes sit one pixel in from each edge, on the middle row here and the middle
            // column below. The same mid serves as x and y, which relies on the sprite being
            // square.
            Assert.True(Alpha(s, 1, mid) > 200 && Alpha(s, s.Width - 2, mid) > 200, $"skin{slot} does not reach its sides");
            Assert.True(Alpha(s, mid, 1) > 200 && Alpha(s, mid, s.Height - 2) > 200, $"skin{slot} does not reach its top and bottom");
            // A clear corner together with solid sides means a round shape and not a filled
            // square. The world width of 1 then ties the picture's edge to the ball's size.
            Assert.Equal(0, Alpha(s, 0, 0));
            Assert.Equal(1f, s.WorldWidth);
        }
    }

    /// <summary>
    /// The slots tinted here are the ones listed for the light grey test, so a slot given a
    /// coloured tint belongs in both places.
    /// </summary>
    private static Color SnakeTint(int slot) => slot switch
    {
        1 => Color.Yellow,
        2 => new Color(231f / 255f, 222f / 255f, 27f / 255f),
        6 => new Color(1f, 20f / 255f, 1f / 255f),
        _ => Color.White,
    };

    /// <summary>The skin tinted and shrunk to play size by averaging, over the game's ground.</summary>
    private static float[] AtPlaySize(Sprite s, Color tint)
    {
        // Whole pixels only: a sprite 128 wide gives a step of 5, so 24 blocks cover 120 pixels
        // and the last 8 columns and rows are not read. The sprite must be square and at least 24
        // pixels wide.
        int step = s.Width / PlaySize;
        Color ground = Tunables.SceneBackground;
        var rgb = new float[PlaySize * PlaySize * 3];
        for (int ty = 0; ty < PlaySize; ty++)
        {
            for (int tx = 0; tx < PlaySize; tx++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = ty * step; sy < (ty + 1) * step; sy++)
                {
                    for (int sx = tx * step; sx < (tx + 1) * step; sx++)
                    {
                        int i = ((sy * s.Width) + sx) * 4;
                        // Colour is weighted by alpha before averaging, so the hidden colour of a
                        // transparent pixel does not leak into the rim.
                        float pa = s.Pixels[i + 3] / 255f;
                        r += s.Pixels[i] / 255f * pa;
                        g += s.Pixels[i + 1] / 255f * pa;
                        b += s.Pixels[i + 2] / 255f * pa;
                        a += pa;
                    }
                }

                float n = step * step;
                int o = ((ty * PlaySize) + tx) * 3;
                // The tint multiplies the skin only, and the ground fills the share left
                // uncovered. A block half covered by opaque white becomes half tint and half
                // ground.
                rgb[o] = (r / n * tint.R) + (ground.R * (1f - (a / n)));
                rgb[o + 1] = (g / n * tint.G) + (ground.G * (1f - (a / n)));
                rgb[o + 2] = (b / n * tint.B) + (ground.B * (1f - (a / n)));
            }
        }

        return rgb;
    }

    /// <summary>
    /// The squares are summed over three channels but divided by the number of pixels, Length / 3.
    /// One channel off by 0.12 everywhere therefore gives 0.12, and all three off by 0.12 give
    /// about 0.21. Both arrays must have the same length.
    /// </summary>
    private static double RmsDistance(float[] a, float[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            double d = a[i] - b[i];
            sum += d * d;
        }

        return Math.Sqrt(sum / (a.Length / 3));
    }

    private static byte Alpha(Sprite s, int x, int y) => s.Pixels[(((y * s.Width) + x) * 4) + 3];
}
