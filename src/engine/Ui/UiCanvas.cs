using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;

namespace Beadrush.Engine.Ui;

/// <summary>
/// The screen-space user interface of a scene: a 540 x 960 reference canvas scaled
/// uniformly to the screen and centred. Turns pointer presses into button operations and
/// typed keys into text, respecting the panel groups' flags.
/// </summary>
public sealed partial class UiCanvas
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    private readonly Scene _scene;
    private readonly List<UiElement> _elements = new(128);

    // The elements the pointer can hit, in drawing order, rebuilt when that set changes.
    private readonly List<UiElement> _targets = new(64);
    private bool _targetsDirty;

    // Set when an element leaves the scene; frames that destroy only world objects skip the purge.
    private bool _elementsRemoved;

    // Each hit test works out every object's panel groups once, from the top down.
    private long _hitPass;
    /// <summary>How far, in canvas pixels, the pointer moves on a scroll view before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private UiButton? _pressed;
    private UiButton? _hovered;
    private UiScrollView? _scrolling;
    private bool _scrollingByBar;
    private bool _dragging;
    private float _dragStartY;
    private float _dragStartOffset;

    internal UiCanvas(Scene scene)
    {
        _scene = scene;
        Navigation = new UiNavigator(this);
    }

    /// <summary>The keyboard's and gamepad's focus.</summary>
    public UiNavigator Navigation { get; }

    /// <summary>Elements in drawing order.</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    public UiInputField? FocusedField { get; private set; }

    /// <summary>The button whose operation ran this frame, or null.</summary>
    public UiButton? ClickedThisFrame { get; private set; }

    public void Focus(UiInputField? field)
    {
        if (FocusedField is not null)
        {
            FocusedField.IsFocused = false;
        }

        FocusedField = field;
        if (field is not null)
        {
            field.IsFocused = true;
        }
    }

    internal void Register(UiElement element)
    {
        _elements.Add(element);
        _targetsDirty = true;
    }

    internal void TargetsChanged() => _targetsDirty = true;

    internal void ElementRemoved() => _elementsRemoved = true;

    private void RebuildTargets()
    {
        _targets.Clear();
        for (int i = 0; i < _elements.Count; i++)
        {
            if (_elements[i].RaycastTarget)
            {
                _targets.Add(_elements[i]);
            }
        }

        _targetsDirty = false;
    }

    /// <summary>As <see cref="UiElement.GroupsBlockInput"/>, with each object's answer kept for the rest of this hit test.</summary>
    private bool GroupsBlockInput(SceneObject obj)
    {
        if (obj.HitPass == _hitPass)
        {
            return obj.HitPassBlocks;
        }

        PanelGroup? g = obj.GetComponent<PanelGroup>();
        bool blocks = (g is null || !g.Enabled || g.BlocksInput) && (obj.Parent is null || GroupsBlockInput(obj.Parent));
        obj.HitPass = _hitPass;
        obj.HitPassBlocks = blocks;
        return blocks;
    }

    internal void PurgeDestroyed()
    {
        if (!_elementsRemoved)
        {
            return;
        }

        _elementsRemoved = false;
        if (_elements.RemoveAll(static e => e.GameObject.IsDestroyed) > 0)
        {
            _targetsDirty = true;
        }
        if (_pressed is not null && _pressed.GameObject.IsDestroyed)
        {
            _pressed = null;
        }

        if (_scrolling is not null && _scrolling.GameObject.IsDestroyed)
        {
            _scrolling = null;
        }

        if (_hovered is not null && _hovered.GameObject.IsDestroyed)
        {
            _hovered = null;
        }

        if (FocusedField is not null && FocusedField.GameObject.IsDestroyed)
        {
            FocusedField = null;
        }
    }

    internal void ProcessInput()
    {
        InputSnapshot input = _scene.Input;
        Vector2 canvasPoint = ScreenToCanvas(input.PointerPosition);

        // A drag that began off every button (steering on the field) asks nothing of what
        // lies under the pointer until it ends: no press, no release, no wheel, no hover.
        bool dragOffButtons = input.PointerHeld && !input.PointerPressed && !input.PointerReleased &&
            _pressed is null && input.WheelDelta == 0f;
        UiElement? hit = dragOffButtons ? null : HitTest(canvasPoint);
        ClickedThisFrame = null;

        if (input.PointerPressed)
        {
            _pressed = null;
            if (hit is UiButton button && button.Interactable && button.GroupsInteractable)
            {
                _pressed = button;
                button.IsPressed = true;
            }
            else if (hit is UiButton greyed && greyed.GroupsInteractable)
            {
                greyed.OnRefused?.Invoke();
            }

            BeginScroll(hit, canvasPoint);
            if (hit is UiInputField field && field.Interactable && field.GroupsInteractable)
            {
                Focus(field);
            }
            else
            {
                Focus(null);
            }
        }

        FollowScroll(canvasPoint, input.PointerHeld);
        if (input.WheelDelta != 0f && ScrollViewOf(hit) is { } wheeled)
        {
            wheeled.ScrollOffset -= input.WheelDelta * wheeled.WheelStep;
        }

        if (input.PointerReleased || (!input.PointerHeld && _pressed is not null))
        {
            UiButton? pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                if (hit == pressed && pressed.Interactable && pressed.GroupsInteractable)
                {
                    ClickedThisFrame = pressed;
                    Navigation.NoteClick(pressed);
                    pressed.Click();
                }
            }
        }

        if (_pressed is not null)
        {
            _pressed.IsPressed = hit == _pressed;
        }

        Hover(hit as UiButton, input.PointerHeld);
        if (Navigation.Step(input) is { } keyed)
        {
            ClickedThisFrame = keyed;
            Navigation.NoteClick(keyed);
        }

        UiInputField? focused = FocusedField;
        if (focused is not null && focused.Interactable)
        {
            TypeInto(focused, input);
        }
    }

    private static UiScrollView? ScrollViewOf(UiElement? hit)
    {
        UiScrollView? scroll = hit as UiScrollView ?? hit?.EnclosingScrollView;
        return scroll is not null && scroll.GroupsInteractable ? scroll : null;
    }

    private void BeginScroll(UiElement? hit, Vector2 canvasPoint)
    {
        _scrolling = ScrollViewOf(hit);
        _dragging = false;
        if (_scrolling is null)
        {
            return;
        }

        _scrollingByBar = hit == _scrolling && _scrolling.BarRect.Contains(canvasPoint);
        _dragStartY = canvasPoint.Y;
        _dragStartOffset = _scrolling.ScrollOffset;
    }

    // A held pointer that went down on a scroll view drags its content, or its thumb when
    // it went down on the bar. Once it has moved past the threshold, the press on a button
    // under it is given up, so that letting go does not click.
    private void FollowScroll(Vector2 canvasPoint, bool held)
    {
        UiScrollView? scroll = _scrolling;
        if (scroll is null)
        {
            return;
        }

        if (scroll.GameObject.IsDestroyed || !scroll.GroupsInteractable)
        {
            _scrolling = null;
            return;
        }

        if (_scrollingByBar)
        {
            scroll.ScrollToBarPoint(canvasPoint.Y);
        }
        else
        {
            float moved = canvasPoint.Y - _dragStartY;
            if (!_dragging && MathF.Abs(moved) >= DragThreshold)
            {
                _dragging = true;
                if (_pressed is not null)
                {
                    _pressed.IsPressed = false;
                    _pressed = null;
                }
            }

            if (_dragging)
            {
                scroll.ScrollOffset = _dragStartOffset - moved;
            }
        }

        if (!held)
        {
            _scrolling = null;
        }
    }

    /// <summary>The button under the pointer shows as hovered, unless a press held on another button owns the pointer.</summary>
    private void Hover(UiButton? button, bool held)
    {
        if (button is not null && (!button.Interactable || !button.GroupsInteractable || (held && _pressed != button)))
        {
            button = null;
        }

        if (_hovered == button)
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }

        _hovered = button;
        if (button is not null)
        {
            button.IsHovered = true;
        }
    }

    private static void TypeInto(UiInputField field, InputSnapshot input) => field.TypeFrom(input);
}
