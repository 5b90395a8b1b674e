using System.Numerics;

namespace Beadrush.Engine.Ui;

/// <summary>The canvas on the scene's screen: its scale, where it stands, and what the pointer hits on it.</summary>
public sealed partial class UiCanvas
{
    /// <summary>Canvas-to-screen scale.</summary>
    public float Scale => MathF.Min(_scene.Screen.Width / ReferenceWidth, _scene.Screen.Height / ReferenceHeight);

    /// <summary>Screen position of the canvas's top-left corner.</summary>
    public Vector2 Origin
    {
        get
        {
            float s = Scale;
            return new Vector2((_scene.Screen.Width - (ReferenceWidth * s)) * 0.5f, (_scene.Screen.Height - (ReferenceHeight * s)) * 0.5f);
        }
    }

    /// <summary>Canvas units the screen reaches past the reference canvas on each side, across and down (0 on the canvas's own shape).</summary>
    public Vector2 Margin
    {
        get
        {
            float s = Scale;
            return s > 0f ? Origin / s : Vector2.Zero;
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Vector2 m = Margin;
            return new UiRect(-m.X, -m.Y, ReferenceWidth + (2f * m.X), ReferenceHeight + (2f * m.Y));
        }
    }

    /// <summary>Where a rectangle of the reference canvas stands on this screen with <paramref name="anchor"/>.</summary>
    public UiRect Place(UiRect rect, UiAnchor anchor) => anchor switch
    {
        UiAnchor.Top => rect.Offset(0f, -Margin.Y),
        UiAnchor.Bottom => rect.Offset(0f, Margin.Y),
        UiAnchor.Fill => ScreenRect,
        _ => rect,
    };

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Origin) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => Origin + (canvas * Scale);

    /// <summary>The topmost element under a canvas point that the pointer can hit, or null.</summary>
    public UiElement? HitTest(Vector2 canvasPoint)
    {
        if (_targetsDirty)
        {
            RebuildTargets();
        }

        _hitPass++;
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            UiElement e = _targets[i];
            if (!e.RaycastTarget || !e.Enabled || e.GameObject.IsDestroyed || !e.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (!GroupsBlockInput(e.GameObject))
            {
                continue;
            }

            if (!e.CanvasRect.Contains(canvasPoint))
            {
                continue;
            }

            if (e.EnclosingScrollView is { } scroll && !scroll.ViewportRect.Contains(canvasPoint))
            {
                continue;
            }

            return e;
        }

        return null;
    }

}
