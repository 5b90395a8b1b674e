namespace Beadrush.Engine.Core;

/// <summary>
/// Destroying objects: asked for during the frame, carried out at its end, when the objects
/// leave the lists of live things (in batches, see below) and copies of templates are kept
/// for the next copy of the same template.
/// </summary>
public sealed partial class Scene
{
    // Destroyed objects and components still in the scene's lists. The lists are compacted
    // once enough of them gather (or when read from outside), so a frame that destroys one
    // block does not walk every component of the scene.
    private int _destroyedObjects;
    private int _destroyedComponents;

    /// <summary>Destroys the object with its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsTemplate || target.IsDestroyed || target.IsDestroyRequested)
        {
            return;
        }

        target.IsDestroyRequested = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys the object after a delay of scaled time.</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        if (target.IsTemplate || target.IsDestroyed)
        {
            return;
        }

        Scheduler.ScheduleDestroy(target, delaySeconds);
    }

    private void EndFrame()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }

        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            SceneObject target = _destroyQueue[i];
            if (!target.IsDestroyed)
            {
                target.DetachFromParentForDestroy();
                DestroyTree(target);
            }
        }

        _destroyQueue.Clear();

        // Both lists at once, so kept copies can be handed out as soon as either is due.
        if (WorthCompacting(_destroyedComponents, _components.Count) || WorthCompacting(_destroyedObjects, _objects.Count))
        {
            CompactComponents();
            CompactObjects();
        }

        Scheduler.PurgeDestroyed();
        Ui.PurgeDestroyed();
        if (MainCamera is not null && MainCamera.GameObject.IsDestroyed)
        {
            MainCamera = null;
        }

        ReleaseKeptCopies();
    }

    // Kept copies are handed out only once no list of the scene or of its physics holds them
    // still: a copy set back to life would otherwise have a second, stale entry.
    private void ReleaseKeptCopies()
    {
        if (_copyPool.LeavingCount == 0 || _destroyedComponents > 0 || _destroyedObjects > 0)
        {
            return;
        }

        Physics.DropRemoved();
        int write = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (!c.GameObject.IsDestroyed)
            {
                _pendingStart[write++] = c;
            }
        }

        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
        _copyPool.ReleaseLeft();
    }

    private static bool WorthCompacting(int destroyed, int count) => destroyed > 0 && destroyed >= Math.Max(32, count / 8);

    private void CompactComponents()
    {
        if (_destroyedComponents == 0)
        {
            return;
        }

        RemoveDestroyed(_components);
        RemoveDestroyed(_stepping);
        RemoveDestroyed(_loose);
        _destroyedComponents = 0;
    }

    private void CompactObjects()
    {
        if (_destroyedObjects == 0)
        {
            return;
        }

        int write = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (!o.IsDestroyed)
            {
                _objects[write++] = o;
            }
        }

        _objects.RemoveRange(write, _objects.Count - write);
        _destroyedObjects = 0;
    }

    private static void RemoveDestroyed(List<Component> list)
    {
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.GameObject.IsDestroyed)
            {
                list[write++] = c;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsDestroyRequested = true;
        _destroyedObjects++;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            _destroyedComponents++;
            components[i].OnRemovedFromScene();
        }

        for (int i = 0; i < obj.ChildCount; i++)
        {
            DestroyTree(obj.GetChild(i));
        }

        _copyPool.NoteLeft(obj);
    }
}
