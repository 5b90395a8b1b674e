namespace Beadrush.Engine.Core;

/// <summary>Looking up the scene's objects by tag.</summary>
public sealed partial class Scene
{
    /// <summary>The first live, active object with this tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (!o.IsDestroyed && o.CompareTag(tag) && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Adds every live, active object with this tag to <paramref name="results"/>, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (!o.IsDestroyed && o.CompareTag(tag) && o.ActiveInHierarchy)
            {
                results.Add(o);
            }
        }
    }
}
