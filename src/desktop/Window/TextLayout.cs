namespace Beadrush.Desktop.Window;

/// <summary>A laid-out text: its lines (zero-terminated UTF-8) and their widths at the font's base size.</summary>
internal sealed class TextLayout
{
    public TextLayout(byte[][] lines, float[] widths, float widest)
    {
        Lines = lines;
        Widths = widths;
        Widest = widest;
    }

    public byte[][] Lines { get; }
    public float[] Widths { get; }
    public float Widest { get; }
}
