using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// Lays out the seven screens on the 540 x 960 canvas, binds their buttons and hands each
/// panel and display to the component that uses it.
/// </summary>
internal static class ScreensBuilder
{
    private const float W = UiCanvas.ReferenceWidth;

    /// <summary>The most characters the access-code field takes.</summary>
    public const int CodeLength = 32;

    private static readonly (string Name, SeeingToggle.Switch Which)[] SeeingRow =
    [
        ("ColourBlind", SeeingToggle.Switch.ColourBlind),
        ("HighContrast", SeeingToggle.Switch.HighContrast),
        ("LargeText", SeeingToggle.Switch.LargeText),
    ];

    public static Screens Build(Scene scene, GameArt art, GameController gc, SnakeMovement snake, Store store, ISoundSettings? sound, IMotionSettings? motion, ISeenSkins? seen = null, IAwaySettings? away = null, IProgressReset? reset = null, ISeeingSettings? seeing = null)
    {
        var ui = new UiFactory(scene);
        var buttons = new Dictionary<string, UiButton>(StringComparer.Ordinal);
        UiButton Add(UiButton b)
        {
            buttons[b.GameObject.Name] = b;
            return b;
        }

        Color dim = new(0f, 0f, 0f, 0.55f);
        Color grey = new(0.75f, 0.78f, 0.85f);

        InputHints hints = gc.GameObject.AddComponent<InputHints>();
        SteerHint hint = RunScreenBuilder.Build(ui, scene, gc, snake, hints, Add);
        MenuScreen menu = MenuBuilder.Build(scene, ui, gc, snake, Add);
        menu.Moment.Motion = motion;

        // Game over: every screen change hides it and none shows it; a lost run ends on the menu.
        PanelGroup gameOver = ui.Panel("GAMEOVER_CG", dim);
        ui.Text("GameOverTitle", gameOver.GameObject, new UiRect(0f, 300f, W, 80f), "Game over", 56f);
        gc.GAMEOVER_CG = gameOver;

        // Settings.
        PanelGroup setting = ui.Panel("SETTING_CG", UiFactory.PanelColor);
        SceneObject s = setting.GameObject;
        ui.Text("SettingsTitle", s, new UiRect(0f, 50f, W, 70f), "Settings", 52f);
        ui.Text("BackgroundLabel", s, new UiRect(0f, 160f, W, 40f), "Background", 30f, grey);
        UiButton black = Add(ui.Button("Black", s, UiRect.Centered(W * 0.5f - 110f, 240f, 200f, 64f), "Black", gc.cout1, new Color(0.02f, 0.02f, 0.02f), 28f));
        UiButton darkGrey = Add(ui.Button("DarkGrey", s, UiRect.Centered(W * 0.5f + 110f, 240f, 200f, 64f), "Dark grey", gc.cout2, GameController.DarkGrey, 28f));
        BackgroundChoice choice = s.AddComponent<BackgroundChoice>();
        choice.GC = gc;
        choice.Black = black;
        choice.DarkGrey = darkGrey;
        ui.Text("CodeTitle", s, new UiRect(0f, 330f, W, 40f), "Access code", 30f, grey);
        UiInputField code = ui.Input("CodeField", s, UiRect.Centered(W * 0.5f - 60f, 410f, 300f, 60f), "enter code");
        code.IsMasked = true;
        code.CharacterLimit = CodeLength;
        code.OnSubmit = gc.CheckKey;
        UiButton codeButton = Add(ui.Button("CodeButton", s, UiRect.Centered(W * 0.5f + 150f, 410f, 100f, 60f), "OK", gc.CheckKey, UiFactory.ButtonColor, 28f));
        UiText codeLabel = ui.Text("Secret_text", s, new UiRect(0f, 450f, W, 40f), string.Empty, 28f, Color.Green);
        UiButton mute = Add(ui.Button("Mute", s, UiRect.Centered(W * 0.5f - 128f, 530f, 236f, 60f), "Sound: on", null, UiFactory.SecondaryColor, 26f));
        SoundToggle toggle = mute.GameObject.AddComponent<SoundToggle>();
        toggle.Button = mute;
        toggle.Sound = sound;
        mute.OnClick = toggle.Toggle;
        UiButton reduce = Add(ui.Button("ReduceMotion", s, UiRect.Centered(W * 0.5f + 128f, 530f, 236f, 60f), "Reduce motion: off", null, UiFactory.SecondaryColor, 22f));
        MotionToggle motionToggle = reduce.GameObject.AddComponent<MotionToggle>();
        motionToggle.Button = reduce;
        motionToggle.Motion = motion;
        reduce.OnClick = motionToggle.Toggle;
        UiButton awayButton = Add(ui.Button("PauseWhenAway", s, UiRect.Centered(W * 0.5f - 128f, 596f, 236f, 50f), "Pause when away: on", null, UiFactory.SecondaryColor, 22f));
        AwayToggle awayToggle = awayButton.GameObject.AddComponent<AwayToggle>();
        awayToggle.Button = awayButton;
        awayToggle.Away = away;
        awayButton.OnClick = awayToggle.Toggle;
        RatingSystem rating = RatingSetup.Build(scene, ui, art, s, 640f, Add);
        UiButton resetButton = Add(ui.Button("ResetProgress", s, UiRect.Centered(W * 0.5f + 128f, 596f, 236f, 50f), "Reset progress", null, new Color(0.6f, 0.2f, 0.22f), 22f));
        // Only a host that draws has the seeing switches; a headless one lays out no row for them.
        for (int i = 0; seeing is not null && i < SeeingRow.Length; i++)
        {
            UiButton b = Add(ui.Button(SeeingRow[i].Name, s, UiRect.Centered(W * 0.5f + ((i - 1) * 176f), 794f, 170f, 50f), string.Empty, null, UiFactory.SecondaryColor, 17f));
            SeeingToggle seeingToggle = b.GameObject.AddComponent<SeeingToggle>();
            seeingToggle.Button = b;
            seeingToggle.Which = SeeingRow[i].Which;
            seeingToggle.Seeing = seeing;
            b.OnClick = seeingToggle.Toggle;
        }

        Add(ui.Button("SettingsBack", s, UiRect.Centered(W * 0.5f, 860f, 240f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f)).GoesBack = true;

        // The reset asks twice, over everything on the screen.
        ResetButton reset1 = resetButton.GameObject.AddComponent<ResetButton>();
        reset1.Button = resetButton;
        reset1.Reset = reset;
        resetButton.OnClick = reset1.Ask;
        reset1.First = QuestionBuilder.Build(scene, ui, s, "Reset", "Reset progress?", "Level, scores, tasks, skins and awards start again at the next start.", "Reset", "Keep", new Color(0.6f, 0.2f, 0.22f), Add);
        reset1.Second = QuestionBuilder.Build(scene, ui, s, "ResetAgain", "Are you sure?", "The old files are kept aside in the game's data folder.", "Yes, reset", "No", new Color(0.6f, 0.2f, 0.22f), Add);
        reset1.First.OnYes = reset1.AskAgain;
        reset1.Second.OnYes = reset1.Confirm;

        gc.SETTING_CG = setting;
        gc.CodeField = code;
        gc.Secret_button = codeButton.GameObject;
        gc.Secret_text = codeLabel;

        // Store, tasks and what's new.
        gc.STORE_CG = StoreScreenBuilder.Build(ui, art, gc, store, Add, seen);
        gc.TASKS_CG = TasksScreenBuilder.Build(ui, gc, Add);
        (gc.UPDATE_CG, ProgressBar progress) = WhatsNewScreen.Build(scene, ui, gc, Add);
        rating.Thanks = ToastSetup.Build(scene, ui, gc);

        hints.AddBack(buttons["SettingsBack"]);
        hints.AddBack(buttons["STORE_CGBack"]);
        hints.AddBack(buttons["TASKS_CGBack"]);
        hints.AddBack(buttons["UPDATE_CGBack"]);
        return new Screens
        {
            Menu = menu,
            SteerHint = hint,
            Rating = rating,
            Progress = progress,
            Buttons = buttons,
            Questions = [menu.Quit, reset1.First, reset1.Second],
        };
    }
}
