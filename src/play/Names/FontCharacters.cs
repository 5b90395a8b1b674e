namespace Beadrush.Play.Names;

/// <summary>
/// The characters the game's font is loaded with, so the ones it can draw: printable ASCII,
/// the Latin-1 letters and signs its languages need (accented letters, ß, ç, ã, õ, ¿, ¡, « and
/// »), œ and Œ, and the few signs the game shows. A shown name may use only these.
/// </summary>
public static class FontCharacters
{
    private static readonly int[] Signs = [0x0152, 0x0153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192];

    /// <summary>The soft hyphen: with the no-break space, the Latin-1 characters past ASCII that draw nothing.</summary>
    private const char SoftHyphen = '\u00AD';

    /// <summary>Every code point, in order: printable ASCII, Latin-1's, then the signs.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>(95 + 95 + Signs.Length);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 0xA1; c <= 0xFF; c++)
        {
            if (c != SoftHyphen)
            {
                list.Add(c);
            }
        }

        list.AddRange(Signs);
        return list.ToArray();
    }

    public static bool Draws(char c) => c is >= ' ' and <= '~' || (c is >= '\u00A1' and <= '\u00FF' && c != SoftHyphen) || Array.IndexOf(Signs, c) >= 0;
}
