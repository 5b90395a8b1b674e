using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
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
/// host builds them, with every host switch (sound, motion, seeing, keys, volumes, language), the
/// Daily button, the name prompt and the ranked run's lines; the overlays the window draws over
/// the scene (the Leaders screen, the services' titles) come from the places they draw into.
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

        // The host's keys and volumes, the menu's online lines and the Leaders screen are seen too.
        Assert.Contains(texts, t => t.Text == "Press a key");
        Assert.Contains(texts, t => t.Where.Name == "MasterVolumeLabel");
        Assert.Contains(texts, t => t.Text == "Daily run");
        Assert.Contains(texts, t => t.Where.Name == "NameTitle");
        Assert.Contains(texts, t => t.Where.Name == "BoardLine");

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
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 1 }, sound: host, motion: host, seen: host, away: host, reset: host, seeing: host, keys: host.Keys, volumes: host.Volumes, language: language);

        // What a window's session adds to the menu: the Daily button (offline, as without a
        // server) and the name prompt asked for before the first ranked run.
        var application = new DesktopApplication(null, TextWriter.Null);
        RankedPlay.Live(1, new MemorySettingsStore(), game.Art, application, null, null, null, DailyRecord.Load(folder), TextWriter.Null).Wire(game);
        NamePrompt.AddTo(game, static _ => { });
        RankedLines.AddTo(game, offline: true, daily: false, out _);
        RankedLines.AddTo(game, offline: true, daily: true, out _);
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
                // A key's name of one letter or digit stands as it is in every language.
                if (shown.Length > 1 && TextTable.HasLetters(shown))
                {
                    texts.Add((new Place(where, c is UiButton), shown, e.CanvasRect, size));
                }
            }
        }

        // The line under PLAY after a ranked run, in each size the run's standing gives it.
        UiText rankLine = game.Screens.Menu.RankLine;
        RunOutcome[] outcomes = [RunOutcome.Waiting, new(RunOutcome.Local), new(RunOutcome.Verified), new(RunOutcome.Verified, Rank: 1234), new(RunOutcome.Verified, TodayRank: 12), new(RunOutcome.Rejected, Reason: "the run does not play to its score")];
        foreach (RunOutcome outcome in outcomes)
        {
            RankedLines.Show(rankLine, outcome);
            texts.Add((new Place("RankLine", false), rankLine.Text, rankLine.CanvasRect, rankLine.FontSize));
        }

        // The overlays the window draws over the scene: the Leaders screen, the services' titles.
        string[] refusals = [.. ((string[])["  ", new string('x', 21), "L\u0131ra"]).Select(static n => NameField.Problem(n)!)];
        foreach ((OverlaySlot slot, string text) in OverlayTexts.Shown(refusals))
        {
            texts.Add((new Place(slot.Name, slot.Button), text, slot.Box, slot.Size));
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
            "Mute" => ["Sound: on", "Sound: off", "No sound", "No sound device"],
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
            "Daily" => [DailyButton.Label(true, false, 0, 0), DailyButton.Label(false, false, 0, 0), DailyButton.Label(true, false, 1234, 1), DailyButton.Label(true, false, 1234, 12), DailyButton.Label(false, false, 1234, 12), DailyButton.Label(true, true, 1234, 1), DailyButton.Label(false, true, 1234, 12)],
            "TitleLine" => [RankedLines.CodeOff],
            "NameProblem" => ["a name needs a character other than spaces"],
            "KeySteerLeft" or "KeySteerRight" or "KeyPause" or "KeyBack" or "KeyConfirm" => ["Press a key", "Space", "Backspace"],
            "PauseHint" => [InputHints.PadPauseText],
            _ => [],
        };
        foreach (string text in more)
        {
            yield return text;
        }

        // A back button's label gains the pad's B while a pad is used.
        if (built is { Length: > 0 } && where.EndsWith("Back", StringComparison.Ordinal) && !where.StartsWith("Key", StringComparison.Ordinal) && where != "ControlsBack")
        {
            yield return built + InputHints.PadBackSuffix;
        }
    }
}
