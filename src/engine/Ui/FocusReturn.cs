namespace Beadrush.Engine.Ui;

/// <summary>
/// Where the focus goes back to when a screen closes: the button that opened it. It keeps the
/// buttons pressed lately, oldest first; when the focus is lost after a back button (or with no
/// press at all: Escape, a run's end) it goes to the latest of them still on screen. A screen
/// left by any other press (one that starts a run or chooses in the store) starts afresh.
/// </summary>
internal sealed class FocusReturn
{
    private const int Depth = 8;

    private readonly UiButton?[] _openers = new UiButton?[Depth];
    private int _count;
    private UiButton? _lastClick;
    private bool _clicked;

    public void NoteClick(UiButton button)
    {
        _lastClick = button;
        _clicked = true;
        for (int i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_openers[i], button))
            {
                _count = i;
                break;
            }
        }

        if (_count == Depth)
        {
            Array.Copy(_openers, 1, _openers, 0, Depth - 1);
            _count--;
        }

        _openers[_count++] = button;
    }

    /// <summary>The button the focus returns to on <paramref name="map"/>, or null for the screen's own first choice.</summary>
    public UiElement? Target(FocusMap map)
    {
        bool clicked = _clicked;
        UiButton? last = _lastClick;
        _clicked = false;
        _lastClick = null;
        if (clicked && last is not { GoesBack: true })
        {
            return null;
        }

        for (int i = _count - 1; i >= 0; i--)
        {
            if (_openers[i] is { } opener && map.IndexOf(opener) >= 0)
            {
                _count = i + 1;
                return opener;
            }
        }

        return null;
    }
}
