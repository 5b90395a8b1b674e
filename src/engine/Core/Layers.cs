namespace Beadrush.Engine.Core;

/// <summary>Named layers of a scene; layer 0 is "Default".</summary>
public sealed class Layers
{
    public const int MaxLayers = 32;
    private readonly string?[] _names = new string?[MaxLayers];

    public Layers()
    {
        _names[0] = "Default";
    }

    public void Define(int layer, string name) => _names[layer] = name;

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < MaxLayers; i++)
        {
            if (_names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
