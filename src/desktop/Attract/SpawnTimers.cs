using Beadrush.Game.Field;

namespace Beadrush.Desktop.Attract;

/// <summary>
/// The spawners' clocks: how long since the last single block and the wait drawn for the
/// next, and how long since the last food line. A run start does not reset them, so a show
/// run puts them back as it found them for the player's next run.
/// </summary>
internal readonly record struct SpawnTimers(float BlockTime, float BlockWait, float FoodTime)
{
    public static SpawnTimers Of(BlocksManager blocks, FoodManager food) => new(blocks.thisTime, blocks.randomTime, food.thisTime);

    public void Restore(BlocksManager blocks, FoodManager food)
    {
        blocks.thisTime = BlockTime;
        blocks.randomTime = BlockWait;
        food.thisTime = FoodTime;
    }
}
