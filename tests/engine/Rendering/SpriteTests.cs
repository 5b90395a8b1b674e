/*
 * Checks that a sprite runs its painter only when its pixels are first read, shares one result
 * between threads, and rejects a result of the wrong length.
 */
using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public async Task A_sprite_painted_on_first_use_paints_once_however_many_threads_ask_at_the_same_time()
    {
        int paints = 0;
        using var gate = new ManualResetEventSlim(false);
        var sprite = new Sprite(
            "late",
            2,
            2,
            () =>
            {
                Interlocked.Increment(ref paints);
                // Holds the first paint open so that the other readers arrive while it is still
                // running.
                gate.Wait();
                // 2 by 2 pixels at 4 bytes each.
                return new byte[16];
            },
            2f);
        Assert.Equal(0, paints);

        Task<byte[]>[] readers = [.. Enumerable.Range(0, 8).Select(_ => Task.Run(() => sprite.Pixels))];
        // Gives the readers time to start; none can finish before the gate opens.
        await Task.Delay(50);
        Assert.All(readers, r => Assert.False(r.IsCompleted));
        gate.Set();
        byte[][] seen = await Task.WhenAll(readers);

        Assert.Equal(1, paints);
        Assert.All(seen, pixels => Assert.Same(seen[0], pixels));
        Assert.Equal(1f, sprite.WorldWidth);
    }

    [Fact]
    public void A_painter_that_gives_the_wrong_number_of_bytes_is_reported_when_the_pixels_are_asked_for()
    {
        // 4 by 4 pixels need 64 bytes, so 15 must be refused.
        var sprite = new Sprite("short", 4, 4, () => new byte[15], 4f);
        InvalidOperationException error = Assert.Throws<InvalidOperationException>(() => sprite.Pixels);
        Assert.Contains("short", error.Message, StringComparison.Ordinal);
    }
}
