using System.Numerics;

namespace Beadrush.Engine.Input;

/// <summary>
/// The primary pointer button's presses and releases in the order they arrived, kept between
/// frames so none is lost when a quick click or a touchpad tap begins and ends inside one
/// frame. Each frame hands the snapshot at most one press and the release after it (or one
/// release of a press made earlier); changes beyond that wait for the next frame, so every
/// press reaches the game in its own frame and in order.
/// </summary>
public sealed class PointerButtonChanges
{
    /// <summary>Changes kept at most; beyond that new ones are dropped and the button's real state mends the snapshot.</summary>
    public const int Capacity = 32;

    private readonly Change[] _changes = new Change[Capacity];
    private int _first;
    private int _count;

    /// <summary>Changes waiting for a frame.</summary>
    public int Count => _count;

    /// <summary>Records that the button went down (or up) with the pointer at <paramref name="position"/>.</summary>
    public void Add(bool down, Vector2 position)
    {
        if (_count == Capacity)
        {
            return;
        }

        _changes[(_first + _count) % Capacity] = new Change(down, position);
        _count++;
    }

    /// <summary>
    /// Sets this frame's pointer on <paramref name="input"/>: the waiting changes the frame can
    /// take, or, with none waiting, the button's real state <paramref name="down"/> at
    /// <paramref name="position"/>. Positions are the host's pixels; <paramref name="origin"/>
    /// is where the snapshot's top-left corner lies in them.
    /// </summary>
    public void Deliver(InputSnapshot input, bool down, Vector2 position, Vector2 origin = default)
    {
        bool held = input.PointerHeld;
        bool pressed = false;
        bool released = false;
        Vector2 at = position;
        while (_count > 0)
        {
            Change c = _changes[_first];
            _first = (_first + 1) % Capacity;
            _count--;
            if (c.Down == held)
            {
                continue;
            }

            at = c.Position;
            held = c.Down;
            if (c.Down)
            {
                pressed = true;
                continue;
            }

            released = true;
            break;
        }

        if (_count == 0 && !pressed && !released && held != down)
        {
            pressed = down;
            released = !down;
            held = down;
        }

        input.SetPointer(pressed, held, released, at - origin);
    }

    private readonly record struct Change(bool Down, Vector2 Position);
}
