/*
 * Checks what a game over leaves behind: an emptied field with its spawner re-anchored, and
 * achievement reports based on the saved games count. Both tests start a normal run and spend all
 * the balls to lose it, but the first climbs for real beforehand so that there is something to
 * clear.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.Field;
using Beadrush.Game.Services;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

public sealed class GameOverTests
{
    [Fact]
    public void A_game_over_after_a_real_climb_clears_blocks_and_loose_bars_forgets_the_single_block_spots_and_re_anchors_the_rows()
    {
        var d = new GameDriver(seed: 3);
        d.StartNormalRun();
        d.GhostChain();
        BlocksManager spawner = d.Game.Blocks;
        // Waits until the climb has produced a loose bar and a single block spot as well as
        // height; without them the checks for emptiness below would pass without proving anything.
        d.RunUntil(() => d.Game.Snake.Head!.Transform.Position.Y > 15f && LooseBar(d.Scene) && spawner.SimpleBoxPositions.Count > 0);
        Assert.Contains(d.Scene.Objects, o => o.CompareTag("Box") && o.Transform.Position.Y > 10f);

        d.SpendAllBalls();
        d.Run();

        Assert.DoesNotContain(d.Scene.Objects, o => o.CompareTag("Box") || o.CompareTag("Bar"));
        Assert.Empty(spawner.SimpleBoxPositions);
        // Right after the loss the rows are anchored up where the run ended; once the chain is
        // rebuilt, the anchor matches the new head's height.
        Assert.True(spawner.previousSnakePos.Y > 10f);
        d.Run(40);
        Assert.Equal(10, d.Game.Snake.BodyParts.Count);
        Assert.Equal(d.Game.Snake.Head!.Transform.Position.Y, spawner.previousSnakePos.Y);
    }

    /// <summary>
    /// A bar is loose when it has no parent, unlike the bars that sit under a block. One already
    /// asked to go does not count.
    /// </summary>
    private static bool LooseBar(Scene scene)
    {
        foreach (SceneObject o in scene.Objects)
        {
            if (o.CompareTag("Bar") && o.Parent is null && !o.IsDestroyRequested)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(4, new int[0])]
    [InlineData(5, new[] { 5 })]
    [InlineData(19, new[] { 5 })]
    [InlineData(20, new[] { 5, 20 })]
    [InlineData(39, new[] { 5, 20 })]
    [InlineData(40, new[] { 5, 20, 40 })]
    [InlineData(79, new[] { 5, 20, 40 })]
    [InlineData(80, new[] { 5, 20, 40, 80 })]
    public void The_games_count_achievements_go_by_the_games_played_before_this_one(int gamesBefore, int[] earned)
    {
        var store = new MemorySettingsStore();
        store.SetInt("SetGames", gamesBefore);
        var d = new GameDriver(store);
        d.StartNormalRun();
        d.Run();
        // Drops the calls made during start-up, so that only what the game over reports is
        // examined.
        d.Services.Calls.Clear();

        d.SpendAllBalls();
        d.Run();

        string[] ids = [GameServiceIds.achievement_5_games, GameServiceIds.achievement_20_games, GameServiceIds.achievement_40_games, GameServiceIds.achievement_80_games];
        int[] games = [5, 20, 40, 80];
        // Pairs each threshold with the id at the same index and keeps those reported at 100. Each
        // threshold reached is reported again: 40 earlier games give 5, 20 and 40.
        int[] reported = games.Where((_, i) => d.Services.Calls.Contains($"progress {ids[i]} 100")).ToArray();
        Assert.Equal(earned, reported);
        // The saved count rises by one, yet the reports use the older number: with 4 games before,
        // 5 is stored but nothing is earned.
        Assert.Equal(gamesBefore + 1, store.GetInt("SetGames"));
    }
}
