/*
 * Runs a whole game under GameDriver and checks how FoodManager lays lines of food and what each
 * piece is worth. The spawned pieces become children of the spawner's own object, so the tests
 * take its child count first and judge only what is added after that. A line has five columns,
 * which is where the counts in these tests come from. Game state is static on GameController, so
 * tests set the mode or state there directly instead of going through the menu.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class FoodTests
{
    // Each column is filled with chance 1 / (100 - frequency) up to 98, never at 99, always from 100.
    [Theory]
    [InlineData(100, 400, 2000, 2000)]
    [InlineData(250, 100, 500, 500)]
    [InlineData(99, 400, 0, 0)]
    [InlineData(98, 1000, 2350, 2650)]
    [InlineData(0, 2000, 70, 130)]
    public void Each_column_of_a_line_gets_food_by_the_appearance_frequency(int frequency, int lines, int min, int max)
    {
        // The fixed seed makes the random counts repeatable. With five columns, 1000 lines at
        // frequency 98 make 5000 cells at chance 1/2, about 2500 pieces, and 2000 lines at
        // frequency 0 make 10000 cells at 1/100, about 100. The ranges leave room around those
        // means, while the certain cases allow one count only.
        var driver = new GameDriver(seed: 9);
        driver.ReadyChain();
        FoodManager spawner = driver.Game.Food;
        spawner.appearanceFrequency = frequency;
        int before = spawner.GameObject.ChildCount;

        for (int i = 0; i < lines; i++)
        {
            spawner.SpawnFood();
        }

        Assert.InRange(spawner.GameObject.ChildCount - before, min, max);
    }

    [Fact]
    public void A_line_stands_ten_units_and_one_column_above_the_head_on_the_column_centres()
    {
        var driver = new GameDriver(width: 1080, height: 2340);
        driver.ReadyChain();
        FoodManager spawner = driver.Game.Food;
        spawner.appearanceFrequency = 100;
        // The head's 3.7 enters the expected height as 3, so only its whole part counts, and its x
        // of 1 must not shift the columns.
        driver.Game.Snake.BodyParts[0].Transform.Position = new Vector3(1f, 3.7f, 0f);
        int before = spawner.GameObject.ChildCount;

        spawner.SpawnFood();

        // Half a column's width: centres lie 2b apart, so i from 0 to 4 gives -4b, -2b, 0, 2b and
        // 4b, about -2.95 to 2.95. The height is 1.4769 + 3 + 10, about 14.477.
        float b = 0.7384615f;
        for (int i = 0; i < 5; i++)
        {
            Vector3 p = spawner.GameObject.GetChild(before + i).Transform.Position;
            Assert.Equal(b * ((2 * i) - 4), p.X, 4);
            Assert.Equal((2f * b) + 3f + 10f, p.Y, 4);
        }
    }

    [Fact]
    public void With_no_wait_a_line_is_laid_on_every_frame_of_a_run_and_none_outside_it()
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        driver.GhostChain();
        FoodManager spawner = driver.Game.Food;
        spawner.appearanceFrequency = 100;
        spawner.timeBetweenFoodSpawn = 0f;
        int before = spawner.GameObject.ChildCount;
        driver.Run(3);
        Assert.Equal(before, spawner.GameObject.ChildCount);

        // At frequency 100 each line is a full five pieces, so one frame adds 5 and three more
        // bring the total to 20.
        GameController.gameState = GameState.GAME;
        driver.Run();
        Assert.Equal(before + 5, spawner.GameObject.ChildCount);
        driver.Run(3);
        Assert.Equal(before + 20, spawner.GameObject.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Food_is_worth_one_to_nine_balls_shown_except_in_hard_runs(int hard)
    {
        var driver = new GameDriver(seed: 4);
        driver.ReadyChain();
        GameController.Hardnum = hard;
        var foods = new List<SceneObject>();
        for (int i = 0; i < 300; i++)
        {
            foods.Add(driver.Scene.Instantiate(driver.Game.Food.FoodPrefab!, new Vector3(0f, 20f, 0f)));
        }

        driver.Run();

        var amounts = foods.Select(f => f.GetComponent<FoodBehavior>()!.foodAmount).ToList();
        Assert.Equal(1, amounts.Min());
        Assert.Equal(9, amounts.Max());
        foreach (SceneObject food in foods)
        {
            string shown = food.GetComponentInChildren<TextLabel>()!.Text;
            // A hard run blanks only the label; the amounts checked above still span 1 to 9 in
            // both modes.
            string expected = hard == 1 ? string.Empty : food.GetComponent<FoodBehavior>()!.foodAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(expected, shown);
        }
    }
}
