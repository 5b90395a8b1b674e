using Beadrush.Engine.Rendering;
using Beadrush.Game.Flow;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Colour-blind play's marks over the field. A block's gauge is read from its tint alone
/// (green empty, yellow half, red full), so it follows the life the tint follows and, in a
/// hard run, tells no more than the tint does; blocks are edged, bars striped and food
/// ringed in black and white, so the three are told apart without hue.
/// </summary>
internal sealed partial class WorldRenderer
{
    /// <summary>The gauge's width and height as shares of the block's, and its gap from the block's left edge.</summary>
    private const float GaugeWidthShare = 0.14f;
    private const float GaugeHeightShare = 0.74f;
    private const float GaugeInsetShare = 0.09f;

    /// <summary>Marks' line width as a share of the thing's smaller side, never under one pixel.</summary>
    private const float MarkLineShare = 0.05f;

    /// <summary>A bar's stripes: one every this many bar widths.</summary>
    private const float StripeEvery = 2.5f;

    private static readonly RlColor MarkDark = new(0, 0, 0, 230);
    private static readonly RlColor MarkLight = new(255, 255, 255, 240);

    /// <summary>True draws colour-blind play's marks.</summary>
    public bool ColourBlind { get; set; }

    /// <summary>The field's colour in place of the camera's (the high-contrast look), or null.</summary>
    public RlColor? Background { get; set; }

    /// <summary>
    /// The strength a block's tint shows, from 0 (green) through 0.5 (yellow) to 1 (red), or
    /// -1 for a colour that is none of the tint's (a block not tinted yet).
    /// </summary>
    public static float StrengthOfTint(RlColor tint)
    {
        if (tint.B != 0)
        {
            return -1f;
        }

        if (tint.G == 255)
        {
            return tint.R / 255f * 0.5f;
        }

        return tint.R == 255 ? 0.5f + ((255 - tint.G) / 255f * 0.5f) : -1f;
    }

    private void DrawMarks(in ViewTransform view)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] is not SpriteRenderer renderer)
            {
                continue;
            }

            Sprite sprite = renderer.Sprite!;
            Engine.Core.Transform t = renderer.Transform;
            float w = MathF.Abs(sprite.WorldWidth * t.LossyScale.X * view.Ppu);
            float h = MathF.Abs(sprite.WorldHeight * t.LossyScale.Y * view.Ppu);
            float x = view.X(t.Position.X) - (w * 0.5f);
            float y = view.Y(t.Position.Y) - (h * 0.5f);
            float line = MathF.Max(1f, MathF.Min(w, h) * MarkLineShare);
            Engine.Core.SceneObject thing = renderer.GameObject;
            if (thing.CompareTag(Tags.Box) || thing.CompareTag(Tags.SimpleBox))
            {
                DrawBlockMarks(new Rectangle(x, y, w, h), line, StrengthOfTint(Painter.ToRl(renderer.Color)));
            }
            else if (thing.CompareTag(Tags.Bar))
            {
                DrawBarMarks(new Rectangle(x, y, w, h));
            }
            else if (thing.CompareTag(Tags.Food))
            {
                float r = MathF.Min(w, h) * 0.5f;
                Raylib.DrawRing(new System.Numerics.Vector2(x + (w * 0.5f), y + (h * 0.5f)), r, r + (2f * line), 0f, 360f, 24, MarkLight);
                Raylib.DrawRing(new System.Numerics.Vector2(x + (w * 0.5f), y + (h * 0.5f)), r + (2f * line), r + (3f * line), 0f, 360f, 24, MarkDark);
            }
        }
    }

    private static void DrawBlockMarks(Rectangle block, float line, float strength)
    {
        Raylib.DrawRectangleLinesEx(block, line * 1.5f, MarkDark);
        if (strength < 0f)
        {
            return;
        }

        var gauge = new Rectangle(block.X + (block.Width * GaugeInsetShare), block.Y + (block.Height * (1f - GaugeHeightShare) * 0.5f), block.Width * GaugeWidthShare, block.Height * GaugeHeightShare);
        Raylib.DrawRectangleRec(gauge, MarkDark);
        float filled = gauge.Height * strength;
        Raylib.DrawRectangleRec(new Rectangle(gauge.X, gauge.Y + gauge.Height - filled, gauge.Width, filled), MarkLight);
        for (int q = 1; q < 4; q++)
        {
            // Quarter ticks, so the level reads against a scale.
            float ty = gauge.Y + (gauge.Height * q / 4f);
            Raylib.DrawRectangleRec(new Rectangle(gauge.X + gauge.Width, ty - (line * 0.5f), gauge.Width * 0.6f, line), MarkDark);
        }

        Raylib.DrawRectangleLinesEx(gauge, MathF.Max(1f, line * 0.6f), MarkDark);
    }

    private static void DrawBarMarks(Rectangle bar)
    {
        float side = MathF.Min(bar.Width, bar.Height);
        if (side < 1f)
        {
            return;
        }

        Raylib.DrawRectangleLinesEx(bar, MathF.Max(1f, side * 0.2f), MarkDark);
        float step = side * StripeEvery;
        bool tall = bar.Height >= bar.Width;
        float length = tall ? bar.Height : bar.Width;
        for (float at = step * 0.5f; at < length; at += step)
        {
            Rectangle stripe = tall
                ? new Rectangle(bar.X, bar.Y + at, bar.Width, side * 0.8f)
                : new Rectangle(bar.X + at, bar.Y, side * 0.8f, bar.Height);
            Raylib.DrawRectangleRec(stripe, MarkDark);
        }
    }
}
