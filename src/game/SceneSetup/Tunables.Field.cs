using Beadrush.Engine.Core;

namespace Beadrush.Game.SceneSetup;

public static partial class Tunables
{
    // Field spawners. A portrait 9:16 screen (less than twice as tall as wide) stands rows
    // at 4/3 and single blocks at twice the base height: one column width plus
    // DistanceSnakeBarrier above the head's whole-number height.

    // A row after each climb of more than 6 units: on 9:16 rows then stand about 8 to 9
    // units apart, so a row is met every 2 to 3 seconds and a new one shows up before the
    // last is reached.
    public const int MinSpawnDist = 6;

    // A single-block attempt every 0.5 to 1.5 s (1 s on average). Placed at twice the
    // height, that is one single block per 6 units of climb at normal speed on 9:16,
    // between one and two of them between two rows.
    public const float MinSpawnTime = 0.5f;
    public const float MaxSpawnTime = 1.5f;

    // 4 units beyond one column: on screens at least twice as tall as wide, where blocks
    // stand at the base height itself, a block shows up 5 to 6 units ahead of the head,
    // more than a second of warning even at the hard speed of 4.
    public const float DistanceSnakeBarrier = 4f;

    // Each column of a food line is filled with chance 1 in (100 - 97) = 1/3: about 1.7
    // pickups a line, worth 5 balls on average, and seven lines in eight hold at least one.
    public const int AppearanceFrequency = 97;

    // A line every 1.5 s of run time, 4.5 units apart at normal speed: roughly one line
    // between a row and the next. What a row costs grows with the score (life up to
    // score / 2 + 4) while the food stays the same, so runs get harder as they go.
    public const float TimeBetweenFoodSpawn = 1.2f;

    // Block template, sized for a 9:16 screen where a column is 1.8 units wide: blocks
    // 1.6 units square leave a gap of 0.2 between neighbours.
    public const float BlockSize = 1.6f;
    public const float BlockLabelSize = 0.6f;
    public static readonly Color BlockLabelColor = new(0.08f, 0.08f, 0.1f);
    public const float BlockBurstDuration = 0.8f;

    // Bars: two per block, one at each side, standing in the gap between this column and
    // the next and hanging down from the level of the block's bottom edge.
    public const float BarWidth = 0.12f;
    public const float BarLength = 3f;
    public static readonly Color BarTint = new(0.85f, 0.88f, 0.95f);

    // Food pickups.
    public const float FoodSize = 0.75f;
    public const float FoodLabelSize = 0.36f;
    public static readonly Color FoodTint = new(1f, 0.35f, 0.55f);
}
