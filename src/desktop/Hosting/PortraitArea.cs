namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The part of a window the game plays in, in window pixels: the largest centred area whose
/// width is at most three quarters of its height, so the field keeps its portrait shape on
/// landscape and full-screen windows. A window narrower than that is used whole.
/// </summary>
public readonly record struct PortraitArea(int X, int Y, int Width, int Height)
{
    /// <summary>The widest the area may be, as width over height: 3:4.</summary>
    public const int WidestWidth = 3;
    public const int WidestHeight = 4;

    public static PortraitArea Of(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);
        if ((long)w * WidestHeight <= (long)h * WidestWidth)
        {
            return new PortraitArea(0, 0, w, h);
        }

        int width = Math.Max(1, (int)((long)h * WidestWidth / WidestHeight));
        return new PortraitArea((w - width) / 2, 0, width, h);
    }
}
