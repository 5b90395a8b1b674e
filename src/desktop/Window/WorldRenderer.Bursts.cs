using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>The world's bursts: the game's particle effects and the feel's flying pieces.</summary>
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

    /// <summary>Draws the pieces of <paramref name="feel"/> in a view given by its pixels per unit and eye.</summary>
    public static void DrawSparks(FieldFeel feel, PortraitArea area, float ppu, float eyeX, float eyeY, float lift) =>
        DrawSparks(feel, new ViewTransform(area, ppu, eyeX, eyeY, lift));

    private static void DrawSparks(FieldFeel feel, in ViewTransform view)
    {
        if (feel.SparkCount == 0)
        {
            return;
        }

        ReadOnlySpan<Spark> sparks = feel.Sparks;
        for (int i = 0; i < sparks.Length; i++)
        {
            ref readonly Spark s = ref sparks[i];
            float t = s.Age / s.Life;
            float x = view.X(s.X);
            float y = view.Y(s.Y);
            float size = s.Size * view.Ppu * (1f - (0.4f * t));
            if (view.IsOff(x, y, size))
            {
                continue;
            }

            RlColor c = Painter.ToRl(s.Color);
            c.A = (byte)(c.A * (1f - (t * t)));
            Raylib.DrawRectanglePro(new Rectangle(x, y, size, size), new Vector2(size * 0.5f, size * 0.5f), s.Spin * s.Age, c);
        }
    }

    private void DrawParticles(ParticleEffect effect, in ViewTransform view)
    {
        if (Feel is { ReduceMotion: true })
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
