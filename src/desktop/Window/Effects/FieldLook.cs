using System.Numerics;
using Beadrush.Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// What the field's moments change in the world as it is drawn: the view shakes, a hit block
/// squashes and flashes and pops its number, the chain's count bumps, and the pieces of broken
/// blocks and eaten food fly over the field. The world renderer asks it as it draws; with a
/// still <see cref="FieldFeel"/> every answer leaves the world as the game put it.
/// </summary>
internal sealed class FieldLook
{
    /// <summary>A hit block squashes this share of its size and flashes this share towards white at the start of its hit.</summary>
    private const float HitSquash = 0.16f;
    private const float HitFlash = 0.65f;

    /// <summary>A hit block's number pops this share larger.</summary>
    private const float HitNumberPop = 0.45f;

    /// <summary>The field's moments being drawn: the window's feel layer's, or a still one.</summary>
    public FieldFeel Feel { get; set; } = new();

    /// <summary>No bursts of the game's own particles while set.</summary>
    public bool ReduceMotion => Feel.ReduceMotion;

    /// <summary>The view's shake this frame, in world units.</summary>
    public (float X, float Y) Shake => Feel.ShakeOffset;

    /// <summary>A sprite's size and tint as its object's hit has them now; unchanged for an object not hit just now.</summary>
    public void Touch(SceneObject target, ref float width, ref float height, ref RlColor tint)
    {
        FieldFeel feel = Feel;
        if (!feel.HasHits || !feel.TryGetHit(target, out float hit))
        {
            return;
        }

        float k = feel.ReduceMotion ? 0f : MathF.Sin(hit * MathF.PI) * (1f - (0.5f * hit));
        width *= 1f + (HitSquash * k);
        height *= 1f - (HitSquash * k);
        float flash = HitFlash * (1f - hit);
        tint = new RlColor(Lighter(tint.R, flash), Lighter(tint.G, flash), Lighter(tint.B, flash), tint.A);
    }

    /// <summary>The scale of a text label: above 1 while the chain's count bumps or its block's hit pops its number.</summary>
    public float LabelScale(SceneObject label)
    {
        FieldFeel feel = Feel;
        if (feel.ReduceMotion)
        {
            return 1f;
        }

        float scale = feel.BumpScale(label);
        if (feel.HasHits && label.Parent is { } block && feel.TryGetHit(block, out float hit))
        {
            scale *= 1f + (HitNumberPop * MathF.Sin(hit * MathF.PI));
        }

        return scale;
    }

    /// <summary>The flying pieces, over everything else in the field.</summary>
    public void DrawPieces(in ViewTransform view) => DrawPieces(Feel, view);

    /// <summary>Draws the pieces of <paramref name="feel"/> in <paramref name="view"/>.</summary>
    public static void DrawPieces(FieldFeel feel, in ViewTransform view)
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

    private static byte Lighter(byte from, float share) => (byte)(from + ((255 - from) * share));
}
