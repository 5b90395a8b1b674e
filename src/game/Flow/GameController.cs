using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Field;
using Beadrush.Game.Snake;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.Flow;

/// <summary>
/// Owns the flow of the game: the screen state, the seven panels, the start-up, the
/// per-frame displays and the operations the screens' buttons are bound to. Its static
/// fields are the progress every component reads and writes.
/// </summary>
public sealed partial class GameController : SkinSlots
{
    /// <summary>The frame rate the game asks its host for at start-up.</summary>
    public const int TargetFrameRate = 60;

    public static GameState gameState;

    public SnakeMovement? SM;
    public BlocksManager? BM;

    /// <summary>What this session of play counts for the run report; set by the scene.</summary>
    public PlayStats? Stats;
    public PanelGroup? MENU_CG;
    public PanelGroup? GAME_CG;
    public PanelGroup? GAMEOVER_CG;
    public PanelGroup? SETTING_CG;
    public PanelGroup? STORE_CG;
    public PanelGroup? TASKS_CG;
    public PanelGroup? UPDATE_CG;
    public SceneObject? Video;
    public UiText? ScoreText;
    public UiText? MenuScoreText;
    public UiText? BestScoreText;
    public UiSlider? xpshow;
    public UiText? lvlt;
    public UiText? lvltext;

    public static int SCORE;
    public static int BESTSCORE;
    public static int xpstat;
    public static int lvl;
    public static int SetGames;
    public static int tasks1;
    public static int tasks2;
    public static int tasks3;

    private IInterstitialAd? interstitial;
    public string BannerId = string.Empty;
    public string InterstitialId = string.Empty;
    public int BackgraundColor;

    public static int Hardnum;
    public static int SkinNum;
    public static int SkinFood;

    // The two objects the chosen skins are shown on (the ball and food templates): the
    // start-up puts the saved choice on them, the store each new one.
    public SceneObject? StoreSkin;
    public SceneObject? SkinFoodStore;
    public SceneObject? Snake;
    private UiInputField? field;
    public static int Secret;

    // The access-code entry: an accepted code turns the button green and says so on the label.
    public SceneObject? Secret_button;
    public UiText? Secret_text;

    /// <summary>The interstitial held for the coming game over.</summary>
    public IInterstitialAd? HeldInterstitial => interstitial;

    /// <summary>The access-code field; set by the scene.</summary>
    public UiInputField? CodeField
    {
        get => this.field;
        set => this.field = value;
    }

    /// <summary>Puts every shared value back to what it is when the game is launched.</summary>
    public static void ResetSharedState()
    {
        foreach (SharedValue value in SharedValues.Shared)
        {
            value.Write(0);
        }
    }

    protected override void Start()
    {
        Scene.Application.TargetFrameRate = TargetFrameRate;
        ActivateGameServices();
        InitialiseAdverts();
        RequestBanner();
        SetMenu();
        SCORE = 0;
        SignIn();
        LoadProgress();
        CheckStoreLvlSkin();
        ApplyFoodSkin();
        ApplyBackground();
        ApplySnakeSkin();
    }

    protected override void Update()
    {
        ScoreText?.SetNumber(SCORE);
        MenuScoreText?.SetNumber(SCORE);
        if (xpshow is not null)
        {
            xpshow.Value = xpstat;
        }

        lvlt?.SetNumber(lvl);
        lvltext?.SetNumber(lvl);
        if (SCORE > BESTSCORE)
        {
            BESTSCORE = SCORE;
        }

        BestScoreText?.SetNumber(BESTSCORE);
    }

    public void EnableCG(PanelGroup? cg)
    {
        if (cg is null)
        {
            return;
        }

        cg.Alpha = 1f;
        cg.BlocksInput = true;
        cg.Interactable = true;
    }

    public void DisableCG(PanelGroup? cg)
    {
        if (cg is null)
        {
            return;
        }

        cg.Alpha = 0f;
        cg.Interactable = false;
        cg.BlocksInput = false;
    }

    public void SetMenu()
    {
        Video?.SetActive(true);
        gameState = GameState.MENU;
        ShowOnly(MENU_CG);
        if (SnakeComponent is { } snake)
        {
            snake.speed = MenuSpeed;
        }

        CheckStoreLvlSkin();
    }

    public void Setting()
    {
        gameState = GameState.SETTING;
        ShowOnly(SETTING_CG);
    }

    public void TASKS()
    {
        gameState = GameState.TASKS;
        ShowOnly(TASKS_CG);
    }

    public void UPDATE()
    {
        gameState = GameState.UPDATE;
        ShowOnly(UPDATE_CG);
    }

    public void Store()
    {
        gameState = GameState.STORE;
        ShowOnly(STORE_CG);
        CheckStoreLvlSkin();
    }

    /// <summary>The menu's "Quit Beadrush?" question; Exit asks it, and quits at once in a scene without it.</summary>
    public Question? Quitting;

    /// <summary>Asks whether to quit (the answer yes calls <see cref="Quit"/>).</summary>
    public void SetExit()
    {
        if (Quitting is null)
        {
            Quit();
        }
        else
        {
            Quitting.Open();
        }
    }

    /// <summary>Quits at once; every stored value was written when it changed.</summary>
    public void Quit() => Scene.Application.Quit();

    private SnakeMovement? SnakeComponent => Snake?.GetComponent<SnakeMovement>();

    private void ShowOnly(PanelGroup? shown)
    {
        EnableCG(shown);
        HideUnlessShown(MENU_CG, shown);
        HideUnlessShown(GAME_CG, shown);
        HideUnlessShown(GAMEOVER_CG, shown);
        HideUnlessShown(SETTING_CG, shown);
        HideUnlessShown(STORE_CG, shown);
        HideUnlessShown(TASKS_CG, shown);
        HideUnlessShown(UPDATE_CG, shown);
    }

    private void HideUnlessShown(PanelGroup? cg, PanelGroup? shown)
    {
        if (cg != shown)
        {
            DisableCG(cg);
        }
    }

    private void ApplyBackground()
    {
        Camera? camera = GameObject.GetComponent<Camera>();
        if (camera is not null && BackgroundOf(BackgraundColor) is { } color)
        {
            camera.BackgroundColor = color;
        }
    }
}
