namespace Beadrush.Desktop.Window;

/// <summary>
/// Skips copies of a sprite that can no longer change the picture. The same quad drawn
/// <see cref="SettledRepeats"/> times in a row has settled every pixel it touches: 8-bit
/// blending of one colour at one alpha moves each pixel a step towards it or leaves it, so
/// within 255 draws each pixel stops changing. A pile of balls on one spot costs at most
/// that many draws, and looks the same.
/// </summary>
internal sealed class SettledQuads
{
    public const int SettledRepeats = 256;

    private DrawnQuad _last;
    private int _repeats;

    /// <summary>True when <paramref name="quad"/> must be drawn; false for a copy that changes nothing.</summary>
    public bool ShouldDraw(in DrawnQuad quad)
    {
        if (_repeats > 0 && quad.IsSameAs(_last))
        {
            if (_repeats >= SettledRepeats)
            {
                return false;
            }

            _repeats++;
            return true;
        }

        _last = quad;
        _repeats = 1;
        return true;
    }

    /// <summary>Something else was drawn (or a frame begins): the next quad starts a new run.</summary>
    public void Break() => _repeats = 0;
}
