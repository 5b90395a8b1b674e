/*
 * Checks the translation tables from two sides: sample texts with their expected results, and
 * completeness across languages. Completeness is tested against the tables' own keys and against
 * the texts found on freshly built screens, so a text added to a screen without a translation is
 * caught as well. Faults are gathered in a list before the assertion, so one run reports them
 * together.
 */
using System.Text.RegularExpressions;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Texts;

namespace Beadrush.Game.Tests.Services;

[Collection("game")]
public sealed partial class TextTableTests
{
    /// <summary>
    /// A text made from numbers is looked up by its template: "Best 30" matches "Best {0}", and the
    /// 30 is put into the German wording. A text without a match comes back unchanged, and so does
    /// a text asked of the unknown language "xx".
    /// </summary>
    [Theory]
    [InlineData("en", "Best 30", "Best 30")]
    [InlineData("en", "Reduce motion: off", "Reduce motion: off")]
    [InlineData("de", "Reduce motion: off", "Bewegung: voll")]
    [InlineData("de", "Best 30", "Bestwert 30")]
    [InlineData("es", "Level 7 of 38", "Nivel 7 de 38")]
    [InlineData("fr", "+120 XP (+1 level, 921 XP waiting)", "+120 XP (+1 niveau, 921 XP en attente)")]
    [InlineData("pt-BR", "Done 2026-12-01", "Feito 2026-12-01")]
    [InlineData("de", "Normal: 100 runs, best 1234, last 10 average 560", "Normal: 100 Läufe, Bestwert 1234, Schnitt der letzten 10: 560")]
    [InlineData("de", "Award: Bead master", "Erfolg: Kugelmeister")]
    [InlineData("es", "Signed in as Ann", "Sesión iniciada como Ann")]
    [InlineData("fr", "Back  (B)", "Retour  (B)")]
    [InlineData("de", "\u2022 A new level every 100 experience points.", "\u2022 Alle 100 Erfahrungspunkte eine neue Stufe.")]
    [InlineData("de", "A text added elsewhere", "A text added elsewhere")]
    [InlineData("de", "1234", "1234")]
    [InlineData("xx", "Settings", "Settings")]
    public void Texts_and_texts_made_from_numbers_are_found_by_their_templates_and_keep_their_digits(string language, string english, string shown)
    {
        TextTable table = TextTable.For(language);
        Assert.Equal(shown, table.Translate(english));

        // Kept once made: the same text again is the same string, no new one.
        Assert.Same(table.Translate(english), table.Translate(english));
    }

    [Fact]
    public void Every_language_has_every_text_with_the_same_numbers_and_slots()
    {
        List<string> keys = [.. TextTable.Keys];
        // Guards the loop below: with an empty key list it would find no faults and pass without
        // testing anything.
        Assert.Contains("Best {0}", keys);
        var faults = new List<string>();
        foreach (string language in GameLanguage.All.Where(static l => l != GameLanguage.English))
        {
            TextTable table = TextTable.For(language);
            foreach (string key in keys)
            {
                string shown = table.Translate(key);
                // Has is asked separately because Translate returns an unknown text unchanged, so
                // its result alone cannot reveal a missing entry.
                if (!table.Has(key))
                {
                    faults.Add($"{language} lacks \"{key}\"");
                }
                else if (!Slots(key).SequenceEqual(Slots(shown)) && !key.StartsWith(TextTable.TextSlot, StringComparison.Ordinal))
                {
                    // Reached when the slots differ, which would lose or misplace a value when the
                    // text is filled in. Keys that begin with the text slot are exempt from this
                    // comparison.
                    faults.Add($"{language}: \"{shown}\" has other slots than \"{key}\"");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void Every_text_on_the_built_screens_has_its_translation_in_every_language()
    {
        var missing = new List<string>();
        foreach (string language in GameLanguage.All)
        {
            // English is included here, unlike in the test above, so its table must recognise the
            // screen texts too. The screens are built anew for each language.
            foreach (string text in TextTable.For(language).Missing(ScreenTexts()))
            {
                missing.Add($"{language}: \"{text}\"");
            }
        }

        Assert.True(missing.Count == 0, "Texts with no translation (add them to each language's table in src/game/Texts):\n" + string.Join('\n', missing));
    }

    /// <summary>
    /// Sorting lets a translation put its slots in another order: "{1} of {0}" matches "{0} of
    /// {1}". Repeats still count, so a slot used twice in the key must be used twice in the
    /// translation.
    /// </summary>
    private static List<string> Slots(string text) => [.. SlotPattern().Matches(text).Select(static m => m.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{(\d+|t)\}")]
    private static partial Regex SlotPattern();

    /// <summary>Every text the built screens hold before play.</summary>
    private static List<string> ScreenTexts()
    {
        // No frame is run after the game is created, so texts that are set later, during play, are
        // not collected here.
        BeadrushGame game = BeadrushGame.Create();
        var texts = new List<string>();
        foreach (Component c in game.Scene.Components)
        {
            // Labels and placeholders count as texts too. A new kind of component that shows text
            // needs its own arm, or its texts go unchecked.
            string? text = c switch
            {
                UiText t => t.Text,
                UiButton b => b.Label,
                UiInputField f => f.Placeholder,
                _ => null,
            };
            // Blank texts need no translation, and a text used on several screens is listed once
            // so that it is reported once per language.
            if (!string.IsNullOrWhiteSpace(text) && !texts.Contains(text))
            {
                texts.Add(text);
            }
        }

        return texts;
    }
}
