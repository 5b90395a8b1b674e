/*
 * Guards the draw order that keeps block numbers legible. It reads the sorting orders straight
 * from the prefabs and the snake's own parts, so no run has to be played, and compares each with
 * the order of the block's label.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class ReadableNumbersTests
{
    [Fact]
    public void A_block_number_draws_over_everything_else_the_field_shows()
    {
        var d = new GameDriver();
        d.ReadyChain();
        int blockNumber = d.Game.Blocks.BlockPrefab!.GetComponentInChildren<TextLabel>()!.SortingOrder;

        var others = new List<(string What, int Order)>
        {
            ("block", d.Game.Blocks.BlockPrefab.GetComponent<SpriteRenderer>()!.SortingOrder),
            ("block burst", d.Game.Blocks.BlockPrefab.GetComponentInChildren<ParticleEffect>()!.SortingOrder),
            ("food", d.Game.Food.FoodPrefab!.GetComponent<SpriteRenderer>()!.SortingOrder),
            ("food worth", d.Game.Food.FoodPrefab.GetComponentInChildren<TextLabel>()!.SortingOrder),
            ("ball", d.Game.Snake.BodyPrefab!.GetComponent<SpriteRenderer>()!.SortingOrder),
            ("ball count", d.Game.Snake.PartsAmountTextMesh!.SortingOrder),
            ("hit burst", d.Game.Snake.SnakeParticle!.SortingOrder),
        };
        // Bars are direct children of the block prefab; children without a sprite, which have no
        // sprite order to compare, are passed over.
        foreach (SceneObject bar in d.Game.Blocks.BlockPrefab.Children)
        {
            if (bar.GetComponent<SpriteRenderer>() is { } sprite)
            {
                others.Add(("bar", sprite.SortingOrder));
            }
        }

        // The comparison is strict: an equal order fails too, since a tie would not guarantee that
        // the number is on top. The message names the offending item.
        Assert.All(others, o => Assert.True(o.Order < blockNumber, $"{o.What} draws over block numbers"));
    }
}
