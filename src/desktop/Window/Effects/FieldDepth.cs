using System.Numerics;
using Beadrush.Desktop.Hosting;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// The field's quiet depth: a grid of faint dots fixed in the world, so they slide down the
/// screen as the chain climbs, and a soft darkening towards the sides, both in the family of
/// the field's own colour (a touch lighter for the dots, a touch darker for the edges).
/// </summary>
internal sealed class FieldDepth
{
    /// <summary>World units between two dots, and a dot's side in pixels per world unit.</summary>
    public const float Spacing = 1f;
    private const float DotShare = 0.05f;

    /// <summary>How much lighter a dot is than the field, and how much darker the edges get.</summary>
    private const int DotLift = 14;
    private const float EdgeDarken = 0.45f;
    private const float EdgeShare = 0.22f;

    public void Draw(RlColor field, PortraitArea area, float ppu, float eyeX, float eyeY)
    {
        var dot = new RlColor(Lift(field.R), Lift(field.G), Lift(field.B), (byte)255);
        float halfWidth = area.Width / (2f * ppu);
        float halfHeight = area.Height / (2f * ppu);
        float midX = area.X + (area.Width * 0.5f);
        float midY = area.Y + (area.Height * 0.5f);
        float side = MathF.Max(1.5f, ppu * DotShare);
        float firstX = MathF.Floor((eyeX - halfWidth) / Spacing) * Spacing;
        float firstY = MathF.Floor((eyeY - halfHeight) / Spacing) * Spacing;
        for (float wy = firstY; wy <= eyeY + halfHeight + Spacing; wy += Spacing)
        {
            float y = midY - ((wy - eyeY) * ppu);
            for (float wx = firstX; wx <= eyeX + halfWidth + Spacing; wx += Spacing)
            {
                float x = midX + ((wx - eyeX) * ppu);
                Raylib.DrawRectangleV(new Vector2(x - (side * 0.5f), y - (side * 0.5f)), new Vector2(side, side), dot);
            }
        }

        var edge = new RlColor(Darken(field.R), Darken(field.G), Darken(field.B), (byte)255);
        var clear = edge with { A = 0 };
        int band = (int)(area.Width * EdgeShare);
        Raylib.DrawRectangleGradientH(area.X, area.Y, band, area.Height, edge, clear);
        Raylib.DrawRectangleGradientH(area.X + area.Width - band, area.Y, band, area.Height, clear, edge);
    }

    private static byte Lift(byte c) => (byte)Math.Min(255, c + DotLift);

    private static byte Darken(byte c) => (byte)(c * (1f - EdgeDarken));
}
