using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Widgets;

/// <summary>
/// Keeps the menu's "+25 balls" button honest: it says when the video is still loading or
/// none could be had (and takes no press then), and after a video that its balls wait for
/// the next run. The label changes only when that state does.
/// </summary>
public sealed class BonusButtonLabel : Component
{
    public const string ReadyText = "+25 balls";
    public const string AgainText = "+25 more balls";
    public const string LoadingText = "Video loading\u2026";
    public const string UnavailableText = "No video available";
    public const string WaitingText = "+25 on your next run";

    private const float LongTextSize = 22f;

    public UiButton? Button;
    public SnakeMovement? Snake;

    private string? _shown;
    private float _readySize;

    protected override void Start()
    {
        if (Button is not null)
        {
            _readySize = Button.FontSize;
        }
    }

    protected override void Update()
    {
        if (Button is null || Snake is null)
        {
            return;
        }

        bool loaded = Snake.rewardBasedVideo is { } video && video.IsLoaded();
        string text = loaded
            ? Snake.BonusWaiting ? AgainText : ReadyText
            : Snake.BonusWaiting ? WaitingText : Snake.BonusVideoFailed ? UnavailableText : LoadingText;
        if (ReferenceEquals(text, _shown))
        {
            return;
        }

        _shown = text;
        Button.Label = text;
        Button.FontSize = ReferenceEquals(text, ReadyText) ? _readySize : LongTextSize;
        Button.Interactable = loaded;
    }
}
