using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The in-run screen: a solid top bar, along the screen's top whatever its shape, with the level, the score and the pause button; the
/// pause card (its own builder's) over a dimmed field; and the first runs' steering hint. The controller gets
/// the panel and the score and level displays, the snake its pause button and pause menu.
/// </summary>
internal static class RunScreenBuilder
{
    /// <summary>Canvas pixels from the top that the bar covers; the field shows below it.</summary>
    public const float TopBarHeight = 104f;

    /// <summary>Canvas height of the steering hint's centre.</summary>
    public const float HintY = 470f;

    private const float W = UiCanvas.ReferenceWidth;
    private const float H = UiCanvas.ReferenceHeight;

    // The bar and the dimming reach one canvas beyond each edge, so that on a window of
    // another shape, where the field is wider or taller than the canvas, nothing of the
    // field shows past them.
    private const float Beyond = W + H;

    private static readonly Color BarColor = new(0.075f, 0.085f, 0.12f);
    private static readonly Color BarEdgeColor = new(0.98f, 0.72f, 0.1f, 0.55f);
    private static readonly Color Grey = new(0.75f, 0.78f, 0.85f);
    private static readonly Color HintBack = new(0f, 0f, 0f, 0.6f);

    public static (SteerHint Hint, CardScreen Pause) Build(UiFactory ui, Scene scene, GameController gc, SnakeMovement snake, InputHints hints, Func<UiButton, UiButton> add)
    {
        PanelGroup game = ui.Panel("GAME_CG", Color.Clear);
        SceneObject g = game.GameObject;

        // The bar keeps to the top of the screen whatever its shape; the field shows below it.
        UiImage bar = ui.Box("TopBar", g, new UiRect(-Beyond, -Beyond, W + (2f * Beyond), Beyond + TopBarHeight), BarColor, 0f);
        bar.RaycastTarget = false;
        UiImage edge = ui.Box("TopBarEdge", g, new UiRect(-Beyond, TopBarHeight, W + (2f * Beyond), 3f), BarEdgeColor, 0f);
        edge.RaycastTarget = false;
        UiText levelLabel = ui.Text("LevelLabelRun", g, new UiRect(24f, 32f, 44f, 40f), "LV", 24f, Grey, TextAlignment.Left);
        UiText level = ui.Text("lvltext", g, new UiRect(64f, 28f, 100f, 48f), "0", 32f, Color.White, TextAlignment.Left);
        UiText score = ui.Text("ScoreText", g, new UiRect(W * 0.25f, 16f, W * 0.5f, 72f), "0", 60f);
        UiButton pause = add(ui.Button("Pause", g, new UiRect(W - 84f, 20f, 64f, 64f), "II", snake.Pause, UiFactory.SecondaryColor, 28f));
        bar.Anchor = edge.Anchor = levelLabel.Anchor = level.Anchor = score.Anchor = pause.Anchor = UiAnchor.Top;

        // In a run the keys steer; Escape or the pad's Start pause. With a pad in hand the line
        // under the pause button says so.
        pause.Focusable = false;
        UiText pauseLine = ui.Text("PauseHint", g, new UiRect(W - 240f, TopBarHeight + 10f, 220f, 26f), string.Empty, 18f, Grey, TextAlignment.Right);
        pauseLine.Anchor = UiAnchor.Top;
        hints.AddText(pauseLine, InputHints.PadPauseText);

        // Midway between the top bar and the head, clear of the chain that trails below the head.
        SceneObject hintObject = scene.CreateObject("SteerHint", g);
        ui.Box("SteerHintBack", hintObject, UiRect.Centered(W * 0.5f, HintY, 340f, 92f), HintBack, 30f).RaycastTarget = false;
        ui.Text("SteerHintText", hintObject, UiRect.Centered(W * 0.5f, HintY - 14f, 340f, 44f), "Drag to steer", 32f);
        UiText keys = ui.Text("SteerHintKeys", hintObject, UiRect.Centered(W * 0.5f, HintY + 24f, 340f, 26f), "or hold A / D or the arrow keys", 18f, Grey);
        hintObject.SetActive(false);
        SteerHint hint = g.AddComponent<SteerHint>();
        hint.SM = snake;
        hint.Hint = hintObject;
        hint.KeysLine = keys;
        hints.AddText(keys, InputHints.PadSteerText);

        CardScreen pauseCard = PauseCardBuilder.Build(ui, scene, g, gc, snake, add);

        gc.GAME_CG = game;
        gc.ScoreText = score;
        gc.lvltext = level;
        snake.pause_button = pause.GameObject;
        return (hint, pauseCard);
    }
}
