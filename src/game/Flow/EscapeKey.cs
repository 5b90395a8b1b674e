using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Game.Snake;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.Flow;

/// <summary>
/// Escape (or a pad's B) pauses and resumes a run, answers no to the quit question, closes an
/// open mode chooser, asks the quit question on the menu, and goes back to the menu from the
/// other screens; a pad's Start and the player's pause key pause and resume a run.
/// </summary>
public sealed class EscapeKey : Component
{
    public GameController? GC;
    public SnakeMovement? SM;
    public MainMenu? Menu;
    public GameOverMoment? Moment;

    /// <summary>The screens' questions: Escape answers no to the one that is open.</summary>
    public IReadOnlyList<Question> Questions = [];

    protected override void Update()
    {
        InputSnapshot input = Scene.Input;
        bool back = input.WentBack();
        if ((!back && !input.WasPressed(Key.PadStart) && !input.WasPressed(Key.Pause)) || GC is null)
        {
            return;
        }

        for (int i = 0; back && i < Questions.Count; i++)
        {
            if (Questions[i].IsOpen)
            {
                Questions[i].No();
                return;
            }
        }

        switch (GameController.gameState)
        {
            case GameState.GAME when SM is not null:
                if (Scene.Time.TimeScale == 0f)
                {
                    SM.Pause_Resume();
                }
                else
                {
                    SM.Pause();
                }

                break;
            case GameState.MENU or GameState.GAMEOVER when back && Menu is { IsOpen: true }:
                Menu.ChoiceOFF();
                break;
            case GameState.MENU or GameState.GAMEOVER when back && Moment is not { IsShowing: true }:
                // While the result shows, Escape only skips its count-up.
                GC.SetExit();
                break;
            case GameState.SETTING or GameState.STORE or GameState.TASKS or GameState.UPDATE when back:
                GC.SetMenu();
                break;
        }
    }
}
