namespace Beadrush.Game.Flow;

/// <summary>
/// A copy of every shared value <see cref="GameController"/> keeps in its static fields, taken
/// at one moment and put back whole, for play that must leave the player's values as it found them.
/// </summary>
public readonly record struct SharedProgress(
    GameState State,
    int Score,
    int BestScore,
    int Experience,
    int Level,
    int Games,
    int Task1,
    int Task2,
    int Task3,
    int Hard,
    int SkinNum,
    int SkinFood,
    int Secret)
{
    public static SharedProgress Take() => new(
        GameController.gameState,
        GameController.SCORE,
        GameController.BESTSCORE,
        GameController.xpstat,
        GameController.lvl,
        GameController.SetGames,
        GameController.tasks1,
        GameController.tasks2,
        GameController.tasks3,
        GameController.Hardnum,
        GameController.SkinNum,
        GameController.SkinFood,
        GameController.Secret);

    public void Restore()
    {
        GameController.gameState = State;
        GameController.SCORE = Score;
        GameController.BESTSCORE = BestScore;
        GameController.xpstat = Experience;
        GameController.lvl = Level;
        GameController.SetGames = Games;
        GameController.tasks1 = Task1;
        GameController.tasks2 = Task2;
        GameController.tasks3 = Task3;
        GameController.Hardnum = Hard;
        GameController.SkinNum = SkinNum;
        GameController.SkinFood = SkinFood;
        GameController.Secret = Secret;
    }
}
