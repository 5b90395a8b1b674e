using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>The field's flying pieces (sparks and bursts) and the bands beside it.</summary>
internal sealed partial class WorldRenderer
{
    /// <summary>Draws the pieces of <paramref name="feel"/> in a view given by its pixels per unit and eye.</summary>
    public static void DrawSparks(FieldFeel feel, PortraitArea area, float ppu, float eyeX, float eyeY) =>
        DrawSparks(feel, new ViewTransform(area, ppu, eyeX, eyeY));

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

    /// <summary>
    /// Paints the bands beside the game's area again, over whatever the interface drew past
    /// the area's edges (bars and docks reach one canvas beyond them on other window shapes).
    /// </summary>
    public static void DrawBands(Scene scene, PortraitArea area)
    {
        Camera? camera = scene.MainCamera;
        if ((area.X <= 0 && area.Y <= 0) || camera is null || camera.GameObject.IsDestroyed)
        {
            return;
        }

        RlColor band = BandColour(Painter.ToRl(camera.BackgroundColor));
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, area.X, h, band);
        Raylib.DrawRectangle(area.X + area.Width, 0, w - area.X - area.Width, h, band);
        Raylib.DrawRectangle(area.X, 0, area.Width, area.Y, band);
        Raylib.DrawRectangle(area.X, area.Y + area.Height, area.Width, h - area.Y - area.Height, band);
    }

    // Sprites wholly off screen are left out before the sort: a long chain is mostly off screen.
    private void DrawParticles(ParticleEffect effect, in ViewTransform view)
    {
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
}
