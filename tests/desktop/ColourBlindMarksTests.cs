using System.Numerics;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Field;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Tests;

[Collection("game")]
public sealed class ColourBlindMarksTests
{
    [Fact]
    public void A_blocks_gauge_rises_with_the_life_its_tint_shows_and_reads_from_the_tint_alone()
    {
        BeadrushGame game = BeadrushGame.Create();
        AutoDestroy block = game.Scene.Instantiate(game.Blocks!.BlockPrefab!, new Vector3(0f, 20f, 0f)).GetComponent<AutoDestroy>()!;
        game.Scene.Tick(1f / 60f);
        SpriteRenderer sprite = block.GameObject.GetComponent<SpriteRenderer>()!;

        var gauges = new float[61];
        for (int life = 1; life <= 60; life++)
        {
            block.lifeForColor = life;
            block.SetBoxColor();
            gauges[life] = WorldRenderer.StrengthOfTint(Painter.ToRl(sprite.Color));
            Assert.InRange(gauges[life], 0f, 1f);
            Assert.True(gauges[life] >= gauges[life - 1], $"the gauge falls from life {life - 1} to {life}");
        }

        Assert.InRange(gauges[1], 0f, 0.05f);
        Assert.InRange(gauges[25], 0.45f, 0.55f);
        Assert.Equal(1f, gauges[50]);

        // Above 50 every block is the same red, so the gauge (like the tint) tells 51 from 60 no more.
        Assert.Equal(gauges[51], gauges[60]);

        // A colour the tint never takes (a block not tinted yet) shows no gauge.
        Assert.Equal(-1f, WorldRenderer.StrengthOfTint(new Raylib_cs.Color(255, 255, 255, 255)));
    }
}
