/*
 * Lays out the settings screen from top to bottom at fixed canvas positions and wires each control
 * to the controller or to a small component placed on the button's own object. Optional rows
 * depend on which host services are present: seeing switches, volumes and the controls card are
 * left out when theirs is null. The modal cards are built last so that they cover the rest. At the
 * end the controller receives the panel and the access-code widgets, and the caller gets the back
 * button, the rating and the questions.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Beadrush.Game.Flow;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The settings screen: the background choice, the access code, the sound, motion and
/// pause-when-away switches, the progress reset with its two questions, the rating stars and,
/// for a host that draws, the volumes, the seeing switches and the controls card.
/// </summary>
internal static class SettingsScreenBuilder
{
    private const float W = UiCanvas.ReferenceWidth;

    /// <summary>The most characters the access-code field takes.</summary>
    public const int CodeLength = 32;

    /// <summary>
    /// Order sets the place in the row: the index gives the column, and the middle entry sits on
    /// the canvas centre.
    /// </summary>
    private static readonly (string Name, SeeingToggle.Switch Which)[] SeeingRow =
    [
        ("ColourBlind", SeeingToggle.Switch.ColourBlind),
        ("HighContrast", SeeingToggle.Switch.HighContrast),
        ("LargeText", SeeingToggle.Switch.LargeText),
    ];

    public static (PanelScreen Screen, RatingSystem Rating, Question[] Questions) Build(
        Scene scene, UiFactory ui, GameArt art, GameController gc, HostSwitches switches, Func<UiButton, UiButton> add)
    {
        ISoundSettings? sound = switches.Sound;
        IMotionSettings? motion = switches.Motion;
        IAwaySettings? away = switches.Away;
        IProgressReset? reset = switches.Reset;
        ISeeingSettings? seeing = switches.Seeing;
        Color grey = new(0.75f, 0.78f, 0.85f);
        PanelGroup setting = ui.Panel("SETTING_CG", UiFactory.PanelColor);
        SceneObject s = setting.GameObject;
        ui.Text("SettingsTitle", s, new UiRect(0f, 50f, W, 70f), "Settings", 52f);
        LanguageRow.Build(ui, s, switches.Language, add);
        ui.Text("BackgroundLabel", s, new UiRect(0f, 136f, W, 40f), "Background", 30f, grey);
        // On the 540 wide canvas the pair spans 60 to 260 and 280 to 480, leaving a gap of 20.
        UiButton black = add(ui.Button("Black", s, UiRect.Centered(W * 0.5f - 110f, 208f, 200f, 60f), "Black", gc.cout1, new Color(0.02f, 0.02f, 0.02f), 28f));
        UiButton darkGrey = add(ui.Button("DarkGrey", s, UiRect.Centered(W * 0.5f + 110f, 208f, 200f, 60f), "Dark grey", gc.cout2, GameController.DarkGrey, 28f));
        BackgroundChoice choice = s.AddComponent<BackgroundChoice>();
        choice.GC = gc;
        choice.Black = black;
        choice.DarkGrey = darkGrey;
        ui.Text("CodeTitle", s, new UiRect(0f, 256f, W, 40f), "Access code", 30f, grey);
        UiInputField code = ui.Input("CodeField", s, UiRect.Centered(W * 0.5f - 60f, 324f, 300f, 56f), "enter code");
        code.IsMasked = true;
        code.CharacterLimit = CodeLength;
        // Submitting from the field and pressing OK run the same check, so a change to CheckKey
        // covers both ways in.
        code.OnSubmit = gc.CheckKey;
        UiButton codeButton = add(ui.Button("CodeButton", s, UiRect.Centered(W * 0.5f + 150f, 324f, 100f, 56f), "OK", gc.CheckKey, UiFactory.ButtonColor, 28f));
        UiText codeLabel = ui.Text("Secret_text", s, new UiRect(0f, 354f, W, 36f), string.Empty, 26f, Color.Green);
        // The handler starts as null because the toggle lives on the button's object and can only
        // be added once the button exists; OnClick is set after that. The other toggles below
        // follow the same order.
        UiButton mute = add(ui.Button("Mute", s, UiRect.Centered(W * 0.5f - 128f, 530f, 236f, 60f), "Sound: on", null, UiFactory.SecondaryColor, 26f));
        SoundToggle toggle = mute.GameObject.AddComponent<SoundToggle>();
        toggle.Button = mute;
        // May be null: this button and the motion and pause-when-away ones are laid out whether or
        // not the host supplies the service.
        toggle.Sound = sound;
        mute.OnClick = toggle.Toggle;
        UiButton reduce = add(ui.Button("ReduceMotion", s, UiRect.Centered(W * 0.5f + 128f, 530f, 236f, 60f), "Reduce motion: off", null, UiFactory.SecondaryColor, 22f));
        MotionToggle motionToggle = reduce.GameObject.AddComponent<MotionToggle>();
        motionToggle.Button = reduce;
        motionToggle.Motion = motion;
        reduce.OnClick = motionToggle.Toggle;
        UiButton awayButton = add(ui.Button("PauseWhenAway", s, UiRect.Centered(W * 0.5f - 128f, 596f, 236f, 50f), "Pause when away: on", null, UiFactory.SecondaryColor, 22f));
        AwayToggle awayToggle = awayButton.GameObject.AddComponent<AwayToggle>();
        awayToggle.Button = awayButton;
        awayToggle.Away = away;
        awayButton.OnClick = awayToggle.Toggle;
        // With top at 640 the stars are centred on 730 and, being 72 high, end at 766, just above
        // the seeing row, which starts at 769. Moving either one needs the other checked.
        RatingSystem rating = RatingSetup.Build(scene, ui, art, s, 640f, add);
        UiButton resetButton = add(ui.Button("ResetProgress", s, UiRect.Centered(W * 0.5f + 128f, 596f, 236f, 50f), "Reset progress", null, new Color(0.6f, 0.2f, 0.22f), 22f));
        // Only a host that draws has the seeing switches; a headless one lays out no row for them.
        for (int i = 0; seeing is not null && i < SeeingRow.Length; i++)
        {
            // Centres fall at 94, 270 and 446, so three buttons 170 wide fill 9 to 531 with gaps
            // of 6. The label starts empty here, unlike those of the toggles above.
            UiButton b = add(ui.Button(SeeingRow[i].Name, s, UiRect.Centered(W * 0.5f + ((i - 1) * 176f), 794f, 170f, 50f), string.Empty, null, UiFactory.SecondaryColor, 17f));
            SeeingToggle seeingToggle = b.GameObject.AddComponent<SeeingToggle>();
            seeingToggle.Button = b;
            seeingToggle.Which = SeeingRow[i].Which;
            seeingToggle.Seeing = seeing;
            b.OnClick = seeingToggle.Toggle;
        }

        // The volumes, and the controls card beside Back, for a host that has them.
        if (switches.Volumes is { } volumes)
        {
            // The row starts at 398, below the code's result line, which ends at 390, and has to
            // fit above the sound and motion buttons, whose top edge is at 500.
            VolumeRowBuilder.Build(ui, s, 398f, volumes, add);
        }

        // Without key bindings there is no Controls button and Back stands centred, 240 wide; with
        // them the two share the line as 24 to 260 and 280 to 516.
        UiButton? controlsButton = switches.Keys is null ? null : add(ui.Button("Controls", s, UiRect.Centered(W * 0.5f - 128f, 860f, 236f, 64f), "Controls", null, UiFactory.SecondaryColor, 28f));
        UiButton back = add(ui.Button("SettingsBack", s, UiRect.Centered(controlsButton is null ? W * 0.5f : W * 0.5f + 128f, 860f, controlsButton is null ? 240f : 236f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f));
        back.GoesBack = true;

        // Built after everything on the screen, so that it covers it.
        Question? controls = switches.Keys is { } keys ? ControlsScreenBuilder.Build(scene, ui, s, keys, add) : null;
        if (controlsButton is not null && controls is not null)
        {
            // Bound only now because the card has to be built after the buttons it covers, so its
            // Open method did not exist when the button was made.
            controlsButton.OnClick = controls.Open;
        }

        // The reset asks twice, over everything on the screen.
        ResetButton reset1 = resetButton.GameObject.AddComponent<ResetButton>();
        // The steps form a chain: the button calls Ask, a yes to the first question calls
        // AskAgain, and only a yes to the second calls Confirm. Both questions are built closed.
        reset1.Button = resetButton;
        reset1.Reset = reset;
        resetButton.OnClick = reset1.Ask;
        // The name prefixes the answer buttons, giving ResetYes and ResetNo here and ResetAgainYes
        // and ResetAgainNo below, so they don't collide with each other or with ResetProgress in
        // the registry.
        reset1.First = QuestionBuilder.Build(scene, ui, s, "Reset", "Reset progress?", "Level, scores, tasks, skins and awards start again at the next start.", "Reset", "Keep", new Color(0.6f, 0.2f, 0.22f), add);
        reset1.Second = QuestionBuilder.Build(scene, ui, s, "ResetAgain", "Are you sure?", "The old files are kept aside in the game's data folder.", "Yes, reset", "No", new Color(0.6f, 0.2f, 0.22f), add);
        reset1.First.OnYes = reset1.AskAgain;
        reset1.Second.OnYes = reset1.Confirm;

        gc.SETTING_CG = setting;
        gc.CodeField = code;
        gc.Secret_button = codeButton.GameObject;
        gc.Secret_text = codeLabel;
        // Two questions come back without key bindings and three with them, as the controls card
        // is itself a Question and so joins the list that Escape can close.
        return (new PanelScreen { Panel = setting, Back = back }, rating, controls is null ? [reset1.First, reset1.Second] : [reset1.First, reset1.Second, controls]);
    }
}
