namespace Beadrush.Desktop.Tests;

/// <summary>The colours a screenshot of a run must show, and how to tell them apart.</summary>
internal static class ScreenColours
{
    /// <summary>The field's background in a fresh data folder: the black background setting.</summary>
    public static (byte R, byte G, byte B) FieldBackground => (0, 0, 0);

    /// <summary>A block's tint: strongly saturated between green and red, no blue, clearly not the ball's even yellow.</summary>
    public static bool IsBlockTint(byte r, byte g, byte b) =>
        Math.Max(r, g) >= 150 && b <= 70 && Math.Max(r, g) - b >= 120 && Math.Abs(r - g) >= 60;

    /// <summary>The default ball: yellow, red and green high and even, blue low.</summary>
    public static bool IsBallYellow(byte r, byte g, byte b) =>
        r >= 170 && g >= 170 && b <= 60 && Math.Abs(r - g) <= 25;
}
