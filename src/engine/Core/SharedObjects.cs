namespace Beadrush.Engine.Core;

/// <summary>Objects of a scene that components share by type, such as a run's statistics.</summary>
public sealed class SharedObjects
{
    private readonly List<object> _items = new();

    public void Set<T>(T item) where T : class
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is T)
            {
                _items[i] = item;
                return;
            }
        }

        _items.Add(item);
    }

    public T? Get<T>() where T : class
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is T t)
            {
                return t;
            }
        }

        return null;
    }
}
