using System.Numerics;
using Beadrush.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>The world's bursts: the game's own particle effects.</summary>
internal sealed partial class WorldRenderer
{
    /// <summary>Bursts slow down as they age: at the end they have lost this share of their speed.</summary>
    private const float BurstSlowdown = 0.45f;

    /// <summary>Bursts shrink as they age: at the end a spark is this share smaller.</summary>
    private const float BurstShrink = 0.5f;

    /// <summary>Margin on a burst's reach before it counts as off screen.</summary>
    private const float BurstReachMargin = 1.5f;

    /// <summary>How far a spark's angle may stray from its even share of the circle, as a share of that share.</summary>
    private const float SparkAngleJitter = 0.8f;

    /// <summary>A spark travels at least this share of the burst's reach, plus up to the spread.</summary>
    private const float SparkNearestReach = 0.45f;
    private const float SparkReachSpread = 0.55f;

    private void DrawParticles(ParticleEffect effect, in ViewTransform view)
    {
        if (_look.ReduceMotion)
        {
            return;
        }

        float duration = MathF.Max(MinDivisor, effect.Duration);
        float t = Math.Clamp(effect.Elapsed / duration, 0f, 1f);
        Vector3 p = effect.Transform.Position;
        float ox = view.X(p.X);
        float oy = view.Y(p.Y);
        float travel = effect.Speed * effect.Elapsed * (1f - (BurstSlowdown * t));
        if (view.IsOff(ox, oy, (travel + effect.ParticleSize) * view.Ppu * BurstReachMargin))
        {
            return;
        }

        RlColor baseColor = Painter.ToRl(effect.Color);
        var color = baseColor with { A = (byte)(baseColor.A * (1f - (t * t))) };
        float size = effect.ParticleSize * view.Ppu * (1f - (BurstShrink * t));
        int count = effect.ParticleCount;
        uint seed = (uint)effect.BurstSeed;
        for (int k = 0; k < count; k++)
        {
            uint h = Hash(seed, (uint)k);
            float angle = ((k + ((h & 0xFFFF) / 65536f * SparkAngleJitter)) / count) * MathF.PI * 2f;
            float reach = SparkNearestReach + ((h >> 16) / 65536f * SparkReachSpread);
            float d = travel * reach * view.Ppu;
            float x = ox + (MathF.Cos(angle) * d);
            float y = oy - (MathF.Sin(angle) * d);
            _painter.Sprite(_particleSprite, x, y, size * 2f, size * 2f, 0f, color);
        }
    }

    private static uint Hash(uint seed, uint k)
    {
        uint h = (seed * 0x9E3779B1u) ^ (k * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }
}
