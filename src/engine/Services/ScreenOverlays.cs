using System.Numerics;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Engine.Services;

/// <summary>
/// The scene's overlays in drawing order (the last on top). At the start of each frame the
/// scene moves their clocks on, lets the topmost covering one handle the input and then
/// hides that input from the game.
/// </summary>
public sealed class ScreenOverlays
{
    /// <summary>Where the pointer is put while the game must not see it: far off every screen.</summary>
    public static readonly Vector2 PointerAway = new(-1_000_000f, -1_000_000f);

    private readonly List<IScreenOverlay> _items = new(4);
    private bool _shielding;

    public IReadOnlyList<IScreenOverlay> Items => _items;

    /// <summary>The topmost overlay covering the game, or null.</summary>
    public IScreenOverlay? Covering
    {
        get
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (_items[i].IsCovering)
                {
                    return _items[i];
                }
            }

            return null;
        }
    }

    public void Add(IScreenOverlay overlay)
    {
        if (!_items.Contains(overlay))
        {
            _items.Add(overlay);
        }
    }

    /// <summary>Adds <paramref name="service"/> when it has a screen of its own.</summary>
    public void AddIfOverlay(object service)
    {
        if (service is IScreenOverlay overlay)
        {
            Add(overlay);
        }
    }

    /// <summary>Puts <paramref name="service"/>, when it has a screen of its own, at <paramref name="index"/> in the drawing order (at most the end).</summary>
    public void InsertIfOverlay(int index, object service)
    {
        if (service is IScreenOverlay overlay && !_items.Contains(overlay))
        {
            _items.Insert(Math.Min(index, _items.Count), overlay);
        }
    }

    /// <summary>Takes <paramref name="service"/>'s screen away, when it has one here.</summary>
    public void RemoveIfOverlay(object service)
    {
        if (service is IScreenOverlay overlay)
        {
            _items.Remove(overlay);
        }
    }

    /// <summary>One frame of the overlays; returns true when an overlay took the input.</summary>
    public bool Step(float seconds, InputSnapshot input, UiCanvas canvas)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].Advance(seconds);
        }

        IScreenOverlay? top = Covering;
        if (top is null)
        {
            return Shield(input, canvas);
        }

        _shielding = false;

        canvas.Navigation.NoteDevice(input);
        top.HandleInput(input, canvas);
        input.SetPointer(false, false, false, PointerAway);
        input.ClearFrameEvents();
        return true;
    }

    // A press that starts on a shielding strip is kept from the game until it is let go.
    private bool Shield(InputSnapshot input, UiCanvas canvas)
    {
        if (!_shielding && input.PointerPressed)
        {
            Vector2 point = canvas.ScreenToCanvas(input.PointerPosition);
            for (int i = 0; i < _items.Count && !_shielding; i++)
            {
                _shielding = _items[i] is IPointerShield shield && shield.Shields(point, canvas);
            }
        }

        if (!_shielding)
        {
            return false;
        }

        if (!input.PointerHeld)
        {
            _shielding = false;
        }

        input.SetPointer(false, false, false, PointerAway);
        return true;
    }
}
