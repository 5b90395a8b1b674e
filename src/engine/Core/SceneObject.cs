using System.Numerics;

namespace Beadrush.Engine.Core;

/// <summary>
/// An object of a scene: name, tag, layer, active flag, parent and ordered children, a
/// transform and components. Templates are inactive objects outside the live scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components;
    private SceneObject? _parent;
    private bool _activeSelf = true;

    // ActiveInHierarchy as last worked out, good while the scene's hierarchy version is unchanged.
    private long _activeVersion;
    private bool _activeInHierarchy;

    internal SceneObject(Scene scene, string name, bool isTemplate, int componentCapacity = 4)
    {
        _components = new List<Component>(componentCapacity);
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>True for templates: never started, updated, drawn or found by tag.</summary>
    public bool IsTemplate { get; }

    /// <summary>Destruction was asked for; it takes effect at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>The object has left the scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Counts the lives of an object the scene hands out again as a new copy: whoever keeps an
    /// object across frames keeps its life too, and a different life means it is another copy now.
    /// </summary>
    public int Life { get; private set; }

    public SceneObject? Parent => _parent;

    /// <summary>For a copy, the part of the template it was copied from; null for objects made otherwise.</summary>
    internal SceneObject? Source { get; set; }

    /// <summary>The interface's hit test that last worked out this object's panel groups, and its answer.</summary>
    internal long HitPass { get; set; }

    /// <summary>The last gathering of the visible set that met this object, so it is met once.</summary>
    internal long GatherPass { get; set; }

    internal bool HitPassBlocks { get; set; }
    public IReadOnlyList<SceneObject> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public IReadOnlyList<Component> Components => _components;

    // Most objects (every ball among them) have no children: the list grows with the first.
    internal List<SceneObject> ChildList { get; } = [];

    /// <summary>
    /// Whether <see cref="ChildList"/> holds any child, kept beside it: a move asks it for
    /// every ball every frame, and most objects have none.
    /// </summary>
    internal bool HasChildren { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            long version = Scene.HierarchyVersion;
            if (_activeVersion != version)
            {
                _activeInHierarchy = WorkOutActiveInHierarchy();
                _activeVersion = version;
            }

            return _activeInHierarchy;
        }
    }

    public void SetActive(bool active) => RawSetActive(active);

    public SceneObject GetChild(int index) => ChildList[index];

    /// <summary>
    /// Makes <paramref name="parent"/> (or nothing) this object's parent, appended as its
    /// last child. With <paramref name="keepWorldPlacement"/> the world position, rotation
    /// and scale stay; without it the local values stay.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == this)
        {
            throw new InvalidOperationException("An object cannot be its own parent.");
        }

        for (SceneObject? p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot be parented to its own descendant.");
            }
        }

        Vector3 worldPos = Transform.Position;
        float worldRot = Transform.Rotation;
        Vector3 worldScale = Transform.LossyScale;

        _parent?.RemoveChild(this);
        _parent = parent;
        parent?.AddChild(this);
        Transform.MarkScaleChanged();
        Scene.HierarchyChanged();

        if (keepWorldPlacement)
        {
            Vector3 parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                parentScale.X == 0f ? 0f : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? 0f : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? 0f : worldScale.Z / parentScale.Z);
            Transform.Rotation = worldRot;
            Transform.Position = worldPos;
        }
        else
        {
            Transform.LocalPosition = Transform.LocalPosition;
        }
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; on a live object it starts before its first frame step.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        if (!IsTemplate)
        {
            Scene.Register(component);
        }
    }

    /// <summary>
    /// False while an enabled component of this object or of an object above it still waits
    /// for its start step: the object was made this frame and is not set up to be seen yet.
    /// </summary>
    public bool IsStarted
    {
        get
        {
            for (SceneObject? o = this; o is not null; o = o.Parent)
            {
                List<Component> components = o._components;
                for (int i = 0; i < components.Count; i++)
                {
                    if (!components[i].HasStarted && components[i].Enabled)
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of this type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < ChildList.Count; i++)
        {
            T? found = ChildList[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of this type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o is not null; o = o._parent)
        {
            T? found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    internal void AttachCopied(Component component) => _components.Add(component);

    /// <summary>
    /// Sets a copy that left the scene back to a fresh copy of <paramref name="source"/>: out
    /// of every tree, with the template part's name, tag, layer, active flag and local
    /// placement. Its components are set back one by one by the scene.
    /// </summary>
    internal void ResetTo(SceneObject source)
    {
        Life++;
        IsDestroyed = false;
        IsDestroyRequested = false;
        HitPass = 0;
        HitPassBlocks = false;
        GatherPass = 0;
        _parent = null;
        ChildList.Clear();
        HasChildren = false;
        Name = source.Name;
        Tag = source.Tag;
        Layer = source.Layer;
        _activeSelf = true;
        _activeVersion = 0;
        RawSetActive(source.ActiveSelf);
        Transform.ResetTo(source.Transform);
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?.RemoveChild(this);
        _parent = null;
        Transform.MarkScaleChanged();
        Scene.HierarchyChanged();
    }

    private void AddChild(SceneObject child)
    {
        ChildList.Add(child);
        HasChildren = true;
    }

    private void RemoveChild(SceneObject child)
    {
        ChildList.Remove(child);
        HasChildren = ChildList.Count > 0;
    }

    internal void RawAttachChild(SceneObject child)
    {
        child._parent = this;
        AddChild(child);
        child.Transform.MarkScaleChanged();
        Scene.HierarchyChanged();
    }

    internal void RawSetActive(bool active)
    {
        if (_activeSelf != active)
        {
            _activeSelf = active;
            Scene.HierarchyChanged();
        }
    }

    private bool WorkOutActiveInHierarchy()
    {
        for (SceneObject? o = this; o is not null; o = o._parent)
        {
            if (!o._activeSelf)
            {
                return false;
            }
        }

        return !IsTemplate;
    }

    public override string ToString() => $"{Name} [{Tag}]";
}
