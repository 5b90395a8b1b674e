/*
 * Checks which sprite and tint the ball and food templates carry after a start with saved skin
 * numbers. Each test writes the numbers to a memory store, runs a GameDriver on it and reads the
 * renderers of the two prefabs. A number without a row in the skin table leaves the template as
 * the scene made it.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Storage;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Cosmetics;

public class SkinStartupTests
{
    // Saved SkinNum and SkinFood, then what the ball and food templates show after the
    // start-up: a sprite name and tint, or null where the scene's own look stays.
    [Theory]
    [InlineData(0, 0, "skin1", "yellow", "SkinFood1", "yellow")]
    [InlineData(8, 0, null, null, "SkinFood1", "yellow")]
    [InlineData(124, 0, "skin124", "white", "SkinFood1", "yellow")]
    [InlineData(10, 0, "skin10", "white", "SkinFood1", "yellow")]
    [InlineData(10, 10, "skin10", "white", "SkinFood10", "white")]
    [InlineData(0, 2, "skin1", "yellow", null, null)]
    [InlineData(9, 9, "skin9", "white", "SkinFood9", "yellow")]
    [InlineData(11, 3, null, null, "SkinFood3", "yellow")]
    public void The_start_up_shows_the_saved_skins_and_passes_over_numbers_without_a_row(
        int skinNum, int skinFood, string? ball, string? ballTint, string? food, string? foodTint)
    {
        // This driver is never run, so its templates still have the scene's own look, which is
        // what the rows with null expect.
        var plain = new GameDriver();
        SpriteRenderer sceneBall = plain.Game.Snake.BodyPrefab!.GetComponent<SpriteRenderer>()!;
        SpriteRenderer sceneFood = plain.Game.Food.FoodPrefab!.GetComponent<SpriteRenderer>()!;
        (string, Color) sceneBallLook = (sceneBall.Sprite!.Name, sceneBall.Color);
        (string, Color) sceneFoodLook = (sceneFood.Sprite!.Name, sceneFood.Color);

        var store = new MemorySettingsStore();
        store.SetInt("SkinNum", skinNum);
        store.SetInt("SkinFood", skinFood);
        var d = new GameDriver(store);
        d.Run();

        SpriteRenderer b = d.Game.Snake.BodyPrefab!.GetComponent<SpriteRenderer>()!;
        SpriteRenderer f = d.Game.Food.FoodPrefab!.GetComponent<SpriteRenderer>()!;
        // A row must give sprite and tint together or leave both null, because the tint is only
        // read when a sprite is named.
        Assert.Equal(ball is null ? sceneBallLook : (ball, Tint(ballTint!)), (b.Sprite!.Name, b.Color));
        Assert.Equal(food is null ? sceneFoodLook : (food, Tint(foodTint!)), (f.Sprite!.Name, f.Color));
        // Start-up does not correct the store: a number without a row, such as 8, is still saved
        // afterwards.
        Assert.Equal((skinNum, skinFood), (store.GetInt("SkinNum"), store.GetInt("SkinFood")));
    }

    /// <summary>
    /// Any name other than yellow counts as white, so a misspelt tint in a row would be taken for
    /// white.
    /// </summary>
    private static Color Tint(string name) => name == "yellow" ? new Color(1f, 1f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);

    /// <summary>
    /// The tints are whole 255ths: 231, 222 and 27 for the first, 255, 20 and 1 for the second. The
    /// slot is one above the saved number here, but 9 and 10 show skin9 and skin10, so the name
    /// cannot be worked out from the number.
    /// </summary>
    [Theory]
    [InlineData(1, "skin2", 0.90588236f, 0.87058824f, 0.105882354f)]
    [InlineData(5, "skin6", 1f, 0.078431375f, 0.003921569f)]
    public void The_two_odd_tints_are_exact_to_the_float(int skinNum, string slot, float r, float g, float b)
    {
        var store = new MemorySettingsStore();
        store.SetInt("SkinNum", skinNum);
        var d = new GameDriver(store);
        d.Run();

        SpriteRenderer ball = d.Game.Snake.BodyPrefab!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(slot, ball.Sprite!.Name);
        // The parts are compared without a tolerance, so even a rounding difference in the last
        // digit fails.
        Assert.Equal((r, g, b, 1f), (ball.Color.R, ball.Color.G, ball.Color.B, ball.Color.A));
    }
}
