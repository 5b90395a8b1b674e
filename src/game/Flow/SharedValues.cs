namespace Beadrush.Game.Flow;

/// <summary>
/// The table of the values the game's components share, in the order <see cref="GameController"/>
/// declares them. The reset, the start-up's load, <see cref="SharedProgress"/>, the run report's
/// saved keys and the checks on them all read this table; the operations that save values keep
/// their own order of writes.
/// </summary>
public static class SharedValues
{
    public static readonly SharedValue GameState = SharedValue.Static(nameof(GameController.gameState), null, -1, static () => (int)GameController.gameState, static v => GameController.gameState = (GameState)v);
    public static readonly SharedValue Score = SharedValue.Static(nameof(GameController.SCORE), null, -1, static () => GameController.SCORE, static v => GameController.SCORE = v);
    public static readonly SharedValue BestScore = SharedValue.Static(nameof(GameController.BESTSCORE), GameController.KeyBestScore, 0, static () => GameController.BESTSCORE, static v => GameController.BESTSCORE = v);
    public static readonly SharedValue Experience = SharedValue.Static(nameof(GameController.xpstat), GameController.KeyExperience, 2, static () => GameController.xpstat, static v => GameController.xpstat = v);
    public static readonly SharedValue Level = SharedValue.Static(nameof(GameController.lvl), GameController.KeyLevel, 1, static () => GameController.lvl, static v => GameController.lvl = v);
    public static readonly SharedValue Games = SharedValue.Static(nameof(GameController.SetGames), GameController.KeyGames, 6, static () => GameController.SetGames, static v => GameController.SetGames = v);
    public static readonly SharedValue Task1 = SharedValue.Static(nameof(GameController.tasks1), GameController.KeyTask1, 7, static () => GameController.tasks1, static v => GameController.tasks1 = v);
    public static readonly SharedValue Task2 = SharedValue.Static(nameof(GameController.tasks2), GameController.KeyTask2, 8, static () => GameController.tasks2, static v => GameController.tasks2 = v);
    public static readonly SharedValue Task3 = SharedValue.Static(nameof(GameController.tasks3), GameController.KeyTask3, 9, static () => GameController.tasks3, static v => GameController.tasks3 = v);
    public static readonly SharedValue Hard = SharedValue.Static(nameof(GameController.Hardnum), null, -1, static () => GameController.Hardnum, static v => GameController.Hardnum = v);
    public static readonly SharedValue SkinNum = SharedValue.Static(nameof(GameController.SkinNum), GameController.KeySkinNum, 4, static () => GameController.SkinNum, static v => GameController.SkinNum = v);
    public static readonly SharedValue SkinFood = SharedValue.Static(nameof(GameController.SkinFood), GameController.KeySkinFood, 5, static () => GameController.SkinFood, static v => GameController.SkinFood = v);
    public static readonly SharedValue Secret = SharedValue.Static(nameof(GameController.Secret), null, -1, static () => GameController.Secret, static v => GameController.Secret = v);

    /// <summary>The background setting: saved, but the controller's own rather than a shared static.</summary>
    public static readonly SharedValue Background = SharedValue.OfController(nameof(GameController.BackgraundColor), GameController.KeyBackground, 3, static c => c.BackgraundColor, static (c, v) => c.BackgraundColor = v);

    /// <summary>Every row: the shared statics in declared order, then the controller's background.</summary>
    public static readonly SharedValue[] All =
        [GameState, Score, BestScore, Experience, Level, Games, Task1, Task2, Task3, Hard, SkinNum, SkinFood, Secret, Background];

    /// <summary>The shared statics, in declared order: what a <see cref="SharedProgress"/> holds.</summary>
    public static readonly SharedValue[] Shared = Array.FindAll(All, static v => v.IsShared);

    /// <summary>The saved values in the order the start-up loads them.</summary>
    public static readonly SharedValue[] LoadOrder = InLoadOrder();

    /// <summary>The saved keys in the order the start-up loads them.</summary>
    public static readonly string[] SavedKeys = Array.ConvertAll(LoadOrder, static v => v.Key!);

    private static SharedValue[] InLoadOrder()
    {
        SharedValue[] saved = Array.FindAll(All, static v => v.Key is not null);
        Array.Sort(saved, static (a, b) => a.LoadPosition.CompareTo(b.LoadPosition));
        for (int i = 0; i < saved.Length; i++)
        {
            if (saved[i].LoadPosition != i)
            {
                throw new InvalidOperationException($"the saved values' load positions skip or repeat at {saved[i]}");
            }
        }

        return saved;
    }
}
