namespace Beadrush.Engine.Core;

/// <summary>
/// Copies of templates that left the scene, kept to be handed out again as the next copy of
/// the same template part. Each object of a copied tree is kept on its own, under the part of
/// the template it was copied from, so a tree that lost or let go of children (a block's
/// bars) still gives back every object it has left.
/// </summary>
/// <remarks>
/// An object is kept only while it still has exactly its template part's components, each
/// reusable. It waits until the scene has dropped it from every list of live things (its own
/// object and component lists, the physics world's bodies and colliders) before it is handed
/// out, so no stale entry can come back to life with it.
/// </remarks>
internal sealed class CopyPool
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _leaving = new(64);

    /// <summary>False makes every copy new; only tests clear it, to check that reused copies change nothing.</summary>
    public bool Keeps { get; set; } = true;

    /// <summary>Copies handed out again since the scene started (a diagnostic for tests).</summary>
    public int Reused { get; private set; }

    /// <summary>Objects waiting for the lists to drop them.</summary>
    public int LeavingCount => _leaving.Count;

    /// <summary>Notes an object that has just left the scene; it is kept when it can be used again.</summary>
    public void NoteLeft(SceneObject obj)
    {
        if (Keeps && CanReuse(obj))
        {
            _leaving.Add(obj);
        }
    }

    /// <summary>The objects that left are out of every list now: they may be handed out.</summary>
    public void ReleaseLeft()
    {
        for (int i = 0; i < _leaving.Count; i++)
        {
            SceneObject obj = _leaving[i];
            SceneObject source = obj.Source!;
            if (!_free.TryGetValue(source, out Stack<SceneObject>? stack))
            {
                stack = new Stack<SceneObject>(8);
                _free[source] = stack;
            }

            stack.Push(obj);
        }

        _leaving.Clear();
    }

    /// <summary>A kept copy of <paramref name="source"/>, or null when there is none.</summary>
    public SceneObject? Take(SceneObject source)
    {
        if (_free.Count == 0 || !_free.TryGetValue(source, out Stack<SceneObject>? stack) || !stack.TryPop(out SceneObject? obj))
        {
            return null;
        }

        Reused++;
        return obj;
    }

    private static bool CanReuse(SceneObject obj)
    {
        if (obj.Source is not { IsTemplate: true } source)
        {
            return false;
        }

        IReadOnlyList<Component> own = obj.Components;
        IReadOnlyList<Component> template = source.Components;
        if (own.Count != template.Count)
        {
            return false;
        }

        for (int i = 0; i < own.Count; i++)
        {
            if (own[i] is not IReusableComponent || own[i].GetType() != template[i].GetType())
            {
                return false;
            }
        }

        return true;
    }
}
