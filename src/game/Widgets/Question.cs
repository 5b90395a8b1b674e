using Beadrush.Engine.Core;

namespace Beadrush.Game.Widgets;

/// <summary>
/// A question over a screen ("Quit Beadrush?"): a dim that takes every press but the card's,
/// a yes button that has the focus when it opens (so Enter answers yes) and a no button; Escape
/// answers no (see <c>EscapeKey</c>). Answering closes it before the answer's action runs.
/// </summary>
public sealed class Question : Component
{
    /// <summary>The dim and the card; shown while the question is open.</summary>
    public SceneObject? Root;

    /// <summary>What a yes does.</summary>
    public Action? OnYes;

    /// <summary>What a no does, beyond closing.</summary>
    public Action? OnNo;

    public bool IsOpen => Root is { ActiveSelf: true };

    public void Open() => Root?.SetActive(true);

    public void Close() => Root?.SetActive(false);

    public void Yes()
    {
        Close();
        OnYes?.Invoke();
    }

    public void No()
    {
        Close();
        OnNo?.Invoke();
    }
}
