using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Flow;

/// <summary>Escape pauses and resumes a run, closes an open mode chooser, and goes back to the menu from the other screens.</summary>
public sealed class EscapeKey : Component
{
    public GameController? GC;
    public SnakeMovement? SM;
    public MainMenu? Menu;

    protected override void Update()
    {
        if (!Scene.Input.WasPressed(Key.Escape) || GC is null)
        {
            return;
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
            case GameState.MENU or GameState.GAMEOVER when Menu is { IsOpen: true }:
                Menu.ChoiceOFF();
                break;
            case GameState.SETTING or GameState.STORE or GameState.TASKS or GameState.UPDATE:
                GC.SetMenu();
                break;
        }
    }
}
