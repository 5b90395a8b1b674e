using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Attract;

/// <summary>The counters of <see cref="PlayStats"/> that the field itself moves, kept to be put back.</summary>
internal readonly record struct PlayCounts(int MaxBalls, int BlocksBroken, int FoodEaten)
{
    public static PlayCounts Of(PlayStats stats) => new(stats.MaxBalls, stats.BlocksBroken, stats.FoodEaten);

    public void Restore(PlayStats stats)
    {
        stats.MaxBalls = MaxBalls;
        stats.BlocksBroken = BlocksBroken;
        stats.FoodEaten = FoodEaten;
    }
}
