using Beadrush.Desktop.Attract;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// Everything the window adds to how the game feels, moved on once after each scene frame:
/// the field's moments, the death picture, screen changes and the new-best confetti. It reads
/// the scene and the shared values and never writes to either, and it takes no input: the
/// death picture only draws the game's own hold after a lost run. Its still form, for a window
/// with no game to follow, has nothing running and nothing to show.
/// </summary>
internal sealed class FeelLayer
{
    private readonly BeadrushGame? _game;
    private GameState _state;
    private bool _resultShowing;

    public FeelLayer(BeadrushGame game)
    {
        _game = game;
        _state = GameController.gameState;
        Death = new DeathMoment(game.Controller.Hold);
        _chooser = game.Screens.ModeChoice.Card;
        _pauseMenu = game.Screens.Pause.Root;
        _pauseCard = game.Screens.Pause.Card;
    }

    private FeelLayer()
    {
        _state = GameController.gameState;
        Death = new DeathMoment(new GameOverHold());
    }

    /// <summary>A layer that follows no game: no moments, no death picture, no screen change, no lift.</summary>
    public static FeelLayer Still() => new();

    private readonly SceneObject? _chooser;
    private readonly SceneObject? _pauseMenu;
    private readonly SceneObject? _pauseCard;
    private bool _chooserWasOpen;
    private bool _pauseWasOpen;

    /// <summary>The mode chooser's or the pause menu's card scaling in.</summary>
    public CardPop Pop { get; } = new();

    public FieldFeel Field { get; } = new();

    /// <summary>The last ball's burst, drawn over the death picture in the view it was taken in.</summary>
    public FieldFeel DeathBurst { get; } = new();

    /// <summary>The death picture, drawn over the screen while the game holds it after a lost run.</summary>
    public DeathMoment Death { get; }

    public ScreenTransition Transition { get; } = new();

    /// <summary>Confetti over the screen, in canvas pixels (y down).</summary>
    public FieldFeel Confetti { get; } = new(gravity: 900f);

    /// <summary>True for the frame a new best was first shown; the host plays its rising sound.</summary>
    public bool NewBestNow { get; private set; }

    /// <summary>The menu's attract mode, when the session has one: its run is seen dimmed and makes no death or screen change.</summary>
    public AttractMode? Attract { get; set; }

    /// <summary>How far the field is darkened under the menu while the attract mode plays, 0 to <see cref="AttractDarkest"/>.</summary>
    public float AttractDim { get; private set; }

    public const float AttractDarkest = 0.6f;
    public const float AttractDimSeconds = 0.5f;

    /// <summary>
    /// Canvas pixels the world is drawn higher than its camera puts it: the banner's height
    /// while a banner shows along the bottom of a run, and while the demo plays enough more to bring its
    /// chain and the blocks ahead of it above the menu's dock. It eases to a new height unless
    /// motion is reduced.
    /// </summary>
    public float FieldLift { get; private set; }

    public const float DemoLift = 290f;
    public const float LiftPerSecond = 900f;

    /// <summary>The chain's count, which the death picture leaves out: the last ball is gone by the time it shows.</summary>
    public SceneObject? CountLabel => _game?.Snake.PartsAmountTextMesh?.GameObject;

    public bool ReduceMotion
    {
        get => Field.ReduceMotion;
        set
        {
            Field.ReduceMotion = value;
            DeathBurst.ReduceMotion = value;
            Confetti.ReduceMotion = value;
            Transition.ReduceMotion = value;
            Pop.ReduceMotion = value;
        }
    }

    /// <summary>
    /// True while a run is down to its last ball: the window then draws the field through the
    /// death picture's texture, so that the picture holds the field as it last stood when the
    /// ball goes (the game over clears the field on that very frame).
    /// </summary>
    public bool KeepsPicture => _game is not null && GameController.gameState == GameState.GAME && _game.Snake.BodyParts.Count == 1 && !Death.IsCovering && !AttractShown;

    private bool AttractShown => Attract is { } attract && (attract.IsPlaying || attract.ChangedThisFrame);

