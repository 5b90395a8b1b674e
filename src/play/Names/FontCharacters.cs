namespace Beadrush.Play.Names;

/// <summary>
/// The characters the game's font is loaded with, so the ones it can draw: printable ASCII
/// and the few signs the game shows. A shown name may use only these.
/// </summary>
public static class FontCharacters
{
    private static readonly int[] Signs = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192];

    /// <summary>Every code point, in order: printable ASCII, then the signs.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>(95 + Signs.Length);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        list.AddRange(Signs);
        return list.ToArray();
    }

    public static bool Draws(char c) => c is >= ' ' and <= '~' || Array.IndexOf(Signs, c) >= 0;
}
