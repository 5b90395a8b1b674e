using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>
/// Short lines that pop up over every screen for a moment ("New skin: LV 8"), one at a
/// time: a line asked for while another shows waits its turn. Lines keep their order; when
/// too many wait, the newest are dropped. Like a game over's result, they wait while
/// something covers the screen (the hold after a lost run, an advert, a card over the game):
/// none starts under it, and the one up when it came is put away and shown whole once the
/// screen is clear. They run on unscaled time, so a pause does not hold them.
/// </summary>
public sealed class Toasts : Component
{
    /// <summary>Seconds one line stays on screen.</summary>
    public const float ShowSeconds = 2.2f;

    /// <summary>Lines that can wait behind the one showing.</summary>
    public const int MaxWaiting = 8;

    public SceneObject? Pill;
    public UiText? Line;

    /// <summary>Where the pill's centre stands on screens without a place of their own (under the run's top bar).</summary>
    public float DefaultCentreY = 150f;

    private readonly Queue<string> _waiting = new(MaxWaiting);
    private readonly List<(PanelGroup Screen, float CentreY)> _places = [];
    private float _left;
    private string? _line;
    private bool _covered;

    /// <summary>The line on screen now, or null (also while a cover keeps it back).</summary>
    public string? Showing => _covered ? null : _line;

    /// <summary>The line a cover keeps back, to be shown whole once the screen is clear, or null.</summary>
    public string? HeldBack => _covered ? _line : null;

    /// <summary>Queues <paramref name="line"/> to be shown after those already waiting.</summary>
    public void Show(string line)
    {
        if (_waiting.Count < MaxWaiting)
        {
            _waiting.Enqueue(line);
        }
    }

    /// <summary>Shows the pill centred at <paramref name="centreY"/> while <paramref name="screen"/> is the screen that takes presses.</summary>
    public void PlaceOn(PanelGroup screen, float centreY) => _places.Add((screen, centreY));

    protected override void Start() => Pill?.SetActive(false);

    protected override void Update()
    {
        if (Scene.Overlays.Covering is not null)
        {
            HoldBack();
            return;
        }

        if (_covered)
        {
            _covered = false;
            Place();
            Pill?.SetActive(true);
            return;
        }

        if (_line is not null)
        {
            _left -= Scene.Time.UnscaledDeltaTime;
            if (_left > 0f)
            {
                Place();
                return;
            }

            _line = null;
            Pill?.SetActive(false);
        }

        if (_waiting.Count > 0)
        {
            _line = _waiting.Dequeue();
            _left = ShowSeconds;
            if (Line is not null)
            {
                Line.Text = _line;
            }

            Place();
            Pill?.SetActive(true);
        }
    }

    // What was seen of the line under the cover does not count: it gets its whole time after.
    private void HoldBack()
    {
        if (_line is not null && !_covered)
        {
            _covered = true;
            _left = ShowSeconds;
            Pill?.SetActive(false);
        }
    }

    // Follows the player from screen to screen, to the gap each screen leaves for it.
    private void Place()
    {
        if (Pill?.GetComponent<UiElement>() is not { } pill)
        {
            return;
        }

        float centreY = DefaultCentreY;
        for (int i = 0; i < _places.Count; i++)
        {
            if (_places[i].Screen.Interactable)
            {
                centreY = _places[i].CentreY;
                break;
            }
        }

        UiRect r = pill.Rect;
        pill.Rect = r with { Y = centreY - (r.Height * 0.5f) };
    }
}
