namespace Beadrush.Game.Texts;

/// <summary>
/// One language's texts, keyed by the English text they stand for. A text made from numbers is
/// found by its template: every run of digits in it stands for <c>{0}</c>, <c>{1}</c>... in
/// order ("Best 30" is "Best {0}"), and the digits go back in as they were. A template ending in
/// <c>{t}</c> takes any text after its start and translates that text too ("Award: {t}"). A text
/// the table lacks is shown in English, so a text added in English shows at once and its
/// translations can follow; <see cref="Missing"/> lists them.
/// </summary>
public sealed class TextTable
{
    /// <summary>The slot of a template that takes any text (itself translated), at the template's end.</summary>
    public const string TextSlot = "{t}";

    /// <summary>At most this many made texts are kept translated; then the keeping starts again.</summary>
    private const int MaxMade = 1024;

    private static readonly Dictionary<string, TextTable> Tables = new(StringComparer.Ordinal)
    {
        [GameLanguage.English] = new TextTable(GameLanguage.English, new Dictionary<string, string>(StringComparer.Ordinal)),
        ["de"] = new TextTable("de", GermanTexts.Table),
        ["es"] = new TextTable("es", SpanishTexts.Table),
        ["fr"] = new TextTable("fr", FrenchTexts.Table),
        ["pt-BR"] = new TextTable("pt-BR", BrazilianTexts.Table),
    };

    private readonly IReadOnlyDictionary<string, string> _texts;
    private readonly (string Start, string Translated)[] _slotted;
    private readonly (string End, string Translated)[] _ended;
    private readonly Dictionary<string, string> _made = new(StringComparer.Ordinal);

    private TextTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        _texts = texts;
        var slotted = new List<(string, string)>();
        var ended = new List<(string, string)>();
        foreach (KeyValuePair<string, string> entry in texts)
        {
            if (!entry.Value.Contains(TextSlot, StringComparison.Ordinal))
            {
                continue;
            }

            if (entry.Key.EndsWith(TextSlot, StringComparison.Ordinal))
            {
                slotted.Add((entry.Key[..^TextSlot.Length], entry.Value));
            }
            else if (entry.Key.StartsWith(TextSlot, StringComparison.Ordinal))
            {
                ended.Add((entry.Key[TextSlot.Length..], entry.Value));
            }
        }

        // The longest start (or end) first, so "Best mode: {t}" wins over "Best {t}".
        slotted.Sort((a, b) => b.Item1.Length.CompareTo(a.Item1.Length));
        ended.Sort((a, b) => b.Item1.Length.CompareTo(a.Item1.Length));
        _slotted = [.. slotted];
        _ended = [.. ended];
    }

    public static TextTable English => Tables[GameLanguage.English];

    public string Language { get; }

    /// <summary>The English texts and templates any language translates.</summary>
    public static IEnumerable<string> Keys =>
        GermanTexts.Table.Keys.Union(SpanishTexts.Table.Keys).Union(FrenchTexts.Table.Keys).Union(BrazilianTexts.Table.Keys);

    /// <summary>The table of <paramref name="language"/>; English for a language the game has no table for.</summary>
    public static TextTable For(string language) =>
        Tables.TryGetValue(language, out TextTable? table) ? table : English;

    /// <summary>
    /// The text shown for <paramref name="english"/>: its translation, or the English text when
    /// the table lacks it. A text made from numbers is translated once and kept, so drawing the
    /// same text again costs no allocation.
    /// </summary>
    public string Translate(string english)
    {
        if (Language == GameLanguage.English || english.Length == 0)
        {
            return english;
        }

        if (_texts.TryGetValue(english, out string? text) || _made.TryGetValue(english, out text))
        {
            return text;
        }

        text = Made(english) ?? english;
        if (_made.Count >= MaxMade)
        {
            _made.Clear();
        }

        _made[english] = text;
        return text;
    }

    /// <summary>Whether the table has <paramref name="english"/>, as a text or through a template.</summary>
    public bool Has(string english) =>
        Language == GameLanguage.English || !HasLetters(english) || _texts.ContainsKey(english) || Made(english) is not null;

    /// <summary>Whether <paramref name="text"/> holds a letter: one without (a number, a sign) reads the same in every language.</summary>
    public static bool HasLetters(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsLetter(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The English texts of <paramref name="english"/> this table has no translation for, in their order.</summary>
    public List<string> Missing(IEnumerable<string> english)
    {
        var missing = new List<string>();
        foreach (string text in english)
        {
            if (!Has(text) && !missing.Contains(text))
            {
                missing.Add(text);
            }
        }

        return missing;
    }

    /// <summary>The template of <paramref name="text"/>: each run of digits as <c>{0}</c>, <c>{1}</c>...; and those runs.</summary>
    public static (string Template, List<string> Numbers) TemplateOf(string text)
    {
        var template = new System.Text.StringBuilder(text.Length);
        var numbers = new List<string>();
        int i = 0;
        while (i < text.Length)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                template.Append(text[i++]);
                continue;
            }

            int start = i;
            while (i < text.Length && char.IsAsciiDigit(text[i]))
            {
                i++;
            }

            template.Append('{').Append(numbers.Count).Append('}');
            numbers.Add(text[start..i]);
        }

        return (template.ToString(), numbers);
    }

    private string? Made(string english)
    {
        (string template, List<string> numbers) = TemplateOf(english);
        if (numbers.Count > 0 && _texts.TryGetValue(template, out string? pattern))
        {
            for (int n = numbers.Count - 1; n >= 0; n--)
            {
                pattern = pattern.Replace("{" + n + "}", numbers[n], StringComparison.Ordinal);
            }

            return pattern;
        }

        for (int s = 0; s < _slotted.Length; s++)
        {
            (string start, string translated) = _slotted[s];
            if (english.Length > start.Length && english.StartsWith(start, StringComparison.Ordinal))
            {
                return translated.Replace(TextSlot, Inner(english[start.Length..]), StringComparison.Ordinal);
            }
        }

        for (int e = 0; e < _ended.Length; e++)
        {
            (string end, string translated) = _ended[e];
            if (english.Length > end.Length && english.EndsWith(end, StringComparison.Ordinal))
            {
                return translated.Replace(TextSlot, Inner(english[..^end.Length]), StringComparison.Ordinal);
            }
        }

        return null;
    }

    private string Inner(string english) => _texts.TryGetValue(english, out string? text) ? text : Made(english) ?? english;
}
