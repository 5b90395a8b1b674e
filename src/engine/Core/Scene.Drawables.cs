using System.Numerics;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Core;

/// <summary>
/// The scene's renderers, found near a view without walking every one: a sprite on an object
/// with a moving body is found through that body's box in the physics tree, which the physics
/// keeps anyway; every other renderer is kept in a list walked whole.
/// </summary>
public sealed partial class Scene
{
    /// <summary>
    /// How far a sprite found through its body may show beyond the body's box in the tree: its
    /// own reach, and what code moved it since the last step.
    /// </summary>
    public const float HeldSpriteMargin = 3f;

    /// <summary>Sprites larger than this (world units) are always walked, whatever their body.</summary>
    private const float HeldSpriteLargest = 2f;

    private readonly List<Component> _loose = new(512);
    private readonly List<SceneObject> _heldChanges = new(64);
    private readonly List<SceneObject> _gathered = new(256);
    private long _nextCreationOrder;
    private long _gatherPass;
    private bool _gathering;

    /// <summary>
    /// Adds to <paramref name="into"/> every live renderer that may show inside the world box
    /// from <paramref name="min"/> to <paramref name="max"/>, each once, in no set order: the
    /// walked ones all, and the sprites on moving bodies whose box in the tree lies within
    /// <see cref="HeldSpriteMargin"/> of it. Disabled and inactive ones may be among them; the
    /// caller tests each as it would have.
    /// </summary>
    public void GatherDrawables(Vector2 min, Vector2 max, List<Component> into)
    {
        SettleHeld();
        int write = 0;
        for (int i = 0; i < _loose.Count; i++)
        {
            Component c = _loose[i];
            if (c.DrawAnchored || c.GameObject.IsDestroyed)
            {
                c.InLooseDrawables = false;
                continue;
            }

            _loose[write++] = c;
            into.Add(c);
        }

        _loose.RemoveRange(write, _loose.Count - write);
        _gathered.Clear();
        var margin = new Vector2(HeldSpriteMargin);
        Physics.GatherHeld(min - margin, max + margin, ++_gatherPass, _gathered);
        for (int i = 0; i < _gathered.Count; i++)
        {
            SceneObject obj = _gathered[i];
            if (obj.IsDestroyed)
            {
                continue;
            }

            IReadOnlyList<Component> components = obj.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k].DrawAnchored)
                {
                    into.Add(components[k]);
                }
            }
        }
    }

    private void AddDrawable(Component c)
    {
        c.DrawAnchored = false;
        c.InLooseDrawables = true;
        _loose.Add(c);
    }

    // Bodies that came into the tree or left it since the last gathering move their sprites
    // between the walk and the tree. The first gathering looks at every sprite once; from then
    // on the physics notes the changes.
    private void SettleHeld()
    {
        _heldChanges.Clear();
        if (!_gathering)
        {
            _gathering = true;
            Physics.KeepHeldChanges = true;
            for (int i = 0; i < _loose.Count; i++)
            {
                if (!_loose[i].GameObject.IsDestroyed)
                {
                    _heldChanges.Add(_loose[i].GameObject);
                }
            }
        }

        Physics.TakeHeldChanges(_heldChanges);
        for (int i = 0; i < _heldChanges.Count; i++)
        {
            SceneObject obj = _heldChanges[i];
            if (obj.IsDestroyed)
            {
                continue;
            }

            bool held = obj.GetComponent<RigidBody2D>() is { IsHeldInTree: true };
            IReadOnlyList<Component> components = obj.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is not SpriteRenderer sprite)
                {
                    continue;
                }

                bool anchored = held && Fits(sprite);
                if (anchored == sprite.DrawAnchored)
                {
                    continue;
                }

                sprite.DrawAnchored = anchored;
                if (!anchored && !sprite.InLooseDrawables)
                {
                    sprite.InLooseDrawables = true;
                    _loose.Add(sprite);
                }
            }
        }
    }

    private static bool Fits(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite)
        {
            return false;
        }

        Vector3 scale = renderer.Transform.LossyScale;
        return MathF.Max(sprite.WorldWidth * MathF.Abs(scale.X), sprite.WorldHeight * MathF.Abs(scale.Y)) <= HeldSpriteLargest;
    }
}
