using System.Numerics;
using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Core;

/// <summary>
/// Making objects: new ones, templates, and copies of templates, which come from the copies
/// that left the scene when there are any (see <see cref="CopyPool"/>) and are new otherwise.
/// </summary>
public sealed partial class Scene
{
    // What one copy of a template maps from the template to the copy, kept between copies.
    private readonly Dictionary<object, object> _copyMap = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _copiedComponents = new(16);
    private readonly List<Component> _newComponents = new(16);
    private readonly CopyPool _copyPool = new();

    /// <summary>
    /// False makes every copy of a template new, as before copies were used again; only tests
    /// clear it, to check that reused copies change nothing.
    /// </summary>
    internal bool ReusesCopies
    {
        get => _copyPool.Keeps;
        set => _copyPool.Keeps = value;
    }

    /// <summary>Objects handed out again as copies since the scene started (a diagnostic for tests).</summary>
    internal int ReusedCopies => _copyPool.Reused;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        bool template = parent?.IsTemplate ?? false;
        var obj = new SceneObject(this, name, template);
        if (!template)
        {
            _objects.Add(obj);
        }

        if (parent is not null)
        {
            parent.RawAttachChild(obj);
        }

        return obj;
    }

    /// <summary>A template: an inactive object outside the live scene, to be copied by <see cref="Instantiate"/>.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>
    /// Copies <paramref name="template"/> with its whole tree at a world position and
    /// rotation, optionally as the last child of <paramref name="parent"/> (keeping that
    /// world placement). The copy is active and its components start before their first
    /// frame step. Parts of the tree may be copies that left the scene, set back to the
    /// template: they behave as new ones, and join the scene's creation order anew.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, float rotation = 0f, SceneObject? parent = null)
    {
        try
        {
            SceneObject root = CopyObject(template, _copiedComponents);
            root.RawSetActive(true);
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            if (parent is not null)
            {
                root.SetParent(parent, keepWorldPlacement: true);
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }

            // Only new components need their references into the tree pointed at the copy:
            // reused ones hold none (see IReusableComponent).
            List<Component> fresh = _newComponents;
            if (fresh.Count > 0)
            {
                MapTree(template, root, _copyMap);
                for (int i = 0; i < fresh.Count; i++)
                {
                    TemplateCopier.RemapFields(fresh[i], _copyMap);
                }
            }

            List<Component> copies = _copiedComponents;
            for (int i = 0; i < copies.Count; i++)
            {
                copies[i].OnCopied();
                Register(copies[i]);
            }

            return root;
        }
        finally
        {
            _copyMap.Clear();
            _copiedComponents.Clear();
            _newComponents.Clear();
        }
    }

    // What each object and component of the template became in the copy, whose tree has the template's shape.
    private static void MapTree(SceneObject source, SceneObject copy, Dictionary<object, object> map)
    {
        map[source] = copy;
        IReadOnlyList<Component> from = source.Components;
        IReadOnlyList<Component> to = copy.Components;
        for (int i = 0; i < from.Count; i++)
        {
            map[from[i]] = to[i];
        }

        for (int i = 0; i < source.ChildCount; i++)
        {
            MapTree(source.GetChild(i), copy.GetChild(i), map);
        }
    }

    private SceneObject CopyObject(SceneObject source, List<Component> copies)
    {
        IReadOnlyList<Component> components = source.Components;
        SceneObject? kept = _copyPool.Take(source);
        SceneObject obj = kept ?? new SceneObject(this, source.Name, isTemplate: false, components.Count);
        if (kept is not null)
        {
            kept.ResetTo(source);
        }
        else
        {
            obj.Tag = source.Tag;
            obj.Layer = source.Layer;
            obj.Source = source;
            obj.RawSetActive(source.ActiveSelf);
            obj.Transform.CopyLocalFrom(source.Transform);
        }

        _objects.Add(obj);

        for (int i = 0; i < components.Count; i++)
        {
            Component copy;
            if (kept is not null)
            {
                copy = kept.Components[i];
                copy.ResetTo(components[i]);
            }
            else
            {
                copy = components[i].CloneRaw();
                copy.Bind(obj);
                obj.AttachCopied(copy);
                _newComponents.Add(copy);
            }

            copies.Add(copy);
        }

        for (int i = 0; i < source.ChildCount; i++)
        {
            SceneObject child = CopyObject(source.GetChild(i), copies);
            obj.RawAttachChild(child);
        }

        return obj;
    }

    internal void HierarchyChanged() => HierarchyVersion++;

    internal void Register(Component component)
    {
        component.CreationOrder = _nextCreationOrder++;
        _components.Add(component);
        if (component is SpriteRenderer or TextLabel or ParticleEffect)
        {
            AddDrawable(component);
        }

        if (FrameStepTypes.HasFrameStep(component))
        {
            _stepping.Add(component);
        }

        _pendingStart.Add(component);
        component.OnAddedToScene();
    }
}
