/*
 * Builds the UPDATE panel: a title, the feature lines, and a progress bar made of a track, a fill
 * and a percent text. The fill and the text are handed to a ProgressBar component, which has them
 * to work on once Build is done. Build returns that component beside the screen, so the caller can
 * reach it without searching the scene.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>The UPDATE screen: what the game offers, and a progress bar that runs round and round.</summary>
internal static class WhatsNewScreen
{
    private const float W = UiCanvas.ReferenceWidth;

    private static readonly string[] Features =
    [
        "Steer a chain of balls up the field by dragging sideways.",
        "Each block point costs one ball; food adds 1 to 9 balls.",
        "Three modes; hard hides the block numbers and doubles experience.",
        "A new level every 100 experience points.",
        "Background colour, sound switch and star rating in the settings.",
    ];

    public static (PanelScreen Screen, ProgressBar Bar) Build(Scene scene, UiFactory ui, GameController gc, Func<UiButton, UiButton> add)
    {
        PanelGroup panel = ui.Panel("UPDATE_CG", UiFactory.PanelColor);
        SceneObject p = panel.GameObject;
        Color grey = new(0.75f, 0.78f, 0.85f);
        ui.Text("UPDATE_CGTitle", p, new UiRect(0f, 50f, W, 70f), "What's new", 52f);

        for (int i = 0; i < Features.Length; i++)
        {
            // Lines start 84 apart with side margins of 56. The fifth ends at 150 + 4 * 84 + 64 =
            // 550; a sixth would end at 634 and run into the progress label at 620.
            var rect = new UiRect(56f, 150f + (i * 84f), W - 112f, 64f);
            ui.Text("Feature" + (i + 1), p, rect, "\u2022 " + Features[i], 24f, grey, TextAlignment.Left);
        }

        ui.Text("ProgressLabel", p, new UiRect(0f, 620f, W, 36f), "Next update in the works", 26f, grey);
        ui.Box("ProgressTrack", p, UiRect.Centered(W * 0.5f, 690f, 400f, 28f), new Color(0.16f, 0.18f, 0.24f), 14f).RaycastTarget = false;
        // Has the same rectangle as the track, so a full bar covers it exactly; keep the two in
        // step when moving either.
        UiImage fill = ui.Box("ProgressFill", p, UiRect.Centered(W * 0.5f, 690f, 400f, 28f), UiFactory.AccentColor, 14f);
        fill.RaycastTarget = false;
        // Starts empty to agree with the "0%" text below.
        fill.FillAmount = 0f;
        UiText percent = ui.Text("ProgressPercent", p, new UiRect(0f, 716f, W, 40f), "0%", 28f);

        ProgressBar bar = scene.CreateObject("ProgressBar", p).AddComponent<ProgressBar>();
        bar.loadingBar = fill;
        bar.textPercent = percent;
        bar.isOn = true;
        bar.restart = true;
        bar.speed = 25;

        UiButton back = add(ui.Button("UPDATE_CGBack", p, UiRect.Centered(W * 0.5f, 860f, 240f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f));
        back.GoesBack = true;
        return (new PanelScreen { Panel = panel, Back = back }, bar);
    }
}
