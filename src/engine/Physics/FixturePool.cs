using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Engine.Physics;

/// <summary>
/// Fixtures taken off their bodies, kept by the exact shape they carry, so the next collider
/// of that shape (every block, bar and food of a kind is the same box) gets one back instead
/// of a new fixture, a new shape and the shape's cloned vertices.
/// </summary>
/// <remarks>
/// A fixture off its body holds nothing of where it was: Aether drops its proxies and its
/// contacts when it leaves the body, and adding it again builds them as for a new one. What a
/// collider sets on a fixture (tag, friction, categories) is set again each time it is taken;
/// nothing else is ever changed from Aether's defaults. Shapes match by the bits of their
/// sizes and offset, so a fixture comes back only to a shape it would have been built equal to.
/// </remarks>
internal sealed class FixturePool
{
    private readonly Dictionary<ShapeKey, Stack<Fixture>> _free = new();

    /// <summary>Fixtures handed back since the scene started (a diagnostic for tests).</summary>
    internal int Reused { get; private set; }

    /// <summary>False keeps nothing, so every fixture is new; only tests clear it, to compare.</summary>
    internal bool Keeps { get; set; } = true;

    /// <summary>A fixture off any body carrying this shape: a kept one, or a new one.</summary>
    public Fixture Take(ShapeKey key, float width, float height, AVector2 offset)
    {
        if (_free.TryGetValue(key, out Stack<Fixture>? stack) && stack.Count > 0)
        {
            Reused++;
            return stack.Pop();
        }

        Shape shape;
        if (key.Circle)
        {
            shape = new CircleShape(width, 1f) { Position = offset };
        }
        else
        {
            Vertices box = PolygonTools.CreateRectangle(width, height, offset, 0f);
            shape = new PolygonShape(box, 1f);
        }

        return new Fixture(shape);
    }

    /// <summary>Keeps a fixture that has just left its body, for the next shape like it.</summary>
    public void Return(Fixture fixture, ShapeKey key)
    {
        if (fixture.Body is not null || !Keeps)
        {
            return;
        }

        fixture.Tag = null;
        if (!_free.TryGetValue(key, out Stack<Fixture>? stack))
        {
            stack = new Stack<Fixture>(8);
            _free.Add(key, stack);
        }

        stack.Push(fixture);
    }

    /// <summary>A shape's kind, sizes and offset, compared bit for bit.</summary>
    internal readonly record struct ShapeKey(bool Circle, int Width, int Height, int OffsetX, int OffsetY)
    {
        public ShapeKey(bool circle, float width, float height, AVector2 offset)
            : this(circle, BitConverter.SingleToInt32Bits(width), BitConverter.SingleToInt32Bits(height),
                BitConverter.SingleToInt32Bits(offset.X), BitConverter.SingleToInt32Bits(offset.Y))
        {
        }
    }
}
