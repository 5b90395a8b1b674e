/*
 * Lays out the key-binding card once, closed, and returns the Question through which it is opened
 * and closed. One loop turns the row table into a label, a hint and a rebind button per action;
 * pressing a button passes its action to the ControlsCard on the same root. That component shares
 * the key bindings and the button array with this builder. Each button also goes through the
 * caller's add function.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The controls card, opened from the settings screen: every key and pad button the game
/// answers to, with a button per action that can be rebound. It is closed as a question is
/// (its Back, Escape or a pad's B), so the screen behind takes no press while it is open.
/// </summary>
internal static class ControlsScreenBuilder
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float CardWidth = 500f;
    private const float CardHeight = 860f;
    private const float RowTop = 96f;
    private const float RowStep = 78f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    private static readonly Color CardColor = new(0.1f, 0.12f, 0.18f, 1f);
    private static readonly Color Grey = new(0.75f, 0.78f, 0.85f);

    /// <summary>
    /// Row order is a rule: a row's index is cast to KeyAction and also indexes
    /// ControlsCard.Buttons, so the order must follow that enum's values. The Also hints are fixed
    /// text and do not follow a rebinding.
    /// </summary>
    private static readonly (string Name, string Label, string Also)[] Rows =
    [
        ("KeySteerLeft", "Steer left", "also Left arrow; pad: stick, d-pad"),
        ("KeySteerRight", "Steer right", "also Right arrow; pad: stick, d-pad"),
        ("KeyPause", "Pause", "also Escape in a run; pad: Start"),
        ("KeyBack", "Back", "also Escape; pad: B"),
        ("KeyConfirm", "Confirm", "also Enter; pad: A"),
    ];

    private static readonly string[] FixedLines =
    [
        "Tab, Shift+Tab, arrows, d-pad: move between buttons",
        "F11: full screen",
        "Mouse: drag to steer, click to press",
    ];

    /// <summary>Builds the closed card under <paramref name="parent"/>; the question that opens and closes it, with its card.</summary>
    public static Question Build(Scene scene, UiFactory ui, SceneObject parent, IKeyBindings keys, Func<UiButton, UiButton> add)
    {
        SceneObject root = scene.CreateObject("Controls", parent);
        UiImage shade = root.AddComponent<UiImage>();
        shade.Rect = new UiRect(0f, 0f, W, UiCanvas.ReferenceHeight);
        shade.Color = Dim;
        // Reaches one reference screen beyond each edge, from -W to 2W across, so the dimming also
        // covers what lies outside the reference area.
        ui.Box("ControlsDimBeyond", root, new UiRect(-W, -UiCanvas.ReferenceHeight, 3f * W, 3f * UiCanvas.ReferenceHeight), Dim, 0f);
        UiImage card = ui.Box("ControlsCard", root, UiRect.Centered(W * 0.5f, UiCanvas.ReferenceHeight * 0.5f, CardWidth, CardHeight), CardColor, 24f);
        SceneObject c = card.GameObject;
        ui.Text("ControlsTitle", c, new UiRect(0f, 22f, CardWidth, 50f), "Controls", 40f);
        Question question = root.AddComponent<Question>();
        ControlsCard controls = root.AddComponent<ControlsCard>();
        controls.Keys = keys;
        controls.Buttons = new UiButton[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = RowTop + (i * RowStep);
            // Declared inside the loop so each button's lambda keeps its own action; capturing i
            // would leave them all with its final value, Rows.Length.
            var action = (KeyAction)i;
            ui.Text(Rows[i].Name + "Label", c, new UiRect(28f, y, 300f, 34f), Rows[i].Label, 26f, null, TextAlignment.Left);
            ui.Text(Rows[i].Name + "Also", c, new UiRect(28f, y + 36f, 290f, 24f), Rows[i].Also, 15f, Grey, TextAlignment.Left);
            UiButton key = add(ui.Button(Rows[i].Name, c, new UiRect(CardWidth - 178f, y + 4f, 150f, 54f), keys.KeyName(action), () => controls.Choose(action), UiFactory.ButtonColor, 24f));
            key.PrefersFocus = i == 0;
            controls.Buttons[i] = key;
        }

        // Follows the row count: five rows give 96 + 390 + 14 = 500, and the last fixed line ends
        // at 636. Back starts at 769, so a sixth row fits (714) but a seventh would not (792).
        float lines = RowTop + (Rows.Length * RowStep) + 14f;
        ui.Text("ControlsHow", c, new UiRect(20f, lines, CardWidth - 40f, 28f), "Choose an action, then press its new key. Escape cancels.", 17f, UiFactory.AccentColor);
        for (int i = 0; i < FixedLines.Length; i++)
        {
            ui.Text("ControlsFixed" + i, c, new UiRect(20f, lines + 44f + (i * 32f), CardWidth - 40f, 28f), FixedLines[i], 18f, Grey);
        }

        UiButton back = add(ui.Button("ControlsBack", c, UiRect.Centered(CardWidth * 0.5f, CardHeight - 60f, 220f, 62f), "Back", question.No, UiFactory.SecondaryColor, 28f));
        back.GoesBack = true;
        // Back calls question.No, so giving up a pending key choice hangs on OnNo rather than on
        // the button.
        question.OnNo = controls.GiveUp;
        question.Root = root;
        question.Close();
        return question;
    }
}
