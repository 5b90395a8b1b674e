/*
 * Checks that blocks, bars and food are destroyed once they lie more than ten units below the
 * first ball of the chain, and that nothing goes while there is no ball. Spawn makes the wanted
 * kind at a given place, and one frame is enough for the object to judge its own distance.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class CleanupTests
{
    /// <summary>
    /// The limit itself still counts as near: 10 below stays and 10.01 below goes, for all three
    /// kinds.
    /// </summary>
    [Theory]
    [InlineData("block", -10f, false)]
    [InlineData("block", -10.01f, true)]
    [InlineData("bar", -10f, false)]
    [InlineData("bar", -10.01f, true)]
    [InlineData("food", -10f, false)]
    [InlineData("food", -10.01f, true)]
    public void Objects_more_than_ten_units_below_the_head_go(string kind, float below, bool gone)
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        var head = driver.Game.Snake.BodyParts[0];
        head.Transform.Position = new Vector3(0f, 30f, 0f);
        var at = new Vector3(0f, 30f + below, 0f);

        SceneObject obj = Spawn(driver, kind, at);
        driver.Run();

        Assert.Equal(gone, obj.IsDestroyed);
    }

    [Theory]
    [InlineData("block")]
    [InlineData("bar")]
    [InlineData("food")]
    public void Without_a_ball_nothing_is_cleaned_up(string kind)
    {
        var driver = new GameDriver();
        driver.Run();
        // The chain is not set up here, so there is no head to measure from, and even an object at
        // -50 has to stay.
        Assert.Equal(0, driver.Game.Snake.GameObject.ChildCount);

        SceneObject obj = Spawn(driver, kind, new Vector3(0f, -50f, 0f));
        driver.Run(3);

        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void A_breaking_block_left_behind_goes_at_once()
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        var block = driver.Block(new Vector3(0f, 0f, 0f));
        block.life = 0;
        driver.Run(5);
        // After five frames the block is still in its 0.7 seconds of breaking, so its removal
        // below is due to the distance of 10.5 and not to that delay.
        Assert.False(block.GameObject.IsDestroyed);

        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(0f, 10.5f, 0f);
        driver.Run();

        Assert.True(block.GameObject.IsDestroyed);
    }

    private static SceneObject Spawn(GameDriver driver, string kind, Vector3 at)
    {
        switch (kind)
        {
            case "block":
                return driver.NewBlock(at);
            case "food":
                return driver.Scene.Instantiate(driver.Game.Food.FoodPrefab!, at);
            default:
                SceneObject template = driver.Game.Blocks.BlockPrefab!;
                // A bar has no prefab of its own here; it is copied from the block prefab's child
                // and placed without a block.
                SceneObject barTemplate = template.Children.First(c => c.CompareTag("Bar"));
                return driver.Scene.Instantiate(barTemplate, at);
        }
    }
}
