using System.Numerics;

namespace Beadrush.Engine.Core;

/// <summary>
/// The visual moments asked for during a frame (a hit, a break, food eaten), like
/// <see cref="SoundCues"/>: the host reads them after the frame and clears the list; without
/// a host they are simply dropped. The list never grows past its capacity.
/// </summary>
public sealed class EffectCues
{
    /// <summary>Cues kept a frame at most; later ones are dropped.</summary>
    public const int Capacity = 64;

    private readonly EffectCue[] _cues = new EffectCue[Capacity];

    public int Count { get; private set; }

    public EffectCue this[int index] => _cues[index];

    public void Add(string name, SceneObject? target, Vector3 position, Color color, float size)
    {
        if (Count < Capacity)
        {
            _cues[Count++] = new EffectCue(name, target, position, color, size);
        }
    }

    public void Clear()
    {
        Array.Clear(_cues, 0, Count);
        Count = 0;
    }
}
