/*
 * Checks SettledQuads, which lets a run of identical quads be drawn SettledRepeats times and then
 * skips the rest. Drawn offers one quad many times and counts how often ShouldDraw agrees. The
 * object remembers the run between calls, so a different quad or a call to Break starts the count
 * again.
 */
using Beadrush.Desktop.Window;
using Beadrush.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Tests;

public sealed class SettledQuadsTests
{
    private static readonly Sprite Ball = new("ball", 4, 4, new byte[4 * 4 * 4], 4);
    /// <summary>
    /// Has the same size and pixels as Ball, so the sprite case differs in nothing that could be
    /// seen.
    /// </summary>
    private static readonly Sprite Other = new("other", 4, 4, new byte[4 * 4 * 4], 4);
    private static readonly DrawnQuad Pile = new(Ball, 270f, 480f, 30f, 30f, 0f, new RlColor(255, 255, 0, 255));

    [Fact]
    public void A_pile_on_one_spot_draws_its_settling_copies_and_starts_again_after_anything_else()
    {
        var settled = new SettledQuads();
        Assert.Equal(SettledQuads.SettledRepeats, Drawn(settled, Pile, 600));

        settled.Break();
        Assert.Equal(SettledQuads.SettledRepeats, Drawn(settled, Pile, 600));
    }

    [Theory]
    [InlineData("sprite")]
    [InlineData("x")]
    [InlineData("height")]
    [InlineData("turn")]
    [InlineData("alpha")]
    public void Copies_that_differ_in_anything_are_all_drawn(string what)
    {
        // Each case changes one value, two of them by the smallest step there is, so the
        // comparison has to be exact and without tolerance.
        DrawnQuad other = what switch
        {
            "sprite" => Pile with { Sprite = Other },
            "x" => Pile with { X = MathF.BitIncrement(Pile.X) },
            "height" => Pile with { Height = 31f },
            "turn" => Pile with { Degrees = 1f },
            _ => Pile with { Tint = new RlColor(255, 255, 0, 254) },
        };
        var settled = new SettledQuads();
        int drawn = 0;
        for (int i = 0; i < 600; i++)
        {
            // Alternates the two quads, so no quad follows its own copy and none of the 600 may be
            // skipped.
            drawn += settled.ShouldDraw(i % 2 == 0 ? Pile : other) ? 1 : 0;
        }

        Assert.Equal(600, drawn);
    }

    private static int Drawn(SettledQuads settled, DrawnQuad quad, int copies)
    {
        int drawn = 0;
        for (int i = 0; i < copies; i++)
        {
            drawn += settled.ShouldDraw(quad) ? 1 : 0;
        }

        return drawn;
    }
}
