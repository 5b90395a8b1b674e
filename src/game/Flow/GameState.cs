namespace Beadrush.Game.Flow;

/// <summary>Which screen the game is on.</summary>
public enum GameState
{
    MENU = 0,
    GAME = 1,
    GAMEOVER = 2,
    SETTING = 3,
    STORE = 4,
    TASKS = 5,
    UPDATE = 6,
}
