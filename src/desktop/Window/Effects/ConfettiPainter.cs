/*
 * Draws each live confetti piece as a tinted rectangle, only reading the positions, ages and spins
 * that FieldFeel holds.
 */
using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>The new best's confetti over the screen, its pieces in canvas pixels, each turning as it falls.</summary>
internal static class ConfettiPainter
{
    public static void Draw(FieldFeel confetti, PortraitArea area)
    {
        if (confetti.SparkCount == 0)
        {
            return;
        }

        // The smaller ratio fits the whole canvas in the area and the rest is split evenly: a 1080
        // by 2160 area gives scale 2 and 120 pixels above and below.
        float scale = MathF.Min(area.Width / UiCanvas.ReferenceWidth, area.Height / UiCanvas.ReferenceHeight);
        float left = area.X + ((area.Width - (UiCanvas.ReferenceWidth * scale)) * 0.5f);
        float top = area.Y + ((area.Height - (UiCanvas.ReferenceHeight * scale)) * 0.5f);
        ReadOnlySpan<Spark> pieces = confetti.Sparks;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref readonly Spark p = ref pieces[i];
            float fade = p.Age / p.Life;
            // Cubing keeps a piece strong until late: halfway through its life the factor is still
            // 0.875.
            RlColor c = Painter.ToRl(p.Color, 1f - (fade * fade * fade));
            float side = p.Size * scale;
            // Height swings between 0.35 and 1 of the width, which looks like tumbling; Spin also
            // shifts the phase, so pieces differ.
            float across = MathF.Abs(MathF.Cos(p.Age * 9f + p.Spin));
            Raylib.DrawRectanglePro(new Rectangle(left + (p.X * scale), top + (p.Y * scale), side, side * (0.35f + (0.65f * across))), new Vector2(side * 0.5f, side * 0.5f), p.Spin * p.Age, c);
        }
    }
}
