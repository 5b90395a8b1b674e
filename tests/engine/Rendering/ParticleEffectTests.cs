using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    // A burst scatters by the effects' own source: however much the effects draw, the game's
    // numbers come out as they would have, and two bursts never scatter alike.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(50)]
    public void Bursts_scatter_by_the_effects_source_and_leave_the_game_numbers_as_they_were(int extraEffectDraws)
    {
        var scene = new Scene(new SceneOptions { Seed = 9 });
        ParticleEffect burst = scene.CreateObject("burst").AddComponent<ParticleEffect>();
        for (int i = 0; i < extraEffectDraws; i++)
        {
            _ = scene.EffectsRandom.Range(0, 100);
        }

        burst.Play();
        int first = burst.BurstSeed;
        burst.Play();

        var alone = new RandomSource(9);
        _ = alone.Range(0, int.MaxValue);
        _ = alone.Range(0, int.MaxValue);
        Assert.Equal(alone.Range(0, 1000), scene.Random.Range(0, 1000));
        Assert.NotEqual(first, burst.BurstSeed);
    }
}
