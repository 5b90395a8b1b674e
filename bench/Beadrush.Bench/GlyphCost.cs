using System.Diagnostics;
using System.Globalization;
using Beadrush.Desktop.Window;

namespace Beadrush.Bench;

/// <summary>
/// What the font's glyphs cost the start: making the atlas (on its worker, beside the window's
/// opening) with the glyphs the game loads against printable ASCII and the signs alone, taking
/// turns, at the canvas's glyph size and at one and a half times it, with each atlas's pixel
/// size (what the main thread uploads). Usage: <c>glyphs [RUNS]</c>, 15 unless given.
/// </summary>
internal static class GlyphCost
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 15;
        string path = FontBook.FindFontFile() ?? throw new FileNotFoundException("the font is not beside the bench");
        int[] all = FontBook.Codepoints();
        int[] ascii = [.. all.Where(static c => c < 0x80 || c > 0xFF && c != 0x152 && c != 0x153)];
        foreach (int size in new[] { FontBook.SizeFor(1f), FontBook.SizeFor(1.5f) })
        {
            var times = new[] { new List<double>(), new List<double>() };
            string[] shapes = new string[2];
            for (int i = 0; i <= runs; i++)
            {
                for (int j = 0; j < 2; j++)
                {
                    int k = (i + j) % 2;
                    int[] set = k == 0 ? ascii : all;
                    long start = Stopwatch.GetTimestamp();
                    using FontAtlas atlas = FontAtlas.Make(path, size, set)!;
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    shapes[k] = $"{atlas.Width} x {atlas.Height}";
                    if (i > 0)
                    {
                        times[k].Add(ms);
                    }
                }
            }

            for (int k = 0; k < 2; k++)
            {
                List<double> t = times[k];
                t.Sort();
                Console.WriteLine($"size {size}, {(k == 0 ? ascii.Length : all.Length)} glyphs ({(k == 0 ? "ASCII and signs" : "as loaded")}): median {t[t.Count / 2]:F1} ms, mean {t.Average():F1} ms, atlas {shapes[k]}");
            }

            Console.WriteLine($"size {size}: as loaded / ASCII, medians {times[1][times[1].Count / 2] / times[0][times[0].Count / 2]:F2}");
        }

        return 0;
    }
}
