using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Beadrush.Game.Flow;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The settings screen: the background choice, the access code, the sound and motion
/// switches and the rating stars.
/// </summary>
internal static class SettingsScreenBuilder
{
    private const float W = UiCanvas.ReferenceWidth;

    /// <summary>The most characters the access-code field takes.</summary>
    public const int CodeLength = 32;

    public static (PanelScreen Screen, RatingSystem Rating) Build(
        Scene scene, UiFactory ui, GameArt art, GameController gc, ISoundSettings? sound, IMotionSettings? motion, Func<UiButton, UiButton> add)
    {
        Color grey = new(0.75f, 0.78f, 0.85f);
        PanelGroup setting = ui.Panel("SETTING_CG", UiFactory.PanelColor);
        SceneObject s = setting.GameObject;
        ui.Text("SettingsTitle", s, new UiRect(0f, 50f, W, 70f), "Settings", 52f);
        ui.Text("BackgroundLabel", s, new UiRect(0f, 160f, W, 40f), "Background", 30f, grey);
        UiButton black = add(ui.Button("Black", s, UiRect.Centered(W * 0.5f - 110f, 240f, 200f, 64f), "Black", gc.cout1, new Color(0.02f, 0.02f, 0.02f), 28f));
        UiButton darkGrey = add(ui.Button("DarkGrey", s, UiRect.Centered(W * 0.5f + 110f, 240f, 200f, 64f), "Dark grey", gc.cout2, GameController.DarkGrey, 28f));
        BackgroundChoice choice = s.AddComponent<BackgroundChoice>();
        choice.GC = gc;
        choice.Black = black;
        choice.DarkGrey = darkGrey;
        ui.Text("CodeTitle", s, new UiRect(0f, 330f, W, 40f), "Access code", 30f, grey);
        UiInputField code = ui.Input("CodeField", s, UiRect.Centered(W * 0.5f - 60f, 410f, 300f, 60f), "enter code");
        code.IsMasked = true;
        code.CharacterLimit = CodeLength;
        code.OnSubmit = gc.CheckKey;
        UiButton codeButton = add(ui.Button("CodeButton", s, UiRect.Centered(W * 0.5f + 150f, 410f, 100f, 60f), "OK", gc.CheckKey, UiFactory.ButtonColor, 28f));
        UiText codeLabel = ui.Text("Secret_text", s, new UiRect(0f, 450f, W, 40f), string.Empty, 28f, Color.Green);
        UiButton mute = add(ui.Button("Mute", s, UiRect.Centered(W * 0.5f - 128f, 560f, 236f, 64f), "Sound: on", null, UiFactory.SecondaryColor, 26f));
        SoundToggle toggle = mute.GameObject.AddComponent<SoundToggle>();
        toggle.Button = mute;
        toggle.Sound = sound;
        mute.OnClick = toggle.Toggle;
        UiButton reduce = add(ui.Button("ReduceMotion", s, UiRect.Centered(W * 0.5f + 128f, 560f, 236f, 64f), "Reduce motion: off", null, UiFactory.SecondaryColor, 22f));
        MotionToggle motionToggle = reduce.GameObject.AddComponent<MotionToggle>();
        motionToggle.Button = reduce;
        motionToggle.Motion = motion;
        reduce.OnClick = motionToggle.Toggle;
        RatingSystem rating = RatingSetup.Build(scene, ui, art, s, 630f, add);
        UiButton back = add(ui.Button("SettingsBack", s, UiRect.Centered(W * 0.5f, 860f, 240f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f));
        back.GoesBack = true;

        gc.SETTING_CG = setting;
        gc.CodeField = code;
        gc.Secret_button = codeButton.GameObject;
        gc.Secret_text = codeLabel;
        return (new PanelScreen { Panel = setting, Back = back }, rating);
    }
}
