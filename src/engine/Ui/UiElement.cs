using Beadrush.Engine.Core;

namespace Beadrush.Engine.Ui;

/// <summary>
/// An element of the screen-space user interface. Its <see cref="Rect"/> is relative to
/// the nearest ancestor element (or the 540 x 960 reference canvas). Elements draw in
/// creation order; later ones are on top and are hit first.
/// </summary>
public abstract class UiElement : Component
{
    private bool _raycastTarget;
    private bool _onCanvas;

    public UiRect Rect { get; set; }

    /// <summary>Whether the pointer can hit this element (and is stopped by it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget != value)
            {
                _raycastTarget = value;
                if (_onCanvas)
                {
                    Scene.Ui.TargetsChanged();
                }
            }
        }
    }

    /// <summary>Where the element stands on a screen of another shape (see <see cref="UiAnchor"/>); elements under it move with it.</summary>
    public UiAnchor Anchor { get; set; }

    /// <summary>The rectangle on the reference canvas, placed by its anchor (beyond the canvas's edges on screens of another shape).</summary>
    public UiRect CanvasRect => Anchor == UiAnchor.Fill ? Scene.Ui.ScreenRect : PlacedRect;

    // Where the element's corner stands: its rectangle from its nearest element's corner, moved by its anchor.
    private UiRect PlacedRect
    {
        get
        {
            float x = Rect.X;
            float y = Rect.Y;
            for (SceneObject? o = GameObject.Parent; o is not null; o = o.Parent)
            {
                UiElement? e = o.GetComponent<UiElement>();
                if (e is not null)
                {
                    UiRect r = e.PlacedRect;
                    x += r.X;
                    y += r.Y;
                    if (e is UiScrollView scroll)
                    {
                        y -= scroll.ScrollOffset;
                    }

                    break;
                }
            }

            var placed = new UiRect(x, y, Rect.Width, Rect.Height);
            return Anchor is UiAnchor.Top or UiAnchor.Bottom ? Scene.Ui.Place(placed, Anchor) : placed;
        }
    }

    /// <summary>The nearest scroll view above this element, which clips it; null for most elements.</summary>
    public UiScrollView? EnclosingScrollView
    {
        get
        {
            for (SceneObject? o = GameObject.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<UiScrollView>() is { } scroll)
                {
                    return scroll;
                }
            }

            return null;
        }
    }

    /// <summary>The product of the alphas of the panel groups on this object and above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float alpha = 1f;
            for (SceneObject? o = GameObject; o is not null; o = o.Parent)
            {
                PanelGroup? g = o.GetComponent<PanelGroup>();
                if (g is not null && g.Enabled)
                {
                    alpha *= g.Alpha;
                }
            }

            return alpha;
        }
    }

    /// <summary>True when every panel group above lets its elements be used.</summary>
    public bool GroupsInteractable
    {
        get
        {
            for (SceneObject? o = GameObject; o is not null; o = o.Parent)
            {
                PanelGroup? g = o.GetComponent<PanelGroup>();
                if (g is not null && g.Enabled && !g.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True when no panel group above lets the pointer pass through.</summary>
    public bool GroupsBlockInput
    {
        get
        {
            for (SceneObject? o = GameObject; o is not null; o = o.Parent)
            {
                PanelGroup? g = o.GetComponent<PanelGroup>();
                if (g is not null && g.Enabled && !g.BlocksInput)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Active, enabled and not fully transparent.</summary>
    public bool IsShown => Enabled && GameObject.ActiveInHierarchy && EffectiveAlpha > 0f;

    internal override void OnAddedToScene()
    {
        _onCanvas = true;
        Scene.Ui.Register(this);
    }

    internal override void OnRemovedFromScene() => Scene.Ui.ElementRemoved();
}
