using Beadrush.Engine.Core;

namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
    public const int ExperiencePerLevel = 100;

    /// <summary>A hard run's score counts this many times over as experience.</summary>
    public const int HardExperienceFactor = 2;

    public const float EasySpeed = 2.5f;
    public const float NormalSpeed = 3f;
    public const float HardSpeed = 4f;

    /// <summary>The climb speed the menu sets: that of a normal run.</summary>
    public const float MenuSpeed = NormalSpeed;

    private readonly List<SceneObject> _tagged = new(64);

    /// <summary>
    /// Raised at the very end of every game over, once all it changes has changed, with how
    /// the run ended: the one signal that a game over happened, for whatever follows one.
    /// </summary>
    public event Action<GameOverKind>? GameOverDone;

    /// <summary>Raised first thing at every game over, before its advert, reports and saving.</summary>
    public event Action? GameOverBegins;

    /// <summary>The hold after a lost run: game state, counted on the scene's time from the game-over frame.</summary>
    public GameOverHold Hold { get; } = new();

    /// <summary>True while the run under way is played for show behind the menu; its game over is <see cref="GameOverKind.ForShow"/>.</summary>
    public bool PlaysForShow { get; set; }

    /// <summary>Starts an easy run: speed 2.5.</summary>
    public void SetGameEasy() => StartRun(EasySpeed, 0, "easy");

    /// <summary>Starts a normal run: speed 3.</summary>
    public void SetGame() => StartRun(NormalSpeed, 0, "normal");

    /// <summary>Starts a hard run: speed 4, hidden numbers, double experience.</summary>
    public void SetGameHard() => StartRun(HardSpeed, 1, "hard");

    private void StartRun(float speed, int hard, string mode)
    {
        if (SnakeComponent is { } snake)
        {
            snake.speed = speed;
        }

        ReportWelcome();
        Hardnum = hard;
        RequestInterstitial();
        gameState = GameState.GAME;
        ShowOnly(GAME_CG);
        SCORE = 0;
        Video?.SetActive(false);
        DestroyTagged(Tags.Box);
        DestroyTagged(Tags.Food);
        DestroyTagged(Tags.Bar);

        if (Stats is { } stats)
        {
            stats.RunsStarted++;
            stats.CurrentMode = mode;
            stats.CurrentRunStartFrame = Scene.Time.FrameCount;
            stats.CurrentRunStartBlocks = stats.BlocksBroken;
            stats.CurrentRunStartFood = stats.FoodEaten;
        }
    }

    /// <summary>
    /// Ends the run, lost or given up from the pause card: advert, menu, clean field, a new
    /// chain, experience, reports and saving.
    /// </summary>
    public void SetGameover()
    {
        GameOverBegins?.Invoke();
        bool lost = SM is { BodyParts.Count: 0 };
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }

        Video?.SetActive(true);
        Scene.Sounds.Play(SoundNames.GameOver);
        gameState = GameState.GAMEOVER;
        ShowOnly(MENU_CG);
        DestroyTagged(Tags.Box);
        SM?.LetGoOfChain();
        DestroyTagged(Tags.Snake);
        DestroyTagged(Tags.Bar);
        SM?.SpawnBodyParts();
        BM?.SetPreviousSnakePosAfterGameover();

        xpstat += Hardnum == 1 ? HardExperienceFactor * SCORE : SCORE;
        if (xpstat >= ExperiencePerLevel)
        {
            lvl += 1;
            xpstat -= ExperiencePerLevel;
        }

        ReportLeaderboard(SetGames, Ids.leaderboard_number_of_games);
        ReportLeaderboard(lvl, Ids.leaderboard_level_rating);
        ReportLeaderboard(SCORE, Ids.leaderboard_rating_points);
        if (SetGames >= 5)
        {
            ReportAchievement(Ids.achievement_5_games);
        }

        if (SetGames >= 20)
        {
            ReportAchievement(Ids.achievement_20_games);
        }

        if (SetGames >= 40)
        {
            ReportAchievement(Ids.achievement_40_games);
        }

        if (SetGames >= 80)
        {
            ReportAchievement(Ids.achievement_80_games);
        }

        SetGames += 1;
        var settings = Scene.Settings;
        settings.SetInt(KeyGames, SetGames);
        settings.SetInt(KeyLevel, lvl);
        settings.SetInt(KeyExperience, xpstat);
        settings.SetInt(KeyBestScore, BESTSCORE);
        BM?.SimpleBoxPositions.Clear();

        if (Stats is { } stats)
        {
            stats.GameOvers++;
            stats.Runs.Add(new RunRecord(stats.CurrentMode, SCORE, Scene.Time.FrameCount - stats.CurrentRunStartFrame)
            {
                Blocks = stats.BlocksBroken - stats.CurrentRunStartBlocks,
                Food = stats.FoodEaten - stats.CurrentRunStartFood,
            });
        }

        GameOverKind kind = PlaysForShow ? GameOverKind.ForShow : lost ? GameOverKind.Lost : GameOverKind.GivenUp;
        if (kind == GameOverKind.Lost)
        {
            Hold.Begin();
        }

        GameOverDone?.Invoke(kind);
    }

    private void DestroyTagged(string tag)
    {
        _tagged.Clear();
        Scene.FindAllWithTag(tag, _tagged);
        for (int i = 0; i < _tagged.Count; i++)
        {
            Destroy(_tagged[i]);
        }

        _tagged.Clear();
    }
}
