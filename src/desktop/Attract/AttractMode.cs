using System.Numerics;
using Beadrush.Desktop.Autoplay;
using Beadrush.Desktop.Services.LocalAds;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Attract;

/// <summary>
/// After <see cref="IdleSeconds"/> of the menu standing untouched, the built-in player plays a
/// run behind it, the menu shown over the field but out of reach. The run is the live scene's
/// own, played with saving, reports and interstitials held and the run counters left alone;
/// when it ends (the chain is spent, or any press, key or wheel, which does nothing else) it ends
/// through the game over like any run, and then every shared value, the session's counters
/// and the climb speed are put back as they were when it began, and the food it left is cleared.
/// It never starts while a rewarded video's balls wait for the next run: they are the player's.
/// It reads only the frame's input and the frame time, so a recorded session replays it alike.
/// </summary>
public sealed class AttractMode
{
    public const float IdleSeconds = 20f;

    private readonly BeadrushGame _game;
    private readonly HeldSettings _settings;
    private readonly LocalAdvertising? _adverts;
    private readonly LocalGameServices? _services;
    private readonly List<SceneObject> _food = new(32);
    private AutoPlayer _player;
    private SharedProgress _shared;
    private PlayCounts _counts;
    private SpawnTimers _timers;
    private float _speed;
    private float _idle;
    private Vector2 _lastPointer;
    private bool _rawHeld;
    private bool _steered;

    public AttractMode(BeadrushGame game, HeldSettings settings, LocalAdvertising? adverts, LocalGameServices? services)
    {
        _game = game;
        _settings = settings;
        _adverts = adverts;
        _services = services;
        _player = new AutoPlayer(game, "normal");
        game.Controller.GameOverDone += Finish;
    }

    /// <summary>True while the built-in player's run goes on behind the menu.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True for the frame the run began or ended on.</summary>
    public bool ChangedThisFrame { get; private set; }

    /// <summary>Seconds the menu has stood untouched.</summary>
    public float IdleFor => _idle;

    /// <summary>Just before the scene's frame, with the frame's input and time already final for the recording.</summary>
    public void BeforeTick(float seconds)
    {
        if (ChangedThisFrame && !IsPlaying)
        {
            // The game over's own frame went on after it: a last hit or break then is the run's too.
            _shared.Restore();
            _counts.Restore(_game.Stats);
            _timers.Restore(_game.Blocks, _game.Food);
        }

        ChangedThisFrame = false;
        InputSnapshot input = _game.Scene.Input;
        bool pressed = input.PointerPressed || input.AnyKeyPressed || input.WheelDelta != 0f || input.CharactersTyped.Count > 0;
        bool touched = pressed || input.PointerHeld || input.AnyKeyHeld || input.SteerAxis != 0f || input.PointerPosition != _lastPointer;
        _lastPointer = input.PointerPosition;
        if (IsPlaying)
        {
            if (pressed)
            {
                input.Swallow();
                _game.Controller.SetGameover();
                return;
            }

            _rawHeld = input.PointerHeld;
            _player.BeforeFrame();
            _steered = true;
            return;
        }

        if (touched || !MenuStandsIdle())
        {
            _idle = 0f;
            return;
        }

        _idle += seconds;
        if (_idle >= IdleSeconds)
        {
            Begin();
        }
    }

    /// <summary>
    /// Just after the scene's frame: the pointer goes back to what the player's own hand was
    /// doing, so that the host reads the next press from the real button, not the built-in player's.
    /// </summary>
    public void AfterTick()
    {
        if (_steered)
        {
            _steered = false;
            InputSnapshot input = _game.Scene.Input;
            input.SetPointer(false, _rawHeld, false, _lastPointer);
        }
    }

    private bool MenuStandsIdle()
    {
        GameOverMoment moment = _game.Screens.Menu.Moment;
        return GameController.gameState is GameState.MENU or GameState.GAMEOVER
            && _game.Scene.Overlays.Covering is null
            && !moment.IsShowing
            && !moment.IsWaiting
            && !_game.Screens.Menu.MainMenu.IsOpen
            && !_game.Snake.BonusWaiting
            && _game.Snake.Head is not null;
    }

    private void Begin()
    {
        GameController controller = _game.Controller;
        _shared = SharedProgress.Take();
        _counts = PlayCounts.Of(_game.Stats);
        _timers = SpawnTimers.Of(_game.Blocks, _game.Food);
        _speed = _game.Snake.speed;
        Hold(true);
        controller.Stats = null;
        controller.PlaysForShow = true;
        controller.SetGame();

        // The menu's numbers are the controller's to show; left alone they stay as they were.
        // So do its buttons: the video's, which a run puts away, stays where it was.
        controller.Enabled = false;
        controller.DisableCG(controller.GAME_CG);
        controller.Video?.SetActive(true);
        if (controller.MENU_CG is { } menu)
        {
            menu.Alpha = 1f;
            menu.Interactable = false;
            menu.BlocksInput = false;
        }

        _player = new AutoPlayer(_game, "normal");
        IsPlaying = true;
        ChangedThisFrame = true;
    }

    private void Finish(GameOverKind kind)
    {
        if (kind != GameOverKind.ForShow)
        {
            return;
        }

        IsPlaying = false;
        ChangedThisFrame = true;
        _idle = 0f;
        ClearFood();
        _shared.Restore();
        _counts.Restore(_game.Stats);
        _timers.Restore(_game.Blocks, _game.Food);
        _game.Controller.Stats = _game.Stats;
        _game.Controller.PlaysForShow = false;
        _game.Snake.speed = _speed;
        _game.Controller.Enabled = true;
        Hold(false);
    }

    private void Hold(bool held)
    {
        _settings.Holds = held;
        if (_adverts is not null)
        {
            _adverts.HoldsInterstitials = held;
        }

        if (_services is not null)
        {
            _services.HoldsReports = held;
        }
    }

    private void ClearFood()
    {
        Scene scene = _game.Scene;
        _food.Clear();
        scene.FindAllWithTag(Tags.Food, _food);
        for (int i = 0; i < _food.Count; i++)
        {
            scene.Destroy(_food[i]);
        }

        _food.Clear();
    }
}
