/*
 * Checks how the game picks its language from POSIX locale variables or a Windows language id, and
 * how the language setting steps through the choices. Both ways of choosing fall back to English
 * for a language the game does not have.
 */
using Beadrush.Game.Texts;

namespace Beadrush.Game.Tests.Services;

public sealed class GameLanguageTests
{
    /// <summary>
    /// The first variable that is neither null nor empty decides, even when it names no language:
    /// "C" in the first place gives English although the last says German. Region, encoding and
    /// modifier are ignored, so "pt_PT@euro" gives "pt-BR".
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData("", "", "fr_CA.UTF-8", "fr")]
    [InlineData("es_MX.UTF-8", null, "de_DE.UTF-8", "es")]
    [InlineData(null, "pt_BR.UTF-8", "en_US.UTF-8", "pt-BR")]
    [InlineData(null, null, "pt_PT@euro", "pt-BR")]
    [InlineData("C", null, "de_DE.UTF-8", "en")]
    [InlineData("POSIX", null, null, "en")]
    [InlineData(null, null, "ja_JP.UTF-8", "en")]
    [InlineData(null, null, "DE", "de")]
    public void The_locale_variables_choose_the_language_in_posix_order(string? lcAll, string? lcMessages, string? lang, string expected) =>
        Assert.Equal(expected, GameLanguage.FromLocale(lcAll, lcMessages, lang));

    /// <summary>
    /// The low ten bits of the id hold the primary language: 0x0416 and 0x0816 both reduce to 0x16,
    /// hence the same result.
    /// </summary>
    [Theory]
    [InlineData(0x0407, "de")]
    [InlineData(0x0C0A, "es")]
    [InlineData(0x040C, "fr")]
    [InlineData(0x0416, "pt-BR")]
    [InlineData(0x0816, "pt-BR")]
    [InlineData(0x0409, "en")]
    [InlineData(0x0411, "en")]
    public void A_windows_interface_language_chooses_by_its_primary_language(int id, string expected) =>
        Assert.Equal(expected, GameLanguage.FromWindowsLanguageId(id));

    [Fact]
    public void The_languages_go_round_in_order_and_only_the_games_own_are_one()
    {
        string language = GameLanguage.English;
        var seen = new List<string>();
        // Taking as many steps as there are languages must visit each once and end on English,
        // which also requires English to stand first in All.
        for (int i = 0; i < GameLanguage.All.Length; i++)
        {
            language = GameLanguage.After(language);
            seen.Add(language);
        }

        Assert.Equal([.. GameLanguage.All.Skip(1), GameLanguage.English], seen);
        Assert.False(GameLanguage.IsOne("pt"));
        Assert.False(GameLanguage.IsOne(null));
        Assert.True(GameLanguage.IsOne("pt-BR"));
    }
}
