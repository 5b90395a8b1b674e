using System.Globalization;
using System.Text;
using Beadrush.Play.Names;

namespace Beadrush.Server.Players;

/// <summary>
/// The rules of a shown name: 1 to 20 characters as a reader counts them (grapheme clusters),
/// in NFC, made only of characters the game's font draws, so no control, format or
/// bidirectional characters (the font draws none).
/// </summary>
public static class NameRules
{
    public const int MaxLength = 20;

    /// <summary>The name as kept, or null with <paramref name="problem"/> saying why it is refused.</summary>
    public static string? Check(string? name, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(name))
        {
            problem = "a name needs at least one character";
            return null;
        }

        if (name.Length > MaxLength * 8)
        {
            problem = $"a name is at most {MaxLength} characters";
            return null;
        }

        string nfc;
        try
        {
            nfc = name.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            problem = "a name must be valid text";
            return null;
        }

        foreach (char c in nfc)
        {
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                problem = "a name cannot hold control, format or direction characters";
                return null;
            }

            if (!FontCharacters.Draws(c))
            {
                problem = $"the game cannot show the character U+{(int)c:X4} in a name";
                return null;
            }
        }

        if (nfc.Trim().Length == 0)
        {
            problem = "a name needs a character other than spaces";
            return null;
        }

        if (new StringInfo(nfc).LengthInTextElements > MaxLength)
        {
            problem = $"a name is at most {MaxLength} characters";
            return null;
        }

        return nfc;
    }
}
