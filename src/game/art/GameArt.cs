/*
 * Draws a fixed set of white shapes on pixel canvases, all of them in the constructor, so each
 * call to Create repeats the pixel work and returns a new set. Both helpers measure from pixel
 * centres to the shape's outline and use the distance as coverage, which softens the edges.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Art;

/// <summary>Every sprite of the game, generated as pixels when the scene is built.</summary>
public sealed class GameArt
{
    private GameArt()
    {
        Ball = Circle("ball", 64, Color.White);
        Food = Circle("food", 48, Color.White);
        Block = RoundedBox("block", 128, 128, 18, Color.White);
        Bar = RoundedBox("bar", 16, 128, 6, Color.White);
        Particle = Circle("particle", 16, Color.White);
    }

    public Sprite Ball { get; }
    public Sprite Food { get; }
    public Sprite Block { get; }
    public Sprite Bar { get; }
    public Sprite Particle { get; }

    public static GameArt Create() => new();

    private static Sprite Circle(string name, int size, Color color)
    {
        var canvas = new PixelCanvas(size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                // The fade lies wholly inside the radius: with r at 32, a distance of 31 or less
                // is solid, 31.5 is half covered and 32 is empty.
                canvas.Blend(x, y, color, Math.Clamp(r - d, 0f, 1f));
            }
        }

        return canvas.ToSprite(name, size);
    }

    private static Sprite RoundedBox(string name, int width, int height, float radius, Color color)
    {
        var canvas = new PixelCanvas(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float px = x + 0.5f;
                float py = y + 0.5f;
                // Symmetry folds the box into one quarter; the result is how far the pixel lies
                // beyond the corner's centre, and 0 along the straight part. For the 128 block
                // with radius 18, the pixel centre 127.5 gives 63.5 - 46 = 17.5.
                float qx = MathF.Max(MathF.Abs(px - (width * 0.5f)) - ((width * 0.5f) - radius), 0f);
                float qy = MathF.Max(MathF.Abs(py - (height * 0.5f)) - ((height * 0.5f) - radius), 0f);
                float d = MathF.Sqrt((qx * qx) + (qy * qy)) - radius;
                canvas.Blend(x, y, color, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }

        return canvas.ToSprite(name, width);
    }
}
