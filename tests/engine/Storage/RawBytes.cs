using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>A file's content written as text, where <c>\xHH</c> stands for a raw byte (so a test can hold bytes that are not UTF-8).</summary>
public static partial class RawBytes
{
    public static byte[] Of(string text)
    {
        var bytes = new List<byte>();
        int at = 0;
        foreach (Match m in RawByte().Matches(text))
        {
            bytes.AddRange(Encoding.UTF8.GetBytes(text[at..m.Index]));
            bytes.Add(byte.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            at = m.Index + m.Length;
        }

        bytes.AddRange(Encoding.UTF8.GetBytes(text[at..]));
        return bytes.ToArray();
    }

    [GeneratedRegex(@"\\x([0-9a-fA-F]{2})")]
    private static partial Regex RawByte();
}
