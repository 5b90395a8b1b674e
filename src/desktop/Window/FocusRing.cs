using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Draws the keyboard's and gamepad's focus: a white ring, breathing softly, just outside the
/// focused button or field, clipped to its scroll view. Nothing while the mouse was used last.
/// </summary>
internal static class FocusRing
{
    /// <summary>Canvas pixels between the element and the ring, and the ring's width.</summary>
    private const float Gap = 5f;
    private const float Width = 3f;

    /// <summary>The ring's opacity swings between these, this many times a second.</summary>
    private const float LowAlpha = 0.7f;
    private const float HighAlpha = 1f;
    private const double BreathsPerSecond = 1.2;

    private const int CornerSegments = 8;

    public static void Draw(Scene scene, Vector2 screenOrigin, double time)
    {
        UiCanvas ui = scene.Ui;
        if (ui.Navigation.Ring is not { } focused || focused.GameObject.IsDestroyed)
        {
            return;
        }

        float scale = ui.Scale;
        Vector2 origin = ui.Origin + screenOrigin;
        UiRect r = focused.CanvasRect;
        float grow = (Gap + Width) * scale;
        var ring = new Rectangle(origin.X + (r.X * scale) - grow, origin.Y + (r.Y * scale) - grow, (r.Width * scale) + (2f * grow), (r.Height * scale) + (2f * grow));
        float corner = ((focused is UiButton b ? b.CornerRadius : 10f) * scale) + grow;
        float roundness = Math.Clamp(2f * corner / MathF.Min(ring.Width, ring.Height), 0f, 1f);
        float breath = (float)(0.5 + (0.5 * Math.Sin(time * BreathsPerSecond * 2.0 * Math.PI)));
        float alpha = LowAlpha + ((HighAlpha - LowAlpha) * breath);
        var color = new RlColor((byte)255, (byte)255, (byte)255, (byte)(255 * alpha));

        UiScrollView? scroll = focused.EnclosingScrollView;
        if (scroll is not null)
        {
            UiRect v = scroll.ViewportRect;
            int left = (int)MathF.Floor(origin.X + (v.X * scale));
            int top = (int)MathF.Floor(origin.Y + (v.Y * scale));
            Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(v.Width * scale), (int)MathF.Ceiling(v.Height * scale));
        }

        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, MathF.Max(1f, Width * scale), color);
        if (scroll is not null)
        {
            Raylib.EndScissorMode();
        }
    }
}
