using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Widgets;

/// <summary>
/// Short lines that pop up over every screen for a moment ("New skin: LV 8"), one at a
/// time: a line asked for while another shows waits its turn. Lines keep their order; when
/// too many wait, the newest are dropped. Runs on unscaled time, so a pause does not hold them.
/// </summary>
public sealed class Toasts : Component
{
    /// <summary>Seconds one line stays on screen.</summary>
    public const float ShowSeconds = 2.2f;

    /// <summary>Lines that can wait behind the one showing.</summary>
    public const int MaxWaiting = 8;

    public SceneObject? Pill;
    public UiText? Line;

    private readonly Queue<string> _waiting = new(MaxWaiting);
    private float _left;

    /// <summary>The line on screen now, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Queues <paramref name="line"/> to be shown after those already waiting.</summary>
    public void Show(string line)
    {
        if (_waiting.Count < MaxWaiting)
        {
            _waiting.Enqueue(line);
        }
    }

    protected override void Start() => Pill?.SetActive(false);

    protected override void Update()
    {
        if (Showing is not null)
        {
            _left -= Scene.Time.UnscaledDeltaTime;
            if (_left > 0f)
            {
                return;
            }

            Showing = null;
            Pill?.SetActive(false);
        }

        if (_waiting.Count > 0)
        {
            Showing = _waiting.Dequeue();
            _left = ShowSeconds;
            if (Line is not null)
            {
                Line.Text = Showing;
            }

            Pill?.SetActive(true);
        }
    }
}
