using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// The calm bands beside the game's area on a window of another shape: the field's colour
/// moved a little towards mid grey, a quiet edge on dark and light fields alike.
/// </summary>
internal static class SideBands
{
    private const float TowardsGrey = 0.08f;

    /// <summary>The bands' colour beside a field of <paramref name="field"/>.</summary>
    public static RlColor Colour(RlColor field) => new(
        Towards(field.R, 128, TowardsGrey),
        Towards(field.G, 128, TowardsGrey),
        Towards(field.B, 128, TowardsGrey),
        (byte)255);

    /// <summary>
    /// Paints the bands beside the game's area again, over whatever the interface drew past
    /// the area's edges (bars and docks reach one canvas beyond them on other window shapes).
    /// </summary>
    public static void Draw(Scene scene, PortraitArea area)
    {
        Camera? camera = scene.MainCamera;
        if ((area.X <= 0 && area.Y <= 0) || camera is null || camera.GameObject.IsDestroyed)
        {
            return;
        }

        RlColor band = Colour(Painter.ToRl(camera.BackgroundColor));
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, area.X, h, band);
        Raylib.DrawRectangle(area.X + area.Width, 0, w - area.X - area.Width, h, band);
        Raylib.DrawRectangle(area.X, 0, area.Width, area.Y, band);
        Raylib.DrawRectangle(area.X, area.Y + area.Height, area.Width, h - area.Y - area.Height, band);
    }

    private static byte Towards(byte from, int to, float share) => (byte)Math.Clamp((int)MathF.Round(from + ((to - from) * share)), 0, 255);
}
