using System.Collections;
using Beadrush.Engine.Core;
using Beadrush.Engine.Time;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Field;

/// <summary>
/// A block's routine that keeps about one bar in six: each bar is drawn in turn, one every
/// 0.01 s, and all stay shown until the last draw; then the kept ones are set loose and the
/// rest removed, and the routine ends a frame later. The block keeps one and starts it again
/// in each of its lives, so a reused block draws its bars without making a new routine.
/// </summary>
internal sealed class BarDraws : IEnumerator<Wait>
{
    private AutoDestroy? _block;
    private int _next;
    private bool _settled;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>This routine from its first step, for <paramref name="block"/>.</summary>
    public BarDraws Restart(AutoDestroy block)
    {
        _block = block;
        _next = 0;
        _settled = false;
        Current = default;
        return this;
    }

    public bool MoveNext()
    {
        if (_settled || _block is null)
        {
            return false;
        }

        SceneObject obj = _block.GameObject;
        while (_next < obj.ChildCount)
        {
            int index = _next++;
            SceneObject child = obj.GetChild(index);
            if (child.CompareTag(Tags.Bar))
            {
                _block.DrawBar(index, child);
                Current = Wait.ForSeconds(AutoDestroy.BarDrawInterval);
                return true;
            }
        }

        _block.SettleBars();
        _settled = true;
        Current = Wait.NextFrame;
        return true;
    }

    public void Reset() => throw new NotSupportedException("Started again with Restart.");

    public void Dispose()
    {
    }
}
