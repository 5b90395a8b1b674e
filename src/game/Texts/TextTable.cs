namespace Beadrush.Game.Texts;

/// <summary>
/// One language's texts, keyed by the English text they stand for: a text the table lacks is
/// shown in English, so a text added in English elsewhere shows at once and a translation can
/// follow. English is the game's own texts as they stand; a language is offered to the player
/// only once its table has every text (<see cref="IsOffered"/>), so no screen is half translated.
/// </summary>
public sealed class TextTable
{
    private static readonly Dictionary<string, TextTable> Tables = new(StringComparer.Ordinal)
    {
        [GameLanguage.English] = new TextTable(GameLanguage.English, new Dictionary<string, string>(StringComparer.Ordinal)),
    };

    private readonly IReadOnlyDictionary<string, string> _texts;

    private TextTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        _texts = texts;
    }

    public static TextTable English => Tables[GameLanguage.English];

    public string Language { get; }

    /// <summary>The table of <paramref name="language"/>; one with no translations yet (all English) for a language of <see cref="GameLanguage.All"/> without one.</summary>
    public static TextTable For(string language) =>
        Tables.TryGetValue(language, out TextTable? table) ? table : new TextTable(language, new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>The text shown for <paramref name="english"/>: its translation, or the English text when the table lacks it.</summary>
    public string Translate(string english) => _texts.TryGetValue(english, out string? text) ? text : english;

    /// <summary>The English texts of <paramref name="english"/> this table has no translation for, in their order.</summary>
    public List<string> Missing(IEnumerable<string> english)
    {
        var missing = new List<string>();
        foreach (string text in english)
        {
            if (Language != GameLanguage.English && !_texts.ContainsKey(text) && !missing.Contains(text))
            {
                missing.Add(text);
            }
        }

        return missing;
    }

    /// <summary>Whether the player may choose this language: English, or a table with every one of <paramref name="english"/>.</summary>
    public bool IsOffered(IEnumerable<string> english) => Missing(english).Count == 0;
}
