using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Flow;

/// <summary>
/// A run pauses, as by its pause button, on the frame the window loses the focus; it waits
/// there for the player's resume. Other screens go on as they were.
/// </summary>
public sealed class AwayPause : Component
{
    public SnakeMovement? SM;

    protected override void Update()
    {
        if (SM is not null && GameController.gameState == GameState.GAME && Scene.Time.TimeScale != 0f && Scene.Input.WasPressed(Key.WindowAway))
        {
            SM.Pause();
        }
    }
}
