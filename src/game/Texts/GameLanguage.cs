namespace Beadrush.Game.Texts;

/// <summary>
/// The languages the game's texts are kept in, and which of them the system asks for: the
/// first of <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> that is set (as POSIX reads them),
/// or on Windows the user's interface language, since the build reads no culture of its own.
/// </summary>
public static class GameLanguage
{
    public const string English = "en";

    /// <summary>Every language with a table, English first.</summary>
    public static readonly string[] All = [English, "de", "es", "fr", "pt-BR"];

    /// <summary>Whether <paramref name="language"/> is one of <see cref="All"/>.</summary>
    public static bool IsOne(string? language) => language is not null && Array.IndexOf(All, language) >= 0;

    /// <summary>The language after <paramref name="language"/> in <see cref="All"/>, back to the first after the last.</summary>
    public static string After(string language) => All[(Array.IndexOf(All, language) + 1) % All.Length];

    /// <summary>The language the locale variables ask for, or English for one the game has no table for (and for <c>C</c> and <c>POSIX</c>).</summary>
    public static string FromLocale(string? lcAll, string? lcMessages, string? lang)
    {
        string? chosen = !string.IsNullOrEmpty(lcAll) ? lcAll : !string.IsNullOrEmpty(lcMessages) ? lcMessages : lang;
        if (string.IsNullOrEmpty(chosen))
        {
            return English;
        }

        // "de_DE.UTF-8@euro" is language "de", territory "DE".
        int end = chosen.IndexOfAny(['.', '@']);
        string name = (end < 0 ? chosen : chosen[..end]).Replace('-', '_');
        int under = name.IndexOf('_');
        string language = (under < 0 ? name : name[..under]).ToLowerInvariant();
        return language switch
        {
            "de" or "es" or "fr" => language,

            // Brazilian Portuguese is the one Portuguese kept: it serves Portugal too.
            "pt" => "pt-BR",
            _ => English,
        };
    }

    /// <summary>The language of a Windows language identifier (its low ten bits name the language).</summary>
    public static string FromWindowsLanguageId(int languageId) => (languageId & 0x3FF) switch
    {
        0x07 => "de",
        0x0A => "es",
        0x0C => "fr",
        0x16 => "pt-BR",
        _ => English,
    };
}
