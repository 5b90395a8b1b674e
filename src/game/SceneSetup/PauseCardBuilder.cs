using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The pause card over the dimmed field, shown by Pause and hidden by resuming. Menu gives
/// the run up: time runs again first, then the run ends as a lost run does, so the menu, the
/// field and the next chain are those of any game over. The snake gets it as its pause menu.
/// </summary>
internal static class PauseCardBuilder
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float H = UiCanvas.ReferenceHeight;

    // The dimming reaches one canvas beyond each edge, so that nothing of a wider or taller field shows past it.
    private const float Beyond = W + H;

    private static readonly Color FieldDim = new(0f, 0f, 0f, 0.62f);
    private static readonly Color CardColor = new(0.075f, 0.085f, 0.12f, 0.96f);

    public static CardScreen Build(UiFactory ui, Scene scene, SceneObject run, GameController gc, SnakeMovement snake, Func<UiButton, UiButton> add)
    {
        SceneObject pauseMenu = scene.CreateObject("PauseMenu", run);
        ui.Box("PauseDim", pauseMenu, new UiRect(-Beyond, RunScreenBuilder.TopBarHeight, W + (2f * Beyond), H + Beyond), FieldDim, 0f).Anchor = UiAnchor.Fill;
        UiImage card = ui.Box("PauseCard", pauseMenu, UiRect.Centered(W * 0.5f, 470f, 380f, 380f), CardColor, 28f);
        ui.Text("PausedTitle", pauseMenu, new UiRect(0f, 312f, W, 80f), "Paused", 60f);
        UiButton resume = add(ui.Button("Resume", pauseMenu, UiRect.Centered(W * 0.5f, 470f, 280f, 84f), "Resume", snake.Pause_Resume, UiFactory.ButtonColor, 34f));
        add(ui.Button("PauseToMenu", pauseMenu, UiRect.Centered(W * 0.5f, 575f, 280f, 70f), "Menu", () =>
        {
            snake.Pause_Resume();
            gc.SetGameover();
        }, UiFactory.SecondaryColor, 30f));
        pauseMenu.SetActive(false);
        snake.pause_button_resume = pauseMenu;
        return new CardScreen { Root = pauseMenu, Card = card.GameObject, Back = resume };
    }
}