    /// <summary>Takes what the frame just run asked for and moves every effect on by <paramref name="seconds"/>.</summary>
    public void AfterFrame(float seconds)
    {
        if (_game is not { } game)
        {
            return;
        }

        Scene scene = game.Scene;
        Field.Advance(seconds);
        DeathBurst.Advance(Death.IsCovering ? seconds : 1f);
        Confetti.Advance(seconds);
        Transition.Advance(seconds);
        Pop.Advance(seconds);
        PopCards(game);
        Field.Read(scene.Effects);
        bool attract = AttractShown;
        AttractDim = Attract is { IsPlaying: true } ? ReduceMotion ? AttractDarkest : MathF.Min(AttractDarkest, AttractDim + (AttractDarkest * seconds / AttractDimSeconds)) : 0f;
        Lift(game, attract, seconds);
        Death.AfterFrame();
        if (Field.LastBallLost && Death.BeganNow)
        {
            EffectCue ball = Field.LastBall;
            DeathBurst.Burst(ball.Position.X, ball.Position.Y, ball.Color, 28, 4.5f, 0.16f, 0.8f);
        }

        GameState state = GameController.gameState;
        if (state != _state)
        {
            bool toDeath = state == GameState.GAMEOVER && Death.IsCovering;
            _state = state;
            if (!toDeath && !attract)
            {
                Transition.Begin();
            }
        }

        GameOverMoment moment = game.Screens.Menu.Moment;
        bool showing = moment.IsShowing;
        NewBestNow = showing && !_resultShowing && moment.BeatBest;
        _resultShowing = showing;
        if (NewBestNow)
        {
            ThrowConfetti();
        }
    }

    private void Lift(BeadrushGame game, bool attract, float seconds)
    {
        // In the menu and the other screens the dock and the panels stand over the banner's strip: only a run needs the room.
        float target = attract ? DemoLift : 0f;
        if (GameController.gameState == GameState.GAME && !attract && game.Scene.Advertising is LocalAdvertising { Banner: { IsShowing: true, AtBottom: true } })
        {
            target += LocalBanner.Height;
        }

        float step = LiftPerSecond * seconds;
        FieldLift = ReduceMotion || MathF.Abs(target - FieldLift) <= step ? target : FieldLift + MathF.CopySign(step, target - FieldLift);
    }

    private void PopCards(BeadrushGame game)
    {
        bool chooser = _chooser is not null && game.Screens.Menu.MainMenu.IsOpen;
        bool pause = _pauseMenu is { ActiveInHierarchy: true };
        if (chooser && !_chooserWasOpen)
        {
            Pop.Begin(_chooser!, CentreOf(_chooser!));
        }

        if (pause && !_pauseWasOpen && _pauseCard is not null)
        {
            Pop.Begin(_pauseMenu!, CentreOf(_pauseCard));
        }

        _chooserWasOpen = chooser;
        _pauseWasOpen = pause;
    }

    private static System.Numerics.Vector2 CentreOf(SceneObject card) =>
        card.GetComponent<UiElement>() is { } element ? element.CanvasRect.Center : new System.Numerics.Vector2(UiCanvas.ReferenceWidth * 0.5f, UiCanvas.ReferenceHeight * 0.5f);

    // Canvas pixels, y down: gravity pulls the pieces down the screen, so they are thrown upwards from below the top.
    private void ThrowConfetti()
    {
        Color[] colours = ConfettiColours;
        for (int i = 0; i < colours.Length; i++)
        {
            float x = 60f + (i * 420f / (colours.Length - 1));
            Confetti.Burst(x, 220f, colours[i], 14, 420f, 11f, 1.6f);
        }
    }

    private static readonly Color[] ConfettiColours =
    [
        new(1f, 0.32f, 0.4f), new(1f, 0.78f, 0.2f), new(0.35f, 0.85f, 0.45f), new(0.3f, 0.65f, 1f), new(0.8f, 0.45f, 1f),
    ];
}
