using System.Diagnostics;
using System.Runtime.CompilerServices;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Art;

/// <summary>
/// Paints the store's skins. A snake skin is a ball: the motif of its look laid round it, the
/// face or emblem in front, then lit by its finish. Food skins are fruit and sweets.
/// </summary>
internal static class SkinPainter
{
    /// <summary>
    /// A snake skin: the ball of the slot's look, filling the square, painted when its pixels
    /// are first asked for. The look depends on the slot alone, not on its place in the list.
    /// </summary>
    public static Sprite SnakeSkin(string name, int size, int slot) =>
        PaintedLater(name, size, canvas => PaintBall(canvas, SkinBook.For(slot)));

    /// <summary>A food skin: a piece of fruit or a sweet the size of a ball, painted when its pixels are first asked for; the slot alone decides which.</summary>
    public static Sprite FoodSkin(string name, int size, int slot) =>
        PaintedLater(name, size, canvas => FoodPainter.Paint(canvas, slot));

    /// <summary>
    /// Paints the skins on worker threads while the game goes on starting. Gives the
    /// milliseconds it took once all are done. A skin asked for sooner is painted, or waited
    /// for, by the thread that asks.
    /// </summary>
    public static Task<double> PaintInBackground(IReadOnlyList<Sprite> skins)
    {
        // A thread of its own starts at once, where the first task on the pool would wait for the pool to wake.
        var done = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var painter = new Thread(() =>
        {
            try
            {
                long start = Stopwatch.GetTimestamp();
                Parallel.For(0, skins.Count, i => _ = skins[i].Pixels);
                done.SetResult(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            catch (AggregateException error)
            {
                done.SetException(error.InnerExceptions);
            }
        })
        {
            IsBackground = true,
            Name = "Skin painter",
        };
        painter.Start();
        return done.Task;
    }

    private static Sprite PaintedLater(string name, int size, Action<PixelCanvas> paint) =>
        new(
            name,
            size,
            size,
            () =>
            {
                var canvas = new PixelCanvas(size, size);
                paint(canvas);
                return canvas.Pixels;
            },
            size);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintBall(PixelCanvas canvas, SkinRecipe look)
    {
        float r = (canvas.Width * 0.5f) - 0.75f;
        float pixel = 1f / r;

        // The motif turns with the ball: roll about the view axis, then tilt the top towards the viewer.
        float ct = MathF.Cos(look.Tilt);
        float st = MathF.Sin(look.Tilt);
        float cr = MathF.Cos(look.Roll);
        float sr = MathF.Sin(look.Roll);
        canvas.PaintRound(r, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (dx, dy, _) =>
        {
            float nx = dx / r;
            float ny = dy / r;
            float rr = (nx * nx) + (ny * ny);
            if (rr > 0.999f)
            {
                float k = MathF.Sqrt(0.999f / rr);
                nx *= k;
                ny *= k;
                rr = 0.999f;
            }

            float nz = MathF.Sqrt(1f - rr);
            float rx = (nx * cr) - (ny * sr);
            float ry = (nx * sr) + (ny * cr);
            var p = new SkinPoint(nx, ny, nz, rx, (ry * ct) - (nz * st), (ry * st) + (nz * ct), pixel);
            var s = new SkinSurface(look.A, look.Finish);
            SkinMotifs.Paint(look, p, ref s);
            SkinFaces.Paint(look, p, ref s);
            SkinShader.Shade(look.Finish, p, s, look.Roll, out float red, out float green, out float blue);
            return new Color(red, green, blue);
        });
    }
}
