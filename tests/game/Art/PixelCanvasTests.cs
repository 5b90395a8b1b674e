using Beadrush.Engine.Core;
using Beadrush.Game.Art;

namespace Beadrush.Game.Tests.Art;

public class PixelCanvasTests
{
    private static byte[] PixelAt(PixelCanvas canvas, int x, int y) => canvas.Pixels[(((y * canvas.Width) + x) * 4)..((((y * canvas.Width) + x) * 4) + 4)];

    [Fact]
    public void A_round_fill_shades_what_it_covers_and_leaves_the_rest_as_it_was()
    {
        var canvas = new PixelCanvas(8, 8);
        canvas.Fill(new Color(1f, 1f, 1f, 0f));
        var seen = new List<(float Dx, float Dy, float Distance)>();
        canvas.PaintRound(3f, (dx, dy, distance) =>
        {
            seen.Add((dx, dy, distance));
            return new Color(1f, 0f, 0f, 0.2f);
        });

        // The middle is wholly covered: the shade's colour, the coverage as alpha (not the shade's own).
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, PixelAt(canvas, 3, 3));

        // The corners lie outside: never shaded, still the transparent white laid first.
        Assert.Equal(new byte[] { 255, 255, 255, 0 }, PixelAt(canvas, 0, 0));
        Assert.DoesNotContain(seen, p => p.Distance >= 3.5f);

        // Offsets are from the canvas centre to the pixel centre.
        Assert.Contains(seen, p => p.Dx == -0.5f && p.Dy == -0.5f && MathF.Abs(p.Distance - MathF.Sqrt(0.5f)) < 1e-6f);
    }

    [Fact]
    public void A_rounded_box_fill_gives_the_outline_distance_and_the_outward_direction()
    {
        var canvas = new PixelCanvas(16, 8);
        var at = new Dictionary<(float, float), (float Distance, float OutX, float OutY)>();
        canvas.PaintRoundedBox(2f, (dx, dy, distance, outX, outY) =>
        {
            at[(dx, dy)] = (distance, outX, outY);
            return Color.White;
        });

        // The right edge is half a pixel in from the side; its outward direction points right.
        (float distance, float outX, float outY) = at[(7.5f, 0.5f)];
        Assert.Equal(0f, distance);
        Assert.Equal((1f, 0f), (outX, outY));
        // Nearer the long sides than the short ones, a middle pixel faces down, three pixels inside.
        Assert.Equal((-3f, 0f, 1f), at[(0.5f, 0.5f)]);

        // The very corner is cut away by the rounding and left clear.
        Assert.False(at.ContainsKey((7.5f, 3.5f)));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, PixelAt(canvas, 15, 7));
        Assert.Equal(255, PixelAt(canvas, 8, 4)[3]);
    }
}
