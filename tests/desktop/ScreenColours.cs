using Beadrush.Engine.Core;

namespace Beadrush.Desktop.Tests;

/// <summary>The colours a screenshot of a run must show, and how to tell them apart.</summary>
internal static class ScreenColours
{
    public static (byte R, byte G, byte B) FieldBackground
    {
        get
        {
            Color32 c = Window.PreviewScene.Background.ToColor32();
            return (c.R, c.G, c.B);
        }
    }

    /// <summary>A block's tint: strongly saturated between green and red, no blue, clearly not the ball's even yellow.</summary>
    public static bool IsBlockTint(byte r, byte g, byte b) =>
        Math.Max(r, g) >= 150 && b <= 70 && Math.Max(r, g) - b >= 120 && Math.Abs(r - g) >= 60;

    /// <summary>The default ball: yellow, red and green high and even, blue low.</summary>
    public static bool IsBallYellow(byte r, byte g, byte b) =>
        r >= 170 && g >= 170 && b <= 60 && Math.Abs(r - g) <= 25;
}
