using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Beadrush.Engine.Physics;

// Which pairs touch: collision layers as Aether categories, permanently ignored pairs asked
// of Aether's contact filter, and triggers whose contacts never reach the solver.
public sealed partial class PhysicsWorld
{
    private readonly uint[] _layerMasks = new uint[Layers.MaxLayers];
    private readonly HashSet<long> _ignoredPairs = new();
    private bool _layersChanged;

    /// <summary>Whether objects on these two layers touch each other.</summary>
    public bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }

        _layersChanged = true;
    }

    /// <summary>
    /// Ignores (or stops ignoring) every contact between two colliders, permanently. A pair
    /// that touches now is not reported again, and stops pushing from the next step on.
    /// Colliders on templates have no identity yet: ignoring them does nothing.
    /// </summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a.Id == 0 || b.Id == 0 || a == b)
        {
            return;
        }

        long key = PairKey(a.Id, b.Id);
        bool changed = ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key);
        if (changed)
        {
            // Aether asks the contact filter only when a contact is created; refiltering one
            // side makes it ask again for the contacts that exist (and pairs anew).
            Refilter(a.Fixture ?? b.Fixture);
        }
    }

    /// <summary>Whether contacts between these two colliders are ignored.</summary>
    public bool IsCollisionIgnored(Collider2D a, Collider2D b) =>
        a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static Category LayerCategory(int layer) => (Category)unchecked((int)(1u << layer));

    private Category LayerMask(int layer) => (Category)unchecked((int)_layerMasks[layer]);

    private static void Refilter(Fixture? fixture)
    {
        if (fixture is null)
        {
            return;
        }

        Category categories = fixture.CollisionCategories;
        fixture.CollisionCategories = categories ^ Category.Cat1;
        fixture.CollisionCategories = categories;
    }

    // Asked by Aether when it creates a contact (inside the step): only ignored pairs are refused here.
    private bool AllowsContact(Fixture a, Fixture b)
    {
        if (_ignoredPairs.Count == 0)
        {
            return true;
        }

        return a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !_ignoredPairs.Contains(PairKey(ca.Id, cb.Id));
    }

    // Asked by Aether for every touching contact after it is updated, before the solver (inside the step).
    private static void DisableTriggerContact(Contact contact, ref Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag is Collider2D a && a.BuiltTrigger) || (contact.FixtureB.Tag is Collider2D b && b.BuiltTrigger))
        {
            contact.Enabled = false;
        }
    }
}
