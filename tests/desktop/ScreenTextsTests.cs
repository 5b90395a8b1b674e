using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;
using Beadrush.Game.Texts;
using Beadrush.Game.Widgets;
using Xunit.Abstractions;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// Every text the screens draw, in every language, at 540 x 960: each has its translation, and
/// each fits the box it is drawn in, measured with the shipped font's own glyphs as the window
/// lays texts out (wrapped at spaces to the box's width). The screens are built as a window's
/// host builds them, with the seeing switches and the language button.
/// </summary>
[Collection("game")]
public sealed class ScreenTextsTests(ITestOutputHelper output) : IDisposable
{
    private const float EmLetterShare = 0.72f;

    /// <summary>Canvas units a button's label keeps clear of its edges (a plain text may fill its box).</summary>
    private const float ButtonMargin = 8f;
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-texts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_text_on_every_screen_has_its_translation_and_fits_its_box_in_every_language()
    {
        List<(Place Where, string Text, UiRect Box, float Size)> texts = ScreenTexts();
        Assert.Contains(texts, t => t.Text == "Reduce motion: off");
        Assert.Contains(texts, t => t.Where.Name == "Language");

        string? path = FontBook.FindFontFile();
        Assert.NotNull(path);
        using FontAtlas atlas = FontAtlas.Make(path, FontBook.LoadSize, FontBook.Codepoints())!;
        using FontBook font = FontBook.ForMeasuring(atlas);
        var layouts = new TextCache(font);
        float letterRatio = font.LetterRatio;

        var missing = new List<string>();
        var overflowing = new List<string>();
        foreach (string language in GameLanguage.All)
        {
            TextTable table = TextTable.For(language);
            foreach ((Place where, string english, UiRect box, float em) in texts)
            {
                if (!table.Has(english))
                {
                    missing.Add($"{language}: \"{english}\" ({where})");
                    continue;
                }

                string shown = table.Translate(english);
                float size = em * EmLetterShare / letterRatio;
                TextLayout layout = layouts.Get(shown, (int)(box.Width * font.BaseSize / size));
                float wide = layout.Widest * size / font.BaseSize;
                float tall = layout.Lines.Length * size;
                if (wide > box.Width - (where.Button ? ButtonMargin : 0f) || tall > box.Height + (size * 0.25f))
                {
                    overflowing.Add($"{language}: \"{shown}\" in {where} is {wide:F0} x {tall:F0}, its box {box.Width:F0} x {box.Height:F0}");
                }
            }
        }

        output.WriteLine($"{texts.Count} texts in {GameLanguage.All.Length} languages");
        Assert.True(missing.Count == 0, "Texts with no translation (add them to each language's table in src/game/Texts):\n" + string.Join('\n', missing));
        Assert.True(overflowing.Count == 0, "Texts wider or taller than their boxes:\n" + string.Join('\n', overflowing));
    }

    /// <summary>The element a text is drawn in: its object's name, and whether it is a button.</summary>
    private readonly record struct Place(string Name, bool Button)
    {
        public override string ToString() => Name;
    }

    /// <summary>Each text a screen shows, with the box it is drawn in and its em size: as built, and every other text its element shows at times.</summary>
    private List<(Place Where, string Text, UiRect Box, float Size)> ScreenTexts()
    {
        DataFolder folder = DataFolder.Open(_dir, TextWriter.Null);
        HostSettings host = HostSettings.Load(folder);
        var language = new LanguageChoice(host.File, GameLanguage.English);
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 1 }, sound: host, motion: host, seen: host, away: host, reset: host, seeing: host, language: language);
        var texts = new List<(Place, string, UiRect, float)>();
        foreach (Component c in game.Scene.Components)
        {
            (string? text, float size) = c switch
            {
                UiText t => (t.Text, t.FontSize),
                UiButton b => (b.Label, b.FontSize),
                UiInputField f => (f.Placeholder, f.FontSize),
                _ => (null, 0f),
            };
            if (c is not UiElement e)
            {
                continue;
            }

            string where = e.GameObject.Name;
            foreach (string shown in Shown(where, text))
            {
                if (shown.Length > 0 && TextTable.HasLetters(shown))
                {
                    texts.Add((new Place(where, c is UiButton), shown, e.CanvasRect, size));
                }
            }
        }

        folder.Dispose();
        return texts;
    }

    /// <summary>The texts the element named <paramref name="where"/> shows: the one it was built with, and those it changes to.</summary>
    private static IEnumerable<string> Shown(string where, string? built)
    {
        if (built is not null)
        {
            yield return built;
        }

        string[] more = where switch
        {
            "Mute" => ["Sound: on", "Sound: off", "No sound"],
            "ReduceMotion" => ["Reduce motion: on", "Reduce motion: off"],
            "PauseWhenAway" => ["Pause when away: on", "Pause when away: off"],
            "ResetProgress" => ["Reset progress", "Resets at next start"],
            "ColourBlind" => ["Colour-blind: on", "Colour-blind: off"],
            "HighContrast" => ["High contrast: on", "High contrast: off"],
            "LargeText" => ["Large text: on", "Large text: off"],
            "Bonus" => [BonusButtonLabel.ReadyText, BonusButtonLabel.AgainText, BonusButtonLabel.LoadingText, BonusButtonLabel.UnavailableText, BonusButtonLabel.WaitingText],
            "Task1Status" or "Task2Status" or "Task3Status" => [TaskBoard.DoneText, TaskBoard.OpenText, TaskBoard.ReadyText, TaskBoard.LevelFirstText, TaskBoard.LevelText(37)],
            "StoreMessage" => ["Reach level 150", Beadrush.Game.Cosmetics.StoreView.NotForSaleText],
            "GainedText" => [GameOverMoment.GainedLine(53, 0, 20), GameOverMoment.GainedLine(1200, 1, 921)],
            "ToastLine" => ["Award: Bead master", UnlockToasts.SkinsLine(1, 150)!, UnlockToasts.SkinsLine(149, 150)!, RatingSystem.ThanksText],
            "Secret_text" => [GameController.AccessCodeAccepted],
            "SteerHintKeys" => [InputHints.PadSteerText],
            "PauseHint" => [InputHints.PadPauseText],
            _ => [],
        };
        foreach (string text in more)
        {
            yield return text;
        }

        // A back button's label gains the pad's B while a pad is used.
        if (built is { Length: > 0 } && where.EndsWith("Back", StringComparison.Ordinal))
        {
            yield return built + InputHints.PadBackSuffix;
        }
    }
}
