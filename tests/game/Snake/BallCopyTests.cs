using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Snake;

public class BallCopyTests
{
    // The ball template carries the store with its 81 skin pictures; a copy shares them.
    [Fact]
    public void A_ball_copy_shares_the_store_pictures_and_stays_within_its_memory_budget()
    {
        var d = new GameDriver();
        d.Run();
        SceneObject template = d.Game.Snake.BodyPrefab!;
        const int Copies = 200;
        var copies = new SceneObject[Copies];
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            // The first round grows the scene's and the physics world's lists; the second is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Copies; i++)
            {
                copies[i] = d.Scene.Instantiate(template, new Vector3(1000f + (2f * i), 1000f, 0f));
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < Copies; i++)
            {
                d.Scene.Destroy(copies[i]);
            }

            d.Run();
        }

        var store = copies[0].GetComponent<Store>()!;
        Assert.NotSame(d.Game.Store, store);
        Assert.Same(d.Game.Store.skin88, store.skin88);
        Assert.Same(d.Game.Store.SkinFoodStore, store.SkinFoodStore);
        Assert.InRange(allocated / Copies, 0, 1536);
    }
}
