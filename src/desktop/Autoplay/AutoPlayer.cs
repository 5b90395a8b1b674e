using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Autoplay;

/// <summary>
/// A built-in player. Whenever the menu shows it presses the play button of its mode; in
/// a run it drags toward the column ahead whose block has the lowest life, preferring
/// food. It closes adverts with their close button once it shows. It works the pointer
/// exactly as a mouse would, through the input snapshot.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Frames to wait on the menu before pressing, so the new chain has grown.</summary>
    public const int MenuWaitFrames = 40;

    /// <summary>
    /// After a run the chooser is closed: PLAY is pressed this early so that the mode press
    /// still lands <see cref="MenuWaitFrames"/> frames after the game over.
    /// </summary>
    private const int PlayAfterRunFrames = (MenuWaitFrames / 2) - 1;

    private const float LookAhead = 9f;
    private const float SteerGain = 0.35f;
    private const float MaxStepUnits = 0.45f;

    /// <summary>Where a drag begins, as a share of the screen's height from the top.</summary>
    private const float GrabHeight = 0.72f;

    /// <summary>A drag that would come this close to a screen edge (as a share of its width) lifts instead.</summary>
    private const float EdgeMargin = 0.08f;

    /// <summary>What moving over by one column costs, against a block's life or a food's worth.</summary>
    private const float ColumnChangeCost = 0.35f;

    /// <summary>Things nearer ahead of the head than this are too late to steer for.</summary>
    private const float TooClose = 0.2f;

    private readonly BeadrushGame _game;
    private readonly float[] _columnCost = new float[5];
    private readonly float[] _columnNearest = new float[5];
    private int _menuFrames;
    private bool _playedARun;
    private UiButton? _releaseOn;
    private bool _dragging;
    private bool _closing;
    private bool _down;
    private Vector2 _pointer;

    public AutoPlayer(BeadrushGame game, string mode)
    {
        _game = game;
        Mode = mode;
    }

    public string Mode { get; }

    /// <summary>The column the player steers for, from -2 (left) to 2 (right).</summary>
    public int TargetColumn { get; private set; }

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void BeforeFrame()
    {
        Scene scene = _game.Scene;
        InputSnapshot input = scene.Input;

        if (_releaseOn is not null)
        {
            SetPointer(input, false, _pointer);
            _releaseOn = null;
            return;
        }

        if (scene.Overlays.Covering is { } overlay)
        {
            Close(input, overlay);
            return;
        }

        if (GameController.gameState != GameState.GAME)
        {
            Menu(input);
            return;
        }

        _menuFrames = 0;
        _playedARun = true;
        Steer(scene, input);
    }

    /// <summary>Closes an advert or a services screen as a player would: a click on its close button once it shows.</summary>
    private void Close(InputSnapshot input, IScreenOverlay overlay)
    {
        _dragging = false;
        if (_closing || overlay.CloseButton is not { } close)
        {
            _closing = false;
            SetPointer(input, false, _pointer);
            return;
        }

        _pointer = _game.Scene.Ui.CanvasToScreen(close.Center);
        SetPointer(input, true, _pointer);
        _closing = true;
    }

    // The press and the release follow from the player's own last frame, not from the
    // snapshot's: the window host has already filled it with the real mouse this frame.
    private void SetPointer(InputSnapshot input, bool down, Vector2 position)
    {
        input.SetPointer(down && !_down, down, !down && _down, position);
        _down = down;
    }

    private void Menu(InputSnapshot input)
    {
        if (_dragging)
        {
            _dragging = false;
            SetPointer(input, false, _pointer);
            return;
        }

        if (GameController.gameState is not (GameState.MENU or GameState.GAMEOVER))
        {
            SetPointer(input, false, _pointer);
            return;
        }

        _menuFrames++;
        UiButton mode = Mode switch
        {
            "easy" => _game.Screens.Menu.EasyButton,
            "hard" => _game.Screens.Menu.HardButton,
            _ => _game.Screens.Menu.NormalButton,
        };
        UiButton target = mode.IsUsable ? mode : _game.Screens.Menu.PlayButton;
        int wait = target == mode || !_playedARun ? MenuWaitFrames : PlayAfterRunFrames;
        if (_menuFrames < wait || _game.Snake.Head is null)
        {
            SetPointer(input, false, _pointer);
            return;
        }

        _pointer = _game.Scene.Ui.CanvasToScreen(target.CanvasRect.Center);
        SetPointer(input, true, _pointer);
        _releaseOn = target;
        _menuFrames = MenuWaitFrames / 2;
    }

    private void Steer(Scene scene, InputSnapshot input)
    {
        Camera? camera = scene.MainCamera;
        SceneObject? headBall = _game.Snake.Head;
        if (camera is null || headBall is null)
        {
            SetPointer(input, _dragging, _pointer);
            return;
        }

        float w = scene.Screen.Width;
        float h = scene.Screen.Height;
        if (!_dragging)
        {
            _dragging = true;
            _pointer = new Vector2(w * 0.5f, h * GrabHeight);
            SetPointer(input, true, _pointer);
            return;
        }

        Vector3 head = headBall.Transform.Position;
        FieldGeometry field = FieldGeometry.Of(scene);
        TargetColumn = ChooseColumn(head, field);
        float targetX = field.ColumnCentre(TargetColumn);
        float step = Math.Clamp((targetX - head.X) * SteerGain, -MaxStepUnits, MaxStepUnits);
        float pixelsPerUnit = h / (2f * camera.OrthographicSize);
        float next = _pointer.X + (step * pixelsPerUnit);
        if (next < w * EdgeMargin || next > w * (1f - EdgeMargin))
        {
            // Out of room on the screen: lift the finger; the next frame presses again in the middle.
            _dragging = false;
            SetPointer(input, false, _pointer);
            return;
        }

        _pointer = new Vector2(next, _pointer.Y);
        SetPointer(input, true, _pointer);
    }

    private int ChooseColumn(Vector3 head, in FieldGeometry field)
    {
        for (int k = 0; k < 5; k++)
        {
            _columnCost[k] = 0f;
            _columnNearest[k] = float.MaxValue;
        }

        Gather(_game.Food.GameObject, Tags.Food, head, field, isFood: true);
        Gather(_game.Blocks.GameObject, Tags.Box, head, field, isFood: false);
        Gather(_game.Blocks.GameObject, Tags.SimpleBox, head, field, isFood: false);

        int current = field.ColumnAt(head.X);
        int best = current;
        float bestCost = float.MaxValue;
        for (int k = 0; k < 5; k++)
        {
            int column = k - 2;
            float cost = _columnCost[k] + (ColumnChangeCost * Math.Abs(column - current));
            if (cost < bestCost)
            {
                bestCost = cost;
                best = column;
            }
        }

        return best;
    }

    // The spawners keep what they placed as their children, in the order they placed it.
    private void Gather(SceneObject spawner, string tag, Vector3 head, in FieldGeometry field, bool isFood)
    {
        for (int i = 0; i < spawner.ChildCount; i++)
        {
            SceneObject o = spawner.GetChild(i);
            if (o.IsDestroyRequested || o.IsDestroyed || !o.CompareTag(tag) || !o.ActiveInHierarchy)
            {
                continue;
            }

            Vector3 p = o.Transform.Position;
            float ahead = p.Y - head.Y;
            if (ahead < TooClose || ahead > LookAhead)
            {
                continue;
            }

            int k = field.ColumnAt(p.X) + 2;
            if (ahead >= _columnNearest[k])
            {
                continue;
            }

            int value = FieldValues.Of(o, isFood);
            if (value <= 0)
            {
                continue;
            }

            _columnNearest[k] = ahead;
            _columnCost[k] = isFood ? -value : value;
        }
    }
}
