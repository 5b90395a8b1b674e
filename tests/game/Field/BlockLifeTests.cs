/*
 * Covers a block from its first frame to its removal: the life it draws, the tint and label that
 * show that life, its width on other screens, and how it breaks. Blocks come from the driver, and
 * the tests then set life directly and run frames to let the block react. The score, secret and
 * hard settings are static, so they are set before the blocks that are to draw from them are made.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Field;

public sealed class BlockLifeTests
{
    [Theory]
    [InlineData(0, 0, 0, "Box", 1, 4)]
    [InlineData(1, 0, 0, "Box", 1, 4)]
    [InlineData(2, 0, 0, "Box", 1, 5)]
    [InlineData(7, 0, 0, "Box", 1, 7)]
    [InlineData(100, 0, 0, "Box", 1, 54)]
    [InlineData(100, 0, 1, "Box", 1, 54)]
    [InlineData(0, 1, 0, "Box", 1, 10)]
    [InlineData(100, 1, 0, "Box", 1, 10)]
    [InlineData(0, 0, 0, "SimpleBox", 5, 49)]
    [InlineData(100, 0, 1, "SimpleBox", 5, 49)]
    [InlineData(0, 1, 0, "SimpleBox", 5, 49)]
    [InlineData(100, 1, 1, "SimpleBox", 5, 49)]
    public void Life_is_drawn_from_the_score_the_secret_and_the_tag(int score, int secret, int hard, string tag, int min, int max)
    {
        var driver = new GameDriver(seed: 7);
        driver.ReadyChain();
        GameController.SCORE = score;
        GameController.Secret = secret;
        GameController.Hardnum = hard;

        var blocks = new List<SceneObject>();
        // Both ends of the range must turn up, and 500 draws make that very likely even for 1 to
        // 54; the seed then fixes the outcome.
        for (int i = 0; i < 500; i++)
        {
            blocks.Add(driver.NewBlock(new Vector3(0f, 20f, 0f), tag));
        }

        driver.Run();
        var seen = new HashSet<int>();
        foreach (SceneObject block in blocks)
        {
            seen.Add(block.GetComponent<AutoDestroy>()!.life);
        }

        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    /// <summary>
    /// Red climbs to full at 25 lives and green falls to nothing at 50. Values are cut, not
    /// rounded: 24 gives 244.8 and so 244. Exact arithmetic would give a green of 204 for 30 lives
    /// and 102 for 40; the expected 203 and 101 come from single precision landing just below the
    /// whole number.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 255)]
    [InlineData(10, 102, 255)]
    [InlineData(24, 244, 255)]
    [InlineData(25, 255, 255)]
    [InlineData(26, 255, 244)]
    [InlineData(30, 255, 203)]
    [InlineData(40, 255, 101)]
    [InlineData(45, 255, 51)]
    [InlineData(49, 255, 10)]
    [InlineData(50, 255, 0)]
    [InlineData(51, 255, 0)]
    [InlineData(500, 255, 0)]
    public void Tint_runs_from_green_through_yellow_to_red_in_single_precision(int life, int red, int green)
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 20f, 0f));

        block.life = life;
        driver.Run();
        block.SetBoxColor();

        Assert.Equal(new Color32((byte)red, (byte)green, 0, 255), block.GameObject.GetComponent<SpriteRenderer>()!.Color.ToColor32());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Lives_of_zero_and_below_leave_the_tint(int life)
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 20f, 0f));
        // 26 gives a tint that is neither pure yellow nor a likely default, so the last check can
        // tell a kept colour from a new one.
        block.life = 26;
        driver.Run();
        block.SetBoxColor();

        block.life = life;
        driver.Run();
        block.SetBoxColor();

        Assert.Equal(new Color32(255, 244, 0, 255), block.GameObject.GetComponent<SpriteRenderer>()!.Color.ToColor32());
    }

    [Fact]
    public void Label_shows_the_life_and_the_block_keeps_its_share_of_a_column_on_a_wider_screen()
    {
        var driver = new GameDriver(width: 720, height: 960);
        driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 20f, 0f));

        Assert.Equal(block.life.ToString(System.Globalization.CultureInfo.InvariantCulture), block.thisTextMesh!.Text);
        // The screen's ratio is 0.75 against the 0.5625 of a 9:16 screen, so the block must be 4/3
        // as wide as its prefab.
        float f = 720f / 960f / 0.5625f;
        Assert.Equal(driver.Game.Blocks.BlockPrefab!.Transform.LocalScale.X * f, block.Transform.LocalScale.X, 5);
        Assert.Equal(driver.Game.Blocks.BlockPrefab!.Transform.LocalScale.Z * f, block.Transform.LocalScale.Z, 5);
    }

    [Fact]
    public void A_spent_block_hides_and_stops_touching_on_the_same_frame_and_is_gone_after_0_7_seconds()
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(0f, 20f, 0f));
        SceneObject obj = block.GameObject;
        PlayStats stats = driver.Game.Stats;

        block.life = 0;
        List<string> sounds = driver.RunCollectingSounds();

        Assert.False(obj.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(obj.GetComponentInChildren<TextLabel>()!.Enabled);
        Assert.False(obj.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(obj.GetComponentInChildren<ParticleEffect>()!.IsPlaying);
        Assert.Equal(["crunch"], sounds);
        Assert.Equal(1, stats.BlocksBroken);

        int frames = 0;
        while (!obj.IsDestroyed && frames < 100)
        {
            // The sound belongs to the first frame after the life is spent; hearing it again would
            // mean the block breaks more than once.
            Assert.DoesNotContain("crunch", driver.RunCollectingSounds());
            frames++;
        }

        // 0.7 seconds are 42 frames at 60 a second, with one frame allowed either way for rounding
        // in the summed time.
        Assert.InRange(frames, 41, 43);
        Assert.Equal(1, stats.BlocksBroken);
        Assert.Equal(1, obj.GetComponentInChildren<ParticleEffect>()!.PlayCount);
    }

    [Fact]
    public void A_pinned_block_is_put_back_where_it_started_every_frame()
    {
        var driver = new GameDriver();
        driver.ReadyChain();
        AutoDestroy block = driver.Block(new Vector3(1.8f, 20f, 0f));

        block.Transform.Position = new Vector3(3f, 21f, 0f);
        driver.Run();
        // Without the pin a moved block stays where it was put. This comes first, so that the
        // return below can only be due to dontMove.
        Assert.Equal(new Vector3(3f, 21f, 0f), block.Transform.Position);

        block.dontMove = true;
        driver.Run();
        // The block goes back to the place where it was made, not to the one where it stood when
        // the pin was set.
        Assert.Equal(new Vector3(1.8f, 20f, 0f), block.Transform.Position);
    }
}
