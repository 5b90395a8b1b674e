using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Texts;
using Xunit.Abstractions;

namespace Beadrush.Game.Tests.Services;

[Collection("game")]
public sealed class TextTableTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_language_falls_back_to_english_and_the_texts_each_lacks_are_listed()
    {
        List<string> english = ScreenTexts();
        Assert.Contains("Settings", english);
        Assert.Contains("Reduce motion: off", english);
        Assert.Empty(TextTable.English.Missing(english));
        Assert.True(TextTable.English.IsOffered(english));
        foreach (string language in GameLanguage.All)
        {
            TextTable table = TextTable.For(language);
            Assert.Equal("A text added elsewhere", table.Translate("A text added elsewhere"));

            // Listed for whoever translates, not failed: texts arrive in English from other work.
            List<string> missing = table.Missing(english);
            output.WriteLine($"{language}: {missing.Count} of {english.Count} texts untranslated{(missing.Count > 0 ? ": " + string.Join(" | ", missing) : string.Empty)}");
        }
    }

    /// <summary>Every text the built screens hold before play, without those that are numbers.</summary>
    private static List<string> ScreenTexts()
    {
        BeadrushGame game = BeadrushGame.Create();
        var texts = new List<string>();
        foreach (Component c in game.Scene.Components)
        {
            string? text = c switch
            {
                UiText t => t.Text,
                UiButton b => b.Label,
                _ => null,
            };
            if (!string.IsNullOrWhiteSpace(text) && !text.Any(char.IsDigit) && !texts.Contains(text))
            {
                texts.Add(text);
            }
        }

        return texts;
    }
}
