using System.Text;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Texts laid out once and kept: each line as zero-terminated UTF-8 for raylib, with its
/// width at the font's base size. A text is laid out again only when its value (or the
/// width it wraps to) changes, so drawing costs no allocation.
/// </summary>
internal sealed class TextCache
{
    private const int MaxEntries = 4096;

    private readonly FontBook _font;
    private readonly Dictionary<(string Text, int Wrap), TextLayout> _layouts = new(256);

    public TextCache(FontBook font)
    {
        _font = font;
    }

    public int Count => _layouts.Count;

    /// <summary>
    /// The layout of <paramref name="text"/>, its lines broken at spaces so that none is
    /// wider than <paramref name="wrapWidth"/> base-size pixels (0 breaks only at new lines).
    /// </summary>
    public TextLayout Get(string text, int wrapWidth = 0)
    {
        if (_layouts.TryGetValue((text, wrapWidth), out TextLayout? layout))
        {
            return layout;
        }

        if (_layouts.Count >= MaxEntries)
        {
            _layouts.Clear();
        }

        layout = Build(text, wrapWidth);
        _layouts.Add((text, wrapWidth), layout);
        return layout;
    }

    private TextLayout Build(string text, int wrapWidth)
    {
        var lines = new List<string>(2);
        string[] paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            string paragraph = paragraphs[p].TrimEnd('\r');
            if (wrapWidth <= 0 || Measure(paragraph) <= wrapWidth || !paragraph.Contains(' '))
            {
                lines.Add(paragraph);
                continue;
            }

            string[] words = paragraph.Split(' ');
            var current = new StringBuilder();
            for (int w = 0; w < words.Length; w++)
            {
                if (current.Length == 0)
                {
                    current.Append(words[w]);
                    continue;
                }

                string candidate = current + " " + words[w];
                if (Measure(candidate) <= wrapWidth)
                {
                    current.Append(' ').Append(words[w]);
                }
                else
                {
                    lines.Add(current.ToString());
                    current.Clear().Append(words[w]);
                }
            }

            lines.Add(current.ToString());
        }

        var bytes = new byte[lines.Count][];
        var widths = new float[lines.Count];
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            bytes[i] = ToUtf8(lines[i]);
            widths[i] = Measure(bytes[i]);
            widest = MathF.Max(widest, widths[i]);
        }

        return new TextLayout(bytes, widths, widest);
    }

    private float Measure(string s) => Measure(ToUtf8(s));

    private unsafe float Measure(byte[] zeroTerminated)
    {
        fixed (byte* p = zeroTerminated)
        {
            return Raylib.MeasureTextEx(_font.Font, (sbyte*)p, _font.BaseSize, 0f).X;
        }
    }

    private static byte[] ToUtf8(string s)
    {
        int count = Encoding.UTF8.GetByteCount(s);
        byte[] bytes = new byte[count + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }
}
