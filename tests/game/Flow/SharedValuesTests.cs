/*
 * Checks the table that lists the controller's shared static values against the controller itself.
 * Reflection supplies the expected rows, fixed lists supply the saved and unsaved keys, and a
 * round trip through SharedProgress shows that a snapshot can be taken, cleared and restored. The
 * values are static, so the last test resets them before it starts and again when it ends.
 */
using System.Reflection;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Tests.Flow;

public sealed class SharedValuesTests
{
    [Fact]
    public void Every_shared_static_of_the_controller_is_a_row_of_the_table_in_declared_order()
    {
        // Constants and readonly fields are left out, as are statics that are neither int nor
        // GameState. A new mutable int on the controller therefore fails this test until it has a
        // row.
        string[] statics = typeof(GameController)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (f.FieldType == typeof(int) || f.FieldType == typeof(GameState)))
            .Select(f => f.Name)
            .ToArray();

        Assert.Equal(statics, SharedValues.Shared.Select(v => v.Field));
        Assert.Equal(13, SharedValues.Shared.Length);
    }

    [Fact]
    public void The_saved_keys_load_in_the_start_up_order_and_the_unsaved_values_have_no_key()
    {
        Assert.Equal(
            ["BESTSCORE", "lvl", "xpstat", "BackgraundColor", "SkinNum", "SkinFood", "SetGames", "tasks1", "tasks2", "tasks3"],
            SharedValues.SavedKeys);
        Assert.Equal(
            [nameof(GameController.gameState), nameof(GameController.SCORE), nameof(GameController.Hardnum), nameof(GameController.Secret)],
            SharedValues.All.Where(v => v.Key is null).Select(v => v.Field));
    }

    [Fact]
    public void A_copy_puts_back_every_shared_static_and_the_reset_clears_them_all()
    {
        GameController.ResetSharedState();
        // Row i gets i + 1, so no two rows hold the same number and a row wired to the wrong field
        // shows up: tasks1 must read 7 and Secret 13.
        for (int i = 0; i < SharedValues.Shared.Length; i++)
        {
            SharedValues.Shared[i].Write(i + 1);
        }

        SharedProgress taken = SharedProgress.Take();
        Assert.Equal(7, GameController.tasks1);
        Assert.Equal(13, taken[SharedValues.Secret]);

        GameController.ResetSharedState();
        Assert.All(SharedValues.Shared, v => Assert.Equal(0, v.Read()));
        Assert.Equal(GameState.MENU, GameController.gameState);

        taken.Restore();
        Assert.Equal(taken, SharedProgress.Take());
        Assert.Equal(4, GameController.xpstat);
        GameController.ResetSharedState();
    }
}
